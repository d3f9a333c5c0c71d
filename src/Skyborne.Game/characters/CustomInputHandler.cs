using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.characters;

/// <summary>Collects a pick-up the player taps on the screen, if it is within reach.</summary>
public sealed class CustomInputHandler : Component, IPointerClickHandler
{
    public LayerMask layerHit = LayerMask.Everything;
    public float hitDistance = 5f;
    public Ray ray;
    public RayHit hit;
    public Camera? cam;

    protected override void Start() => cam = Camera.Main(World);

    public void OnPointerClick(PointerEventData e) => GetInputMousePosition();

    /// <summary>Casts from the camera through the pointer; a collider hit within reach is handled once.</summary>
    public void GetInputMousePosition()
    {
        if (cam == null || !cam.Exists()) cam = Camera.Main(World);
        if (cam == null) return;
        var input = World.Input;
        ray = cam.ScreenPointToRay(input.PointerPosition, new System.Numerics.Vector2(input.ScreenWidth, input.ScreenHeight));
        if (!World.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out hit, hitDistance, layerHit.Value)) return;
        if (hit.Collider == null) return;
        InputAction(hit.Collider);
    }

    /// <summary>Collects the tapped pick-up (which switches its own triggers off); a stray hit switches nothing off.</summary>
    public void InputAction(Collider collider) => ExtraPickUp.Of(collider)?.TryCollect();
}
