using Fuseline.Game.Content;
using Fuseline.Game.Effects;

namespace Fuseline.Game.Enemies;

/// <summary>
/// A soldier's steps, heard where it walks: a take for the ground under its feet (concrete, metal, wood, earth),
/// louder as it runs. The wave soldier's body sends "OnFootstep" as each foot lands; any other enemy that walks can
/// add this with <see cref="AddTo"/> and send the same message (or call <see cref="OnFootstep"/>) from its own stride.
/// Steps play on their own short-range source, the first to fall silent when a fight runs out of voices.
/// </summary>
public sealed class EnemyFootsteps : MonoBehaviour
{
    public const float WalkSpeed = 1.5f, RunSpeed = 3.5f;

    public float walkVolume = 0.35f, runVolume = 0.75f;

    /// <summary>The feet's source, on a child at the soldier's feet.</summary>
    public AudioSource? source;

    [NotCloned] private NavMeshAgent? _agent;
    [NotCloned] private SoundVariation _variation = null!;
    [NotCloned] private RaycastHit[] _hits = null!;
    private int _last = -1;

    /// <summary>Steps for a walking enemy: a source on a child at the feet of <paramref name="root"/>, played by this component on the root.</summary>
    public static EnemyFootsteps AddTo(GameObject root)
    {
        var feet = new GameObject("Footsteps");
        feet.transform.SetParent(root.transform, false);
        var source = SoundRange.Handling.Apply(feet.AddComponent<AudioSource>());
        source.playOnAwake = false;
        var steps = root.AddComponent<EnemyFootsteps>();
        steps.source = source;
        return steps;
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>();
        _variation = SoundVariation.Seeded(0.07f, 0.15f);
        _hits = new RaycastHit[4];
    }

    public void OnFootstep()
    {
        if (source is not { isActiveAndEnabled: true } || OutOfEarshot(source)) return;
        var takes = SoundBank.For(App.Current).Footsteps(Ground());
        _last = _variation.Pick(takes.Count, _last);
        var (volume, pitch) = _variation.Next();
        source.PlayOneShot(takes[_last], volume * VolumeAt(_agent is null ? 0f : _agent.velocity.magnitude), pitch);
    }

    // Most of a big wave walks where no one hears it: no ray and no voice for a step that would be silent.
    private static bool OutOfEarshot(AudioSource feet) =>
        AudioSystem.For(App.Current).listener is { } ears
        && (ears.transform.position - feet.transform.position).sqrMagnitude > feet.maxDistance * feet.maxDistance;

    /// <summary>A walk is quiet, a run twice as loud; in between, in proportion.</summary>
    public float VolumeAt(float speed) => Mathf.Lerp(walkVolume, runVolume, Mathf.InverseLerp(WalkSpeed, RunSpeed, speed));

    /// <summary>What the nearest collider under the feet, not the soldier's own, is made of.</summary>
    private Surface Ground()
    {
        var origin = transform.position + new Vector3(0f, 0.3f, 0f);
        int n = Physics.RaycastNonAlloc(origin, Vector3.down, _hits, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Collider? ground = null;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i];
            if (hit.distance >= nearest || hit.collider.transform.IsChildOf(transform)) continue;
            nearest = hit.distance;
            ground = hit.collider;
        }
        return ground is null ? Surface.Hard : CombatSounds.SurfaceOf(ground);
    }
}
