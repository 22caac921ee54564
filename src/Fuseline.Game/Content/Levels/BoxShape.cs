namespace Fuseline.Game.Content.Levels;

/// <summary>A box standing upright: centre, full size and a turn about the vertical axis in degrees.</summary>
public class BoxShape
{
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    /// <summary>Degrees; positive turns +Z toward +X.</summary>
    public float Yaw { get; init; }

    public Quaternion Rotation => Quaternion.Euler(0f, Yaw, 0f);

    public float Top => Position.Y + Size.Y * 0.5f;

    /// <summary>The centre of the bottom face: where the box meets the ground.</summary>
    public Vector3 Foot => Position - new Vector3(0f, Size.Y * 0.5f, 0f);

    /// <summary>The point in the box's own axes, centre at the origin.</summary>
    public Vector3 ToLocal(Vector3 point) => Quaternion.Inverse(Rotation) * (point - Position);

    public bool Contains(Vector3 point)
    {
        var p = ToLocal(point);
        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f && MathF.Abs(p.Z) <= Size.Z * 0.5f;
    }

    /// <summary>Whether the point lies over or under the box, seen from above.</summary>
    public bool CoversFootprint(Vector3 point)
    {
        var p = ToLocal(point);
        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Z) <= Size.Z * 0.5f;
    }
}
