using Skyborne.Engine.Animation;

namespace Skyborne.Game.characters;

/// <summary>
/// The enemy soldier's animator controller: the body on layer 0 (standing, walking, cover, corner peeks, death) and the
/// weapon in the arms on layer 1 (holstered, drawing, ready and aiming, reloading), with every parameter the motor
/// writes. Poses are procedural, so the graph is code.
/// </summary>
public static class SoldierAnimator
{
    /// <summary>How far the arms are raised to aim, 0..1; the motor damps it from its aiming flag.</summary>
    public const string AimWeight = "AimWeight";
    public const string BodyLayer = "Base Layer";
    public const string WeaponLayer = "Weapon";

    public const string FallingLayer = "Falling";
    /// <summary>Index of the falling layer in the paratrooper's graph: over the body and the weapon.</summary>
    public const int FallingLayerIndex = 2;

    static readonly Lazy<AnimatorController> Shared = new(() => Build(false));
    static readonly Lazy<AnimatorController> SharedParatrooper = new(() => Build(true));

    /// <summary>One graph serves every soldier; it is never changed after it is built.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>The soldier's graph with a falling layer on top (weight 0 until the paratrooper slides down the rope).</summary>
    public static AnimatorController Paratrooper => SharedParatrooper.Value;

    static AnimatorController Build(bool falling)
    {
        var b = new AnimatorControllerBuilder("Soldier")
            .Float("JumpLeg").Bool("IsDead").Float("Rotation").Float("MovementX").Float("MovementZ").Float("MovementInput")
            .Bool("IsFalling").Bool("IsGrounded", true).Int("WeaponType").Bool("IsAiming").Bool("IsCornerAiming")
            .Bool("ExitCornerAim").Bool("IsInCover").Float("CoverDirection", 1f).Float("CoverHeight").Bool("IsClimbing")
            .Bool("IsVault").Bool("IsJumping").Float("VerticalVelocity").Bool("IsCrouching").Bool("IsReloading")
            .Float("LowAim").Float("LookHeight").Float(AimWeight);

        b.Layer(BodyLayer, l =>
        {
            l.State("Idle", Poses.Idle, length: 3f)
             .State("Walk Armed", Poses.Run("MovementZ", "MovementX"), length: 0.72f)
             .State("Walk Unarmed", Poses.Walk("MovementZ", "MovementX"), length: 1f)
             .State("Cover", SoldierPoses.Cover, length: 3f)
             .State("To Corner Aim", SoldierPoses.ToCornerAim, length: 0.3f, loop: false)
             .State("Corner Aim", SoldierPoses.CornerAim, length: 1f)
             .State("From Corner Aim", SoldierPoses.FromCornerAim, length: 0.3f, loop: false)
             .State("Dead", Poses.Die, length: 1.1f, loop: false)
             .DefaultState("Idle");
            l.FromAnyState("Dead", t => t.If("IsDead").Blend(0.1f).CanInterrupt());
            l.Transition("Dead", "Idle", t => t.IfNot("IsDead").Blend(0f));
            l.Transition("Idle", "Cover", t => t.If("IsInCover").Blend(0.25f));
            l.Transition("Walk Armed", "Cover", t => t.If("IsInCover").Blend(0.25f));
            l.Transition("Walk Unarmed", "Cover", t => t.If("IsInCover").Blend(0.25f));
            l.Transition("Idle", "Walk Armed", t => t.Greater("MovementInput", 0.1f).NotEqual("WeaponType", 0).Blend(0.2f));
            l.Transition("Idle", "Walk Unarmed", t => t.Greater("MovementInput", 0.1f).Equal("WeaponType", 0).Blend(0.2f));
            l.Transition("Walk Armed", "Idle", t => t.Less("MovementInput", 0.1f).Blend(0.25f));
            l.Transition("Walk Unarmed", "Idle", t => t.Less("MovementInput", 0.1f).Blend(0.25f));
            l.Transition("Walk Unarmed", "Walk Armed", t => t.NotEqual("WeaponType", 0).Blend(0.2f));
            l.Transition("Walk Armed", "Walk Unarmed", t => t.Equal("WeaponType", 0).Blend(0.2f));
            l.Transition("Cover", "To Corner Aim", t => t.If("IsCornerAiming").Blend(0.05f));
            l.Transition("Cover", "Idle", t => t.IfNot("IsInCover").Blend(0.25f));
            l.Transition("To Corner Aim", "Corner Aim", t => t.ExitTime(1f).Blend(0f));
            l.Transition("Corner Aim", "From Corner Aim", t => t.IfNot("IsCornerAiming").Blend(0f));
            l.Transition("Corner Aim", "From Corner Aim", t => t.If("ExitCornerAim").Blend(0f));
            l.Transition("From Corner Aim", "Cover", t => t.ExitTime(1f).Blend(0.05f));
        });

        b.Layer(WeaponLayer, l =>
        {
            l.State("None").State("Unarmed Cover");
            Weapon(l, "Pistol", 1, SoldierPoses.Pistol, reload: 1.6f);
            Weapon(l, "Rifle", 2, SoldierPoses.Rifle, reload: 2.2f);
            l.State("Dead");
            l.DefaultState("None");
            l.Transition("None", "Unarmed Cover", t => t.If("IsInCover").Equal("WeaponType", 0).Blend(0.2f));
            l.Transition("Unarmed Cover", "None", t => t.IfNot("IsInCover").Blend(0.2f));
            l.FromAnyState("Dead", t => t.If("IsDead").Blend(0.1f).CanInterrupt());
            l.Transition("Dead", "None", t => t.IfNot("IsDead").Blend(0f));
        }, mask: BoneMask.Arms);

        // Hands up on the rope, legs hanging.
        if (falling) b.Layer(FallingLayer, l => l.State("Slide", Poses.Parachute, length: 2f), weight: 0f);

        return b.Build();
    }

