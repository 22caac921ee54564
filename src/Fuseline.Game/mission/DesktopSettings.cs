using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>
/// The desktop's own settings in the preference store, beside the look sensitivity and the sound switch the game
/// already keeps, and how a starting mission applies all of them to the player's rig, the listener and the window.
/// </summary>
public static class DesktopSettings
{
    public const float MinFieldOfView = 60f, MaxFieldOfView = 110f, DefaultFieldOfView = 75f;

    /// <summary>1 turns mouse and stick look upside down.</summary>
    public static readonly IntPref InvertY = new("InvertY");
    public static readonly FloatPref FieldOfView = new("FieldOfView", DefaultFieldOfView);
    public static readonly IntPref Fullscreen = new("Fullscreen");

    /// <summary>1 (the default) pauses a running mission when the window loses focus.</summary>
    public static readonly IntPref PauseOnFocusLoss = new("PauseOnFocusLoss", 1);

    /// <summary>0 low, 1 medium, 2 high: what the renderer may spend on shadows, anti-aliasing and effects.</summary>
    public static readonly IntPref GraphicsQuality = new("GraphicsQuality", 2);

    /// <summary>Volumes from 0 to 1; the master scales the other two. "Sound" still switches everything off.</summary>
    public static readonly FloatPref MasterVolume = new("MasterVolume", 1f);
    public static readonly FloatPref MusicVolume = new("MusicVolume", 1f);
    public static readonly FloatPref EffectsVolume = new("EffectsVolume", 1f);

    /// <summary>1 shows the frame-time overlay (F3 switches it too).</summary>
    public static readonly IntPref ShowFrameTimes = new("ShowFrameTimes");

    /// <summary>The windowed size the player chose; 0 keeps the size the window opened with.</summary>
    public static readonly IntPref WindowWidth = new("WindowWidth");
    public static readonly IntPref WindowHeight = new("WindowHeight");

    /// <summary>1 (the default) waits for the display's refresh.</summary>
    public static readonly IntPref VSync = new("VSync", 1);

    /// <summary>Frames a second at most; 0 leaves them uncapped.</summary>
    public static readonly IntPref FrameCap = new("FrameCap");

    /// <summary>Scales the right stick's turning speed; 1 is the game's own.</summary>
    public static readonly FloatPref GamepadLookSpeed = new("GamepadLookSpeed", 1f);

    /// <summary>Stick deflection below this counts as none.</summary>
    public static readonly FloatPref GamepadDeadZone = new("GamepadDeadZone", DefaultDeadZone);

    public const float MinPadLookSpeed = 0.25f, MaxPadLookSpeed = 3f;
    public const float MinDeadZone = 0.05f, MaxDeadZone = 0.5f, DefaultDeadZone = 0.15f;

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public static bool IsVSync => VSync.Get() != 0;

    public static float PadLookSpeed => Clamped(GamepadLookSpeed, MinPadLookSpeed, MaxPadLookSpeed, 1f);

    public static float PadDeadZone => Clamped(GamepadDeadZone, MinDeadZone, MaxDeadZone, DefaultDeadZone);

    // A hand-edited value is kept in range; one that is no number falls back to the default.
    private static float Clamped(FloatPref pref, float min, float max, float fallback)
    {
        float value = pref.Get();
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
    }

    /// <summary>
    /// What reaches the speakers: master times effects while "Sound" is on. Master at nothing switches "Sound" off,
    /// so the rules that read it agree with what is heard.
    /// </summary>
    /// <summary>The listener's gain is the sound switch alone: master, music and effects are the mixer's buses.</summary>
    public static float EffectiveVolume => SavedProgress.SoundVolume;

    public static void SetVolume(FloatPref volume, float value)
    {
        volume.Set(float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        if (ReferenceEquals(volume, MasterVolume)) SavedProgress.Sound.Set(VolumeOf(MasterVolume) > 0f ? 1 : 0);
        ApplySound();
    }

    public static int GraphicsQualityLevel => Math.Clamp(GraphicsQuality.Get(), 0, 2);

    /// <summary>A stored volume kept in 0..1, so a hand-edited value cannot make a sound louder than its clip.</summary>
    public static float VolumeOf(FloatPref volume)
    {
        float value = volume.Get();
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public static bool IsInvertY => InvertY.Get() == 1;

    public static bool IsFullscreen => Fullscreen.Get() == 1;

    public static bool IsPauseOnFocusLoss => PauseOnFocusLoss.Get() == 1;

    /// <summary>The stored field of view kept in range, so a hand-edited value cannot flip or flatten the view.</summary>
    public static float FieldOfViewDegrees
    {
        get
        {
            float value = FieldOfView.Get();
            return float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        }
    }

    public static void SetFieldOfView(float degrees) =>
        FieldOfView.Set(float.IsFinite(degrees) ? Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView);

    public static void SetInvertY(bool on) => InvertY.Set(on ? 1 : 0);

    public static void SetFullscreen(bool on) => Fullscreen.Set(on ? 1 : 0);

    /// <summary>
    /// The stored volumes onto the audio buses: the master scales music and effects, and "Sound" (the listener's
    /// volume) still switches everything off. Cheap enough to run every frame, so a slider is heard as it moves.
    /// </summary>
    /// <summary>The switch on the listener, the volumes on the buses.</summary>
    public static void ApplySound()
    {
        AudioListener.volume = EffectiveVolume;
        ApplyVolumes();
    }

    public static void ApplyVolumes()
    {
        var audio = AudioSystem.For(App.Current);
        float master = VolumeOf(MasterVolume), music = master * VolumeOf(MusicVolume), effects = master * VolumeOf(EffectsVolume);
        if (audio.musicVolume != music) audio.musicVolume = music;
        if (audio.effectsVolume != effects) audio.effectsVolume = effects;
    }

    /// <summary>Reads every setting and applies it.</summary>
    public static void Apply(FPSPlayer? player)
    {
        ApplySound();
        // Windowed is where every run starts; the setting only asks for more, so --fullscreen is not undone.
        if (IsFullscreen) Screen.fullScreen = true;
        if (player is null) return;
        if (player.look is { } look)
        {
            look.sensitivity = SavedProgress.Sensitivity.Get();
            look.invertY = IsInvertY;
        }
        ApplyFieldOfView(player);
    }

    /// <summary>The unzoomed view takes the setting at once; zooming eases from and back to it.</summary>
    public static void ApplyFieldOfView(FPSPlayer player)
    {
        float fov = FieldOfViewDegrees;
        if (player.GetComponent<FPSZoom>() is { } zoom) zoom.normalFieldOfView = fov;
        if (player.cameraTransform?.GetComponent<Camera>() is { } camera && player.weapons is not { isZoomed: true }) camera.fieldOfView = fov;
    }
}
