namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The player body (its object is tagged "Player"): the alive flag, damage reports, trigger reports, the look ray
/// and the defuse kit in the hands. It holds the input state the controls write and shares it with the walker,
/// the look controller and the weapons.
/// </summary>
public sealed class FPSPlayer : MonoBehaviour
{
    public const string PlayerTag = "Player";

    public bool isAlive = true;

    /// <summary>The reticle is drawn while this is set.</summary>
    public bool crosshairEnabled = true;

    /// <summary>How far the look ray reaches.</summary>
    public float lookRayRange = 6f;
    public int lookRayMask = ~0;

    /// <summary>The camera the player sees through; the look ray and the shots start there.</summary>
    public Transform? cameraTransform;

    /// <summary>What the camera hangs from; turned by screen effects, never by the look.</summary>
    public Transform? cameraMount;

    /// <summary>Shown in the hands while defusing; hidden otherwise.</summary>
    public GameObject? defuseKit;

    [NotCloned] public FPSInput input = new();
    [NotCloned] public IRayCaster? rayCaster;

    /// <summary>The blasts of this player's throwables; the game sets its handler for its own targets.</summary>
    [NotCloned] public BlastResolver? blasts;

    public PlayerWeapons? weapons => GetComponent<PlayerWeapons>();
    public FPSLook? look => GetComponent<FPSLook>();
    public FPSWalker? walker => GetComponent<FPSWalker>();
    public PlayerAudio? sounds => GetComponent<PlayerAudio>();

    /// <summary>Every damage: amount, attacker (may be none), melee.</summary>
    public event Action<float, Transform?, bool>? damaged;

    public event Action<Collider>? triggerEntered;
    public event Action<Collider>? triggerExited;

    /// <summary>Raised every frame before the look ray is cast: the reticle starts over.</summary>
    public event Action? reticleRefreshed;

    /// <summary>What the look ray hit this frame.</summary>
    public event Action<Collider>? lookRayHit;

    public bool defuseKitShown => defuseKit is not null && defuseKit.activeSelf;

    protected override void Awake()
    {
        if (gameObject.tag == "Untagged") gameObject.tag = PlayerTag;
        defuseKit?.SetActive(false);
    }

    /// <summary>Reports damage to whoever listens; the package keeps no health of its own.</summary>
    public void ApplyDamage(float amount, Transform? attacker = null, bool melee = false) => damaged?.Invoke(amount, attacker, melee);

    protected override void Update()
    {
        reticleRefreshed?.Invoke();
        var eye = cameraTransform ?? transform;
        if (rayCaster is not null && rayCaster.Cast(eye.position, eye.forward, lookRayRange, lookRayMask, out var col, out _, out _, out _))
            lookRayHit?.Invoke(col);
    }

    /// <summary>Shows the defuse kit in the hands, turned toward <paramref name="target"/>.</summary>
    public void ShowDefuseKit(Transform? target)
    {
        if (defuseKit is null) return;
        defuseKit.SetActive(true);
        if (target is not null)
        {
            var flat = target.position - transform.position;
            flat.Y = 0;
            if (flat.LengthSquared() > 1e-6f) transform.rotation = Quaternion.LookRotation(flat);
        }
    }

    public void HideDefuseKit() => defuseKit?.SetActive(false);

    protected override void OnTriggerEnter(Collider other) => triggerEntered?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => triggerExited?.Invoke(other);
}
