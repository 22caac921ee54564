/*
 * Builds a Jitter hinge when the base joint asks for its constraints, and hands back both parts so
 * the base can remove them on release.
 */
using Jitter2.Dynamics.Constraints;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Fuseline.Engine;

/// <summary>A hinge about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/>: knees, elbows, doors.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>
    /// Read only while the constraints are being built, so a change to a built hinge waits for the
    /// next build.
    /// </summary>
    public bool useLimits { get; set; }

    public JointLimits limits { get; set; } = new(-90f, 90f);

    internal override void CreateConstraints(PhysicsWorld world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody other,
        Vector3 worldAnchor, Vector3 worldAxis, List<JConstraint> into)
    {
        // Ordered, then clamped: limits of 200 and -30 become -30 to 177 degrees.
        var range = useLimits
            ? AngularLimit.FromDegree(Math.Clamp(MathF.Min(limits.min, limits.max), -177f, 177f), Math.Clamp(MathF.Max(limits.min, limits.max), -177f, 177f))
            : AngularLimit.Full;
        var hinge = new JHinge(world.jitter, own, other, worldAnchor, worldAxis, range, JointDrive.None);
        into.Add(hinge.HingeAngle);
        into.Add(hinge.BallSocket);
    }
}
