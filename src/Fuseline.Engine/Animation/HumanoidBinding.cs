namespace Fuseline.Engine;

/// <summary>The humanoid bones found by name under an animated object, with their bind pose; applies poses to them.</summary>
internal sealed class HumanoidBinding
{
    private readonly Transform?[] _bones = new Transform?[HumanBone.Count];
    private readonly Quaternion[] _bindRotations = new Quaternion[HumanBone.Count];
    private Vector3 _hipsBindPosition;

    // Poses are authored for the base figure; a taller or shorter rig moves its hips in proportion.
    private float _hipsScale = 1f;

    public HumanoidBinding(Transform root)
    {
        for (int i = 0; i < HumanBone.Count; i++)
        {
            string boneName = HumanBone.Name((HumanBodyBones)i);
            var t = root.gameObject.name == boneName ? root : root.FindDeep(boneName);
            _bones[i] = t;
            _bindRotations[i] = t?.localRotation ?? Quaternion.Identity;
        }
        _hipsBindPosition = _bones[(int)HumanBodyBones.Hips]?.localPosition ?? Vector3.Zero;
        if (_hipsBindPosition.Y > 0.1f) _hipsScale = _hipsBindPosition.Y / HumanoidRigBuilder.HipsHeight;
    }

    public Transform? this[HumanBodyBones bone] => (uint)bone < HumanBone.Count ? _bones[(int)bone] : null;

    public void Apply(PoseBuffer pose)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            if (t is null || t.destroyed) continue;
            t.localRotation = _bindRotations[i] * pose[(HumanBodyBones)i];
        }
        if (_bones[(int)HumanBodyBones.Hips] is { destroyed: false } hips) hips.localPosition = _hipsBindPosition + pose.hipsOffset * _hipsScale;
    }
}
