namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// Finds the covers a character stands behind. One per character; it owns the fixed buffer of the first 16 covers in
/// reach, so searching allocates nothing.
/// </summary>
public sealed class CoverSearch
{
    private readonly Cover[] _found = new Cover[16];

    /// <summary>
    /// Refreshes <paramref name="cover"/>'s view of the covers around a character. A cover counts when it rises
    /// between the feet and the head, the character is behind its back face within <paramref name="searchRadius"/>
    /// of the capsule's surface, and sideways no further past an end than the side radius (tall covers use
    /// <paramref name="tallSideRadius"/>, low ones <paramref name="lowSideRadius"/>). The distances are kept for
    /// the record's take and maintain actions; <paramref name="adjacentDistance"/> is how close another cover
    /// must come to an end to be its neighbour.
    /// </summary>
    public void Update(CoverState cover, Vector3 position, Vector3 head, float tallThreshold, float searchRadius,
        float lowSideRadius, float tallSideRadius, float capsuleRadius, float leaveDistance, float enterDistance,
        float adjacentDistance)
    {
        cover.Search = this;
        cover.Observer = position;
        cover.TallThreshold = tallThreshold;
        cover.EnterDistance = enterDistance;
        cover.LeaveDistance = leaveDistance;
        cover.AdjacentDistance = adjacentDistance;
        cover.Candidates.Clear();

        int n = Gather(position, searchRadius + capsuleRadius);
        for (int i = 0; i < n; i++)
        {
            var c = _found[i];
            if (c.Top <= position.Y || c.Bottom >= head.Y) continue;
            var p = c.ToCoverSpace(position);
            var half = c.HalfSize;
            if (p.Z >= -half.Z) continue;
            float side = c.Top - position.Y > tallThreshold ? tallSideRadius : lowSideRadius;
            if (MathF.Abs(p.X) > half.X + side) continue;
            cover.Candidates.Add(new CoverCandidate(c, -p.Z - half.Z - capsuleRadius));
        }
    }

    /// <summary>The nearest other cover within <paramref name="distance"/> of an end of the back face, -1 left or +1 right.</summary>
    internal Cover? Adjacent(Cover main, int side, float distance)
    {
        var corner = main.BackCorner(side);
        int n = Gather(corner, distance);
        Cover? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = _found[i];
            if (c == main) continue;
            float d = c.DistanceTo(corner);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The covers whose box comes within <paramref name="radius"/> of <paramref name="point"/>, in the order they were enabled.</summary>
    private int Gather(Vector3 point, float radius)
    {
        var covers = LiveCovers.For(App.Current).All;
        int n = 0;
        for (int i = 0; i < covers.Count && n < _found.Length; i++)
        {
            var c = covers[i];
            if (c.BoxOrNull is { enabled: true } && c.DistanceTo(point) <= radius) _found[n++] = c;
        }
        return n;
    }
}
