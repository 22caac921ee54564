using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fuseline.Game.Mission;
using Raylib_cs;

namespace Fuseline.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state through raylib: every engine voice gets a sound alias that follows its gain, pitch,
/// pan and pause, and starts again when the voice comes round (a loop, a seek). A positioned voice also plays a
/// low-passed twin, and the two are cross-faded by the voice's muffling. The mixed output runs through the master
/// limiter. Without a sound device it warns once and stays silent; the engine's state runs on regardless.
/// </summary>
public sealed class AudioMixer : IDesktopLayer
{
    /// <summary>Where the muffled twin of a clip is cut: the dull side of a wall, not a telephone.</summary>
    public const float MuffledCutoffHz = 1200f;

    // raylib mixes in 32-bit floats, two channels; the limiter runs on its audio thread.
    private const int DeviceChannels = 2;
    private static readonly PeakLimiter s_limiter = new(48000);

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    // Made the first time a clip plays positioned: the music never needs one, and its tracks run over a minute.
    private readonly Dictionary<AudioClip, Sound> _muffled = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _ended = new();
    private bool _ready;

    public bool isSilent => !_ready;

    /// <summary>Engine voices that have a raylib sound right now.</summary>
    public int voiceCount => _playing.Count;

    public unsafe void Open(App app)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) app.Log.Warning("no sound device could be opened; the game runs silently");
        else Raylib.AttachAudioMixedProcessor(&Limit);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Limit(void* buffer, uint frames) =>
        s_limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    public void Update(App app)
    {
        // The settings screen writes the volumes; a change is heard on the next frame.
        DesktopSettings.ApplyVolumes();
        if (!_ready) return;
        var voices = AudioSystem.For(app).voices;
        _seen.Clear();
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            _seen.Add(v.id);
            if (!_playing.TryGetValue(v.id, out var p))
            {
                if (!TryBase(v.clip, out var dry)) continue;
                // Only a voice that starts muffled (a positioned one) gets a twin: music and the HUD never need it.
                var twin = v.muffle > 0f && TryMuffled(v.clip, out var muffled) ? Raylib.LoadSoundAlias(muffled) : default;
                p = new Playing(Raylib.LoadSoundAlias(dry), twin, -1, false);
            }
            Follow(p.dry, v.gain * (p.hasTwin ? 1f - v.muffle : 1f), v);
            if (p.hasTwin) Follow(p.muffled, v.gain * v.muffle, v);
            if (p.restarts != v.restarts)
            {
                Raylib.PlaySound(p.dry);
                if (p.hasTwin) Raylib.PlaySound(p.muffled);
                p = p with { restarts = v.restarts, paused = false };
            }
            if (v.paused != p.paused)
            {
                if (v.paused) { Raylib.PauseSound(p.dry); if (p.hasTwin) Raylib.PauseSound(p.muffled); }
                else { Raylib.ResumeSound(p.dry); if (p.hasTwin) Raylib.ResumeSound(p.muffled); }
                p = p with { paused = v.paused };
            }
            _playing[v.id] = p;
        }
        foreach (var id in _playing.Keys)
            if (!_seen.Contains(id)) _ended.Add(id);
        foreach (var id in _ended)
        {
            Unload(_playing[id]);
            _playing.Remove(id);
        }
        _ended.Clear();
    }

    private static void Follow(Sound sound, float gain, AudioVoice v)
    {
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, v.pitch);
        // raylib's pan runs from 1 (left) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - v.pan * 0.5f);
    }

    private static void Unload(Playing p)
    {
        Raylib.StopSound(p.dry);
        Raylib.UnloadSoundAlias(p.dry);
        if (!p.hasTwin) return;
        Raylib.StopSound(p.muffled);
        Raylib.UnloadSoundAlias(p.muffled);
    }

    private bool TryBase(AudioClip clip, out Sound dry)
    {
        if (!_clips.TryGetValue(clip, out dry)) _clips[clip] = dry = Load(clip);
        return Raylib.IsSoundValid(dry);
    }

    private bool TryMuffled(AudioClip clip, out Sound muffled)
    {
        if (!_muffled.TryGetValue(clip, out muffled)) _muffled[clip] = muffled = Load(ClipFilter.LowPass(clip, MuffledCutoffHz));
        return Raylib.IsSoundValid(muffled);
    }

    private static Sound Load(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public unsafe void Dispose()
    {
        if (!_ready) return;
        Raylib.DetachAudioMixedProcessor(&Limit);
        foreach (var p in _playing.Values) Unload(p);
        foreach (var sound in _clips.Values.Concat(_muffled.Values))
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        _playing.Clear();
        _clips.Clear();
        _muffled.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private readonly record struct Playing(Sound dry, Sound muffled, int restarts, bool paused)
    {
        public bool hasTwin => muffled.FrameCount > 0;
    }
}
