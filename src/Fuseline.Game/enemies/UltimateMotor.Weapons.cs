/*
 * Turns the brain's fire and weapon requests into the gun in hand, its reloads and the aim out of
 * cover. On a live frame LateUpdate smooths the aim point, then runs UpdateWeapons and
 * UpdateReload, then either UpdateCornerAim or UpdateCover with UpdateFire, as _isInCornerAimState
 * decides. The private properties are worked out from the fields at each read, so their answers
 * can change between steps of one frame. Fields starting with _was hold last frame's answers,
 * which give some angle limits slack and let a corner peek start just as the wish to fire appears.
 */
using Fuseline.Packages.CoverShooter;
using Params = Fuseline.Game.Enemies.EnemyAnimatorParameters;
using States = Fuseline.Game.Enemies.WeaponAnimationStates;

namespace Fuseline.Game.Enemies;

public sealed partial class UltimateMotor
{
    private bool _wantsToFire;
    private Vector3 _fireTarget;
    private Vector3 _currentFireTarget;
    private int _currentWeapon;
    private bool _isChangingWeapon;
    [NotCloned] private Gun? _gun;

    private bool _isInCornerAimState;
    private bool _isLeavingCornerAim;
    private bool _isLeavingCornerAimBecauseAngle;
    private float _normalizedCornerAim;
    /// <summary>
    /// Set when moving or looking away breaks off a corner aim; no new peek starts until UpdateFire
    /// finds a frame where peeking is impossible.
    /// </summary>
    private bool _ignoreCornerUntilFreshlyAble;
    private bool _isAnimatingCornerAim;
    private bool _isCornerAiming;
    private int _cornerAimSide;
    private bool _wasAbleToPeekCorner;
    private bool _wasAimingBackFromCover;
    private bool _wasIntendingToFire;

    private bool _isAimingBackInTallCover;
    private float _oppositeTallBackAimTimer;

    private bool _isReloading;
    private bool _hasBeganReloading;
    private float _reloadTime;
    private float _normalizedReloadTime;

    /// <summary>The gun in the hands, if any; the level handler sets its damage.</summary>
    public Gun? Gun => _gun;

    public bool IsReloading => _isReloading;

    /// <summary>The point the brain last asked the gun to aim at.</summary>
    public Vector3 FireTarget => _fireTarget;

    /// <summary>
    /// Lasts one frame: LateUpdate clears the wish, so holding the trigger means calling this again
    /// each frame.
    /// </summary>
    public void InputFire() => _wantsToFire = true;

    public void DontInputFire() => _wantsToFire = false;

    public void SetFireTarget(Vector3 target) => _fireTarget = target;

    /// <summary>Starts a change to weapon slot <paramref name="slot"/> (1-based, 0 unarmed) unless it is already held.</summary>
    public void InputWeapon(int slot)
    {
        if (slot == _currentWeapon) return;
        _isChangingWeapon = true;
        _currentWeapon = slot;
    }

    private float LookAngle => _horizontalLookAngle;

    private bool IsGunReady => _currentWeapon > 0 && _gun is not null && !_isChangingWeapon && !_isReloading;

    private bool CanFire => IsGunReady && !_gun!.IsClipEmpty;

    private bool EmptyInCover => _gun is not null && _gun.IsClipEmpty && _cover.In;

    private bool IsAimStepUp => _coverAim.Step is CoverAimStep.Enter or CoverAimStep.Aiming
        || _isAimingBackInTallCover || (!_cover.In && _gun is not null);

    /// <summary>
    /// During a corner aim the body must be more than 0.2 of the way out: 0.15 does not count yet,
    /// 0.25 does. Leaving because of the angle skips that test.
    /// </summary>
    private bool IsIntendingToAim => _gun is not null
        && (!_cover.In || _isLeavingCornerAimBecauseAngle || !_isInCornerAimState || (!_isLeavingCornerAim && _normalizedCornerAim > 0.2f))
        && IsAimStepUp;

    private bool IsAiming => IsGunReady && !EmptyInCover && IsIntendingToAim;

