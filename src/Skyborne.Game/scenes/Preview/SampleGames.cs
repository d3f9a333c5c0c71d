/*
 * Supplies invented games for the promotion preview, as an XML list and as pictures painted in
 * code. PromotionPreviewScene's Serve asks ListXml for the list, then walks All and puts each Icon
 * and Screenshot under a path made from its index. ListXml writes those same indices into the
 * picture addresses, so the two loops must stay in step. Emblem methods draw in a 100 by 100 space
 * with y growing downwards, which lets one drawing serve both the icon and the larger screenshot.
 */
using System.Numerics;
using System.Security;
using System.Text;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui.Painting;

namespace Skyborne.Game.scenes.Preview;

/// <summary>
/// Made-up games for the promotion preview, with icons and screenshots painted here, so the list and its
/// pictures can be served without any outside content.
/// </summary>
public static class SampleGames
{
    public const string Account = "Lantern Hill Studio";

    /// <summary>
    /// Emblem paints in 100 by 100 units under whatever transform the painter has, and gets Accent
    /// as its colour. Rating is text and goes into the list exactly as written.
    /// </summary>
    public sealed record Game(string Name, string Rating, string Package, Color Back, Color Accent, Action<VectorPainter, Color> Emblem);

    /// <summary>
    /// A game's position here is its picture number: the first entry is served as /icons/0.png and
    /// /shots/0.png.
    /// </summary>
    public static readonly Game[] All =
    {
        new("Harbor Kite Rally", "4.6", "kite", Color.FromHex("#1D7FB8"), Color.FromHex("#FFD166"), Kite),
        new("Moss & Magma", "4.2", "magma", Color.FromHex("#3A5A40"), Color.FromHex("#F26419"), Volcano),
        new("Starling Post", "3.9", "starling", Color.FromHex("#6D597A"), Color.FromHex("#F1FAEE"), Envelope),
        new("Tiny Lighthouse Keeper", "4.8", "lighthouse", Color.FromHex("#264653"), Color.FromHex("#E9C46A"), Lighthouse),
        new("Orbit Bakery", "4.4", "bakery", Color.FromHex("#9D4EDD"), Color.FromHex("#FFB4A2"), Planet),
    };

    public static string StoreLink(Game g) => $"https://store.skyborne-commando.example/store/apps/details?id=com.lanternhill.{g.Package}";

    /// <summary>The list in the format the game reads, with picture addresses under <paramref name="baseAddress"/>.</summary>
    public static string ListXml(string baseAddress)
    {
        // The declaration says UTF-8, so the returned string has to be sent in that encoding, as
        // Serve does.
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<MoreGames>\n  <Android>\n");
        sb.Append("    <AccountName>").Append(Account).Append("</AccountName>\n");
        for (int i = 0; i < All.Length; i++)
        {
            var g = All[i];
            // Escaping keeps the XML well formed: the "&" in "Moss & Magma" would otherwise break
            // it. The paths start with a slash, so baseAddress must not end in one.
            sb.Append("    <Game>\n")
              .Append("      <GameName>").Append(SecurityElement.Escape(g.Name)).Append("</GameName>\n")
              .Append("      <GameIcon>").Append(baseAddress).Append("/icons/").Append(i).Append(".png</GameIcon>\n")
              .Append("      <GameScreenshot>").Append(baseAddress).Append("/shots/").Append(i).Append(".png</GameScreenshot>\n")
              .Append("      <PlayStoreLink>").Append(SecurityElement.Escape(StoreLink(g))).Append("</PlayStoreLink>\n")
              .Append("      <GameRatting>").Append(g.Rating).Append("</GameRatting>\n")
              .Append("    </Game>\n");
        }
        return sb.Append("  </Android>\n</MoreGames>\n").ToString();
    }

    public static Texture2D Icon(Game g)
    {
        var p = new VectorPainter(192, 192).DesignSize(100, 100);
        p.Fill(new PaintPath().RoundedRect(2, 2, 96, 96, 20), g.Back);
        // The band ends at y 98 like the plate (60 + 38 = 2 + 96), and only its lower corners get
        // the radius of 20, so it follows the plate's outline.
        p.Fill(new PaintPath().RoundedRect(2, 60, 96, 38, 0, 0, 20, 20), g.Back * 0.8f);
        g.Emblem(p, g.Accent);
        return p.ToTexture();
    }

