using System.Diagnostics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;
using Skyborne.Engine.Tests.Web;
using Skyborne.Engine.Web;
using Skyborne.Game.ads;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>
/// A world whose preferences live in a folder of its own, next to a loopback HTTP server in the test process.
/// Frames are stepped at 60 a second; waiting for the network polls with a generous real-time bound.
/// </summary>
sealed class OnlineFixture : IAsyncDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public OnlineFixture(LoopbackServer server, string dataDirectory)
    {
        Server = server;
        DataDirectory = dataDirectory;
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions
        {
            Seed = 1, Log = log, RethrowComponentErrors = true, DataDirectory = dataDirectory,
            Preferences = new PreferencesStore(dataDirectory, log),
        });
        Links = new RecordingLauncher();
        var services = World.GetSystem<AdsServices>();
        services.Links = new LinkOpener(log, Links, DesktopOs.Linux);
        World.GetSystem<WebRequestSystem>().Links = services.Links;
    }

    public LoopbackServer Server { get; }
    public string DataDirectory { get; }
    public World World { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingLauncher Links { get; }

    public AdsSettings Settings
    {
        get => World.GetSystem<AdsServices>().Settings;
        set => World.GetSystem<AdsServices>().Settings = value;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    /// <summary>Steps frames until the condition holds; fails after <see cref="Patience"/> of real time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) Assert.Fail($"Gave up waiting for {what} after {Patience.TotalSeconds} s.");
            World.Tick(Frame);
            if (!condition()) Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        World.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>Records what the link opener would start instead of starting it.</summary>
sealed class RecordingLauncher : IProcessLauncher
{
    readonly List<string> _opened = new();
    public IReadOnlyList<string> Opened { get { lock (_opened) return _opened.ToArray(); } }
    public void Launch(ProcessStartInfo start) { lock (_opened) _opened.Add(start.ArgumentList[^1]); }
}
