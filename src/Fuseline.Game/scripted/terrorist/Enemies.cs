namespace Fuseline.Game.Scripted;

/// <summary>The terrorist's type; it picks the group name and with it the combat routine after the alert.</summary>
public enum Enemies
{
    Select = 0,
    Chief = 1,
    Commandor = 2,
    Soldier = 3,
    Ranger = 4,
    Roof = 5,
    rocketLauncher = 6,
    Tactical = 7,
    CustomCover = 8,
    TacticalExpert = 9,
}
