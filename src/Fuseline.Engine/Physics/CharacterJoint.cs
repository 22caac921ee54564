using Jitter2.Dynamics.Constraints;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Fuseline.Engine;

/// <summary>
/// A ball-socket for ragdoll limbs: the limb swings within a cone around <see cref="Joint.axis"/> and twists about it
/// between <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    public Vector3 swingAxis { get; set; } = Vector3.UnitY;

    public SoftJointLimit lowTwistLimit { get; set; } = new(-20f);

    public SoftJointLimit highTwistLimit { get; set; } = new(70f);

    public SoftJointLimit swing1Limit { get; set; } = new(40f);

    public SoftJointLimit swing2Limit { get; set; } = new(40f);

    internal override void CreateConstraints(PhysicsWorld world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody other,
        Vector3 worldAnchor, Vector3 worldAxis, List<JConstraint> into)
    {
        var j = world.jitter;
        var socket = j.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        into.Add(socket);
        // The cone is round: the wider of the two swings bounds it.
        float swing = Math.Clamp(MathF.Max(MathF.Abs(swing1Limit.limit), MathF.Abs(swing2Limit.limit)), 0f, 177f);
        var cone = j.CreateConstraint<ConeLimit>(own, other);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0, swing));
        into.Add(cone);
        float low = Math.Clamp(MathF.Min(lowTwistLimit.limit, highTwistLimit.limit), -177f, 177f);
        float high = Math.Clamp(MathF.Max(lowTwistLimit.limit, highTwistLimit.limit), -177f, 177f);
        var twist = j.CreateConstraint<TwistAngle>(own, other);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(low, high));
        into.Add(twist);
    }
}
