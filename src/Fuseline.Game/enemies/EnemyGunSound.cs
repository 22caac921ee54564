namespace Fuseline.Game.Enemies;

/// <summary>The gun's "OnFire" listener that is heard: each shot from the muzzle, a little different from the last.</summary>
public sealed class EnemyGunSound : MonoBehaviour
{
    public AudioClip? shot;

    [NotCloned] private AudioSource? _source;
    [NotCloned] private SoundVariation _variation = null!;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _variation = SoundVariation.Seeded(0.04f, 0.12f);
    }

    public void OnFire(float delay)
    {
        if (shot is null || _source is not { isActiveAndEnabled: true }) return;
        var (volume, pitch) = _variation.Next();
        _source.PlayOneShot(shot, volume, pitch);
    }
}
