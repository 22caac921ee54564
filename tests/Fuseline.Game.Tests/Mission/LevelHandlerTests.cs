/*
 * Plays enemy waves through the level handler and checks when they open, where and from which
 * template soldiers appear, and how the last kill ends the mission. A scene is built from a list
 * of wave sizes, with an optional callback that sets further handler fields before play. Soldiers
 * of a wave appear one second apart, so the tests wait with Seconds before they count. A new wave
 * normally opens when one enemy is left, which is why most tests kill all but one.
 */
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Mission;

public sealed class LevelHandlerTests
{
    [Fact]
    public void WavesThreeFourTwoOpenWhenOneEnemyIsLeftAndTheLastKillWins()
    {
        using var m = new MissionScene().Build(waves: [3, 4, 2]);
        m.StartMission();
        m.Seconds(4);
        Assert.Equal(3, m.Enemies.Length);

        // Enemies in the scene after each kill, once any spawn it opened has finished.
        int[] spawnedAfterKill = [3, 7, 7, 7, 7, 9, 9, 9];
        // Kill 2 leaves one of the first three, so four more bring the total to 7. Kill 6 leaves
        // one of seven, so two more make 9. The ninth kill stays outside the loop because it ends
        // the mission.
        for (int kill = 1; kill <= spawnedAfterKill.Length; kill++)
        {
            m.KillOne();
            // Five seconds cover the largest wave, four soldiers a second apart.
            m.Seconds(5);
            Assert.Equal(spawnedAfterKill[kill - 1], m.Spawned);
            Assert.False(m.Gc.isGameComplete, $"complete after kill {kill}");
        }
        m.KillOne();
        Assert.True(m.Gc.isGameComplete);
        Assert.Equal(9, m.Ui.result!.kills);
        Assert.Equal("09 / 09", m.Ui.killCountText!.text);
    }

    [Fact]
    public void EverySoldierOfTheWavesIsMadeWhenPlayStartsAndNoneInTheFight()
    {
        using var m = new MissionScene().Build(waves: [3, 4]);
        m.StartMission();
        // Inactive soldiers are included, so the set holds all 3 + 4 = 7 although only one is in
        // the fight. Brains seen later must belong to this set, which proves that waves switch
        // soldiers on and do not create them during play.
        var made = EngineObject.FindObjectsOfType<UltimateAI>(includeInactive: true).ToHashSet();
        Assert.Equal(7, made.Count);
        Assert.Single(m.Enemies);
        m.Seconds(4);
        m.KillOne();
        m.KillOne();
        m.Seconds(5);
        Assert.Equal(7, m.Spawned);
        Assert.All(m.Level.enemiesUltimateAI, ai => Assert.Contains(ai, made));
        Assert.All(m.Enemies, e => Assert.True(e.gameObject.activeInHierarchy));
    }

    [Fact]
    public void FirstWaveSpawnsAtTheFirstPointASecondApartAndLaterWavesOnShuffledPoints()
    {
        using var m = new MissionScene(seed: 7).Build(waves: [3, 4], spawnPoints: 4);
        m.StartMission();
        Assert.Single(m.Enemies);
        // The first soldier is there at once and the second follows after a second; the extra 0.02
        // keeps the check off the exact boundary.
        m.Seconds(1.02f);
        Assert.Equal(2, m.Enemies.Length);
        m.Seconds(3);
        var first = m.Level.enemyInstantiatePoints[0].position;
        Assert.All(m.Enemies, e => Assert.True(e.transform.position.Approximately(first)));
        // Soldiers of the first wave start unaware of the player, while those of later waves,
        // checked below, arrive already alerted.
        Assert.All(m.Level.enemiesUltimateAI, ai => Assert.False(ai._isAware));

        m.KillOne();
        m.KillOne();
        m.Seconds(5);
        var later = m.Level.enemiesUltimateAI.Skip(3).ToList();
        Assert.Equal(4, later.Count);
        Assert.All(later, ai => Assert.True(ai._isAware));
        // The list must hold each of the four point indexes once, so no two soldiers of the wave
        // share a point. The spawn order then has to follow the list exactly.
        Assert.Equal([0, 1, 2, 3], m.Level.randomList.Order());
        var points = later.Select(ai => m.Level.enemyInstantiatePoints.FindIndex(p => p.position.Approximately(ai.transform.position)));
        Assert.Equal(m.Level.randomList, points);
    }

