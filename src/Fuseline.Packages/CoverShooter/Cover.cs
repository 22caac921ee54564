namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// Something a character can hide behind: a box whose forward axis points from the hiding side toward the threat.
/// The character stands behind the back face, sideways along the right axis; the flags say which ends are open
/// for peeking round. Its shape is the object's box collider.
/// </summary>
public sealed class Cover : MonoBehaviour
{
    public bool OpenLeft = true;
    public bool OpenRight = true;

    [NotCloned] private BoxCollider? _box;

    public Vector3 Forward => transform.forward;

    public Vector3 Right => transform.right;

    /// <summary>Rotation about the vertical axis, 0..360 degrees.</summary>
    public float Yaw => transform.eulerAngles.Y;

    /// <summary>Heading of the forward axis in degrees, as look angles are measured.</summary>
    public float ForwardAngle
    {
        get
        {
            var f = Forward;
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    public BoxCollider Box => _box is not null ? _box : _box = GetComponent<BoxCollider>()
        ?? throw new InvalidOperationException($"cover \"{name}\" has no box collider");

    /// <summary>The box, or null while the object has none.</summary>
    internal BoxCollider? BoxOrNull => _box is not null ? _box : _box = GetComponent<BoxCollider>();

    /// <summary>World-aligned box around the cover.</summary>
    public Bounds bounds => Box.bounds;

    public float Top => bounds.max.Y;

    public float Bottom => bounds.min.Y;

    /// <summary>Half the box's size along right, up and forward, in metres.</summary>
    public Vector3 HalfSize => Vector3.Abs(Box.size * transform.lossyScale) * 0.5f;

    /// <summary>Centre of the box in the world.</summary>
    public Vector3 Centre => transform.TransformPoint(Box.center);

    /// <summary>A world point measured along the cover's right, up and forward axes from its centre.</summary>
    public Vector3 ToCoverSpace(Vector3 world)
    {
        var d = world - Centre;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, transform.up), Vector3.Dot(d, Forward));
    }

    /// <summary>Distance from a point to the box; 0 inside it.</summary>
    public float DistanceTo(Vector3 world)
    {
        var p = ToCoverSpace(world);
        var h = HalfSize;
        var outside = new Vector3(
            MathF.Max(MathF.Abs(p.X) - h.X, 0f),
            MathF.Max(MathF.Abs(p.Y) - h.Y, 0f),
            MathF.Max(MathF.Abs(p.Z) - h.Z, 0f));
        return outside.Length();
    }

    /// <summary>The back face's end on the left (-1) or right (+1), at the height of the centre.</summary>
    public Vector3 BackCorner(int side) => Centre + Right * (side * HalfSize.X) - Forward * HalfSize.Z;

    protected override void Start() => SceneCovers.For(gameObject.Scene!).RaiseStarted(this);

    protected override void OnEnable() => LiveCovers.For(App.Current).All.Add(this);

    protected override void OnDisable() => LiveCovers.For(App.Current).All.Remove(this);
}
