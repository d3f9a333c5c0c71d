using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;

namespace Skyborne.Game.scenes;

/// <summary>Collision shapes of the shared templates: the rig's character mover and the pick-up's triggers.</summary>
static class PhysicsParts
{
    public const float RigHeight = 2f;
    public const float RigRadius = 0.4f;

    public static CharacterMover AddPlayerBody(World world, SceneObject rig)
    {
        rig.Layer = GameLayers.Player;
        var mover = rig.AddComponent<CharacterMover>();
        mover.Height = RigHeight;
        mover.Radius = RigRadius;
        mover.Center = new Vector3(0f, RigHeight / 2f, 0f);
        return mover;
    }

    /// <summary>A box round the model and a taller capsule, so the pick-up is met whether walked or jumped into.</summary>
    public static void AddPickUpTriggers(World world, SceneObject pickUp)
    {
        pickUp.Layer = GameLayers.PickUp;
        var box = pickUp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        var capsule = pickUp.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.6f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
    }
}
