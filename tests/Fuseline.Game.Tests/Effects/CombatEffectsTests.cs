/*
 * Checks the combat effects at two levels. The smaller tests drive EffectBursts, which fills an
 * EffectPool with particles, marks, tracers and flashes, and age that pool by hand with Advance;
 * HitFlash and ShakeCamera get the same direct treatment. The mission tests fire a real shot or
 * set off a real blast in the MissionScene fixture, then read the pool that CombatEffects holds
 * for that app. Pool slots outlive what they show, so the checks filter on alive before they count
 * or match anything.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Effects;
using Fuseline.Game.Mission;
using MissionScene = Fuseline.Game.Tests.Mission.MissionScene;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Effects;

public sealed class CombatEffectsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A deferred query: each enumeration reads the slots as they are at that moment, so a test
    /// that needs one fixed picture copies it with ToList.
    /// </summary>
    private static IEnumerable<EffectParticle> Live(EffectPool pool) => pool.particles.items.Where(p => p.alive);

    [Theory]
    [InlineData(Surface.Metal, EffectSprite.Spark, true)]
    [InlineData(Surface.Wood, EffectSprite.Chip, true)]
    [InlineData(Surface.Soft, EffectSprite.Puff, true)]
    [InlineData(Surface.Hard, EffectSprite.Puff, true)]
    [InlineData(Surface.Glass, EffectSprite.Chip, true)]
    [InlineData(Surface.Flesh, EffectSprite.Puff, false)]
    public void An_impact_throws_what_its_surface_is_made_of_and_marks_all_but_bodies(Surface surface, EffectSprite main, bool marked)
    {
        using var test = new TestApp();
        var pool = new EffectPool();
        new EffectBursts(pool).Impact(Vector3.Zero, Vector3.UnitZ, surface, mark: true);
        var bits = Live(pool).ToList();
        Assert.Contains(bits, p => p.sprite == main);
        // The wall's normal is +Z, so a positive dot product means the bit flies away from the
        // surface.
        Assert.All(bits, p => Assert.True(Vector3.Dot(p.velocity, Vector3.UnitZ) > 0f, "a bit flew into the wall"));
        // Hard ground throws sparks besides its main puff, so sparks are expected for two surfaces
        // although only metal has them as its main sprite.
        Assert.Equal(surface is Surface.Metal or Surface.Hard, bits.Any(p => p.sprite == EffectSprite.Spark));
        Assert.Equal(marked ? 1 : 0, pool.decals.items.Count(d => d.alive));
    }

    [Fact]
    public void Marks_are_capped_oldest_first_and_fade_out_before_they_go()
    {
        using var test = new TestApp();
        var pool = new EffectPool();
        var bursts = new EffectBursts(pool);
        // The X position numbers the marks. Ten more than the cap are made, so those at X 0 to 9
        // must have given up their slots to the last ten.
        for (int i = 0; i < EffectPool.MaxDecals + 10; i++) bursts.Impact(new Vector3(i, 0, 0), -Vector3.UnitZ, Surface.Hard, mark: true);
        var marks = pool.decals.items;
        Assert.Equal(EffectPool.MaxDecals, marks.Count(d => d.alive));
        Assert.DoesNotContain(marks, d => d.position.X < 10f);

        Assert.All(marks, d => Assert.Equal(1f, d.alpha));
        // 28 seconds in, the marks must be part faded but still there; three seconds later, at 31,
        // they must be gone. A change to their lifetime or fade has to keep both true.
        for (int i = 0; i < 60 * 28; i++) pool.Advance(Dt);
        Assert.All(marks, d => Assert.InRange(d.alpha, 0.01f, 0.99f));
        for (int i = 0; i < 60 * 3; i++) pool.Advance(Dt);
        Assert.DoesNotContain(marks, d => d.alive);
    }

    [Fact]
    public void Particles_fall_slow_and_die_and_a_full_ring_gives_up_its_oldest()
    {
        using var test = new TestApp();
        var pool = new EffectPool();
        var bursts = new EffectBursts(pool);
        // Far more impacts than the ring can hold, so the live count must stop exactly at the cap
        // instead of growing or failing.
        for (int i = 0; i < 200; i++) bursts.Impact(Vector3.Zero, Vector3.UnitY, Surface.Wood, mark: false);
        Assert.Equal(EffectPool.MaxParticles, Live(pool).Count());

        // Reading slot 0 below relies on Clear sending the next write back to the start of the
        // ring, wherever the 200 impacts left it.
        pool.Clear();
        bursts.Casing(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.yellow);
        // This must keep the launch values while the pool moves on, since the fall is measured
        // against it. It works because the slot is read as a value and not as a reference to a
        // particle that changes.
        var start = pool.particles.items[0];
        for (int i = 0; i < 30; i++) pool.Advance(Dt);
        var half = pool.particles.items[0];
        Assert.True(half.position.X > 0.3f, "the case was not thrown to the right");
        Assert.True(half.velocity.Y < start.velocity.Y - 3f, "the case does not fall");
        // Thirty more steps bring the case to one second of age, by which time it must have died.
        for (int i = 0; i < 30; i++) pool.Advance(Dt);
        Assert.Empty(Live(pool));
    }

    [Fact]
    public void A_tracer_runs_from_the_muzzle_to_where_the_shot_ends_and_then_is_gone()
    {
        var t = new EffectTracer { from = Vector3.Zero, to = new Vector3(0, 0, 40f) };
        // At age zero both ends sit at the muzzle, so nothing is drawn ahead of the shot.
        Assert.Equal((Vector3.Zero, Vector3.Zero), t.Ends());
        t.age = 0.01f;
        var (tail, head) = t.Ends();
        Assert.Equal(0f, tail.Z);
        // 3.2 m after 0.01 s is 320 m/s. The tail is still held at the muzzle, because the streak
        // is longer than the way flown so far.
        Assert.Equal(3.2f, head.Z, 3);
        t.age = 0.14f; // the head is at the wall, the tail catching up
        (tail, head) = t.Ends();
        Assert.Equal(40f, head.Z, 3);
        // Unclamped, the head would be at 0.14 × 320 = 44.8 m, so it is held at the wall's 40 m.
        // The tail trails that unclamped distance by the streak length, which is what lets it
        // catch up.
        Assert.Equal(0.14f * EffectTracer.Speed - EffectTracer.Streak, tail.Z, 3);
        Assert.True(t.alive);
        t.age = 0.2f;
        Assert.False(t.alive);
        // An unused slot is a default tracer of no length at age zero. It must count as dead, or
        // empty slots would be drawn.
        Assert.False(default(EffectTracer).alive);
    }

    [Fact]
    public void A_flash_shorter_than_a_slow_frame_is_still_there_for_that_frame_and_gone_after()
    {
        using var test = new TestApp();
        var pool = new EffectPool();
        new EffectBursts(pool).Flash(Vector3.Zero, Vector3.UnitZ, 0.3f, 0.05f, Color.white, lit: false);
        // The flash lasts 0.05 s and the step is 0.1 s. Ageing it out on this first step would
        // mean it was never seen, so it must stay at full brightness for one frame and go on the
        // next.
        pool.Advance(0.1f);
        Assert.Equal(1f, Assert.Single(pool.flashes.items, f => f.alive).brightness);
        pool.Advance(0.1f);
        Assert.DoesNotContain(pool.flashes.items, f => f.alive);
    }

    [Fact]
    public void A_hit_body_glows_for_a_moment_and_gets_its_own_look_back_unless_something_else_dressed_it()
    {
        using var test = new TestApp();
        var own = new Material(Color.gray);
        var body = new GameObject("Soldier");
        var head = Primitives.CreateObject(PrimitiveType.Sphere, own, "Head");
        var chest = Primitives.CreateObject(PrimitiveType.Box, own, "Chest");
        head.transform.SetParent(body.transform, false);
        chest.transform.SetParent(body.transform, false);
        var flash = new HitFlash();

        flash.Hit(body.transform);
        Assert.Same(HitFlash.Glow, head.GetComponent<MeshRenderer>()!.sharedMaterial);
        var dead = new Material(Color.black);
        // Another material put on while the body glows, as a death might do. When the glow ends
        // the chest must keep it, so the flash can't simply put back what it found at the first
        // hit.
        chest.GetComponent<MeshRenderer>()!.sharedMaterial = dead;
        flash.Advance(HitFlash.Seconds * 0.6f);
        flash.Hit(body.transform); // a second hit keeps it lit
        // Now 1.2 glow lengths after the first hit but only 0.6 after the second, so the body
        // stays lit only if the second hit restarted the time.
        flash.Advance(HitFlash.Seconds * 0.6f);
        Assert.True(flash.IsFlashing(body.transform));
        flash.Advance(HitFlash.Seconds * 0.6f);
        Assert.False(flash.IsFlashing(body.transform));
        Assert.Same(own, head.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(dead, chest.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void The_players_shot_at_a_wall_draws_a_flash_a_case_a_tracer_to_the_wall_and_a_mark_in_place_of_the_plain_ones()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        // With either of these plain components still on the player, a shot would be drawn twice.
        Assert.Null(m.Player.GetComponent<ShotImpacts>());
        Assert.Null(m.Player.GetComponent<ImpactDecals>());
        var eye = m.Player.cameraTransform!;
        m.WallAhead("metal", 8f, size: 6f);
        m.Test.Step(2);
        // The trigger is held for a single step so that one shot leaves the gun; the tracer and
        // mark checks below accept exactly one.
        m.Player.input!.fireHold = true;
        m.Test.Step(1);
        m.Player.input.fireHold = false;

        var pool = CombatEffects.For(m.App)!.pool;
        Assert.Contains(pool.flashes.items, f => f.alive && Vector3.Distance(f.position, eye.position) < 1.2f);
        var tracer = Assert.Single(pool.tracers.items, t => t.alive);
        // The tracer must end within a metre of the point 7.75 m along the line of sight, just
        // short of the wall asked for at 8 m.
        Assert.InRange(Vector3.Distance(tracer.to, eye.position + eye.forward * 7.75f), 0f, 1f);
        Assert.Contains(Live(pool), p => p.sprite == EffectSprite.Casing);
        Assert.Contains(Live(pool), p => p.sprite == EffectSprite.Spark);
        Assert.Single(pool.decals.items, d => d.alive && !d.scorch);
    }

    [Fact]
    public void A_frag_blast_burns_smokes_scorches_lights_the_street_and_shakes_the_picture_but_not_the_aim()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Test.Step(2);
        var eye = m.Player.cameraTransform!;
        // Taken before the blast, to be compared once the shake is under way.
        var aim = eye.forward;
        var camera = eye.GetComponent<Camera>()!;
        var at = m.Player.transform.position + eye.forward * 6f;
        // No damage and a radius of 1 at 6 m, so the player is not hurt and what changes comes
        // from the effects.
        m.Blasts.Detonate(new ThrowableData { name = "frag", damage = 0, radius = 1 }, at, null);
        m.Test.Step(3);

        var effects = CombatEffects.For(m.App)!;
        Assert.Contains(Live(effects.pool), p => p.sprite == EffectSprite.Fire);
        Assert.Contains(Live(effects.pool), p => p.sprite == EffectSprite.Puff);
        Assert.Contains(effects.pool.decals.items, d => d.alive && d.scorch);
        Assert.Contains(effects.GetComponentsInChildren<Light>(), l => l.enabled && l.intensity > 0.5f);
        Assert.NotEqual(Quaternion.Identity, camera.viewShake);
        // The shake lives in the camera's viewShake and leaves the eye's transform alone. Shots
        // follow that transform, so turning it would throw them off.
        Assert.True(Vector3.Distance(aim, eye.forward) < 1e-4f, "the shake moved the aim");

        // Allows up to ten seconds for the picture to return to exactly level; the blast's light
        // must be out by then too.
        Assert.True(m.Test.App.StepUntil(() => camera.viewShake == Quaternion.Identity, 60 * 10, Dt), "the picture never settled");
        Assert.DoesNotContain(effects.GetComponentsInChildren<Light>(), l => l.enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_low_preset_shakes_gently(int quality)
    {
        using var test = new TestApp();
        // Set before the shaker exists and before the request, so the amount is scaled whichever
        // of the two reads the preset. A request of 2 stays 2 on preset 2 and is cut to the low
        // share on preset 0.
        DesktopSettings.GraphicsQuality.Set(quality);
        var mount = new GameObject("CameraMount");
        new GameObject("Eye").AddComponent<Camera>().transform.SetParent(mount.transform, false);
        var shaker = mount.AddComponent<ShakeCamera>();
        shaker.ShakeCameraMine(2f, 1f);
        Assert.Equal(quality == 0 ? 2f * ShakeCamera.LowQualityShare : 2f, shaker.shakeAmount, 4);
    }
}
