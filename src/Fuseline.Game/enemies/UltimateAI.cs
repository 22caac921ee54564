using Fuseline.Packages.CoverShooter;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Enemies;

/// <summary>
/// The wave enemy's brain. Each frame it decides whether the enemy knows about the player, where it walks, which
/// weapon it holds and whether it fires, and hands that to the body. It never hurts anyone and never reports a
/// death: the gun and the health component do.
/// </summary>
public sealed class UltimateAI : MonoBehaviour
{
    public AIStates aiState = AIStates.Static;

    /// <summary>Weapon of the aggressive mode; used directly as the body's weapon slot.</summary>
    public WeaponType weaponType = WeaponType.None;

    public float ReactionTime = 0.3f;

    /// <summary>
    /// Seconds the player must stay in sight before this enemy fires, counted again after every break in sight: a
    /// player who steps into view, or is walked up on by a soldier that already knew of them, gets time to answer.
    /// </summary>
    public float FirstShotDelay;
    public float TargetRadius = 1f;
    public float SightDistance = 20f;
    public float NoticeDistance = 6f;
    public float FriendHurtDistance = 12f;
    public float MinStandDistance = 7f;
    public float MaxStandDistance = 10f;
    public float FieldOfView = 160f;
    public float NextMoveTime = 0.3f;
    public int SearchAngleRange = 60;
    public float strafeWait = 2f;
    public float strafePause = 2f;

    /// <summary>The enemy knows about the player. Sticky: only the level handler's calm-down clears it.</summary>
    public bool _isAware;

    /// <summary>The player; found when the brain starts when the template leaves it unset.</summary>
    public GameObject? Player;

    public bool wasAware;
    public bool Aware;
    public bool isVisible;
    public float angleDiff;
    public bool coverSet;
    public bool toBound;
    public Vector3 gotoPosition;
    public float stoppingDistance;
    public bool isStrafing;
    public int direct;
    public bool goRight;

    public List<Cover> appropriateCovers = new();
    private List<Cover> positionSorted = new();
    [NotCloned] private Cover? _currentCover;
    [NotCloned] private FPSPlayer? _enemy;
    [NotCloned] private UltimateMotor? _motor;
    [NotCloned] private NavMeshAgent? _agent;
    // One buffer for all soldiers, so waking one mid-fight allocates none: a sight check ends before the next begins,
    // and each thread (each test's App) has its own.
    [ThreadStatic] private static RaycastHit[]? s_hits;

    private Vector3 _target;
    private Vector3 _currentTarget;
    private float _targetDelay;
    private float _reaction;
    private float _inSightFor;
    private bool _isGettingAware;
    private float _pastTime;
    private CharacterMovement _full, _half, _zero;
    private float _turnSpeed;
    // Strafing and the line-of-sight probe run on timers checked each frame: starting a routine for every strafe
    // allocated in the middle of a fight.
    private StrafeStep _strafeStep;
    private double _strafeUntil;
    private double _nextProbe;
    private bool _shouted;
    [NotCloned] private EnemySounds? _sounds;
    // One list for every brain on this thread: a list each would grow on each enemy's first hit.
    [ThreadStatic] private static List<UltimateAI>? s_friends;

    /// <summary>This enemy was hurt: it knows about the player, and tells the others.</summary>
    public void OnHit()
    {
        _isAware = true;
        var friends = s_friends ??= new List<UltimateAI>(64);
        FindObjectsOfType(friends);
        foreach (var friend in friends)
            if (friend != this) friend.OnFriendHit(gameObject);
    }

    /// <summary>A friend was hurt: close by, or seen within sight, this enemy becomes aware.</summary>
    public void OnFriendHit(GameObject friend)
    {
        var f = friend.transform.position - transform.position;
        if (f.magnitude < FriendHurtDistance) _isAware = true;
        else if (f.magnitude < SightDistance && !_isAware && InFieldOfView(f) && InSight(friend)) _isAware = true;
    }

    protected override void Start()
    {
        _sounds = GetComponent<EnemySounds>();
        _agent = GetComponent<NavMeshAgent>();
        _turnSpeed = _agent is not null ? _agent.angularSpeed : 0f;
        gotoPosition = transform.position;
        _full = new CharacterMovement(Vector3.zero, 1f);
        _half = new CharacterMovement(Vector3.zero, 0.5f);
        _zero = new CharacterMovement(Vector3.zero, 0f);
        goRight = MathF.Round(Random.value) == 1f;
        _motor = GetComponent<UltimateMotor>();
        if (Player is null) Player = FindObjectOfType<FPSPlayer>()?.gameObject;
        _enemy = Player?.GetComponent<FPSPlayer>();
    }

