/*
 * Writes the motor's state into the soldier's animator whenever UpdateAnimator runs, and schedules
 * a dead soldier's return to the pool. A living soldier's movement, weapon, cover and aim values
 * go out under ids hashed from names that must match the parameters in SoldierAnimator's graph.
 * Data also flows back, as the body layer's clip time drives the footsteps and the jump leg. The
 * cover code calls instantCoverAnimatorUpdate when it picks a side for newly found cover, so that
 * the damped writes here start from the right values.
 */
using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.characters;

/// <summary>The animator parameters the motor writes every frame, and the death that schedules the return to the pool.</summary>
public sealed partial class UltimateMotor
{
    /// <summary>Ids of the parameters written every frame, hashed once rather than looked up by name ~25 times a frame.</summary>
    static class Id
    {
        public static readonly int IsDead = AnimatorHash.Of("IsDead");
        public static readonly int JumpLeg = AnimatorHash.Of("JumpLeg");
        public static readonly int Rotation = AnimatorHash.Of("Rotation");
        public static readonly int MovementX = AnimatorHash.Of("MovementX");
        public static readonly int MovementZ = AnimatorHash.Of("MovementZ");
        public static readonly int MovementInput = AnimatorHash.Of("MovementInput");
        public static readonly int IsFalling = AnimatorHash.Of("IsFalling");
        public static readonly int IsGrounded = AnimatorHash.Of("IsGrounded");
        public static readonly int WeaponType = AnimatorHash.Of("WeaponType");
        public static readonly int IsAiming = AnimatorHash.Of("IsAiming");
        public static readonly int IsCornerAiming = AnimatorHash.Of("IsCornerAiming");
        public static readonly int ExitCornerAim = AnimatorHash.Of("ExitCornerAim");
        public static readonly int IsInCover = AnimatorHash.Of("IsInCover");
        public static readonly int CoverDirection = AnimatorHash.Of("CoverDirection");
        public static readonly int CoverHeight = AnimatorHash.Of("CoverHeight");
        public static readonly int IsClimbing = AnimatorHash.Of("IsClimbing");
        public static readonly int IsVault = AnimatorHash.Of("IsVault");
        public static readonly int IsJumping = AnimatorHash.Of("IsJumping");
        public static readonly int VerticalVelocity = AnimatorHash.Of("VerticalVelocity");
        public static readonly int IsCrouching = AnimatorHash.Of("IsCrouching");
        public static readonly int IsReloading = AnimatorHash.Of("IsReloading");
        public static readonly int LowAim = AnimatorHash.Of("LowAim");
        public static readonly int LookHeight = AnimatorHash.Of("LookHeight");
        public static readonly int AimWeight = AnimatorHash.Of(SoldierAnimator.AimWeight);
    }

    /// <summary>
    /// These must match the body layer's state names; they tell PlayFootsteps whether a walking
    /// state is current.
    /// </summary>
    static readonly int WalkArmedHash = AnimatorHash.Of("Walk Armed");
    static readonly int WalkUnarmedHash = AnimatorHash.Of("Walk Unarmed");

    /// <summary>How quickly the aiming arms blend in and out in the weapon layer's poses (the controller's own smoothing).</summary>
    const float AimBlendDamp = 0.08f;

