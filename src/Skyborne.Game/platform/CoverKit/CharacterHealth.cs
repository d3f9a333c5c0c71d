using Skyborne.Engine.Core;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// A character's health. Every hit is told to the character's components as "OnHit" (with the <see cref="Hit"/>);
/// a hit that leaves it at zero or below is also told as "OnDead". The player's weapons find it as a shot target.
/// Health is full again whenever the character comes into play (a pooled soldier sent anew). The mission's guidance
/// asks it whether the soldier still fights.
/// </summary>
public sealed class CharacterHealth : Component, IShotTarget, Skyborne.Game.mission.IAliveCheck
{
    public float MaxHealth = 100f;
    public float Health = 100f;

    public const string HitMessage = "OnHit";
    public const string DeadMessage = "OnDead";

    public bool IsAlive => Health > 0f;

    /// <summary>Finds the receivers of a character's hit and death messages ahead of its first hit.</summary>
    public static void PrepareReceivers(SceneObject character)
    {
        character.World.Messages.Prepare(character, HitMessage);
        character.World.Messages.Prepare(character, DeadMessage);
    }

    protected override void OnEnable() => Health = MaxHealth;

    // One box for the hit, refilled for each: receivers take the hit by value, so a box made per shot would only be
    // garbage. A hit dealt while the last one is still being told (a receiver hurting its own character) gets its own.
    readonly object _hitBox = default(Hit);
    bool _sending;

    void TellHit(in Hit hit)
    {
        if (_sending)
        {
            SendMessage(HitMessage, hit, requireReceiver: false);
            return;
        }
        _sending = true;
        try
        {
            System.Runtime.CompilerServices.Unsafe.Unbox<Hit>(_hitBox) = hit;
            SendMessage(HitMessage, _hitBox, requireReceiver: false);
        }
        finally { _sending = false; }
    }

    void IShotTarget.TakeHit(in ShotHit hit) => Deal(new Hit(hit.Position, hit.Normal, hit.Damage, hit.Attacker));

    public void Deal(in Hit hit)
    {
        // A bad number from a caller must not heal the soldier or poison its health with NaN.
        float damage = float.IsFinite(hit.Damage) && hit.Damage > 0f ? hit.Damage : 0f;
        Health -= damage;
        TellHit(hit);
        if (Health <= 0f) SendMessage(DeadMessage, null, requireReceiver: false);
    }
}
