using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Fuseline.Engine;

/// <summary>
/// The first-person player's upright capsule mover. <see cref="Move"/> sweeps the capsule and slides along what it
/// meets, steps over ledges up to <see cref="stepOffset"/>, stands still on slopes up to <see cref="slopeLimit"/> and
/// slides down steeper ones. Sweeps are continuous, so no speed carries it through a wall. <see cref="FindVault"/>
/// looks for a way over something too tall to step.
/// </summary>
public sealed partial class CharacterController : CapsuleShapedCollider
{
    private const int MaxSlides = 4;
    private const float StepTolerance = 0.01f;

    [NotCloned] private List<Collider>? _overlaps;

    public CharacterController() => radius = 0.5f;

    /// <summary>The tallest ledge walked up without a vault: kerbs and stairs.</summary>
    public float stepOffset { get; set; } = 0.45f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>The gap the capsule keeps from what it touches.</summary>
    public float skinWidth { get; set; } = 0.08f;

    public float minMoveDistance { get; set; } = 0.001f;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The displacement of the last move over the frame time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Always upright.</summary>
    public override int direction
    {
        get => 1;
        set { }
    }

    internal override bool CanBeCarried => false;

    public CollisionFlags Move(Vector3 motion)
    {
        var t = transform;
        var start = t.position;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z) || motion.LengthSquared() < minMoveDistance * minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        if (world is null || shape is null)
        {
            t.position = start + motion;
            return Finish(start, t.position, CollisionFlags.None);
        }
        world.SyncIfNeeded();

        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var pos = PushOut(start);
        float lift = 0;
        if (horizontal.LengthSquared() > 0 && stepOffset > 0 && (isGrounded || motion.Y <= 0))
            lift = Travel(pos, Vector3.UnitY, stepOffset);
        var raised = pos + Vector3.UnitY * lift;
        var moved = Slide(raised, horizontal, true, ref flags);
        if (lift > 0)
        {
            bool ground = Cast(moved, -Vector3.UnitY, lift + skinWidth, out var floor);
            float down = ground ? Math.Clamp(floor.distance - skinWidth, 0, lift) : lift;
            var landed = moved - Vector3.UnitY * down;
            // A step only counts onto walkable ground no higher than the step offset (the capsule's round bottom
            // rides up an edge above its lift, a little more each frame); otherwise walk again without it.
            if (landed.Y > start.Y + 1e-4f && !(ground && floor.point.Y <= start.Y - skinWidth + stepOffset + StepTolerance && StepIsWalkable(floor, horizontal)))
            {
                flags = CollisionFlags.None;
                landed = Slide(start, horizontal, true, ref flags);
            }
            pos = landed;
        }
        else
        {
            pos = moved;
        }
        pos = Slide(pos, new Vector3(0, motion.Y, 0), false, ref flags);
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0 && WalkableBelow(pos)) flags |= CollisionFlags.Below;
        t.position = pos;
        return Finish(start, pos, flags);
    }

    /// <summary>
    /// Something moved into the capsule (a door, a body, a spawn point inside a wall): step out of it first, or every
    /// sweep would start inside it and pass through.
    /// </summary>
    private Vector3 PushOut(Vector3 pos)
    {
        _overlaps ??= new List<Collider>();
        _overlaps.Clear();
        world!.queries.OverlapAround(this, _overlaps);
        var self = shape!;
        var body = self.RigidBody;
        JQuaternion qa = body.Orientation;
        for (int i = 0; i < _overlaps.Count && i < MaxSlides; i++)
        {
            var other = _overlaps[i].shape;
            if (other is null) continue;
            var ob = other.RigidBody;
            JQuaternion qb = ob.Orientation;
            JVector pa = (Vector3)body.Position + (pos - transform.position), pb = ob.Position;
            if (!NarrowPhase.Collision(self, other, qa, qb, pa, pb, out _, out _, out var n, out float depth) || !(depth > 0)) continue;
            Vector3 away = n;
            var fromOther = (Vector3)pa - _overlaps[i].bounds.center;
            if (Vector3.Dot(away, fromOther) < 0) away = -away;
            pos += Vector3.Normalize(away) * (depth + skinWidth * 0.5f);
        }
        return pos;
    }

    private CollisionFlags Finish(Vector3 start, Vector3 end, CollisionFlags flags)
    {
        float dt = App.Current.Clock.DeltaTime;
        velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>How far the capsule can go along <paramref name="dir"/>, up to <paramref name="distance"/>, keeping its skin.</summary>
    private float Travel(Vector3 pos, Vector3 dir, float distance)
    {
        if (!Cast(pos, dir, distance + skinWidth, out var hit)) return distance;
        return Math.Clamp(hit.distance - skinWidth, 0, distance);
    }

    private bool WalkableBelow(Vector3 pos) =>
        Cast(pos, -Vector3.UnitY, skinWidth * 2f + 0.01f, out var hit) && hit.normal.Y > 0.1f;

    /// <summary>
    /// The capsule lands on a ledge's edge with a tilted normal; a short ray just past the edge tells a ledge top
    /// (walkable) from a steep face.
    /// </summary>
    private bool StepIsWalkable(RaycastHit floor, Vector3 horizontal)
    {
        if (floor.normal.Y >= Walkable) return true;
        var probe = floor.point + Vector3.UnitY * 0.05f + Vector3.Normalize(horizontal) * 0.02f;
        return world!.queries.Raycast(probe, -Vector3.UnitY, 0.1f, ~0, false, out var top) && top.normal.Y >= Walkable;
    }

    private float Walkable => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

    private Vector3 Slide(Vector3 pos, Vector3 motion, bool sideways, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            float dist = remaining.Length();
            var dir = remaining / dist;
            if (!Cast(pos, dir, dist + skinWidth, out var hit))
            {
                pos += remaining;
                break;
            }
            float travel = Math.Clamp(hit.distance - skinWidth, 0, dist);
            pos += dir * travel;
            var n = hit.normal;
            bool walkable = n.Y >= Walkable;
            if (n.Y > 0.1f) flags |= CollisionFlags.Below;
            else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            if (!sideways && walkable && dir.Y < 0) break; // standing on ground: gravity does not slide it downhill
            if (sideways && !walkable)
            {
                // A steep face is a wall: slide along it, never up it.
                var flat = new Vector3(n.X, 0, n.Z);
                n = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : n;
            }
            var left = dir * (dist - travel);
            remaining = left - n * Vector3.Dot(left, n);
            if (sideways && !walkable && remaining.Y > 0) remaining.Y = 0;
        }
        return pos;
    }

    private bool Cast(Vector3 pos, Vector3 dir, float distance, out RaycastHit hit)
    {
        var t = transform;
        WorldSize(t.lossyScale, out float r, out float half);
        var c = pos + center * t.lossyScale;
        // Cast from a skin's width back: a capsule resting exactly on a floor starts its sweep touching it, and a sweep
        // that starts in contact does not report it, so one long frame would drop the capsule straight through.
        var back = dir * skinWidth;
        if (!world!.queries.CapsuleCast(this, c - back, Quaternion.Identity, r, half, dir, distance + skinWidth, out hit)) return false;
        hit.distance = Math.Max(0f, hit.distance - skinWidth);
        return true;
    }
}
