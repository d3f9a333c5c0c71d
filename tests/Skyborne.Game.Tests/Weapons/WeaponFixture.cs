using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.Tests.Weapons;

/// <summary>A rack that records what the weapons report.</summary>
public sealed class TestRack : Component, IWeaponRack
{
    public int Reserve;
    public int currentammo { get; set; }
    public int grenade { get; set; } = 10;
    public int CurrentWeaponReserve => Reserve;
    public readonly List<int> Inits = new();
    public readonly List<int> Updates = new();
    public readonly List<int> Aims = new();
    /// <summary>
    /// Init adds to the reserve while Update replaces it: from 30, Init(10) gives 40 and Update(10)
    /// gives 10.
    /// </summary>
    public void InitCurrentWeaponAmmo(int amountAmmo) { Inits.Add(amountAmmo); Reserve += amountAmmo; }
    public void UpdateCurrentWeaponAmmo(int amountAmmo) { Updates.Add(amountAmmo); Reserve = amountAmmo; }
    /// <summary>
    /// The message carries the new total, not the amount picked up, and the weapon number is
    /// ignored because the rack keeps a single reserve.
    /// </summary>
    public void PickAmmo(int weaponNumber, int amountAmmo) { Reserve += amountAmmo; BroadcastMessage("pickAmmo", Reserve, requireReceiver: false); }
    public void showAIM(int show) => Aims.Add(show);
}

/// <summary>
/// Controls set by the test; a value holds over ticks until the test changes it.
/// </summary>
public sealed class TestInput : Component, IWeaponInput
{
    public bool FireHeld { get; set; }
    public bool Aiming { get; set; }
    public bool ReloadHeld { get; set; }
    public bool GrenadeHeld { get; set; }
    public bool Running { get; set; }
}

/// <summary>Records the kick the weapons write.</summary>
public sealed class TestLook : Component, IRecoilReceiver, IYawKickReceiver
{
    public readonly List<float> Recoils = new();
    public float offsetY { get; set; }
    public float offsetX { get; set; }
    public float maxKickback { get; set; }
    public float resetDelay { get; set; }
    public float resetSpeed { get; set; }
    public void dorecoil(float recoil) => Recoils.Add(recoil);
}

/// <summary>Takes "Damage" messages, as the player's body does.</summary>
public sealed class DamageReceiver : Component
{
    public readonly List<float> Taken = new();
    public void Damage(float amount) => Taken.Add(amount);
}

/// <summary>A world with ground and a shooter: camera at eye height looking down +Z, rack, controls and look.</summary>
public sealed class WeaponFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The fixed seed makes random spread repeatable, and rethrowing makes an exception inside a
    /// component fail the test.
    /// </summary>
    public readonly World World = new(new WorldOptions { RethrowComponentErrors = true, Seed = 1 });
    public readonly TestRack Rack;
    public readonly TestInput Input;
    public readonly TestLook Look;
    public readonly Camera Camera;
    public readonly SceneObject Body;

    public WeaponFixture()
    {
        var ground = World.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<GroundCollider>();
        Body = World.CreateObject("Shooter");
        Body.Layer = GameLayers.Player;
        Rack = Body.AddComponent<TestRack>();
        Input = Body.AddComponent<TestInput>();
        // The camera is a child of the body, so moving or turning Body carries the eye and the
        // weapon with it.
        var cam = World.CreateObject("Main Camera", Body.Transform);
        cam.Label = Camera.MainCameraLabel;
        cam.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        Camera = cam.AddComponent<Camera>();
        Look = cam.AddComponent<TestLook>();
    }

    public Transform Eye => Camera.Transform;

    /// <summary>
    /// Does not tick, so the weapon is still undrawn; the cast throws if the number belongs to
    /// another weapon class.
    /// </summary>
    public T Weapon<T>(int number) where T : FirstPersonWeapon => (T)WeaponFactory.Create(World, number, Camera.Transform);

    /// <summary>Makes weapon <paramref name="number"/> and runs until it is drawn and ready.</summary>
    public FirstPersonWeapon Ready(int number)
    {
        var w = WeaponFactory.Create(World, number, Camera.Transform);
        // The extra 0.05 s is about three ticks of margin past the draw time.
        Run(FirstPersonWeapon.DrawTime + 0.05f);
        Assert.Equal(WeaponState.Ready, w.State);
        return w;
    }

    public void Tick() => World.Tick(Dt);

    public void Run(float seconds)
    {
        // Rounds to whole ticks, so 0.5 s gives 30 ticks and anything under half a tick gives
        // none.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) World.Tick(Dt);
    }

    /// <summary>A static box at <paramref name="at"/> (centre), on a solid layer.</summary>
    public SceneObject Wall(Vector3 at, Vector3 size, int layer = GameLayers.Building)
    {
        var o = World.CreateObject("Wall");
        o.Layer = layer;
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A practice target: a 1×2 m board standing at <paramref name="at"/> (its centre).</summary>
    public PracticeTarget Target(Vector3 at, float health = 1000f, int layer = GameLayers.Enemy)
    {
        var o = Wall(at, new Vector3(1f, 2f, 0.2f), layer);
        var t = o.AddComponent<PracticeTarget>();
        // Both are set, so the target starts at full health whatever its defaults are.
        t.MaxHealth = t.Health = health;
        return t;
    }

    /// <summary>
    /// The second tick runs with the trigger up, so the weapon sees the release and a following
    /// Press counts as a new pull.
    /// </summary>
    public void Press() { Input.FireHeld = true; Tick(); Input.FireHeld = false; Tick(); }

    public void Dispose() => World.Dispose();
}
