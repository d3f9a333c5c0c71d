using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.characters;

/// <summary>A drag area that turns a showcase object: across turns it about up, up and down tilts it.</summary>
public sealed class DragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public SceneObject? rotateObject;
    public PointerEventData? myData;
    public Vector2 deltaOfPointer = Vector2.Zero;
    public float speed = 1f;

    public void OnBeginDrag(PointerEventData e) => Turn(e);
    public void OnDrag(PointerEventData e) => Turn(e);
    public void OnEndDrag(PointerEventData e) => Turn(e);

    void Turn(PointerEventData e)
    {
        myData = e;
        if (rotateObject == null || !rotateObject.Exists()) return;
        // Window pixels grow downwards; the turn is kept with up as positive.
        deltaOfPointer += new Vector2(e.Delta.X, -e.Delta.Y) * (World.Time.DeltaTime * speed);
        rotateObject.Transform.LocalEulerAngles = new Vector3(deltaOfPointer.Y, -deltaOfPointer.X, 0f);
    }
}
