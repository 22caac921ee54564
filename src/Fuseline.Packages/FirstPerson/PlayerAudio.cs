namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The player's sounds: each weapon's shot, reloads, the empty click, throws and footsteps. Clips come from the
/// game through <see cref="clipLookup"/> by the names in the weapon data, so the package ships no sounds itself;
/// steps come through <see cref="stepLookup"/> by the ground underfoot, louder at a sprint than at a walk.
/// </summary>
public sealed class PlayerAudio : MonoBehaviour
{
    public string emptySound = "empty";
    public string footstepSound = "footstep";
    public string throwSound = "throw";
    public float footstepVolume = 0.45f;
    public float sprintStepVolume = 0.75f;

    [NotCloned] public Func<string, AudioClip?>? clipLookup;

    /// <summary>The takes of a step on a ground (null: nothing found underfoot); without it steps use <see cref="footstepSound"/>.</summary>
    [NotCloned] public Func<Collider?, IReadOnlyList<AudioClip>>? stepLookup;
    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public FPSWalker? walker;

    private AudioSource? _weaponSource;
    private AudioSource? _stepSource;
    private readonly SoundVariation _shotVariation = new();
    private readonly SoundVariation _stepVariation = new(0.06f, 0.12f, 0x9E3779B9u);
    private readonly RaycastHit[] _groundHits = new RaycastHit[4];
    private int _lastStep = -1;

    protected override void Start()
    {
        _weaponSource = gameObject.AddComponent<AudioSource>();
        _weaponSource.playOnAwake = false;
        _stepSource = gameObject.AddComponent<AudioSource>();
        _stepSource.playOnAwake = false;
        if (weapons is not null)
        {
            weapons.shotFired += OnShot;
            weapons.reloadStarted += OnReload;
            weapons.emptyClick += OnEmpty;
            weapons.throwableThrown += OnThrow;
        }
        if (walker is not null) walker.footstep += OnFootstep;
    }

    /// <summary>A sound the game has no clip for is skipped quietly: a warning per shot would flood the log.</summary>
    private static void Play(AudioSource? source, AudioClip? clip, float volume = 1f)
    {
        if (source is not null && clip is not null) source.PlayOneShot(clip, volume);
    }

    private AudioClip? Clip(string name) => clipLookup?.Invoke(name);

    private void OnShot(WeaponSlot slot)
    {
        if (_weaponSource is null || Clip(slot.data.shotSound) is not { } clip) return;
        var (volume, pitch) = _shotVariation.Next();
        _weaponSource.PlayOneShot(clip, volume, pitch);
    }

    private void OnReload(WeaponSlot slot) => Play(_weaponSource, Clip(slot.data.reloadSound));

    private void OnEmpty(WeaponSlot slot) => Play(_weaponSource, Clip(emptySound));

    private void OnThrow(ThrowableData data) => Play(_weaponSource, Clip(throwSound));

    private void OnFootstep()
    {
        if (_stepSource is null) return;
        float volume = StepVolume();
        if (stepLookup is null)
        {
            Play(_stepSource, Clip(footstepSound), volume);
            return;
        }
        var takes = stepLookup(GroundProbe.Under(transform, _groundHits));
        if (takes.Count == 0) return;
        _lastStep = _stepVariation.Pick(takes.Count, _lastStep);
        var (level, pitch) = _stepVariation.Next();
        _stepSource.PlayOneShot(takes[_lastStep], volume * level, pitch);
    }

    /// <summary>A walk at <see cref="footstepVolume"/>, a sprint at <see cref="sprintStepVolume"/>, in proportion between.</summary>
    public float StepVolume()
    {
        if (walker is null) return footstepVolume;
        float speed = new Vector2(walker.velocity.X, walker.velocity.Z).Length();
        return Mathf.Lerp(footstepVolume, sprintStepVolume, Mathf.InverseLerp(walker.walkSpeed, walker.sprintSpeed, speed));
    }

    protected override void OnDestroy()
    {
        if (weapons is not null)
        {
            weapons.shotFired -= OnShot;
            weapons.reloadStarted -= OnReload;
            weapons.emptyClick -= OnEmpty;
            weapons.throwableThrown -= OnThrow;
        }
        if (walker is not null) walker.footstep -= OnFootstep;
    }
}
