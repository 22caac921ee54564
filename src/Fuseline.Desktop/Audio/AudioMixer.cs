using Raylib_cs;

namespace Fuseline.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state through raylib: every engine voice gets a sound alias that follows its gain, pitch,
/// pan and pause, and starts again when the voice comes round (a loop, a seek). Without a sound device it warns once
/// and stays silent; the engine's state runs on regardless.
/// </summary>
public sealed class AudioMixer : IDesktopLayer
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _ended = new();
    private bool _ready;

    public bool isSilent => !_ready;

    /// <summary>Engine voices that have a raylib sound right now.</summary>
    public int voiceCount => _playing.Count;

    public void Open(App app)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) app.Log.Warning("no sound device could be opened; the game runs silently");
    }

    public void Update(App app)
    {
        if (!_ready) return;
        var voices = AudioSystem.For(app).voices;
        _seen.Clear();
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            _seen.Add(v.id);
            if (!_playing.TryGetValue(v.id, out var p))
            {
                if (!TryBase(v.clip, out var baseSound)) continue;
                p = new Playing(Raylib.LoadSoundAlias(baseSound), -1, false);
            }
            Raylib.SetSoundVolume(p.sound, v.gain);
            Raylib.SetSoundPitch(p.sound, v.pitch);
            // raylib's pan runs from 1 (left) to 0 (right).
            Raylib.SetSoundPan(p.sound, 0.5f - v.pan * 0.5f);
            if (p.restarts != v.restarts)
            {
                Raylib.PlaySound(p.sound);
                p = p with { restarts = v.restarts, paused = false };
            }
            if (v.paused != p.paused)
            {
                if (v.paused) Raylib.PauseSound(p.sound);
                else Raylib.ResumeSound(p.sound);
                p = p with { paused = v.paused };
            }
            _playing[v.id] = p;
        }
        foreach (var id in _playing.Keys)
            if (!_seen.Contains(id)) _ended.Add(id);
        foreach (var id in _ended)
        {
            var s = _playing[id].sound;
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
            _playing.Remove(id);
        }
        _ended.Clear();
    }

    private bool TryBase(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var p in _playing.Values) Raylib.UnloadSoundAlias(p.sound);
        foreach (var s in _clips.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _playing.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private readonly record struct Playing(Sound sound, int restarts, bool paused);
}
