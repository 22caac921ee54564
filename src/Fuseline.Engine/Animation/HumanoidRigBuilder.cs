/*
 * Turns a fixed table of bone slots and a HumanoidStyle into a scene hierarchy. Build walks the
 * table once, creating each bone under its already built parent and hanging a drawn part on it,
 * then Dress adds the extras, and the weapon socket and Animator come last. Child and AddPart do
 * the object creation and are shared with the first-person builders, while Recolor can change a
 * part after it has been built. Lengths are for the base figure and are multiplied by the style's
 * scale.
 */
namespace Fuseline.Engine;

/// <summary>
/// Builds a humanoid: a root object with an <see cref="Animator"/>, the named bone hierarchy in bind pose (arms
/// hanging, every local rotation identity) and a shaded <see cref="BodyPart"/> on each bone.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>Height of the hips above the root in the base figure.</summary>
    public const float HipsHeight = 0.97f;

    // Leg geometry, shared with the poses that keep the feet on the floor.
    internal const float ThighLength = 0.43f, ShinLength = 0.42f, AnkleHeight = 0.06f, HeelBack = 0.07f, ToeFront = 0.19f;
    /// <summary>
    /// The right hip joint relative to the hips; the left leg mirrors it by negating X. In bind
    /// pose the ankle ends at 0.97 - 0.06 - 0.43 - 0.42 = 0.06, which is AnkleHeight, so the boot's
    /// box, reaching 0.06 below the ankle, stands on the root's ground plane. Change one of these
    /// lengths and the others must follow.
    /// </summary>
    internal static readonly Vector3 HipJoint = new(0.1f, -0.06f, 0);

    /// <summary>
    /// A null look leaves the bare shape to be drawn; otherwise the mesh is stretched to size.
    /// </summary>
    private readonly record struct BoneSlot(HumanBodyBones bone, Vector3 position, BodyShape shape, Vector3 size, Vector3 offset, Part part, BodyMesh? look = null);

    /// <summary>
    /// Selects the style colour of a slot. Chest is separate from Shirt so that a vest recolours
    /// the chest alone.
    /// </summary>
    private enum Part { Skin, Shirt, Pants, Boots, Gloves, Chest }

    // Bind layout of the base figure: position relative to the parent bone, then the part drawn on it.
    private static readonly BoneSlot[] Layout =
    [
        new(HumanBodyBones.Hips, new(0, HipsHeight, 0), BodyShape.Box, new(0.32f, 0.18f, 0.2f), new(0, 0, 0), Part.Pants, BodyMesh.Pelvis),
        new(HumanBodyBones.Spine, new(0, 0.1f, 0), BodyShape.Box, new(0.3f, 0.22f, 0.18f), new(0, 0.1f, 0), Part.Shirt, BodyMesh.Torso),
        new(HumanBodyBones.Chest, new(0, 0.2f, 0), BodyShape.Box, new(0.38f, 0.28f, 0.22f), new(0, 0.13f, 0), Part.Chest, BodyMesh.Torso),
        new(HumanBodyBones.Neck, new(0, 0.28f, 0), BodyShape.Capsule, new(0.1f, 0.12f, 0.1f), new(0, 0.04f, 0), Part.Skin),
        new(HumanBodyBones.Head, new(0, 0.09f, 0), BodyShape.Box, new(0.19f, 0.23f, 0.21f), new(0, 0.11f, 0.01f), Part.Skin, BodyMesh.Head),
        new(HumanBodyBones.LeftShoulder, new(-0.07f, 0.22f, 0), BodyShape.Box, new(0.12f, 0.08f, 0.12f), new(-0.06f, 0, 0), Part.Shirt, BodyMesh.Shoulder),
        new(HumanBodyBones.LeftUpperArm, new(-0.13f, 0, 0), BodyShape.Capsule, new(0.1f, 0.32f, 0.1f), new(0, -0.14f, 0), Part.Shirt),
        new(HumanBodyBones.LeftLowerArm, new(0, -0.28f, 0), BodyShape.Capsule, new(0.085f, 0.28f, 0.085f), new(0, -0.13f, 0), Part.Shirt),
        new(HumanBodyBones.LeftHand, new(0, -0.26f, 0), BodyShape.Box, new(0.07f, 0.11f, 0.05f), new(0, -0.05f, 0), Part.Gloves, BodyMesh.Hand),
        new(HumanBodyBones.RightShoulder, new(0.07f, 0.22f, 0), BodyShape.Box, new(0.12f, 0.08f, 0.12f), new(0.06f, 0, 0), Part.Shirt, BodyMesh.Shoulder),
        new(HumanBodyBones.RightUpperArm, new(0.13f, 0, 0), BodyShape.Capsule, new(0.1f, 0.32f, 0.1f), new(0, -0.14f, 0), Part.Shirt),
        new(HumanBodyBones.RightLowerArm, new(0, -0.28f, 0), BodyShape.Capsule, new(0.085f, 0.28f, 0.085f), new(0, -0.13f, 0), Part.Shirt),
        new(HumanBodyBones.RightHand, new(0, -0.26f, 0), BodyShape.Box, new(0.07f, 0.11f, 0.05f), new(0, -0.05f, 0), Part.Gloves, BodyMesh.Hand),
        new(HumanBodyBones.LeftUpperLeg, HipJoint * new Vector3(-1, 1, 1), BodyShape.Capsule, new(0.15f, 0.47f, 0.15f), new(0, -0.21f, 0), Part.Pants),
        new(HumanBodyBones.LeftLowerLeg, new(0, -ThighLength, 0), BodyShape.Capsule, new(0.12f, 0.45f, 0.12f), new(0, -0.2f, 0), Part.Pants),
        new(HumanBodyBones.LeftFoot, new(0, -ShinLength, 0), BodyShape.Box, new(0.11f, 0.08f, 0.26f), new(0, -0.02f, 0.06f), Part.Boots, BodyMesh.Boot),
        new(HumanBodyBones.RightUpperLeg, HipJoint, BodyShape.Capsule, new(0.15f, 0.47f, 0.15f), new(0, -0.21f, 0), Part.Pants),
        new(HumanBodyBones.RightLowerLeg, new(0, -ThighLength, 0), BodyShape.Capsule, new(0.12f, 0.45f, 0.12f), new(0, -0.2f, 0), Part.Pants),
        new(HumanBodyBones.RightFoot, new(0, -ShinLength, 0), BodyShape.Box, new(0.11f, 0.08f, 0.26f), new(0, -0.02f, 0.06f), Part.Boots, BodyMesh.Boot),
    ];

    /// <summary>Builds the humanoid at the origin of the current scene (or as a template when asked).</summary>
    public static GameObject Build(HumanoidStyle style, string? name = null, bool asTemplate = false)
    {
        // Only the root needs the flag: Child and the part visuals copy the template state from
        // their parent.
        var root = asTemplate ? GameObject.CreateTemplate(name ?? style.name) : new GameObject(name ?? style.name);
        var rig = root.AddComponent<HumanoidRig>();
        rig.style = style.name;
        float s = style.scale;
        var meshes = BodyMeshes.For(App.Current);
        foreach (var slot in Layout)
        {
            var parentBone = HumanBone.Parent(slot.bone);
            // The parent's entry is already filled because Layout lists parents before children;
            // reordering the table would break this.
            var parent = parentBone == HumanBodyBones.LastBone ? root.transform : rig.bones[(int)parentBone]!;
            var position = slot.position * s;
            // Build widens only the X offset of the shoulders, and the arms move along as their
            // children. With build 1.2 and scale 1 the right shoulder goes from 0.07 to 0.084.
            if (slot.bone is HumanBodyBones.LeftShoulder or HumanBodyBones.RightShoulder) position.X *= style.build;
            var bone = Child(parent, HumanBone.Name(slot.bone), position);
            rig.bones[(int)slot.bone] = bone;
            var size = slot.size * s;
            // Matches the torso's width to the moved shoulders; height and depth follow scale
            // alone. With build 1.2 the chest box grows from 0.38 to 0.456 wide.
            if (slot.bone is HumanBodyBones.Chest or HumanBodyBones.Spine) size.X *= style.build;
            // A vest is drawn as the chest itself: pouches and collar over the shirt's shoulders and sleeves.
            var look = slot.part == Part.Chest && style.vest is not null ? BodyMesh.Vest : slot.look;
            AddPart(bone, slot.shape, size, slot.offset * s, ColorOf(slot.part, style), look is { } l ? meshes[l] : null);
        }
        // Must follow the loop, since it needs the head and chest bones and, for a balaclava, the
        // head's finished part.
        Dress(rig, style);

        var hand = rig[HumanBodyBones.RightHand]!;
        var socket = Child(hand, HumanoidRig.WeaponSocketName, new Vector3(0, -0.08f, 0.02f) * s);
        // A quarter turn about X points the socket's Z axis down the hand's -Y, the way the hand
        // extends from the wrist.
        socket.localRotation = Quaternion.Euler(90, 0, 0);
        rig.weaponSocket = socket;
        // Given in the turned socket's axes: at scale 1 the anchor lies 0.2 further along the
        // hand's -Y and 0.02 along its +Z, at (0, -0.28, 0.04) in the hand's space.
        rig.leftHandAnchor = Child(socket, HumanoidRig.LeftHandAnchorName, new Vector3(0, 0.02f, 0.2f) * s);

        // Added once the hierarchy is complete, so that the named bones exist for it to bind.
        root.AddComponent<Animator>();
        return root;
    }

    /// <summary>Head gear, vest and pack: extra parts on the head and chest bones.</summary>
    private static void Dress(HumanoidRig rig, HumanoidStyle style)
    {
        float s = style.scale;
        var meshes = BodyMeshes.For(App.Current);
        var head = rig[HumanBodyBones.Head]!;
        var chest = rig[HumanBodyBones.Chest]!;
        // None matches no case, so such a head gets only the eyes below.
        switch (style.headGear)
        {
            case HeadGear.Hair:
                // Extras go on child objects of their own, which leaves the bone with a single
                // BodyPart and a single "Shape" child for Recolor to find.
                AddPart(Child(head, "Hair", Vector3.Zero), BodyShape.Box, new Vector3(0.205f, 0.09f, 0.225f) * s, new Vector3(0, 0.2f, -0.01f) * s, style.headGearColor, meshes[BodyMesh.Hair]);
                break;
            case HeadGear.Helmet:
                // All three extents count here because a mesh is given; a bare sphere would be
                // scaled by X alone.
                AddPart(Child(head, "Helmet", Vector3.Zero), BodyShape.Sphere, new Vector3(0.25f, 0.25f, 0.27f) * s, new Vector3(0, 0.175f, -0.005f) * s, style.headGearColor, meshes[BodyMesh.Helmet]);
                break;
            case HeadGear.Cap:
                AddPart(Child(head, "Cap", Vector3.Zero), BodyShape.Box, new Vector3(0.215f, 0.12f, 0.235f) * s, new Vector3(0, 0.215f, 0.005f) * s, style.headGearColor, meshes[BodyMesh.Cap]);
                break;
            case HeadGear.Balaclava:
                // The mask covers the head; a skin band leaves the eyes free.
                Recolor(head.GetComponent<BodyPart>()!, style.headGearColor);
                // The head's box ends at Z 0.01 + 0.105 = 0.115 and this band at 0.11 + 0.01 =
                // 0.12, so it stands 0.005 proud of the mask instead of being hidden in it.
                AddPart(Child(head, "EyeSlit", Vector3.Zero), BodyShape.Box, new Vector3(0.15f, 0.045f, 0.02f) * s, new Vector3(0, 0.14f, 0.11f) * s, style.skin);
                break;
        }
        // The balaclava has its skin band in this place, at the same height of 0.14.
        if (style.headGear != HeadGear.Balaclava)
            AddPart(Child(head, "Eyes", Vector3.Zero), BodyShape.Box, new Vector3(0.12f, 0.025f, 0.01f) * s, new Vector3(0, 0.14f, 0.12f) * s, new Color(0.1f, 0.08f, 0.07f));
        // The pack's front face, at -0.18 + 0.07 = -0.11, meets the back of the chest box.
        if (style.backpack is { } pack)
            AddPart(Child(chest, "Backpack", Vector3.Zero), BodyShape.Box, new Vector3(0.3f, 0.34f, 0.14f) * s, new Vector3(0, 0.1f, -0.18f) * s, pack, meshes[BodyMesh.Pack]);
    }

    /// <summary>Changes a part's colour and the material it is drawn in.</summary>
    public static void Recolor(BodyPart part, Color color)
    {
        part.color = color;
        // The colour field alone changes nothing on screen, as the material was chosen when the
        // visual was attached. Assigning another material leaves parts that use the old one as
        // they were; a part without a drawn child only has its field updated.
        var shape = part.transform.Find(BodyPartVisual.ShapeName)?.GetComponent<MeshRenderer>();
        if (shape is not null) shape.sharedMaterial = RigMaterials.For(App.Current).For(color);
    }

    /// <summary>
    /// The default arm serves Chest: the vest's colour if there is one, else the shirt's.
    /// </summary>
    private static Color ColorOf(Part part, HumanoidStyle style) => part switch
    {
        Part.Skin => style.skin,
        Part.Shirt => style.shirt,
        Part.Pants => style.pants,
        Part.Boots => style.boots,
        Part.Gloves => style.gloves,
        _ => style.vest ?? style.shirt,
    };

    internal static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = parent.gameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        // Passing false keeps the local transform instead of the world one, so the new bone takes
        // on its parent's frame and its local rotation stays identity.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    internal static BodyPart AddPart(Transform bone, BodyShape shape, Vector3 size, Vector3 offset, Color color, Mesh? mesh = null)
    {
        // Adds the part to the bone itself, so call it once per bone and make a Child for each
        // further part.
        var part = bone.gameObject.AddComponent<BodyPart>();
        part.mesh = mesh;
        part.shape = shape;
        part.size = size;
        part.offset = offset;
        part.color = color;
        // Comes after the assignments because Attach reads the fields once to place, scale and
        // colour the visual; setting them later does not move or resize it.
        BodyPartVisual.Attach(part);
        return part;
    }
}
