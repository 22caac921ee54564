namespace Fuseline.Game.Enemies;

/// <summary>
/// A wave soldier's voice and body, heard where it stands: a thud for every hit, a grunt when hurt, a shout when
/// it becomes aware of the player and a cry when it dies. One voice at a time: a grunt does not talk over a shout.
/// </summary>
public sealed class EnemySounds : MonoBehaviour, ISleepReady
{
    /// <summary>Seconds before the voice speaks again.</summary>
    public float voiceRest = 0.6f;

    public AudioClip[] hitSounds = [];
    public AudioClip[] painSounds = [];
    public AudioClip[] alertSounds = [];
    public AudioClip[] deathSounds = [];

    [NotCloned] private AudioSource? _source;
    [NotCloned] private SoundVariation _variation = null!;
    private double _voiceFreeAt;
    private int _lastHit = -1, _lastVoice = -1;
    private bool _dead;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        ReadyWhileAsleep();
    }

    public void ReadyWhileAsleep() => _variation ??= SoundVariation.Seeded(0.06f, 0.15f);

    /// <summary>A hit lands; a fatal one leaves the voice to the death cry.</summary>
    public void OnHurt(bool fatal)
    {
        if (_dead) return;
        _lastHit = Play(hitSounds, _lastHit);
        if (!fatal && Time.timeAsDouble >= _voiceFreeAt) Speak(painSounds);
    }

    public void OnAlerted()
    {
        if (!_dead && Time.timeAsDouble >= _voiceFreeAt) Speak(alertSounds);
    }

    /// <summary>Sent by the health when it runs out.</summary>
    public void OnDead()
    {
        if (_dead) return;
        _dead = true;
        Speak(deathSounds);
    }

    private void Speak(AudioClip[] clips)
    {
        _lastVoice = Play(clips, _lastVoice);
        _voiceFreeAt = Time.timeAsDouble + voiceRest;
    }

    private int Play(AudioClip[] clips, int last)
    {
        if (clips.Length == 0 || _source is not { isActiveAndEnabled: true }) return last;
        int i = _variation.Pick(clips.Length, last);
        var (volume, pitch) = _variation.Next();
        _source.PlayOneShot(clips[i], volume, pitch);
        return i;
    }
}
