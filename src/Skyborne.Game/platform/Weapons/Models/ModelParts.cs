using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>What a view model builder hands back: the muzzle, the part that moves on reload, where the model sits.</summary>
public sealed class ModelParts
{
    public Transform? Muzzle;
    public Transform? ReloadPart;
    public Vector3 ReloadDrop = new(0f, -0.18f, -0.04f);
    public Vector3 Hip = new(0.13f, -0.15f, 0.3f);
    public Vector3 Aim = new(0f, -0.09f, 0.24f);
    /// <summary>Size of the muzzle flash; 0 for none.</summary>
    public float FlashSize = 1f;
    /// <summary>A glowing part that pulses with firing (the blaster's core).</summary>
    public MeshRenderer? Glow;
}
