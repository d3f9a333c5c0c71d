/*
 * Draws each square HUD icon as white shapes with cut-outs. Draw picks one method per icon; that
 * method adds outlines to the canvas path, then calls Fill to paint them or Erase to cut them from
 * what is already painted. Both calls empty the path, so every group of shapes needs its own call,
 * and the order of groups decides what stays visible. IconAtlas caches the finished textures, so a
 * drawing normally runs once per atlas. StepIcons reuses Shield as the base of one of its icons.
 */
using System.Numerics;

namespace Skyborne.Game.hud.Icons;

/// <summary>The square icons (status, pause, crosshair, button faces) on a 100 × 100 design grid (y down).</summary>
static class SymbolIcons
{
    /// <summary>
    /// IconAtlas uses this for the step icons too. The coordinates below are literals, so changing
    /// it rescales both sets; at 128 pixels one unit is 1.28 pixels.
    /// </summary>
    public const float DesignSize = 100f;

    /// <summary>
    /// A new HudIcon value needs a case here: IconAtlas.PaintAll walks the whole enum and would hit
    /// the throw.
    /// </summary>
    public static void Draw(IconCanvas c, HudIcon icon)
    {
        switch (icon)
        {
            case HudIcon.Health: Health(c); break;
            case HudIcon.Ammo: Ammo(c); break;
            case HudIcon.Shield: Shield(c); break;
            case HudIcon.Pause: Pause(c); break;
            case HudIcon.Crosshair: Crosshair(c); break;
            case HudIcon.Fire: Fire(c); break;
            case HudIcon.Aim: Aim(c); break;
            case HudIcon.Jump: Jump(c); break;
            case HudIcon.Crouch: Crouch(c); break;
            case HudIcon.Reload: Reload(c); break;
            case HudIcon.Grenade: Grenade(c); break;
            case HudIcon.Inventory: Backpack(c); break;
            case HudIcon.WeaponSwitch: WeaponSwitch(c); break;
            case HudIcon.Pointer: Pointer(c); break;
            case HudIcon.Enemy: Enemy(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(icon), icon, "Unknown icon.");
        }
    }

    public static void Health(IconCanvas c)
    {
        c.P.RoundedRect(36f, 12f, 28f, 76f, 7f);
        c.P.RoundedRect(12f, 36f, 76f, 28f, 7f);
        c.Fill();
    }

    static void Ammo(IconCanvas c)
    {
        // Rounds start at x = 14, 39 and 64: a 25 step for 20-wide cases, which leaves 2 units
        // between the 23-wide rims.
        for (int i = 0; i < 3; i++)
        {
            float x = 14f + i * 25f;
            c.P.RoundedRect(x, 44f, 20f, 40f, 2f);                                 // case
            c.P.RoundedRect(x - 1.5f, 82f, 23f, 7f, 1.5f);                         // rim
            c.P.MoveTo(x + 1f, 43f).LineTo(x + 1f, 32f).LineTo(x + 4f, 21f).LineTo(x + 10f, 10f)
                .LineTo(x + 16f, 21f).LineTo(x + 19f, 32f).LineTo(x + 19f, 43f).Close(); // bullet
        }
        c.Fill();
        for (int i = 0; i < 3; i++)
        {
            float x = 14f + i * 25f;
            // The cut from 41.5 to 44.5 parts the bullet, ending at 43, from the case, starting at
            // 44. Both cuts are 24 wide to pass the case edges without reaching the next round.
            c.P.Rect(x - 2f, 41.5f, 24f, 3f);     // case mouth
            c.P.Rect(x - 2f, 78.5f, 24f, 2.5f);   // extractor groove
        }
        c.Erase();
    }

    /// <summary>
    /// Builds the outline without painting it, so the caller chooses Fill or Erase. The inset moves
    /// the sides and top in equally but lifts the bottom point 1.4 times as far, since its edges
    /// slant: inset 8 gives x 22 to 78 and y 18 to 81.8.
    /// </summary>
    static void ShieldOutline(IconCanvas c, float inset, bool hole)
    {
        float l = 14f + inset, r = 86f - inset, t = 10f + inset, b = 93f - inset * 1.4f;
        float m = 50f;
        c.P.MoveTo(m, t, hole)
            .LineTo(m + (r - m) * 0.5f, t + 4f).LineTo(r, t + 9f)
            .LineTo(r, t + (b - t) * 0.42f)
            .LineTo(r - (r - m) * 0.12f, t + (b - t) * 0.6f)
            .LineTo(r - (r - m) * 0.38f, t + (b - t) * 0.8f)
            .LineTo(m, b)
            .LineTo(l + (m - l) * 0.38f, t + (b - t) * 0.8f)
            .LineTo(l + (m - l) * 0.12f, t + (b - t) * 0.6f)
            .LineTo(l, t + (b - t) * 0.42f)
            .LineTo(l, t + 9f).LineTo(m - (m - l) * 0.5f, t + 4f).Close();
    }