    void UpdateAnimator()
    {
        if (!IsAlive)
        {
            animator?.SetBool(Id.IsDead, true);
            // A dead soldier comes through here on each update, so the flag makes sure PoolObject
            // is scheduled once and not queued again every frame.
            if (!isPooled)
            {
                isPooled = true;
                Invoke(nameof(PoolObject), PoolDelay);
            }
            return;
        }
        if (animator == null) return;
        float dt = Dt;
        var state = animator.GetCurrentStateInfo(0);
        // Keeps only the fraction of a looping clip: 3.25 loops give 0.25, so the jump leg is plus
        // the movement input, while 3.75 gives 0.75 and minus the input.
        float runCycle = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        float jumpLeg = (runCycle < 0.5f ? 1f : -1f) * _movementInput;

        animator.SetFloat(Id.JumpLeg, jumpLeg);
        PlayFootsteps(runCycle, state.IsName(WalkArmedHash) || state.IsName(WalkUnarmedHash));
        animator.SetBool(Id.IsDead, false);
        animator.SetFloat(Id.Rotation, 0f, 0.2f, dt);
        animator.SetFloat(Id.MovementX, _localMovement.X);
        animator.SetFloat(Id.MovementZ, _localMovement.Z);
        animator.SetFloat(Id.MovementInput, _movementInput);
        animator.SetBool(Id.IsFalling, false);
        animator.SetBool(Id.IsGrounded, true);
        animator.SetInteger(Id.WeaponType, WeaponTypeParameter());
        bool aiming = IsAiming;
        animator.SetBool(Id.IsAiming, aiming);
        animator.SetBool(Id.IsCornerAiming, IsCornerAiming);
        // UpdateCornerAim raises ExitCornerAim together with the ignore flag to cut a peek short.
        // It stays raised until UpdateFire clears that flag, so the graph can act on it first.
        if (!_ignoreCornerUntilFreshlyAble) animator.SetBool(Id.ExitCornerAim, false);
        // Ordinary aiming from cover is reported as not in cover, which lets the body go from
        // Cover to Idle. In the corner aim state it stays true, so the body does not drop to Idle
        // between cover and the lean.
        animator.SetBool(Id.IsInCover, _cover.In && (_isInCornerAimState || (!_isAimingBackInTallCover && !aiming)));
        if (_cover.In)
        {
            // Written only in cover, so the last side and height hold while the cover pose blends
            // out.
            animator.SetFloat(Id.CoverDirection, _cover.Direction, 0.2f, dt);
            animator.SetFloat(Id.CoverHeight, _cover.IsTall ? 1f : 0f, 0.1f, dt);
        }
        animator.SetBool(Id.IsClimbing, false);
        animator.SetBool(Id.IsVault, false);
        animator.SetBool(Id.IsJumping, false);
        animator.SetFloat(Id.VerticalVelocity, AIBody?.Velocity.Y ?? 0f);
        animator.SetBool(Id.IsCrouching, false);
        animator.SetBool(Id.IsReloading, _isReloading);
        animator.SetFloat(Id.LowAim, !_cover.IsTall && IsAimingBackFromCover ? 1f : 0f, 0.1f, dt);
        float v = _verticalLookAngle;
        // Negative and positive angles are scaled by different limits: -27.5 gives -0.5, 20 gives
        // 0.5, and 60 is clamped to 1.
        animator.SetFloat(Id.LookHeight, MathX.Clamp(v < 0f ? v / 55f : v / 40f, -1f, 1f));
        animator.SetFloat(Id.AimWeight, aiming ? 1f : 0f, AimBlendDamp, dt);
    }

    /// <summary>
    /// Gives 0 for empty hands or an empty slot, the value the graph's unarmed transitions test
    /// for. Weapon types are shifted up by one so that a type numbered 0 is sent as 1 and not taken
    /// for unarmed.
    /// </summary>
    int WeaponTypeParameter()
    {
        if (_currentWeapon == 0) return 0;
        var w = WeaponAt(_currentWeapon);
        return w == null ? 0 : (int)w.Type + 1;
    }

    /// <summary>
    /// Writes without the damping used in UpdateAnimator. The cover poses pick their side from the
    /// sign of CoverDirection, so easing from an old -1 to 1 would show the wrong side first.
    /// </summary>
    public void instantCoverAnimatorUpdate()
    {
        if (animator == null) return;
        animator.SetFloat(Id.CoverDirection, _cover.Direction);
        animator.SetFloat(Id.CoverHeight, _cover.IsTall ? 1f : 0f);
    }
}
