namespace Fuseline.Engine;

/// <summary>
/// The meshes of <see cref="BodyMesh"/>, in the unit space of a box part (−0.5..0.5, scaled by the part's size).
/// One copy each per app, so every figure's heads (or boots) draw in one instanced call per colour. Darker
/// vertex colours shade a piece within its part's colour: soles, seams, pouches.
/// </summary>
public sealed class BodyMeshes
{
    private static readonly Color Shade = new(0.55f, 0.55f, 0.55f);
    private static readonly Color Seam = new(0.8f, 0.8f, 0.8f);

    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<BodyMesh>().Length];

    public static BodyMeshes For(App app) => app.GetService(static _ => new BodyMeshes());

    public Mesh this[BodyMesh which] => _meshes[(int)which] ??= Make(which);

    private Mesh Make(BodyMesh which) => which switch
    {
        BodyMesh.Torso => RoundedShapes.Box("Torso", 3.2f),
        BodyMesh.Pelvis => RoundedShapes.Box("Pelvis", 4f),
        BodyMesh.Shoulder => RoundedShapes.Box("Shoulder", 2.4f),
        BodyMesh.Head => Head(),
        BodyMesh.Hand => Hand(),
        BodyMesh.Boot => Boot(),
        BodyMesh.Helmet => Helmet(),
        BodyMesh.Cap => Cap(),
        BodyMesh.Hair => RoundedShapes.Box("Hair", 2.6f),
        BodyMesh.Vest => Vest(),
        BodyMesh.Pack => Pack(),
        BodyMesh.Limb => RoundedShapes.Box("Limb", 2.6f),
        BodyMesh.Capsule => RoundedShapes.Capsule("Limb Capsule"),
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "unknown body mesh"),
    };

    private static Matrix4x4 At(Vector3 position, Vector3 size, float pitch = 0, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A rounded skull with a nose and ears, so a face reads which way it looks.</summary>
    private static Mesh Head()
    {
        var b = new MeshBuilder();
        b.Append(RoundedShapes.Box("Skull", 2.5f), At(new(0, 0.02f, -0.02f), new(0.96f, 0.96f, 0.92f)), Color.white);
        var jaw = RoundedShapes.Box("Jaw", 3f);
        b.Append(jaw, At(new(0, -0.22f, 0.06f), new(0.74f, 0.5f, 0.78f)), Color.white);
        b.Append(jaw, At(new(0, 0.0f, 0.47f), new(0.16f, 0.26f, 0.16f), pitch: -12), Color.white);
        var ear = RoundedShapes.Box("Ear", 2.5f, 6, 4);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Append(ear, At(new(0.47f * side, 0.02f, -0.02f), new(0.1f, 0.26f, 0.18f)), Seam);
        return b.ToMesh("Head");
    }

    /// <summary>A palm, four fingers bent into a loose grip and a thumb: a hand, not a block, in a first-person view.</summary>
    private static Mesh Hand()
    {
        var b = new MeshBuilder();
        b.Append(RoundedShapes.Box("Palm", 3.5f), At(new(0, 0.12f, 0), new(0.95f, 0.62f, 0.9f)), Color.white);
        var finger = RoundedShapes.Box("Finger", 2.4f, 6, 4);
        for (int f = 0; f < 4; f++)
        {
            float x = -0.33f + f * 0.22f;
            float length = f is 1 or 2 ? 0.28f : 0.22f;
            // Two joints each, curling towards the palm's front.
            b.Append(finger, At(new(x, -0.3f, 0.04f), new(0.21f, length, 0.26f), pitch: -15), Color.white);
            b.Append(finger, At(new(x, -0.46f, 0.18f), new(0.19f, length * 0.8f, 0.22f), pitch: -50), Seam);
        }
        b.Append(finger, At(new(0.5f, -0.04f, 0.22f), new(0.22f, 0.4f, 0.26f), pitch: -35, roll: 25), Color.white);
        return b.ToMesh("Hand");
    }

    /// <summary>A laced upper on a darker, slightly wider sole with a raised heel.</summary>
    private static Mesh Boot()
    {
        var b = new MeshBuilder();
        var block = RoundedShapes.Box("BootBlock", 4f);
        b.Append(block, At(new(0, 0.08f, 0.02f), new(0.94f, 0.8f, 0.98f)), Color.white);
        b.Append(block, At(new(0, 0.3f, -0.24f), new(0.92f, 0.7f, 0.44f)), Color.white);
        b.Append(RoundedShapes.Box("BootSole", 8f), At(new(0, -0.38f, 0.02f), new(1.04f, 0.26f, 1.04f)), Shade);
        return b.ToMesh("Boot");
    }

    /// <summary>A dome with a flared rim: a soldier's helmet, plain at a glance from afar.</summary>
    private static Mesh Helmet()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> shell = [new(0.47f, -0.1f), new(0.49f, 0.06f), new(0.45f, 0.2f), new(0.36f, 0.31f), new(0.2f, 0.38f), new(0f, 0.4f)];
        b.Append(RoundedShapes.Turned("Shell", shell), Matrix4x4.Identity, Color.white);
        ReadOnlySpan<Vector2> rim = [new(0.44f, -0.06f), new(0.54f, -0.13f), new(0.51f, -0.07f), new(0.48f, -0.02f)];
        b.Append(RoundedShapes.Turned("Rim", rim), Matrix4x4.Identity, Seam);
        return b.ToMesh("Helmet");
    }

    /// <summary>
    /// A crown that rises well over the skull on a band wider than the head, and a stiff peak over the eyes: at
    /// a distance a cap, not a flat-topped head.
    /// </summary>
    private static Mesh Cap()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> crown = [new(0.5f, -0.42f), new(0.5f, -0.2f), new(0.48f, 0.05f), new(0.42f, 0.24f), new(0.28f, 0.4f), new(0f, 0.45f)];
        b.Append(RoundedShapes.Turned("Crown", crown), Matrix4x4.Identity, Color.white);
        // Shaded so the peak's edge shows against the crown seen from the front.
        b.Append(RoundedShapes.Box("Peak", 5f), At(new(0, -0.36f, 0.66f), new(0.84f, 0.12f, 0.5f), pitch: 12), Seam);
        b.Append(RoundedShapes.Box("Button", 2f), At(new(0, 0.45f, 0), new(0.12f, 0.08f, 0.12f)), Seam);
        return b.ToMesh("Cap");
    }

    /// <summary>A padded vest with pouches across the front and a collar: a fighter, not a shirt.</summary>
    private static Mesh Vest()
    {
        var b = new MeshBuilder();
        var pad = RoundedShapes.Box("Pad", 4.5f);
        b.Append(pad, At(new(0, -0.05f, 0), new(0.94f, 0.9f, 1f)), Color.white);
        for (int p = 0; p < 3; p++)
            b.Append(pad, At(new(-0.28f + p * 0.28f, -0.28f, 0.5f), new(0.24f, 0.3f, 0.16f)), Seam);
        b.Append(pad, At(new(0, 0.42f, -0.05f), new(0.6f, 0.14f, 0.8f)), Shade);
        return b.ToMesh("Vest");
    }

    /// <summary>A pack with a flap and straps over the shoulders.</summary>
    private static Mesh Pack()
    {
        var b = new MeshBuilder();
        var pad = RoundedShapes.Box("PackPad", 4f);
        b.Append(pad, Matrix4x4.Identity, Color.white);
        b.Append(pad, At(new(0, 0.36f, 0.04f), new(0.96f, 0.3f, 1.06f)), Seam);
        b.Append(pad, At(new(0, -0.22f, -0.5f), new(0.7f, 0.4f, 0.2f)), Seam);
        return b.ToMesh("Pack");
    }
}
