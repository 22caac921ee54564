using Fuseline.Game.Content.Data;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// A level as its file describes it, a wave level or one with a scripted root: everything a builder needs to make the level root. Positions of points
/// are at feet height; boxes are given by their centre.
/// </summary>
public sealed class LevelDefinition
{
    public required string Name { get; init; }

    /// <summary>What the place is, for whoever edits the file.</summary>
    public string Description { get; init; } = "";

    public required Color FogColor { get; init; }

    public required Color AmbientColor { get; init; }

    public required IReadOnlyList<LevelLight> Lights { get; init; }

    public required LevelPoint Player { get; init; }

    public required IReadOnlyList<LevelBox> Geometry { get; init; }

    public IReadOnlyList<LevelProp> Props { get; init; } = [];

    public IReadOnlyList<SpawnPoint> SpawnPoints { get; init; } = [];

    public IReadOnlyList<WaveDefinition> Waves { get; init; } = [];

    /// <summary>How hard this level's soldiers fight; empty plays the templates as they are.</summary>
    public SoldierTuning Soldiers { get; init; } = new();

    public IReadOnlyList<CoverDefinition> Covers { get; init; } = [];

    public IReadOnlyList<PlantSpotDefinition> PlantSpots { get; init; } = [];

    /// <summary>The bomber's goal and start; a scripted level has no bomber.</summary>
    public LevelPoint? EnemyBombSpot { get; init; }

    public BomberDefinition? Bomber { get; init; }

    public IReadOnlyList<LevelVolume> Borders { get; init; } = [];

    public IReadOnlyList<HintZoneDefinition> Hints { get; init; } = [];

    public IReadOnlyList<ClimbZoneDefinition> ClimbZones { get; init; } = [];

    /// <summary>Hand-placed enemies and objectives instead of waves.</summary>
    public ScriptedDefinition? Scripted { get; init; }

    /// <summary>
    /// The sides the level can be played on: the counter-terrorist side needs a bomber to plant first, so a level
    /// without one (a scripted level) is played on the bomb side only.
    /// </summary>
    public IReadOnlyList<PlayerType> Sides => Bomber is null ? [PlayerType.Terrorist] : [PlayerType.Terrorist, PlayerType.CounterTerrorist];

    /// <summary>The waves sent against a player of <paramref name="side"/>, in file order.</summary>
    public IReadOnlyList<WaveDefinition> WavesOf(PlayerType side) => Waves.Where(w => w.Serves(side)).ToList();

    /// <summary>A soldier of <paramref name="template"/> carrying weapon <paramref name="weapon"/>, fighting as hard as the level says.</summary>
    public WaveSoldierSettings SoldierSettings(string template, int weapon, WeaponTable weapons) =>
        WaveWeapon.Arm(
            Soldiers.Apply(WaveSoldierSettings.Named(template) ?? throw new InvalidOperationException($"unknown enemy template \"{template}\"")),
            weapons.ByNumber(weapon));

    /// <summary>Everything a body cannot walk through: geometry, props and covers.</summary>
    public IEnumerable<LevelVolume> Solids => Geometry.Cast<LevelVolume>().Concat(Props).Concat(Covers);
}
