/*
 * Tests the weapon state machine on its own, without the player rig: firing, reloading, switching
 * and throwing. Make puts a PlayerWeapons on a bare object, adds the given weapons as owned and
 * logs the name of each shot. Tests then set input fields, which keep their value until changed,
 * and step the app by times chosen around the weapons' data. Most begin with 30 steps, half a
 * second, so that the first weapon is drawn before any input counts. Slots are numbered from 1 in
 * the order added.
 */
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Packages.Tests.FirstPerson;

public class PlayerWeaponsTests
{
    private static readonly WeaponData Rifle = new()
    {
        name = "rifle", fireRate = 0.1f, bulletsPerClip = 30, startReserve = 60, reloadTime = 1f, drawTime = 0.3f, holsterTime = 0.2f,
    };

    private static readonly WeaponData Pistol = new()
    {
        name = "pistol", kind = WeaponKind.Pistol, automatic = false, fireRate = 0.2f, bulletsPerClip = 7, startReserve = 14, drawTime = 0.25f, holsterTime = 0.1f,
    };

    private static (PlayerWeapons w, List<string> shots) Make(params WeaponData[] weapons)
    {
        var w = new GameObject("player").AddComponent<PlayerWeapons>();
        foreach (var d in weapons) w.Add(d, owned: true);
        var shots = new List<string>();
        // Subscribed before the app is stepped, so no shot can be missed.
        w.shotFired += s => shots.Add(s.name);
        return (w, shots);
    }

    [Theory]
    [InlineData(60f, 1.0f, 10)]
    [InlineData(30f, 1.0f, 10)]
    [InlineData(5f, 1.0f, 10)]
    public void HeldTriggerFiresAtTheWeaponsRateWhateverTheFrameRate(float fps, float seconds, int expected)
    {
        using var t = new TestApp();
        var (w, shots) = Make(Rifle);
        var times = new List<float>();
        w.shotFired += _ => times.Add(Time.time);
        t.Step(30); // drawn and ready
        Assert.Equal(WeaponState.Ready, w.state);
        w.input.fireHold = true;
        // At 5 fps a step lasts 0.2 s, twice the fire interval, so about two shots must come from
        // one frame to reach ten in five steps.
        t.Step((int)(seconds * fps), 1f / fps);
        // One shot either way is allowed, as the first and last may fall on either side of the
        // window.
        Assert.True(shots.Count >= expected - 1 && shots.Count <= expected + 1, $"{shots.Count} shots, times {string.Join(",", times)}");
        Assert.Equal(30 - shots.Count, w.current!.bulletsLeft);
    }

    [Fact]
    public void EmptyClipClicksOnceAndReloadRefillsFromReserve()
    {
        using var t = new TestApp();
        var (w, shots) = Make(Rifle with { startReserve = 10 });
        int clicks = 0, reloads = 0;
        w.emptyClick += _ => clicks++;
        w.reloadStarted += _ => reloads++;
        t.Step(30);
        w.input.fireHold = true;
        // Thirty rounds take 3 s, the reload 1 s and the last ten 1 s, which leaves over a second
        // and a half of held trigger on an empty weapon, in which the click must not repeat.
        t.Step(400);
        // 30 rounds, auto-reload of the last 10, those 10 fired, then dry.
        Assert.Equal(40, shots.Count);
        Assert.Equal(1, reloads);
        Assert.Equal(1, clicks);
        Assert.Equal((0, 0), (w.current!.bulletsLeft, w.current.ammo));
    }

    [Fact]
    public void ReloadPulseMovesAtMostAClipAndTakesTheReloadTime()
    {
        using var t = new TestApp();
        var (w, shots) = Make(Rifle);
        t.Step(30);
        w.input.fireHold = true;
        t.Step(30); // half a second: 5 shots
        w.input.fireHold = false;
        w.input.reloadPress = true;
        // The press is held for one step and then cleared, to act as a single pulse.
        t.Step();
        w.input.reloadPress = false;
        Assert.Equal(WeaponState.Reloading, w.state);
        // 51 steps since the press is 0.85 s, short of the 1 s reload; the next 20 bring it to
        // about 1.18 s, past the end.
        t.Step(50);
        Assert.Equal(WeaponState.Reloading, w.state);
        t.Step(20);
        Assert.Equal(WeaponState.Ready, w.state);
        Assert.Equal(30, w.current!.bulletsLeft);
        // The reserve loses just what the clip was missing: after 5 shots, 25 rounds are topped up
        // to 30 and 60 drops to 55.
        Assert.Equal(60 - shots.Count, w.current.ammo);
    }

    [Fact]
    public void SemiAutomaticFiresOncePerPress()
    {
        using var t = new TestApp();
        var (w, shots) = Make(Pistol);
        t.Step(30);
        for (int i = 0; i < 3; i++)
        {
            w.input.fireHold = true;
            // Half a second is longer than the 0.2 s fire interval, so a pistol that repeated
            // while held would give more than three shots.
            t.Step(30);
            w.input.fireHold = false;
            t.Step(2);
        }
        Assert.Equal(3, shots.Count);
    }

    [Fact]
    public void SelectWeaponHolstersThenDrawsWithTheirTimes()
    {
        using var t = new TestApp();
        var (w, _) = Make(Rifle, Pistol);
        t.Step(30);
        var runner = new GameObject("caller").AddComponent<Caller>();
        runner.StartCoroutine(w.SelectWeapon(2));
        // Checked with no step in between: starting the coroutine has to begin the holstering at
        // once.
        Assert.Equal(WeaponState.Holstering, w.state);
        t.Step(11); // 0.18 s: still holstering the rifle
        Assert.Equal(1, w.currentWeapon);
        // 14 steps in all pass the 0.2 s holster; the current slot changes only then, not when the
        // switch is asked for.
        t.Step(3);
        Assert.Equal((2, WeaponState.Drawing), (w.currentWeapon, w.state));
        t.Step(16);
        Assert.Equal(WeaponState.Ready, w.state);
    }

    [Fact]
    public void HoldingTheThrowableThenReleasingThrowsAndReturnsToThePreviousWeapon()
    {
        using var t = new TestApp();
        var (w, shots) = Make(Rifle);
        w.grenadeOrder.Add(new ThrowableData { name = "frag" });
        var thrown = new List<string>();
        w.throwableThrown += d => thrown.Add(d.name);
        t.Step(30);
        w.input.grenadeHold = true;
        t.Step(5);
        Assert.Equal(WeaponState.Throwable, w.state);
        w.input.fireHold = true; // fire while the throwable is out must not shoot the rifle
        t.Step(5);
        w.input.grenadeHold = false;
        // Let go together with the throwable, so the rifle does not fire once it is back in hand.
        w.input.fireHold = false;
        t.Step();
        Assert.Equal(new[] { "frag" }, thrown);
        Assert.Empty(shots);
        t.Step(60);
        Assert.Equal((1, WeaponState.Ready), (w.currentWeapon, w.state));
    }

    [Fact]
    public void NextWeaponSkipsWeaponsNotOwned()
    {
        using var t = new TestApp();
        var (w, _) = Make(Rifle, Pistol, Rifle with { name = "spare" });
        w.Slot(2)!.haveWeapon = false;
        t.Step(30);
        w.input.selectNextPress = true;
        // The flag stays set for the whole second, ample for a 0.2 s holster and a 0.3 s draw, and
        // the selection must still rest on slot 3.
        t.Step(60);
        Assert.Equal(3, w.currentWeapon);
    }

    private sealed class Caller : MonoBehaviour { }
}
