namespace Fuseline.Packages.CoverShooter;

/// <summary>A margin toward the standing side and one toward the other side.</summary>
public struct FaceAngles(float face, float opposite)
{
    public float Face = face;
    public float Opposite = opposite;
}
