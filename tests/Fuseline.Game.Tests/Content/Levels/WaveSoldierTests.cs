using System.Text.Json.Nodes;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Tests.Content.Levels;

/// <summary>Every wave's soldiers made as its file says: their template, their weapon, and the squads mixed in.</summary>
public sealed class WaveSoldierTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.Shipped();

    private static LevelHandler Wire(string waves)
    {
        var level = LevelValidatorTests.Load(r => r["waves"] = JsonNode.Parse(waves), Catalog).OrThrow();
        var built = new LevelBuilder(Catalog.Materials).Build(level);
        MissionSceneLevels.Wire(built, MissionSceneEnemy.Build(new LevelMaterials(Catalog.Materials)), Catalog.Weapons);
        return built.Root.GetComponent<LevelHandler>()!;
    }

    private static float RifleDamage(GameObject soldier) =>
        soldier.GetComponent<UltimateMotor>()!.Weapons.Single(w => w.Type == GunClass.Rifle).Item!.GetComponent<EnemyGun>()!.Damage;

    [Fact]
    public void EachSoldierOfAWaveIsMadeFromItsOwnTemplateCarryingItsOwnWeapon()
    {
        using var t = new TestApp();
        var h = Wire("""
            [ { "size": 2, "template": "rifleman", "weapon": 4, "mix": [ { "count": 1, "template": "flanker", "weapon": 11 } ] },
              { "size": 2, "template": "assaulter", "weapon": 6 } ]
            """);

        Assert.Equal([2, 2], h.numberOfWaves);
        var modes = h.waveEnemies.Select(w => w.Select(s => s.GetComponent<UltimateAI>()!.aiState).ToArray()).ToArray();
        Assert.Equal([[AIStates.Static, AIStates.Cautious], [AIStates.Aggressive, AIStates.Aggressive]], modes);
        // Soldiers alike share one template; the first wave's first soldier stands for the level.
        Assert.Same(h.waveEnemies[1][0], h.waveEnemies[1][1]);
        Assert.Same(h.waveEnemies[0][0], h.enemyTemplate);

        // The level's damage is the submachine gun's; the machine gun hits harder.
        Assert.Equal(WaveSoldierSettings.Rifleman.RifleDamage, RifleDamage(h.waveEnemies[0][0]), 3);
        Assert.True(RifleDamage(h.waveEnemies[0][1]) > 1.5f * RifleDamage(h.waveEnemies[0][0]));
    }

    // The defenders of a planted bomb get a wave of their own; the bomb side never meets it, nor counts it.
    [Theory]
    [InlineData(PlayerType.Terrorist, new[] { 2 })]
    [InlineData(PlayerType.CounterTerrorist, new[] { 1, 2 })]
    public void AWaveForOneSideIsLeftOutOfTheOther(PlayerType side, int[] sizes)
    {
        using var t = new TestApp();
        GlobalVariables.playerType = side;
        var h = Wire("""
            [ { "size": 1, "template": "assaulter", "weapon": 6, "side": "counterTerrorist" },
              { "size": 2, "template": "rifleman", "weapon": 4 } ]
            """);
        Assert.Equal(sizes, h.numberOfWaves);
        Assert.Equal(sizes, h.waveEnemies.Select(w => w.Count));
    }

    [Theory]
    [InlineData(1, 4)]  // pistol against submachine gun
    [InlineData(9, 4)]  // the free submachine gun against the bought one
    [InlineData(4, 5)]  // submachine gun against assault rifle
    [InlineData(5, 11)] // assault rifle against machine gun
    public void AHeavierGunInASoldiersHandsHurtsMore(int weaker, int stronger)
    {
        var a = Catalog.Weapons.ByNumber(weaker);
        var b = Catalog.Weapons.ByNumber(stronger);
        Assert.True(WaveWeapon.Scale(a) < WaveWeapon.Scale(b), $"{a.Name} {WaveWeapon.Scale(a)} vs {b.Name} {WaveWeapon.Scale(b)}");
        var soldier = WaveSoldierSettings.Rifleman;
        Assert.True(WaveWeapon.Arm(soldier, a).RifleDamage < WaveWeapon.Arm(soldier, b).RifleDamage);
    }
}
