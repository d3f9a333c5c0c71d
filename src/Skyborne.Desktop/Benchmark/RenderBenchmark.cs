using Raylib_cs;
using Skyborne.Desktop.Rendering;
using Skyborne.Desktop.Ui;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// Runs the fixed camera paths in the open window and prints, per view: frame times (mean, p50, p95), draw calls,
/// triangles, renderers drawn and culled, managed bytes per frame, the time split of a GPU-synced run, and the same
/// number of triangles drawn by a bare Raylib-cs scene, alternating with ours round by round so both see the same load.
/// </summary>
sealed class RenderBenchmark
{
    public const int DefaultFrames = 240;
    const int Rounds = 3;
    const int WarmupFrames = 60;
    const float Dt = 1f / 60f;

    readonly World _world;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly TextureCache _textures;
    readonly TextWriter _out;
    readonly int _frames;
    readonly PassClock _clock;
    string? _shots;
    string _quality = "high";

    RenderBenchmark(World world, SceneRenderer scene, UiRenderer ui, TextureCache textures, int frames, TextWriter output)
    {
        _world = world;
        _scene = scene;
        _ui = ui;
        _textures = textures;
        _frames = frames;
        _out = output;
        _clock = new PassClock(frames);
    }

    /// <summary>The views whose names are listed (comma-separated), or all of them for "all".</summary>
    public static IReadOnlyList<BenchView>? Select(string which)
    {
        if (which == "all") return BenchViews.All;
        var names = which.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var chosen = new List<BenchView>();
        foreach (var n in names)
        {
            var v = BenchViews.All.FirstOrDefault(x => x.Name == n);
            if (v == null) return null;
            chosen.Add(v);
        }
        return chosen;
    }

    /// <summary>The settings screen's preset of that name (any case), or null.</summary>
    public static RenderQuality? Preset(string name)
    {
        foreach (var (n, q) in Game.Data.QualityPresets.All)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return q;
        return null;
    }

    public static string ViewNames => string.Join(", ", BenchViews.All.Select(v => v.Name));

    public static int Run(World world, SceneRenderer scene, UiRenderer ui, TextureCache textures, string which, int frames, string? shots, string? quality, Log log, TextWriter output)
    {
        var views = Select(which)!;
        var bench = new RenderBenchmark(world, scene, ui, textures, frames, output) { _shots = shots, _quality = quality ?? "high" };
        // Through the stored setting, as the settings screen does, so the scenes' own settings step keeps it;
        // the player's own choice is put back at the end.
        var settings = Game.settings.GameSettings.Of(world);
        int playersChoice = settings.Quality;
        var presets = Game.Data.QualityPresets.All;
        for (int i = 0; i < presets.Count; i++)
            if (presets[i].Quality == Preset(quality ?? "high")) settings.SetQuality(i);
        try { return bench.RunViews(views, log); }
        finally { settings.SetQuality(playersChoice); }
    }

