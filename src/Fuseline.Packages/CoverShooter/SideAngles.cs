namespace Fuseline.Packages.CoverShooter;

/// <summary>A margin per standing side.</summary>
public struct SideAngles(float left, float right)
{
    public float Left = left;
    public float Right = right;
}