    protected override void Update()
    {
        Think();
        RunTimers();
        // Heard once each time the enemy becomes aware, however it learned of the player.
        if (_isAware != _shouted)
        {
            _shouted = _isAware;
            if (_isAware && _motor is { IsAlive: true }) _sounds?.OnAlerted();
        }
    }

    private void Think()
    {
        wasAware = _isAware;
        if (_motor is null || Player is null) return;
        if (!_motor.IsAlive || _enemy is null || !_enemy.isAlive)
        {
            if (_agent is not null) _agent.isStopped = true;
            return;
        }

        var v = Player.transform.position - transform.position;
        Perceive(v);
        if (GetAware()) Fight(v);
    }

    private void Perceive(Vector3 v)
    {
        float d = v.magnitude;
        if (d < NoticeDistance && !IsSneaking()) _isAware = true;
        else if (d < SightDistance && !_isAware && InFieldOfView(v) && InSight(Player!)) _isAware = true;
    }

    private bool IsSneaking() => Player!.GetComponent<ICoverCharacter>() is { IsCrouching: true };

    private bool InFieldOfView(Vector3 v)
    {
        float cos = Math.Clamp(Vector3.Dot(v.normalized, transform.forward), -1f, 1f);
        return MathF.Abs(Mathf.DeltaAngle(0f, MathF.Acos(cos) * Mathf.Rad2Deg)) <= FieldOfView / 2f;
    }

    /// <summary>True when this is a fight frame; runs the reaction window that delays the first one.</summary>
    private bool GetAware()
    {
        if (_isGettingAware)
        {
            if (_reaction < float.Epsilon)
            {
                _isGettingAware = false;
                _isAware = true;
                return true;
            }
            _reaction -= Time.deltaTime;
            return _isAware;
        }
        if (!_isAware) return false;
        if (wasAware) return true;
        _isGettingAware = true;
        _isAware = false;
        _reaction = ReactionTime;
        return false;
    }

    private void Fight(Vector3 v)
    {
        var player = Player!.transform.position;
        var perfect = player + new Vector3(0f, 1f, 0f);
        if (!Aware)
        {
            Aware = true;
            _nextProbe = Time.timeAsDouble;
        }

        if (!wasAware)
        {
            _currentTarget = _target;
            _target = perfect;
            _targetDelay = ReactionTime;
        }
        else if (_targetDelay < float.Epsilon)
        {
            _target = perfect;
            _targetDelay = ReactionTime;
        }
        else _targetDelay -= Time.deltaTime;
        _currentTarget = Vector3.LerpClamped(_currentTarget, _target, Time.deltaTime * 20f);
        _inSightFor = isVisible ? _inSightFor + Time.deltaTime : 0f;

        angleDiff = Bearing(player - transform.position);

        if ((_target - _currentTarget).magnitude < 0.5f)
        {
            if (isVisible)
            {
                if (_inSightFor >= FirstShotDelay) _motor!.InputFire();
                var look = player - transform.position;
                look.Y = 0f;
                if (look.sqrMagnitude > 0f) transform.rotation = Quaternion.LookRotation(look);
            }
            var r = new Vector3(Offset(), Offset(), Offset());
            _motor!.SetFireTarget(_currentTarget + r);
        }

        float d = v.magnitude;
        switch (aiState)
        {
            case AIStates.Static: StaticStep(d); break;
            case AIStates.Cautious: CautiousStep(d, v); break;
            case AIStates.Aggressive: AggressiveStep(d, v); break;
        }
    }

    // Only -1 or 0 times the radius: the aim errs low and to one side, never the other.
    private float Offset() => TargetRadius * Random.Range(-1, 1);

    /// <summary>Angle of the player from world forward, positive toward world right; never wraps past 180.</summary>
    private static float Bearing(Vector3 toPlayer)
    {
        float angle = Vector3.Angle(toPlayer, Vector3.forward);
        return Vector3.Cross(toPlayer, Vector3.forward).Y < 0f ? angle : -angle;
    }

