namespace Fuseline.Packages.CoverShooter;

/// <summary>Look-angle thresholds in degrees, tested against a cover's forward angle.</summary>
public struct CoverAngles
{
    /// <summary>Field around the cover's forward direction counted as facing it.</summary>
    public float Front = 140f;

    /// <summary>Margin that ends aiming back from a corner.</summary>
    public float CornerBackAimLeave = 40f;

    /// <summary>How far a crouched character may look aside before walking turns it round.</summary>
    public float LowWalkFaceChange = 60f;

    public TallBackAngles TallBack = new();

    public SideAngles LowerAim = new(-5f, 10f);

    public CornerAngles LeftCorner = new(-15f, -17f);

    public CornerAngles RightCorner = new(-25f, -27f);

    public FaceAngles TallWallAim = new(70f, 40f);

    public CoverAngles() { }
}
