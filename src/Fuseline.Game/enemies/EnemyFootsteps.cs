using Fuseline.Game.Content.Assets;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Enemies;

/// <summary>
/// A soldier's steps, heard where it walks: a take for the ground under its feet (concrete, metal, wood, earth),
/// louder as it runs. The wave soldier's body sends "OnFootstep" as each foot lands; any other enemy that walks can
/// add this with <see cref="AddTo"/> and send the same message (or call <see cref="OnFootstep"/>) from its own stride;
/// a body with no stride of its own is given a <see cref="stride"/>, and a step sounds each time it has walked that far.
/// Steps play on their own short-range source, the first to fall silent when a fight runs out of voices.
/// </summary>
public sealed class EnemyFootsteps : MonoBehaviour, ISleepReady
{
    public const float WalkSpeed = 1.5f, RunSpeed = 3.5f;

    public float walkVolume = 0.35f, runVolume = 0.75f;

    /// <summary>A soldier's footfalls at a walk or a run, a little under a metre apart.</summary>
    public const float HumanStride = 0.8f;

    /// <summary>Metres between footfalls for a body that sends no "OnFootstep"; 0: the body sends them.</summary>
    public float stride;

    // Past this in one frame the body was placed, not walked.
    private const float MaxStepPerFrame = 1f;

    /// <summary>The feet's source, on a child at the soldier's feet.</summary>
    public AudioSource? source;

    [NotCloned] private NavMeshAgent? _agent;
    [NotCloned] private SoundVariation _variation = null!;
    [NotCloned] private RaycastHit[] _hits = null!;
    private int _last = -1;
    [NotCloned] private Vector3 _lastPosition;
    [NotCloned] private float _walked, _speed;

    /// <summary>
    /// Steps for a walking enemy: a source on a child at the feet of <paramref name="root"/>, played by this component
    /// on the root, at each "OnFootstep" or, with a <paramref name="stride"/>, each time the root has moved that far.
    /// </summary>
    public static EnemyFootsteps AddTo(GameObject root, float stride = 0f)
    {
        var feet = new GameObject("Footsteps");
        feet.transform.SetParent(root.transform, false);
        var source = SoundRange.Handling.Apply(feet.AddComponent<AudioSource>());
        source.playOnAwake = false;
        var steps = root.AddComponent<EnemyFootsteps>();
        steps.source = source;
        steps.stride = stride;
        return steps;
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>();
        ReadyWhileAsleep();
        _lastPosition = transform.position;
    }

    public void ReadyWhileAsleep()
    {
        _hits ??= new RaycastHit[4];
        _variation ??= SoundVariation.Seeded(0.07f, 0.15f);
    }

    protected override void Update()
    {
        if (!(stride > 0f)) return;
        var moved = transform.position - _lastPosition;
        _lastPosition = transform.position;
        moved.Y = 0f;
        float distance = moved.magnitude, dt = Time.deltaTime;
        if (distance > MaxStepPerFrame || !(dt > 0f)) return;
        _speed = distance / dt;
        _walked += distance;
        if (_walked < stride) return;
        _walked -= stride;
        OnFootstep();
    }

    // A body thrown by a blast or sliding as it falls is not walking.
    public void OnDead() => enabled = false;

    public void OnAlive() => enabled = true;

    public void OnFootstep()
    {
        if (!isActiveAndEnabled || source is not { isActiveAndEnabled: true } || OutOfEarshot(source)) return;
        var takes = SoundBank.For(App.Current).StepsOn(GroundProbe.Under(transform, _hits));
        _last = _variation.Pick(takes.Count, _last);
        var (volume, pitch) = _variation.Next();
        source.PlayOneShot(takes[_last], volume * VolumeAt(Speed()), pitch);
    }

    // Most of a big wave walks where no one hears it: no ray and no voice for a step that would be silent.
    private static bool OutOfEarshot(AudioSource feet) =>
        AudioSystem.For(App.Current).listener is { } ears
        && (ears.transform.position - feet.transform.position).sqrMagnitude > feet.maxDistance * feet.maxDistance;

    private float Speed() => stride > 0f || _agent is null ? _speed : _agent.velocity.magnitude;

    /// <summary>A walk is quiet, a run twice as loud; in between, in proportion.</summary>
    public float VolumeAt(float speed) => Mathf.Lerp(walkVolume, runVolume, Mathf.InverseLerp(WalkSpeed, RunSpeed, speed));
}