    private void StaticStep(float d)
    {
        float clock = Time.time;
        if (coverSet && clock >= _pastTime + NextMoveTime)
        {
            if (clock >= _pastTime + NextMoveTime + 2f) _pastTime = clock;
            _motor!.InputWeapon(2);
        }
        else if (clock < _pastTime + NextMoveTime) _motor!.DontInputFire();

        if (!coverSet)
        {
            if (NearestCover() is null)
            {
                appropriateCovers = FilterCovers(angleDiff, SearchAngleRange, null);
                if (appropriateCovers.Count == 0) return;
            }
            var cover = NearestCover();
            if (cover is not null)
            {
                _currentCover = cover;
                gotoPosition = cover.transform.position;
                _pastTime = clock;
            }
        }

        var p = (gotoPosition - transform.position).normalized;
        if (!coverSet)
        {
            float min = MinStandDistance, max = MaxStandDistance;
            if (d < 0.7f * min) Move(-p, ref _full, gotoPosition, 0f);
            else if (d < min) Move(-p, ref _half, gotoPosition, 0f);
            else if (d < max) { }
            else if (d < 1.3f * max) Move(p, ref _half, gotoPosition, 0f);
            else Move(p, ref _full, gotoPosition, 0f);
            coverSet = true;
            return;
        }
        MovementTail(p);
    }

    private void CautiousStep(float d, Vector3 v)
    {
        float clock = Time.time;
        bool planned = false;
        if (IsStill() && clock >= _pastTime + NextMoveTime)
        {
            if (clock >= _pastTime + NextMoveTime + 2f && IsStill())
            {
                _pastTime = clock;
                coverSet = false;
                planned = true;
            }
            _motor!.InputWeapon(2);
            if (planned && !coverSet && d >= 0.7f * MinStandDistance)
            {
                appropriateCovers = FilterCovers(angleDiff, SearchAngleRange, v);
                if (appropriateCovers.Count == 0) return;
                var cover = NearestCover();
                _currentCover = cover ?? _currentCover;
                if (cover is not null)
                {
                    gotoPosition = cover.transform.position;
                    toBound = false;
                    stoppingDistance = 1f;
                }
            }
        }

        if (!toBound && _motor!.IsInCover && !planned && _motor.IsInTallCover && _currentCover is not null) GoToPeekPoint(_currentCover);

        var p = (gotoPosition - transform.position).normalized;
        if (!coverSet)
        {
            if (d >= MinStandDistance && d >= 1.3f * MaxStandDistance) Move(p, ref _full, gotoPosition, stoppingDistance);
            else Move(p, ref _half, gotoPosition, stoppingDistance);
            return;
        }
        MovementTail(p);
    }

    /// <summary>Heads for the open end of a tall cover that lies toward the player, to shoot round it.</summary>
    private void GoToPeekPoint(Cover cover)
    {
        var e = cover.transform.eulerAngles;
        transform.rotation = Quaternion.SlerpClamped(transform.rotation, Quaternion.Euler(e.X, -e.Y, e.Z), 0.5f);
        var bounds = cover.bounds;
        float yaw = cover.Yaw;
        Vector3 q;
        if (angleDiff < yaw && cover.OpenLeft) q = bounds.max - cover.Right * 0.5f;
        else if (angleDiff > yaw && cover.OpenRight) q = bounds.min + cover.Right * 0.5f;
        else q = cover.transform.position;
        _motor!.instantCoverAnimatorUpdate();
        gotoPosition = new Vector3(q.X, 0f, q.Z) - cover.Forward * 0.1f;
        toBound = true;
        stoppingDistance = 0f;
    }

    private void AggressiveStep(float d, Vector3 v)
    {
        var p = (_currentTarget - transform.position).normalized;
        if (!(_motor!.IsReloading && !isStrafing))
        {
            float min = MinStandDistance, max = MaxStandDistance;
            if (d < 0.7f * min)
            {
                EndStrafing();
                Move(p, ref _full, transform.position - transform.forward, 0f);
            }
            else if (d < min)
            {
                isStrafing = true;
                // One rhythm at a time: the first pause keeps the direction at 0 for a while.
                if (direct == 0 && _strafeStep == StrafeStep.Off) BeginStrafePause();
                if (_agent is not null) _agent.angularSpeed = Vector3.Angle(transform.forward, v) < 45f ? 0f : 60f;
                gotoPosition = transform.position + transform.right * direct;
                var side = (gotoPosition - transform.position).normalized;
                Move(side, ref _half, gotoPosition, 0f);
            }
            else if (d < 1.3f * max)
            {
                EndStrafing();
                Move(p, ref _half, _currentTarget, 0f);
            }
            else
            {
                EndStrafing();
                Move(p, ref _full, _currentTarget, 0f);
            }
        }
        _motor.InputWeapon((int)weaponType);
    }

