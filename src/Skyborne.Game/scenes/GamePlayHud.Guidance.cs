using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud;
using Skyborne.Game.hud.Icons;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The guidance on the ground HUD: the objective line, the marker over the target, the minimap's icons.</summary>
public sealed partial class GamePlayHud
{
    public const int MinimapEnemyIcons = 8;
    public const int MinimapPickUpIcons = 3;
    static readonly Color MapBacking = new(0f, 0f, 0f, 0.7f);

    /// <summary>Under the health bar: a dark strip with the running step's objective; and the marker that points at its target.</summary>
    void BuildObjectiveLine(World world, Transform hud)
    {
        var panel = Panel(world, hud, "Objective", TopLeft, new(20f, -82f), new(300f, 32f), Hud.Panel);
        Panel(world, panel.Transform, "Accent", new(0f, 0.5f), Vector2.Zero, new(4f, 32f), Hud.Accent, new(0f, 0.5f));
        var text = LabelAt(world, panel.Transform, "Objective text", "", 17f, new(0f, 0.5f), new(14f, 0f), new(280f, 30f), TextAnchor.MiddleLeft, Hud.Text, true);
        text.RectTransform.Pivot = new(0f, 0.5f);
        panel.Owner.SetActive(false);

        var marker = Rect(world, hud, "Objective marker", Centre, Vector2.Zero, new(64f, 64f));
        // The arrow at the marker's point, the distance above it, so neither hides the target underneath.
        var arrow = Panel(world, marker.Transform, "Arrow", Centre, Vector2.Zero, new(32f, 32f), Hud.Accent);
        arrow.Sprite = Icons.Get(HudIcon.Pointer);
        arrow.PreserveAspect = true;
        var back = Panel(world, marker.Transform, "Distance back", Centre, new(0f, 30f), new(64f, 22f), Hud.Panel);
        var distance = LabelAt(world, back.Transform, "Distance", "", 15f, Centre, Vector2.Zero, new(64f, 22f), TextAnchor.MiddleCenter, Hud.Text, true);
        marker.Owner.SetActive(false);

        AfterRig(() =>
        {
            var guide = hud.Owner.AddComponent<ObjectiveGuide>();
            guide.marker = marker;
            guide.arrow = arrow.RectTransform;
            guide.distanceText = distance;
            guide.objectiveText = text;
            guide.objectivePanel = panel.Owner;
        });
    }

    readonly List<Action> _afterRig = new();

    // Components run in the order they were made: guidance made after the rig follows the look of the same frame.
    void AfterRig(Action add) => _afterRig.Add(add);

    /// <summary>Adds the components that follow the player's view; call once the player's rig exists.</summary>
    public void AddGuidance()
    {
        foreach (var add in _afterRig) add();
        _afterRig.Clear();
    }

    /// <summary>The boundary's warning: a red banner under the kill counter with the seconds left.</summary>
    void BuildBoundaryWarning(World world, Transform hud)
    {
        var panel = Panel(world, hud, "Boundary warning", Top, new(0f, -136f), new(440f, 84f), Hud.Health.WithAlpha(0.85f));
        LabelAt(world, panel.Transform, "Message", BoundaryWarning.Message, 24f, Top, new(0f, -6f), new(440f, 34f), TextAnchor.MiddleCenter, Color.White, true);
        var seconds = LabelAt(world, panel.Transform, "Seconds", "", 30f, Bottom, new(0f, 4f), new(440f, 40f), TextAnchor.MiddleCenter, Color.White, true);
        panel.Owner.SetActive(false);
        var warning = hud.Owner.AddComponent<BoundaryWarning>();
        warning.panel = panel.Owner;
        warning.secondsText = seconds;
    }

    /// <summary>The heading arrow, and dark-backed icons for enemies and pick-ups, over the minimap's picture.</summary>
    void BuildMinimapIcons(World world, SceneObject frame, MiniMap map, RectTransform picture)
    {
        var pickUps = new List<Image>();
        for (int i = 0; i < MinimapPickUpIcons; i++) pickUps.Add(MapIcon(world, picture.Transform, "Pick-up icon", 24f, Hud.Gold, Icons.Get(HudIcon.Ammo)));
        var enemies = new List<Image>();
        for (int i = 0; i < MinimapEnemyIcons; i++) enemies.Add(MapIcon(world, picture.Transform, "Enemy icon", 18f, Hud.Health, Icons.Get(HudIcon.Enemy)));
        var sprites = new List<Texture2D?>();
        for (int i = 0; i <= (int)InventoryType.Shield; i++) sprites.Add(IconOf((InventoryType)i));
        // On a dark disc like the other icons, and large enough that the arrowhead's point reads at a glance.
        var headingBack = Panel(world, picture.Transform, "Heading backing", Centre, Vector2.Zero, new(32f, 32f), MapBacking);
        headingBack.Sprite = HudSprites.Disc(64);
        var heading = Panel(world, headingBack.Transform, "Heading", Centre, Vector2.Zero, new(26f, 26f), Hud.Accent);
        heading.Sprite = Icons.Get(HudIcon.Pointer);
        AfterRig(() =>
        {
            var icons = frame.AddComponent<MiniMapIcons>();
            icons.map = map;
            icons.area = picture;
            icons.pickUpIcons.AddRange(pickUps);
            icons.enemyIcons.AddRange(enemies);
            icons.pickUpSprites.AddRange(sprites);
            icons.heading = heading.RectTransform;
        });
    }

    /// <summary>An icon with a round dark backing, so it reads over sand and roofs alike; hidden until placed.</summary>
    static Image MapIcon(World world, Transform parent, string name, float size, Color tint, Texture2D sprite)
    {
        var back = Panel(world, parent, name, Centre, Vector2.Zero, new(size + 8f, size + 8f), MapBacking);
        back.Sprite = HudSprites.Disc(64);
        var face = Panel(world, back.Transform, "Face", Centre, Vector2.Zero, new(size, size), tint);
        face.Sprite = sprite;
        face.PreserveAspect = true;
        back.Owner.SetActive(false);
        return back;
    }
}