    [Fact]
    public void EachEnemyIsMadeFromTheTemplateItsWaveListsForIt()
    {
        using var m = new MissionScene().Build(waves: [2, 3], configure: h =>
        {
            var a = GameObject.CreateTemplate("Rifleman");
            a.AddComponent<UltimateAI>();
            var b = GameObject.CreateTemplate("Flanker");
            b.AddComponent<UltimateAI>();
            // The second wave lists two of its three: the third is the handler's own template.
            h.waveEnemies = [[a, b], [b, a]];
        });
        m.StartMission();
        m.Seconds(3);
        // The first soldier is switched off and its death reported by hand. That leaves one of
        // two, which opens the second wave.
        m.Level.enemiesUltimateAI[0].gameObject.SetActive(false);
        m.Level.OnEnemyDead();
        m.Seconds(4);
        var names = m.Level.enemiesUltimateAI.Select(ai => ai.gameObject.name.Replace("(Clone)", "").Trim());
        Assert.Equal(["Rifleman", "Flanker", "Flanker", "Rifleman", "Enemy"], names);
    }

    // A delayed wave gives the player a quiet moment: it waits for the field to be clear, then the counter counts the delay down.
    [Fact]
    public void AWaveWithADelayComesThatLongAfterTheWavesBeforeItAreDeadAndTheHudSaysSo()
    {
        using var m = new MissionScene().Build(waves: [3, 4], configure: l => l.waveDelays = [0f, 10f]);
        m.StartMission();
        m.Seconds(4);
        m.KillOne();
        m.KillOne();
        // Two kills leave one enemy, which would open a wave without a delay. Here five seconds
        // pass and the count stays at 3, because the last enemy still lives.
        m.Seconds(5);
        Assert.Equal(3, m.Spawned);

        m.KillOne();
        m.Seconds(0.5f);
        // The remaining time is rounded up: 9.5 seconds show as 10, and 0.5 seconds, nine seconds
        // later, show as 1.
        Assert.Equal("WAVE IN 10", m.Ui.killCountText!.text);
        m.Seconds(9f);
        Assert.Equal("WAVE IN 1", m.Ui.killCountText.text);
        Assert.Equal(3, m.Spawned);
        m.Seconds(5f);
        Assert.Equal(7, m.Spawned);
        Assert.Equal("03 / 07", m.Ui.killCountText.text);
        for (int i = 0; i < 4; i++) m.KillOne();
        Assert.True(m.Gc.isGameComplete);
    }

    [Fact]
    public void AKillWhileTheFirstWaveSpawnsWaitsInsteadOfSpawningItAgain()
    {
        using var m = new MissionScene().Build(waves: [3, 4]);
        m.StartMission();
        // Only one of the three soldiers has appeared when this kill comes. Nobody is alive at
        // that moment, but the check must wait for the spawn to end, and then two are left, so no
        // wave opens.
        m.KillOne();
        m.Seconds(6);
        Assert.Equal(3, m.Spawned);
        // currentWave rises by one for each wave that has been spawned, so it is 1 here and 2
        // after the next wave.
        Assert.Equal(1, m.Level.currentWave);

        m.KillOne();
        m.Seconds(6);
        Assert.Equal(7, m.Spawned);
        Assert.Equal(2, m.Level.currentWave);
    }

    [Fact]
    public void AWaveKilledOffWhileItIsStillSpawningStillOpensTheNextWave()
    {
        using var m = new MissionScene().Build(waves: [3, 4]);
        m.StartMission();
        // The three soldiers appear at 0, 1 and 2 seconds, so at 2.5 all are present while the
        // spawn run has not yet ended.
        m.Seconds(2.5f);
        m.KillOne();
        m.KillOne();
        m.KillOne(); // the third dies inside the spawn's last second: nobody is left when the waiting runs look
        m.Seconds(8);
        Assert.Equal(7, m.Spawned);
        for (int i = 0; i < 4; i++) m.KillOne();
        Assert.True(m.Gc.isGameComplete);
    }