    private bool IsCornerAiming => _isInCornerAimState && !_isLeavingCornerAimBecauseAngle && IsGunReady && !EmptyInCover && IsAimStepUp;

    private bool IsAimingBackFromCover
    {
        get
        {
            if (!_cover.In) return false;
            if (_isAimingBackInTallCover) return true;
            // The limit moves by one degree with last frame's answer: 20 is tested as 21 once
            // aiming back and as 19 before, so a look angle resting near it does not flip the
            // result each frame.
            float margin = (_cover.IsStandingLeft ? CoverSettings.Angles.LowerAim.Left : CoverSettings.Angles.LowerAim.Right)
                + (_wasAimingBackFromCover ? 1f : -1f);
            return !_cover.IsFront(LookAngle, margin);
        }
    }

    private bool IsNearLeftCorner => (_isInCornerAimState && _cornerAimSide < 0)
        || (_cover.In && _cover.HasLeftCorner && _cover.IsByLeftCorner(CoverSettings.CornerAimTriggerDistance));

    private bool IsNearRightCorner => (_isInCornerAimState && _cornerAimSide > 0)
        || (_cover.In && _cover.HasRightCorner && _cover.IsByRightCorner(CoverSettings.CornerAimTriggerDistance));

    /// <summary>
    /// A corner aim in progress on this side counts as able without further tests. Otherwise last
    /// frame must not have intended to fire, and the Exit angle replaces Enter if last frame could
    /// already peek.
    /// </summary>
    private bool CanPeekLeftCorner => (_isInCornerAimState && _cornerAimSide < 0)
        || (!_wasIntendingToFire && IsNearLeftCorner && !_isAimingBackInTallCover && _cover.IsStandingLeft
            && _cover.IsLeft(LookAngle, _wasAbleToPeekCorner ? CoverSettings.Angles.LeftCorner.Exit : CoverSettings.Angles.LeftCorner.Enter)
            && _cover.IsFrontField(LookAngle, CoverSettings.Angles.Front));

    private bool CanPeekRightCorner => (_isInCornerAimState && _cornerAimSide > 0)
        || (!_wasIntendingToFire && IsNearRightCorner && !_isAimingBackInTallCover && _cover.IsStandingRight
            && _cover.IsRight(LookAngle, _wasAbleToPeekCorner ? CoverSettings.Angles.RightCorner.Exit : CoverSettings.Angles.RightCorner.Enter)
            && _cover.IsFrontField(LookAngle, CoverSettings.Angles.Front));

    private void UpdateAimSmoothing()
    {
        var top = transform.position + new Vector3(0f, _defaultCapsuleHeight, 0f);
        float d = (_fireTarget - top).magnitude;
        // At 60 frames a second this covers about 0.27 of the way per frame; frames longer than
        // 1/16 second land on the target. The blend is not normalized, so halfway through a 90
        // degree turn the point lies at about 0.71 of d.
        var direction = Vector3.LerpClamped((_currentFireTarget - top).normalized, (_fireTarget - top).normalized, Dt * 16f);
        _currentFireTarget = top + direction * d;
    }

    private Gun? GunOf(int slot) => slot > 0 && slot <= Weapons.Count ? Weapons[slot - 1].Gun : null;

