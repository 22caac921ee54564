/*
 * Checks the shipped level files for validity, for their wave make-up and for enemies that could
 * see the player at the start. Levels are loaded by number through one shared catalog. Both sight
 * tests raise the start and an enemy position to eye height, then ask Blocks whether a solid cuts
 * the segment between them, so no scene has to run.
 */
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Content.Levels;

public sealed class ShippedLevelTests
{
    private const float EyeHeight = 1.6f;

    private static readonly LevelCatalog Catalog = LevelCatalog.Shipped();

    [Fact]
    public void EveryShippedLevelFileValidates()
    {
        var files = LevelLoader.ShippedFiles();
        // LoadShipped goes by number and the test data counts from 1 to the file count, so names
        // must be gapless and in order: files 1, 2 and 4 fail at the third, where level-03.json is
        // expected.
        Assert.Equal(Enumerable.Range(1, files.Count).Select(n => $"level-{n:00}.json"), files.Select(Path.GetFileName));
        foreach (string file in files)
        {
            var load = LevelLoader.Load(file, Catalog);
            Assert.True(load.Ok, string.Join(Environment.NewLine, load.Faults));
        }
    }

    [Theory]
    [InlineData(1, "Compound", new[] { 3, 4 })]
    [InlineData(2, "Warehouse", new[] { 3, 4, 4 })]
    [InlineData(3, "Street Block", new[] { 4, 5, 5, 3 })]
    public void WavesGrowAsTheLevelsGoOn(int number, string name, int[] waves)
    {
        var level = LevelLoader.LoadShipped(number, Catalog);
        Assert.Equal(name, level.Name);
        Assert.Equal(waves, level.WavesOf(PlayerType.Terrorist).Select(w => w.Size));
        Assert.Equal(2, level.Hints.Count);
        Assert.NotEmpty(level.Borders);
        Assert.Contains(level.Covers, c => c.Height == CoverHeight.Low);
        Assert.Contains(level.Covers, c => c.Height == CoverHeight.Tall);
    }

    [Theory]
    [MemberData(nameof(ShippedLevelNumbers.All), MemberType = typeof(ShippedLevelNumbers))]
    public void NoSpawnPointCanBeSeenFromThePlayersStart(int number)
    {
        var level = LevelLoader.LoadShipped(number, Catalog);
        var eye = level.Player.Position + new Vector3(0, EyeHeight, 0);
        foreach (var spawn in level.SpawnPoints)
        {
            var head = spawn.Position + new Vector3(0, EyeHeight, 0);
            Assert.True(level.Solids.Any(b => Blocks(b, eye, head)), $"level {number}: {spawn.Id} is in plain sight of the start");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevelNumbers.Scripted), MemberType = typeof(ShippedLevelNumbers))]
    public void NoScriptedEnemyWakesOnThePlayersStart(int number)
    {
        // The level runs for a few seconds before its briefing: an enemy woken then shoots a player who cannot move.
        var level = LevelLoader.LoadShipped(number, Catalog);
        var eye = level.Player.Position + new Vector3(0, EyeHeight, 0);
        float range = new Fuseline.Game.Scripted.ScriptedActivator().range;
        var woken = level.Scripted!.Terrorists.Select(t => (t.Id, t.Position)).Concat(level.Scripted.SimpleEnemies.Select(e => (e.Id, e.Position)));
        foreach (var (id, at) in woken)
        {
            var head = at + new Vector3(0, EyeHeight, 0);
            // A distance equal to the range counts as within it, so such an enemy still needs a
            // solid in the way.
            Assert.True(Vector3.Distance(eye, head) > range || level.Solids.Any(b => Blocks(b, eye, head)), $"level {number}: {id} wakes on the start");
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    private static bool Blocks(BoxShape box, Vector3 a, Vector3 b)
    {
        var p = box.ToLocal(a);
        var d = box.ToLocal(b) - p;
        var half = box.Size * 0.5f;
        // The part of the segment inside the box, as fractions from a to b; starting at 0 and 1
        // rules out boxes beyond either end.
        float enter = 0f, exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = p[axis], v = d[axis], h = half[axis];
            // Dividing by a near-zero v is useless: the segment is outside this pair of faces all
            // along, or they set no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            // With h 1, o -3 and v 6, t0 is 1/3 and t1 is 2/3; a negative v reverses them, hence
            // the swap.
            float t0 = (-h - o) / v, t1 = (h - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
