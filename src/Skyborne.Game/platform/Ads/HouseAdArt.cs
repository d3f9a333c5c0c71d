/*
 * Paints four textures in the constructor by asking a function for the colour at points of each
 * picture. Paint walks the pixels and averages the samples; the shape tests are pure yes-or-no
 * functions that the picture functions combine. The emblem, plane and paratrooper test shapes from
 * front to back and return the first hit, while the poster works from back to front and overwrites
 * its colour. Coordinates run from 0 to 1 on both axes whatever the picture's proportions, so a
 * plain circle test is round only on a square picture.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.scenes;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The pictures of the house ads, painted in code once per provider: the emblem, a desert poster and the sprites
/// of the animated "video" (a transport plane and paratroopers). Shapes are tested per sub-sample, so edges are smooth.
/// </summary>
sealed class HouseAdArt
{
    /// <summary>
    /// The whole cost is paid here, since nothing is painted later. The emblem alone takes 96 × 96
    /// × 16 = 147,456 shader calls.
    /// </summary>
    public HouseAdArt()
    {
        Emblem = Paint(96, 96, EmblemAt);
        // Two samples per axis instead of four keep the largest picture at 640 × 360 × 4 = 921,600
        // calls rather than 3,686,400.
        Poster = Paint(640, 360, PosterAt, samples: 2);
        Plane = Paint(160, 56, PlaneAt);
        Paratrooper = Paint(64, 80, ParatrooperAt);
    }

    public Texture2D Emblem { get; }
    public Texture2D Poster { get; }
    public Texture2D Plane { get; }
    public Texture2D Paratrooper { get; }

    /// <summary>
    /// Colours come back with plain, not premultiplied, alpha; Paint does the weighting.
    /// </summary>
    delegate Color Shader(float u, float v);

    // The shaders run per sub-sample (hundreds of thousands of times a picture): colours are read once, here.
    static readonly Color EmblemDark = Color.FromHex("#14181E");
    static readonly Color PlaneBody = Color.FromHex("#4C535B");
    static readonly Color PlaneDark = Color.FromHex("#2E3339");
    static readonly Color PlaneGlass = Color.FromHex("#9FC6DC");
    static readonly Color PlaneTyre = Color.FromHex("#1A1D21");
    static readonly Color TrooperDark = Color.FromHex("#2B2F24");
    static readonly Color TrooperSkin = Color.FromHex("#C89B72");
    static readonly Color TrooperUniform = Color.FromHex("#5B6B3A");

    /// <summary>Averages <paramref name="samples"/>² shader samples per pixel (u right, v down, both 0..1).</summary>
    static Texture2D Paint(int width, int height, Shader shader, int samples = 4)
    {
        var tex = new Texture2D(width, height);
        float inv = 1f / (samples * samples);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // The half step puts samples at the centres of their cells: with four per
                        // axis they lie at 0.125, 0.375, 0.625 and 0.875 of the pixel.
                        var c = shader((x + (sx + 0.5f) / samples) / width, (y + (sy + 0.5f) / samples) / height);
                        // Colour is weighted by alpha, so clear samples add nothing and do not
                        // darken the edges.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                // Colour is divided by the summed alpha, alpha by the sample count. With 8 opaque
                // red and 8 clear samples, red is 8 / 8 = 1 and alpha 8 / 16 = 0.5. A pixel
                // without coverage is set apart to avoid 0 / 0.
                tex.SetPixel(x, y, a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a * inv));
            }
        }
        return tex;
    }

    // ---- shapes (u right, v down) ----

    static bool InCircle(float u, float v, float cu, float cv, float radius) => (u - cu) * (u - cu) + (v - cv) * (v - cv) <= radius * radius;

    /// <summary>
    /// Scales both axes by the radii and tests against the unit circle, so neither radius may be
    /// zero.
    /// </summary>
    static bool InEllipse(float u, float v, float cu, float cv, float ru, float rv)
    {
        float du = (u - cu) / ru, dv = (v - cv) / rv;
        return du * du + dv * dv <= 1f;
    }

    static bool InBox(float u, float v, float u0, float v0, float u1, float v1) => u >= u0 && u <= u1 && v >= v0 && v <= v1;

    /// <summary>
    /// A thick line with round ends: the distance to the nearest point of the segment is compared
    /// with the half width. The ends a and b must differ, or the projection divides by zero.
    /// </summary>
    static bool NearSegment(float u, float v, Vector2 a, Vector2 b, float halfWidth)
    {
        var p = new Vector2(u, v);
        var ab = b - a;
        // Clamping holds the nearest point between a and b; without it the line would run on past
        // both ends.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= halfWidth * halfWidth;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Mixed signs mean
    /// outside, so the corners may be given in either turning direction, and a point on an edge
    /// counts as inside.
    /// </summary>
    static bool InTriangle(float u, float v, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        var p = new Vector2(u, v);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>A canopy: the top half of an ellipse with a scalloped hem, and its lines down to the jumper.</summary>
    static bool InCanopy(float u, float v, float cu, float cv, float ru, float rv)
    {
        if (v > cv + rv * 0.12f || !InEllipse(u, v, cu, cv, ru, rv)) return false;
        // Scallops: bites out of the hem between the panels.
        const int panels = 5;
        // For the emblem, ru = 0.27 gives panels 0.54 / 5 = 0.108 wide.
        float panel = 2f * ru / panels;
        float k = (u - (cu - ru)) / panel;
        // Distance from the middle of the current panel, from minus half a panel to plus half a
        // panel.
        float local = (k - MathF.Floor(k) - 0.5f) * panel;
        // The hem rises in an arc over each panel: a quarter of the panel width at its middle,
        // nothing at the seams. In the emblem that is 0.444 - 0.027 = 0.417 at the middle. Max
        // keeps rounding at a seam from giving a negative root.
        float bite = cv + rv * 0.12f - MathF.Sqrt(MathF.Max(0f, panel * panel * 0.25f - local * local)) * 0.5f;
        return v <= bite;
    }

    /// <summary>
    /// The order of the tests is the stacking order: outside the disc, the accent ring between
    /// radius 0.42 and 0.48, canopy, jumper, then the lines, whose ends the earlier shapes cover.
    /// </summary>
    static Color EmblemAt(float u, float v)
    {
        var dark = EmblemDark;
        if (!InCircle(u, v, 0.5f, 0.5f, 0.48f)) return Color.Clear;
        if (!InCircle(u, v, 0.5f, 0.5f, 0.42f)) return HouseAdStyle.Accent;
        // Canopy, lines and a jumper in white on the dark disc.
        if (InCanopy(u, v, 0.5f, 0.42f, 0.27f, 0.2f)) return Color.White;
        var jumper = new Vector2(0.5f, 0.7f);
        if (InCircle(u, v, jumper.X, jumper.Y - 0.045f, 0.035f)) return HouseAdStyle.Accent;
        if (NearSegment(u, v, jumper + new Vector2(0f, -0.01f), jumper + new Vector2(0f, 0.07f), 0.028f)) return HouseAdStyle.Accent;
        foreach (var edge in stackalloc float[] { -0.25f, -0.1f, 0.1f, 0.25f })
            if (NearSegment(u, v, new Vector2(0.5f + edge, 0.45f), jumper + new Vector2(edge * 0.1f, -0.02f), 0.008f)) return new Color(1f, 1f, 1f, 0.85f);
        return dark;
    }

    /// <summary>
    /// Each later layer overwrites the colour of the one behind it, so the order of the statements
    /// is the depth order. As v grows downwards, v &gt; height means below that skyline.
    /// </summary>
    static Color PosterAt(float u, float v)
    {
        var d = Palette.Desert.Sky;
        const float horizon = 0.6f;
        // Sky: blue at the top fading into the warm haze at the horizon.
        var color = Color.Lerp(d, Palette.Desert.Haze, MathF.Pow(Math.Clamp(v / horizon, 0f, 1f), 1.6f));
        // 3.16 is (640 / 360)², which measures u in units of the picture's height and keeps the
        // sun round. Changing the poster's proportions means changing this factor.
        float sun = MathF.Sqrt((u - 0.8f) * (u - 0.8f) * 3.16f + (v - 0.22f) * (v - 0.22f));
        if (sun < 0.06f) return Palette.Desert.Sun;
        // The glow is strongest at the sun's rim, 0.14 / 0.14 × 0.45 = 0.45, and fades to nothing
        // at distance 0.2.
        if (sun < 0.2f) color = Color.Lerp(color, Palette.Desert.Sun, (0.2f - sun) / 0.14f * 0.45f);

        // Far dunes, then the outpost on a ridge, then near dunes.
        float far = horizon - 0.04f - 0.04f * MathF.Sin(u * 9f + 1.3f) - 0.02f * MathF.Sin(u * 23f);
        if (v > far) color = Color.Lerp(Palette.Desert.Haze, Palette.Desert.SandDark, 0.55f);
        float ridge = horizon + 0.06f - 0.05f * MathF.Sin(u * 5f + 0.4f);
        // The height band only spares calls, but it must enclose the drawing: the watchtower roof
        // peaks 0.2 above the ridge, within 0.21. A null result keeps the background.
        if (v > ridge - 0.21f && v <= ridge && Building(u, v, ridge) is { } wall) color = wall;
        // The highest frond reaches about 0.29 above the ridge, line width included, so 0.3 does
        // not clip it.
        if (v > ridge - 0.3f && v <= ridge && Palm(u, v, 0.14f, ridge) is { } palm) color = palm;
        if (v > ridge) color = Palette.Desert.SandDark;
        float near = 0.84f - 0.07f * MathF.Sin(u * 4f + 2.2f);
        if (v > near) color = Color.Lerp(Palette.Desert.Sand, Palette.Desert.SandDark, (v - near) * 1.5f);
        return color;
    }

    /// <summary>
    /// The ground passed in is the ridge height at this very u, so the walls follow the slope. Null
    /// means that no part was hit.
    /// </summary>
    static Color? Building(float u, float v, float ground)
    {
        // Three adobe blocks with dark doors and roof beams, a watchtower at the right.
        ReadOnlySpan<float> blocks = stackalloc float[] { 0.36f, 0.46f, 0.09f, 0.47f, 0.6f, 0.12f, 0.6f, 0.68f, 0.08f };
        // Three numbers per block: left edge, right edge, height. The array length must stay a
        // multiple of three.
        for (int i = 0; i < blocks.Length; i += 3)
        {
            float u0 = blocks[i], u1 = blocks[i + 1], h = blocks[i + 2];
            if (!InBox(u, v, u0, ground - h, u1, ground)) continue;
            // Beam before door before wall, since the first hit wins and the wall box contains the
            // other two.
            if (InBox(u, v, u0, ground - h, u1, ground - h + 0.012f)) return Palette.Desert.Roof;
            float mid = (u0 + u1) * 0.5f;
            if (InBox(u, v, mid - 0.012f, ground - 0.05f, mid + 0.012f, ground)) return Palette.Desert.CrateDark;
            return u < mid ? Palette.Desert.Adobe : Palette.Desert.AdobeLight;
        }
        if (InBox(u, v, 0.74f, ground - 0.16f, 0.745f, ground) || InBox(u, v, 0.79f, ground - 0.16f, 0.795f, ground)) return Palette.Desert.Trunk;
        if (InBox(u, v, 0.735f, ground - 0.165f, 0.8f, ground - 0.13f)) return Palette.Desert.Crate;
        if (InTriangle(u, v, new(0.728f, ground - 0.165f), new(0.807f, ground - 0.165f), new(0.7675f, ground - 0.2f))) return Palette.Desert.Roof;
        return null;
    }

    static Color? Palm(float u, float v, float at, float ground)
    {
        float top = ground - 0.26f;
        // The trunk is upright at the ground and has moved 0.26 × 0.12 = 0.0312 to the right at
        // the top. tipU repeats that sum, so both must change together or the crown leaves the
        // trunk.
        float lean = (ground - v) * 0.12f;
        if (v > top && Math.Abs(u - at - lean) < 0.006f) return Palette.Desert.Trunk;
        float tipU = at + 0.26f * 0.12f;
        for (int i = 0; i < 5; i++)
        {
            // Five fronds at -2.6, -2.05, -1.5, -0.95 and -0.4 radians; a negative sine points up
            // here.
            float a = -2.6f + i * 0.55f;
            // The first and last frond hang 0.035 lower than the curve alone would put them.
            var tip = new Vector2(tipU + MathF.Cos(a) * 0.09f, top + 0.03f - MathF.Sin(-a) * 0.05f + (i is 0 or 4 ? 0.035f : 0f));
            if (NearSegment(u, v, new(tipU, top), tip, 0.01f)) return i % 2 == 0 ? Palette.Desert.Foliage : Palette.Desert.FoliageDark;
        }
        return null;
    }

    static Color PlaneAt(float u, float v)
    {
        var body = PlaneBody;
        var dark = PlaneDark;
        // Side view heading right: tail fin at the left, high wing, engine pod, cockpit glass.
        if (InTriangle(u, v, new(0.02f, 0.08f), new(0.2f, 0.52f), new(0.06f, 0.52f))) return dark;
        // The glass is looked for only inside the body, so it cannot appear outside the hull.
        if (InEllipse(u, v, 0.5f, 0.56f, 0.46f, 0.15f) || InBox(u, v, 0.06f, 0.46f, 0.5f, 0.62f)) return InBox(u, v, 0.84f, 0.47f, 0.92f, 0.54f) ? PlaneGlass : body;
        // The body was tested first, so only the wing's upper part shows: near u = 0.5 the wing
        // begins at about 0.37 and the body at 0.41.
        if (InEllipse(u, v, 0.52f, 0.42f, 0.2f, 0.05f)) return dark;
        if (InEllipse(u, v, 0.6f, 0.5f, 0.06f, 0.05f)) return dark;
        if (InBox(u, v, 0.3f, 0.7f, 0.34f, 0.8f) || InBox(u, v, 0.66f, 0.7f, 0.7f, 0.8f)) return dark;
        if (InCircle(u, v, 0.32f, 0.84f, 0.035f) || InCircle(u, v, 0.68f, 0.84f, 0.035f)) return PlaneTyre;
        return Color.Clear;
    }

    static Color ParatrooperAt(float u, float v)
    {
        // The stripes match the panels of InCanopy: the left edge is 0.5 - 0.46 = 0.04 and a panel
        // is 0.92 / 5 = 0.184 wide. A new canopy width needs both numbers changed.
        if (InCanopy(u, v, 0.5f, 0.36f, 0.46f, 0.32f)) return (int)((u - 0.04f) / 0.184f) % 2 == 0 ? Palette.Desert.Foliage : Palette.Desert.FoliageDark;
        var dark = TrooperDark;
        if (InCircle(u, v, 0.5f, 0.7f, 0.055f)) return TrooperSkin;
        if (NearSegment(u, v, new(0.5f, 0.76f), new(0.5f, 0.88f), 0.06f)) return TrooperUniform;
        if (NearSegment(u, v, new(0.47f, 0.88f), new(0.43f, 0.98f), 0.025f) || NearSegment(u, v, new(0.53f, 0.88f), new(0.57f, 0.98f), 0.025f)) return dark;
        // The lines start at 0.4, just under the hem at 0.36 + 0.32 × 0.12 = 0.398, and meet at
        // the jumper's shoulders.
        foreach (var edge in stackalloc float[] { 0.07f, 0.3f, 0.7f, 0.93f })
            if (NearSegment(u, v, new(edge, 0.4f), new(0.5f, 0.75f), 0.008f)) return new Color(0.15f, 0.15f, 0.15f, 0.8f);
        return Color.Clear;
    }
}
