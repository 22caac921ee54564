namespace Fuseline.Game.Scripted.Objectives;

/// <summary>The sniper a shoot-the-sniper level is about; kept with the level, counted through its conditions.</summary>
public sealed class ShootASniperData
{
    public GameObject? mainTarget;
    public bool isMainTaskAchieve;
}
