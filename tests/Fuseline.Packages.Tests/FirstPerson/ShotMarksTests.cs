/*
 * Checks what a bullet leaves behind: a decal on fixed surfaces, a push on loose bodies, and
 * nothing on targets the game has claimed or that can break. Armed builds a player with a weapon,
 * a router that claims the EnemyBody tag and a chosen decal capacity. The tests then hold the
 * trigger and inspect the ImpactDecals component and the body that was hit.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class ShotMarksTests
{
    private static readonly WeaponData Rifle = new() { name = "rifle", damage = 10, fireRate = 0.1f, drawTime = 0.1f, spread = 0f, impactForce = 3f };

    private sealed class EnemyRouter : IShotRouter
    {
        public bool RouteShot(in ShotHit hit) => hit.tag == "EnemyBody";
    }

    private static (FPSPlayer p, ImpactDecals decals) Armed(WeaponData weapon, int capacity = 48)
    {
        var p = Player(Vector3.Zero);
        p.weapons!.Add(weapon, owned: true);
        p.weapons.shotRouter = new EnemyRouter();
        var decals = p.GetComponent<ImpactDecals>()!;
        decals.capacity = capacity;
        return (p, decals);
    }

    [Theory]
    [InlineData("Untagged", false, false, true, false)]  // a wall: marked, stays put
    [InlineData("EnemyBody", false, false, false, false)] // the game took it: no mark on something that walks off
    [InlineData("Untagged", true, false, false, true)]    // a loose crate: pushed along the shot, left unmarked
    [InlineData("Untagged", false, true, false, false)]   // a breakable prop: it may vanish, so no mark
    public void ShotsMarkFixedSurfacesAndPushLooseBodies(string tag, bool loose, bool breakable, bool marked, bool pushed)
    {
        using var t = new TestApp();
        var (p, decals) = Armed(Rifle);
        var target = Box("Target", new Vector3(0, FirstPersonRig.EyeHeight, 8), new Vector3(2, 2, 0.4f), tag: tag);
        Rigidbody? body = null;
        if (loose)
        {
            body = target.gameObject.AddComponent<Rigidbody>();
            // Without gravity the crate stays at eye height through the 20 steps before the shot.
            body.useGravity = false;
        }
        // Far more hit points than the 10 damage of a shot, so the prop survives and the missing
        // mark is due to its kind, not to its being gone.
        if (breakable) target.gameObject.AddComponent<DamageableProp>().hitPoints = 1000f;
        t.Step(20);
        p.weapons!.input.fireHold = true;
        t.Step(3);

        Assert.Equal(marked, decals.placedCount > 0);
        // The target's near face is at 8 - 0.2 = 7.8, and the mark sits 4 mm in front of it.
        if (marked) Assert.Equal(7.8f - 0.004f, decals.marks[0].position.Z, 3);
        Assert.Equal(pushed, body is not null && body.velocity.Z > 0.1f);
    }

    [Fact]
    public void MarksAreCappedAndTheOldestIsReused()
    {
        using var t = new TestApp();
        // Spread scatters the shots over the wall.
        var (p, decals) = Armed(Rifle with { spread = 3f }, capacity: 5);
        Box("Wall", new Vector3(0, FirstPersonRig.EyeHeight, 8), new Vector3(6, 6, 0.4f));
        t.Step(20);
        // Counts inactive renderers too, so marks waiting unused are included and the later count
        // can only match if firing creates none.
        int renderers = EngineObject.FindObjectsOfType<MeshRenderer>(true).Length;
        p.weapons!.input.fireHold = true;
        t.Step(120); // twenty shots

        Assert.Equal(5, decals.placedCount);
        Assert.Equal(5, decals.marks.Length);
        foreach (var mark in decals.marks)
        {
            Assert.True(mark.gameObject.activeSelf);
            Assert.Equal(7.796f, mark.position.Z, 3);
        }
        Assert.Equal(renderers, EngineObject.FindObjectsOfType<MeshRenderer>(true).Length); // no new objects per shot
    }
}
