using Fuseline.Game.Content.Assets;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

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

    /// <summary>The gun along the socket's forward, held at its grip; returns its muzzle with the (hidden) flash as first child.</summary>
    private static Transform Gun(Transform socket, ScriptedGun gun)
    {
        var look = gun switch
        {
            ScriptedGun.RocketLauncher => WeaponLook.Rocket,
            ScriptedGun.SniperRifle => WeaponLook.Sniper,
            _ => WeaponLook.Ak47,
        };
        var models = WeaponModels.For(App.Current);
        var held = models.Shape(look).grip * -1f;
        models.Create(look, socket, held, "Gun");
        var muzzle = Empty(socket, MuzzleName, held + models.Shape(look).muzzle);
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
