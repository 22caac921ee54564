using Fuseline.Game.Content;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The body both kinds of scripted enemy are built on: a dressed humanoid with its gun in hand, a muzzle point whose
/// first child is the flash, and hit boxes the player's shots and blasts find by tag ("Body" two levels below the
/// root, on the hips, so that it crouches with the figure; "Head" on the head bone), and the sources it is heard by.
/// </summary>
public static class ScriptedBody
{
    public const string MuzzleName = "Muzzle";
    private const float FlashSeconds = 0.06f;

    private static readonly Material Metal = new(new Color(0.12f, 0.12f, 0.13f)) { name = "Gun Metal" };
    private static readonly Material Olive = new(new Color(0.3f, 0.34f, 0.2f)) { name = "Launcher Olive" };
    private static readonly Material Warhead = new(new Color(0.55f, 0.2f, 0.12f)) { name = "Warhead" };
    private static readonly Material Flash = new(new Color(1f, 0.8f, 0.35f)) { emission = new Color(1f, 0.75f, 0.3f), unlit = true, name = "Muzzle Flash" };

    public readonly record struct Parts(GameObject root, HumanoidRig rig, Transform muzzle, BoxCollider body, BoxCollider head);

    /// <summary>The simple enemies' boxes carry the tags the mission controller's hit report reads.</summary>
    public static Parts Build(HumanoidStyle style, string name, ScriptedGun gun) =>
        Build(style, name, gun, PlayerShotRouter.EnemyBodyTag, PlayerShotRouter.EnemyHeadTag);

    public static Parts Build(HumanoidStyle style, string name, ScriptedGun gun, string bodyTag, string headTag)
    {
        var root = HumanoidRigBuilder.Build(style, name);
        var rig = root.GetComponent<HumanoidRig>()!;
        var muzzle = Gun(rig.weaponSocket!, gun);

        var hips = rig[HumanBodyBones.Hips]!;
        var body = Box(hips, "Body", bodyTag, new Vector3(0f, -0.05f, 0f), new Vector3(0.5f, 1.25f, 0.36f));
        var head = Box(rig[HumanBodyBones.Head]!, "HeadBox", headTag, new Vector3(0f, 0.11f, 0.01f), new Vector3(0.24f, 0.28f, 0.26f));
        // Shots come from where it stands, heard across the level; steps from its feet, as it moves.
        var source = SoundRange.Shot.Apply(root.AddComponent<AudioSource>());
        source.playOnAwake = false;
        EnemyFootsteps.AddTo(root, EnemyFootsteps.HumanStride);
        return new Parts(root, rig, muzzle, body, head);
    }

    /// <summary>The gun along the socket's forward; returns its muzzle with the (hidden) flash as first child.</summary>
    private static Transform Gun(Transform socket, ScriptedGun gun)
    {
        float length;
        switch (gun)
        {
            case ScriptedGun.RocketLauncher:
                // On the shoulder: the tube runs back past the head.
                length = 0.55f;
                Piece(socket, "Tube", Olive, PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0.05f), new Vector3(0.13f, 0.55f, 0.13f), Quaternion.Euler(90f, 0f, 0f));
                Piece(socket, "Warhead", Warhead, PrimitiveType.Sphere, new Vector3(0f, 0.02f, 0.62f), new Vector3(0.17f, 0.17f, 0.26f), Quaternion.Identity);
                Piece(socket, "Grip", Metal, PrimitiveType.Box, new Vector3(0f, -0.08f, 0.1f), new Vector3(0.04f, 0.12f, 0.05f), Quaternion.Identity);
                break;
            case ScriptedGun.SniperRifle:
                length = 1.0f;
                Piece(socket, "Stock", Metal, PrimitiveType.Box, new Vector3(0f, 0f, 0.25f), new Vector3(0.05f, 0.09f, 0.6f), Quaternion.Identity);
                Piece(socket, "Barrel", Metal, PrimitiveType.Box, new Vector3(0f, 0.02f, 0.75f), new Vector3(0.025f, 0.025f, 0.5f), Quaternion.Identity);
                Piece(socket, "Scope", Metal, PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0.32f), new Vector3(0.05f, 0.14f, 0.05f), Quaternion.Euler(90f, 0f, 0f));
                break;
            default:
                length = 0.62f;
                Piece(socket, "Rifle", Metal, PrimitiveType.Box, new Vector3(0f, 0f, 0.2f), new Vector3(0.05f, 0.09f, 0.7f), Quaternion.Identity);
                Piece(socket, "Magazine", Metal, PrimitiveType.Box, new Vector3(0f, -0.09f, 0.3f), new Vector3(0.04f, 0.12f, 0.06f), Quaternion.Euler(-10f, 0f, 0f));
                break;
        }
        var muzzle = Empty(socket, MuzzleName, new Vector3(0f, 0.02f, length));
        var flash = Piece(muzzle, "MuzzleFlash", Flash, PrimitiveType.Sphere, Vector3.zero, new Vector3(0.15f, 0.15f, 0.22f), Quaternion.Identity);
        flash.AddComponent<HideAfter>().seconds = FlashSeconds;
        flash.SetActive(false);
        return muzzle;
    }

    private static GameObject Piece(Transform parent, string name, Material material, PrimitiveType type, Vector3 at, Vector3 size, Quaternion rotation)
    {
        var go = Primitives.CreateObject(type, material, name);
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(at, rotation);
        go.transform.localScale = size;
        return go;
    }

    private static BoxCollider Box(Transform bone, string name, string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(bone, false);
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        return box;
    }

    public static Transform Empty(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
