namespace Fuseline.Packages.CoverShooter;

/// <summary>The kick a shot gives the hands holding a gun.</summary>
public struct RecoilSettings
{
    /// <summary>Metres of hand shift per shot.</summary>
    public float Strength = 0.1f;

    /// <summary>Seconds over which a kick is applied; 0 applies it at once.</summary>
    public float AttackTime = 0.05f;

    /// <summary>Seconds for the hands to return.</summary>
    public float DecayTime = 0.25f;

    /// <summary>How much a kick bends upward.</summary>
    public float UpForce = 0.5f;

    /// <summary>Largest hand shift in metres.</summary>
    public float Limit = 0.1f;

    public RecoilSettings() { }
}
