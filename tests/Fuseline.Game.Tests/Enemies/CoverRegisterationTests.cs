/*
 * Checks that CoverRegisteration lists covers as they register and, one second after its start,
 * builds a second list ordered by yaw. That ordering happens once and needs an object tagged
 * Player. Each test sets up the registry and covers first, then steps past the one-second mark and
 * compares the lists.
 */
using Fuseline.Game.Enemies;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Tests.Enemies;

public sealed class CoverRegisterationTests
{
    /// <summary>
    /// The covers all stand at the origin, so yaw is the only thing that can order them.
    /// </summary>
    private static Cover AddCover(float yaw)
    {
        var go = new GameObject("Cover");
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        return go.AddComponent<Cover>();
    }

    private static CoverRegisteration AddRegistry(bool withPlayer = true)
    {
        if (withPlayer) _ = new GameObject("Player") { tag = "Player" };
        return new GameObject("Covers").AddComponent<CoverRegisteration>();
    }

    [Fact]
    public void Covers_are_ordered_by_yaw_one_second_after_start_and_late_ones_are_left_out()
    {
        using var t = new TestApp();
        var registry = AddRegistry();
        var a = AddCover(350f);
        var b = AddCover(10f);
        var c = AddCover(180f);

        // Half a second in: the covers are registered, in the order they were made, but not yet
        // sorted.
        t.Step(30);
        Assert.Same(registry, CoverRegisteration.Instance);
        Assert.Equal([a, b, c], registry.GetUnsortedCovers());
        Assert.Empty(registry.GetSortedCovers());

        // 70 frames in all, about 1.17 s, so the ordering has run: 10, 180, 350.
        t.Step(40);
        Assert.Equal([b, c, a], registry.GetSortedCovers());

        var late = AddCover(90f);
        // Two more seconds show that the ordered list is not built again for a latecomer.
        t.Step(120);
        Assert.Contains(late, registry.GetUnsortedCovers());
        Assert.DoesNotContain(late, registry.GetSortedCovers());
    }

    [Fact]
    public void Equal_yaws_keep_registration_order_and_a_second_registry_does_not_take_over()
    {
        using var t = new TestApp();
        var registry = AddRegistry();
        // The three covers at 45 must keep their order behind the one at 5, which takes a stable
        // sort; List.Sort does not promise that.
        var covers = new[] { AddCover(45f), AddCover(45f), AddCover(5f), AddCover(45f) };
        new GameObject("Other").AddComponent<CoverRegisteration>();

        t.Step(70);
        Assert.Same(registry, CoverRegisteration.Instance);
        Assert.Equal([covers[2], covers[0], covers[1], covers[3]], registry.GetSortedCovers());
    }

    [Fact]
    public void Without_a_player_the_ordered_list_stays_empty()
    {
        using var t = new TestApp();
        var registry = AddRegistry(withPlayer: false);
        AddCover(10f);

        // Well past the second at which the list would be built, so an empty list means the
        // ordering was refused and not just late.
        t.Step(90);
        Assert.Empty(registry.GetSortedCovers());
        Assert.True(t.App.Log.Contains("Player not assigned"));
    }
}
