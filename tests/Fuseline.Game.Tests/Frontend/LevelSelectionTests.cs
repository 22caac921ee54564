/*
 * Checks the level selection screen in two ways: by building it whole at several window sizes and
 * reading its cards back, and by asking LevelSelectionBuilder.Place for bare positions. The first
 * way needs a TestApp, whose input holds the window size, and a canvas to build on; the second
 * needs neither. Card numbers count from 1, while place names and positions are indexed from 0.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Frontend;

/// <summary>The mission cards for a campaign of any length the level files make, at every shape of window.</summary>
public sealed class LevelSelectionTests
{
    private static readonly string[] Places =
    [
        "Compound", "Warehouse", "Street Block", "Container Docks", "Rooftops", "Hill Village", "Night Airfield", "Rail Yard",
        "Office Block", "Bunker", "Embassy Hostages", "Refinery", "Old Harbour", "Market", "Mountain Pass", "Dam",
    ];

    /// <summary>
    /// Crosses three campaign lengths with three window shapes, nine cases in all. No count may
    /// pass 16, the length of Places, or the slice taken from it would throw.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int count in new[] { 3, 10, 16 })
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080) }) data.Add(count, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCardShowsItsNumberAndPlaceAndNothingOverlapsOrLeavesTheScreen(int count, int width, int height)
    {
        using var t = new TestApp();
        App.Current.Input.screenSize = new Vector2(width, height);
        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<Canvas>().screenMatchMode = ScreenMatchMode.Expand;
        var host = new GameObject("Menu");
        // Switched off before the controller is added, so that the controller serves as an
        // argument to the builder without its own start-up running.
        host.SetActive(false);
        var screen = LevelSelectionBuilder.Build(host.AddComponent<MainMenuController>(), canvas.transform, Places[..count], Icons.For(App.Current));
        t.Step(1);

        var faults = LayoutFaults.For(screen.transform);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        for (int n = 1; n <= count; n++)
        {
            var card = screen.transform.Find("Level" + n)!;
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), card.Find("Number")!.GetComponent<Text>()!.text);
            Assert.Equal(Places[n - 1].ToUpperInvariant(), card.Find("Name")!.GetComponent<Text>()!.text);
            Assert.Equal(n, card.GetComponent<LevelBtnController>()!.levelNumber);
        }
        Assert.Null(screen.transform.Find("Level" + (count + 1)));
    }

    [Theory]
    [InlineData(10, 2, 5)]
    [InlineData(16, 2, 8)]
    [InlineData(17, 3, 6)]
    public void CardsFillRowsOfAtMostEightWithAShortLastRowCentred(int count, int rows, int columns)
    {
        var places = Enumerable.Range(0, count).Select(i => LevelSelectionBuilder.Place(i, count).position).ToList();
        Assert.Equal(rows, places.Select(p => p.Y).Distinct().Count());
        Assert.Equal(columns, places.GroupBy(p => p.Y).Max(g => g.Count()));
        // GroupBy keeps rows in order of first appearance, so the last group holds the highest
        // indexes. With 17 cards the rows are 6, 6 and 5, and those five must still average to X =
        // 0.
        var last = places.GroupBy(p => p.Y).Last();
        Assert.Equal(0f, last.Average(p => p.X), 3);
    }
}
