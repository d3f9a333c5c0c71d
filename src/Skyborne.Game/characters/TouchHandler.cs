using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.characters;

/// <summary>
/// The HUD's look area: a drag on it turns the player (horizontal) and tilts the camera (vertical). On the
/// desktop, while the window holds the pointer, mouse movement (and the gamepad's right stick) drive the look
/// the same way, as a drag that never ends.
/// </summary>
public sealed class TouchHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public playerrotate? playerRotate;
    public camerarotate? cameraRotate;
    public bool canMouseLook;
    public PointerEventData? myData;
    public Vector2 deltaOfPointer = Vector2.Zero;
    /// <summary>Scale of mouse movement against a finger's drag of the same pixels.</summary>
    public float mouseSensitivity = 1f;
    /// <summary>Moving the mouse up looks down.</summary>
    public bool invertY;
    /// <summary>Pixels per second of "drag" the gamepad's right stick makes at full tilt.</summary>
    public float padLookSpeed = 900f;

    // Movement of the drag events since the last frame. The event keeps its last movement while the finger
    // rests, so reading it every frame would keep turning the view; each movement is used once.
    Vector2 _dragMoved;

    protected override void Start()
    {
        var settings = GameController.For(World)?.playerSettings;
        if (settings == null) return;
        playerRotate = settings.playerRotate;
        cameraRotate = settings.cameraRotate;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        myData = e;
        canMouseLook = true;
        _dragMoved = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        myData = e;
        _dragMoved += e.Delta;
    }

    public void OnEndDrag(PointerEventData e)
    {
        canMouseLook = false;
        myData = e;
    }

    protected override void Update()
    {
        if (playerRotate == null || !playerRotate.Exists())
        {
            var settings = GameController.For(World)?.playerSettings;
            playerRotate = settings?.playerRotate;
            cameraRotate = settings?.cameraRotate;
            if (playerRotate == null || !playerRotate.Exists()) return;
        }
        var input = World.Input;
        bool swipe = canMouseLook;
        if (input.PointerCaptured)
        {
            // Window pixels grow downwards; a drag's movement is taken with up as positive.
            var mouse = new Vector2(input.PointerDelta.X, invertY ? input.PointerDelta.Y : -input.PointerDelta.Y) * mouseSensitivity;
            var pad = new Vector2(input.GetPadAxis(PadAxis.RightX), -input.GetPadAxis(PadAxis.RightY)) * (padLookSpeed * World.Time.DeltaTime);
            if (invertY) pad.Y = -pad.Y;
            Apply(mouse + pad);
            swipe = true;
        }
        else if (myData != null) Apply(new Vector2(_dragMoved.X, -_dragMoved.Y));
        _dragMoved = Vector2.Zero;
        playerRotate.isSwipe = swipe;
        if (cameraRotate != null) cameraRotate.isSwipe = swipe;
    }

    void Apply(Vector2 movement)
    {
        deltaOfPointer = movement;
        playerRotate!.xValue = movement.X / 10f;
        if (cameraRotate != null) cameraRotate.yValue = movement.Y / 10f;
    }
}
