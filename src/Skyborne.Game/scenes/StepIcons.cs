/*
 * Draws a small picture for a mission step out of coloured rectangles and discs. Build makes a
 * root that stretches over its parent, then the switch adds the HudKit panels of that step, each
 * placed from the centre anchor C. Panels are added from back to front, so their order is part of
 * the drawing. The caller gets the root object and can remove the whole icon through it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The step pop-up's pictures, one per step number, built from flat shapes.</summary>
public static class StepIcons
{
    /// <summary>
    /// The middle of the parent, passed as the anchor of every panel, so positions are offsets from
    /// the icon's centre with Y pointing up.
    /// </summary>
    static readonly Vector2 C = new(0.5f, 0.5f);

    public static SceneObject Build(World world, Transform parent, MissionHandler.MissionType step)
    {
        var o = world.CreateObject("Step icon " + (int)step, parent);
        o.AddComponent<RectTransform>().Stretch();
        var t = o.Transform;
        var metal = Color.FromHex("#C9CED3");
        switch (step)
        {
            case MissionHandler.MissionType.PickWeapon:
                // The pieces overlap so that no gaps show: the body spans X -32 to 20, and the
                // stock, from -47 to -25, runs 7 units into it.
                Panel(world, t, "Barrel", C, new(10f, 8f), new(80f, 10f), metal);
                Panel(world, t, "Body", C, new(-6f, 2f), new(52f, 20f), metal);
                Panel(world, t, "Stock", C, new(-36f, -2f), new(22f, 16f), metal);
                Panel(world, t, "Grip", C, new(-4f, -16f), new(10f, 22f), metal);
                Panel(world, t, "Magazine", C, new(10f, -16f), new(10f, 20f), Hud.Accent);
                break;
            case MissionHandler.MissionType.PickHealth:
                // Without a sprite a panel is a plain rectangle; the disc sprite makes it round.
                // The two bars of the cross then lie over this white disc.
                Panel(world, t, "Back", C, Vector2.Zero, new(80f, 80f), Color.White).Sprite = HudSprites.Disc();
                Panel(world, t, "Cross bar", C, Vector2.Zero, new(50f, 16f), Hud.Health);
                Panel(world, t, "Cross post", C, Vector2.Zero, new(16f, 50f), Hud.Health);
                break;
            case MissionHandler.MissionType.PickShield:
                // Three discs on one centre. The 60-wide face covers the middle of the 84-wide rim
                // and leaves a ring 12 wide.
                Panel(world, t, "Rim", C, Vector2.Zero, new(84f, 84f), Hud.Shield).Sprite = HudSprites.Disc();
                Panel(world, t, "Face", C, Vector2.Zero, new(60f, 60f), Color.FromHex("#1B4D5C")).Sprite = HudSprites.Disc();
                Panel(world, t, "Boss", C, Vector2.Zero, new(24f, 24f), Hud.Shield).Sprite = HudSprites.Disc();
                break;
            case MissionHandler.MissionType.HeliEnemy:
                // The mast, Y 12 to 24, bridges the cabin's top at 16 and the rotor's lower edge
                // at 23.5.
                Panel(world, t, "Rotor", C, new(0f, 26f), new(90f, 5f), metal);
                Panel(world, t, "Mast", C, new(0f, 18f), new(5f, 12f), metal);
                Panel(world, t, "Cabin", C, new(-8f, 0f), new(50f, 32f), Color.FromHex("#5B6B3A")).Sprite = HudSprites.Disc();
                Panel(world, t, "Tail", C, new(28f, 4f), new(40f, 7f), Color.FromHex("#5B6B3A"));
                Panel(world, t, "Skid", C, new(-8f, -22f), new(50f, 4f), metal);
                break;
            case MissionHandler.MissionType.SimpleEnemy:
                Panel(world, t, "Head", C, new(0f, 26f), new(26f, 26f), Color.FromHex("#D2A27C")).Sprite = HudSprites.Disc();
                Panel(world, t, "Body", C, new(0f, -8f), new(44f, 42f), Color.FromHex("#5B6B3A"));
                // Lines up with the left edge of the body, X -22, and must follow the body to lie
                // on top of it.
                Panel(world, t, "Armband", C, new(-17f, 0f), new(10f, 8f), Hud.Health);
                Panel(world, t, "Legs", C, new(0f, -36f), new(34f, 16f), Color.FromHex("#3E4A27"));
                break;
            default:
                // Any step without a case of its own gets this flag, so a new mission type still
                // shows a picture.
                Panel(world, t, "Pole", C, new(-22f, 0f), new(6f, 84f), metal);
                Panel(world, t, "Flag", C, new(6f, 22f), new(52f, 34f), Hud.Accent);
                Panel(world, t, "Star", C, new(6f, 22f), new(14f, 14f), Color.White).Sprite = HudSprites.Disc();
                break;
        }
        return o;
    }
}
