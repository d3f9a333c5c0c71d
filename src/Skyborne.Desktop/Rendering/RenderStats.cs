namespace Skyborne.Desktop.Rendering;

/// <summary>The passes of a drawn frame, in the order they run.</summary>
public enum RenderPass { Simulation, Targets, Shadows, World, Ui, Present }

/// <summary>Told when each pass of a frame ends, so a benchmark can time them (and wait for the GPU first).</summary>
public interface IPassObserver
{
    void PassEnded(RenderPass pass);
}

/// <summary>What the renderer sent in the last frame: draw calls and triangles per pass, renderers drawn and culled on screen.</summary>
public sealed class RenderStats
{
    readonly int[] _calls = new int[(int)RenderPass.Present + 1];
    readonly long[] _triangles = new long[(int)RenderPass.Present + 1];

    public int Drawn { get; internal set; }
    public int Culled { get; internal set; }

    public int Calls(RenderPass pass) => _calls[(int)pass];
    public long Triangles(RenderPass pass) => _triangles[(int)pass];

    public int TotalCalls
    {
        get { int n = 0; foreach (var c in _calls) n += c; return n; }
    }

    public long TotalTriangles
    {
        get { long n = 0; foreach (var t in _triangles) n += t; return n; }
    }

    internal void Add(RenderPass pass, int calls, long triangles)
    {
        _calls[(int)pass] += calls;
        _triangles[(int)pass] += triangles;
    }

    internal void Reset()
    {
        Array.Clear(_calls);
        Array.Clear(_triangles);
    }
}
