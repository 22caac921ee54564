namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// A thrown grenade or flashbang in flight: it arcs under gravity, bounces off what its rays meet, spins, and
/// detonates through the blast resolver when its fuse runs out.
/// </summary>
public sealed class ThrownExplosive : MonoBehaviour
{
    public float gravity = 9.81f;
    /// <summary>Share of speed kept by a bounce.</summary>
    public float bounciness = 0.35f;
    public float radius = 0.06f;
    public int collisionMask = ~0;

    [NotCloned] public ThrowableData? data;
    [NotCloned] public IRayCaster? rayCaster;
    [NotCloned] public IBlastResolver? blastResolver;

    private Vector3 _velocity;
    private Vector3 _spinAxis = Vector3.UnitX;
    private float _spinSpeed;
    private float _fuseLeft;
    private bool _resting;

    public bool detonated { get; private set; }

    public Vector3 velocity => _velocity;

    /// <summary>Sets the throw in motion; the fuse starts now.</summary>
    public void Launch(ThrowableData throwable, Vector3 direction)
    {
        data = throwable;
        _velocity = Vector3.Normalize(direction) * throwable.throwSpeed + Vector3.UnitY * 2.5f;
        _fuseLeft = throwable.fuse;
        _spinSpeed = 720f;
        var side = Vector3.Cross(Vector3.UnitY, direction);
        if (side.LengthSquared() > 1e-6f) _spinAxis = Vector3.Normalize(side);
    }

    protected override void FixedUpdate()
    {
        if (data is null || detonated) return;
        float dt = Time.fixedDeltaTime;
        _fuseLeft -= dt;
        if (_fuseLeft <= 0f)
        {
            Detonate();
            return;
        }
        if (_resting) return;

        _velocity.Y -= gravity * dt;
        var step = _velocity * dt;
        float len = step.Length();
        var pos = transform.position;
        if (len > 1e-6f && rayCaster is not null &&
            rayCaster.Cast(pos, step / len, len + radius, collisionMask, out _, out var point, out var normal, out _))
        {
            transform.position = point + normal * radius;
            _velocity = Vector3.Reflect(_velocity, normal) * bounciness;
            _spinSpeed *= 0.5f;
            // Slow and on a floor: lie still until the fuse runs out.
            if (normal.Y > 0.7f && _velocity.LengthSquared() < 0.25f)
            {
                _velocity = Vector3.Zero;
                _resting = true;
            }
        }
        else
        {
            transform.position = pos + step;
        }
        transform.Rotate(_spinAxis, _spinSpeed * dt, Space.World);
    }

    private void Detonate()
    {
        detonated = true;
        blastResolver?.Detonate(data!, transform.position, gameObject);
        Destroy(gameObject);
    }
}
