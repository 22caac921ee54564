/*
 * Builds the shipped levels and checks the resulting scene against the definition each was built
 * from: colliders, triggers, covers, lights, walkable grid and batches. Tests start a test
 * application, build a level hidden and usually show it, because activation brings its colliders,
 * fog and navigation into effect. The built lists are paired with the definition's lists by
 * position, so the builder must keep the file's order. Tests that depend on the moment of
 * activation build hidden and switch the root on themselves.
 */
using System.Text;
using Fuseline.Game.Content.Levels;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Tests.Content.Levels;

public sealed class LevelBuilderTests
{
    /// <summary>
    /// Shared by the tests and only read; each build makes its own objects from it.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.Shipped();

    public static TheoryData<int> Levels => ShippedLevelNumbers.All();

    /// <summary>
    /// Needs a running test application, as it creates scene objects. Pass false for show to
    /// subscribe to events or compare levels before anything becomes active.
    /// </summary>
    private static BuiltLevel Build(int number, bool show = true)
    {
        var built = new LevelBuilder(Catalog.Materials).Build(LevelLoader.LoadShipped(number, Catalog));
        if (show) built.Root.SetActive(true);
        return built;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RaysMeetEveryBoxWhereTheFilePutsIt(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        var level = built.Definition;
        // Loose props are left out, since physics may move them from the place in the file.
        foreach (var box in level.Geometry.Cast<LevelVolume>().Concat(level.Covers).Concat(level.Props.Where(p => !p.Dynamic)))
        {
            // From high above onto the top, and from far out along the box's own right axis onto its side.
            var above = new Vector3(box.Position.X, 200f, box.Position.Z);
            // The ray starts at height 200 and falls to the top face: a box whose top is at 3 is
            // hit after 197.
            AssertHit(box.Id, above, -Vector3.UnitY, 200f - box.Top);
            var right = box.Rotation * Vector3.UnitX;
            // The origin lies 50 beyond the side face, whatever the width or rotation. A box 4
            // wide puts it 52 from the centre, and the ray still travels 50.
            AssertHit(box.Id, box.Position + right * (box.Size.X * 0.5f + 50f), -right, 50f);
        }
    }

    private static void AssertHit(string id, Vector3 origin, Vector3 direction, float distance)
    {
        // All hits are needed, not just the nearest, because another box may stand between the
        // origin and the one asked for.
        var hits = Physics.RaycastAll(origin, direction, 500f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // Matching by name relies on the builder naming each object after its id. Without a match
        // the result is a default hit with no collider, which the next check reports.
        var hit = hits.FirstOrDefault(h => h.gameObject?.name == id);
        Assert.True(hit.collider is not null, $"no ray from {origin} toward {direction} meets \"{id}\"");
        // The last argument is a tolerance in world units, not a number of decimals.
        Assert.Equal(distance, hit.distance, 0.02f);
    }

    [Fact]
    public void ShippedLevelsAreBuiltHiddenInLevelOrder()
    {
        using var t = new TestApp();
        var levels = LevelBuilder.BuildShipped(Catalog);
        Assert.Equal(LevelLoader.ShippedFiles().Count, levels.Count);
        Assert.Equal(["Compound", "Warehouse", "Street Block"], levels.Take(3).Select(l => l.Root.name));
        Assert.All(levels, l => Assert.False(l.Root.activeSelf));
        // A hidden level must also be absent from physics, or all the levels built together would
        // block each other's rays.
        Assert.False(Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, 100f));
        // The same ray now hits, which shows that the miss above came from hiding and not from a
        // bad aim.
        levels[0].Root.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, 100f));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void PlantSpotsAreTaggedTriggersWithAHiddenBombEach(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        // Zip stops at the shorter list, so without this count a missing spot would go unnoticed.
        Assert.Equal(built.Definition.PlantSpots.Count, built.PlantSpots.Count);
        foreach (var (spot, definition) in built.PlantSpots.Zip(built.Definition.PlantSpots))
        {
            Assert.Equal(LevelBuilder.PlantSpotTag, spot.Trigger.tag);
            Assert.Same(built.PlantZone.transform, spot.Trigger.transform.parent);
            Assert.True(spot.Trigger.GetComponent<BoxCollider>()!.isTrigger);
            // The ray starts 20 above the spot and is 30 long, so it ends 10 below it.
            var over = definition.Position + new Vector3(0, 20, 0);
            Assert.Contains(Physics.RaycastAll(over, -Vector3.UnitY, 30f, Physics.AllLayers, QueryTriggerInteraction.Collide), h => h.gameObject == spot.Trigger);
            // The same ray with triggers ignored must pass through the spot, so the zone does not
            // stop shots or movement tests that skip triggers.
            Assert.DoesNotContain(Physics.RaycastAll(over, -Vector3.UnitY, 30f, Physics.AllLayers, QueryTriggerInteraction.Ignore), h => h.gameObject == spot.Trigger);

            Assert.False(spot.Bomb.activeSelf);
            Assert.Equal(LevelBuilder.BombTag, spot.Bomb.tag);
            // Position is compared in world space, so the bomb must land right whatever parent it
            // hangs under.
            Assert.True(spot.Bomb.transform.position.Approximately(definition.Bomb.Position));
            // The planted bomb switches off its last child as its warning light.
            Assert.Equal("Light", spot.Bomb.transform.GetChild(spot.Bomb.transform.childCount - 1).name);
            // The display must hang directly under its own bomb, so that it appears and disappears
            // with it.
            Assert.Same(spot.Bomb, spot.Display.gameObject.transform.parent!.gameObject);
            Assert.True(spot.Marker.activeInHierarchy);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void BordersStopAPlayerAndZonesDoNot(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        foreach (var (border, definition) in built.Borders.Zip(built.Definition.Borders))
        {
            Assert.False(border.isTrigger);
            // A border blocks without being drawn.
            Assert.Null(border.GetComponent<MeshRenderer>());
            var across = definition.Rotation * Vector3.UnitZ;
            // The start is 5 in front of the near face along the border's own depth. With a depth
            // of 1 that is 5.5 from the centre, and a ray of 10 reaches well past it.
            var from = definition.Position - across * (definition.Size.Z * 0.5f + 5f);
            Assert.True(Physics.Raycast(from, across, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
            // Raycast returns the nearest hit, so nothing else may stand within 5 in front of the
            // border.
            Assert.Same(border, hit.collider);
        }
        foreach (var hint in built.Hints) Assert.True(hint.Zone.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(built.Definition.Hints.Select(h => (h.Title, h.Text)), built.Hints.Select(h => (h.Title, h.Text)));
        foreach (var climb in built.ClimbZones)
        {
            Assert.True(climb.Zone.GetComponent<BoxCollider>()!.isTrigger);
            // A climb zone's edge begins disabled even though its trigger is live.
            Assert.False(climb.Edge.enabled);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void CoversCarryTheirYawSizeAndOpenSides(int number)
    {
        using var t = new TestApp();
        var built = Build(number, show: false);
        var started = new List<Cover>();
        // The handler must be in place before the root is switched on, since covers announce
        // themselves only as they start and an earlier announcement would be lost.
        SceneCovers.For(built.Root.Scene!).CoverStarted += started.Add;
        built.Root.SetActive(true);
        // One step gives the newly active components their start.
        t.Step();
        // Every cover tells the scene it started, so the enemies' cover list finds it.
        Assert.Equal(built.Covers, started);
        foreach (var (cover, definition) in built.Covers.Zip(built.Definition.Covers))
        {
            Assert.Equal(definition.Id, cover.gameObject.name);
            // DeltaAngle compares directions and not numbers: 270 and -90 count as equal.
            Assert.Equal(0f, Mathf.DeltaAngle(definition.Yaw, cover.Yaw), 0.01f);
            Assert.True(cover.HalfSize.Approximately(definition.Size * 0.5f));
            Assert.True(cover.Centre.Approximately(definition.Position));
            Assert.Equal((definition.OpenLeft, definition.OpenRight), (cover.OpenLeft, cover.OpenRight));
            Assert.NotNull(cover.GetComponent<BoxCollider>());
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWalkableGridReachesEverySpawnBombAndEnemyPointFromTheStart(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        var level = built.Definition;
        var paths = new NavPathfinder(built.NavGrid);
        var path = new NavMeshPath();
        var scripted = level.Scripted;
        // Each goal is paired with a name for the failure message. Bomber, enemy bomb spot and
        // scripted part are optional, and an absent one adds an empty list, so the same test
        // serves every kind of level.
        var goals = level.SpawnPoints.Select(s => (s.Id, s.Position))
            .Concat(level.Bomber is { } bomber ? [("bomber", bomber.Position)] : [])
            .Concat(level.EnemyBombSpot is { } spot ? [("enemy bomb spot", spot.Position)] : [])
            .Concat(level.PlantSpots.Select(s => (s.Id, s.Bomb.Position)))
            // A scripted level's enemies must be reachable to be fought.
            .Concat(scripted?.Patrols.Select(p => (p.Id, p.Soldier.Position)) ?? [])
            .Concat(scripted?.Terrorists.Select(e => (e.Id, e.Position)) ?? [])
            .Concat(scripted?.SimpleEnemies.Select(e => (e.Id, e.Position)) ?? []);
        foreach (var (id, goal) in goals)
        {
            Assert.True(paths.CalculatePath(level.Player.Position, goal, NavMesh.AllAreas, path), $"level {number}: no path to {id}");
            // A path can be found and still stop short of its goal, so the status has to be
            // checked besides the return value.
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"level {number}: {id} cannot be reached from the start ({path.status})");
        }
    }

    [Fact]
    public void TheLevelShownLastBringsItsFogAndWalkableGrid()
    {
        using var t = new TestApp();
        // Both levels are built before either is shown, so what follows depends on activation and
        // not on build order.
        var first = Build(1, show: false);
        var second = Build(2, show: false);
        first.Root.SetActive(true);
        Assert.Same(first.NavGrid, SceneNavigation.Active.grid);
        Assert.Equal(first.Definition.FogColor, RenderSettings.fogColor);
        // The first level is hidden before the second appears, as in a change of level, and the
        // second must replace its grid and fog.
        first.Root.SetActive(false);
        second.Root.SetActive(true);
        Assert.Same(second.NavGrid, SceneNavigation.Active.grid);
        Assert.Equal(second.Definition.FogColor, RenderSettings.fogColor);
        Assert.Equal(second.Definition.AmbientColor, RenderSettings.ambientLight);
        Assert.True(RenderSettings.fog);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFilesLampsLightTheWorld(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        var list = new RenderList();
        RenderWorld.For(t.App).Collect(list);
        // Only point lamps are compared; other kinds of light in the file do not belong in the
        // point light list.
        var lamps = built.Definition.Lights.Where(l => l.Kind == LightKind.Point).ToList();
        Assert.NotEmpty(lamps);
        // Both sides are sorted by their text, because the order in which lights are collected
        // need not follow the file. Two equal lamps still have to appear twice.
        Assert.Equal(
            lamps.Select(l => (l.Position, l.Range, l.Intensity)).OrderBy(l => l.ToString()),
            list.PointLights.Select(l => (l.transform.position, l.range, l.intensity)).OrderBy(l => l.ToString()));
        built.Root.SetActive(false);
        // Collecting into the same list must clear the earlier lamps, so an empty result covers
        // both the hidden level and the reuse of the list.
        RenderWorld.For(t.App).Collect(list);
        Assert.Empty(list.PointLights);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LoosePropsRestWhereTheyStand(int number)
    {
        using var t = new TestApp();
        var built = Build(number);
        // A Rigidbody marks the props that physics moves. The level must have at least one, or the
        // check below would pass with nothing to test.
        var loose = built.Props.Where(p => p.GetComponent<Rigidbody>() is not null).ToList();
        Assert.NotEmpty(loose);
        // The list is filled before stepping, so it holds the starting positions even after the
        // props move.
        var before = loose.Select(p => p.transform.position).ToList();
        t.Step(120);
        foreach (var (prop, at) in loose.Zip(before))
            Assert.True(Vector3.Distance(at, prop.transform.position) < 0.05f, $"level {number}: \"{prop.name}\" moved from {at} to {prop.transform.position}");
    }

    [Fact]
    public void GeometryIsBatchedInTheLevelsMaterials()
    {
        using var t = new TestApp();
        var built = Build(1);
        var batch = built.Root.GetComponentInChildren<StaticBatch>()!;
        var materials = batch.Parts.Select(p => p.Material.name).ToHashSet();
        var level = built.Definition;
        // Covers and fixed props share the batch with the geometry, so their materials belong to
        // the expected set; a loose prop's material counts only if something fixed uses it too.
        var expected = level.Geometry.Select(b => b.Material).Concat(level.Covers.Select(c => c.Material))
            .Concat(level.Props.Where(p => !p.Dynamic).Select(p => p.Material)).ToHashSet();
        // Sets compare without order or repeats, so the batch may split a material into several
        // parts.
        Assert.Equal(expected, materials);
        // One box stands for the rest, to show that the colour in the material table reaches the
        // renderer.
        var wall = built.Root.transform.FindDeep(built.Definition.Geometry[2].Id)!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Catalog.Materials.Find(built.Definition.Geometry[2].Material)!.Color, wall.sharedMaterial!.color);
        // Loose props move, so they draw on their own and fall under gravity.
        foreach (var prop in built.Props.Where(p => p.GetComponent<Rigidbody>() is not null))
            Assert.Null(prop.GetComponentInParent<StaticBatch>());
    }

    [Fact]
    public void BuildingTwiceGivesTheSameLevel()
    {
        using var t = new TestApp();
        var a = Build(3, show: false);
        var b = Build(3, show: false);
        // The text covers names, tags, placement and components, so a failure shows the first
        // differing place in the hierarchy.
        Assert.Equal(Describe(a.Root.transform), Describe(b.Root.transform));
        Assert.Equal(a.NavGrid.walkableCount, b.NavGrid.walkableCount);
        // Equal counts could still hide a different layout, so the region of each cell is compared
        // too.
        Assert.Equal(Enumerable.Range(0, a.NavGrid.cellCount).Select(a.NavGrid.Region), Enumerable.Range(0, b.NavGrid.cellCount).Select(b.NavGrid.Region));
    }

    /// <summary>Everything a build decides about a hierarchy, one line per object.</summary>
    private static string Describe(Transform root)
    {
        var s = new StringBuilder();
        // Goes depth first, parent before children, and calls itself with one more space of indent
        // per level. Sibling order therefore counts as part of the result.
        void Walk(Transform t, int depth)
        {
            var go = t.gameObject;
            s.Append(' ', depth).Append($"{go.name} [{go.tag}] {go.activeSelf} {t.localPosition} {t.localRotation} {t.localScale}");
            foreach (var c in go.GetComponents<Component>())
            {
                s.Append(' ').Append(c.GetType().Name);
                // Type names alone would miss a collider of another size or a changed trigger
                // flag, so these values are written out.
                if (c is BoxCollider box) s.Append($"({box.size} {box.isTrigger} {box.enabled})");
                // The material is written by name, because separate builds may hold separate
                // material objects.
                if (c is MeshRenderer r) s.Append($"({r.sharedMaterial?.name})");
            }
            s.AppendLine();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth + 1);
        }
        Walk(root, 0);
        return s.ToString();
    }
}