    private void UpdateWeapons()
    {
        int shown = 0;
        for (int k = 1; k <= Weapons.Count; k++)
            if (_gun is not null && GunOf(k) == _gun) shown = k;

        if (_isChangingWeapon && _animator is not null)
        {
            int current = _animator.GetCurrentAnimatorStateInfo(States.Layer).shortNameHash;
            int next = _animator.GetNextAnimatorStateInfo(States.Layer).shortNameHash;
            if (_currentWeapon > 0 && _currentWeapon <= Weapons.Count)
            {
                var kind = Weapons[_currentWeapon - 1].Type;
                // Nothing is in the hands in this state. A transitional state shows the new item
                // while the change goes on, and a common state ends the change.
                if (current == States.None || next == States.None) shown = 0;
                else if (States.IsTransitional(kind, current) || States.IsTransitional(kind, next)) shown = _currentWeapon;
                else if (States.IsCommon(kind, current) || States.IsCommon(kind, next))
                {
                    shown = _currentWeapon;
                    _isChangingWeapon = false;
                }
            }
            else if (_currentWeapon == 0 && (current == States.None || next == States.None || current == States.UnarmedCover || next == States.UnarmedCover))
            {
                shown = 0;
                _isChangingWeapon = false;
            }
        }

        // The gun is swapped once the change is over. Both guns are cancelled so that a trigger
        // already pulled does not carry across the swap.
        if (!_isChangingWeapon)
        {
            var gun = GunOf(_currentWeapon);
            if (gun != _gun)
            {
                _gun?.CancelFire();
                gun?.CancelFire();
                _gun = gun;
            }
        }

        for (int k = 1; k <= Weapons.Count; k++)
        {
            var w = Weapons[k - 1];
            w.Item?.SetActive(shown == k);
            w.Holster?.SetActive(shown != k);
        }

        if (_gun is null) return;
        // In cover a dropped fire wish does not cancel until the aim step is back at None, so a
        // shot asked for during the rise can still leave.
        if (!_wantsToFire && (!_cover.In || _coverAim.Step == CoverAimStep.None)) _gun.CancelFire();
        _gun.Target = _currentFireTarget;
        _gun.Character = gameObject;
        // The step read here comes from an earlier frame, since UpdateFire and UpdateCornerAim run
        // after this method.
        _gun.Allow(IsGunReady && (!_cover.In || _coverAim.Step == CoverAimStep.Aiming));
    }

    private void StartReload()
    {
        if (_isReloading || _gun is null) return;
        _isReloading = true;
        // Sending the agent to where it stands stops it; UpdateReload sends it on to currentTarget
        // once the animation passes 0.8.
        _agent?.SetDestination(transform.position);
        _hasBeganReloading = false;
        _reloadTime = 0f;
        _normalizedReloadTime = 0f;
        _gun.SendMessage("OnReloadStart", SendMessageOptions.DontRequireReceiver);
    }

    private void UpdateReload()
    {
        if (!_isReloading) return;
        _reloadTime += Dt;
        var state = _animator is not null ? _animator.GetCurrentAnimatorStateInfo(States.Layer) : default;
        if (IsReloadState(state.shortNameHash)) _hasBeganReloading = true;
        else if (!_hasBeganReloading)
        {
            // If no reload state shows up within 10 seconds the reload is given up, so the enemy
            // cannot stay stuck waiting for it.
            if (_reloadTime > 10f) _isReloading = false;
            return;
        }
        else _isReloading = false;

        float n = state.normalizedTime;
        if (n >= 0.2f) _gun?.Reload();
        // The highest progress seen counts, so a drop from 0.5 to 0.3 leaves it at 0.5. Past 0.8
        // the reload is over before the animation has ended.
        _normalizedReloadTime = MathF.Max(_normalizedReloadTime, n);
        if (_normalizedReloadTime > 0.8f)
        {
            _isReloading = false;
            _agent?.SetDestination(currentTarget);
        }
        if (_reloadTime > 10f) _isReloading = false;
    }

    private bool IsReloadState(int state)
    {
        foreach (var w in Weapons)
            if (States.IsReload(w.Type, state)) return true;
        return false;
    }

