namespace Fuseline.Engine;

/// <summary>
/// The rigid bodies of a character's bones, kinematic while the animator drives them and physical once it stops
/// (or when told). Impulses go to one named bone or to every body.
/// </summary>
public sealed class Ragdoll : MonoBehaviour
{
    /// <summary>The bodies, hips first, each on its bone.</summary>
    public List<Rigidbody> bodies = new();

    /// <summary>Go physical by itself when the animator on this object is switched off.</summary>
    public bool takeOverFromAnimator = true;

    [NotCloned] private Animator? _animator;

    public bool isPhysical { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        isPhysical = bodies.Count > 0 && !bodies[0].isKinematic;
    }

    protected override void FixedUpdate()
    {
        if (!isPhysical && takeOverFromAnimator && _animator is { } a && !a.enabled) SetPhysical(true);
    }

    /// <summary>Physical: the bodies fall and tumble. Not physical: they ride on the animated bones.</summary>
    public void SetPhysical(bool physical)
    {
        isPhysical = physical;
        foreach (var rb in bodies)
        {
            rb.isKinematic = !physical;
            if (physical) rb.WakeUp();
        }
    }

    /// <summary>The body on the bone of that name ("mixamorig:Spine" and so on); null when there is none.</summary>
    public Rigidbody? Body(string boneName)
    {
        foreach (var rb in bodies) if (rb.gameObject.name == boneName) return rb;
        return null;
    }

    public Rigidbody? Body(HumanBodyBones bone) => Body(HumanBone.Name(bone));

    public bool AddImpulse(string boneName, Vector3 impulse)
    {
        var rb = Body(boneName);
        rb?.AddForce(impulse, ForceMode.Impulse);
        return rb is not null;
    }

    public void AddImpulseToAll(Vector3 impulse)
    {
        foreach (var rb in bodies) rb.AddForce(impulse, ForceMode.Impulse);
    }
}
