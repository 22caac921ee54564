using Fuseline.Game.Mission;

namespace Fuseline.Game.Enemies;

/// <summary>What makes one wave soldier template differ from another.</summary>
public sealed record WaveSoldierSettings
{
    public string Name { get; init; } = "Wave Soldier";
    public HumanoidStyle Style { get; init; } = FigureStyles.CounterTerrorist;
    public AIStates Mode { get; init; } = AIStates.Static;
    public WeaponType Weapon { get; init; } = WeaponType.Rifle;
    public float Speed { get; init; } = 3f;
    public float Acceleration { get; init; } = 8f;
    public float TurnSpeed { get; init; } = 240f;
    public float Health { get; init; } = 100f;
    public float ReactionTime { get; init; } = 0.3f;

    /// <summary>Seconds the player stays in sight before the first shot; 0 fires as soon as the aim is on.</summary>
    public float FirstShotDelay { get; init; }
    public float TargetRadius { get; init; } = 1f;
    public float SightDistance { get; init; } = 20f;
    public int ClipSize { get; init; } = 10;
    public float Rate { get; init; } = 7f;

    /// <summary>Degrees a shot may leave off the gun's line, either way.</summary>
    public float Spread { get; init; } = 2f;

    /// <summary>
    /// Damage of one hit on the player until the level changes it. Seven rounds a second at the gun's own 10 killed a
    /// player in the open in under two seconds; these leave time to reach cover.
    /// </summary>
    public float RifleDamage { get; init; } = 4f;
    public float PistolDamage { get; init; } = 3f;

    /// <summary>Holds position from a cover it picks once; fires in bursts with the rifle.</summary>
    public static WaveSoldierSettings Rifleman { get; } = new() { Name = "rifleman", Mode = AIStates.Static };

    /// <summary>Chases, strafes at mid range and backs off when the player comes close.</summary>
    public static WaveSoldierSettings Assaulter { get; } = new()
    {
        Name = "assaulter", Mode = AIStates.Aggressive, Weapon = WeaponType.Pistol, Speed = 3.5f, Health = 80f, TargetRadius = 1.2f, Rate = 4f,
    };

    /// <summary>Moves from cover to cover toward the player and peeks from the open end of tall ones.</summary>
    public static WaveSoldierSettings Flanker { get; } = new()
    {
        Name = "flanker", Mode = AIStates.Cautious, Speed = 2.8f, Health = 120f, ReactionTime = 0.4f, TargetRadius = 0.8f,
    };

    public static IReadOnlyList<WaveSoldierSettings> All { get; } = [Rifleman, Assaulter, Flanker];

    /// <summary>The template a level's wave names, or null for an unknown name.</summary>
    public static WaveSoldierSettings? Named(string template) => All.FirstOrDefault(s => s.Name == template);
}
