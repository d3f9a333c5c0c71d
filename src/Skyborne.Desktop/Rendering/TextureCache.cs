/*
 * Holds one GPU texture per engine texture instance: Get uploads, refreshes or refilters it as
 * needed, then stamps its entry with the current frame. EndFrame moves that frame counter on and
 * sweeps out entries whose stamp has grown old. The cache owns the GPU textures, so callers should
 * ask Get again each frame and not keep what it returned.
 */
using Raylib_cs;
using EngineTexture = Skyborne.Engine.Rendering.Texture2D;

namespace Skyborne.Desktop.Rendering;

/// <summary>GPU copies of engine textures: uploaded on first use, refreshed when their version changes, dropped when unused for a while.</summary>
sealed class TextureCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public long LastUsed;
    }

    readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> _evict = new();
    long _frame;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.Version };
            fixed (byte* p = texture.Pixels)
            {
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            e.Smooth = !texture.Smooth; // forces the filter below
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // Overwrites the pixels in place: the id and size stay those of the first upload.
            Raylib.UpdateTexture<byte>(e.Gpu, texture.Pixels);
            e.Version = texture.Version;
        }
        if (e.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(e.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Smooth = texture.Smooth;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>Once a frame: frees textures nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeping only on each 600th frame lets an idle texture outlive the limit: last used at
        // 599 it goes at 1200, last used at 600 (exactly 600 old at 1200, not more) it goes at
        // 1800.
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (tex, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(tex);
        foreach (var tex in _evict)
        {
            Raylib.UnloadTexture(_entries[tex].Gpu);
            _entries.Remove(tex);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
