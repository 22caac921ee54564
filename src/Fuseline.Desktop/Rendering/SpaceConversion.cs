using Rl = Raylib_cs;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+Z forward) becomes raylib's right-handed one: Z is
/// mirrored, and triangles are uploaded with two corners swapped (see <see cref="FrontFaceOrder"/>).
/// </summary>
internal static class SpaceConversion
{
    /// <summary>Mirror of Z in System.Numerics row-vector form.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Corner order of an engine triangle (a, b, c) once uploaded. The mirror alone would keep the on-screen
    /// turning (clockwise) of a front face; OpenGL's front faces turn the other way, so two corners swap.
    /// </summary>
    public static (int a, int b, int c) FrontFaceOrder(int a, int b, int c) => (a, c, b);

    /// <summary>An engine world matrix as the column-major raylib matrix of the same placement in GL space.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static Rl.Camera3D CameraFor(in RenderView view) => new()
    {
        Position = ToGl(view.position),
        Target = ToGl(view.position + view.rotation * Vector3.UnitZ),
        Up = ToGl(view.rotation * Vector3.UnitY),
        FovY = view.fieldOfView,
        Projection = Rl.CameraProjection.Perspective,
    };

    public static Rl.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
