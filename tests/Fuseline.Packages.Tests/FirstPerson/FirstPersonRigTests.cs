/*
 * Runs the assembled player through whole situations: trigger zones, sliding along a wall, routed
 * shots and a thrown grenade. Each test places boxes around the player, sets input, steps the app
 * and reads what came out through events or through the two recording helpers. Router stands in
 * the path of bullets and Handler in that of blasts, so the tests see the same callbacks a game
 * would receive.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class FirstPersonRigTests
{
    /// <summary>
    /// Zero spread keeps each bullet on the line of sight, so a box at eye height straight ahead is
    /// sure to be hit.
    /// </summary>
    private static readonly WeaponData Rifle = new() { name = "rifle", damage = 25, fireRate = 0.1f, drawTime = 0.1f, spread = 0f };

    private sealed class Router : IShotRouter
    {
        public readonly List<(string tag, int damage)> hits = new();
        /// <summary>
        /// Records each hit before answering, so hits on other tags would show up in the list too;
        /// true tells the caller that the game took the shot.
        /// </summary>
        public bool RouteShot(in ShotHit hit)
        {
            hits.Add((hit.tag, hit.damage));
            return hit.tag.StartsWith("Enemy", StringComparison.Ordinal);
        }
    }

    [Fact]
    public void WalkingThroughAZoneReportsEnterAndLeave()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        // The zone spans z 4 to 6, and the player has to end beyond z 8, so both events are due
        // within the three seconds.
        Box("Spot", new Vector3(0, 1, 5), new Vector3(3, 2, 2), trigger: true, tag: "BombPlant");
        var log = new List<string>();
        p.triggerEntered += c => log.Add("in " + c.gameObject.name);
        p.triggerExited += c => log.Add("out " + c.gameObject.name);
        p.input.moveY = 1f;
        t.Step(180);
        Assert.Equal(["in Spot", "out Spot"], log);
        Assert.True(p.transform.position.Z > 8f);
    }

    [Fact]
    public void SprintingIntoAWallSlidesAlongItWithoutPassing()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.2f));
        // Turned 30 degrees, the forward push has a part along the wall, which is what should
        // carry the player towards positive X.
        p.transform.rotation = Quaternion.Euler(0, 30, 0);
        p.input.moveY = 1f;
        p.input.sprintHold = true;
        t.Step(120);
        Assert.True(p.transform.position.Z < 3f - 0.1f, $"passed the wall: {p.transform.position}");
        Assert.True(p.transform.position.X > 1f, "should slide sideways along the wall");
    }

    [Fact]
    public void ShotsAreRoutedByTheTagOfTheColliderHit()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        var router = new Router();
        var w = p.weapons!;
        w.shotRouter = router;
        w.Add(Rifle, owned: true);
        // One second of samples, so the source is still playing when it is checked a few frames
        // after the shot.
        var shot = new AudioClip("shot", new float[44100], 44100);
        p.sounds!.clipLookup = name => name == Rifle.shotSound ? shot : null;
        Box("Head", new Vector3(0, FirstPersonRig.EyeHeight, 10), new Vector3(1, 1, 1), tag: "EnemyHead");
        t.Step(20);
        w.input.fireHold = true;
        t.Step(6);
        Assert.NotEmpty(router.hits);
        Assert.All(router.hits, h => Assert.Equal(("EnemyHead", 25), h));
        Assert.Contains(p.GetComponents<AudioSource>(), s => s.isPlaying); // the shot is heard
    }

    [Fact]
    public void AGrenadeLandsDetonatesAfterItsFuseAndAWallShieldsWhatIsBehindIt()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        var w = p.weapons!;
        w.Add(Rifle, owned: true);
        w.grenadeOrder.Add(new ThrowableData { name = "frag", damage = 100, radius = 6, fuse = 2f, explosionEffect = false });
        var open = Box("Open", new Vector3(2, 0.5f, 8), Vector3.One);
        // Starts at z 12, just behind the wall at 11.5, so a lack of damage here is put down to
        // the wall's cover.
        var hidden = Box("Hidden", new Vector3(0, 0.5f, 12.5f), Vector3.One);
        Box("Wall", new Vector3(0, 1.5f, 11.5f), new Vector3(6, 3, 0.3f));
        var handled = new List<(string name, float damage)>();
        p.blasts!.handler = new Handler(handled);
        float playerDamage = 0;
        p.damaged += (d, _, _) => playerDamage += d;
        t.Step(20);

        w.input.grenadeHold = true;
        t.Step(10);
        // Release is what throws; the hold before it only readies the grenade.
        w.input.grenadeHold = false;
        t.Step(60); // in flight, fuse still burning
        Assert.Empty(handled);
        // With the 60 steps before, this makes three seconds since release, past the 2 s fuse and
        // long enough for the rifle to be back in hand.
        t.Step(120);

        Assert.Contains(handled, h => h.name == "Open" && h.damage >= 1);
        Assert.DoesNotContain(handled, h => h.name == "Hidden");
        Assert.Equal(0, playerDamage); // thrown well clear of the blast radius
        Assert.Equal((1, WeaponState.Ready), (w.currentWeapon, w.state));
    }

    private sealed class Handler(List<(string, float)> log) : IBlastTargetHandler
    {
        public void OnBlastTarget(in BlastTarget target)
        {
            // The floor and the wall are in reach of the blast as well; leaving them out keeps the
            // log to the two boxes under test.
            if (target.gameObject.name is "Floor" or "Wall") return;
            log.Add((target.gameObject.name, target.damage));
        }
    }
}
