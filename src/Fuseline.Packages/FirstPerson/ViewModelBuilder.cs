namespace Fuseline.Packages.FirstPerson;

/// <summary>Builds a first-person weapon model from primitives, one look per weapon kind.</summary>
public static class ViewModelBuilder
{
    private static readonly Color Metal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Steel = new(0.42f, 0.44f, 0.47f);
    private static readonly Color Wood = new(0.45f, 0.27f, 0.13f);
    private static readonly Color Polymer = new(0.24f, 0.23f, 0.2f);
    private static readonly Color Olive = new(0.3f, 0.33f, 0.2f);
    private static readonly Color Skin = new(0.8f, 0.62f, 0.5f);
    private static readonly Color Glove = new(0.12f, 0.12f, 0.12f);

    /// <summary>A model for <paramref name="data"/> under <paramref name="parent"/>, muzzle marked by a child "Muzzle".</summary>
    public static GameObject Build(WeaponData data, Transform parent)
    {
        var root = new GameObject("ViewModel " + data.name);
        root.transform.SetParent(parent, false);
        switch (data.kind)
        {
            case WeaponKind.Pistol:
                Part(root, "Slide", PrimitiveType.Box, new(0, 0.03f, 0.05f), new(0.04f, 0.045f, 0.2f), Metal);
                Part(root, "Grip", PrimitiveType.Box, new(0, -0.05f, -0.02f), new(0.036f, 0.11f, 0.05f), Polymer, pitch: 12);
                Muzzle(root, new(0, 0.03f, 0.16f));
                break;
            case WeaponKind.Knife:
                Part(root, "Handle", PrimitiveType.Box, new(0, -0.02f, -0.02f), new(0.03f, 0.035f, 0.11f), Polymer);
                Part(root, "Blade", PrimitiveType.Box, new(0, -0.01f, 0.1f), new(0.008f, 0.03f, 0.16f), Steel);
                Muzzle(root, new(0, 0, 0.18f));
                break;
            case WeaponKind.Shotgun:
                Part(root, "Receiver", PrimitiveType.Box, new(0, 0, 0), new(0.06f, 0.07f, 0.26f), Metal);
                Part(root, "Barrel", PrimitiveType.Cylinder, new(0, 0.015f, 0.32f), new(0.035f, 0.2f, 0.035f), Steel, pitch: 90);
                Part(root, "Pump", PrimitiveType.Box, new(0, -0.03f, 0.28f), new(0.05f, 0.045f, 0.16f), Wood);
                Part(root, "Stock", PrimitiveType.Box, new(0, -0.03f, -0.22f), new(0.05f, 0.08f, 0.22f), Wood);
                Muzzle(root, new(0, 0.015f, 0.52f));
                break;
            case WeaponKind.Sniper:
                Part(root, "Receiver", PrimitiveType.Box, new(0, 0, 0), new(0.055f, 0.07f, 0.34f), Olive);
                Part(root, "Barrel", PrimitiveType.Cylinder, new(0, 0.01f, 0.42f), new(0.025f, 0.26f, 0.025f), Metal, pitch: 90);
                Part(root, "Scope", PrimitiveType.Cylinder, new(0, 0.075f, 0.02f), new(0.045f, 0.14f, 0.045f), Metal, pitch: 90);
                Part(root, "Stock", PrimitiveType.Box, new(0, -0.03f, -0.26f), new(0.05f, 0.09f, 0.22f), Olive);
                Part(root, "Magazine", PrimitiveType.Box, new(0, -0.07f, 0.04f), new(0.04f, 0.07f, 0.07f), Metal);
                Muzzle(root, new(0, 0.01f, 0.68f));
                break;
            case WeaponKind.Rocket:
                Part(root, "Tube", PrimitiveType.Cylinder, new(0, 0.04f, 0.1f), new(0.11f, 0.42f, 0.11f), Olive, pitch: 90);
                Part(root, "Grip", PrimitiveType.Box, new(0, -0.06f, 0.02f), new(0.035f, 0.1f, 0.05f), Polymer);
                Part(root, "Sight", PrimitiveType.Box, new(-0.07f, 0.09f, 0.12f), new(0.02f, 0.05f, 0.08f), Metal);
                Muzzle(root, new(0, 0.04f, 0.53f));
                break;
            case WeaponKind.Throwable:
                Part(root, "Body", PrimitiveType.Sphere, new(0, 0, 0.05f), new(0.07f, 0.08f, 0.07f), Olive);
                Part(root, "Lever", PrimitiveType.Box, new(0.02f, 0.045f, 0.05f), new(0.012f, 0.03f, 0.05f), Steel);
                Muzzle(root, new(0, 0, 0.1f));
                break;
            default:
                bool wooden = data.name.Contains("AK", StringComparison.OrdinalIgnoreCase);
                Part(root, "Receiver", PrimitiveType.Box, new(0, 0, 0), new(0.055f, 0.075f, 0.3f), Metal);
                Part(root, "Barrel", PrimitiveType.Cylinder, new(0, 0.015f, 0.3f), new(0.024f, 0.16f, 0.024f), Steel, pitch: 90);
                Part(root, "Handguard", PrimitiveType.Box, new(0, 0.005f, 0.22f), new(0.05f, 0.055f, 0.16f), wooden ? Wood : Polymer);
                Part(root, "Magazine", PrimitiveType.Box, new(0, -0.08f, 0.06f), new(0.035f, 0.11f, 0.06f), Metal, pitch: -12);
                Part(root, "Stock", PrimitiveType.Box, new(0, -0.02f, -0.24f), new(0.045f, 0.075f, 0.2f), wooden ? Wood : Polymer);
                Part(root, "Sight", PrimitiveType.Box, new(0, 0.05f, 0.02f), new(0.02f, 0.025f, 0.06f), Metal);
                Part(root, "Grip", PrimitiveType.Box, new(0, -0.07f, -0.08f), new(0.034f, 0.09f, 0.045f), Polymer, pitch: 18);
                Muzzle(root, new(0, 0.015f, 0.46f));
                break;
        }
        var (grip, support) = HandPlaces(data.kind);
        // The shooting hand closes round the grip, its forearm running back and down out of view.
        Part(root, "Hand", PrimitiveType.Box, grip, new(0.07f, 0.075f, 0.085f), Glove, pitch: 18);
        Part(root, "Wrist", PrimitiveType.Box, grip + new Vector3(0.025f, -0.06f, -0.13f), new(0.06f, 0.06f, 0.2f), Skin, pitch: -15, yaw: 10);
        if (support is { } fore)
        {
            // Long guns are steadied by the other hand under the fore end, its arm reaching in from the lower left.
            Part(root, "SupportHand", PrimitiveType.Box, fore, new(0.075f, 0.05f, 0.1f), Glove);
            Part(root, "SupportArm", PrimitiveType.Box, fore + new Vector3(-0.12f, -0.1f, -0.22f), new(0.065f, 0.065f, 0.44f), Skin, pitch: -18, yaw: 28);
        }
        return root;
    }