    /// <summary>Draw, ready, in cover, empty, jumping and reload states of one weapon kind (WeaponType <paramref name="type"/>).</summary>
    static void Weapon(AnimatorControllerBuilder.LayerBuilder l, string kind, int type, PoseFunction held, float reload)
    {
        string equip = "Equip " + kind, cover = kind + " Cover", empty = "Empty " + kind + " state", jump = kind + " Jump", reloading = kind + " Reload";
        l.State(equip, Poses.Equip, length: 0.55f, loop: false)
         .State(kind, held, length: 3f)
         .State(cover, held, length: 3f)
         .State(empty, Poses.Ready, length: 1f)
         .State(jump, Poses.Ready, length: 1f)
         .State(reloading, Poses.Reload, length: reload, loop: false);
        foreach (var from in new[] { "None", "Unarmed Cover" })
            l.Transition(from, equip, t => t.Equal("WeaponType", type).Blend(0.15f));
        l.Transition(equip, kind, t => t.ExitTime(1f).Blend(0.1f));
        foreach (var steady in new[] { kind, cover, empty, jump })
        {
            l.Transition(steady, reloading, t => t.If("IsReloading").Blend(0.15f));
            l.Transition(steady, "None", t => t.NotEqual("WeaponType", type).Blend(0.2f));
        }
        l.Transition(kind, cover, t => t.If("IsInCover").Blend(0.2f));
        l.Transition(cover, kind, t => t.IfNot("IsInCover").Blend(0.2f));
        l.Transition(kind, jump, t => t.If("IsJumping").Blend(0.1f));
        l.Transition(jump, kind, t => t.IfNot("IsJumping").Blend(0.1f));
        l.Transition(empty, kind, t => t.ExitTime(1f).Blend(0.1f));
        l.Transition(reloading, kind, t => t.ExitTime(1f).Blend(0.15f));
    }
}
