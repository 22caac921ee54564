namespace Fuseline.Engine;

/// <summary>
/// Turns a rig built by <see cref="HumanoidRigBuilder"/> into a ragdoll: a rigid body on each main bone, colliders
/// shaped like the drawn parts (parts on bones without a body ride on the nearest body above), and joints with
/// human limits between neighbours. Joined parts do not collide with each other.
/// </summary>
public static class RagdollBuilder
{
    private enum Kind { Root, Ball, Hinge }

    // Bone, share of the mass, joint kind, twist range, swing, hinge range.
    private readonly record struct BodyPlan(HumanBodyBones bone, float mass, Kind kind, float twistLow = 0, float twistHigh = 0, float swing = 0, float hingeLow = 0, float hingeHigh = 0);

    private static readonly BodyPlan[] Bodies =
    [
        new(HumanBodyBones.Hips, 0.16f, Kind.Root),
        new(HumanBodyBones.Chest, 0.26f, Kind.Ball, -15, 15, 25),
        new(HumanBodyBones.Head, 0.07f, Kind.Ball, -40, 40, 40),
        new(HumanBodyBones.LeftUpperArm, 0.035f, Kind.Ball, -60, 60, 80),
        new(HumanBodyBones.LeftLowerArm, 0.03f, Kind.Hinge, hingeLow: -130, hingeHigh: 0),
        new(HumanBodyBones.RightUpperArm, 0.035f, Kind.Ball, -60, 60, 80),
        new(HumanBodyBones.RightLowerArm, 0.03f, Kind.Hinge, hingeLow: -130, hingeHigh: 0),
        new(HumanBodyBones.LeftUpperLeg, 0.11f, Kind.Ball, -20, 20, 60),
        new(HumanBodyBones.LeftLowerLeg, 0.06f, Kind.Hinge, hingeLow: 0, hingeHigh: 130),
        new(HumanBodyBones.RightUpperLeg, 0.11f, Kind.Ball, -20, 20, 60),
        new(HumanBodyBones.RightLowerLeg, 0.06f, Kind.Hinge, hingeLow: 0, hingeHigh: 130),
    ];

    /// <summary>
    /// Adds the ragdoll to <paramref name="root"/> (a live object or a template). Kinematic ragdolls follow the
    /// animation until the animator is switched off; others fall at once.
    /// </summary>
    public static Ragdoll Build(GameObject root, float totalMass = 75f, bool kinematic = true)
    {
        var rig = root.GetComponent<HumanoidRig>() ?? throw new ArgumentException($"\"{root.name}\" has no humanoid rig to make a ragdoll of", nameof(root));
        AddColliders(root);
        var ragdoll = root.AddComponent<Ragdoll>();
        foreach (var plan in Bodies)
        {
            var bone = rig[plan.bone] ?? throw new ArgumentException($"\"{root.name}\" lacks the bone {HumanBone.Name(plan.bone)}", nameof(root));
            var rb = bone.gameObject.AddComponent<Rigidbody>();
            rb.mass = totalMass * plan.mass;
            rb.isKinematic = kinematic;
            // Limbs lose their swing quickly, as flesh does, so a body comes to rest instead of rocking.
            rb.drag = 0.1f;
            rb.angularDrag = 2f;
            if (plan.kind != Kind.Root) Join(bone, rb, ragdoll.bodies, plan);
            ragdoll.bodies.Add(rb);
        }
        return ragdoll;
    }

    /// <summary>Colliders shaped like the drawn parts on every bone, with no bodies: hit boxes that ride the animation.</summary>
    public static void AddColliders(GameObject root)
    {
        foreach (var part in root.GetComponentsInChildren<BodyPart>(true))
            if (IsBone(part.gameObject.name)) AddCollider(part);
    }

    private static void Join(Transform bone, Rigidbody rb, List<Rigidbody> above, in BodyPlan plan)
    {
        var parent = Nearest(bone.parent, above);
        if (plan.kind == Kind.Hinge)
        {
            var hinge = bone.gameObject.AddComponent<HingeJoint>();
            hinge.axis = Vector3.UnitX;
            hinge.useLimits = true;
            // The hinge measures its angle the other way round from a bone's local X rotation.
            hinge.limits = new JointLimits(-plan.hingeHigh, -plan.hingeLow);
            hinge.connectedBody = parent;
            return;
        }
        var joint = bone.gameObject.AddComponent<CharacterJoint>();
        // Twist about the limb, which runs along the bone's Y axis.
        joint.axis = Vector3.UnitY;
        joint.lowTwistLimit = new SoftJointLimit(plan.twistLow);
        joint.highTwistLimit = new SoftJointLimit(plan.twistHigh);
        joint.swing1Limit = new SoftJointLimit(plan.swing);
        joint.swing2Limit = new SoftJointLimit(plan.swing);
        joint.connectedBody = parent;
    }

    private static Rigidbody Nearest(Transform? t, List<Rigidbody> bodies)
    {
        for (; t is not null; t = t.parent)
            foreach (var rb in bodies) if (ReferenceEquals(rb.transform, t)) return rb;
        throw new InvalidOperationException("a ragdoll body has no body above it");
    }

    private static void AddCollider(BodyPart part)
    {
        var go = part.gameObject;
        switch (part.shape)
        {
            case BodyShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.center = part.offset;
                box.size = part.size;
                break;
            case BodyShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.center = part.offset;
                sphere.radius = part.size.X / 2;
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.center = part.offset;
                capsule.radius = part.size.X / 2;
                capsule.height = part.size.Y;
                capsule.direction = 1;
                break;
        }
    }

    private static bool IsBone(string name)
    {
        for (int i = 0; i < HumanBone.Count; i++) if (HumanBone.Name((HumanBodyBones)i) == name) return true;
        return false;
    }
}
