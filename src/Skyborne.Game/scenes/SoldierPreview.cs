/*
 * Stages four soldiers in front of a fixed camera and drives them without their brains. Build lays
 * out the outpost, the camera, a target body under it and two pieces of cover, then Stage makes
 * each soldier from an enemy table row, switches its UltimateAI off and adds a StageHand. From
 * then on StageHand.Update feeds the soldier's UltimateMotor every frame and asks PhotoRequests
 * for one picture when its moment comes. The positions of the props, soldiers and camera are fixed
 * world coordinates that depend on each other, so moving one means checking the rest.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.scenes;

/// <summary>
/// Developer preview 94: four soldiers on the outpost's sand, close to the camera, each held in one state of the fight
/// by a stage hand that gives its motor the inputs a brain would: one leaning out past the end of a wall and firing,
/// one crouched behind sandbags, one reloading again and again, one shot down after three seconds. The stage hand
/// asks for a photo of each moment (saved with --shots).
/// </summary>
public static class SoldierPreview
{
    public const int BuildIndex = 94;
    static readonly Vector3 Eye = new(-14f, 1.7f, -58f);

    public static void Build(World world)
    {
        DesertOutpost.Build(world);
        world.CreateObject("CoverRegisteration").AddComponent<CoverRegisteration>();
        world.GetSystem<Skyborne.Engine.Navigation.NavigationSystem>().DefaultSettings = NavigationBake.PlayArea;

        var cam = world.CreateObject("Preview camera");
        cam.Label = Camera.MainCameraLabel;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(new Vector3(-14f, 1.1f, -51f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.FarClip = 600f;

        // Who they fight: a body at the camera.
        var target = world.CreateObject("Target");
        target.Label = GamePlayScene.PlayerLabel;
        target.Layer = GameLayers.Player;
        // Eye is 1.7 above the ground, so this puts the target's origin at its feet, (-14, 0,
        // -58). The capsule below, 1.8 high and centred at 0.9, then spans 0 to 1.8.
        target.Transform.Position = Eye - new Vector3(0f, 1.7f, 0f);
        // A body, so bullets that find it leave no marks or dust on the lens.
        var rb = target.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var body = target.AddComponent<CapsuleCollider>();
        body.Height = 1.8f;
        body.Radius = 0.35f;
        body.Center = new Vector3(0f, 0.9f, 0f);

        var props = world.CreateObject("Stage").Transform;
        // A tall wall to lean out from (its left end, as the soldier behind it sees it, is at +X) and a row of sandbags.
        Wall(world, props, new Vector3(-18.2f, 0f, -50.7f), 3.4f, 2.4f);
        Sandbags(world, props, new Vector3(-11.6f, 0f, -51.6f), 3f);

        var rifle = EnemyTable.FootSoldiers[0];
        // The wall is 3.4 wide around X -18.2, so its +X end is at -16.5. The soldier stands at
        // -16.8, just inside that end and 0.65 behind the back face, close enough to lean round
        // it.
        Stage(world, rifle with { Look = SoldierLook.Helmet }, new Vector3(-16.8f, 0f, -50.05f), StageHand.Part.Peek);
        Stage(world, EnemyTable.FootSoldiers[3], new Vector3(-11.6f, 0f, -50.75f), StageHand.Part.Crouch);
        // The with expression copies the row, so the clip of four belongs to this soldier alone
        // and the table keeps its own value. A small clip empties sooner and brings the reload on.
        Stage(world, EnemyTable.FootSoldiers[1] with { Clip = 4 }, new Vector3(-14.2f, 0f, -52.6f), StageHand.Part.Reload);
        Stage(world, rifle with { Look = SoldierLook.Beret }, new Vector3(-16.4f, 0f, -54.4f), StageHand.Part.Die);
    }

    static void Stage(World world, EnemyTemplate row, Vector3 at, StageHand.Part part)
    {
        var s = SoldierTemplate.Build(world, row, "Soldier " + part);
        s.Transform.Position = at;
        var toEye = Eye - at;
        // Dropping the Y part keeps the turn level, so the soldier stands upright although the eye
        // is above its feet.
        s.Transform.Rotation = Rotations.LookRotation(new Vector3(toEye.X, 0f, toEye.Z));
        // Left enabled, the brain would give the motor orders of its own alongside the stage
        // hand's.
        s.GetComponent<UltimateAI>()!.Enabled = false;
        var hand = s.AddComponent<StageHand>();
        hand.Role = part;
        hand.LookAt = Eye - new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>
    /// Here at is the ground point in the middle of the wall's back face. The block is 0.6 thick
    /// and centred 0.3 towards -Z, so its +Z face runs through at, where the cover point is also
    /// made.
    /// </summary>
    static void Wall(World world, Transform parent, Vector3 at, float width, float height)
    {
        var wall = Block(world, parent, "Wall", at + new Vector3(0f, height * 0.5f, -0.3f), new Vector3(width, height, 0.6f), Palette.Desert.Adobe);
        wall.Owner.Layer = GameLayers.Building;
        wall.Owner.AddComponent<BoxCollider>();
        Block(world, parent, "Coping", at + new Vector3(0f, height + 0.05f, -0.3f), new Vector3(width + 0.15f, 0.1f, 0.75f), Palette.Desert.AdobeLight);
        OutpostCoverPoints.Point(world, parent, at, -Vector3.UnitZ, width, height, 0.6f);
    }

    /// <summary>
    /// The loop's spacing is fixed at four bags of 0.75, which fills a width of 3. Another width
    /// moves the row's start and resizes the collider but does not change the number of bags.
    /// </summary>
    static void Sandbags(World world, Transform parent, Vector3 at, float width)
    {
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 4 - (layer & 1); i++)
            {
                // Odd layers shift by half a bag and hold one fewer. For width 3 the even layers
                // sit at -1.125, -0.375, 0.375 and 1.125, and the middle one at -0.75, 0 and 0.75.
                float x = -width * 0.5f + 0.375f + i * 0.75f + (layer & 1) * 0.375f;
                var bag = Block(world, parent, "Sandbag", at + new Vector3(x, 0.18f + layer * 0.33f, -0.25f), new Vector3(0.36f, 0.42f, 0.5f), layer % 2 == 0 ? Palette.Desert.Sandbag : Color.FromHex("#C6B38C"));
                bag.Shape = PrimitiveShape.Capsule;
                bag.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        // The bags get no colliders of their own; one box from the ground to height 1 stands in
        // for the whole pile.
        var solid = world.CreateObject("Sandbag solid", parent);
        solid.Layer = GameLayers.Cover;
        solid.Transform.Position = at + new Vector3(0f, 0.5f, -0.25f);
        solid.Transform.LocalScale = new Vector3(width, 1f, 0.55f);
        solid.AddComponent<BoxCollider>();
        OutpostCoverPoints.Point(world, parent, at, -Vector3.UnitZ, width, 1f, 0.55f);
    }

    static MeshRenderer Block(World world, Transform parent, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(color);
        return r;
    }

    /// <summary>Holds a soldier in one part of the fight, giving its motor a brain's inputs every frame.</summary>
    public sealed class StageHand : Component
    {
        public enum Part { Peek, Crouch, Reload, Die }

        public Part Role;
        public Vector3 LookAt;
        UltimateMotor? _motor;
        /// <summary>
        /// Seconds since the fatal hit; negative means it has not been dealt yet.
        /// </summary>
        float _deadFor = -1f;
        bool _photographed;

        protected override void Start() => _motor = GetComponent<UltimateMotor>();

        protected override void Update()
        {
            var m = _motor;
            if (m == null) return;
            float t = World.Time.Time;
            m.InputWeapon(1);
            m.SetLookTarget(LookAt);
            // LookAt is 1.2 above the ground, so shots aim at 1.5, still inside the target's
            // capsule.
            m.SetFireTarget(LookAt + new Vector3(0f, 0.3f, 0f));
            switch (Role)
            {
                case Part.Peek:
                    m._cover.StandLeft();
                    m._lastWalkedCoverDirection = -1;
                    if (t > 1.5f) m.InputFire();
                    // The flash is tested on the same frame as the corner aim, so the photo waits
                    // for a frame in which both hold.
                    if (!_photographed && m.IsCornerAiming && m.Gun?.Effects?.Flash is { Showing: true }) Photo("preview-peeking-firing");
                    break;
                case Part.Crouch:
                    if (!_photographed && t > 2.5f && m.IsInCover) Photo("preview-crouched-behind-sandbags");
                    break;
                case Part.Reload:
                    if (t > 1.5f) m.InputFire();
                    // Being past 40 percent of a state on layer 1 whose name ends in " Reload"
                    // catches the hands mid-action instead of at the first frame of the move.
                    if (!_photographed && m.IsReloading && m.animator?.GetCurrentStateInfo(1) is { } s && s.Name.EndsWith(" Reload") && s.NormalizedTime > 0.4f) Photo("preview-reloading");
                    break;
                case Part.Die:
                    if (t > 1.5f && m.IsAlive) m.InputFire();
                    if (t > 3f && m.IsAlive && _deadFor < 0f)
                    {
                        // The soldier faces the camera, so minus its forward is the direction of a
                        // shot coming from there.
                        GetComponent<CharacterHealth>()?.Deal(new Hit(m.Top, -Transform.Forward, 1000f, null));
                        _deadFor = 0f;
                    }
                    // Runs from the frame of the hit onward, even once IsAlive is false, and takes
                    // the photo after 0.65 seconds of falling.
                    if (_deadFor >= 0f)
                    {
                        _deadFor += World.Time.DeltaTime;
                        if (!_photographed && _deadFor > 0.65f) Photo("preview-falling-dead");
                    }
                    break;
            }
        }

        void Photo(string name)
        {
            _photographed = true;
            World.GetSystem<PhotoRequests>().Request(name);
        }
    }
}
