namespace Skyborne.Game.Data;

/// <summary>A paratrooper's way down from a roof it landed on.</summary>
public static class ParatrooperTable
{
    /// <summary>Ground counts as walkable when the mesh lies within this reach of it and this close in height.</summary>
    public const float OnMeshReach = 1.5f;
    public const float OnMeshHeight = 1f;
    /// <summary>How far from the roof the walkable ground below is looked for.</summary>
    public const float RoofSearch = 20f;
    /// <summary>A moment to find its feet on the roof, then a walk to the edge (never farther than the limit) and a drop.</summary>
    public const float RoofSettleSeconds = 0.4f;
    public const float RoofWalkSpeed = 2.5f;
    public const float RoofCrossLimit = 20f;
    public const float Gravity = 9.81f;
}