    /// <summary>Where the shooting hand and the steadying hand hold a weapon of this kind; null: one-handed.</summary>
    private static (Vector3 grip, Vector3? support) HandPlaces(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => (new(0, -0.06f, -0.02f), null),
        WeaponKind.Knife => (new(0, -0.02f, -0.02f), null),
        WeaponKind.Throwable => (new(0, -0.03f, 0.03f), null),
        WeaponKind.Rocket => (new(0, -0.07f, 0.02f), new(0, -0.03f, 0.28f)),
        WeaponKind.Shotgun => (new(0, -0.07f, -0.1f), new(0, -0.06f, 0.28f)),
        WeaponKind.Sniper => (new(0, -0.06f, -0.11f), new(0, -0.045f, 0.22f)),
        _ => (new(0, -0.075f, -0.085f), new(0, -0.035f, 0.22f)),
    };

    private static void Part(GameObject root, string name, PrimitiveType type, Vector3 position, Vector3 size, Color color, float pitch = 0, float yaw = 0)
    {
        var go = Primitives.CreateObject(type, new Material(color), name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        if (pitch != 0 || yaw != 0) go.transform.localRotation = Quaternion.Euler(pitch, yaw, 0);
    }

    private static void Muzzle(GameObject root, Vector3 position)
    {
        var go = new GameObject("Muzzle");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
    }
}