    public static void Shield(IconCanvas c)
    {
        // Fill, cut at inset 8, fill at inset 13: this leaves a rim 8 units wide at the sides, a
        // 5-unit gap and a solid centre. Another order would cover the gap.
        ShieldOutline(c, 0f, hole: false);
        c.Fill();
        // An inner border line, then the emblem inside it.
        ShieldOutline(c, 8f, hole: false);
        c.Erase();
        ShieldOutline(c, 13f, hole: false);
        c.Fill();
        // The left half is cut up to x = 50 and refilled only to 47, leaving a thin gap along the
        // middle.
        c.P.Polygon(50f, 30f, 50f, 74f, 33f, 60f, 31f, 33f);     // shaded half, cut as a gap
        c.Erase();
        c.P.Polygon(47f, 31f, 47f, 72f, 34f, 59f, 33.5f, 35f);
        c.Fill();
    }

    static void Pause(IconCanvas c)
    {
        c.P.RoundedRect(24f, 16f, 18f, 68f, 5f);
        c.P.RoundedRect(58f, 16f, 18f, 68f, 5f);
        c.Fill();
    }

    static void Crosshair(IconCanvas c)
    {
        const float w = 7f;
        // The arms stop 14 units from the centre and the dot's radius is 4.5, so 9.5 clear units
        // remain around it.
        c.P.Line(50f, 6f, 50f, 36f, w, roundCaps: false);
        c.P.Line(50f, 64f, 50f, 94f, w, roundCaps: false);
        c.P.Line(6f, 50f, 36f, 50f, w, roundCaps: false);
        c.P.Line(64f, 50f, 94f, 50f, w, roundCaps: false);
        c.P.Circle(50f, 50f, 4.5f);
        c.Fill();
    }

    static void Fire(IconCanvas c)
    {
        c.P.Ring(50f, 50f, 47f, 41f);                       // the round button's rim
        c.P.Ring(50f, 50f, 25f, 19f);
        // Each arm crosses the inner ring and stops 4 units short of the rim.
        c.P.Line(50f, 13f, 50f, 36f, 6f, roundCaps: false);
        c.P.Line(50f, 64f, 50f, 87f, 6f, roundCaps: false);
        c.P.Line(13f, 50f, 36f, 50f, 6f, roundCaps: false);
        c.P.Line(64f, 50f, 87f, 50f, 6f, roundCaps: false);
        c.P.Circle(50f, 50f, 5f);
        c.Fill();
    }

    static void Aim(IconCanvas c)
    {
        // A scope's duplex reticle: heavy posts from the rim, a fine cross at the centre.
        c.P.Ring(50f, 50f, 44f, 37f);
        c.P.Line(50f, 8f, 50f, 34f, 9f, roundCaps: false);
        c.P.Line(50f, 66f, 50f, 92f, 9f, roundCaps: false);
        c.P.Line(8f, 50f, 34f, 50f, 9f, roundCaps: false);
        c.P.Line(66f, 50f, 92f, 50f, 9f, roundCaps: false);
        // The fine lines run 1 unit into the heavy posts, so no seam shows where they meet.
        c.P.Line(50f, 33f, 50f, 67f, 3f, roundCaps: false);
        c.P.Line(33f, 50f, 67f, 50f, 3f, roundCaps: false);
        c.Fill();
    }

    static void Jump(IconCanvas c)
    {
        c.P.Polyline(12f, false, 22f, 50f, 50f, 22f, 78f, 50f);
        c.P.Polyline(12f, false, 30f, 72f, 50f, 52f, 70f, 72f);
        c.P.RoundedRect(18f, 84f, 64f, 8f, 4f);
        c.Fill();
    }

    static void Crouch(IconCanvas c)
    {
        c.P.Polyline(12f, false, 22f, 16f, 50f, 44f, 78f, 16f);
        c.P.Polyline(12f, false, 30f, 38f, 50f, 58f, 70f, 38f);
        c.P.RoundedRect(18f, 78f, 64f, 8f, 4f);
        c.Fill();
    }

    static void Reload(IconCanvas c)
    {
        // A circular arrow turning clockwise, its head at the gap.
        const float cx = 50f, cy = 52f, r = 30f, end = 320f;
        // With y down, angles grow clockwise, so the arc runs from 45 to 320 degrees and leaves an
        // 85-degree gap for the head.
        c.P.ArcStroke(cx, cy, r, 45f, end, 11f, roundCaps: false);
        float a = end * MathF.PI / 180f;
        // The head is built from the arc's end, so it follows changes to the radius or end angle.
        // At 320 degrees the end is near (73, 32.7), and the tip lies 17 units along the tangent,
        // near (83.9, 45.7).
        var at = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tip = at + along * 17f;
        // The base sits 2 units behind the arc's end to overlap the stroke, and is 30 wide against
        // the stroke's 11.
        var left = at - along * 2f + across * 15f;
        var right = at - along * 2f - across * 15f;
        c.P.Polygon(tip.X, tip.Y, left.X, left.Y, right.X, right.Y);
        c.Fill();
    }