    // Strafing sets its own turning speed; the template's comes back once it ends.
    private void EndStrafing()
    {
        if (isStrafing && _agent is not null) _agent.angularSpeed = _turnSpeed;
        isStrafing = false;
    }

    private void MovementTail(Vector3 p)
    {
        if (!IsStill() && !_motor!.IsInCover)
        {
            _full.Direction = p;
            _motor.InputMovement(_full);
        }
        else
        {
            _zero.Direction = p;
            _motor!.InputMovement(_zero);
        }
    }

    private void Move(Vector3 p, ref CharacterMovement preset, Vector3 target, float minDistance)
    {
        preset.Direction = p;
        _motor!.InputMovement(preset, _agent, target, minDistance);
    }

    private bool IsStill() => _agent is null || _agent.velocity == Vector3.zero;

    /// <summary>
    /// Covers whose yaw lies within half the window of the bearing (no wrap past 0/360); with <paramref name="w"/>,
    /// only covers nearer the player than this enemy. Refills and returns the one result list.
    /// </summary>
    private List<Cover> FilterCovers(float angle, int range, Vector3? w)
    {
        positionSorted.Clear();
        if (angle < 0f) angle += 360f;
        int h = range / 2;
        var player = Player!.transform.position;
        var covers = CoverRegisteration.Instance?.GetSortedCovers();
        if (covers is null) return positionSorted;
        foreach (var c in covers)
        {
            if (c is null) continue;
            float y = c.Yaw;
            if (y < angle - h || y > angle + h) continue;
            if (w is { } toPlayer && (player - c.transform.position).sqrMagnitude >= toPlayer.sqrMagnitude) continue;
            positionSorted.Add(c);
        }
        return positionSorted;
    }

    /// <summary>The cover nearest this enemy among those nearer to it than the player is, other than the current one.</summary>
    private Cover? NearestCover()
    {
        float best = (Player!.transform.position - transform.position).sqrMagnitude;
        Cover? result = null;
        foreach (var c in appropriateCovers)
        {
            if (c is null) continue;
            float d = (c.transform.position - transform.position).sqrMagnitude;
            if (d < best && c != _currentCover)
            {
                best = d;
                result = c;
            }
        }
        return result;
    }

    private void RunTimers()
    {
        double now = Time.timeAsDouble;
        if (Aware && _motor is not null && _motor.IsAlive && now >= _nextProbe)
        {
            Probe();
            _nextProbe = now + 0.1;
        }
        if (_strafeStep == StrafeStep.Off || now < _strafeUntil) return;
        if (_strafeStep == StrafeStep.Pausing)
        {
            if (_agent is not null) _agent.isStopped = false;
            direct = goRight ? 1 : -1;
            goRight = !goRight;
            _strafeStep = StrafeStep.Stepping;
            _strafeUntil = now + strafeWait;
        }
        else if (isStrafing) BeginStrafePause();
        else
        {
            direct = 0;
            _strafeStep = StrafeStep.Off;
        }
    }

    private void Probe()
    {
        var v = Player!.transform.position - transform.position;
        // The reach is the squared distance, as the game has always had it: below 1 m the ray falls short.
        if (Physics.Raycast(transform.position + new Vector3(0f, 0.5f, 0f), v, out var hit, v.sqrMagnitude))
            isVisible = hit.collider.CompareTag("Player");
    }

    private void BeginStrafePause()
    {
        if (_agent is not null) _agent.isStopped = true;
        _strafeStep = StrafeStep.Pausing;
        _strafeUntil = Time.timeAsDouble + strafePause;
    }

    private enum StrafeStep { Off, Pausing, Stepping }

    private static float HeightOf(GameObject character) =>
        character.GetComponent<CapsuleCollider>() is { } capsule ? capsule.height * 0.8f : 1f;

    /// <summary>Nothing solid between this enemy's eyes and the other's; hits on the other's own children block.</summary>
    private bool InSight(GameObject other)
    {
        var from = transform.position + new Vector3(0f, HeightOf(gameObject), 0f);
        var to = other.transform.position + new Vector3(0f, HeightOf(other), 0f);
        var hits = s_hits ??= new RaycastHit[64];
        int n = Physics.RaycastNonAlloc(from, to - from, hits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        float target = 99999f, obstacle = 999999f;
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            float distance = (hit.point - from).magnitude;
            if (hit.collider.gameObject == other) target = distance;
            else if (!hit.collider.isTrigger && hit.collider.gameObject != gameObject) obstacle = MathF.Min(obstacle, distance);
        }
        return target < obstacle;
    }
}
