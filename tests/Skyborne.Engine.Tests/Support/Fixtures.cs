using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Tests.Support;

/// <summary>A fresh world per test, failing loudly on component errors, with its log kept in memory.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(int seed = 1, bool rethrow = true)
    {
        var log = new Log();
        log.AddSink(LogLines);
        World = new World(new WorldOptions { Seed = seed, Log = log, RethrowComponentErrors = rethrow });
    }

    public World World { get; }
    public MemoryLogSink LogLines { get; } = new();

    public void Frames(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) World.Tick(dt);
    }

    /// <summary>Runs frames until game time passes <paramref name="seconds"/> more.</summary>
    public void Seconds(float seconds, float dt = Frame)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Frames(n, dt);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every lifecycle call into a shared journal as "name:Event".</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";

    void Note(string e) => Journal.Add($"{(Tag.Length > 0 ? Tag : Owner.Name)}:{e}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
