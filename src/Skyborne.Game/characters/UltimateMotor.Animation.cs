using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.characters;

/// <summary>The animator parameters the motor writes every frame, and the death that schedules the return to the pool.</summary>
public sealed partial class UltimateMotor
{
    static readonly int WalkArmedHash = AnimatorHash.Of("Walk Armed");
    static readonly int WalkUnarmedHash = AnimatorHash.Of("Walk Unarmed");

    /// <summary>How quickly the aiming arms blend in and out in the weapon layer's poses (the controller's own smoothing).</summary>
    const float AimBlendDamp = 0.08f;

    void UpdateAnimator()
    {
        if (!IsAlive)
        {
            animator?.SetBool("IsDead", true);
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
        float runCycle = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        float jumpLeg = (runCycle < 0.5f ? 1f : -1f) * _movementInput;

        animator.SetFloat("JumpLeg", jumpLeg);
        PlayFootsteps(runCycle, state.IsName(WalkArmedHash) || state.IsName(WalkUnarmedHash));
        animator.SetBool("IsDead", false);
        animator.SetFloat("Rotation", 0f, 0.2f, dt);
        animator.SetFloat("MovementX", _localMovement.X);
        animator.SetFloat("MovementZ", _localMovement.Z);
        animator.SetFloat("MovementInput", _movementInput);
        animator.SetBool("IsFalling", false);
        animator.SetBool("IsGrounded", true);
        animator.SetInteger("WeaponType", WeaponTypeParameter());
        bool aiming = IsAiming;
        animator.SetBool("IsAiming", aiming);
        animator.SetBool("IsCornerAiming", IsCornerAiming);
        if (!_ignoreCornerUntilFreshlyAble) animator.SetBool("ExitCornerAim", false);
        animator.SetBool("IsInCover", _cover.In && (_isInCornerAimState || (!_isAimingBackInTallCover && !aiming)));
        if (_cover.In)
        {
            animator.SetFloat("CoverDirection", _cover.Direction, 0.2f, dt);
            animator.SetFloat("CoverHeight", _cover.IsTall ? 1f : 0f, 0.1f, dt);
        }
        animator.SetBool("IsClimbing", false);
        animator.SetBool("IsVault", false);
        animator.SetBool("IsJumping", false);
        animator.SetFloat("VerticalVelocity", AIBody?.Velocity.Y ?? 0f);
        animator.SetBool("IsCrouching", false);
        animator.SetBool("IsReloading", _isReloading);
        animator.SetFloat("LowAim", !_cover.IsTall && IsAimingBackFromCover ? 1f : 0f, 0.1f, dt);
        float v = _verticalLookAngle;
        animator.SetFloat("LookHeight", MathX.Clamp(v < 0f ? v / 55f : v / 40f, -1f, 1f));
        animator.SetFloat(SoldierAnimator.AimWeight, aiming ? 1f : 0f, AimBlendDamp, dt);
    }

    int WeaponTypeParameter()
    {
        if (_currentWeapon == 0) return 0;
        var w = WeaponAt(_currentWeapon);
        return w == null ? 0 : (int)w.Type + 1;
    }

    public void instantCoverAnimatorUpdate()
    {
        if (animator == null) return;
        animator.SetFloat("CoverDirection", _cover.Direction);
        animator.SetFloat("CoverHeight", _cover.IsTall ? 1f : 0f);
    }
}
