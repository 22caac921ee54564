namespace Fuseline.Game.Tests.Hud;

/// <summary>What an effect is heard at: the listener's switch times the effects bus (master and effects together).</summary>
internal static class HeardVolume
{
    public static float Effects => AudioListener.volume * AudioSystem.For(App.Current).effectsVolume;
}
