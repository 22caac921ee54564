using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Bomber;

/// <summary>
/// The counter-terrorist side is winnable on foot: when the bomber's cut-scene hands control back, a player who walks
/// straight to the bomb and holds the use key there finishes with seconds to spare. Checked on every shipped wave level.
/// </summary>
public sealed class BombWithinReachTests
{
    /// <summary>Seconds left over for a fight or a wrong turn on the way.</summary>
    private const float Margin = 6f;

    /// <summary>The defuse counts frames: the hold is measured at the slowest frame rate the game is played at.</summary>
    private const float SlowestFrameRate = 30f;

    public static TheoryData<int> Levels => Content.Levels.ShippedLevelNumbers.Waves();

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWalkFromTheStartAndAHoldAtTheBombFitInTheTimeLeftWhenControlComesBack(int level)
    {
        using var m = new BomberMission(PlayerType.CounterTerrorist, level);
        var gc = m.Gc;
        Assert.True(m.Until(() => m.Bomber is null, 40f), $"level {level}: the bomber never finished its cut-scene");
        float timeLeft = m.Timer.timeLeft;
        var start = m.Level.playerPosition!.position;
        var bomb = gc.plantedBomb!.transform.position;
        float walk = PathLength(start, bomb) / gc.player!.walker!.walkSpeed;

        m.StandAtTheBombLookingAtIt();
        gc.UseButton(true);
        int frames = m.FramesUntil(() => gc.isBombDefuse, 10f) + 1;
        float hold = frames / SlowestFrameRate;

        Assert.True(walk + hold <= timeLeft - Margin,
            $"level {level}: {walk:0.0} s walking from {start} to the bomb at {bomb} and {hold:0.0} s holding, {timeLeft:0.0} s left");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBomberCanRunFromItsStartToEveryPlantSpot(int level)
    {
        // A dead terrorist's bomb may lie on any spot: the bomber must be able to walk to each one to defuse it.
        using var m = new BomberMission(PlayerType.Terrorist, level);
        var from = m.Level.bomberEnemyInstantiatePoint!.position;
        foreach (var spot in m.Level.GetComponentsInChildren<Fuseline.Game.Bomb.TriggerObjectBehaviour>())
            Assert.True(PathLength(from, spot.Bomb!.transform.position) < float.PositiveInfinity, $"level {level}: no way to {spot.name}");
    }

    /// <summary>Length of the walkable grid's path, or infinity when it does not reach within arm's length of the goal.</summary>
    private static float PathLength(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return float.PositiveInfinity;
        var corners = path.corners;
        if (corners.Length == 0 || Vector3.Distance(corners[^1] with { Y = to.Y }, to) > 1.5f) return float.PositiveInfinity;
        float length = 0f;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
