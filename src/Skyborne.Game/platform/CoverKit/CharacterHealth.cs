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

    public bool IsAlive => Health > 0f;

    protected override void OnEnable() => Health = MaxHealth;

    void IShotTarget.TakeHit(in ShotHit hit) => Deal(new Hit(hit.Position, hit.Normal, hit.Damage, hit.Attacker));

    public void Deal(in Hit hit)
    {
        // A bad number from a caller must not heal the soldier or poison its health with NaN.
        float damage = float.IsFinite(hit.Damage) && hit.Damage > 0f ? hit.Damage : 0f;
        Health -= damage;
        SendMessage("OnHit", hit, requireReceiver: false);
        if (Health <= 0f) SendMessage("OnDead", null, requireReceiver: false);
    }
}