    int RunViews(IReadOnlyList<BenchView> views, Log log)
    {
        var world = _world;
        var output = _out;
        output.WriteLine($"Render benchmark: {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, quality {_quality}, {_frames} frames a run, {Rounds} rounds alternating with the bare scene; " +
                         $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {Environment.ProcessorCount} cores, load {LoadAverage()}.");
        foreach (var view in views)
        {
            using (world.Enter()) view.Enter(world);
            Measure(view);
            if (view.Leave != null) using (world.Enter()) view.Leave(world);
        }
        output.WriteLine($"Load after: {LoadAverage()}.");
        log.Info($"Render benchmark finished: {views.Count} views.");
        return 0;
    }

    void Measure(BenchView view)
    {
        _scene.Observer = _clock;
        // Along the whole path once, so what is first seen on it (meshes uploaded, buffers grown) is not counted as steady.
        for (int i = 0; i < WarmupFrames; i++) EngineFrame(view, i / (float)WarmupFrames);
        EngineFrame(view, 0f);
        if (_shots != null) Shoot(view);

        var ours = new List<FrameFigures>();
        var bare = new List<FrameFigures>();
        double calls = 0, tris = 0, worldTris = 0, drawn = 0, culled = 0;
        long bytes = 0, tickBytes = 0;
        int counted = 0;
        double oursCpu = 0, bareCpu = 0;
        BareScene? yardstick = null;
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                _clock.Reset();
                _clock.Synced = false;
                // The processor-time reading allocates, so it is taken outside the counted bytes.
                var cpuBefore = ProcessCpu();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long tickBefore = _tickBytes;
                for (int i = 0; i < _frames; i++)
                {
                    EngineFrame(view, i / (float)_frames);
                    var s = _scene.Stats;
                    calls += s.TotalCalls; tris += s.TotalTriangles; worldTris += s.Triangles(RenderPass.World);
                    drawn += s.Drawn; culled += s.Culled;
                    counted++;
                }
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                tickBytes += _tickBytes - tickBefore;
                oursCpu += (ProcessCpu() - cpuBefore).TotalMilliseconds;
                ours.Add(_clock.Figures());

                yardstick ??= new BareScene((long)(worldTris / counted));
                _clock.Reset();
                cpuBefore = ProcessCpu();
                for (int i = 0; i < _frames; i++)
                {
                    _clock.BeginFrame();
                    yardstick.DrawFrame(i / (float)_frames);
                    _clock.EndFrame();
                }
                bareCpu += (ProcessCpu() - cpuBefore).TotalMilliseconds;
                bare.Add(_clock.Figures());
            }

            // The split: the same path once more, waiting for the GPU at the end of each pass.
            _clock.Reset();
            _clock.Synced = true;
            for (int i = 0; i < _frames; i++) EngineFrame(view, i / (float)_frames);
            bool synced = _clock.Synced;
            var split = _clock.Figures();
            Report(view, Median(ours), Median(bare), yardstick!.Boxes, calls / counted, tris / counted, worldTris / counted,
                   drawn / counted, culled / counted, bytes / (double)counted, tickBytes / (double)counted, split, synced, oursCpu / counted, bareCpu / counted);
        }
        finally
        {
            yardstick?.Dispose();
            _scene.Observer = null;
        }
    }

    /// <summary>A PNG of the path's start, for comparing pictures before and after a change.</summary>
    void Shoot(BenchView view)
    {
        Directory.CreateDirectory(_shots!);
        _frameShot = Path.Combine(_shots!, view.Name + ".png");
        EngineFrame(view, 0f);
        _frameShot = null;
    }

    string? _frameShot;
    // Managed bytes the world's tick allocated (the game's own), as against the whole frame's (drawing included).
    long _tickBytes;

    void EngineFrame(BenchView view, float u)
    {
        _clock.BeginFrame();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        _world.Tick(Dt);
        _tickBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        if (view.Pose != null)
        {
            var cam = _world.GetSystem<RenderRegistry>().MainCamera;
            if (cam != null)
            {
                var (p, r) = view.Pose(u);
                cam.Transform.SetPositionAndRotation(p, r);
            }
        }
        _clock.PassEnded(RenderPass.Simulation);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _scene.DrawWorld(_world, w, h);
        _ui.Draw(_world, w, h);
        _clock.PassEnded(RenderPass.Ui);
        if (_frameShot != null)
        {
            var problem = Hosting.Screenshot.Capture(_frameShot);
            if (problem != null) _out.WriteLine($"  screenshot not saved: {problem}");
        }
        Raylib.EndDrawing();
        _textures.EndFrame();
        _clock.PassEnded(RenderPass.Present);
        _clock.EndFrame();
    }

    void Report(BenchView view, FrameFigures ours, FrameFigures bare, int boxes, double calls, double tris, double worldTris,
                double drawn, double culled, double bytes, double tickBytes, FrameFigures split, bool synced,
                double oursCpuMs, double bareCpuMs)
    {
        _out.WriteLine();
        _out.WriteLine($"{view.Name}: {view.What}");
        _out.WriteLine($"  engine  mean {ours.MeanMs,6:0.00} ms ({ours.Fps,5:0.0} fps)  p50 {ours.P50Ms,6:0.00}  p95 {ours.P95Ms,6:0.00}");
        _out.WriteLine($"  bare    mean {bare.MeanMs,6:0.00} ms ({bare.Fps,5:0.0} fps)  p50 {bare.P50Ms,6:0.00}  p95 {bare.P95Ms,6:0.00}  ({boxes} lit boxes, {boxes} draws)");
        _out.WriteLine($"  ratio   engine/bare frame {ours.MeanMs / Math.Max(0.001, bare.MeanMs):0.00} (medians of {Rounds} alternating rounds)");
        // Processor time over all threads (the rasteriser's included) is far less swayed by other work on the machine than the clock.
        _out.WriteLine($"  cpu     engine {oursCpuMs,6:0.00} ms/frame, bare {bareCpuMs,6:0.00} ms/frame (all threads); ratio {oursCpuMs / Math.Max(0.001, bareCpuMs):0.00}");
        _out.WriteLine($"  drawn   {drawn:0} renderers, {culled:0} culled; {calls:0} draw calls, {tris:0} triangles ({worldTris:0} on screen); {bytes:0.0} managed B/frame ({tickBytes:0.0} in the game's tick, {bytes - tickBytes:0.0} drawing)");
        _out.Write($"  split{(synced ? " (GPU-synced)" : " (submission only: no GL sync here)")}, frame {split.MeanMs:0.00} ms:");
        foreach (var pass in Enum.GetValues<RenderPass>()) _out.Write($" {Label(pass)} {_clock.MeanMs(pass):0.00}");
        _out.WriteLine();
        if (synced && !double.IsNaN(_clock.MeanCpuMs(RenderPass.Ui)))
        {
            _out.Write("  split cpu (all threads, same run):");
            foreach (var pass in Enum.GetValues<RenderPass>()) _out.Write($" {Label(pass)} {_clock.MeanCpuMs(pass):0.00}");
            _out.WriteLine();
        }
        _out.Flush();
    }

    static string Label(RenderPass pass) => pass switch
    {
        RenderPass.Simulation => "simulation",
        RenderPass.Targets => "render-targets",
        RenderPass.Shadows => "shadows",
        RenderPass.World => "world",
        RenderPass.Ui => "ui",
        _ => "present",
    };

    static FrameFigures Median(List<FrameFigures> runs)
    {
        static double Mid(IEnumerable<double> xs) { var a = xs.OrderBy(x => x).ToArray(); return a[a.Length / 2]; }
        return new FrameFigures(Mid(runs.Select(r => r.MeanMs)), Mid(runs.Select(r => r.P50Ms)), Mid(runs.Select(r => r.P95Ms)));
    }

    static TimeSpan ProcessCpu()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
