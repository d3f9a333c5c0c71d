using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.enemies;

/// <summary>
/// The enemy aircraft can be shot down: hits and blasts wear its health; below half it smokes; at zero it stops its
/// sortie, the soldiers still on board die with it (and count as kills), and it falls spinning, trailing smoke, until
/// it strikes the ground and explodes. Then it goes back to the pool.
/// </summary>
public sealed class AircraftHealth : Component, IShotTarget, IAliveCheck
{
    public float MaxHealth = 800f;
    public float Health = 800f;
    /// <summary>Where the smoke comes out (the engine); the aircraft itself if not set.</summary>
    public Transform? SmokePoint;
    public LayerMask GroundMask = GameLayers.Solid;

    const float SmokeEvery = 0.06f;

    float _smokeIn;
    bool _falling;

    public bool IsAlive => Health > 0f;
    public bool IsFalling => _falling;

    protected override void OnEnable()
    {
        Health = MaxHealth;
        _falling = false;
    }

    void IShotTarget.TakeHit(in ShotHit hit) => Deal(hit.Damage);

    /// <summary>The "Damage" message other blasts send.</summary>
    void Damage(float amount) => Deal(amount);

    public void Deal(float damage)
    {
        if (!IsAlive || !(damage > 0f) || !float.IsFinite(damage)) return;
        Health -= damage;
        if (Health <= 0f) ShotDown();
    }

    void ShotDown()
    {
        var controller = GetComponent<AircraftController>();
        int onBoard = controller?.SoldiersOnBoard ?? 0;
        controller?.StopSortie();
        World.Log.Info($"{Name} shot down with {onBoard} soldiers on board.");
        var mission = GameController.For(World)?.currentMissionHandler;
        for (int i = 0; i < onBoard; i++) mission?.EnemyKilled();
        _falling = true;
        StartRoutine(Fall());
    }

    protected override void Update()
    {
        if (_falling || Health > MaxHealth * 0.5f) return;
        _smokeIn -= World.Time.DeltaTime;
        if (_smokeIn > 0f) return;
        _smokeIn = SmokeEvery * 2f;
        Smoke(0.5f);
    }

    IEnumerator Fall()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        var drift = Transform.Forward * 4f;
        drift.Y = 0f;
        float speed = 0f, age = 0f;
        while (true)
        {
            float dt = World.Time.DeltaTime;
            age += dt;
            speed = MathF.Min(AircraftTable.WreckFallSpeed, speed + 9.81f * dt);
            var step = drift * dt + new Vector3(0f, -speed * dt, 0f);
            var from = Transform.Position;
            float length = step.Length();
            RayHit hit = default;
            bool struck = length > 0f && physics.Raycast(from, step / length, out hit, length + 1.2f, GroundMask, TriggerQuery.Ignore);
            if (struck || age > AircraftTable.WreckMaxSeconds)
            {
                var at = struck ? hit.Point + Vector3.UnitY * 0.5f : from;
                Explosions.Spawn(World, at, AircraftTable.WreckDamage, AircraftTable.WreckRadius);
                _falling = false;
                Owner.SetActive(false);
                yield break;
            }
            Transform.Position = from + step;
            Transform.Rotate(Vector3.UnitY, AircraftTable.WreckSpin * dt, Space.World);
            _smokeIn -= dt;
            if (_smokeIn <= 0f)
            {
                _smokeIn = SmokeEvery;
                Smoke(1f);
            }
            yield return null;
        }
    }

    void Smoke(float amount)
    {
        var at = (SmokePoint ?? Transform).Position;
        var rand = World.Random;
        var effects = World.GetSystem<ShotEffects>();
        effects.Puff(ParticleLook.DarkSmoke(0.6f * amount + 0.3f, rand.Range(1.6f, 2.6f)), at, rand.InsideUnitSphere() * 0.6f + Vector3.UnitY * 1.2f);
    }
}
