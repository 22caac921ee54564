namespace Fuseline.Engine;

/// <summary>
/// A chain of bones (root first) bent by cyclic coordinate descent, after the animator has posed it. Each solve
/// starts from the current pose and blends the result in by a weight, so it belongs in LateUpdate.
/// </summary>
public sealed class IKChain
{
    private readonly Quaternion[] _start;

    public IKChain(params Transform[] bones)
    {
        if (bones.Length == 0) throw new ArgumentException("an IK chain needs at least one bone", nameof(bones));
        this.bones = bones;
        boneWeights = new float[bones.Length];
        Array.Fill(boneWeights, 1f);
        _start = new Quaternion[bones.Length];
    }

    /// <summary>Root first.</summary>
    public Transform[] bones { get; }

    /// <summary>How much of each step a bone takes, 0..1; lower weights near the root keep the spine calm.</summary>
    public float[] boneWeights { get; }

    /// <summary>Turns the chain so that <paramref name="aim"/>'s forward axis points at <paramref name="target"/>.</summary>
    public void Aim(Transform aim, Vector3 target, float weight, int iterations)
    {
        if (!Begin(weight)) return;
        for (int it = 0; it < iterations; it++)
        {
            for (int i = bones.Length - 1; i >= 0; i--)
            {
                var pivot = bones[i].position;
                var from = aim.position;
                // The point on the aim ray as far out as the target: swinging it onto the target aims the ray.
                var onRay = from + aim.forward * Vector3.Distance(from, target);
                Turn(i, onRay - pivot, target - pivot);
            }
            if (Vector3.Angle(aim.forward, target - aim.position) < 0.01f) break;
        }
        End(weight);
    }

    /// <summary>Bends the chain so that <paramref name="end"/> (the last bone or something it carries) reaches <paramref name="target"/>.</summary>
    public void Reach(Transform end, Vector3 target, float weight, int iterations)
    {
        if (!Begin(weight)) return;
        for (int it = 0; it < iterations; it++)
        {
            for (int i = bones.Length - 1; i >= 0; i--)
            {
                if (ReferenceEquals(bones[i], end)) continue;
                var pivot = bones[i].position;
                Turn(i, end.position - pivot, target - pivot);
            }
            if ((end.position - target).sqrMagnitude < 1e-8f) break;
        }
        End(weight);
    }

    private void Turn(int i, Vector3 current, Vector3 wanted)
    {
        if (current.sqrMagnitude < 1e-10f || wanted.sqrMagnitude < 1e-10f) return;
        var step = Quaternion.FromToRotation(current, wanted);
        if (boneWeights[i] < 1f) step = Quaternion.Slerp(Quaternion.Identity, step, Math.Max(boneWeights[i], 0f));
        bones[i].rotation = step * bones[i].rotation;
    }

    private bool Begin(float weight)
    {
        if (weight <= 0f) return false;
        for (int i = 0; i < bones.Length; i++) _start[i] = bones[i].localRotation;
        return true;
    }

    private void End(float weight)
    {
        if (weight >= 1f) return;
        for (int i = 0; i < bones.Length; i++)
            bones[i].localRotation = Quaternion.Slerp(_start[i], bones[i].localRotation, weight);
    }
}
