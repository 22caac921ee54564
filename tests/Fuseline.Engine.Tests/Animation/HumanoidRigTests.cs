/*
 * Checks the built figures: bone names and hierarchy, gear meshes, overall size, and the
 * first-person arms. Tests that run over several styles look each one up with TestStyles.Named and
 * build a whole figure from it. Sizes are measured in two ways, both in world space: Reach goes
 * through the vertices of one part's mesh, while Extent and ExtentOf compute from the shape, size
 * and rotation of BodyPart components and read no mesh.
 */
namespace Fuseline.Engine.Tests.Animation;

public class HumanoidRigTests
{
    public static TheoryData<string> Styles => new() { "Masked", "Helmeted", "Small", "Packed" };

    [Theory]
    [MemberData(nameof(Styles))]
    public void BuildsNamedBonesStandingOnTheGround(string style)
    {
        using var t = new TestApp();
        var s = TestStyles.Named(style);
        var root = HumanoidRigBuilder.Build(s);
        var animator = root.GetComponent<Animator>()!;
        for (var b = HumanBodyBones.Hips; b < HumanBodyBones.LastBone; b++)
        {
            var bone = animator.GetBoneTransform(b);
            Assert.NotNull(bone);
            Assert.Equal(HumanBone.Name(b), bone.gameObject.name);
            var parent = HumanBone.Parent(b);
            // Parent answers LastBone for a bone with no parent bone; such a bone hangs directly
            // from the figure's root.
            Assert.Same(parent == HumanBodyBones.LastBone ? root.transform : animator.GetBoneTransform(parent), bone.parent);
            Assert.NotNull(bone.GetComponent<BodyPart>());
        }
        Assert.Equal("mixamorig:Head", animator.GetBoneTransform(HumanBodyBones.Head)!.gameObject.name);

        var rig = root.GetComponent<HumanoidRig>()!;
        Assert.Same(animator.GetBoneTransform(HumanBodyBones.RightHand), rig.weaponSocket!.parent);
        // The left hand's anchor hangs from the socket in the right hand, so it follows the held
        // gun and not the left arm.
        Assert.Same(rig.weaponSocket, rig.leftHandAnchor!.parent);
        // Bind pose: arms hang, so the held gun points down the arm.
        Assert.True(Vector3.Dot(rig.weaponSocket.forward, -Vector3.UnitY) > 0.99f);

        var (low, high) = Extent(root);
        // The ground is Y = 0 and the 3 cm margin is the same for every style, while the height
        // range grows with scale: 0.5 would give 0.875 to 0.975.
        Assert.InRange(low, -0.03f, 0.03f);
        Assert.InRange(high, 1.75f * s.scale, 1.95f * s.scale);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryKindIsDressedInItsOwnSmoothGear(string style)
    {
        using var t = new TestApp();
        var s = TestStyles.Named(style);
        var rig = HumanoidRigBuilder.Build(s).GetComponent<HumanoidRig>()!;
        // Gives the mesh name of the shape under a bone, or under a named child of it; null when
        // the child or its shape is missing.
        string? MeshOn(Transform bone, string? child = null)
        {
            var at = child is null ? bone : bone.Find(child);
            return at?.Find(BodyPartVisual.ShapeName)?.GetComponent<MeshFilter>()!.sharedMesh!.name;
        }
        var head = rig[HumanBodyBones.Head]!;
        // Pairs the child to look for with the mesh it should carry; any other kind of gear gives
        // nulls and skips the check below.
        var gear = s.headGear switch
        {
            HeadGear.Helmet => ("Helmet", "Helmet"),
            HeadGear.Cap => ("Cap", "Cap"),
            HeadGear.Hair => ("Hair", "Hair"),
            _ => ((string?)null, (string?)null),
        };
        if (gear.Item1 is { } name) Assert.Equal(gear.Item2, MeshOn(head, name));
        Assert.Equal("Head", MeshOn(head));
        // A vest takes over the chest's own shape in place of the torso mesh, whereas a backpack
        // is a child with a shape of its own.
        Assert.Equal(s.vest is null ? "Torso" : "Vest", MeshOn(rig[HumanBodyBones.Chest]!));
        Assert.Equal("Hand", MeshOn(rig[HumanBodyBones.LeftHand]!));
        Assert.Equal("Boot", MeshOn(rig[HumanBodyBones.RightFoot]!));
        if (s.backpack is not null) Assert.Equal("Pack", MeshOn(rig[HumanBodyBones.Chest]!, "Backpack"));
        // A crowd of figures shares each mesh: nothing per figure for the renderer to upload.
        var other = HumanoidRigBuilder.Build(s).GetComponent<HumanoidRig>()!;
        Assert.Same(head.Find(BodyPartVisual.ShapeName)!.GetComponent<MeshFilter>()!.sharedMesh,
            other[HumanBodyBones.Head]!.Find(BodyPartVisual.ShapeName)!.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Theory]
    // Head gear flush with the skull reads as a flat-topped head from across a yard.
    [InlineData("Packed", 0.035f, 0.08f)]
    [InlineData("Helmeted", 0.035f, 0f)]
    public void HeadGearStandsOutOfTheHead(string style, float above, float peakAhead)
    {
        using var t = new TestApp();
        var s = TestStyles.Named(style);
        var head = HumanoidRigBuilder.Build(s).GetComponent<HumanoidRig>()![HumanBodyBones.Head]!;
        var skull = Reach(head);
        // The lookup relies on the gear's object being named after its HeadGear value.
        var gear = Reach(head.Find(s.headGear.ToString())!);
        Assert.True(gear.Y - skull.Y >= above * s.scale, $"{s.headGear} top {gear.Y - skull.Y:F3} m over the skull");
        // The figure faces +Z, so a larger Z is further forward; a peakAhead of 0 only asks that
        // the gear not end behind the face.
        Assert.True(gear.Z - skull.Z >= peakAhead * s.scale, $"{s.headGear} front {gear.Z - skull.Z:F3} m ahead of the face");
    }

    /// <summary>The highest and the most forward point of a part's drawn mesh, in the world.</summary>
    private static Vector3 Reach(Transform part)
    {
        var shape = part.Find(BodyPartVisual.ShapeName)!;
        var most = new Vector3(float.MinValue);
        // The maximum is taken per axis, so the highest Y and the furthest Z may come from
        // different vertices and the result need not lie on the mesh.
        foreach (var v in shape.GetComponent<MeshFilter>()!.sharedMesh!.vertices) most = Vector3.Max(most, shape.TransformPoint(v));
        return most;
    }

    [Fact]
    public void FirstPersonArmsHoldWhatIsPutInAHand()
    {
        using var t = new TestApp();
        var arms = FirstPersonArmsBuilder.Build(Color.gray, Color.black, "Arms");
        var animator = arms.GetComponent<Animator>()!;
        var left = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        Assert.NotNull(animator.GetBoneTransform(HumanBodyBones.RightHand));
        var box = FirstPersonArmsBuilder.AddBox(left, "Box", new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0.1f, 0.1f), Color.white);
        // AddBox returns the new box's own transform, already parented to the hand under the given
        // name.
        Assert.Same(box, left.Find("Box"));
        var part = box.GetComponentInChildren<BodyPart>()!;
        Assert.Equal(BodyShape.Box, part.shape);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0.1f), part.size);
    }

    /// <summary>Lowest and highest point of the parts.</summary>
    internal static (float low, float high) Extent(GameObject root)
    {
        var (low, high, _) = ExtentOf(root);
        return (low, high);
    }

    /// <summary>Lowest and highest point of the parts, and the part that reaches lowest.</summary>
    internal static (float low, float high, string lowest) ExtentOf(GameObject root)
    {
        // Opposite extremes let the first part set both; a root with no BodyPart returns them
        // unchanged, with an empty name.
        float low = float.MaxValue, high = float.MinValue;
        string lowest = "";
        foreach (var p in root.GetComponentsInChildren<BodyPart>())
        {
            var c = p.worldCenter;
            // Half of the part's reach along world Y, from its rotated extents.
            var half = p.shape == BodyShape.Sphere ? new Vector3(p.size.X / 2) : p.size / 2;
            var r = p.worldRotation;
            // Each rotated half-axis adds its Y component: a box with halves 0.1, 0.2 and 0.05
            // reaches 0.2 upright and 0.1 when rolled 90° about Z.
            float reach = MathF.Abs((r * new Vector3(half.X, 0, 0)).Y) + MathF.Abs((r * new Vector3(0, half.Y, 0)).Y) + MathF.Abs((r * new Vector3(0, 0, half.Z)).Y);
            // A capsule is a segment with round ends: only the segment turns, and the radius is
            // added whole. Size (0.1, 0.5, 0.1) gives 0.2 + 0.05 = 0.25 upright and 0.05 lying
            // flat.
            if (p.shape == BodyShape.Capsule) reach = MathF.Abs((r * new Vector3(0, half.Y - half.X, 0)).Y) + half.X;
            // Must run before low is updated on the next line, or the comparison could no longer
            // be true.
            if (c.Y - reach < low) lowest = p.name;
            low = MathF.Min(low, c.Y - reach);
            high = MathF.Max(high, c.Y + reach);
        }
        return (low, high, lowest);
    }
}
