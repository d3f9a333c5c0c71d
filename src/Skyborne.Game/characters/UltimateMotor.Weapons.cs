/*
 * Carries out weapon changes and reloads by following the animator's weapon layer, and bends the
 * posed skeleton so that gun, hands and head meet the aim point. InputWeapon raises
 * _isChangingWeapon and StartReload raises _isReloading; while either is set IsGunReady is false,
 * which blocks aiming and canFire. LateUpdate eases the IK weights first, then UpdateGuns and
 * UpdateReload may lower those flags, so the weights react one frame later. UpdateIK comes last
 * because it applies the weights to the finished pose.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.characters;

/// <summary>Weapons: drawing and holstering in step with the animator, firing, reloading, the IK weights and passes, the hit reaction.</summary>
public sealed partial class UltimateMotor
{
    const int WeaponLayer = 1;
    /// <summary>
    /// Seconds, counted from StartReload. Without this limit an animator that never enters or
    /// leaves a reload state would keep the gun unready for good.
    /// </summary>
    const float ReloadGiveUp = 10f;

    /// <summary>
    /// _gun stays the old weapon's gun until a change completes, so a non-null _gun alone does not
    /// mean the wanted weapon is in hand.
    /// </summary>
    public bool IsGunReady => _currentWeapon > 0 && _gun != null && !_isChangingWeapon && !_isReloading;

    public bool canFire => !_isReloading && !_isChangingWeapon && IsGunReady && !_gun!.IsClipEmpty;

    public bool IsIntendingToAim
    {
        get
        {
            // During a corner aim the pose decides: the aim counts only past 0.2 of the lean and
            // not on the way back. A lean ended by its angle falls through to the general rule,
            // where any weapon held outside cover counts as aiming.
            if (_gun == null) return false;
            if (_cover.In && _isInCornerAimState && !_isLeavingCornerAimBecauseAngle)
                return !_isLeavingCornerAim && _normalizedCornerAim > 0.2f;
            return _coverAim.IsAiming || _isAimingBackInTallCover || (!_cover.In && _currentWeapon > 0);
        }
    }

    /// <summary>
    /// An empty clip lowers the aim only in cover; in the open the soldier keeps pointing the gun.
    /// </summary>
    public bool IsAiming => IsGunReady && !(_gun!.IsClipEmpty && _cover.In) && IsIntendingToAim;

    /// <summary>
    /// Weapon numbers start at 1 and 0 means unarmed. With two weapons, 2 gives Weapons[1] and 3
    /// gives null; InputWeapon lets such a number through, so callers must handle null.
    /// </summary>
    WeaponDescription? WeaponAt(int number) => number >= 1 && number <= Weapons.Length ? Weapons[number - 1] : null;

    /// <summary>The animation row of a weapon kind; null for kinds this motor cannot hold.</summary>
    WeaponAnimationStates? StatesOf(WeaponDescription? weapon)
        => weapon != null && (int)weapon.Type >= 0 && (int)weapon.Type < _weaponStates.Length ? _weaponStates[(int)weapon.Type] : null;

    void UpdateGuns()
    {
        // Starts from the gun held now, so the old model stays visible until the animator reaches
        // a state that says otherwise.
        int shown = 0;
        for (int i = 0; i < Weapons.Length; i++)
            if (_gun != null && ReferenceEquals(Weapons[i].Gun, _gun)) shown = i + 1;

        var current = animator != null ? animator.GetCurrentStateInfo(WeaponLayer) : default;
        var next = animator != null ? animator.GetNextStateInfo(WeaponLayer) : default;
        bool changing = _isChangingWeapon;
        if (_isChangingWeapon)
        {
            if (_currentWeapon > 0)
            {
                var states = StatesOf(WeaponAt(_currentWeapon));
                // The empty state between holstering and drawing hides both models but leaves the
                // change running; the draw state then shows the new one, and only a steady state
                // ends the change.
                if (Either(current, next, WeaponAnimationStates.NoneHash)) shown = 0;
                else if (states != null && (states.IsTransitional(current) || states.IsTransitional(next))) shown = _currentWeapon;
                else if (states != null && (states.IsCommon(current) || states.IsCommon(next)))
                {
                    _isChangingWeapon = false;
                    shown = _currentWeapon;
                }
                else if (states == null)
                {
                    // A number with no usable weapon behind it: there is nothing to wait for.
                    _isChangingWeapon = false;
                    shown = 0;
                }
            }
            else if (Either(current, next, WeaponAnimationStates.NoneHash) || Either(current, next, WeaponAnimationStates.UnarmedCoverHash))
            {
                shown = 0;
                _isChangingWeapon = false;
            }
            changing = _isChangingWeapon;
        }

        if (!changing)
        {
            var gun = WeaponAt(_currentWeapon)?.Gun;
            if (!ReferenceEquals(gun, _gun))
            {
                // Both guns drop any pending shot, so a request made before the swap does not
                // carry over to either.
                _gun?.CancelFire();
                gun?.CancelFire();
                _gun = gun;
            }
        }

        for (int i = 0; i < Weapons.Length; i++)
        {
            var w = Weapons[i];
            bool inHands = i + 1 == shown;
            if (w.Item != null && w.Item.ActiveSelf != inHands) w.Item.SetActive(inHands);
            if (w.Holster != null && w.Holster.ActiveSelf == inHands) w.Holster.SetActive(!inHands);
        }

        if (_gun == null) return;
        // In cover a shot has to wait for the soldier to lean out, so the request is kept while
        // the cover aim is under way even if the brain stopped asking.
        if (!_wantsToFire && (!_cover.In || _coverAim.Step == CoverAimState.AimStep.None)) _gun.CancelFire();
        _gun.Target = _currentFireTarget;
        _gun.Character = Owner;
        _gun.Allowed = IsGunReady && (!_cover.In || _coverAim.Step == CoverAimState.AimStep.Aiming);
    }

    /// <summary>
    /// Looks at the next state too, so a transition counts from its start.
    /// </summary>
    static bool Either(in AnimatorStateInfo a, in AnimatorStateInfo b, int hash) => a.IsName(hash) || b.IsName(hash);

    void UpdateAim()
    {
        _coverAim.Update(Dt);
        _coverAim.IsZooming = false;
    }

    void Fire()
    {
        _coverAim.Angle = _horizontalLookAngle;
        if (_cover.In) _coverAim.CoverAim(Look);
        else _coverAim.FreeAim(Look);
        _gun?.Fire();
    }

    /// <summary>
    /// LateUpdate clears _wantsToFire at its end, so this must run before that to catch the frame's
    /// request.
    /// </summary>
    void UpdateFireIntention() => _wasIntendingToFire = _wantsToFire && _gun != null && !_gun.IsClipEmpty && !_isReloading;

    void StartReload()
    {
        if (_isReloading || _gun == null) return;
        _isReloading = true;
        // Stand still to reload.
        SetDestinationSafely(Position);
        // Cleared so that UpdateReload waits for the animator to enter the reload state; a
        // leftover true would end the new reload at once.
        _hasBeganReloading = false;
        _reloadTime = 0f;
        _normalizedReloadTime = 0f;
        gunEffects = _gun.GetComponent<GunEffects>();
        gunEffects?.OnReloadStart();
    }

    void UpdateReload()
    {
        if (!_isReloading)
        {
            _reloadTime = 0f;
            return;
        }
        _reloadTime += Dt;
        var state = animator != null ? animator.GetCurrentStateInfo(WeaponLayer) : default;
        bool inReload = false;
        for (int i = 0; i < Weapons.Length && !inReload; i++)
            if (StatesOf(Weapons[i]) is { } row && state.IsName(row.ReloadHash)) inReload = true;

        // Three cases: in a reload state, the reload has begun; not there yet, wait until the
        // limit; been there and left, it is over.
        if (inReload) _hasBeganReloading = true;
        else if (!_hasBeganReloading)
        {
            if (_reloadTime > ReloadGiveUp) _isReloading = false;
            return;
        }
        else _isReloading = false;

        if (state.NormalizedTime >= 0.2f && _gun != null) _gun.Reload();
        _normalizedReloadTime = MathF.Max(_normalizedReloadTime, state.NormalizedTime);
        // Ends the reload at 80% of the animation and walks on to currentTarget, which StartReload
        // left untouched when it stopped the agent.
        if (_normalizedReloadTime > 0.8f)
        {
            _isReloading = false;
            SetDestinationSafely(currentTarget);
        }
        if (_reloadTime > ReloadGiveUp) _isReloading = false;
    }

    // ---- inverse-kinematics weights ----

    void UpdateHeadIntensity()
    {
        float target = _isReloading ? 0f : _cover.In ? (IsAiming ? 1f : 0f) : (_currentWeapon > 0 ? 1f : 0f);
        // The head rises slowly and drops fast: at 60 frames a second it closes about 3% of the
        // gap per frame going up and 25% going down.
        _headAimIntensity = Approach(_headAimIntensity, target, target > _headAimIntensity ? 2f : 15f);
    }

    void UpdateArmIntensity()
    {
        float target = _isReloading ? 0f
            : _cover.In ? (IsAiming ? 1f : 0f)
            : _currentWeapon == 0 || _isChangingWeapon ? 0f : 1f;
        float rate = _tallCoverTimer > 0f && target > _armAimIntensity ? 5f : 15f;
        _armAimIntensity = Approach(_armAimIntensity, target, rate);
    }

    void UpdateLeftHandIntensity() => _leftHandIntensity = Approach(_leftHandIntensity, IsGunReady ? 1f : 0f, 15f);

    /// <summary>
    /// Closes a share of the remaining gap, so at rate 15 and 0.02 s a weight goes 0, 0.3, 0.51
    /// toward 1. The cap matters because the lerp is unclamped: a 0.1 s frame would give 1.5 and
    /// overshoot.
    /// </summary>
    float Approach(float value, float target, float rate) => MathX.LerpUnclamped(value, target, MathF.Min(1f, Dt * rate));

    // ---- inverse kinematics ----

    void UpdateIK()
    {
        // The flinch fades over 0.2 s and goes in before the aim passes, so they work from the
        // jolted pose.
        if (_lastHitStrength > 0f)
        {
            if (IK.HitBone != null)
                IK.HitBone.LocalRotation = IK.HitBone.LocalRotation * Quaternion.Slerp(Quaternion.Identity, _lastHit, _lastHitStrength);
            _lastHitStrength -= Dt * 5f;
        }

        if (_gun != null)
        {
            // The last aim transform is kept once the gun is gone, so the arms can ease out of the
            // aim while its object is still active.
            _lastAimTransform = _gun.Aim ?? _lastAimTransform;
            // The gun turns in the hand toward the target first, so the arm pass below only trims what is left
            // instead of bending the spine to bring a gun the pose holds askew round.
            _gun.UpdateWantedRotation();
        }
        var aimPoint = IsAimingPrecisely ? _currentFireTarget : _lookTarget;
        int iterations = IK.Iterations;

        if (_lastAimTransform != null && _lastAimTransform.Owner.ActiveInHierarchy && IK.AimBones.Count > 0)
            _aimSolver.AimChain(IK.AimBones, _lastAimTransform, Vector3.UnitZ, aimPoint, _armAimIntensity, iterations);

        // The arm pass has just moved the bones that carry the gun, so its rotation is worked out
        // again.
        if (_gun != null) _gun.UpdateWantedRotation();

        // The limit is a squared length: offsets of 0.01 units or less are skipped.
        if (_gun != null && IK.RightHand != null && _gun.RecoilOffset.LengthSquared() > 0.0001f)
            _aimSolver.ReachChain(IK.RecoilBones, IK.RightHand, IK.RightHand.Position + _gun.RecoilOffset, 1f, iterations);

        // Solved after the recoil has moved the right hand, so the left reaches for the grip where
        // it now is. A missing special grip falls back to the default one.
        if (_gun != null && IK.LeftHand != null)
        {
            Transform? hand = null;
            if (IsAiming) hand = _gun.AimLeftHand;
            else if (_cover.In)
                hand = _cover.IsTall
                    ? (_cover.IsStandingLeft ? _gun.TallCoverLeftHand : _gun.TallCoverRightHand)
                    : (_cover.IsStandingLeft ? _gun.LowCoverLeftHand : _gun.LowCoverRightHand);
            hand ??= _gun.DefaultLeftHand;
            if (hand != null && IK.LeftArmBones.Count > 0) _aimSolver.ReachChain(IK.LeftArmBones, IK.LeftHand, hand.Position, _leftHandIntensity, Math.Max(iterations, 2));
        }

        if (IK.Sight != null && IK.SightBones.Count > 0)
            _aimSolver.AimChain(IK.SightBones, IK.Sight, Vector3.UnitZ, aimPoint, _headAimIntensity, iterations);

        if (_gun != null) _gun.UpdateAimOrigin();
    }

    void StartHitReaction(in Hit hit)
    {
        var bone = IK.HitBone;
        if (bone == null) return;
        var n = hit.Normal;
        // A normal straight against the bone's forward gives 40 degrees about X, one along its
        // right 40 about Z, and one 60 degrees off either axis gives 20 there.
        _lastHit = Rotations.Euler(Vector3.Dot(-bone.Forward, n) * 40f, 0f, Vector3.Dot(bone.Right, n) * 40f);
        _lastHitStrength = 1f;
    }
}
