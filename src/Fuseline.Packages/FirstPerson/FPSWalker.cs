namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Walking and sprinting on the character mover: forward and side axes from the input state, gravity, head bob on
/// the camera and a footstep event every stride.
/// </summary>
public sealed class FPSWalker : MonoBehaviour
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7.2f;
    /// <summary>Forward input at or above this, with sprint held, sprints.</summary>
    public float sprintThreshold = 0.75f;
    public float acceleration = 30f;
    public float gravity = 20f;
    public float strideLength = 1.9f;
    public float bobAmount = 0.045f;
    public Transform? bobTransform;

    [NotCloned] public FPSInput input = new();
    [NotCloned] public CharacterController? mover;

    private Vector3 _velocity;
    private float _verticalSpeed;
    private float _strideDistance;
    private float _bobPhase;
    private Vector3 _bobRest;
    private bool _bobRestKnown;

    public bool isSprinting { get; private set; }
    public bool isMoving => new Vector2(_velocity.X, _velocity.Z).LengthSquared() > 0.04f;
    public Vector3 velocity => _velocity + new Vector3(0, _verticalSpeed, 0);

    /// <summary>Raised at each stride while walking on the ground.</summary>
    public event Action? footstep;

    protected override void Awake() => mover ??= GetComponent<CharacterController>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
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
        var motion = (_velocity + new Vector3(0, _verticalSpeed, 0)) * dt;
        if (mover is not null) mover.Move(motion);
        else transform.position += motion;

        Bob(dt, grounded);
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
