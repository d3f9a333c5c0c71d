using Skyborne.Engine.Core;

namespace Skyborne.Engine.Rendering;

/// <summary>
/// Draws a shape at its object's transform. Primitives are unit-sized (box 1×1×1, sphere and cylinder of
/// diameter 1 and height 1, capsule of diameter 1 and height 2, plane 1×1 facing up, cone of base 1 and height 1)
/// and centred on the object; scale the transform to size them.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Mesh? Mesh;
    public Material Material = new(Color.White);
    public bool CastShadows = true;
    /// <summary>
    /// Drawn after the rest of the world over a cleared depth buffer, with the same camera, light and fog, so a
    /// first-person view model never sinks into a wall the player stands against. On-top renderers still hide each other.
    /// </summary>
    public bool DrawOnTop;
    /// <summary>
    /// A part that only matters up close (a limb its sleeve all but hides, the eyes) is left out of any view where its
    /// bounds span fewer pixels than this; 0 draws it at every size.
    /// </summary>
    public float HideBelowPixels;
    /// <summary>
    /// The level of detail the screen pass last drew this shape at (<see cref="DetailLevels"/>); the renderer keeps
    /// it here so the next frame's choice can hold it near a threshold.
    /// </summary>
    public int DetailLevel { get; set; }

    /// <summary>Where this renderer sits in the registry's list while enabled, else -1.</summary>
    internal int RegistrySlot = -1;

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
