using System.Runtime.InteropServices;

namespace Fuseline.Engine;

/// <summary>
/// The App's audio state, stepped after LateUpdate on real time (a paused game keeps its music): voices advance at
/// their pitch, one-shots end, loops come round, gains follow the volumes and the listener. Headless it is the
/// whole of audio; on the desktop the mixer plays what it holds.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    // Room for a whole fight's sources and voices up front: growing them as soldiers first speak was garbage mid-fight.
    private readonly List<AudioSource> _sources = new(64);
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _voices = new(64);
    private float _master = 1f, _music = 1f, _effects = 1f;
    private int _maxVoices = DefaultMaxVoices;

    /// <summary>Enough for a firefight heard in full; thirty soldiers' footsteps do not all need a voice.</summary>
    public const int DefaultMaxVoices = 32;

    // Finished one-shots of every source, reused by the next shot on any: a source heard for the first time in the
    // middle of a fight, or a new one, takes a spare instead of a new voice.
    private readonly Stack<AudioVoice> _spareShots = new(SpareShots);
    private const int SpareShots = 64;

    private AudioSystem()
    {
        for (int i = 0; i < SpareShots; i++) _spareShots.Push(new AudioVoice());
    }

    internal AudioVoice RentShot() => _spareShots.TryPop(out var v) ? v : new AudioVoice();

    internal void ReturnShot(AudioVoice v) => _spareShots.Push(v);

    // Silent sources of clips played at a point, switched off for the next: a cry per kill made an object each.
    private readonly Stack<AudioSource> _spareAtPoint = new(8);

    internal AudioSource RentAtPoint()
    {
        // A scene change takes the switched-off ones with it.
        while (_spareAtPoint.TryPop(out var spare))
            if (spare.IsAlive())
            {
                spare.gameObject.SetActive(true);
                return spare;
            }
        var s = new GameObject("One shot audio").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.atPoint = true;
        return s;
    }

    internal void ReturnAtPoint(AudioSource s)
    {
        s.gameObject.SetActive(false);
        _spareAtPoint.Push(s);
    }

    public static AudioSystem For(App app) => app.GetService(static _ => new AudioSystem());

    public int Order => 200;

    public float masterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>The music sources' volume under the master, 0..1.</summary>
    public float musicVolume
    {
        get => _music;
        set
        {
            _music = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>Every other source's volume under the master, 0..1.</summary>
    public float effectsVolume
    {
        get => _effects;
        set
        {
            _effects = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
            Refresh();
        }
    }

    public bool paused { get; set; }

    /// <summary>
    /// The most voices that sound at once. Past it the music stays, then the more important sources
    /// (<see cref="AudioSource.priority"/>), then the louder voices; the rest fall silent for the rest of their clip.
    /// </summary>
    public int maxVoices
    {
        get => _maxVoices;
        set
        {
            _maxVoices = Math.Max(1, value);
            Refresh();
        }
    }

    /// <summary>Every voice sounding now, after the last step.</summary>
    public IReadOnlyList<AudioVoice> voices => _voices;

    public AudioListener? listener
    {
        get
        {
            for (int i = _listeners.Count - 1; i >= 0; i--)
                if (_listeners[i].isActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void Track(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
        Refresh();
    }

    public void AfterLateUpdate(App app, float dt)
    {
        float real = paused ? 0 : app.Clock.UnscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (!s.IsAlive()) { _sources.RemoveAt(i); continue; }
            s.Advance(real, this);
            if (!s.hasVoices) _sources.RemoveAt(i);
        }
        Refresh();
    }

    /// <summary>Recomputes the voice list and every gain and pan.</summary>
    private void Refresh()
    {
        _voices.Clear();
        var ears = listener;
        var earPos = ears is null ? Vector3.Zero : ears.transform.position;
        var earRotation = ears is null ? Quaternion.identity : ears.transform.rotation;
        foreach (var s in _sources)
        {
            if (!s.IsAlive() || !s.hasVoices) continue;
            var place = new AudioSpatial.Placement(1f, 0f, 0f);
            if (s.spatialBlend > 0 && ears is not null)
            {
                var p = AudioSpatial.Place(s.transform.position - earPos, earRotation, s.minDistance, s.maxDistance);
                float blend = Mathf.Clamp01(s.spatialBlend);
                place = new AudioSpatial.Placement(1 + (p.gain - 1) * blend, p.pan * blend, p.muffle * blend);
            }
            float busVolume = s.bus == AudioBus.Music ? _music : _effects;
            float baseGain = s.mute ? 0 : s.volume * _master * busVolume * place.gain;
            s.CollectVoices(_voices, baseGain, place);
        }
        if (_voices.Count <= _maxVoices) return;
        // Sorted as a span with a cached comparison: List.Sort with a comparer makes a delegate every call.
        CollectionsMarshal.AsSpan(_voices).Sort(s_rank);
        for (int i = _maxVoices; i < _voices.Count; i++) _voices[i].Drop();
        _voices.RemoveRange(_maxVoices, _voices.Count - _maxVoices);
    }

    /// <summary>The voices worth keeping first: music, then by priority, then by loudness.</summary>
    private static readonly Comparison<AudioVoice> s_rank = static (a, b) =>
    {
        int music = (b.bus == AudioBus.Music).CompareTo(a.bus == AudioBus.Music);
        if (music != 0) return music;
        int priority = a.priority.CompareTo(b.priority);
        return priority != 0 ? priority : b.gain.CompareTo(a.gain);
    };
}
