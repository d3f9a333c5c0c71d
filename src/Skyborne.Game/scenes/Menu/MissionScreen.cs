/*
 * Builds the mission menu as a tree of widgets around one MissionSelection component, which sits
 * on the screen's own object and receives references to what is built. Build creates that
 * component first, because the chooser, the chapters and the pop-up all store into it or subscribe
 * its methods. A click on a chapter card calls ShowChapter, a click on a mission card goes to that
 * card's MissionDetail, and the pop-up's PLAY goes to the selection. The CHAPTERS and CLOSE
 * buttons share StepBack. The cards are added to the selection's list in mission order, so chapter
 * 1 has to be built before chapter 2.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>Menu screen 2: the chapter chooser, the two chapters' card carousels and the mission pop-up.</summary>
public static class MissionScreen
{
    /// <summary>
    /// Spacing is measured between card centres, so 200-wide cards stand 20 apart. Five of them
    /// take 4 * 220 + 200 = 1080 units, which fits the 1100-wide row.
    /// </summary>
    const float CardWidth = 200f, CardHeight = 236f, Spacing = 220f;
    public const int VisibleCards = 5;

    public static CanvasGroup Build(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Mission screen");
        var t = g.Transform;
        var shade = Fill(w, t, "Shade", new Color(0.02f, 0.03f, 0.06f, 0.55f));
        shade.RectTransform.Stretch(0f, 0f, 0f, 76f); // the top bar stays bright
        var selection = g.Owner.AddComponent<MissionSelection>();
        kit.Title(t, "Heading", "SELECT MISSION", 34f, new(0.5f, 1f), new(0f, -110f), new(700f, 46f), TextAnchor.MiddleCenter, Color.White);

        // The two progress labels are written straight into the selection's fields through the out
        // parameters, while the returned object is the chooser as a whole, to be shown or hidden.
        selection.missionMode = Chooser(kit, t, selection, out selection.missionOneText, out selection.missionTwoText);
        selection.missionOneObj = Chapter(kit, t, selection, 1, "CHAPTER 1 · DESERT OUTPOST");
        selection.missionTwoObj = Chapter(kit, t, selection, 2, "CHAPTER 2 · MOUNTAIN BASE");
        PopUp(kit, t, selection);
        return g;
    }

    /// <summary>
    /// The two 420-wide cards are centred 230 to either side of the middle, which leaves 40 units
    /// between them and 10 at each end of the 900-wide root.
    /// </summary>
    static SceneObject Chooser(MenuKit kit, Transform t, MissionSelection selection, out Text? one, out Text? two)
    {
        var w = kit.World;
        var root = Rect(w, t, "Chapter chooser", MenuKit.Centre, new(0f, 0f), new(900f, 360f));
        one = ChapterCard(kit, root.Transform, "Chapter one", "CHAPTER 1", "DESERT OUTPOST", new(-230f, 0f), MenuArt.MissionPicture(3), () => selection.ShowChapter(1));
        two = ChapterCard(kit, root.Transform, "Chapter two", "CHAPTER 2", "MOUNTAIN BASE", new(230f, 0f), MenuArt.MissionPicture(20), () => selection.ShowChapter(2));
        return root.Owner;
    }

    /// <summary>
    /// The whole card is one button with an empty caption; picture and labels are its children. The
    /// return value is the progress label, whose text here is just a starting text, so the caller
    /// must keep the reference to update it.
    /// </summary>
    static Text ChapterCard(MenuKit kit, Transform parent, string name, string heading, string place, Vector2 at, Texture2D picture, Action open)
    {
        var w = kit.World;
        var b = kit.Button(parent, name, "", MenuKit.Centre, at, new(420f, 330f));
        b.OnClick += open;
        var pic = Panel(w, b.Transform, "Picture", new(0.5f, 1f), new(0f, -14f), new(392f, 216f), Color.White, new(0.5f, 1f));
        pic.Sprite = picture;
        kit.Title(b.Transform, "Heading", heading, 26f, new(0f, 0f), new(20f, 62f), new(260f, 34f), TextAnchor.MiddleLeft, Hud.Accent).RectTransform.Pivot = new(0f, 0.5f);
        LabelAt(w, b.Transform, "Place", place, 18f, new(0f, 0f), new(20f, 32f), new(260f, 26f), TextAnchor.MiddleLeft, Color.White, bold: true).RectTransform.Pivot = new(0f, 0.5f);
        var progress = LabelAt(w, b.Transform, "Progress", "01/15", 26f, new(1f, 0f), new(-20f, 46f), new(140f, 40f), TextAnchor.MiddleRight, Hud.Gold, bold: true);
        // Pivoting on the right middle makes x = -20 the label's right edge, so the right-aligned
        // figures keep their margin whatever their length.
        progress.RectTransform.Pivot = new(1f, 0.5f);
        return progress;
    }

    /// <summary>
    /// Builds one chapter's carousel: a LevelScroller on the card row gets the slot positions and
    /// the cards, and the arrows drive it. The two chapters have separate scrollers, so each keeps
    /// its own place.
    /// </summary>
    static SceneObject Chapter(MenuKit kit, Transform t, MissionSelection selection, int chapter, string title)
    {
        var w = kit.World;
        var root = Rect(w, t, chapter == 1 ? "Chapter one missions" : "Chapter two missions", MenuKit.Centre, Vector2.Zero, new(1280f, 520f));
        kit.Title(root.Transform, "Chapter title", title, 22f, new(0.5f, 1f), new(0f, -50f), new(800f, 30f), TextAnchor.MiddleCenter, Hud.Accent);
        var row = Rect(w, root.Transform, "Cards", MenuKit.Centre, new(0f, 0f), new(1100f, CardHeight));
        var scroller = row.Owner.AddComponent<LevelScroller>();
        int count = MenuTable.MissionsPerChapter;
        // Both arrays need one entry per mission: ContentList holds the cards and MoveLeft the
        // resting place for each distance from the first shown card.
        scroller.ContentList = new RectTransform?[count];
        scroller.MoveLeft = new Vector2[count];
        // The first five slots are centred on the row: d = 0 gives (0 - 2) * 220 = -440, d = 2
        // gives 0 and d = 4 gives 440. Later ones wait past the right end, d = 5 at 660 and d = 6
        // at 680, so the queue stays short however many missions there are.
        for (int d = 0; d < count; d++)
            scroller.MoveLeft[d] = d < VisibleCards ? new Vector2((d - (VisibleCards - 1) / 2f) * Spacing, 0f) : new Vector2(Spacing * 3f + (d - VisibleCards) * 20f, 0f);
        // At -660 a 200-wide card reaches from -760 to -560, clear of the row's left edge at -550.
        scroller.MoveOut = new Vector2(-Spacing * 3f, 0f);
        scroller.Scale1 = new Vector3(1.06f, 1.06f, 1f);
        scroller.VisibleSlots = VisibleCards;
        for (int i = 0; i < count; i++)
        {
            // Mission numbers run on across chapters and start at 1. The first card of chapter 1
            // is 1, and the first of chapter 2 is count + 1.
            int no = (chapter - 1) * count + i + 1;
            var card = Card(kit, row.Transform, selection, no);
            scroller.ContentList[i] = card.Owner.GetComponent<RectTransform>();
            selection.missions.Add(card);
        }
        var left = kit.Button(root.Transform, "Previous cards", "<", new(0f, 0.5f), new(46f, 0f), new(56f, 120f), 40f);
        // The pairing is crossed on purpose of direction: the "<" button calls RightMove and ">"
        // calls LeftMove, so keep it that way round when renaming or moving the buttons.
        left.OnClick += scroller.RightMove;
        var right = kit.Button(root.Transform, "Next cards", ">", new(1f, 0.5f), new(-46f, 0f), new(56f, 120f), 40f);
        right.OnClick += scroller.LeftMove;
        var back = kit.Button(root.Transform, "Back to chapters", "<  CHAPTERS", new(0.5f, 0f), new(0f, 44f), new(220f, 48f), 17f);
        back.OnClick += () => selection.StepBack();
        return root.Owner;
    }

    /// <summary>
    /// Makes a button whose MissionDetail holds the mission's number, title and picture along with
    /// the widgets that display them. Title and record are left empty here, and the link to the
    /// selection lets the card report back when it is opened.
    /// </summary>
    static MissionDetail Card(MenuKit kit, Transform row, MissionSelection selection, int no)
    {
        var w = kit.World;
        var b = kit.Button(row, "Mission " + no, "", MenuKit.Centre, Vector2.Zero, new(CardWidth, CardHeight));
        b.Owner.AddComponent<CanvasGroup>();
        var detail = b.Owner.AddComponent<MissionDetail>();
        detail.no = no;
        detail.title = "Mission " + no;
        detail.bgSprite = MenuArt.MissionPicture(no);
        detail.missionSelection = selection;
        detail.iconImage = Panel(w, b.Transform, "Icon", new(0.5f, 1f), new(0f, -10f), new(CardWidth - 20f, 116f), Color.White, new(0.5f, 1f));
        kit.Title(b.Transform, "Number", MenuFormat.Two(no), 40f, new(0f, 0f), new(14f, 74f), new(90f, 44f), TextAnchor.MiddleLeft, Hud.Accent).RectTransform.Pivot = new(0f, 0.5f);
        detail.titleText = LabelAt(w, b.Transform, "Title", "", 17f, new(0f, 0f), new(14f, 42f), new(CardWidth - 28f, 24f), TextAnchor.MiddleLeft, Color.White, bold: true);
        detail.titleText.RectTransform.Pivot = new(0f, 0.5f);
        detail.recordText = LabelAt(w, b.Transform, "Record", "", 13f, new(0f, 0f), new(14f, 18f), new(CardWidth - 28f, 20f), TextAnchor.MiddleLeft, Hud.Gold, bold: true);
        detail.recordText.RectTransform.Pivot = new(0f, 0.5f);
        // Same anchor, offset and size as the icon, so the dark sheet covers the picture exactly
        // and leaves number and title readable. It is left active; lockIcon is the handle for
        // hiding it on an open mission.
        var locked = Panel(w, b.Transform, "Lock", new(0.5f, 1f), new(0f, -10f), new(CardWidth - 20f, 116f), new Color(0f, 0f, 0f, 0.62f), new(0.5f, 1f));
        Padlock(w, locked.Transform);
        detail.lockIcon = locked.Owner;
        b.OnClick += detail.OpenMission;
        return detail;
    }

    /// <summary>
    /// The parts are layered in order of creation. The shackle spans y from -1 to 29 and the body
    /// from -21 to 9, so the body hides the ring's lowest 10 units, and the keyhole has to come
    /// last to show on the body.
    /// </summary>
    static void Padlock(World w, Transform parent)
    {
        var shackle = Panel(w, parent, "Shackle", MenuKit.Centre, new(0f, 14f), new(30f, 30f), Color.White);
        shackle.Sprite = HudSprites.Disc(64, 6f);
        Panel(w, parent, "Body", MenuKit.Centre, new(0f, -6f), new(40f, 30f), Color.White);
        Panel(w, parent, "Keyhole", MenuKit.Centre, new(0f, -6f), new(6f, 12f), Color.Black);
    }

    static void PopUp(MenuKit kit, Transform t, MissionSelection selection)
    {
        var w = kit.World;
        // The pop-up's data object must already exist on the freshly added selection, since this
        // method only fills in its fields.
        var p = selection.missionPopUp;
        var card = kit.CardPanel(t, "Mission pop-up", MenuKit.Centre, new(0f, -10f), new(640f, 360f));
        card.Color = new Color(0.05f, 0.06f, 0.08f, 0.98f);
        p.PopUp = card.Owner;
        p.speed = MenuTable.PopUpSpeed;
        p.bgImage = Panel(w, card.Transform, "Picture", new(0f, 1f), new(22f, -26f), new(280f, 176f), Color.White, new(0f, 1f));
        p.titleText = kit.Title(card.Transform, "Title", "", 30f, new(0f, 1f), new(324f, -46f), new(300f, 40f), TextAnchor.MiddleLeft, Color.White);
        p.titleText.RectTransform.Pivot = new(0f, 0.5f);
        Figure(kit, card.Transform, "Cash", "REWARD", new(324f, -96f), Hud.Cash, out p.cashText);
        Figure(kit, card.Transform, "Gold", "BONUS GOLD", new(324f, -136f), Hud.Gold, out p.goldText);
        Figure(kit, card.Transform, "Time", "PAR TIME", new(324f, -176f), Color.White, out p.timeText);
        selection.recordText = LabelAt(w, card.Transform, "Record", "", 16f, new(0f, 1f), new(22f, -226f), new(600f, 24f), TextAnchor.MiddleLeft, Hud.Gold, bold: true);
        selection.recordText.RectTransform.Pivot = new(0f, 0.5f);
        var play = kit.Button(card.Transform, "Play mission", "PLAY", new(1f, 0f), new(-140f, 56f), new(230f, 72f), 30f, accent: true, hint: "ENTER");
        play.OnClick += selection.OnPlayButtonClick;
        // With the pivot in the middle, the position means the button's centre: -140 + 115 puts
        // the right edge 25 units inside the card. CLOSE, at 110 - 85, gets the same margin on the
        // left.
        play.Owner.GetComponent<RectTransform>()!.Pivot = MenuKit.Centre;
        p.playButton = play.Owner;
        var close = kit.Button(card.Transform, "Close pop-up", "CLOSE", new(0f, 0f), new(110f, 56f), new(170f, 56f), 18f, hint: "ESC");
        close.OnClick += () => selection.StepBack();
        close.Owner.GetComponent<RectTransform>()!.Pivot = MenuKit.Centre;
        // The card starts hidden, and the pop-up keeps the object in PopUp so that it can be
        // switched on later.
        card.Owner.SetActive(false);
    }

    /// <summary>
    /// Lays a caption and its value side by side. The value starts 140 units on, just where the
    /// caption's box ends: for x = 324 it runs from 464 to 624 inside the 640-wide card. The out
    /// parameter lets a caller fill a field directly.
    /// </summary>
    static void Figure(MenuKit kit, Transform card, string name, string caption, Vector2 at, Color color, out Text? value)
    {
        var w = kit.World;
        LabelAt(w, card, name + " caption", caption, 14f, new(0f, 1f), at, new(140f, 30f), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.6f), bold: true).RectTransform.Pivot = new(0f, 0.5f);
        value = LabelAt(w, card, name, "", 22f, new(0f, 1f), at + new Vector2(140f, 0f), new(160f, 30f), TextAnchor.MiddleLeft, color, bold: true);
        value.RectTransform.Pivot = new(0f, 0.5f);
    }
}