    public static Texture2D Screenshot(Game g)
    {
        // Both axes scale by 4 (640 / 160 and 360 / 90), so circles stay round.
        var p = new VectorPainter(640, 360).DesignSize(160, 90);
        var sky = Color.Lerp(g.Back, Color.White, 0.35f);
        p.Fill(new PaintPath().Rect(0, 0, 160, 90), sky);
        p.Fill(new PaintPath().Rect(0, 0, 160, 30), Color.Lerp(sky, g.Back, 0.3f));
        // The far ridge comes first, then the nearer, darker one over it; both run down to y 90 to
        // leave no gap at the bottom.
        p.Fill(new PaintPath().Polygon(0, 62, 30, 50, 62, 58, 98, 46, 130, 56, 160, 48, 160, 90, 0, 90), g.Back * 0.75f);
        p.Fill(new PaintPath().Polygon(0, 74, 40, 66, 80, 72, 120, 64, 160, 70, 160, 90, 0, 90), g.Back * 0.55f);
        p.Fill(new PaintPath().Circle(132, 18, 8), Color.Lerp(g.Accent, Color.White, 0.4f));
        // The game's emblem, large, as its hero.
        p.Transform = Matrix3x2.CreateScale(0.7f) * Matrix3x2.CreateTranslation(45f, 8f) * Matrix3x2.CreateScale(640f / 160f, 360f / 90f);
        // The transform set above replaces the painter's own scale, so it ends with the factor 4
        // again. The emblem's centre (50, 50) goes to (80, 43) in scene units, then to pixel (320,
        // 172).
        g.Emblem(p, g.Accent);
        // A little HUD: score pill and a button.
        p.Transform = Matrix3x2.CreateScale(640f / 160f, 360f / 90f);
        // Back in plain 160 by 90 units; under the emblem's transform the pill would shrink and
        // shift.
        p.Fill(new PaintPath().RoundedRect(6, 6, 34, 9, 4.5f), new Color(0f, 0f, 0f, 0.45f));
        p.Fill(new PaintPath().Circle(11, 10.5f, 2.5f), g.Accent);
        p.Fill(new PaintPath().Circle(146, 78, 8), new Color(1f, 1f, 1f, 0.35f));
        return p.ToTexture();
    }

    static void Kite(VectorPainter p, Color c)
    {
        p.Fill(new PaintPath().Polygon(50, 14, 74, 40, 50, 70, 26, 40), c);
        // The spars join the corners of the diamond above, so they move with it.
        p.Fill(new PaintPath().Line(50, 14, 50, 70, 2.5f).Line(26, 40, 74, 40, 2.5f), c * 0.7f);
        p.Fill(new PaintPath().Polyline(2.5f, false, 50, 70, 44, 78, 54, 84, 46, 92), Color.White);
    }

    static void Volcano(VectorPainter p, Color c)
    {
        p.Fill(new PaintPath().Polygon(14, 84, 40, 34, 60, 34, 86, 84), Color.FromHex("#5C4033"));
        // The lava's top edge is the crater rim, (40, 34) to (60, 34).
        p.Fill(new PaintPath().Polygon(40, 34, 60, 34, 56, 46, 50, 40, 44, 48), c);
        p.Fill(new PaintPath().Circle(42, 22, 7).Circle(54, 16, 8).Circle(63, 24, 6), new Color(0.85f, 0.85f, 0.85f, 0.9f));
    }

    static void Envelope(VectorPainter p, Color c)
    {
        p.Fill(new PaintPath().RoundedRect(20, 32, 60, 40, 4), c);
        p.Fill(new PaintPath().Polyline(3f, false, 22, 35, 50, 56, 78, 35), c * 0.6f);
        p.Fill(new PaintPath().Polygon(60, 20, 74, 14, 70, 22, 80, 24, 66, 28), Color.FromHex("#2B2D42"));
    }

    static void Lighthouse(VectorPainter p, Color c)
    {
        p.Fill(new PaintPath().Polygon(42, 84, 46, 34, 54, 34, 58, 84), Color.White);
        // The band's corners lie on the tower's slanted sides: at y 66 the left side is at 42 + 4
        // * 18 / 50, about 43.5. Reshaping the tower means working them out again.
        p.Fill(new PaintPath().Polygon(43.5f, 66, 44.6f, 52, 55.4f, 52, 56.5f, 66), Color.FromHex("#E63946"));
        p.Fill(new PaintPath().Rect(43, 24, 14, 10), c);
        // The beam leaves the lamp room's right wall (43 + 14 = 57) and widens from 6 to 24 units.
        p.Fill(new PaintPath().Polygon(57, 26, 90, 16, 90, 40, 57, 32), c.WithAlpha(0.5f));
        p.Fill(new PaintPath().Polygon(41, 24, 50, 16, 59, 24), Color.FromHex("#E63946"));
    }

    static void Planet(VectorPainter p, Color c)
    {
        p.Fill(new PaintPath().Circle(50, 48, 22), c);
        // The second ellipse is a hole in the first, which leaves a ring with the planet showing
        // through.
        p.Fill(new PaintPath().Ellipse(50, 50, 38, 9).Ellipse(50, 50, 30, 5, hole: true), Color.White);
        p.Fill(new PaintPath().Circle(42, 42, 4).Circle(57, 55, 3), c * 0.75f);
    }
}