    /// <summary>
    /// UpdateCover, UpdateFire and UpdateCornerAim each rerun this before they rely on the flag;
    /// inside a corner aim a true result ends the peek.
    /// </summary>
    private void UpdateAimingBack()
    {
        if (!_cover.In || !_cover.IsTall || _gun is null)
        {
            _isAimingBackInTallCover = false;
            return;
        }
        var angles = CoverSettings.Angles;
        float a = LookAngle;
        if ((IsNearLeftCorner && _cover.IsLeft(a, 0f)) || (IsNearRightCorner && _cover.IsRight(a, 0f)))
            _isAimingBackInTallCover = _isAimingBackInTallCover
                ? !_cover.IsFront(a, angles.CornerBackAimLeave)
                : !_cover.IsFrontField(a, angles.Front);
        else if ((_cover.IsStandingLeft && _cover.IsLeft(a, 0f)) || (_cover.IsStandingRight && _cover.IsRight(a, 0f)))
            _isAimingBackInTallCover = !_cover.IsFront(a, angles.TallBack.Face);
        else
        {
            // Looking away from the standing side uses its own limit and refills the timer, which
            // then holds the back aim for a while even when the tests above turn false.
            _isAimingBackInTallCover = !_cover.IsFront(a, angles.TallBack.Opposite);
            if (_isAimingBackInTallCover) _oppositeTallBackAimTimer = angles.TallBack.OppositeSustainTime;
        }

        if (_oppositeTallBackAimTimer > 0f)
        {
            _oppositeTallBackAimTimer -= Dt;
            _isAimingBackInTallCover = true;
        }
    }

    private void UpdateFire()
    {
        UpdateAimingBack();
        float a = LookAngle;
        bool peekable;
        if (_isAimingBackInTallCover)
        {
            if (_cover.IsLeft(a, 0f)) _cover.StandLeft();
            else _cover.StandRight();
            _cornerAimSide = _cover.Direction;
            _ignoreCornerUntilFreshlyAble = false;
            peekable = false;
        }
        else
        {
            peekable = !_isReloading && _gun is not null && !_gun.IsClipEmpty && _cover.IsFrontField(a, CoverSettings.Angles.Front)
                && (CanPeekLeftCorner || CanPeekRightCorner);
            // Standing still behind tall cover, the body peeks just on the first frame of a wish
            // to fire; moving along it needs no such wish.
            if (peekable && _cover.IsTall && !_inputMovement.IsMoving) peekable = _wantsToFire && !_wasIntendingToFire;
            if (!peekable) _ignoreCornerUntilFreshlyAble = false;
        }

        if ((_wantsToFire || _isAimingBackInTallCover) && IsGunReady)
        {
            // An empty clip leads to a reload instead of an aim, and for the first half second in
            // cover the gun stays down: a cover time of 0.4 blocks the aim, 0.5 allows it.
            bool canAim;
            if (_gun!.IsClipEmpty)
            {
                StartReload();
                canAim = false;
            }
            else canAim = !(_cover.In && _coverTime < 0.5f);

            bool nearLeft = IsNearLeftCorner, nearRight = IsNearRightCorner;
            // With no peek to be had, the aim would go into the wall, so the look angle must clear
            // a limit that depends on whether it points to the standing side.
            if (_cover.In && _cover.IsTall && !_isAimingBackInTallCover && !peekable
                && ((!nearLeft && !nearRight) || (nearLeft && !_cover.IsLeft(a, 0f)) || (nearRight && !_cover.IsRight(a, 0f))))
            {
                bool towardStandingSide = _cover.IsStandingLeft ? _cover.IsLeft(a, 0f) : _cover.IsRight(a, 0f);
                var wall = CoverSettings.Angles.TallWallAim;
                // Kept together with the rules above: a tall wall never lets an empty gun or a fresh arrival aim.
                canAim &= !_cover.IsFront(a, towardStandingSide ? wall.Face : wall.Opposite);
            }

            if (peekable && !_ignoreCornerUntilFreshlyAble && canAim && !_wasIntendingToFire)
            {
                StartCornerAim();
                if (_wantsToFire) Fire();
            }
            else if (!canAim || (_ignoreCornerUntilFreshlyAble && peekable)) _coverAim.Leave();
            else if (_wantsToFire) Fire();
            else _coverAim.Enter(a);
        }
        else _coverAim.Leave();

        _coverAim.Update(Dt);
        // Must come after the peek tests above, which need last frame's value.
        UpdateFireIntention();
    }

