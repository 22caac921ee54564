namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// The player's sounds: each weapon's shot, reloads, the empty click, throws and footsteps. Clips come from the
/// game through <see cref="clipLookup"/> by the names in the weapon data, so the package ships no sounds itself.
/// </summary>
public sealed class PlayerAudio : MonoBehaviour
{
    public string emptySound = "empty";
    public string footstepSound = "footstep";
    public string throwSound = "throw";
    public float footstepVolume = 0.45f;

    [NotCloned] public Func<string, AudioClip?>? clipLookup;
    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public FPSWalker? walker;

    private AudioSource? _weaponSource;
    private AudioSource? _stepSource;
    private readonly SoundVariation _shotVariation = new();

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

    private void OnFootstep() => Play(_stepSource, Clip(footstepSound), footstepVolume);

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
