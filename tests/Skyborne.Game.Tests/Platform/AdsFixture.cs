using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Platform;

/// <summary>A world with a scripted pointer on a 1280×720 window, its log in memory, and the local ads provider.</summary>
sealed class AdsFixture : IDisposable, IInputSource
{
    public const float Frame = 1f / 60f;

    public AdsFixture(string? dataDirectory = null)
    {
        var log = new Log();
        log.AddSink(LogLines);
        World = new World(new WorldOptions { Seed = 1, Log = log, RethrowComponentErrors = true, DataDirectory = dataDirectory });
        World.InputSource = this;
        Ads = new LocalAdsPlatform(World);
    }

    public World World { get; }
    public LocalAdsPlatform Ads { get; }
    public MemoryLogSink LogLines { get; } = new();
    public Vector2 Pointer;
    public bool PointerDown;
    public Vector2 Screen = new(1280f, 720f);

    public void Poll(InputState input)
    {
        input.ScreenWidth = (int)Screen.X;
        input.ScreenHeight = (int)Screen.Y;
        input.PointerPosition = Pointer;
        input.SetButton(PointerButton.Left, PointerDown);
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    /// <summary>Presses and releases the pointer at a window point, a frame each.</summary>
    public void Click(Vector2 at)
    {
        Pointer = at;
        PointerDown = false;
        World.Tick(Frame);
        PointerDown = true;
        World.Tick(Frame);
        PointerDown = false;
        World.Tick(Frame);
    }

    public void Click(Component element) => Click(ScreenRect(element).Center);

    public UiRect ScreenRect(Component element) => element.Owner.GetComponent<RectTransform>()!.GetScreenRect(Screen.X, Screen.Y);

    /// <summary>The overlay's button with this name, if it is on screen.</summary>
    public Button? VisibleButton(string name)
    {
        var root = Ads.OverlayObject;
        if (root == null) return null;
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        return buttons.Find(b => b.Name == name && b.IsActiveAndEnabled);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
sealed class TempDirectory : IDisposable
{
    public TempDirectory() => Directory.CreateDirectory(Path);
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyborne-tests-" + Guid.NewGuid().ToString("N"));
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() { try { Directory.Delete(Path, recursive: true); } catch (IOException) { } }
}