    private void Fire()
    {
        // The gun is asked to fire at once, but in cover UpdateWeapons withholds its permission
        // until the step is Aiming.
        if (_cover.In) _coverAim.Enter(LookAngle);
        else _coverAim.FreeAim(LookAngle);
        _gun?.Fire();
    }

    private void UpdateFireIntention() =>
        _wasIntendingToFire = _wantsToFire && _gun is not null && !_gun.IsClipEmpty && !_isReloading;

    private void StartCornerAim()
    {
        _isInCornerAimState = true;
        _isLeavingCornerAim = _isLeavingCornerAimBecauseAngle = _isAnimatingCornerAim = false;
        _normalizedCornerAim = 0f;
        _cornerAimSide = _cover.Direction;
        _coverAim.Enter(LookAngle);
    }

    private void LeaveCornerAim() => _isInCornerAimState = false;

    private void UpdateCornerAim()
    {
        _currentMovement = default;
        float a = LookAngle;
        // Once the corner aim has been reached, moving or looking out of the front field breaks it
        // off. UpdateCover is told to maintain the cover, and the ignore flag keeps UpdateFire
        // from peeking again at once.
        if (_isCornerAiming && !_isLeavingCornerAim && (_inputMovement.IsMoving || !_cover.IsFrontField(a, CoverSettings.Angles.Front)))
        {
            LeaveCornerAim();
            _ignoreCornerUntilFreshlyAble = true;
            _animator?.SetBool(Params.ExitCornerAim, true);
            UpdateCover(true);
            return;
        }
        UpdateAimingBack();
        if (_isAimingBackInTallCover)
        {
            LeaveCornerAim();
            return;
        }

        var state = _animator is not null ? _animator.GetCurrentAnimatorStateInfo(0) : default;
        bool seen = true;
        if (state.shortNameHash == Params.ToCornerAim) _normalizedCornerAim = state.normalizedTime;
        else if (state.shortNameHash == Params.CornerAim)
        {
            _normalizedCornerAim = 1f;
            _isCornerAiming = true;
        }
        else if (state.shortNameHash == Params.FromCornerAim)
        {
            // The way back runs in reverse: 0.3 into this animation counts as 0.7 out.
            _normalizedCornerAim = 1f - state.normalizedTime;
            _isLeavingCornerAim = true;
        }
        else
        {
            seen = false;
            // None of the three states is playing. Before the animation was first seen this is
            // just waiting; afterward it means the peek is over, and it restarts if a shot is
            // still wanted and possible.
            if (_isAnimatingCornerAim)
            {
                if (_wantsToFire && (CanPeekLeftCorner || CanPeekRightCorner) && CanFire && !_isLeavingCornerAimBecauseAngle)
                {
                    StartCornerAim();
                    return;
                }
                LeaveCornerAim();
            }
            _normalizedCornerAim = 0f;
        }

        // Once the look angle leaves the corner's range the peek stays marked for leaving until
        // StartCornerAim resets it; turning back does not undo it.
        if (!_isLeavingCornerAimBecauseAngle)
        {
            var angles = CoverSettings.Angles;
            if ((_cornerAimSide < 0 && !_cover.IsLeft(a, Hysteresis(angles.LeftCorner)))
                || (_cornerAimSide > 0 && !_cover.IsRight(a, Hysteresis(angles.RightCorner))))
                _isLeavingCornerAimBecauseAngle = true;
        }
        if (_isLeavingCornerAimBecauseAngle && _cover.IsFrontField(a, CoverSettings.Angles.Front)) _coverAim.LeaveImmediately();

        if (seen) _isAnimatingCornerAim = true;
        _coverAim.Update(Dt);
        if (_wantsToFire && CanFire)
        {
            if (!_isLeavingCornerAim && !_isLeavingCornerAimBecauseAngle) Fire();
        }
        else if (_isCornerAiming && !_isLeavingCornerAim) _coverAim.Leave();
        UpdateFireIntention();
    }

    // The looser exit margin keeps a peek going once it has begun.
    private float Hysteresis(CornerAngles corner) => _isCornerAiming ? corner.Exit : corner.Enter;
}
