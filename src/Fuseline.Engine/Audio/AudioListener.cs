namespace Fuseline.Engine;

/// <summary>The ears of the scene (usually on the camera) and the master volume of the App.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume, 0..1; 0 silences everything.</summary>
    public static float volume
    {
        get => AudioSystem.For(App.Current).masterVolume;
        set => AudioSystem.For(App.Current).masterVolume = value;
    }

    /// <summary>While true, every source holds where it is.</summary>
    public static bool pause
    {
        get => AudioSystem.For(App.Current).paused;
        set => AudioSystem.For(App.Current).paused = value;
    }

    protected override void OnBecameEnabled() => AudioSystem.For(App.Current).AddListener(this);

    protected override void OnBecameDisabled() => App.Current.FindService<AudioSystem>()?.RemoveListener(this);
}
