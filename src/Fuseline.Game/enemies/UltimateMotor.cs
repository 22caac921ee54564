using Fuseline.Packages.CoverShooter;

using Params = Fuseline.Game.Enemies.EnemyAnimatorParameters;

namespace Fuseline.Game.Enemies;

/// <summary>
/// The body of a wave enemy. The navigation agent walks it; each late frame the body turns the brain's requests of
/// the same frame into cover, aiming, firing, animation and the capsule's shape, then forgets them. It keeps the
/// alive flag every other part reads.
/// </summary>
public sealed partial class UltimateMotor : MonoBehaviour, ISleepReady
{
    /// <summary>The enemy lives. Named as the game names it; it hides the engine's liveness check on purpose.</summary>
    public new bool IsAlive = true;

    /// <summary>Aim chains point at the smoothed fire target instead of the far look point.</summary>
    public bool IsAimingPrecisely;

    /// <summary>Weapon slots 1..n.</summary>
    public List<WeaponDescription> Weapons = new();

    public IKSettings IK = new();
    public CoverSettings CoverSettings = new();

    /// <summary>Reach of the free-space probe beyond the capsule, outside cover.</summary>
    public float ObstacleDistance = 0.3f;

    /// <summary>Multiplier of the standing turn, which enemies never use.</summary>
    public float ExtraTurnSpeed = 1f;

    /// <summary>The last destination the brain gave; walking resumes there after a reload.</summary>
    public Vector3 currentTarget;

    [NotCloned] private CoverState _cover = null!;
    [NotCloned] private CoverSearch _coverSearch = null!;
    [NotCloned] private CoverAimState _coverAim = null!;
    [NotCloned] private NavMeshAgent? _agent;
    [NotCloned] private Animator? _animator;
    [NotCloned] private CapsuleCollider? _capsule;
    [NotCloned] private Rigidbody? _rigidbody;
    [NotCloned] private CharacterIK? _ik;
    // One buffer for all soldiers, so waking one mid-fight allocates none: a ray check ends before the next begins,
    // and each thread (each test's App) has its own.
    [ThreadStatic] private static RaycastHit[]? s_hits;

    private Vector3 _lookTarget;
    private float _horizontalLookAngle;
    private float _verticalLookAngle;

    private CharacterMovement _inputMovement;
    private CharacterMovement _currentMovement;
    private Vector3 _localMovement;
    private float _movementInput;

    private float _coverTime;
    private float _coverDelay;
    private float _tallCoverTimer;
    private float _directionChangeDelay;
    private Cover? _ignoreCoverUntilWalkedInAgain;

    private float _leftHandIntensity;
    private float _armAimIntensity;
    private float _headAimIntensity;
    private float _aimPivotIntensity;
    private Quaternion _lastHit = Quaternion.Identity;
    private float _lastHitStrength;
    private Transform? _lastAim;

    private float _defaultCapsuleHeight = 2f;
    private float _defaultCapsuleCenter = 1f;
    private int _lastFoot = -1;
    private bool _wasAlive = true;

    /// <summary>In cover and not aiming back out of a tall one.</summary>
    public bool IsInCover => _cover.In && !_isAimingBackInTallCover;

    private const float RepathDistance = 0.25f;

    public bool IsInTallCover => _cover.In && _cover.IsTall;

    public void InputMovement(CharacterMovement movement) => _inputMovement = movement;

    /// <summary>Movement for this frame plus a walking order for the agent.</summary>
    public void InputMovement(CharacterMovement movement, NavMeshAgent? agent, Vector3 target, float minDistance)
    {
        _inputMovement = movement;
        currentTarget = target;
        if (agent is null) return;
        // A chased player or a strafing step moves the target a little every frame: a new path only once it has
        // drifted, or when the old one is used up.
        if (!agent.hasPath || (target - agent.destination).sqrMagnitude > RepathDistance * RepathDistance)
            agent.SetDestination(target);
        agent.stoppingDistance = minDistance;
    }

