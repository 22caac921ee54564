namespace Fuseline.Packages.FirstPerson;

/// <summary>Builds a first-person weapon model from primitives, one look per weapon kind.</summary>
public static class ViewModelBuilder
{
    // A sleeve, not bare skin: a long rounded arm in skin colour reads as a finger.
    private static readonly Color Sleeve = new(0.24f, 0.25f, 0.21f);
    // Worn leather, lighter than any gun, so the fingers stand out against the grip.
    private static readonly Color Glove = new(0.36f, 0.3f, 0.24f);

    // The forearms run back out of view: the shooting arm down to the right, the other in from the lower left.
    private static readonly Vector3 ShootingArm = Vector3.Normalize(new(0.15f, -0.4f, -1f));
    private static readonly Vector3 SupportArm = Vector3.Normalize(new(-0.5f, -0.35f, -1f));
    private const float ArmLength = 0.45f, ArmWidth = 0.064f;

    /// <summary>A model for <paramref name="data"/> under <paramref name="parent"/>, muzzle marked by a child "Muzzle".</summary>
    public static GameObject Build(WeaponData data, Transform parent)
    {
        var models = WeaponModels.For(App.Current);
        var look = WeaponShapes.LookOf(data);
        var root = models.Create(look, parent, Vector3.zero, "ViewModel " + data.name);
        var shape = models.Shape(look);
        Hand(root, "Hand", "Wrist", ViewModelHands.Pose.Grip, shape.grip, Quaternion.Euler(shape.gripTilt, 0, 0), ShootingArm);
        if (shape.support is { } fore)
        {
            var pose = shape.foreGrip ? ViewModelHands.Pose.LeftGrip : ViewModelHands.Pose.Cradle;
            Hand(root, "SupportHand", "SupportArm", pose, fore, Quaternion.identity, SupportArm);
        }
        return root;
    }

    /// <summary>A hand in <paramref name="pose"/> at <paramref name="at"/>, its sleeve leaving the wrist along <paramref name="arm"/>.</summary>
    private static void Hand(GameObject root, string name, string armName, ViewModelHands.Pose pose, Vector3 at, Quaternion turn, Vector3 arm)
    {
        Part(root, name, ViewModelHands.For(App.Current)[pose], Glove, at, turn, Vector3.one);
        var wrist = at + turn * ViewModelHands.WristOf(pose);
        Part(root, armName, BodyMeshes.For(App.Current)[BodyMesh.Limb], Sleeve, wrist + arm * (ArmLength * 0.5f - 0.02f),
            Quaternion.LookRotation(arm), new Vector3(ArmWidth, ArmWidth, ArmLength));
    }

    private static void Part(GameObject root, string name, Mesh mesh, Color color, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = RigMaterials.For(App.Current).For(color);
        go.transform.SetParent(root.transform, false);
        go.transform.SetLocalPositionAndRotation(position, rotation);
        go.transform.localScale = size;
    }
}
