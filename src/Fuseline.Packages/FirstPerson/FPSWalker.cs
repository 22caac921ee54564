namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Walking and sprinting on the character mover: forward and side axes from the input state, gravity, head bob on
/// the camera and a footstep event every stride. Walked into with forward held, waist-high cover is vaulted; jump
/// lifts the feet off the ground.
/// </summary>
public sealed class FPSWalker : MonoBehaviour
{
    /// <summary>Farther than this off the vault's path, something is in the way.</summary>
    private const float VaultTolerance = 0.15f;

    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7.2f;
    /// <summary>Forward input at or above this, with sprint held, sprints.</summary>
    public float sprintThreshold = 0.75f;
    public float acceleration = 30f;
    public float gravity = 20f;
    public float strideLength = 1.9f;
    public float bobAmount = 0.045f;
    public Transform? bobTransform;

    /// <summary>Cover up to this tall is vaulted; lower ledges are stepped by the mover.</summary>
    public float vaultHeight = 1.1f;
    /// <summary>The deepest obstacle vaulted over.</summary>
    public float vaultDepth = 2.2f;
    /// <summary>Along the vault's path, in metres a second.</summary>
    public float vaultSpeed = 7f;
    /// <summary>Forward input at or above this, into cover, vaults.</summary>
    public float vaultInput = 0.5f;
    /// <summary>How high the feet rise in a jump; with the mover's step offset it reaches a little over this.</summary>
    public float jumpHeight = 0.9f;

    [NotCloned] public FPSInput input = new();
    [NotCloned] public CharacterController? mover;

    private Vector3 _velocity;
    private float _verticalSpeed;
    private float _strideDistance;
    private float _bobPhase;
    private Vector3 _bobRest;
    private bool _bobRestKnown;
    private VaultPath _vault;
    private float _vaultTime, _vaultDuration;
    private bool _jumpWasHeld;

    public bool isSprinting { get; private set; }
    public bool isVaulting { get; private set; }
    public bool isMoving => new Vector2(_velocity.X, _velocity.Z).LengthSquared() > 0.04f;
    public Vector3 velocity => _velocity + new Vector3(0, _verticalSpeed, 0);

    /// <summary>Raised at each stride while walking on the ground.</summary>
    public event Action? footstep;

    protected override void Awake() => mover ??= GetComponent<CharacterController>();

    /// <summary>A vault cut off (the player taken away, moved elsewhere) is not picked up again later.</summary>
    protected override void OnDisable() => isVaulting = false;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        bool jump = input.jumpHold && !_jumpWasHeld;
        _jumpWasHeld = input.jumpHold;
        if (isVaulting)
        {
            FollowVault(dt);
            Bob(dt, false);
            return;
        }
        var move = new Vector2(input.moveX, input.moveY);
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        isSprinting = input.sprintHold && input.moveY >= sprintThreshold;
        float speed = isSprinting ? sprintSpeed : walkSpeed;

        var flatForward = transform.forward;
        flatForward.Y = 0;
        flatForward = flatForward.normalized;
        var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);
        var wanted = (flatForward * move.Y + flatRight * move.X) * speed;
        _velocity = Vector3.MoveTowards(_velocity, wanted, acceleration * dt);

        bool grounded = mover?.isGrounded ?? true;
        _verticalSpeed = grounded ? -1f : _verticalSpeed - gravity * dt;
        if (jump && grounded && jumpHeight > 0f) _verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
        var motion = (_velocity + new Vector3(0, _verticalSpeed, 0)) * dt;
        if (mover is not null)
        {
            var flags = mover.Move(motion);
            // A head against a ceiling ends the rise there instead of floating under it.
            if (_verticalSpeed > 0f && (flags & CollisionFlags.Above) != 0) _verticalSpeed = 0f;
            if (grounded && _verticalSpeed <= 0f && input.moveY >= vaultInput && (flags & CollisionFlags.Sides) != 0) TryVault(wanted);
        }
        else
        {
            transform.position += motion;
        }

        Bob(dt, grounded);
    }

    private void TryVault(Vector3 direction)
    {
        if (!(vaultHeight > 0f) || !(vaultSpeed > 0f) || !mover!.FindVault(direction, vaultHeight, vaultDepth, out var path)) return;
        _vault = path;
        _vaultTime = 0f;
        _vaultDuration = path.length / vaultSpeed;
        isVaulting = true;
    }

    /// <summary>
    /// Moves along the vault through the mover, so whatever stepped into the way since it was found still stops it;
    /// then the vault ends where it was stopped.
    /// </summary>
    private void FollowVault(float dt)
    {
        _vaultTime += dt;
        float t = _vaultDuration > 0f ? Math.Min(1f, _vaultTime / _vaultDuration) : 1f;
        var target = _vault.At(t);
        mover!.Move(target - transform.position);
        bool blocked = (transform.position - target).LengthSquared() > VaultTolerance * VaultTolerance;
        if (t < 1f && !blocked) return;
        isVaulting = false;
        _verticalSpeed = 0f;
    }

    private void Bob(float dt, bool grounded)
    {
        float flatSpeed = new Vector2(_velocity.X, _velocity.Z).Length();
        if (grounded && flatSpeed > 0.2f)
        {
            _strideDistance += flatSpeed * dt;
            if (_strideDistance >= strideLength * 0.5f)
            {
                _strideDistance = 0f;
                footstep?.Invoke();
            }
            _bobPhase += flatSpeed * dt / strideLength * MathF.PI * 2f;
        }
        if (bobTransform is null) return;
        if (!_bobRestKnown)
        {
            _bobRest = bobTransform.localPosition;
            _bobRestKnown = true;
        }
        float amount = grounded ? bobAmount * Mathf.Clamp01(flatSpeed / walkSpeed) : 0f;
        bobTransform.localPosition = _bobRest + new Vector3(MathF.Cos(_bobPhase * 0.5f) * amount * 0.5f, MathF.Abs(MathF.Sin(_bobPhase * 0.5f)) * amount, 0);
    }
}
