namespace Fuseline.Game.Enemies;

/// <summary>
/// The gun's "OnFire" listener that is heard: each shot from the muzzle, a little different from the last; and its
/// reload ("OnReloadStart") on a short-range source of its own, since a magazine change does not carry like a shot.
/// </summary>
public sealed class EnemyGunSound : MonoBehaviour, ISleepReady
{
    public AudioClip? shot;
    public AudioClip? reload;

    /// <summary>Where the reload is heard; without one the gun reloads silently.</summary>
    public AudioSource? handling;

    [NotCloned] private AudioSource? _source;
    [NotCloned] private SoundVariation _variation = null!;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        ReadyWhileAsleep();
    }

    public void ReadyWhileAsleep() => _variation ??= SoundVariation.Seeded(0.04f, 0.12f);

    public void OnFire(float delay) => Play(_source, shot);

    public void OnReloadStart() => Play(handling, reload);

    private void Play(AudioSource? source, AudioClip? clip)
    {
        if (clip is null || source is not { isActiveAndEnabled: true }) return;
        var (volume, pitch) = _variation.Next();
        source.PlayOneShot(clip, volume, pitch);
    }
}
