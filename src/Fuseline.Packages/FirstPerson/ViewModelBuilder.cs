namespace Fuseline.Packages.FirstPerson;

/// <summary>Builds a first-person weapon model from primitives, one look per weapon kind.</summary>
public static class ViewModelBuilder
{
    // A sleeve, not bare skin: a long rounded arm in skin colour reads as a finger.
    private static readonly Color Sleeve = new(0.24f, 0.25f, 0.21f);
    private static readonly Color Glove = new(0.12f, 0.12f, 0.12f);

    /// <summary>A model for <paramref name="data"/> under <paramref name="parent"/>, muzzle marked by a child "Muzzle".</summary>
    public static GameObject Build(WeaponData data, Transform parent)
    {
        var models = WeaponModels.For(App.Current);
        var look = WeaponShapes.LookOf(data);
        var root = models.Create(look, parent, Vector3.zero, "ViewModel " + data.name);
        var shape = models.Shape(look);
        var grip = shape.grip;
        // The shooting hand closes round the grip, its forearm running back and down out of view.
        Part(root, "Hand", grip, new(0.07f, 0.075f, 0.085f), Glove, pitch: 18);
        Part(root, "Wrist", grip + new Vector3(0.025f, -0.06f, -0.13f), new(0.062f, 0.062f, 0.2f), Sleeve, pitch: -15, yaw: 10);
        if (shape.support is { } fore)
        {
            // Long guns are steadied by the other hand under the fore end, its arm reaching in from the lower left.
            Part(root, "SupportHand", fore, new(0.075f, 0.05f, 0.1f), Glove);
            Part(root, "SupportArm", fore + new Vector3(-0.12f, -0.1f, -0.22f), new(0.066f, 0.066f, 0.44f), Sleeve, pitch: -18, yaw: 28);
        }
        return root;
    }

    private static void Part(GameObject root, string name, Vector3 position, Vector3 size, Color color, float pitch = 0, float yaw = 0)
    {
        // Padded gloves and sleeves: rounded, never a block.
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = BodyMeshes.For(App.Current)[BodyMesh.Limb];
        go.AddComponent<MeshRenderer>().sharedMaterial = RigMaterials.For(App.Current).For(color);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        if (pitch != 0 || yaw != 0) go.transform.localRotation = Quaternion.Euler(pitch, yaw, 0);
    }
}
