/*
 * Tests the terrorists in a ScriptedYard: the shared alert, firing, ragdoll deaths, crouching at a
 * point, the health bar, flashbangs and hits on body parts. Each test lets 1.2 s pass after
 * building them, so set-up is over before it acts. Hits are then given through damageHit or a body
 * part's ApplyDamage, and results are read from the terrorist's fields, its animator flags,
 * PlayerDamage or scriptedKills. Health starts at 100, which the expected values rely on.
 */
using Fuseline.Game.Scripted;
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Tests.Scripted;

using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

public sealed class TerroristTests
{
    private static readonly Vector3 PlayerAt = new(0f, 0f, 12f);

    [Fact]
    public void The_first_damage_alerts_every_terrorist_once_and_a_second_hit_alerts_nobody_again()
    {
        using var y = new ScriptedYard(PlayerAt);
        var a = y.Terrorist(Enemies.Ranger, new Vector3(-3f, 0f, 0f));
        var b = y.Terrorist(Enemies.Ranger, new Vector3(3f, 0f, 0f));
        y.Seconds(1.2f);
        Assert.True(a.canAlertOther && b.canAlertOther);

        a.damageHit(10f, Vector3.forward, PlayerAt, null, true, false, false);
        Assert.False(a.canAlertOther || b.canAlertOther);
        y.Seconds(0.7f);
        Assert.Equal(Behave.StandingRoof, b.CurrentBehave);
        Assert.True(b.Anim!.GetBool(P.IsShoot));

        // Had b been alerted again, its routine would start over: stopped, not shooting.
        b.damageHit(10f, Vector3.forward, PlayerAt, null, true, false, false);
        // No time has passed since the hit, so a restarted routine would show at once as a cleared
        // flag.
        Assert.True(b.Anim.GetBool(P.IsShoot));
        // Only b's own hit is taken off; the damage done to a spread the alert but not the loss.
        Assert.Equal(90f, b.Health);
    }

    [Fact]
    public void While_shooting_it_fires_once_each_time_the_timer_passes_the_fire_rate_and_cycles_its_fire_sounds()
    {
        using var y = new ScriptedYard(PlayerAt);
        // Without inaccuracy each shot meets the player, so PlayerDamage counts the shots exactly.
        var t = y.Terrorist(Enemies.Select, Vector3.zero, new TerroristSettings { fireRate = 2f, bulletInaccuracy = 0f, bulletDamage = 5f });
        y.Seconds(1.2f);
        Assert.Equal(3, t.FireSound.Count);
        t.Anim!.SetBool(P.IsShoot, true);
        y.Seconds(5f);
        // The timer must pass 2 s, so 5 s give two shots; aimed true, both meet the player.
        Assert.Equal(t.FireClipSize - 2, t.FireBurst);
        Assert.Equal(2, t.index);
        Assert.Equal([5f, 5f], y.PlayerDamage);
        // Two more shots make four in 9.1 s; with three sounds the index goes 1, 2, 0, 1.
        y.Seconds(4.1f);
        Assert.Equal(1, t.index);
    }

    [Fact]
    public void A_remote_detonation_kills_every_terrorist_and_throws_each_ragdoll_away_from_the_player()
    {
        using var y = new ScriptedYard(PlayerAt);
        var ts = new[] { y.Terrorist(Enemies.Soldier, new Vector3(-4f, 0f, 0f)), y.Terrorist(Enemies.Chief, new Vector3(4f, 0f, 0f)) };
        y.Seconds(1.2f);
        // Taken before the blast, because the terrorists themselves are gone by the time the
        // ragdolls are measured.
        var at = ts.Select(t => t.transform.position).ToArray();
        foreach (var t in ts) t.damageHit(100f, t.transform.position - PlayerAt, PlayerAt, y.Player.transform, true, true, false);

        Assert.All(ts, t => Assert.True(t.dead));
        // Fetched right after the deaths, while the terrorists that hold them are still there to
        // ask.
        var ragdolls = ts.Select(t => t.deadRagdoll!).ToArray();
        Assert.Equal(ts.Select(t => t.transform), y.Level.scriptedKills);
        y.Seconds(0.3f);
        Assert.All(ts, t => Assert.False(t.IsAlive()));
        for (int i = 0; i < 2; i++)
        {
            var hips = ragdolls[i].GetComponent<Ragdoll>()!.Body(HumanBodyBones.Hips)!;
            var away = at[i] - PlayerAt;
            // Positive when the hips have moved away from the player. Both stand on the floor, so
            // the direction is practically level and the height of the hips hardly counts.
            Assert.True(Vector3.Dot(hips.transform.position - at[i], away) > 0.02f,
                $"ragdoll {i} at {hips.transform.position} moving {hips.velocity} is not thrown away from the player");
        }
    }

