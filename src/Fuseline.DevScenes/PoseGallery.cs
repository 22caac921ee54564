/*
 * Lines up posed character figures on a lit floor, one pose to a figure, with a caption over each.
 * Build sets the stage, lists the poses as Entry tables and hands them to the row methods, which
 * build a figure per entry, place it, start its pose through Play and caption it. Play gives each
 * figure a controller of its own, so two rows can share a table without sharing playback. A figure
 * has to be placed before it is captioned, because the caption copies its position at that moment.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.DevScenes;

/// <summary>
/// Developer scene: each kind of character in a row of its key poses, looping ones playing and one-shots held at a
/// telling moment, each captioned. Rows run along X, centred, one behind the other; the figures face the camera.
/// </summary>
public static class PoseGallery
{
    public const string Name = "PoseGallery";
    public const int BuildIndex = 102;

    /// <summary>
    /// The fifteen soldier entries have fourteen gaps between them, so their rows run from x =
    /// -11.2 to 11.2. A new entry widens a row on both sides.
    /// </summary>
    private const float Spacing = 1.6f;
    /// <summary>
    /// Row n stands at z = n * 2.6, which puts rows 0 to 4 at 0, 2.6, 5.2, 7.8 and 10.4.
    /// </summary>
    private const float RowDepth = 2.6f;

    // Turned round to face the camera, which looks along +Z.
    private static readonly Quaternion Facing = Quaternion.Euler(0, 180, 0);

    /// <summary>
    /// The sign of heldAt, not loop, decides whether the pose is frozen: left at -1 it plays, and
    /// from 0 up it is held at that fraction of its length. The reload's 0.45 of 2.2 is thus a
    /// moment about 0.99 in. A one-shot entry therefore needs heldAt to stay on show.
    /// </summary>
    private readonly record struct Entry(string label, PoseFunction pose, float length, bool loop, float heldAt = -1f);

    public static void Build(Scene scene)
    {
        Stage();
        // Both the counter-terrorist and the terrorist rows use this table, so a change here shows
        // in two rows.
        var soldier = new Entry[]
        {
            new("Idle", LocomotionPoses.IdleArmed(HeldWeapon.Rifle), 3f, true),
            new("Walk Armed", LocomotionPoses.Walk(HeldWeapon.Rifle), 1f, true),
            new("Run Armed", LocomotionPoses.Run(HeldWeapon.Rifle), 0.7f, true),
            new("Aim Rifle", WeaponPoses.Aim(HeldWeapon.Rifle), 2f, true),
            new("Aim Pistol", WeaponPoses.Aim(HeldWeapon.Pistol), 2f, true),
            new("Strafe Left", LocomotionPoses.StrafeAiming(-1f), 1f, true),
            new("Crouch", PoseBlend.Layered(LocomotionPoses.Crouch, WeaponPoses.Aim(HeldWeapon.Rifle)), 2f, true),
            new("Tall Cover Right", CoverPoses.Cover(1f, 1f), 2f, true),
            new("Low Cover Left", CoverPoses.Cover(-1f, 0f), 2f, true),
            new("Corner Aim", CoverPoses.CornerAim("Side", "Tall"), 2f, true),
            new("Rifle Reload", WeaponPoses.Reload(HeldWeapon.Rifle), 2.2f, false, 0.45f),
            new("Equip Pistol", WeaponPoses.Equip(HeldWeapon.Pistol), 0.8f, false, 0.4f),
            new("Hit_3", ReactionPoses.Hit(3), 0.8f, false, 0.08f),
            new("Flashed", ReactionPoses.Flashed, 1.6f, true),
            new("Die By Bullet", ReactionPoses.DeathByBullet, 1.2f, false, 1f),
        };
        var hostage = new Entry[]
        {
            new("IdleUnAware", LocomotionPoses.IdleUnaware, 4f, true),
            new("Walk Unarmed", LocomotionPoses.Walk(HeldWeapon.None), 1.1f, true),
            new("Run Unarmed", LocomotionPoses.Run(HeldWeapon.None), 0.7f, true),
            new("TiedUp", HostagePoses.TiedUp, 2f, true),
        };
        var bomber = new Entry[]
        {
            new("Run", LocomotionPoses.Run(HeldWeapon.None), 0.7f, true),
            new("Pick", TaskPoses.PickUp, 2f, false, 0.5f),
            new("Plant", BombPoses.Plant, 1f, true),
            new("Defuse", BombPoses.Defuse, 1.2f, true),
            new("Die By Grenade 2", ReactionPoses.DeathByGrenade(2), 1.4f, false, 1f),
        };

        // Short rows in front, the long soldier rows behind, where perspective narrows them.
        PlantingHandsRow(0);
        Row(FigureStyles.Hostage, hostage, 1);
        Row(FigureStyles.Bomber, bomber, 2);
        Row(FigureStyles.CounterTerrorist, soldier, 3);
        Row(FigureStyles.Terrorist, soldier, 4);
    }

    /// <summary>Camera, sun and floor.</summary>
    private static void Stage()
    {
        // From z = -7.5 the front row is 7.5 away in depth and the last one 17.9, which is what
        // lets the wide soldier rows fit the view. Moving the camera or adding rows upsets that
        // balance.
        Yard.Camera(new Color(0.5f, 0.6f, 0.72f), new Vector3(0, 4.2f, -7.5f), new Vector3(0, 0.6f, 6f)).fieldOfView = 55f;
        Yard.Sun(new Color(0.4f, 0.42f, 0.46f), 55f, 160f, new Color(1f, 0.96f, 0.9f));

        var floor = Primitives.CreateObject(PrimitiveType.Plane, new Material(new Color(0.55f, 0.55f, 0.5f)) { name = "Floor" }, "Floor");
        floor.transform.position = new Vector3(0, 0, 5f);
        floor.transform.localScale = new Vector3(4f, 1f, 3f);
    }

    private static void Row(HumanoidStyle style, Entry[] entries, int row)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var figure = HumanoidRigBuilder.Build(style, $"{style.name} {e.label}");
            // The figure's place in the table sets x and the row number sets z, so reordering a
            // table reorders the row.
            figure.transform.SetPositionAndRotation(new Vector3(Across(i, entries.Length, Spacing), 0, row * RowDepth), Facing);
            Play(figure.GetComponent<Animator>()!, e, i);
            Caption(figure.transform, $"{style.name}\n{e.label}", 2.15f);
        }
    }

    private static void PlantingHandsRow(int row)
    {
        var entries = new Entry[]
        {
            new("Hold", PlantingHandsPoses.Hold, 2f, true),
            new("Typing", PlantingHandsPoses.Typing, 1.2f, true),
            new("Throw", PlantingHandsPoses.Throw, 0.8f, false, 0.3f),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var hands = PlantingHandsBuilder.Build(FigureStyles.Terrorist.shirt, FigureStyles.Terrorist.gloves, "PlantingHands " + entries[i].label);
            // Bare hands have no feet to stand on, so they are raised to 1.4. The wider gap of 2.4
            // puts the three at x = -2.4, 0 and 2.4.
            hands.transform.SetPositionAndRotation(new Vector3(Across(i, entries.Length, Spacing * 1.5f), 1.4f, row * RowDepth), Facing);
            Play(hands.GetComponent<Animator>()!, entries[i], i);
            Caption(hands.transform, "Planting hands\n" + entries[i].label, 0.45f);
        }
    }

    /// <summary>Place <paramref name="i"/> of a row of <paramref name="count"/>, centred on x = 0.</summary>
    private static float Across(int i, int count, float spacing) => (i - (count - 1) * 0.5f) * spacing;

    /// <summary>
    /// Builds a controller with a single state and starts it, either frozen at the entry's chosen
    /// moment or running from an offset that depends on its place in the row.
    /// </summary>
    private static void Play(Animator animator, Entry e, int index)
    {
        // These names must match the ones passed to CoverPoses.CornerAim in the soldier table.
        // Every figure gets both, whether or not its pose uses them.
        var c = new AnimatorController(e.label).AddFloat("Side", 1f).AddFloat("Tall", 1f);
        // The label doubles as the state's name, and the Play calls below find the state by it.
        c.AddLayer("Base").AddState(e.label, e.pose, e.length, e.loop);
        animator.runtimeAnimatorController = c;
        if (e.heldAt >= 0f)
        {
            animator.Play(e.label, 0, e.heldAt);
            // Zero speed keeps the animator on the moment just chosen instead of running on to the
            // end.
            animator.speed = 0f;
        }
        else
        {
            // Neighbours out of step, so the row does not march in unison.
            animator.Play(e.label, 0, index * 0.17f % 1f);
        }
    }

    /// <summary>A caption above a figure, readable from the camera (text faces −Z).</summary>
    private static void Caption(Transform over, string text, float height)
    {
        var go = new GameObject("Label " + text.Replace('\n', ' '));
        // The caption is not made a child of the figure, so it keeps clear of the figure's half
        // turn but would not follow if the figure moved later.
        go.transform.position = over.position + new Vector3(0, height, 0);
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.characterSize = 0.16f;
        label.color = new Color(1f, 0.97f, 0.88f);
    }
}
