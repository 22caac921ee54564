namespace Fuseline.Engine;

/// <summary>
/// Local bone rotations relative to the bind pose, plus a hips offset and a root velocity. Poses write only the bones
/// they care about; the rest keep what the layers below gave.
/// </summary>
public sealed class PoseBuffer
{
    private readonly Quaternion[] _rotations = new Quaternion[HumanBone.Count];

    public PoseBuffer() => Clear();

    /// <summary>Offset of the hips from their bind position, in the parent's space.</summary>
    public Vector3 hipsOffset { get; set; }

    /// <summary>Where the animation would move the whole object, metres a second in its own space (root motion).</summary>
    public Vector3 rootVelocity { get; set; }

    public Quaternion this[HumanBodyBones bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    /// <summary>Sets a bone's rotation from Euler degrees (Z, then X, then Y).</summary>
    public void Set(HumanBodyBones bone, float x, float y = 0f, float z = 0f) => _rotations[(int)bone] = Quaternion.Euler(x, y, z);

    /// <summary>Turns a bone further by Euler degrees on top of what it holds.</summary>
    public void Add(HumanBodyBones bone, float x, float y = 0f, float z = 0f) => _rotations[(int)bone] *= Quaternion.Euler(x, y, z);

    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
        rootVelocity = Vector3.Zero;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other._rotations, _rotations, _rotations.Length);
        hipsOffset = other.hipsOffset;
        rootVelocity = other.rootVelocity;
    }

    /// <summary>This := lerp(this, other, t), bone by bone.</summary>
    public void BlendTowards(PoseBuffer other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (int i = 0; i < _rotations.Length; i++) _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], t);
        hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, t);
        rootVelocity = Vector3.Lerp(rootVelocity, other.rootVelocity, t);
    }

    /// <summary>This := this then a weighted share of <paramref name="delta"/>, bone by bone.</summary>
    public void AddScaled(PoseBuffer delta, float weight)
    {
        if (weight <= 0f) return;
        for (int i = 0; i < _rotations.Length; i++)
            _rotations[i] *= Quaternion.Slerp(Quaternion.Identity, delta._rotations[i], Math.Min(weight, 1f));
        hipsOffset += delta.hipsOffset * weight;
        rootVelocity += delta.rootVelocity * weight;
    }
}