    /// <summary>Pushes the cover side and height to the animator without damping.</summary>
    public void instantCoverAnimatorUpdate()
    {
        if (_animator is null) return;
        _animator.SetFloat(Params.CoverDirection, _cover.Direction);
        _animator.SetFloat(Params.CoverHeight, _cover.IsTall ? 1f : 0f);
    }

    /// <summary>Sent by the health component when a hit leaves no health.</summary>
    public void OnDead() => IsAlive = false;

    /// <summary>Tilts the hit bone away from the blow for a moment.</summary>
    public void OnHit(HitRecord hit)
    {
        if (IK.HitBone is null) return;
        var bone = IK.HitBone;
        float x = 40f * Vector3.Dot(-bone.forward, hit.normal);
        float z = 40f * Vector3.Dot(bone.right, hit.normal);
        _lastHit = Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward);
        _lastHitStrength = 1f;
    }

    protected override void Awake()
    {
        MakeCoverStates();
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        _capsule = GetComponent<CapsuleCollider>();
        _rigidbody = GetComponent<Rigidbody>();
        if (_capsule is not null)
        {
            _defaultCapsuleHeight = _capsule.height;
            _defaultCapsuleCenter = _capsule.center.Y;
        }
    }

    private void MakeCoverStates()
    {
        _cover ??= new CoverState();
        _coverSearch ??= new CoverSearch();
        _coverAim ??= new CoverAimState();
    }

    /// <summary>A copy asleep already has its bones and chains; one built awake sets them after Awake, so its IK waits for Start.</summary>
    public void ReadyWhileAsleep()
    {
        MakeCoverStates();
        _ik ??= new CharacterIK(IK);
    }

    protected override void Start()
    {
        _ik ??= new CharacterIK(IK);
        // The look point never moves again: look angles keep the heading of the spawn pose.
        _lookTarget = transform.position + transform.forward * 1000f;
        _fireTarget = _currentFireTarget = _lookTarget;
        currentTarget = transform.position;
    }

    protected override void LateUpdate()
    {
        if (IsAlive)
        {
            UpdateAimSmoothing();
            UpdateLookAngles();
            UpdateWeights();
            UpdateWeapons();
            UpdateReload();
            if (_isInCornerAimState) UpdateCornerAim();
            else
            {
                UpdateCover(false);
                UpdateFire();
            }
            if (!_isInCornerAimState) UpdateWalk();
            UpdateIK();
        }
        else
        {
            if (_rigidbody is not null) _rigidbody.velocity = Vector3.zero;
            // A trigger pulled in the last live frame would otherwise still leave at the gun's next beat.
            _gun?.CancelFire();
        }

        UpdateCapsule();
        UpdateAnimator();

        _inputMovement = default;
        _wantsToFire = false;

        _wasAbleToPeekCorner = CanPeekLeftCorner || CanPeekRightCorner;
        _wasAimingBackFromCover = IsAimingBackFromCover;
        if (IsAlive != _wasAlive) SendMessage(IsAlive ? "OnAlive" : "OnDead", SendMessageOptions.DontRequireReceiver);
        _wasAlive = IsAlive;
    }

    private float Dt => Time.deltaTime;

    private void UpdateLookAngles()
    {
        var u = _lookTarget - transform.position;
        if (u.magnitude > 0f) u = u.normalized;
        _horizontalLookAngle = MathF.Atan2(u.X, u.Z) * Mathf.Rad2Deg;
        _verticalLookAngle = MathF.Asin(Math.Clamp(u.Y, -1f, 1f)) * Mathf.Rad2Deg;
    }

    private void UpdateCover(bool forceMaintain)
    {
        float dt = Dt;
        if (_cover.In)
        {
            _coverTime += dt;
            _tallCoverTimer = _cover.IsTall ? 1f : 0f;
        }
        else
        {
            _coverTime = 0f;
            if (_tallCoverTimer > 0f) _tallCoverTimer -= dt;
        }

        bool wasInCover = _cover.In;
        var head = _animator?.GetBoneTransform(HumanBodyBones.Head);
        var position = transform.position;
        _coverSearch.Update(_cover, position, head is not null ? head.position : position + Vector3.up * _defaultCapsuleHeight,
            CoverSettings.TallThreshold, CoverSettings.EnterDistance + CoverSettings.CornerAimTriggerDistance,
            CoverSettings.LowSideRadius, CoverSettings.TallSideRadius, CapsuleRadius, CoverSettings.LeaveDistance,
            CoverSettings.EnterDistance, CoverSettings.CornerAimTriggerDistance);

        if (forceMaintain || _inputMovement.IsMoving || !IsAiming) _cover.Maintain();

        if (_cover.In) _coverDelay = 0f;
        else if (_cover.Take())
        {
            float angle = _horizontalLookAngle;
            if (!_cover.IsFrontField(angle, CoverSettings.Angles.Front) && _coverDelay < CoverSettings.BackDelay)
            {
                _cover.Clear();
                _coverDelay += dt;
            }
            else
            {
                _coverDelay = 0f;
                if (_cover.IsLeft(angle, 0f)) _cover.StandLeft();
                else _cover.StandRight();
                instantCoverAnimatorUpdate();
            }
        }
        else _coverDelay = 0f;

        if (_cover.In && _cover.IsTall && !_cover.IsFront(_horizontalLookAngle, 0f)) _cover.Clear();
        else if (!_cover.In) _ignoreCoverUntilWalkedInAgain = null;
        else if (_cover.Main == _ignoreCoverUntilWalkedInAgain || !CoverSettings.IsAuto) _cover.Clear();

        _cover.Update();
        UpdateAimingBack();

        // Leaving cover ends any aim back out of it.
        if (wasInCover && !_cover.In) _isAimingBackInTallCover = false;
    }

    private float CapsuleRadius => _capsule is not null ? _capsule.radius : 0.3f;

    private void UpdateWalk()
    {
        float dt = Dt;
        if (_directionChangeDelay > 0f) _directionChangeDelay -= dt;
        _currentMovement = _inputMovement;
        var movement = Vector3.zero;
        var direction = _currentMovement.Direction;

        if (direction.sqrMagnitude > 0.1f)
        {
            float magnitude = _currentMovement.Magnitude;
            float factor = 1f;
            if (_cover.In)
            {
                magnitude = 0f;
                if (!_isAimingBackInTallCover) direction = SnapToCover(direction);
                if (IsFree(direction) && !IsAiming)
                {
                    float heading = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
                    float sideTurn = 90f - CoverSettings.Angles.LowWalkFaceChange;
                    if (_cover.IsLeft(heading, 0f) && (_cover.IsTall || !_cover.IsRight(_horizontalLookAngle, sideTurn)) && _cover.MainChangeAge >= 0.5f)
                    {
                        if (_cover.IsStandingRight) _directionChangeDelay = CoverSettings.DirectionChangeDelay;
                        _cover.StandLeft();
                    }
                    else if (_cover.IsRight(heading, 0f) && (_cover.IsTall || !_cover.IsLeft(_horizontalLookAngle, sideTurn)) && _cover.MainChangeAge >= 0.5f)
                    {
                        if (_cover.IsStandingLeft) _directionChangeDelay = CoverSettings.DirectionChangeDelay;
                        _cover.StandRight();
                    }
                    factor = _directionChangeDelay > 0f ? 0f : 1f;
                }
            }
            var local = Quaternion.Inverse(transform.rotation) * direction;
            movement = local * magnitude * factor;
        }

        var velocity = _agent is not null ? _agent.velocity : Vector3.zero;
        _localMovement = Vector3.LerpClamped(_localMovement, velocity, dt * 5f);
        _movementInput = Math.Clamp(2f * movement.magnitude, 0f, 1f);
    }

    private Vector3 SnapToCover(Vector3 direction)
    {
        float heading = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        float forward = _cover.ForwardAngle;
        float snapped = forward + MathF.Round(Mathf.DeltaAngle(forward, heading) / 90f) * 90f;
        return Quaternion.Euler(0f, snapped, 0f) * Vector3.forward * direction.magnitude;
    }

    /// <summary>Nothing but this enemy within reach along the direction, at knee height.</summary>
    private bool IsFree(Vector3 direction)
    {
        float height = _capsule is not null ? _capsule.height : _defaultCapsuleHeight;
        float reach = _cover.In ? float.Epsilon : CapsuleRadius + ObstacleDistance;
        var origin = transform.position + new Vector3(0f, 0.3f * height, 0f);
        var hits = s_hits ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(origin, direction.normalized, hits, reach);
        for (int i = 0; i < n; i++)
            if (!hits[i].collider.transform.IsChildOf(transform)) return false;
        return true;
    }

    private void UpdateWeights()
    {
        float dt = Dt;
        bool held = _currentWeapon > 0 && _gun is not null;
        float headGoal = _isReloading ? 0f : _cover.In ? (IsAiming ? 1f : 0f) : (held ? 1f : 0f);
        float headRate = headGoal > _headAimIntensity ? 2f : 15f;
        _headAimIntensity += (headGoal - _headAimIntensity) * (dt * headRate);

        float armGoal = _isReloading ? 0f : _cover.In ? (IsAiming ? 1f : 0f) : (held && !_isChangingWeapon ? 1f : 0f);
        float armRate = armGoal > _armAimIntensity && _tallCoverTimer > 0f ? 5f : 15f;
        _armAimIntensity = Mathf.Lerp(_armAimIntensity, armGoal, dt * armRate);

        _leftHandIntensity = Mathf.Lerp(_leftHandIntensity, IsGunReady ? 1f : 0f, dt * 15f);

        float pivotGoal = _cover.In ? (_coverAim.Step == CoverAimStep.Aiming ? 1f : 0f) : (held ? 1f : 0f);
        _aimPivotIntensity = Mathf.Lerp(_aimPivotIntensity, pivotGoal, dt * 8f);
    }

    private void UpdateIK()
    {
        if (IK.HitBone is not null && _lastHitStrength > 0f)
        {
            IK.HitBone.localRotation *= Quaternion.SlerpClamped(Quaternion.Identity, _lastHit, _lastHitStrength);
            _lastHitStrength -= 5f * Dt;
        }

        // The kick goes in before the aim: bending the arm to shift the hand turns the gun, and the aim chain
        // then points it back at the target, so the kick shows without spoiling the shots.
        if (_gun is not null)
        {
            _gun.UpdateRotationGoal();
            var shift = _gun.RecoilShift;
            if (shift.magnitude > 0.01f) _ik?.Kick(shift);
        }

        if (_gun is not null && _gun.Aim is { } aim) _lastAim = aim;
        var target = IsAimingPrecisely ? _currentFireTarget : _lookTarget;
        _ik?.Aim(_lastAim, target, _armAimIntensity);

        if (_gun?.LeftHandAnchor(IsAiming, _cover.In, _cover.IsTall, _cover.IsStandingLeft) is { } grip)
            _ik?.PlaceLeftHand(grip.position, _leftHandIntensity);

        _ik?.Look(target, _headAimIntensity);
        _gun?.UpdateAimOrigin();
    }

    private void UpdateCapsule()
    {
        if (_capsule is null) return;
        _capsule.enabled = IsAlive;
        float goal = _defaultCapsuleHeight;
        if (_cover.In && !_cover.IsTall && !(IsAiming && !IsCornerAiming)) goal = CoverSettings.LowCapsuleHeight;
        float height = Mathf.Lerp(_capsule.height, goal, Dt * 10f);
        _capsule.height = height;
        var c = _capsule.center;
        _capsule.center = new Vector3(c.X, _defaultCapsuleCenter - (_defaultCapsuleHeight - height) / 2f, c.Z);
    }
}
