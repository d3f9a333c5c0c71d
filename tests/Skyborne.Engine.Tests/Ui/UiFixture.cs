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
    Vector2 _lastPointer;

    public void Poll(InputState input)
    {
        input.ScreenWidth = Width;
        input.ScreenHeight = Height;
        input.PointerDelta = Pointer - _lastPointer;
        _lastPointer = Pointer;
        input.PointerPosition = Pointer;
        input.SetButton(PointerButton.Left, Down);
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

    public void Dispose() => World.Dispose();
}
