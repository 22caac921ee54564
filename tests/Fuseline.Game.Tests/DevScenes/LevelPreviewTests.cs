/*
 * Steps the level preview through four camera spots in each shipped level, and checks that no spot
 * repeats or lies inside a solid.
 */
using Fuseline.DevScenes;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Content.Levels;

namespace Fuseline.Game.Tests.DevScenes;

public sealed class LevelPreviewTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelNumbers.All), MemberType = typeof(ShippedLevelNumbers))]
    public void EveryCameraSpotStandsInTheOpen(int number)
    {
        using var t = new TestApp();
        GameScenes.RegisterAll(t.App);
        DeveloperScenes.RegisterAll(t.App);
        // Must be set before the load, so that the preview shows the same level as the one loaded
        // below for its solids.
        GlobalVariables.currentLevelNumber = number;
        t.App.Scenes.Load(LevelPreview.Name);
        var level = LevelLoader.LoadShipped(number, LevelCatalog.Shipped());
        var seen = new HashSet<Vector3>();
        for (int spot = 0; spot < 4; spot++)
        {
            // One frame is enough to settle the first spot; after that, a full FramesPerSpot
            // brings the camera to the next.
            t.Step(spot == 0 ? 1 : LevelPreview.FramesPerSpot);
            var camera = Camera.main!.transform.position;
            Assert.True(seen.Add(camera), $"level {number}: spot {spot} repeats an earlier one");
            var inside = level.Solids.FirstOrDefault(b => b.Contains(camera));
            Assert.True(inside is null, $"level {number}: spot {spot} at {camera} is inside \"{inside?.Id}\"");
        }
    }
}
