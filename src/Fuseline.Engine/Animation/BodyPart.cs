namespace Fuseline.Engine;

/// <summary>The visible shape of a piece of a character, drawn shaded in its bone's space.</summary>
public sealed class BodyPart : Component
{
    public BodyShape shape = BodyShape.Box;

    /// <summary>Box: full extents. Capsule: diameter, height. Sphere: diameter.</summary>
    public Vector3 size = new(0.1f, 0.1f, 0.1f);

    /// <summary>Centre of the shape in the bone's space.</summary>
    public Vector3 offset;

    public Quaternion rotation = Quaternion.Identity;

    public Color color = Color.gray;

    /// <summary>A smooth mesh drawn in the part's box (scaled by <see cref="size"/>) instead of the bare shape; null: the shape.</summary>
    public Mesh? mesh;

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 worldCenter => transform.TransformPoint(offset);

    public Quaternion worldRotation => transform.rotation * rotation;
}
