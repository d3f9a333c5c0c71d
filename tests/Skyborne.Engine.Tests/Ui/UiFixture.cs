using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

/// <summary>A world with one canvas and a scripted pointer.</summary>
sealed class UiFixture : IDisposable, IInputSource
{
    public UiFixture(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        World.InputSource = this;
        Width = width;
        Height = height;
        CanvasObject = World.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public World World { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public int Width, Height;
    public Vector2 Pointer;
    public bool Down;
    /// <summary>Fingers down this frame (id, window pixels), for multi-touch cases.</summary>
    public readonly Dictionary<int, Vector2> Touches = new();
    /// <summary>What the keyboard puts on the axes each frame, as the desktop backend does.</summary>
    public float KeyHorizontal;

    public void Poll(InputState input)
    {
        input.ScreenWidth = Width;
        input.ScreenHeight = Height;
        input.PointerPosition = Pointer;
        input.SetButton(PointerButton.Left, Down);
        foreach (var (id, p) in Touches) input.AddTouch(id, p);
        if (KeyHorizontal != 0f) input.AddAxis("Horizontal", KeyHorizontal);
    }

    public RectTransform Element(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = World.CreateObject(name, parent ?? CanvasObject.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.Pivot = pivot; r.AnchoredPosition = pos; r.SizeDelta = size;
        return r;
    }

    /// <summary>A button with an image, centred on a screen point given in reference pixels from the top-left.</summary>
    public Button ButtonAt(string name, float x, float y, float w = 100f, float h = 50f, Transform? parent = null)
    {
        var r = Element(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, 720f - y), new Vector2(w, h));
        r.Owner.AddComponent<Image>();
        return r.Owner.AddComponent<Button>();
    }

    public void Frame() => World.Tick(1f / 60f);

    public void MoveTo(float x, float y) { Pointer = new Vector2(x, y); Frame(); }
    public void Press() { Down = true; Frame(); }
    public void Release() { Down = false; Frame(); }

    /// <summary>A top-left-placed element: x, y from the canvas's top-left in reference pixels.</summary>
    public RectTransform TopLeft(string name, float x, float y, float w, float h, Transform? parent = null)
        => Element(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));

    public void Dispose() => World.Dispose();
}
