/*
 * Decides when the soldier is in cover, which side it stands on, and whether it fires over the
 * cover, turns its back to it or leans round a corner. UpdateCover refreshes the search, keeps or
 * takes a cover and then settles the aiming-back flag, which the other steps read. UpdateFire
 * chooses between reloading, aiming, firing and starting a corner aim. Once StartCornerAim has set
 * the corner state, UpdateCornerAim follows it by reading the animator's body layer, so the peek's
 * progress depends on the graph's state names. The look angle and the last walked direction are
 * shared by nearly all these decisions.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.characters;

/// <summary>Cover: taking, keeping and leaving it, the standing side, aiming back from tall cover and peeking round corners.</summary>
public sealed partial class UltimateMotor
{
    /// <summary>
    /// These must match the body layer's state names in SoldierAnimator. With a wrong name
    /// UpdateCornerAim would miss that stage of the lean and treat it as not begun or already over.
    /// </summary>
    static readonly int ToCornerAimHash = AnimatorHash.Of("To Corner Aim");
    static readonly int CornerAimHash = AnimatorHash.Of("Corner Aim");
    static readonly int FromCornerAimHash = AnimatorHash.Of("From Corner Aim");

    float Look => _horizontalLookAngle;
    /// <summary>
    /// Frame in which the opposite-side sustain last counted down.
    /// </summary>
    long _sustainFrame = -1;

    // ---- predicates ----

    public bool IsNearLeftCorner => (_isInCornerAimState && _lastWalkedCoverDirection < 0)
        || (_cover.HasLeftCorner && _cover.IsByLeftCorner(Position, CoverSettings.CornerAimTriggerDistance));

    /// <summary>
    /// During a corner aim the side comes from the last walked direction and not from the position,
    /// so the answer holds for the whole lean.
    /// </summary>
    public bool IsNearRightCorner => (_isInCornerAimState && _lastWalkedCoverDirection > 0)
        || (_cover.HasRightCorner && _cover.IsByRightCorner(Position, CoverSettings.CornerAimTriggerDistance));

    /// <summary>
    /// An ongoing lean to this side stays allowed without further tests. A new one needs the corner
    /// close by, the look towards it but still in the front field, and the soldier already facing
    /// that way along the cover. The enter and exit angles go in with the previous answer, so
    /// starting and keeping a peek can have different limits.
    /// </summary>
    public bool CanPeekLeftCorner
    {
        get
        {
            if (_isInCornerAimState && _lastWalkedCoverDirection < 0) return true;
            var s = CoverSettings;
            return !_wasIntendingToFire && IsNearLeftCorner && !_isAimingBackInTallCover
                && _cover.IsLeft(Look, s.LeftCornerEnter, s.LeftCornerExit, _wasAbleToPeekCorner)
                && _cover.IsFrontField(Look, s.Front) && _lastWalkedCoverDirection < 0;
        }
    }

    public bool CanPeekRightCorner
    {
        get
        {
            if (_isInCornerAimState && _lastWalkedCoverDirection > 0) return true;
            var s = CoverSettings;
            return !_wasIntendingToFire && IsNearRightCorner && !_isAimingBackInTallCover
                && _cover.IsRight(Look, s.RightCornerEnter, s.RightCornerExit, _wasAbleToPeekCorner)
                && _cover.IsFrontField(Look, s.Front) && _lastWalkedCoverDirection > 0;
        }
    }

    public bool IsAimingBackFromCover
    {
        get
        {
            if (!_cover.In) return false;
            if (_isAimingBackInTallCover) return true;
            // The margin depends on the previous answer, so starting and stopping do not share one
            // threshold: a setting of 20 becomes 21 after aiming back and 19 otherwise.
            float margin = (_cover.IsStandingLeft ? CoverSettings.LowerAimLeft : CoverSettings.LowerAimRight) + (_wasAimingBackFromCover ? 1f : -1f);
            return !_cover.IsFront(Look, margin);
        }
    }

    /// <summary>
    /// Sent to the animator, where false makes the body lean back from Corner Aim. An empty clip in
    /// cover or a look angle that lost the corner therefore ends the lean through this property.
    /// </summary>
    public bool IsCornerAiming
    {
        get
        {
            if (!_isInCornerAimState || _isLeavingCornerAimBecauseAngle || !IsGunReady) return false;
            if (_gun!.IsClipEmpty && _cover.In) return false;
            return _coverAim.IsAiming || _isAimingBackInTallCover || (!_cover.In && _currentWeapon > 0);
        }
    }

    // ---- the cover update ----

    void UpdateCover(bool forceMaintain)
    {
        float dt = Dt;
        var s = CoverSettings;
        if (_cover.In)
        {
            _coverTime += dt;
            // Remembers tall cover for a second after leaving it: held at 1 inside, then counted
            // down outside. Low cover sets it to 0 at once.
            _tallCoverTimer = _cover.IsTall ? 1f : 0f;
        }
        else
        {
            _coverTime = 0f;
            if (_tallCoverTimer > 0f) _tallCoverTimer -= dt;
        }

        var head = animator?.GetBone(BoneRole.Head)?.Position ?? Top;
        // Has to come before Maintain and Take, which both choose from this search.
        _coverSearch.Refresh(_cover, Position, head, s.TallThreshold, s.EnterDistance + s.CornerAimTriggerDistance,
            s.LowSideRadius, s.TallSideRadius, capsule?.Radius ?? 0.35f, s.LeaveDistance, s.EnterDistance, s.CornerAimTriggerDistance);

        // A soldier that aims while standing still keeps its cover even if the search would now pick another.
        if (forceMaintain || _inputMovement.IsMoving || !IsAiming) _cover.Maintain(_coverSearch, Position, s.TallThreshold);

        if (_cover.In) _coverDelay = 0f;
        else
        {
            if (_cover.Take(_coverSearch, Position, s.TallThreshold))
            {
                // Looking away from a newly found cover: refuse it for a moment, in case the soldier is only passing.
                if (!_cover.IsFrontField(Look, s.Front) && _coverDelay < s.BackDelay)
                {
                    // Each refusal adds to the delay until it reaches BackDelay. With a BackDelay
                    // of 0.25 and steps of 0.1, three tries are refused at 0, 0.1 and 0.2, and the
                    // fourth is accepted at 0.3.
                    _cover.Clear();
                    _coverDelay += dt;
                }
                else _coverDelay = 0f;
                // The side follows the look at once, and the animator is set undamped so the pose
                // does not swing over from the previous cover's side.
                if (_cover.IsLeft(Look, 0f)) _cover.StandLeft(); else _cover.StandRight();
                _lastWalkedCoverDirection = _cover.Direction;
                instantCoverAnimatorUpdate();
            }
            else _coverDelay = 0f;

            // Applies only to cover found in this update: tall cover is dropped again unless the
            // look is to its front, and without AutoCover any new cover is dropped.
            if (_cover.IsTall && !_cover.IsFront(Look, 0f)) _cover.Clear();
            else if (_cover.In && !s.AutoCover) _cover.Clear();
        }

        _cover.Update(dt);
        UpdateAimingBack();
        // The sustain timer can make UpdateAimingBack answer true even out of cover, so the flag
        // is cleared here after it.
        if (!_cover.In) _isAimingBackInTallCover = false;
    }

    /// <summary>
    /// Decides whether the soldier turns its back to tall cover to aim away from it. The limit
    /// depends on where it looks: past a near corner, towards its standing side, or towards the
    /// opposite side. Low cover, no cover or empty hands give false, unless the sustain is still
    /// running.
    /// </summary>
    void UpdateAimingBack()
    {
        var s = CoverSettings;
        bool result;
        if (!_cover.In || !_cover.IsTall || _currentWeapon == 0) result = false;
        else if ((IsNearLeftCorner && _cover.IsLeft(Look, 0f)) || (IsNearRightCorner && _cover.IsRight(Look, 0f)))
            result = _isAimingBackInTallCover ? !_cover.IsFront(Look, s.CornerBackAimLeave) : !_cover.IsFrontField(Look, s.Front);
        else if ((_cover.IsStandingLeft && _cover.IsLeft(Look, 0f)) || (_cover.IsStandingRight && _cover.IsRight(Look, 0f)))
            result = !_cover.IsFront(Look, s.TallBackFace);
        else
        {
            result = !_cover.IsFront(Look, s.TallBackOpposite);
            // Started only when the aim turns back, not while it lasts, so holding the pose does
            // not keep renewing the timer.
            if (result && !_isAimingBackInTallCover) _oppositeTallBackAimTimer = s.TallBackOppositeSustain;
        }
        if (_oppositeTallBackAimTimer > 0f)
        {
            // Overrides whatever the cases above found while time is left, so a brief look back
            // does not flip the pose.
            result = true;
            // This update runs up to three times a frame; the sustain counts down once, so it lasts its full second.
            long frame = World.Time.FrameCount;
            if (frame != _sustainFrame)
            {
                _sustainFrame = frame;
                _oppositeTallBackAimTimer -= Dt;
            }
        }
        _isAimingBackInTallCover = result;
    }

    /// <summary>Steps 3.2 of the walk values: no walk animation in cover; the intent snaps to the cover's axes and may switch sides.</summary>
    void WalkInCover(ref float overall)
    {
        var s = CoverSettings;
        // Only the magnitude is cleared; the direction is still needed below to choose the side.
        _currentMovement.Magnitude = 0f;
        var direction = _currentMovement.Direction;
        float intent = MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
        if (!_isAimingBackInTallCover)
        {
            float forward = _cover.ForwardAngle;
            float a = intent - forward;
            // Snaps the intent to the nearest quarter turn from the cover's forward. The remainder
            // keeps the sign of a, so both neighbours are tried: 70 gives b = 0 and picks 90,
            // while -140 gives b = -90 and picks -180.
            float b = a - (a % 90f);
            float picked = MathF.Abs(b - a) < MathF.Abs(b + 90f - a) ? b : b + 90f;
            if (MathF.Abs(b - 90f - a) < MathF.Abs(picked - a)) picked = b - 90f;
            float turn = MathX.DeltaAngle(intent, picked + forward);
            direction = Vector3.Transform(direction, Rotations.AngleAxis(turn, Vector3.UnitY));
            _currentMovement.Direction = direction;
        }
        if (IsFreePath(direction) && !IsAiming)
        {
            // A side change waits until the cover is half a second old, so entering it does not
            // flip the soldier straight away.
            bool old = _cover.Age >= 0.5f;
            // In low cover a look far to the other side blocks the change: with LowWalkFaceChange
            // at 20, a look more than 70 to the right keeps the soldier from switching left.
            if (_cover.IsLeft(intent, 0f) && (_cover.IsTall || !_cover.IsRight(Look, 90f - s.LowWalkFaceChange)) && old)
            {
                if (_cover.IsStandingRight) _directionChangeDelay = s.DirectionChangeDelay;
                _cover.StandLeft();
            }
            else if (_cover.IsRight(intent, 0f) && (_cover.IsTall || !_cover.IsLeft(Look, 90f - s.LowWalkFaceChange)) && old)
            {
                if (_cover.IsStandingLeft) _directionChangeDelay = s.DirectionChangeDelay;
                _cover.StandRight();
            }
        }
        _lastWalkedCoverDirection = _cover.Direction;
        // Holds the soldier still while a side change is pending; the delay starts only when the
        // side really changes.
        if (_directionChangeDelay > 0f) overall = 0f;
    }

    // ---- aiming and firing from cover ----

    void UpdateFire()
    {
        var s = CoverSettings;
        UpdateAimingBack();
        bool peek;
        if (!_isAimingBackInTallCover)
        {
            // Low cover allows a peek as soon as the corner does. Tall cover also asks for
            // movement or a fresh wish to fire, so a soldier just standing there does not lean
            // out.
            peek = !_isReloading && _gun != null && !_gun.IsClipEmpty && _cover.IsFrontField(Look, s.Front)
                && (CanPeekLeftCorner || CanPeekRightCorner)
                && (!_cover.IsTall || _inputMovement.IsMoving || (_wantsToFire && !_wasIntendingToFire));
            // After a cancelled peek the corner must first become unavailable before it may be
            // used again; otherwise the soldier would lean straight back out.
            if (!peek) _ignoreCornerUntilFreshlyAble = false;
        }
        else
        {
            StandByLook();
            _ignoreCornerUntilFreshlyAble = false;
            peek = false;
        }

        if ((_wantsToFire || _isAimingBackInTallCover) && IsGunReady)
        {
            bool mayAim;
            if (_gun!.IsClipEmpty)
            {
                StartReload();
                mayAim = false;
            }
            else
            {
                // No aiming in the first half second of cover, so a _coverTime of 0.3 still leaves
                // the aim down.
                mayAim = !(_cover.In && _coverTime < 0.5f);
                // Away from a usable corner, tall cover blocks the aim while the look points into
                // the wall.
                if (mayAim && _cover.IsTall && !_isAimingBackInTallCover && !peek && !AtUsableCorner())
                    mayAim = !_cover.IsFrontByFaceAngles(Look, s.TallWallAimFace, s.TallWallAimOpposite);
            }

            // A peek that is being ignored falls to the next branch, which lowers the aim instead
            // of firing into the cover.
            if (peek && !_ignoreCornerUntilFreshlyAble && mayAim && !_wasIntendingToFire)
            {
                StartCornerAim();
                if (_wantsToFire) Fire();
            }
            else if (!mayAim || (peek && _ignoreCornerUntilFreshlyAble)) _coverAim.Leave();
            else if (_wantsToFire) Fire();
            else _coverAim.CoverAim(Look);
        }
        else _coverAim.Leave();

        UpdateFireIntention();
    }

    /// <summary>
    /// Needs at least one corner nearby, and the look must be to the matching side of each corner
    /// that is near.
    /// </summary>
    bool AtUsableCorner()
    {
        bool left = IsNearLeftCorner, right = IsNearRightCorner;
        bool unusable = (!left && !right) || (left && !_cover.IsLeft(Look, 0f)) || (right && !_cover.IsRight(Look, 0f));
        return !unusable;
    }

    /// <summary>
    /// A look that is not to the left counts as right, so a side is always set.
    /// </summary>
    void StandByLook()
    {
        if (_cover.IsLeft(Look, 0f)) _cover.StandLeft(); else _cover.StandRight();
        _lastWalkedCoverDirection = _cover.Direction;
    }

    void StartCornerAim()
    {
        _isInCornerAimState = true;
        _isLeavingCornerAim = false;
        // Must start false: until the graph reaches To Corner Aim, UpdateCornerAim would otherwise
        // take the missing animation for a finished one.
        _isAnimatingCornerAim = false;
        _isLeavingCornerAimBecauseAngle = false;
        _normalizedCornerAim = 0f;
        // Fixed for the whole lean, since the near-corner and peek checks read the side from here
        // while the state is on.
        _lastWalkedCoverDirection = _cover.Direction;
        _coverAim.CoverAim(Look);
    }

    void UpdateCornerAim()
    {
        var s = CoverSettings;
        _currentMovement.Reset();

        // Moving or looking out of the front field cancels a lean that was fully out at the last
        // update. The ignore flag stops an immediate restart, and the forced update re-evaluates
        // the cover even though the soldier is aiming.
        if (!_isLeavingCornerAimBecauseAngle && !_isLeavingCornerAim && _isCornerAiming
            && (_inputMovement.IsMoving || !_cover.IsFrontField(Look, s.Front)))
        {
            _ignoreCornerUntilFreshlyAble = true;
            _isInCornerAimState = false;
            animator?.SetBool(Id.ExitCornerAim, true);
            UpdateCover(true);
            return;
        }

        UpdateAimingBack();
        if (_isAimingBackInTallCover)
        {
            _isInCornerAimState = false;
            return;
        }

        bool progress = true;
        _isCornerAiming = false;
        var state = animator != null ? animator.GetCurrentStateInfo(0) : default;
        if (state.IsName(ToCornerAimHash)) _normalizedCornerAim = state.NormalizedTime;
        else if (state.IsName(CornerAimHash))
        {
            _isCornerAiming = true;
            _normalizedCornerAim = 1f;
        }
        else if (state.IsName(FromCornerAimHash))
        {
            _isLeavingCornerAim = true;
            // Leaning back runs the value down again: a quarter of the way through the clip gives
            // 0.75.
            _normalizedCornerAim = 1f - state.NormalizedTime;
        }
        else
        {
            // None of the three states is current. If one was seen before, the lean is over; if
            // not, the graph has not started it yet and the value waits at 0.
            if (_isAnimatingCornerAim)
            {
                // The corner animation ran its course: peek again if everything still calls for it.
                if (!_wantsToFire || !(CanPeekLeftCorner || CanPeekRightCorner) || !canFire || _isLeavingCornerAimBecauseAngle)
                    _isInCornerAimState = false;
                else
                {
                    StartCornerAim();
                    return;
                }
            }
            _normalizedCornerAim = 0f;
            progress = false;
        }

        if (!_isLeavingCornerAimBecauseAngle)
        {
            // Passing true treats the soldier as already peeking, unlike the checks that start a
            // peek, which pass the previous answer.
            bool lostLeft = _cover.IsStandingLeft && !_cover.IsLeft(Look, s.LeftCornerEnter, s.LeftCornerExit, true);
            bool lostRight = _cover.IsStandingRight && !_cover.IsRight(Look, s.RightCornerEnter, s.RightCornerExit, true);
            if (lostLeft || lostRight)
            {
                _isLeavingCornerAimBecauseAngle = true;
                if (_cover.IsFrontField(Look, s.Front)) _coverAim.ImmediateLeave();
            }
        }

        // Marks that the animation was seen, which is how a later update tells a finished lean
        // from one not yet begun.
        if (progress) _isAnimatingCornerAim = true;
        UpdateAim();
        if (_wantsToFire && canFire)
        {
            // While leaning back, a wish to fire neither shoots nor lowers the aim. The aim is
            // lowered only when fully out with no wish or no ability to fire.
            if (!_isLeavingCornerAim && !_isLeavingCornerAimBecauseAngle) Fire();
        }
        else if (_isCornerAiming) _coverAim.Leave();
        UpdateFireIntention();
    }
}
