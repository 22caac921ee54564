namespace Fuseline.Engine;

/// <summary>
/// Plays clips on an object. The main clip starts with <see cref="Play"/> (from the start, looping if asked);
/// <see cref="PlayOneShot(AudioClip, float)"/> layers a clip over whatever plays. <see cref="isPlaying"/> is true while
/// anything sounds on the source, one-shots included. <see cref="Stop"/> silences the source entirely, its one-shots
/// too, so a jingle played on a counting source is cut by the next count's Stop. A disabled or inactive source is
/// silent and refuses to play.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NotCloned] private AudioVoice? _main;
    // The main voice once it ended, started again under a fresh id by the next Play: a click per button press must
    // not allocate a voice each time.
    [NotCloned] private AudioVoice? _spareMain;
    // Room for a rifle's overlapping shots, made with the source so its first burst in a fight allocates nothing.
    [NotCloned] private List<AudioVoice> _shots = new(ShotRoom);
    private const int ShotRoom = 8;
    private float _volume = 1f, _pitch = 1f;

    /// <summary>Set on the sources of PlayClipAtPoint, switched off and kept for the next one once silent.</summary>
    internal bool atPoint;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }

    /// <summary>Plays the clip when the source becomes enabled and active, as scene setups expect of music sources.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0: the same everywhere; 1: positioned, fading with distance from the listener.</summary>
    public float spatialBlend { get; set; }

    public AudioBus bus { get; set; }

    /// <summary>
    /// 0 (most important) .. 256. When more voices sound than the mixer plays, the least important fall silent
    /// first: a soldier's footsteps before anyone's shot.
    /// </summary>
    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    private int _priority = 128;
    public float minDistance { get; set; } = 1f;
    public float maxDistance { get; set; } = 500f;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
    }

    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
    }

    public bool isPlaying => (_main is not null && !_main.paused) || _shots.Count > 0;

    internal bool hasVoices => _main is not null || _shots.Count > 0;

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float time
    {
        get => _main?.time ?? 0;
        set
        {
            if (_main is null) return;
            _main.time = Math.Clamp(float.IsFinite(value) ? value : 0, 0, _main.clip.length);
            _main.restarts++;
        }
    }

    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip is null || clip.samples == 0) { EndMain(); return; }
        var voice = _main ?? _spareMain;
        _spareMain = null;
        if (voice is null) voice = new AudioVoice(clip, 1f, false);
        else voice.Restart(clip, 1f);
        _main = voice;
        AudioSystem.For(App.Current).Track(this);
    }

    public void Stop()
    {
        EndMain();
        // Stopped as its App goes away, the voices go with it.
        if (_shots.Count > 0 && App.CurrentOrNull is { } app)
        {
            var audio = AudioSystem.For(app);
            foreach (var v in _shots) audio.ReturnShot(v);
        }
        _shots.Clear();
    }

    public void Pause()
    {
        if (_main is not null) _main.paused = true;
    }

    public void UnPause()
    {
        if (_main is not null) _main.paused = false;
    }

    public void PlayOneShot(AudioClip? oneShot) => PlayOneShot(oneShot, 1f);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale) => PlayOneShot(oneShot, volumeScale, 1f);

    /// <summary>A one-shot at its own pitch (times the source's), so repeated shots need not sound identical.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale, float pitchScale)
    {
        if (oneShot is null || oneShot.samples == 0)
        {
            Debug.LogWarning($"PlayOneShot on \"{name}\" was given {(oneShot is null ? "no clip" : $"the empty clip \"{oneShot.name}\"")}; nothing plays");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0 : Math.Max(0, volumeScale);
        float pitchBy = float.IsFinite(pitchScale) ? Math.Clamp(pitchScale, 0.25f, 4f) : 1f;
        var audio = AudioSystem.For(App.Current);
        var voice = audio.RentShot();
        voice.Restart(oneShot, scale, pitchBy);
        _shots.Add(voice);
        audio.Track(this);
    }

    /// <summary>A one-shot at a world point: a positioned source that switches itself off when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float maxDistance = 500f) =>
        PlayClipAtPoint(clip, position, volume, 1f, maxDistance, 1f);

    /// <summary>A one-shot at a world point with its own near and far distances and pitch.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume, float minDistance, float maxDistance, float pitch)
    {
        if (clip is null || clip.samples == 0)
        {
            Debug.LogWarning("PlayClipAtPoint was given no clip or an empty one; nothing plays");
            return;
        }
        var s = AudioSystem.For(App.Current).RentAtPoint();
        s.transform.position = position;
        s.clip = clip;
        s.spatialBlend = 1f;
        s.minDistance = minDistance;
        s.maxDistance = maxDistance;
        s.volume = volume;
        s.pitch = pitch;
        s.Play();
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"{what} on \"{name}\": the audio source is disabled or its object inactive; nothing plays");
        return false;
    }

    protected override void OnBecameEnabled()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnBecameDisabled() => Stop();

    internal void Advance(float dt, AudioSystem audio)
    {
        if (_main is { paused: false } m)
        {
            m.time += dt * _pitch;
            if (m.time >= m.clip.length)
            {
                if (loop && m.clip.length > 0)
                {
                    m.time %= m.clip.length;
                    m.restarts++;
                }
                else EndMain();
            }
        }
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            var v = _shots[i];
            v.time += dt * _pitch * v.pitchScale;
            if (v.time < v.clip.length) continue;
            _shots.RemoveAt(i);
            audio.ReturnShot(v);
        }
        // Real time, like the sound itself: a paused game must not keep the object sounding forever.
        if (atPoint && !hasVoices) audio.ReturnAtPoint(this);
    }

    private void EndMain()
    {
        if (_main is not null) _spareMain = _main;
        _main = null;
    }

    internal void CollectVoices(List<AudioVoice> into, float gain, in AudioSpatial.Placement place)
    {
        if (_main is not null) Place(_main, gain, place, into);
        foreach (var v in _shots) Place(v, gain * v.volumeScale, place, into);
    }

    private void Place(AudioVoice v, float gain, in AudioSpatial.Placement place, List<AudioVoice> into)
    {
        if (v.isDropped) return;
        v.priority = _priority;
        v.gain = gain;
        v.pitch = _pitch * v.pitchScale;
        v.pan = place.pan;
        v.muffle = place.muffle;
        v.bus = bus;
        into.Add(v);
    }

    protected internal override void OnCloned(Component original)
    {
        _shots = new List<AudioVoice>(ShotRoom);
    }
}
