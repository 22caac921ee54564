namespace Fuseline.Engine;

/// <summary>
/// Builds first-person arms: two arms hanging from a chest bone at the object's origin (place it at the camera) and
/// an <see cref="Animator"/> on the root. What the hands hold is added with <see cref="AddBox"/>.
/// </summary>
public static class FirstPersonArmsBuilder
{
    public static GameObject Build(Color sleeve, Color glove, string name)
    {
        var root = new GameObject(name);
        var rig = root.AddComponent<HumanoidRig>();
        rig.style = name;
        var chest = HumanoidRigBuilder.Child(root.transform, HumanBone.Name(HumanBodyBones.Chest), new Vector3(0, -0.3f, -0.12f));
        rig.bones[(int)HumanBodyBones.Chest] = chest;
        foreach (var (shoulder, upper, lower, hand, sign) in new[]
        {
            (HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, -1f),
            (HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, 1f),
        })
        {
            var s = HumanoidRigBuilder.Child(chest, HumanBone.Name(shoulder), new Vector3(0.08f * sign, 0, 0));
            var u = HumanoidRigBuilder.Child(s, HumanBone.Name(upper), new Vector3(0.12f * sign, 0, 0));
            var l = HumanoidRigBuilder.Child(u, HumanBone.Name(lower), new Vector3(0, -0.28f, 0));
            var h = HumanoidRigBuilder.Child(l, HumanBone.Name(hand), new Vector3(0, -0.26f, 0));
            HumanoidRigBuilder.AddPart(u, BodyShape.Capsule, new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, -0.14f, 0), sleeve);
            HumanoidRigBuilder.AddPart(l, BodyShape.Capsule, new Vector3(0.085f, 0.28f, 0.085f), new Vector3(0, -0.13f, 0), sleeve);
            HumanoidRigBuilder.AddPart(h, BodyShape.Box, new Vector3(0.07f, 0.11f, 0.05f), new Vector3(0, -0.05f, 0), glove, BodyMeshes.For(App.Current)[BodyMesh.Hand]);
            rig.bones[(int)shoulder] = s;
            rig.bones[(int)upper] = u;
            rig.bones[(int)lower] = l;
            rig.bones[(int)hand] = h;
        }

        root.AddComponent<Animator>();
        return root;
    }

    /// <summary>A box of <paramref name="size"/> centred on a new child of <paramref name="parent"/>: a held thing or a piece of one.</summary>
    public static Transform AddBox(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var box = HumanoidRigBuilder.Child(parent, name, localPosition);
        HumanoidRigBuilder.AddPart(box, BodyShape.Box, size, Vector3.Zero, color);
        return box;
    }
}