    [Fact]
    public void AKillThatOpensNoWaveMakesNoGarbage()
    {
        using var m = new MissionScene().Build(waves: [3, 4, 2]);
        m.StartMission();
        m.Seconds(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The death is reported directly, so the byte count covers the handler's work alone,
        // including its counter text and log line. One of three is dead and two are left, so no
        // wave opens.
        m.Level.OnEnemyDead();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("01 / 09", m.Ui.killCountText!.text);
        Assert.True(m.Test.App.Log.Contains("Required Kills False:3"));
        m.Level.OnEnemyDead();
        m.Seconds(5);
        Assert.Equal(7, m.Spawned);
    }

    [Fact]
    public void KillCounterStartsFromTheSceneTotalAndThenCountsAgainstTheWaves()
    {
        using var m = new MissionScene().Build(waves: [3, 4]);
        m.Test.Step();
        Assert.True(m.Ui.killCount!.activeSelf);
        Assert.Equal("00 / 01", m.Ui.killCountText!.text);
        m.StartMission();
        // Under the briefing it showed the placeholder; in play it counts against every wave.
        Assert.Equal("00 / 07", m.Ui.killCountText.text);
        m.KillOne();
        Assert.Equal("01 / 07", m.Ui.killCountText.text);
    }

    /// <summary>
    /// The Terrorist text names the sum of the waves, 5 + 5 = 10 or 3 + 4 = 7. The
    /// Counter-Terrorist text names no number, since that side wins by defusing.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Terrorist, new[] { 5, 5 }, "Terrorist",
        "You are playing on the terrorist side. Plant the bomb on one of the marked points and kill the 10 enemies before they defuse the bomb. On a marked point, tap the bomb button, then hold the plant button.")]
    [InlineData(PlayerType.Terrorist, new[] { 3, 4 }, "Terrorist",
        "You are playing on the terrorist side. Plant the bomb on one of the marked points and kill the 7 enemies before they defuse the bomb. On a marked point, tap the bomb button, then hold the plant button.")]
    [InlineData(PlayerType.CounterTerrorist, new[] { 3, 4 }, "Counter-Terrorist",
        "You are playing on the counter-terrorist side. Find the bomb and defuse it before it detonates: hold the defuse button at the bomb.")]
    public void BriefingIsTypedOnTheHudAndThenFreezesTime(PlayerType side, int[] waves, string title, string message)
    {
        using var m = new MissionScene().Build(side: side, waves: waves);
        m.Test.Step(3);
        Assert.False(m.Ui.hudParent!.activeSelf);
        Assert.False(m.Ui.okMsgButton!.activeSelf);
        // After three frames only the first few letters have been typed. The OK button and the
        // freeze come only when the message is complete, so the test steps until the time scale
        // drops to 0.
        Assert.True(m.Ui.msg!.text.Length is > 0 and < 10);
        Assert.True(m.App.StepUntil(() => Time.timeScale == 0f, 5000));
        Assert.Equal(title, m.Ui.title!.text);
        Assert.Equal(message, m.Ui.msg.text);
        Assert.True(m.Ui.okMsgButton.activeSelf);

        m.Gc.startMissionOnClick();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(m.Ui.hudParent.activeSelf);
    }

    [Fact]
    public void CounterTerroristStartSendsTheBomberAndKillingEveryoneOnlyShowsTheDefuseDialog()
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist, waves: [1]);
        m.StartMission();
        Assert.Empty(m.Enemies);
        Assert.Equal("BomberTerrorist", m.Level.bomberAI!.name);
        Assert.Equal(PlayerType.Terrorist, m.Level.bomberAI.currentType);
        Assert.True(m.Level.bomberAI.gameObject.activeInHierarchy);
        Assert.True(m.Level.enemyBomberTemplate!.activeSelf);
        Assert.True(m.Level.enemyBombSpot!.activeSelf);
        Assert.False(m.Level.playerBombCollider!.activeSelf);

        // On this side the mission starts with the bomber alone, so the wave has to be opened by
        // hand. Its soldiers are alerted at once, unlike a Terrorist's first wave.
        m.Level.ShowEnemyWave();
        Assert.True(m.Level.enemiesUltimateAI[0]._isAware);
        m.Seconds(1.1f);
        m.KillOne();
        Assert.True(m.Gc.defuseDialog!.activeSelf);
        Assert.True(m.App.Log.Contains("Enemeies Killed"));
        // With time frozen the dialog still closes, between 2.9 and 3.1 seconds, so its timer has
        // to run on unscaled time.
        Time.timeScale = 0f;
        m.Seconds(2.9f);
        Assert.True(m.Gc.defuseDialog.activeSelf);
        m.Seconds(0.2f);
        Assert.False(m.Gc.defuseDialog.activeSelf);
        Assert.False(m.Gc.isGameComplete);
    }

    // Point 0 is a defenders' point, 3 and 4 the bomb side's. The bomb side's first wave walks in from its first point;
    // the defenders' first wave stands one at each of its points, so no soldier blocks another's sight.
    [Theory]
    [InlineData(PlayerType.Terrorist, new[] { 1, 1 }, new[] { 1, 2, 3, 4 })]
    [InlineData(PlayerType.CounterTerrorist, new[] { 0, 1 }, new[] { 0, 1, 2 })]
    public void WavesSpawnOnlyAtThePointsOfTheSideBeingPlayed(PlayerType side, int[] first, int[] used)
    {
        // The second wave is as large as the set of usable points, so each is taken exactly once.
        // A null side marks a point that both sides use: a Terrorist gets 1 to 4 and a
        // Counter-Terrorist 0 to 2.
        using var m = new MissionScene().Build(side: side, waves: [2, used.Length], configure: h =>
            h.instantiatePointSides = [PlayerType.CounterTerrorist, null, null, PlayerType.Terrorist, PlayerType.Terrorist]);
        m.StartMission();
        m.Level.ShowEnemyWave();
        m.Seconds(3);
        var points = m.Level.enemyInstantiatePoints;
        int PointOf(UltimateAI ai) => points.FindIndex(p => p.position.Approximately(ai.transform.position));
        Assert.Equal(first, m.Level.enemiesUltimateAI.Select(PointOf));
        m.KillOne();
        // A second for each soldier plus two spare lets the whole second wave appear before its
        // points are compared.
        m.Seconds(used.Length + 2);
        Assert.Equal(used, m.Level.enemiesUltimateAI.Skip(2).Select(PointOf).Order());
    }

    [Fact]
    public void EmptyWavesCompleteATerroristAtOnceButNotAScriptedLevel()
    {
        using (var m = new MissionScene().Build(waves: []))
        {
            m.StartMission();
            Assert.True(m.App.Log.Contains("Please insert Enemy in Waves list..."));
            Assert.True(m.Gc.isGameComplete);
        }
        // The list is just as empty, but a LevelController on the handler marks the level as
        // scripted, and the missing waves no longer count as a win. The wait rules out a delayed
        // completion.
        using (var m = new MissionScene().Build(waves: [], configure: h => h.gameObject.AddComponent<LevelController>()))
        {
            m.StartMission();
            m.Seconds(3);
            Assert.False(m.Gc.isGameComplete);
        }
    }

    [Fact]
    public void AWaveLargerThanTheSpawnPointsNeverSpawnsNorDoTheOnesAfterIt()
    {
        using var m = new MissionScene().Build(waves: [2, 4, 1], spawnPoints: 3);
        m.StartMission();
        m.Seconds(3);
        // One of two is left, so the wave of four is due. It cannot be placed on three points, so
        // currentWave stays at 1 and the single soldier of the third wave is never reached.
        m.KillOne();
        m.Seconds(6);
        Assert.Equal(2, m.Spawned);
        Assert.Equal(1, m.Level.currentWave);
    }

    [Fact]
    public void AllEnemyOperationsReachEveryLiveBrainAndCalmingDownTakesThePlayer()
    {
        using var m = new MissionScene().Build(waves: [3]);
        m.StartMission();
        m.Seconds(4);
        m.Level.AlertAllEnemies();
        Assert.All(m.Level.enemiesUltimateAI, ai => Assert.True(ai._isAware));
        m.Level.SetEnemyDamage(5f);
        // A soldier may carry no gun, and the new damage is checked only on those that have one.
        Assert.All(m.Enemies, e => Assert.True(e.Gun is null || e.Gun.Damage == 5f));
        // The destroyed soldier's brain stays in the handler's list, so the next call has to pass
        // over it. The filter below leaves it out of the check for the same reason.
        EngineObject.Destroy(m.Enemies[0].gameObject);
        m.Test.Step();
        m.Level.NormalAllEnemies();
        Assert.All(m.Level.enemiesUltimateAI.Where(ai => ai), ai => Assert.False(ai._isAware));
        // Calming the enemies also ends with the player no longer alive, so the call is not a
        // plain opposite of AlertAllEnemies.
        Assert.False(m.Player.isAlive);
    }
}
