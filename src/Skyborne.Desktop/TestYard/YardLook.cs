using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.TestYard;

/// <summary>Colours and sizes of the simulation test yard, in one place.</summary>
static class YardLook
{
    public static readonly Color Ground = Color.FromHex("#D8B982");
    public static readonly Color Wall = Color.FromHex("#C98B5A");
    public static readonly Color Crate = Color.FromHex("#A0703C");
    public static readonly Color Agent = Color.FromHex("#48CAE4");
    public static readonly Color Marker = Color.FromHex("#FF9F1C");
    public static readonly Color Uniform = Color.FromHex("#5B6B3A");
    public static readonly Color Trousers = Color.FromHex("#4A5530");
    public static readonly Color Skin = Color.FromHex("#C8936B");
    public static readonly Color Flash = Color.FromHex("#FFD166");
    public static readonly Color Panel = new(0f, 0f, 0f, 0.55f);

    public const float GroundHalfExtent = 30f;
    public const int Agents = 6;
    public const int TowerLayers = 6;
    public const float BoxSize = 0.9f;
    /// <summary>Seconds between explosions under the tower; it is rebuilt in between.</summary>
    public const float BlastPeriod = 6f;
    public const float BlastDelay = 1.5f;
    public const float BlastForce = 14f;
    public const float BlastRadius = 8f;
    /// <summary>Seconds each pose is held by the cycling figure.</summary>
    public const float PoseHold = 2.5f;
    /// <summary>Seconds between automatic destinations while nobody clicks.</summary>
    public const float WanderPeriod = 5f;
}
