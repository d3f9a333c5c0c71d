using Skyborne.Engine.Ui;
using EngineTexture = Skyborne.Engine.Rendering.Texture2D;

namespace Skyborne.Desktop.Ui;

/// <summary>
/// The parts of a sprite that can show: its texels cut into square cells, with the cells whose every texel (and
/// the ring of neighbours a bilinear sample reaches, wrapping as the texture does) is fully transparent left out.
/// Rings, round buttons and icons are mostly clear, and on a software rasteriser every blended pixel costs the same
/// whether or not it changes anything; drawing only these rectangles gives the same picture for fewer pixels.
/// </summary>
public sealed class SpriteCoverage
{
    /// <summary>Cells this many texels on a side; sprites smaller than two cells are drawn whole.</summary>
    public const int CellTexels = 8;
    const int MinCells = 2;

    readonly List<UiRect> _pieces = new();
    readonly int _version;

    SpriteCoverage(EngineTexture texture)
    {
        _version = texture.Version;
        Build(texture);
    }

    SpriteCoverage() => Whole = true;

    /// <summary>For sprites repainted while they show (a countdown, a picture loading): cut once, their cut would go
    /// stale, and cutting them at every change would cost more than it saves.</summary>
    public static readonly SpriteCoverage Repainted = new();

    /// <summary>Rectangles in texture space (0..1, y down from the top row) that together hold every visible texel.</summary>
    public IReadOnlyList<UiRect> Pieces => _pieces;

    /// <summary>True when cutting saves nothing (every cell shows), so the sprite is best drawn as one quad.</summary>
    public bool Whole { get; private set; }

    /// <summary>Whether the sprite is as it was when cut.</summary>
    public bool IsFor(EngineTexture texture) => ReferenceEquals(this, Repainted) || texture.Version == _version;

    public static SpriteCoverage Of(EngineTexture texture) => new(texture);

    void Build(EngineTexture t)
    {
        int cellsX = t.Width / CellTexels, cellsY = t.Height / CellTexels;
        if (cellsX < MinCells || cellsY < MinCells || t.Width % CellTexels != 0 || t.Height % CellTexels != 0)
        {
            Whole = true;
            return;
        }
        var shows = new bool[cellsX * cellsY];
        int showing = 0;
        for (int cy = 0; cy < cellsY; cy++)
            for (int cx = 0; cx < cellsX; cx++)
                if (shows[cy * cellsX + cx] = AnyAlpha(t, cx * CellTexels - 1, cy * CellTexels - 1, CellTexels + 2)) showing++;
        if (showing == shows.Length)
        {
            Whole = true;
            return;
        }
        // One rectangle per run of showing cells in a row, grown downwards while the rows below hold the same run.
        var taken = new bool[shows.Length];
        for (int cy = 0; cy < cellsY; cy++)
        {
            int cx = 0;
            while (cx < cellsX)
            {
                if (!shows[cy * cellsX + cx] || taken[cy * cellsX + cx]) { cx++; continue; }
                int end = cx;
                while (end < cellsX && shows[cy * cellsX + end] && !taken[cy * cellsX + end]) end++;
                int bottom = cy + 1;
                while (bottom < cellsY && SameRun(shows, taken, cellsX, bottom, cx, end)) bottom++;
                for (int y = cy; y < bottom; y++)
                    for (int x = cx; x < end; x++) taken[y * cellsX + x] = true;
                _pieces.Add(new UiRect(cx / (float)cellsX, cy / (float)cellsY, (end - cx) / (float)cellsX, (bottom - cy) / (float)cellsY));
                cx = end;
            }
        }
    }

    static bool SameRun(bool[] shows, bool[] taken, int cellsX, int row, int from, int to)
    {
        if (from > 0 && shows[row * cellsX + from - 1] && !taken[row * cellsX + from - 1]) return false;
        if (to < cellsX && shows[row * cellsX + to] && !taken[row * cellsX + to]) return false;
        for (int x = from; x < to; x++)
            if (!shows[row * cellsX + x] || taken[row * cellsX + x]) return false;
        return true;
    }

    /// <summary>Whether any texel of the square (wrapping at the edges, as the GPU's repeat sampling does) is not fully clear.</summary>
    static bool AnyAlpha(EngineTexture t, int x0, int y0, int side)
    {
        var px = t.Pixels;
        int w = t.Width, h = t.Height;
        for (int y = y0; y < y0 + side; y++)
        {
            int row = ((y % h) + h) % h * w;
            for (int x = x0; x < x0 + side; x++)
                if (px[(row + ((x % w) + w) % w) * 4 + 3] != 0) return true;
        }
        return false;
    }
}
