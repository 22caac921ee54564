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
        AudioListener.volume = SavedProgress.SoundVolume;
        ApplyVolumes();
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
