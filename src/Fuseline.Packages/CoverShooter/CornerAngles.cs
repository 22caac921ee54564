namespace Fuseline.Packages.CoverShooter;

/// <summary>A margin to start peeking round a corner and a looser one to keep peeking.</summary>
public struct CornerAngles(float enter, float exit)
{
    public float Enter = enter;
    public float Exit = exit;
}
