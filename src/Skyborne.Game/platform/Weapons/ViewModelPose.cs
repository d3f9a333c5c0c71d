using System.Numerics;

namespace Skyborne.Game.platform.Weapons;

/// <summary>Where the view model sits in front of the eye, from the hip and down the sights, and what moves on a reload.</summary>
public sealed class ViewModelPose
{
    /// <summary>Local position of the model at the hip.</summary>
    public Vector3 Hip = new(0.13f, -0.15f, 0.3f);
    /// <summary>Local position while aiming (sights on the centre of the view).</summary>
    public Vector3 Aim = new(0f, -0.09f, 0.24f);
    /// <summary>Part that leaves and comes back during a reload (a magazine, a rocket); may be null.</summary>
    public Engine.Core.Transform? ReloadPart;
    /// <summary>Where the reload part goes at the bottom of the reload, relative to its rest position.</summary>
    public Vector3 ReloadPartDrop = new(0f, -0.18f, -0.04f);
    /// <summary>Gap kept between the front of the model and a wall or cover in front of the eye, metres.</summary>
    public float WallGap = 0.06f;
    /// <summary>How far the muzzle tips down when the weapon is pulled back from a wall, degrees.</summary>
    public float WallTilt = 35f;
}
