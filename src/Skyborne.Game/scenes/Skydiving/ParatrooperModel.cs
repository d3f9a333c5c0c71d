/*
 * Builds the player's paratrooper and returns its SkyDiver component. The root carries the physics
 * body, capsule, walker and controls, while a child holds the animator and the generated figure,
 * on whose bones Gear hangs the equipment so that it follows the animation. Controller is one
 * static graph driven by parameters named in SkyDiver. As built, the body is kinematic and the
 * walker disabled, so neither gravity nor path-following moves it. SkyDiveRig fills in the
 * helicopter, effect, landing target and variant after Build returns.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.skydiving;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.SkyDivingTable;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>
/// The player's paratrooper: a jointed figure in jumpsuit, harness and helmet with its pack, the canopy folded
/// above it, the body, the walker and the four follow points the drop's cameras use.
/// </summary>
static class ParatrooperModel
{
    /// <summary>
    /// The position given is the root's, which lies FeetClearance above the figure's soles, and yaw
    /// is in degrees.
    /// </summary>
    public static SkyDiver Build(World w, Transform parent, Vector3 at, float yaw)
    {
        var root = w.CreateObject("Paratrooper", parent);
        // Set before any child is made: Group and Part copy the parent's layer at creation, so the
        // canopy and the follow points land on the player layer through this line.
        root.Layer = GameLayers.Player;
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);

        var bodyObj = w.CreateObject("Body", root.Transform);
        bodyObj.Layer = GameLayers.Player;
        // The same clearance appears in the capsule's centre and the agent's BaseOffset. All three
        // have to agree, or the figure sinks into or floats over the ground it collides with or
        // walks on.
        bodyObj.Transform.LocalPosition = new Vector3(0f, -T.FeetClearance, 0f);
        var anim = bodyObj.AddComponent<Animator>();
        // Only the ground flag is declared true, so the starting parameters match Stand alone.
        // Ground together with jump matches Crash, even with the parachute flag set, so jump must
        // be cleared before touchdown for Land to be the only match.
        anim.Controller = Controller;
        var look = new HumanoidLook(new Material(T.Jumpsuit), new Material(T.JumpsuitDark), new Material(T.Skin))
        {
            Hands = new Material(T.Harness),
            Feet = new Material(T.Harness),
        };
        // The bones come from this call, so Gear can only run after it.
        var rig = new HumanoidRigBuilder { Height = T.BodyHeight, Look = look }.BuildFor(anim);
        Gear(w, rig);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = T.Mass;
        body.Drag = T.Drag;
        body.AngularDrag = T.AngularDrag;
        // Held by script at first: kinematic with gravity off, the body stays where its transform
        // is put. Both settings have to change before physics can make it fall.
        body.IsKinematic = true;
        body.UseGravity = false;
        // At falling speed one physics step can cover more than a thin surface's depth; swept
        // collision keeps the body from skipping past it.
        body.ContinuousCollision = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = T.BodyRadius;
        capsule.Height = T.BodyHeight;
        // Puts the capsule's bottom at -FeetClearance, level with the Body child's origin. With a
        // height of 1.8 and a clearance of 0.1, for example, the centre is at 0.8 and the bottom
        // at -0.1.
        capsule.Center = new Vector3(0f, T.BodyHeight * 0.5f - T.FeetClearance, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = T.WalkSpeed;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = T.WalkStopping;
        agent.Radius = 0.35f;
        agent.BaseOffset = T.FeetClearance;
        // An enabled agent would steer the root itself, so it has to be switched on before a walk
        // can start.
        agent.Enabled = false;

        var diver = root.AddComponent<SkyDiver>();
        diver.canopyDrag = T.CanopyDrag;
        root.AddComponent<SkyDiverControls>();
        // The harness point is in the root's space; CanopyModel converts it to the canopy's own
        // space to end the lines at the shoulders. The canopy comes back hidden.
        diver.parachuteTransform = CanopyModel.Build(w, root.Transform, new Vector3(0f, 1.5f, -0.05f));
        for (int i = 0; i < T.FollowPoints.Length; i++)
        {
            var (pos, euler) = T.FollowPoints[i];
            // Added in table order, so an index into this list is also an index into
            // T.FollowPoints.
            diver.cameraFollowTransform.Add(Group(w, root.Transform, "Follow point " + i, pos, euler));
        }
        diver.heliStairsLayer = LayerMask.Of(GameLayers.HelicopterStairs);
        // Covers solid ground and the target slabs, while targetLayer below holds the slabs alone;
        // comparing the two tells a landing on the circle from one beside it.
        diver.hitLayer = GameLayers.Solid.With(GameLayers.LandingTarget);
        diver.targetLayer = LayerMask.Of(GameLayers.LandingTarget);
        return diver;
    }

    /// <summary>Helmet and goggles on the head, the pack on the back, harness straps across the chest.</summary>
    static void Gear(World w, AnimatorRig rig)
    {
        // The rig must have the head, chest and hips bones: the null-forgiving mark checks
        // nothing, and Part dereferences its parent. Offsets are local to each bone, with +z to
        // the front.
        var head = rig.GetBone(BoneRole.Head)!;
        Part(w, head, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.25f, 0.2f, 0.27f), T.Helmet);
        Part(w, head, "Goggles", PrimitiveShape.Box, new Vector3(0f, 0.12f, 0.11f), new Vector3(0.2f, 0.06f, 0.05f), T.Goggles);
        var chest = rig.GetBone(BoneRole.Chest)!;
        Part(w, chest, "Pack", PrimitiveShape.Box, new Vector3(0f, 0.1f, -0.2f), new Vector3(0.36f, 0.42f, 0.18f), T.JumpsuitDark);
        // Slightly wider and deeper than the pack, so the flap overhangs it by 0.01 on each side
        // and their faces do not coincide.
        Part(w, chest, "Pack flap", PrimitiveShape.Box, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.38f, 0.06f, 0.2f), T.Harness);
        Part(w, chest, "Strap left", PrimitiveShape.Box, new Vector3(-0.1f, 0.12f, 0.12f), new Vector3(0.05f, 0.3f, 0.02f), T.Harness);
        Part(w, chest, "Strap right", PrimitiveShape.Box, new Vector3(0.1f, 0.12f, 0.12f), new Vector3(0.05f, 0.3f, 0.02f), T.Harness);
        // Set 0.005 further forward than the two shoulder straps, which are equally thick, so it
        // shows in front where they cross.
        Part(w, chest, "Chest strap", PrimitiveShape.Box, new Vector3(0f, 0.08f, 0.125f), new Vector3(0.3f, 0.04f, 0.02f), T.Harness);
        var hips = rig.GetBone(BoneRole.Hips)!;
        Part(w, hips, "Leg straps", PrimitiveShape.Box, new Vector3(0f, -0.06f, 0.02f), new Vector3(0.34f, 0.05f, 0.22f), T.Harness);
    }

    /// <summary>The paratrooper's animator graph: on the ground, at the door, falling, under the canopy, landing, in cover.</summary>
    public static readonly AnimatorController Controller = new AnimatorControllerBuilder("Paratrooper")
        .Bool(SkyDiver.JumpParameter).Bool(SkyDiver.ParachuteParameter).Bool(SkyDiver.GroundParameter, true).Bool(SkyDiver.CoverParameter)
        .Float(SkyDiver.XParameter).Float(SkyDiver.YParameter)
        .Layer("Base", l => l
            .State("Stand", Poses.Idle, length: 3f)
            .State("Walk", Poses.Run(SkyDiver.YParameter), length: 0.75f)
            .State("Door", Poses.Crouch, length: 3f)
            .State("Fall", Poses.Fall, length: 1.2f)
            .State("Canopy", Poses.Parachute, length: 4f)
            .State("Land", Poses.Land, length: 0.9f, loop: false)
            .State("Crash", Poses.Die, length: 1.2f, loop: false)
            .State("Cover", Poses.Crouch, length: 3f)
            .DefaultState("Stand")
            .FromAnyState("Cover", t => t.If(SkyDiver.CoverParameter).Blend(0.3f))
            .FromAnyState("Crash", t => t.If(SkyDiver.GroundParameter).If(SkyDiver.JumpParameter).Blend(0.1f))
            .FromAnyState("Walk", t => t.If(SkyDiver.GroundParameter).Greater(SkyDiver.YParameter, 0.5f).IfNot(SkyDiver.CoverParameter).IfNot(SkyDiver.JumpParameter).Blend(0.25f))
            .FromAnyState("Land", t => t.If(SkyDiver.GroundParameter).If(SkyDiver.ParachuteParameter).Less(SkyDiver.YParameter, 0.5f).IfNot(SkyDiver.CoverParameter).Blend(0.15f))
            .FromAnyState("Stand", t => t.If(SkyDiver.GroundParameter).IfNot(SkyDiver.ParachuteParameter).IfNot(SkyDiver.JumpParameter).Less(SkyDiver.YParameter, 0.5f).IfNot(SkyDiver.CoverParameter).Blend(0.25f))
            .FromAnyState("Fall", t => t.IfNot(SkyDiver.GroundParameter).If(SkyDiver.JumpParameter).IfNot(SkyDiver.ParachuteParameter).Blend(0.35f))
            .FromAnyState("Canopy", t => t.IfNot(SkyDiver.GroundParameter).If(SkyDiver.ParachuteParameter).Blend(0.6f))
            .FromAnyState("Door", t => t.IfNot(SkyDiver.GroundParameter).IfNot(SkyDiver.JumpParameter).IfNot(SkyDiver.ParachuteParameter).Blend(0.3f)))
        .Build();
}
