/*
 * Checks how a level's conditions turn into tasks, when they win or lose the level, and how the
 * task list on the HUD shows them. Most tests pass ScriptedFixture a callback that edits the
 * level's meta, often built by Kill, then report deaths with Kills and planted bombs with
 * UpdateBombPlantedStatus. They read the counters from Level, the rows from Tasks and the verdict
 * from Outcome. Tests about layout, grenades or the first gun call StartMission first, since they
 * need the running mission.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Tests.Scripted;

/// <summary>A scripted level's objectives counted in the shipped mission scene, with its HUD's task list.</summary>
public sealed class LevelObjectivesTests
{
    /// <summary>
    /// Step length handed to StepUntil, so 60 steps are one second and 120 are two.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Builds the callback for a level with the kill objective on. The extra action runs last, so
    /// it can add conditions or override those set here.
    /// </summary>
    private static Action<LevelMeta> Kill(int enemies, Action<LevelWithConditions>? more = null) => meta =>
    {
        meta.levelType = TypeOfLevel.levelWithConditions;
        meta.levelConditions.isKillEnemies = true;
        meta.levelConditions.totalEnemies = enemies;
        more?.Invoke(meta.levelConditions);
    };

    [Theory]
    [InlineData(1, "lost")]
    [InlineData(2, "won")]
    public void FiveKillsNeedingTwoHeadShotsFailOrWinAtTheFifthKill(int headShots, string outcome)
    {
        // With one head shot, 1 + 3 kills leave the level running and the fifth, a plain kill,
        // ends it at 1 of 2 head shots: lost. With two, 2 + 2 + 1 kills meet both counts: won.
        using var f = new ScriptedFixture(Kill(5, c => { c.isKillWithHeadShot = true; c.headShotCount = 2; }));
        f.Tasks.ShowTaskPanelAnim();
        Assert.True(f.Tasks.panel!.gameObject.activeSelf);
        f.Kills(headShots, "Head");
        f.Kills(4 - headShots);
        Assert.Equal("running", f.Outcome);
        f.Kills(1);
        Assert.Equal(outcome, f.Outcome);
        // The head shots count as a task of their own beside the kills, hence two. The -1 makes
        // the comparison fail if the task count is wrong.
        Assert.Equal((5, 2), (f.Level.totaltask == 2 ? f.Level.killedEnemies : -1, f.Level.totaltask));
        // The level's own kills, with the fallen terrorists and gunmen, are what the result screen pays for.
        if (outcome == "won") Assert.Equal((5, 300), (f.Gc.ui!.result!.kills, f.Gc.ui.result.killReward));
        // Won or lost, the task list leaves with the HUD.
        f.Seconds(3f);
        Assert.False(f.Tasks.panel!.gameObject.activeSelf);
    }

    [Fact]
    public void KillsAloneNeverEndALevelThatAlsoWantsItsBombsPlanted()
    {
        using var f = new ScriptedFixture(Kill(2, c => { c.isplantBomb = true; c.totalBombCount = 1; }));
        // Six kills where two are asked: going over the count must neither win nor lose the level
        // while the bomb stands at 0 of 1.
        f.Kills(6);
        Assert.Equal("running", f.Outcome);
        f.Level.UpdateBombPlantedStatus();
        Assert.Equal("won", f.Outcome);
    }

    [Fact]
    public void AKillOnALevelWithoutMainObjectivesDecidesNothing()
    {
        using var f = new ScriptedFixture(_ => { });
        f.Kills(2);
        f.Level.UpdateBombPlantedStatus();
        Assert.Equal("running", f.Outcome);
    }

    [Fact]
    public void KindsOfKillCountOnlyWithTheKillObjectiveOn()
    {
        using var f = new ScriptedFixture(meta =>
        {
            var c = meta.levelConditions;
            // The kill objective is left off, so the three kinds of kill below add no task and
            // their flags stay false on the level. One planted bomb is then enough to win.
            c.isplantBomb = true;
            c.totalBombCount = 1;
            c.isKillWithHeadShot = c.isKillWithSpecificGun = c.isKillWithGrenade = true;
            c.headShotCount = c.specificGunKillCount = c.grenadeKillEnemyCount = 3;
        });
        Assert.Equal((1, 1, false, false, false), (f.Level.totaltask, f.Level.totalScenerio, f.Level.isHeadShotKill, f.Level.isSpecialGunKill, f.Level.isKillWithGrenade));
        f.Level.UpdateBombPlantedStatus();
        Assert.Equal("won", f.Outcome);
    }

    [Fact]
    public void TheSpecialGunCountsItsOwnWeaponNumberAndShowsItsOwnIcon()
    {
        using var f = new ScriptedFixture(meta =>
        {
            Kill(3, c => { c.isKillWithSpecificGun = true; c.specificGunKillCount = 2; c.specificGunName = "AK47"; })(meta);
            meta.gunType = GunType.AK47;
        });
        // Weapon 5 is the AK47's number here. The kill with weapon 7 counts towards the three
        // kills but not for the gun, so after two kills the gun's row reads 1/2; the third kill
        // brings 3 of 3 and 2 of 2 together.
        f.Kills(1, weapon: 7);
        f.Kills(1, weapon: 5);
        Assert.Equal(1, f.Level.specialGunKilled);
        Assert.Same(Icons.For(f.Test.App)[Icons.Ak47], f.Tasks.specialGunIcon!.sprite);
        Assert.Equal(("AK47", "1/2"), (f.Tasks.specialGunNameText!.text, f.Tasks.specialGunRow.progress!.text));
        f.Kills(1, weapon: 5);
        Assert.Equal("won", f.Outcome);
    }

    [Fact]
    public void TheSpecialGunsIconComesFromTheWeaponTablesLookSoANewWeaponNeedsNoCode()
    {
        using var test = new TestApp();
        var tasks = new GameObject("Tasks").AddComponent<LevelTaskUIHandler>();
        tasks.icons = Icons.For(test.App);
        // Handed straight to the handler, without a level: the icon is found from the weapon's
        // number through its look. Number 42 has the look "sniper" and gets that icon, while 7 is
        // not in the table and gives null.
        tasks.weapons = new WeaponTable { Weapons = [Gun(1, "pistol"), Gun(42, "sniper")] };
        Assert.Same(tasks.icons[Icons.Sniper], tasks.IconOf(42));
        Assert.Same(tasks.icons[Icons.Pistol], tasks.IconOf(1));
        Assert.Null(tasks.IconOf(7));
    }

    /// <summary>
    /// Number and look are what the icon test depends on; the rest fills out the definition.
    /// </summary>
    private static WeaponDefinition Gun(int number, string look) => new()
    {
        Name = "Gun" + number, Number = number, Kind = "rifle", Look = look, Damage = 10, Rate = 0.1f, Clip = 30, Reserve = 90, Spread = 1,
        Range = 50, Zoom = 45, Sounds = new WeaponSounds { Fire = "rifle_fire", Reload = "rifle_reload" },
    };

    [Fact]
    public void AGrenadeThrownWithTheSpecialGunDrawnCountsAsAGrenadeKillOnlyAndCapsItsRow()
    {
        using var f = new ScriptedFixture(meta =>
        {
            // Six kills are asked so that the level is still undecided after the three below.
            Kill(6, c =>
            {
                c.isKillWithSpecificGun = c.isKillWithGrenade = true;
                c.specificGunKillCount = 3;
                c.grenadeKillEnemyCount = 1;
            })(meta);
            meta.gunType = GunType.AK47;
        });
        // Weapon 5 alone would count for the special gun, but the blast sends all three kills to
        // the grenade counter.
        f.Kills(3, weapon: 5, blast: true);
        Assert.Equal((0, 3), (f.Level.specialGunKilled, f.Level.killedWithGrenade));
        // The counter keeps the true 3, while the row stops at its target and shows 1/1.
        Assert.Equal(("0/3", "1/1"), (f.Tasks.specialGunRow.progress!.text, f.Tasks.grenadeRow.progress!.text));
    }

    [Theory]
    [InlineData(1, "Plant the bomb", "Kill the enemy")]
    [InlineData(2, "Plant the bombs", "Kill the enemies")]
    public void TaskCaptionsAreWordedForTheirCount(int count, string bombs, string enemies)
    {
        // The same count goes to the kills and the bombs, so one run checks both captions in the
        // singular or the plural.
        using var f = new ScriptedFixture(Kill(count, c => { c.isplantBomb = true; c.totalBombCount = count; }));
        Assert.Equal((bombs, enemies), (f.Tasks.bombRow.caption!.text, f.Tasks.enemiesRow.caption!.text));
        Assert.Equal("0/" + count, f.Tasks.bombRow.progress!.text);
    }

    /// <summary>
    /// The objective asks for two grenade kills: a pouch of 0 or 1 is raised to 2, and a pouch of 5
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void AGrenadeObjectiveTopsThePouchUpToTheKillsItAsks(int carried, int armed)
    {
        using var f = new ScriptedFixture(Kill(4, c => { c.isKillWithGrenade = true; c.grenadeKillEnemyCount = 2; }));
        // The saved count and the one in play are set to the same value before the start, as both
        // are compared after the top-up.
        SavedProgress.Grenades.Set(f.Gc.grenadeCount = carried);
        f.StartMission();
        f.Level.GiveObjectiveGrenades(f.Gc);
        // The top-up must reach the saved count too, not just the grenades in hand.
        Assert.Equal((armed, armed), (f.Gc.grenadeCount, SavedProgress.Grenades.Get()));
        Assert.True(f.Gc.ui!.uiWeapons.grenade!.activeSelf);
        f.Gc.GrenadeButtonClick();
        Assert.True(f.Gc.isGrenadeSelected);
    }

    [Fact]
    public void AKillAfterTheWinChangesNothing()
    {
        // A single blast kill meets both objectives, 1 of 1 kill and 1 of 1 grenade kill, so the
        // level is won at once.
        using var f = new ScriptedFixture(Kill(1, c => { c.isKillWithGrenade = true; c.grenadeKillEnemyCount = 1; }));
        f.Kills(1, blast: true);
        f.Test.Step();
        Assert.Equal("won", f.Outcome);
        int paid = SavedProgress.Dollars.Get();
        // With a balance of zero, the comparison at the end would pass even if no reward had been
        // paid.
        Assert.True(paid > 0);
        // A second report (a grenade still in the air) must not start the reward sequence again.
        f.Kills(1, blast: true);
        f.Test.Step();
        Assert.Equal(("won", paid), (f.Outcome, SavedProgress.Dollars.Get()));
    }

    [Fact]
    public void TheTaskListShowsTheCountedRowsAndRetiresEachOneAfterItsFlourish()
    {
        using var f = new ScriptedFixture(Kill(10, c => { c.isKillWithHeadShot = true; c.headShotCount = 1; }));
        // The rows in order are bomb, enemies, head shot, special gun and grenade; those without
        // an objective stay hidden.
        Assert.Equal([false, true, true, false, false],
            new[] { f.Tasks.bombRow, f.Tasks.enemiesRow, f.Tasks.headShotRow, f.Tasks.specialGunRow, f.Tasks.grenadeRow }.Select(r => r.row!.activeSelf));
        f.Kills(3);
        Assert.Equal(("3/10", "0/1"), (f.Tasks.enemiesRow.progress!.text, f.Tasks.headShotRow.progress!.text));
        f.Kills(1, "Head");
        // The row must outlive the kill that completes it: first its completion mark appears,
        // within a second, and then the row goes, within two more. The enemies row, at 4 of 10,
        // stays.
        Assert.True(f.Tasks.headShotRow.row!.activeSelf);
        Assert.True(f.Test.App.StepUntil(() => f.Tasks.headShotRow.completion!.activeSelf, 60, Dt));
        Assert.True(f.Test.App.StepUntil(() => !f.Tasks.headShotRow.row.activeSelf, 120, Dt));
        Assert.True(f.Tasks.enemiesRow.row!.activeSelf);
    }

    [Fact]
    public void EachTaskRowSitsAtTheScreensLeftEdgeWithItsIconCaptionAndCountApart()
    {
        using var f = new ScriptedFixture(Kill(10));
        f.StartMission();
        // Lets the list come to rest before its rectangles are read.
        f.Seconds(1f);
        static string Span(Rect r) => $"{r.xMin:0}..{r.xMax:0}";
        Rect Of(Transform row, string part) => row.Find(part)!.GetComponent<RectTransform>()!.GetScreenRect();
        var row = f.Tasks.enemiesRow.row!.transform;
        var back = row.GetComponent<RectTransform>()!.GetScreenRect();
        Rect icon = Of(row, "TaskEnemiesIcon"), caption = Of(row, "TaskEnemiesName"), count = Of(row, "TaskEnemiesProgress");
        Assert.True(back.xMin < 60f, $"the row starts at x = {back.xMin}");
        // Reads from left to right: icon, caption, count, then the row's right edge. Each part may
        // touch the next but not overlap it.
        Assert.True(icon.xMax <= caption.xMin && caption.xMax <= count.xMin && count.xMax <= back.xMax,
            $"icon {Span(icon)}, caption {Span(caption)}, count {Span(count)}, row {Span(back)}");
    }

    [Fact]
    public void ShownTaskRowsCloseUpUnderTheHintAndClearOfTheJoystick()
    {
        using var f = new ScriptedFixture(Kill(6, c =>
        {
            // Together with the kills this shows four rows, the bomb's staying hidden.
            c.isKillWithHeadShot = c.isKillWithSpecificGun = c.isKillWithGrenade = true;
            c.headShotCount = c.specificGunKillCount = c.grenadeKillEnemyCount = 1;
        }));
        f.StartMission();
        f.Gc.ui!.ShowHintsPopUp("Guard Post", "The bomb lies by the guard hut.");
        f.Seconds(1f);
        static Rect Screen(GameObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();
        static string S(Rect r) => $"{r.xMin:0},{r.yMin:0}..{r.xMax:0},{r.yMax:0}";
        // Two rectangles are apart when one ends before the other begins on either axis. Shared
        // edges pass: 0..10 and 10..20 across do not overlap.
        static bool Apart(Rect a, Rect b) => a.xMax <= b.xMin || b.xMax <= a.xMin || a.yMax <= b.yMin || b.yMax <= a.yMin;
        Rect hint = Screen(f.Gc.ui.hintsPopUp!), stick = Screen(f.Gc.ui.joystickParent!.transform.Find("Joystick")!.gameObject);
        var rows = new[] { f.Tasks.enemiesRow, f.Tasks.headShotRow, f.Tasks.specialGunRow, f.Tasks.grenadeRow }.Select(r => Screen(r.row!)).ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.True(Apart(rows[i], hint), $"row {i} at {S(rows[i])} under the hint at {S(hint)}");
            Assert.True(Apart(rows[i], stick), $"row {i} at {S(rows[i])} under the joystick at {S(stick)}");
            // Neighbouring rows may not overlap, yet their centres must lie less than 60 apart in
            // height, so a wide gap between them fails as well.
            if (i > 0) Assert.True(Apart(rows[i], rows[i - 1]) && MathF.Abs(rows[i].center.Y - rows[i - 1].center.Y) < 60f, $"rows {i - 1} and {i}: {S(rows[i - 1])}, {S(rows[i])}");
        }
    }

    [Fact]
    public void TheInitialGunIsNamedNumberedAndDrawnThePistolWhenNoneIsSet()
    {
        using var f = new ScriptedFixture(meta =>
        {
            meta.initialGun = GunType.Sniper;
            meta.levelConditions.isGiveInitialSpecialGun = true;
        });
        // The sniper resolves to weapon number 7, the same number used below to look up its slot.
        Assert.Equal((true, "Sniper", 7), (f.Level.isGiveInitialGun, f.Level.initialGunName, f.Level.GetGunId()));
        // Handed over as the mission starts, it is drawn, and it is the gun the player comes back to.
        f.StartMission();
        f.Level.GiveInitialGun(f.Gc);
        // Time for the switch to the handed gun to finish before the drawn weapon is read.
        f.Seconds(2f);
        // The main gun index is 6 for weapon 7, one below the weapon number.
        Assert.Equal((7, 6, true), (f.Gc.weapons!.currentWeapon, f.Gc.mainGunIndex, f.Gc.weapons.Slot(7)!.haveWeapon));
        // The gun is looked up from the meta at each call, so a change after the start still
        // counts; none falls back to number 1.
        f.Level.meta!.initialGun = GunType.none;
        Assert.Equal(1, f.Level.GetGunId());
    }
}
