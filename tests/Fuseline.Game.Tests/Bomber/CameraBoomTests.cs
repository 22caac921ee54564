using Fuseline.Game.Content.Scenes;

namespace Fuseline.Game.Tests.Bomber;

/// <summary>The bomber camera's boom: full length in the open, pulled in front of a wall behind the pivot.</summary>
public sealed class CameraBoomTests
{
    [Theory]
    [InlineData(false, 3.6f)]
    [InlineData(true, 1.5f)]
    public void TheLensStaysOnTheNearSideOfAWallBehindThePivot(bool wall, float reach)
    {
        using var test = new TestApp();
        if (wall)
        {
            // Its near face 1.75 m behind the pivot; the lens keeps its margin of 0.25 m.
            var box = new GameObject("Wall").AddComponent<BoxCollider>();
            box.size = new Vector3(10f, 5f, 0.5f);
            box.transform.position = new Vector3(0f, 1f, -2f);
        }
        var pivot = new GameObject("Pivot");
        pivot.transform.position = new Vector3(0f, 1.25f, 0f);
        var lens = new GameObject("Lens");
        lens.transform.SetParent(pivot.transform, false);
        lens.AddComponent<CameraBoom>();
        test.Step(2);
        Assert.Equal(-reach, lens.transform.localPosition.Z, 3);
    }
}
