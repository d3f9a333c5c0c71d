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

    void IShotTarget.TakeHit(in ShotHit hit) => Deal(new Hit(hit.Position, hit.Normal, hit.Damage, hit.Attacker));

    public void Deal(in Hit hit)
    {
        // A bad number from a caller must not heal the soldier or poison its health with NaN.
        float damage = float.IsFinite(hit.Damage) && hit.Damage > 0f ? hit.Damage : 0f;
        Health -= damage;
        SendMessage(HitMessage, hit, requireReceiver: false);
        if (Health <= 0f) SendMessage(DeadMessage, null, requireReceiver: false);
    }
}
