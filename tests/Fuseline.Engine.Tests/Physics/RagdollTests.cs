/*
 * Checks that bodies linked by joints fall, settle, stay together and turn as the joints allow.
 * Ragdoll builds five linked boxes that start out kinematic, and its local function Part makes one
 * body and, when given a parent, the joint to it. Two tests switch the parts to simulated motion
 * and compare positions after stepping, and the third hangs a single door on a hinge tied to the
 * world. The list returned by Ragdoll has a fixed order (hips, spine, head, left leg, right leg)
 * that tests index into.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class RagdollTests
{
    /// <summary>Hips, spine, head and two legs: boxes that overlap at the joints, as ragdoll parts do.</summary>
    private static List<Rigidbody> Ragdoll(Vector3 at)
    {
        var parts = new List<Rigidbody>();
        var hips = Part("Hips", at, new Vector3(0.4f, 0.3f, 0.25f), null);
        var spine = Part("Spine", at + new Vector3(0, 0.4f, 0), new Vector3(0.4f, 0.55f, 0.25f), hips);
        var head = Part("Head", at + new Vector3(0, 0.85f, 0), new Vector3(0.25f, 0.3f, 0.25f), spine);
        var legL = Part("LegL", at + new Vector3(-0.12f, -0.55f, 0), new Vector3(0.15f, 0.85f, 0.15f), hips, hinge: true);
        var legR = Part("LegR", at + new Vector3(0.12f, -0.55f, 0), new Vector3(0.15f, 0.85f, 0.15f), hips, hinge: true);
        parts.AddRange([hips, spine, head, legL, legR]);
        return parts;

        Rigidbody Part(string name, Vector3 position, Vector3 size, Rigidbody? parent, bool hinge = false)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent.transform, false);
            // Set after parenting, so that this is a world position whatever the parent's own
            // position is.
            go.transform.position = position;
            go.AddComponent<BoxCollider>().size = size;
            var rb = go.AddComponent<Rigidbody>();
            // The mass follows from the volume at 1000 per cubic unit: the hips are 0.4 × 0.3 ×
            // 0.25 × 1000 = 30.
            rb.mass = size.X * size.Y * size.Z * 1000;
            rb.isKinematic = true;
            // The root part has nothing to hang from, so it gets no joint.
            if (parent is null) return rb;
            Joint joint = hinge ? go.AddComponent<HingeJoint>() : go.AddComponent<CharacterJoint>();
            joint.connectedBody = parent;
            // The anchor is the middle of the part's top face in its own space. For a leg that is
            // 0.55 − 0.425 = 0.125 below the hips' centre, inside the hips box, whose half height
            // is 0.15.
            joint.anchor = new Vector3(0, size.Y / 2, 0);
            joint.axis = hinge ? Vector3.UnitX : Vector3.UnitY;
            if (joint is HingeJoint h)
            {
                h.useLimits = true;
                h.limits = new JointLimits(-10, 120);
            }
            return rb;
        }
    }

    [Fact]
    public void A_ragdoll_switched_on_falls_and_comes_to_rest_on_the_floor()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var parts = Ragdoll(new Vector3(0, 2, 0));
        t.Step(10);
        // While kinematic, the ragdoll must hang in the air through the steps; exact equality
        // shows that gravity did not touch it.
        Assert.Equal(new Vector3(0, 2, 0), parts[0].transform.position);

        foreach (var rb in parts) rb.isKinematic = false;
        // The sideways impulse on the spine tips the figure over, so it has to collapse and not
        // just drop upright.
        parts[1].AddForce(new Vector3(0, 0, 1) * 10, ForceMode.Impulse);
        t.Step(300);

        foreach (var rb in parts)
        {
            var p = rb.transform.position;
            // Starting from y 2, each part's centre must end above the floor but below 1, so
            // nothing sank through or stayed up.
            Assert.True(p.Y > 0 && p.Y < 1.0f, $"{rb.name} at {p}");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} still moving at {rb.velocity}");
        }
        // Joints hold: the head stays near the spine.
        Assert.True(Vector3.Distance(parts[2].transform.position, parts[1].transform.position) < 0.8f);
        var settled = parts.Select(p => p.transform.position).ToArray();
        t.Step(60);
        // Low speed at a single moment could hide trembling, so positions are compared again 60
        // steps later.
        Assert.True(parts.Select(p => p.transform.position).Zip(settled).All(x => Vector3.Distance(x.First, x.Second) < 0.01f), "no jitter at rest");
    }

    [Fact]
    public void Joined_parts_do_not_push_each_other_apart()
    {
        using var t = new TestApp();
        // With gravity off, any drift must come from contacts or joints. Hips and spine overlap by
        // 0.025 (0.15 against 0.4 − 0.275), which would push them apart if joined parts collided.
        Physics.gravity = Vector3.Zero;
        var parts = Ragdoll(new Vector3(0, 5, 0));
        foreach (var rb in parts) rb.isKinematic = false;
        var before = parts.Select(p => p.transform.position).ToArray();
        t.Step(60);
        for (int i = 0; i < parts.Count; i++)
            Assert.True(Vector3.Distance(before[i], parts[i].transform.position) < 0.05f, $"{parts[i].name} drifted to {parts[i].transform.position}");
    }

    [Fact]
    public void A_hinge_without_a_connected_body_holds_to_the_world_and_turns_about_its_axis()
    {
        using var t = new TestApp();
        var door = PhysicsFixture.DynamicBox("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), 20);
        var hinge = door.gameObject.AddComponent<HingeJoint>();
        // In the door's own space this is its left edge, which puts the pivot at (0, 1, 0) in the
        // world, half a unit from the door's centre.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitY;
        door.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);
        t.Step(30);
        var p = door.transform.position;
        // The free edge swung round; the hinged edge stayed put and gravity did not pull it down.
        Assert.True(MathF.Abs(p.Z) > 0.1f, p.ToString());
        // The centre must stay on a circle of radius 0.5 around the pivot, with 0.05 to spare,
        // however far the door has swung.
        Assert.InRange(Vector3.Distance(new Vector3(p.X, 0, p.Z), Vector3.Zero), 0.45f, 0.55f);
        Assert.InRange(p.Y, 0.95f, 1.05f);
    }
}
