namespace Fuseline.Engine;

public sealed partial class CharacterController
{
    /// <summary>How far ahead an obstacle may stand for a vault over it.</summary>
    private const float VaultReach = 0.3f;

    /// <summary>Faced at up to 45 degrees off square; brushed at a flatter angle it is walked along instead.</summary>
    private const float VaultFacing = 0.7f;

    /// <summary>The spacing of the probes for ground beyond the obstacle.</summary>
    private const float LandingStep = 0.1f;

    /// <summary>
    /// Looks for a way over an obstacle right ahead along <paramref name="direction"/>: taller than a step, its top at
    /// most <paramref name="maxHeight"/> above the feet, at most <paramref name="maxDepth"/> deep, with room to rise
    /// clear of it, to pass over it and to land on walkable ground beyond, at most <paramref name="maxHeight"/> below
    /// the feet. Nothing moves; the caller follows the path.
    /// </summary>
    public bool FindVault(Vector3 direction, float maxHeight, float maxDepth, out VaultPath path)
    {
        path = default;
        var fwd = new Vector3(direction.X, 0, direction.Z);
        if (world is null || shape is null || !(fwd.LengthSquared() > 1e-8f) || !(maxHeight > stepOffset) || !(maxDepth > 0)) return false;
        fwd = Vector3.Normalize(fwd);
        world.SyncIfNeeded();
        var start = transform.position;
        WorldSize(transform.lossyScale, out float r, out _);

        if (!Cast(start, fwd, VaultReach, out var face) || face.normal.Y >= Walkable) return false;
        var facing = new Vector3(face.normal.X, 0, face.normal.Z);
        if (!(facing.LengthSquared() > 1e-8f) || Vector3.Dot(Vector3.Normalize(facing), fwd) > -VaultFacing) return false;

        // Its top: rise as high as a vault goes, reach over its front edge and come down onto it. What cannot be
        // reached over is taller than a vault or has a ceiling too low above it.
        float rise = Travel(start, Vector3.UnitY, maxHeight + skinWidth + StepTolerance);
        var high = start + Vector3.UnitY * rise;
        float ahead = face.distance + r + LandingStep * 0.5f;
        if (Travel(high, fwd, ahead) < ahead) return false;
        float height = rise - Travel(high + fwd * ahead, -Vector3.UnitY, rise);
        float lift = height + skinWidth;
        if (height <= stepOffset || height > maxHeight + StepTolerance || lift > rise) return false;

        // Across at the lowest height that clears it, to the first spot where the capsule comes down beyond it.
        var over = start + Vector3.UnitY * lift;
        float farthest = face.distance + 2f * r + maxDepth;
        float free = Travel(over, fwd, farthest);
        for (float d = face.distance + 2f * r + LandingStep * 0.5f; d <= free; d += LandingStep)
        {
            var above = over + fwd * d;
            if (!Cast(above, -Vector3.UnitY, lift + maxHeight, out var ground) || ground.normal.Y < Walkable) continue;
            var landing = above - Vector3.UnitY * Math.Max(0f, ground.distance - skinWidth);
            if (landing.Y > start.Y + height - stepOffset) continue;
            path = new VaultPath(start, lift, fwd * d, landing);
            return true;
        }
        return false;
    }
}
