/*
 * Holds the fixed colours that scene, model and HUD builders read, grouped by what they paint: the
 * desert set, the soldiers and the screen widgets. Other classes import the groups with a static
 * using and write, for example, Hud.Accent. Nothing here runs beyond parsing the values once, so
 * editing one recolours whatever is built from it. A few builders keep literal copies of some
 * values, and those do not follow a change made here.
 */
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes;

/// <summary>The game's colours, in one place so scenes and the HUD agree.</summary>
public static class Palette
{
    /// <summary>Chapter 1: desert outpost by day.</summary>
    public static class Desert
    {
        /// <summary>
        /// The hex pairs are red, green and blue, so #D8B982 is 216, 185 and 130 out of 255.
        /// </summary>
        public static readonly Color Sand = Color.FromHex("#D8B982");
        public static readonly Color SandDark = Color.FromHex("#C7A56E");
        public static readonly Color Adobe = Color.FromHex("#C98B5A");
        public static readonly Color AdobeLight = Color.FromHex("#D9A070");
        public static readonly Color Roof = Color.FromHex("#8C5A3C");
        public static readonly Color Crate = Color.FromHex("#A0703C");
        public static readonly Color CrateDark = Color.FromHex("#7E552C");
        public static readonly Color Sandbag = Color.FromHex("#B8A27A");
        public static readonly Color Foliage = Color.FromHex("#6B8E3A");
        public static readonly Color FoliageDark = Color.FromHex("#55742C");
        public static readonly Color Trunk = Color.FromHex("#7A5A3A");
        public static readonly Color Rock = Color.FromHex("#A08C74");
        public static readonly Color Metal = Color.FromHex("#6E7479");
        public static readonly Color Sky = Color.FromHex("#8FC4E8");
        public static readonly Color Haze = Color.FromHex("#E8DCC0");
        public static readonly Color Sun = Color.FromHex("#FFF1DA");
        public static readonly Color Ambient = Color.FromHex("#7C7A88");
    }

    /// <summary>Enemy soldiers: olive uniforms, darker vests, a red armband that reads at a distance.</summary>
    public static class Soldier
    {
        /// <summary>
        /// PoolTemplates has the same value in its own Olive field, so changing this one leaves the
        /// ammo box and the launcher tube as they are.
        /// </summary>
        public static readonly Color Uniform = Color.FromHex("#5B6B3A");
        public static readonly Color UniformLight = Color.FromHex("#6E7D47");
        public static readonly Color Trousers = Color.FromHex("#4A5730");
        public static readonly Color Vest = Color.FromHex("#3A4425");
        public static readonly Color Armband = Color.FromHex("#C0392B");
        public static readonly Color Skin = Color.FromHex("#C99A72");
        public static readonly Color SkinDark = Color.FromHex("#9C6F4E");
        public static readonly Color Boots = Color.FromHex("#2E2A24");
        public static readonly Color Gloves = Color.FromHex("#33302A");
        public static readonly Color Helmet = Color.FromHex("#55633A");
        public static readonly Color Beret = Color.FromHex("#2B2B2B");
        public static readonly Color Scarf = Color.FromHex("#B8A27A");
        public static readonly Color Eyes = Color.FromHex("#1E1A16");
        /// <summary>
        /// This and GunEdge are also repeated as literals in PoolTemplates, where they colour the
        /// pick-up guns.
        /// </summary>
        public static readonly Color Gunmetal = Color.FromHex("#3A3F45");
        public static readonly Color GunEdge = Color.FromHex("#5E656D");
        public static readonly Color Wood = Color.FromHex("#6B4A2E");
        public static readonly Color Leather = Color.FromHex("#5A4330");
    }

    /// <summary>HUD: white text on dark translucent panels with an orange accent.</summary>
    public static class Hud
    {
        /// <summary>
        /// Black at 55 percent opacity, so the scene still shows through behind the text.
        /// </summary>
        public static readonly Color Panel = new(0f, 0f, 0f, 0.55f);
        public static readonly Color Text = Color.White;
        /// <summary>
        /// Used beyond the HUD as well: the more-games outlines and buttons take it, and so does
        /// the glow under a pick-up, with its own alpha.
        /// </summary>
        public static readonly Color Accent = Color.FromHex("#FF9F1C");
        /// <summary>
        /// Also tints the pain vignette, which starts at alpha 0, and paints the crosses on the
        /// health kit.
        /// </summary>
        public static readonly Color Health = Color.FromHex("#E63946");
        public static readonly Color Shield = Color.FromHex("#48CAE4");
        public static readonly Color Cash = Color.FromHex("#7BC950");
        public static readonly Color Gold = Color.FromHex("#FFC300");
    }
}