    static void Grenade(IconCanvas c)
    {
        c.P.Ellipse(48f, 60f, 28f, 32f);                    // body
        c.P.RoundedRect(38f, 18f, 22f, 14f, 3f);            // fuse head
        c.P.Polyline(6f, false, 58f, 22f, 76f, 26f, 78f, 46f); // lever
        c.Fill();
        c.P.Ring(30f, 20f, 11f, 6f);                        // pin ring
        c.P.Line(38f, 24f, 40f, 24f, 4f);
        c.Fill();
        // Cut last, so the grooves go through the finished body; they start at y = 45, 57 and 69
        // and span its full width, 20 to 76.
        for (int i = 0; i < 3; i++) c.P.Rect(20f, 45f + i * 12f, 56f, 3f);   // segment grooves
        c.P.Rect(40f, 28f, 3f, 64f);
        c.P.Rect(54f, 28f, 3f, 64f);
        c.Erase();
    }

    /// <summary>A navigation arrow pointing up: turned, it points at what it shows.</summary>
    /// <summary>
    /// An arrowhead pointing up: long and slim with a deep notch, so it reads the right way round at any turn and at
    /// 20 px (a squat one, nearly as wide as tall, showed its wing as the point once turned).
    /// </summary>
    static void Pointer(IconCanvas c)
    {
        // The tip is at the top centre, 92 units tall by 60 wide; the notch rises 25 units from
        // the wing tips.
        c.P.MoveTo(50f, 3f).LineTo(80f, 95f).LineTo(50f, 70f).LineTo(20f, 95f).Close();
        c.Fill();
    }

    /// <summary>A soldier's helmet seen from the front.</summary>
    static void Enemy(IconCanvas c)
    {
        c.P.Circle(50f, 56f, 38f);
        c.Fill();
        // Removes the circle below y = 58 to leave a dome. This must come before the brim is
        // filled, or it would cut that too; the brim starts at 54 and so overlaps the dome.
        c.P.Rect(0f, 58f, 100f, 42f);
        c.Erase();
        c.P.RoundedRect(6f, 54f, 88f, 14f, 7f);
        c.P.RoundedRect(30f, 70f, 40f, 18f, 6f);
        c.Fill();
    }

    static void Backpack(IconCanvas c)
    {
        c.P.ArcStroke(50f, 24f, 10f, 180f, 360f, 6f, roundCaps: false); // carry loop
        c.P.RoundedRect(22f, 22f, 56f, 72f, 20f, 20f, 8f, 8f);          // body
        c.P.RoundedRect(10f, 50f, 16f, 34f, 5f);                        // side pockets
        c.P.RoundedRect(74f, 50f, 16f, 34f, 5f);
        c.Fill();
        // Clears the whole top of the body; the flap is refilled 4 units smaller on each side, so
        // the difference shows as its outline. The front pocket is made the same way.
        c.P.RoundedRect(22f, 22f, 56f, 30f, 20f, 20f, 0f, 0f);          // flap seam
        c.P.Rect(22f, 52f, 56f, 4f);
        c.P.Rect(23f, 56f, 3f, 30f);                                    // gaps between body and pockets
        c.P.Rect(74f, 56f, 3f, 30f);
        c.P.RoundedRect(32f, 62f, 36f, 24f, 5f);                        // front pocket outline
        c.Erase();
        c.P.RoundedRect(26f, 26f, 48f, 22f, 16f, 16f, 2f, 2f);          // flap
        c.P.RoundedRect(36f, 66f, 28f, 16f, 3f);                        // pocket
        // Filled after the seam is cut, so the strap bridges it from flap to body; the buckle then
        // has to be cut last.
        c.P.Rect(46f, 42f, 8f, 16f);                                    // strap
        c.Fill();
        c.P.Rect(46f, 50f, 8f, 3f);                                     // buckle
        c.Erase();
    }

    static void WeaponSwitch(IconCanvas c)
    {
        // The lower arrow is the upper one turned half round about (50, 51), so move both
        // together. Each shaft runs 4 units into its head to hide the join.
        c.P.Line(14f, 34f, 72f, 34f, 9f, roundCaps: false);
        c.P.Polygon(68f, 18f, 90f, 34f, 68f, 50f);
        c.P.Line(28f, 68f, 86f, 68f, 9f, roundCaps: false);
        c.P.Polygon(32f, 52f, 10f, 68f, 32f, 84f);
        c.Fill();
    }
}
