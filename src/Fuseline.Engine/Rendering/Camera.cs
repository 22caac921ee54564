namespace Fuseline.Engine;

/// <summary>
/// A perspective view from its object along +Z. Of the enabled cameras the one with the highest depth is drawn.
/// Screen points are pixels from the bottom-left corner; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float depth { get; set; }

    /// <summary>A turn of the picture alone, on top of the camera's own: a shake that leaves what it aims at alone.</summary>
    public Quaternion viewShake { get; set; } = Quaternion.Identity;

    /// <summary>The enabled camera tagged "MainCamera" (highest depth first); any enabled camera when none is tagged.</summary>
    public static Camera? main => RenderWorld.For(App.Current).MainCamera;

    public int pixelWidth => (int)App.Current.Input.screenSize.X;
    public int pixelHeight => (int)App.Current.Input.screenSize.Y;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>x and y in 0..1 across the view, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        float z = local.Z;
        // A point in the camera's own plane has no projection; keep it finite and far off screen.
        float safeZ = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float x = local.X / (safeZ * tan * aspect);
        float y = local.Y / (safeZ * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var dir = transform.rotation * local;
        return new Ray(transform.position + dir * nearClipPlane, dir);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector3 position) =>
        ViewportPointToRay(new Vector3(position.X / Math.Max(1, pixelWidth), position.Y / Math.Max(1, pixelHeight), 0));

    protected override void OnBecameEnabled() => RenderWorld.For(App.Current).Add(this);

    protected override void OnBecameDisabled() => RenderWorld.For(App.Current).Remove(this);
}
