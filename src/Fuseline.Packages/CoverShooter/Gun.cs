namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// A character's firearm: trigger pulls become shots at <see cref="Rate"/> per second while the holder allows it,
/// each shot spends a bullet, kicks the hands and casts a ray along the aim-direction object with a random spread.
/// What a hit does is the owner's business (<see cref="OnShotHit"/>).
/// </summary>
public class Gun : MonoBehaviour
{
    // The first shot of a frame leaves on time: one shared boxed zero spares a box per shot.
    private static readonly object OnTime = 0f;

    /// <summary>Shots per second.</summary>
    public float Rate = 7f;

    /// <summary>Reach of a shot in metres.</summary>
    public float Distance = 50f;

    /// <summary>Damage of one shot.</summary>
    public float Damage = 10f;

    public int ClipSize = 10;

    /// <summary>Bullets left in the clip.</summary>
    public int Clip = 10;

    /// <summary>The object whose forward axis shots follow; the gun itself when unset.</summary>
    public Transform? aimDir;

    /// <summary>Bounds in degrees of the random spread added to the aim object's pitch and yaw per shot.</summary>
    public float minRotation = -2f;
    public float maxRotation = 2f;

    public RecoilSettings RecoilSettings = new();

    /// <summary>The holder, told when firing starts and stops; set every frame by the holder.</summary>
    public GameObject? Character;

    /// <summary>Where the holder aims; set every frame by the holder.</summary>
    public Vector3 Target;

    /// <summary>Left-hand grips; any may be unset, <see cref="LeftHandDefault"/> stands in for the others.</summary>
    public Transform? LeftHandDefault;
    public Transform? LeftHandAim;
    public Transform? LeftHandTallCoverLeft;
    public Transform? LeftHandTallCoverRight;
    public Transform? LeftHandLowCoverLeft;
    public Transform? LeftHandLowCoverRight;

    private float _fireWait;
    private bool _isFiring;
    private bool _isAllowed;
    private bool _wasAllowedAndFiring;
    private float _intensity;
    private Vector3 _initialAimRotation;
    // Made with the gun rather than on its first frame: a soldier woken mid-fight then makes nothing.
    [NotCloned] private Recoil _recoil = new();
    [NotCloned] private Transform? _aim;

    /// <summary>How hard the gun is being fired, 0..1, for the hands' animation.</summary>
    public float RecoilIntensity => _intensity;

    /// <summary>The current kick of the hands in world space.</summary>
    public Vector3 RecoilShift => _recoil.Shift;

    public bool IsClipEmpty => Clip < 1;

    /// <summary>The child named "Aim" that the holder's aim chain points at the target.</summary>
    public Transform? Aim => _aim is not null ? _aim : _aim = transform.Find("Aim");

    /// <summary>Where shots leave from, refreshed by <see cref="UpdateAimOrigin"/>.</summary>
    public Vector3 AimOrigin { get; private set; }

    /// <summary>The world rotation that points the aim object at <see cref="Target"/>, refreshed by <see cref="UpdateRotationGoal"/>.</summary>
    public Quaternion RotationGoal { get; private set; } = Quaternion.Identity;

    private Transform AimTransform => aimDir is not null ? aimDir : transform;

    /// <summary>Pull the trigger for the next shot.</summary>
    public void Fire() => _isFiring = true;

    public void CancelFire() => _isFiring = false;

    /// <summary>The holder lets shots leave only while it is ready to shoot.</summary>
    public void Allow(bool value) => _isAllowed = value;

    public void Reload() => Clip = ClipSize;

    public void UpdateAimOrigin() => AimOrigin = (Aim ?? AimTransform).position;

    public void UpdateRotationGoal()
    {
        var from = (Aim ?? AimTransform).position;
        var to = Target - from;
        if (to.LengthSquared() > 1e-8f) RotationGoal = Quaternion.LookRotation(to);
    }

    /// <summary>The grip for the left hand in the holder's stance, falling back to the default grip.</summary>
    public Transform? LeftHandAnchor(bool aiming, bool inCover, bool tallCover, bool standingLeft)
    {
        Transform? grip = aiming ? LeftHandAim
            : !inCover ? null
            : tallCover ? (standingLeft ? LeftHandTallCoverLeft : LeftHandTallCoverRight)
            : (standingLeft ? LeftHandLowCoverLeft : LeftHandLowCoverRight);
        return grip is not null ? grip : LeftHandDefault;
    }

    protected override void Start() => _initialAimRotation = AimTransform.localEulerAngles;

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _recoil = new Recoil();
    }

    /// <summary>A reload interrupts the trigger pull.</summary>
    protected virtual void OnReloadStart() => _isFiring = false;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        bool firing = _isFiring && _isAllowed;
        if (Character is not null && Character.IsAlive() && firing != _wasAllowedAndFiring)
            Character.SendMessage(firing ? "OnStartGunFire" : "OnStopGunFire", SendMessageOptions.DontRequireReceiver);
        _wasAllowedAndFiring = firing;

        _intensity -= 10f * dt;
        _recoil.Step(dt, RecoilSettings);
        _fireWait -= dt;

        // A rate of zero or less would never let the wait catch up: such a gun stays silent.
        if (firing && Rate > 0f)
        {
            float delay = 1f / Rate;
            if (_fireWait < delay * 0.5f && delay < RecoilSettings.DecayTime + RecoilSettings.AttackTime)
                _intensity += 20f * dt;

            // A frame longer than the delay lets several shots out, each told how late it left.
            float t = 0f;
            while (_fireWait < 0f)
            {
                if (Clip > 0)
                {
                    SendMessage("OnFire", t == 0f ? OnTime : t, SendMessageOptions.DontRequireReceiver);
                    _recoil.Kick(-AimTransform.forward + Vector3.UnitY * RecoilSettings.UpForce, RecoilSettings);
                    Shoot();
                    Clip--;
                }
                _fireWait += delay;
                t += delay;
                _isFiring = false;
            }
        }

        _intensity = Mathf.Clamp01(_intensity);
        if (_fireWait < 0f) _fireWait = 0f;
    }

    private void Shoot()
    {
        var aim = AimTransform;
        aim.localEulerAngles = new Vector3(
            _initialAimRotation.X + Random.Range(minRotation, maxRotation),
            _initialAimRotation.Y + Random.Range(minRotation, maxRotation),
            _initialAimRotation.Z);
        CastShot(aim.position, aim.forward);
    }

    private void CastShot(Vector3 origin, Vector3 direction)
    {
        bool struck = Physics.Raycast(origin, direction, out var hit, Distance);
        OnShotLine(origin, struck ? hit.point : origin + direction * Distance);
        if (struck) OnShotHit(hit);
    }

    /// <summary>Where a shot's line runs, hit or miss: for what the owner shows of it.</summary>
    protected virtual void OnShotLine(Vector3 from, Vector3 to) { }

    /// <summary>The first collider on the shot's line within <see cref="Distance"/>; nothing behind it is touched.</summary>
    protected virtual void OnShotHit(in RaycastHit hit) { }
}
