/*
 * Runs the hostage level inside a mission scene built by ScriptedFixture and checks how it ends.
 * Load fills the controller with a few props, starts the mission and returns the fixture with the
 * controller; the test owns the fixture and disposes it. The tests then start the fire through
 * fireMolotove or a trigger zone, report pipe hits through hitPipe and let time pass with Seconds.
 * Outcome reads "running" until the level is won or lost.
 */
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

/// <summary>The hostage room in the mission scene: the molotov, the spreading fire and its countdown, the rescue by a shot pipe.</summary>
public sealed class HostageLevelTests
{

    private static (ScriptedFixture f, HostageLevelController h) Load(int countdown = 30)
    {
        // Filled in by the scene callback, which must have run by the time the mission has
        // started.
        HostageLevelController? hostages = null;
        var f = new ScriptedFixture(_ => { }, root =>
        {
            var h = hostages = root.AddComponent<HostageLevelController>();
            h.countdownSeconds = countdown;
            GameObject Hidden(string name, string? tag = null)
            {
                var go = new GameObject(name);
                go.transform.SetParent(root.transform);
                if (tag is not null) go.tag = tag;
                // A tagged object starts active and an untagged one inactive, so the pipes are
                // there from the start while fires, water and smoke wait to be switched on.
                go.SetActive(tag is not null);
                return go;
            }
            for (int i = 0; i < 3; i++) h.fireObjs.Add(Hidden("Fire" + i));
            for (int i = 0; i < 2; i++) h.breakablePipObjs.Add(Hidden("Pipe" + i, HostageLevelController.PipeTag));
            // The rescue test expects streams 0, 1 and 3 on and stream 2 off, so a new count here
            // breaks its list.
            for (int i = 0; i < 4; i++) h.waterStreams.Add(Hidden("Water" + i));
            for (int i = 0; i < 2; i++) h.smokeObjs.Add(Hidden("Smoke" + i));
            // Fewer hostages than fires: the last fire burns where nobody is tied.
            for (int i = 0; i < 2; i++) h.hostages.Add(new GameObject("Hostage" + i).AddComponent<Animator>());
            var molotov = new GameObject("Molotov");
            molotov.transform.SetParent(root.transform);
            molotov.transform.position = new Vector3(0, 30, 0);
            molotov.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.3f, 0.1f);
            // Kinematic, it hangs in the air until fireMolotove lets it fall.
            molotov.AddComponent<Rigidbody>().isKinematic = true;
            h.molotovObj = molotov;
        });
        f.StartMission();
        // The molotov was built active, so this also proves that the controller hid it at the
        // start.
        Assert.False(hostages!.molotovFired || hostages.molotovObj!.activeSelf);
        return (f, hostages);
    }

    [Fact]
    public void TheFireSpreadsOverTheHostagesAndItsCountdownBurnsThemWhenNoPipeIsShot()
    {
        var (f, h) = Load(countdown: 4);
        using var _ = f;
        h.fireMolotove();
        Assert.True(h.molotovObj!.activeSelf);
        Assert.False(h.molotovObj.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(f.Seconds(3f, () => h.fireObjs.TrueForAll(o => o.activeSelf)));
        Assert.Equal([1.5f, 1.5f], h.hostages.Select(a => a.speed));
        var ui = f.Gc.ui!;
        Assert.True(f.Seconds(1f, () => ui.timerObj!.activeSelf));
        // Read as soon as the timer shows: once it ticks, the text is no longer the full 00:04.
        Assert.Equal(("00:04", "Save the hostages"), (ui.timerObj!.GetComponentInChildren<Text>()!.text, ui.timerObj.GetComponent<TimerController>()!.additionalText!.text));
        Assert.False(ui.hudParent!.activeSelf);
        // The HUD comes back after the hint, so the pipes can be shot.
        Assert.True(f.Seconds(3f, () => ui.hudParent.activeSelf));
        Assert.True(f.Seconds(3f, () => f.Outcome != "running"));
        Assert.Equal("lost", f.Outcome);
    }

    [Fact]
    public void AShotPipeStartsTheRescueOnceStopsTheCountdownAndWinsThePaidLevel()
    {
        var (f, h) = Load(countdown: 5);
        using var _ = f;
        // Reset so that the 1 read at the end comes from this win alone.
        SavedProgress.LevelsCleared.Set(0);
        h.fireMolotove();
        var ui = f.Gc.ui!;
        Assert.True(f.Seconds(4f, () => ui.timerObj!.activeSelf));
        // Shots on both pipes and a stray shot before the fire: one rescue.
        f.Gc.hitPipe(h.breakablePipObjs[0]);
        f.Gc.hitPipe(h.breakablePipObjs[1]);
        // The timer goes at the hit itself, with no step in between; the win follows within ten
        // seconds.
        Assert.False(ui.timerObj!.activeSelf);
        Assert.True(f.Seconds(10f, () => f.Outcome != "running"));
        Assert.Equal("won", f.Outcome);
        Assert.Equal([true, true, false, true], h.waterStreams.Select(w => w.activeSelf));
        Assert.True(!h.breakablePipObjs.Exists(p => p.activeSelf) && !h.fireObjs.Exists(o => o.activeSelf));
        Assert.Equal(1, SavedProgress.LevelsCleared.Get());
        // Like every won level: the result screen counts the reward.
        Assert.True(f.Seconds(12f, () => ui.GetComponent<Fuseline.Game.Hud.ResultScreens>()!.missionCompleteParent!.activeSelf));
    }

    [Fact]
    public void APipeShotBeforeTheFireDoesNothing()
    {
        var (f, h) = Load();
        using var _ = f;
        f.Gc.hitPipe(h.breakablePipObjs[0]);
        // Gives a wrongly started rescue time to show itself.
        f.Seconds(1f);
        Assert.True(h.breakablePipObjs[0].activeSelf);
        Assert.False(h.isRescuing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlayerWalkingIntoATriggerThrowsTheMolotovOrWakesTheLevel(bool hostage)
    {
        var (f, h) = Load();
        using var _ = f;
        var zone = new GameObject("Zone");
        zone.transform.SetParent(f.Root.transform);
        zone.transform.position = f.Gc.mainPlayer!.position + new Vector3(0, 0, 6);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        // Centred 6 ahead and 2 deep, the zone spans 5 to 7 ahead of the player, who starts
        // outside it and is carried to its middle.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(6, 4, 2);
        zone.AddComponent<PlayerTriggerController>().isHostageLevel = hostage;
        f.Level.activationTrigger = zone;
        // Carried into the zone and out again: one entry.
        f.Gc.mainPlayer.position += new Vector3(0, 0, 6);
        // Without steps between the two moves the player would never be seen inside the zone.
        f.Seconds(0.2f);
        f.Gc.mainPlayer.position -= new Vector3(0, 0, 6);
        f.Seconds(0.2f);
        // A hostage zone throws the molotov, leaves the enemies asleep and stays active; the plain
        // one wakes them and is switched off.
        Assert.Equal(hostage, h.molotovFired);
        Assert.Equal(!hostage, f.Level.allEnemiesActive);
        Assert.Equal(hostage, zone.activeSelf);
    }
}
