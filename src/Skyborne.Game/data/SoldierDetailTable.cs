namespace Skyborne.Game.Data;

/// <summary>How small on screen a soldier's close-up parts may get before the renderer leaves them out.</summary>
public static class SoldierDetailTable
{
    /// <summary>
    /// Limbs the uniform all but covers (thighs and shins inside the trousers, upper arms inside the sleeves): only
    /// their rounded ends show, at the knee, ankle and elbow, and only up close. Pixels across the limb's bounds.
    /// </summary>
    public const float CoveredLimbPixels = 14f;

    /// <summary>The eyes: under about a pixel wide they no longer read as eyes on the face.</summary>
    public const float EyePixels = 1.5f;
}
