/*
 * Checks which targets the HUD marks during a mission, where the markers stand and when the blast
 * warning shows. Running builds a MissionScene with plant spots, starts it and waits for the first
 * wave; Plant and Wall then change the scene and step it so that the HUD can react. Marked gives
 * the marker kinds in sorted order, while ShownMarkers measures the active marker objects on the
 * screen. The controller's isBombBlast and isBombDefuse flags are set directly to end the bomb's
 * part of the round.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class TargetMarkersTests
{
    private static readonly Vector3[] Spots = [new(-8, 0, 12), new(30, 0, -20)];

    /// <summary>A running mission whose level has two plant spots, its first wave spawned in plain view.</summary>
    private static MissionScene Running(PlayerType side, Vector3[]? spots = null)
    {
        var m = new MissionScene().Build(side: side, configure: h =>
        {
            foreach (var at in spots ?? Spots)
            {
                var spot = new GameObject("Spot").AddComponent<TriggerObjectBehaviour>();
                // Parented without keeping the world position, then placed by world position, so
                // the parent's own place does not shift the spot.
                spot.transform.SetParent(h.playerBombCollider!.transform, false);
                spot.transform.position = at;
            }
        });
        m.StartMission();
        m.Seconds(4);
        return m;
    }

    private static TargetMarkers Markers(MissionScene m) => m.Ui.GetComponentInChildren<TargetMarkers>()!;

    /// <summary>
    /// Sorted by enum value, so a test compares kinds without relying on the order of the markers;
    /// expected lists must be in that order too, PlantSpot before Enemy.
    /// </summary>
    private static List<TargetMarkers.Kind> Marked(MissionScene m) => Markers(m).Marked.Select(x => x.kind).Order().ToList();

    /// <summary>
    /// Puts the bomb down without the planting action, the given distance from the player along x,
    /// and steps once so that the markers and the warning see it.
    /// </summary>
    private static PlantedBombBehaviour Plant(MissionScene m, float distance)
    {
        var bomb = new GameObject("PlantedBomb");
        bomb.transform.position = m.Player.transform.position + new Vector3(distance, 0, 0);
        var planted = bomb.AddComponent<PlantedBombBehaviour>();
        m.Test.Step();
        return planted;
    }

    /// <summary>
    /// A wall 300 wide and 20 high across z = 15 cuts the view to the enemies, which is what brings
    /// up the enemy marker.
    /// </summary>
    private static void Wall(MissionScene m)
    {
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.size = new Vector3(300, 20, 1);
        wall.transform.position = new Vector3(0, 0, 15);
        m.Test.Step(3);
    }

    [Fact]
    public void ATerroristSeesThePlantSpotsUntilTheBombIsDownThenTheBomb()
    {
        using var m = Running(PlayerType.Terrorist);
        Assert.Equal([TargetMarkers.Kind.PlantSpot, TargetMarkers.Kind.PlantSpot], Marked(m));
        var spots = Markers(m).Marked.Select(x => x.arrow).OrderBy(a => a.Distance).ToList();
        // The near spot is ahead and in view; the other is behind, so an arrow at the edge.
        Assert.True(spots[0].OnScreen);
        Assert.False(spots[1].OnScreen);
        Assert.Equal(Vector3.Distance(m.Player.transform.position, Spots[0]), spots[0].Distance, 1);

        // Standing on a spot, its marker gives way to the use prompt.
        var near = Markers(m).Marked.First(x => x.arrow.Distance == spots[0].Distance).arrow.Target;
        m.Gc.PlayerTrigger(near.gameObject, true);
        m.Test.Step();
        Assert.Equal([TargetMarkers.Kind.PlantSpot], Marked(m));
        // The player leaves the spot before the bomb goes down, so it is the bomb that removes
        // both spot markers.
        m.Gc.PlayerTrigger(near.gameObject, false);

        Plant(m, 5);
        Assert.Equal([TargetMarkers.Kind.Bomb], Marked(m));
        m.Gc.isBombBlast = true;
        m.Test.Step();
        Assert.Empty(Marked(m));
    }

    [Fact]
    public void ACounterTerroristSeesThePlantedBombUntilItIsDefused()
    {
        using var m = Running(PlayerType.CounterTerrorist);
        // The level has the same two spots, but this side gets no markers for them.
        Assert.Empty(Marked(m));
        Plant(m, 12);
        Assert.Equal([TargetMarkers.Kind.Bomb], Marked(m));
        m.Gc.isBombDefuse = true;
        m.Test.Step();
        Assert.Empty(Marked(m));
    }

    [Fact]
    public void EveryMarkerIsBuiltBeforePlaySoNoneIsMadeInTheFight()
    {
        using var m = Running(PlayerType.Terrorist);
        int views = Markers(m).transform.childCount;
        Wall(m);
        Assert.Equal([TargetMarkers.Kind.PlantSpot, TargetMarkers.Kind.PlantSpot, TargetMarkers.Kind.Enemy], Marked(m));
        // childCount includes inactive children, so an equal count means the enemy marker was
        // waiting there, switched off, and was not created.
        Assert.Equal(views, Markers(m).transform.childCount);
    }

    /// <summary>
    /// Takes only active direct children of Markers whose names begin with Marker, leaving out the
    /// container and the texts inside each marker; the centres are in screen coordinates.
    /// </summary>
    private static List<Vector2> ShownMarkers(MissionScene m) => m.Ui.GetComponentsInChildren<RectTransform>()
        .Where(t => t.name.StartsWith("Marker", StringComparison.Ordinal) && t.name != "Markers" && t.transform.parent?.name == "Markers" && t.gameObject.activeInHierarchy)
        .Select(t => t.GetScreenRect().center).ToList();

    [Fact]
    public void ArrowsOfTargetsInOneDirectionStandApartAtTheEdge()
    {
        // Two spots behind the player, a metre apart: their arrows would meet at one edge point.
        using var m = Running(PlayerType.Terrorist, [new(30, 0, -20), new(31, 0, -20)]);
        var shown = ShownMarkers(m);
        Assert.Equal(2, shown.Count);
        // The 43 below is in canvas units, so it is scaled to the screen before comparing.
        float scale = m.Ui.GetComponent<Canvas>()!.scaleFactor;
        Assert.True(Vector2.Distance(shown[0], shown[1]) >= 43f * scale, $"{shown[0]} and {shown[1]}");
    }

    [Fact]
    public void MarkersOfTargetsInLineInViewDoNotPrintOverEachOther()
    {
        // Two spots ahead, one behind the other: their markers would share a place on the screen.
        using var m = Running(PlayerType.Terrorist, [new(-8, 0, 12), new(-8.5f, 0, 16)]);
        Assert.All(Markers(m).Marked, x => Assert.True(x.arrow.OnScreen));
        var labels = m.Ui.GetComponentsInChildren<Text>()
            .Where(t => t.name == "MarkerText" && t.gameObject.activeInHierarchy).Select(t => t.rectTransform.GetScreenRect()).ToList();
        Assert.Equal(2, labels.Count);
        var (a, b) = (labels[0], labels[1]);
        // Two rectangles overlap only when their ranges cross on both axes; the strict signs let
        // labels touch at an edge.
        bool overlap = a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
        Assert.False(overlap, $"{a.center} and {b.center}");
    }

    [Fact]
    public void TheNearestEnemyIsMarkedOnlyWhileNoneIsInSight()
    {
        using var m = Running(PlayerType.Terrorist);
        // Without a live enemy the missing marker would prove nothing.
        Assert.NotEmpty(m.LiveEnemies);
        Assert.DoesNotContain(TargetMarkers.Kind.Enemy, Marked(m));

        Wall(m);
        var enemy = Assert.Single(Markers(m).Marked, x => x.kind == TargetMarkers.Kind.Enemy).arrow;
        var nearest = m.LiveEnemies.MinBy(e => Vector3.Distance(e.transform.position, m.Player.transform.position))!;
        Assert.Same(nearest.transform, enemy.Target);

        // Nothing is marked over an end screen.
        m.Gc.setGameOver();
        m.Seconds(3);
        Assert.Empty(Marked(m));
        Assert.DoesNotContain(m.Ui.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("Marker", StringComparison.Ordinal) && t.name != "Markers" && t.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The 19.9 and 20.1 rows both print 20 m, yet one warns and the other is clear, so the choice
    /// rests on the unrounded distance. A null warning means that the panel stays hidden for that
    /// side.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Terrorist, 8f, "Get clear: blast radius 20 m\nYou are 8 m from the bomb")]
    [InlineData(PlayerType.Terrorist, 19.9f, "Get clear: blast radius 20 m\nYou are 20 m from the bomb")]
    [InlineData(PlayerType.Terrorist, 20.1f, "Clear of the blast (radius 20 m)\nYou are 20 m from the bomb")]
    [InlineData(PlayerType.CounterTerrorist, 8f, null)]
    public void AfterPlantingAWarningNamesTheBlastRadius(PlayerType side, float distance, string? warning)
    {
        using var m = Running(side);
        var panel = m.Ui.transform.FindDeep("BlastWarningPanel")!.gameObject;
        Assert.False(panel.activeInHierarchy);
        Plant(m, distance);
        Assert.Equal(warning is not null, panel.activeInHierarchy);
        if (warning is null) return;
        Assert.Equal(warning, m.Ui.transform.FindDeep("BlastWarningText")!.GetComponent<Text>()!.text);
        m.Gc.isBombBlast = true;
        m.Test.Step();
        Assert.False(panel.activeInHierarchy);
    }
}
