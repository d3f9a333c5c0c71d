using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// A range target with health: flashes when hit, falls back when its health runs out and, if
/// <see cref="StandUpAfter"/> is positive, stands up again with full health.
/// </summary>
public sealed class PracticeTarget : Component, IShotTarget
{
    public float MaxHealth = 100f;
    public float Health = 100f;
    public float StandUpAfter;
    /// <summary>The part that falls back when the target goes down, turning about its own base.</summary>
    public Transform? Board;
    public MeshRenderer? Face;

    static readonly Color HitFlash = Color.FromHex("#FFFFFF");

    float _flash, _downFor, _fall;
    Quaternion _rest = Quaternion.Identity;

    public bool IsAlive => Health > 0f;
    public int HitCount { get; private set; }
    public float DamageTaken { get; private set; }
    public ShotHit LastHit { get; private set; }

    protected override void Awake()
    {
        if (Board != null) _rest = Board.LocalRotation;
    }

    public void TakeHit(in ShotHit hit)
    {
        if (!IsAlive) return;
        HitCount++;
        DamageTaken += hit.Damage;
        LastHit = hit;
        Health -= hit.Damage;
        _flash = 0.08f;
        if (Health <= 0f) _downFor = 0f;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (Face != null)
        {
            _flash = MathF.Max(0f, _flash - dt);
            Face.Material.Emission = _flash > 0f ? HitFlash * 0.6f : Color.Black;
        }
        if (!IsAlive)
        {
            _downFor += dt;
            _fall = MathX.MoveTowards(_fall, 1f, dt * 4f);
            if (StandUpAfter > 0f && _downFor >= StandUpAfter) Health = MaxHealth;
        }
        else _fall = MathX.MoveTowards(_fall, 0f, dt * 2f);
        // Falls away from the shooter, who stands on its -Z side.
        if (Board != null) Board.LocalRotation = _rest * Rotations.Euler(80f * _fall * (2f - _fall), 0f, 0f);
    }
}
