namespace Fuseline.Engine;

/// <summary>
/// One clip sounding on a source: the main clip or a one-shot layered over it. The desktop mixer mirrors voices by
/// <see cref="id"/> and restarts its copy whenever <see cref="restarts"/> changes (a loop came round, Play again).
/// </summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioClip clip, float volumeScale, bool oneShot, float pitchScale = 1f)
    {
        isOneShot = oneShot;
        Restart(clip, volumeScale, pitchScale);
    }

    /// <summary>A spare one-shot made ahead of time: silent until <see cref="Restart"/> gives it a clip.</summary>
    internal AudioVoice()
    {
        isOneShot = true;
        clip = null!;
    }

    public long id { get; private set; }
    public AudioClip clip { get; private set; }
    public bool isOneShot { get; }
    public float volumeScale { get; private set; }

    /// <summary>This voice's own pitch over its source's: one shot a little higher than the last.</summary>
    public float pitchScale { get; private set; } = 1f;

    /// <summary>
    /// Starts the voice over with another clip under a fresh id, so the mixer takes it for a new sound. Sources
    /// reuse finished one-shots this way: rapid fire must not allocate a voice per shot.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(clip))]
    internal void Restart(AudioClip clip, float volumeScale, float pitchScale = 1f)
    {
        id = Interlocked.Increment(ref _nextId);
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.pitchScale = pitchScale;
        time = 0f;
        paused = false;
        restarts = 0;
        _droppedAt = -1;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }
    public bool paused { get; internal set; }
    public int restarts { get; internal set; }

    /// <summary>Everything that scales the voice: source volume, one-shot scale, master volume, distance.</summary>
    public float gain { get; internal set; }
    public float pitch { get; internal set; } = 1f;
    /// <summary>-1 left .. 1 right.</summary>
    public float pan { get; internal set; }

    /// <summary>0 clear .. 1 fully low-passed: behind the listener, or far away.</summary>
    public float muffle { get; internal set; }

    public AudioBus bus { get; internal set; }

    /// <summary>Its source's priority when last placed: lower is more important.</summary>
    public int priority { get; internal set; } = 128;

    // The start a voice was dropped in: the mixer can only start a sound from its top, so a dropped voice stays
    // silent until it starts again (a loop comes round, a seek, a new clip).
    private int _droppedAt = -1;

    internal bool isDropped => _droppedAt == restarts;

    internal void Drop() => _droppedAt = restarts;
}
