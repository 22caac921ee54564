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

    /// <summary>Plays the named sound when the game has one; a sound it lacks stays silent without a warning per shot.</summary>
    private void Play(AudioSource? source, string sound, float volume = 1f)
    {
        if (source is null || clipLookup?.Invoke(sound) is not { } clip) return;
        source.PlayOneShot(clip, volume);
    }

    private void OnShot(WeaponSlot slot) => Play(_weaponSource, slot.data.shotSound);

    private void OnReload(WeaponSlot slot) => Play(_weaponSource, slot.data.reloadSound);

    private void OnEmpty(WeaponSlot slot) => Play(_weaponSource, emptySound);

    private void OnThrow(ThrowableData data) => Play(_weaponSource, throwSound);

    private void OnFootstep() => Play(_stepSource, footstepSound, footstepVolume);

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