    [Fact]
    public void A_soldier_out_of_attack_points_without_ping_pong_stays_crouched_and_fires_from_there()
    {
        using var y = new ScriptedYard(PlayerAt);
        var point = new Vector3(2f, 0f, 4f);
        // One alert point and no attack points: once there, it has nowhere else to go.
        var t = y.Terrorist(Enemies.Soldier, Vector3.zero, new TerroristSettings { bulletInaccuracy = 0f },
            new TerroristPoints { AlertPoints = [point] });
        y.Seconds(1.2f);
        t.getAlert();
        Assert.True(y.Until(() => t.canCrouch, 2f) < 2f);
        Assert.True(y.Until(() => t.CurrentBehave == Behave.Crouching && t.Anim!.GetBool(P.IsShoot), 30f) < 30f);
        // Height is dropped, so only the distance along the floor to the point counts.
        Assert.True(Vector3.Distance(t.transform.position with { Y = 0f }, point) < 1f, $"the soldier stands at {t.transform.position}");
        int shots = y.PlayerDamage.Count;
        y.Seconds(3f);
        Assert.True(y.PlayerDamage.Count > shots, "the crouched soldier does not fire");
    }

    [Fact]
    public void The_health_bar_stays_clear_at_set_up_shows_each_hit_for_a_moment_and_goes_with_the_death()
    {
        using var y = new ScriptedYard(PlayerAt);
        // The tagged canvas and the main camera are in place before the terrorist is built, so
        // they are there when its health bar is set up.
        new GameObject("Canvas") { tag = EnemyLocator.CanvasTag }.AddComponent<Canvas>();
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.transform.position = PlayerAt + Vector3.up * 1.6f;
        eye.transform.LookAt(Vector3.zero);
        var t = y.Terrorist(Enemies.Ranger, Vector3.zero);
        y.Seconds(1.2f);
        var bar = t.HealthLocator!;
        Assert.Equal(EnemyLocator.BarName, bar.HP!.name);
        Assert.Equal(0f, bar.CG!.alpha);

        t.damageHit(25f, Vector3.forward, PlayerAt, null, true, false, false);
        // 25 of 100 lost leaves three quarters of the bar.
        Assert.Equal(0.75f, bar.Bar!.fillAmount, 3);
        Assert.Equal(1f, bar.CG.alpha);
        y.Seconds(2.1f);
        Assert.Equal(0f, bar.CG.alpha);

        // Keeps the bar's object at hand, to ask about it after the death has removed it.
        var hp = bar.HP;
        t.damageHit(100f, Vector3.forward, PlayerAt, null, true, false, false);
        y.Test.Step();
        Assert.False(hp.IsAlive());
    }

    [Fact]
    public void A_flashbang_scatters_its_shots_for_the_flash_time_and_then_lets_go()
    {
        using var y = new ScriptedYard(PlayerAt);
        var t = y.Terrorist(Enemies.Select, Vector3.zero);
        y.Seconds(1.2f);
        t.MakeEnemyFlash();
        Assert.True(t.isFlashed && t.Anim!.GetBool(P.isFlash));
        // The flash lasts 5 s: still on at 4.9 s, over by 5.1 s. The timer is then back at its
        // initial value, ready for another flash.
        y.Seconds(4.9f);
        Assert.True(t.isFlashed);
        y.Seconds(0.2f);
        Assert.False(t.isFlashed || t.Anim.GetBool(P.isFlash));
        Assert.Equal(t.initialFlashTime, t.flashTime);
    }

    [Fact]
    public void A_player_shot_on_a_terrorist_part_reaches_it_and_a_body_without_ragdoll_stays_where_it_fell_ignoring_more()
    {
        using var y = new ScriptedYard(PlayerAt);
        var t = y.Terrorist(Enemies.Commandor, Vector3.zero, new TerroristSettings { ragdoll = false });
        y.Seconds(1.2f);
        // Takes the hit through the part tagged as body, as a player's shot does, not by calling
        // damageHit. Single also fails if that tag sits on more than one part.
        var body = t.GetComponentsInChildren<RFPS_DamageManager>().Single(z => z.gameObject.CompareTag(HitPoint.BodyTag));
        body.ApplyDamage(30f, Vector3.forward, PlayerAt, y.Player.transform, true, false, false);
        Assert.Equal(70f, t.Health);
        // Only 70 are left, so 80 kills.
        body.ApplyDamage(80f, Vector3.forward, PlayerAt, y.Player.transform, true, false, false);
        Assert.True(t.isDead);
        y.Seconds(1.5f);
        // No ragdoll: the body stays and plays its fall, and nothing more reaches it.
        Assert.True(t.IsAlive());
        Assert.True(t.Anim!.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
        t.damageHit(50f, Vector3.forward, PlayerAt, null, true, false, false);
        t.MakeEnemyFlash();
        Assert.False(t.isFlashed);
        Assert.Single(y.Level.scriptedKills);
    }
}
