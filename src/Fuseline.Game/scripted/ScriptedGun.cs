namespace Fuseline.Game.Scripted;

/// <summary>What a scripted enemy carries; each reads differently at a distance.</summary>
public enum ScriptedGun
{
    Rifle,
    /// <summary>Long barrel with a scope: the roof sniper's.</summary>
    SniperRifle,
    /// <summary>A fat tube with a warhead at the front.</summary>
    RocketLauncher,
}
