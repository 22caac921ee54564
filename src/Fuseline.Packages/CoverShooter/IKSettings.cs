namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// The bones a cover-shooter character bends after animation: chains root first, and the bones at their ends.
/// Any chain may be left empty; its step is then skipped.
/// </summary>
public struct IKSettings
{
    /// <summary>Solver passes per chain and frame.</summary>
    public int Iterations = 4;

    /// <summary>Turns the upper body so the gun's aim points at the target.</summary>
    public Transform[] AimChain = [];

    /// <summary>Turns the neck and head toward what the character looks at.</summary>
    public Transform[] SightChain = [];

    /// <summary>Brings the left hand to its grip on the gun.</summary>
    public Transform[] LeftArmChain = [];

    /// <summary>Pushes the right hand back with the gun's kick.</summary>
    public Transform[] RecoilChain = [];

    public Transform? LeftHand;
    public Transform? RightHand;

    /// <summary>Tilted when the character is hit.</summary>
    public Transform? HitBone;

    /// <summary>Points where the character looks; the end of the sight chain.</summary>
    public Transform? Sight;

    public IKSettings() { }
}
