namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The gloved hands of the first-person view, each merged into one mesh made once per app: a palm, four fingers
/// wrapped round what they hold and a thumb, with alternate fingers shaded so they read apart up close.
/// </summary>
public sealed class ViewModelHands
{
    public enum Pose
    {
        /// <summary>The right hand closed round an upright grip: origin on the grip's axis, y up the grip, z ahead.</summary>
        Grip,

        /// <summary>The left hand round an upright fore grip: the grip hand mirrored.</summary>
        LeftGrip,

        /// <summary>The left hand under a fore end, palm up, fingers curled up its right side, thumb up its left.</summary>
        Cradle,
    }

    /// <summary>Where the forearm leaves each pose's hand, in the hand's own space.</summary>
    public static Vector3 WristOf(Pose pose) => pose switch
    {
        Pose.Grip => new(0.022f, -0.045f, -0.04f),
        Pose.LeftGrip => new(-0.022f, -0.045f, -0.04f),
        _ => new(-0.012f, -0.012f, -0.05f),
    };

    private static readonly Color Shade = new(0.78f, 0.78f, 0.78f);

    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<Pose>().Length];
    private Mesh? _joint;

    public static ViewModelHands For(App app) => app.GetService(static _ => new ViewModelHands());

    public Mesh this[Pose pose] => _meshes[(int)pose] ??= Make(pose);

    private Mesh Make(Pose pose)
    {
        _joint ??= RoundedShapes.Box("Knuckle", 2.6f, 8, 6);
        var b = new MeshBuilder();
        var joint = _joint;
        if (pose == Pose.Cradle) Cradle(b, joint);
        else Grip(b, joint, pose == Pose.LeftGrip ? -1f : 1f);
        return b.ToMesh("Hand " + pose);
    }

    /// <summary>
    /// Palm on the grip's right and back, fingers round its front to the left side, thumb over the back to the
    /// left; <paramref name="side"/> −1 mirrors it into a left hand.
    /// </summary>
    private static void Grip(MeshBuilder b, Mesh joint, float side)
    {
        void Piece(Vector3 at, Vector3 size, float yaw, float pitch, Color shade) =>
            b.Append(joint, At(at * new Vector3(side, 1, 1), size, pitch, yaw * side, 0), shade);

        Piece(new(0.024f, -0.004f, -0.02f), new(0.026f, 0.088f, 0.07f), -35f, 0f, Color.white);
        Piece(WristOf(Pose.Grip), new(0.045f, 0.04f, 0.05f), -20f, 0f, Shade);
        for (int f = 0; f < 4; f++)
        {
            float y = 0.03f - f * 0.019f, t = f == 3 ? 0.015f : 0.018f;
            var shade = f % 2 == 0 ? Color.white : Shade;
            Piece(new(0.025f, y, 0.008f), new(t, t, 0.034f), 0f, 0f, shade);
            Piece(new(0.005f, y, 0.032f), new(0.036f, t, t), 0f, 0f, shade);
            Piece(new(-0.021f, y, 0.016f), new(t * 0.9f, t * 0.9f, 0.026f), 20f, 0f, shade);
        }
        // The thumb lies over the back of the grip and down its far side.
        Piece(new(0.004f, 0.036f, -0.03f), new(0.022f, 0.02f, 0.04f), 65f, 0f, Color.white);
        Piece(new(-0.023f, 0.034f, -0.006f), new(0.019f, 0.019f, 0.034f), 0f, 8f, Shade);
    }

    private static void Cradle(MeshBuilder b, Mesh joint)
    {
        b.Append(joint, At(new(0f, -0.008f, 0f), new(0.05f, 0.022f, 0.08f)), Color.white);
        b.Append(joint, At(WristOf(Pose.Cradle), new(0.045f, 0.035f, 0.05f)), Shade);
        for (int f = 0; f < 4; f++)
        {
            float z = 0.03f - f * 0.017f, t = f == 3 ? 0.014f : 0.016f;
            var shade = f % 2 == 0 ? Color.white : Shade;
            b.Append(joint, At(new(0.028f, 0.002f, z), new(0.024f, t, t), roll: 40f), shade);
            b.Append(joint, At(new(0.036f, 0.026f, z), new(t, 0.026f, t), roll: 10f), shade);
        }
        b.Append(joint, At(new(-0.03f, 0.012f, 0.006f), new(0.018f, 0.036f, 0.02f), pitch: -30f, roll: -20f), Color.white);
    }

    private static Matrix4x4 At(Vector3 position, Vector3 size, float pitch = 0, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position);
}
