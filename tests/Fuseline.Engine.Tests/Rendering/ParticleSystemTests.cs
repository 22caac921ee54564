/*
 * Checks particle emission, ageing and clearing by stepping a TestApp through known amounts of
 * time. MakeSystem configures a template and returns the system on its instance, so each test
 * begins with its settings in place. Randomness is set to zero where counts or values are compared
 * with calculated ones.
 */
namespace Fuseline.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The setup runs on the template before Instantiate, so playOnAwake and the rates are already
    /// decided when the instance comes to life.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setup)
    {
        var go = GameObject.CreateTemplate("Effect");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return EngineObject.Instantiate(go).GetComponent<ParticleSystem>()!;
    }

    [Fact]
    public void Emitted_particles_fly_fall_fade_and_expire()
    {
        using var t = new TestApp();
        var ps = MakeSystem(p =>
        {
            p.playOnAwake = false;
            p.startLifetime = 1f;
            p.randomness = 0;
            p.startSpeed = 2f;
            p.coneAngle = 0;
            p.gravityModifier = 1f;
            p.startColor = Color.white;
            p.endColor = Color.white.WithAlpha(0);
            p.startSize = 1f;
            p.endSizeMultiplier = 0f;
        });
        ps.Emit(15);
        Assert.Equal(15, ps.particleCount);
        // Emit adds particles directly and does not start the system playing.
        Assert.False(ps.isPlaying);

        // Thirty steps make 0.5 s, half the lifetime: at speed 2 the particle has gone about 1
        // unit forward, and alpha and size are halfway from 1 to 0.
        t.Step(30, 1f / 60f);
        var first = ps.Particles[0];
        Assert.True(first.position.Z > 0.5f, "moves along the emitter's forward");
        Assert.True(first.velocity.Y < -4f, "gravity pulls it down");
        Assert.InRange(ps.ColorAt(first).a, 0.45f, 0.55f);
        Assert.InRange(ps.SizeAt(first), 0.45f, 0.55f);

        // In total 65 steps, about 1.08 s, which is past the lifetime of 1 s.
        t.Step(35, 1f / 60f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Rate_and_bursts_emit_while_playing_and_a_stopped_system_only_ages()
    {
        using var t = new TestApp();
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 30f;
            p.startLifetime = 10f;
            p.randomness = 0;
            p.loop = false;
            p.duration = 1f;
            p.AddBurst(0.5f, 50);
        });
        Assert.True(ps.isPlaying);
        t.Step(60, 1f / 60f);
        // One second at 30 per second plus the burst of 50 gives about 80; the range allows for
        // rounding at the frame edges.
        Assert.InRange(ps.particleCount, 78, 81);

        // The duration is over and looping is off, so nothing is added, while the 10 s lifetime
        // keeps the earlier particles alive.
        t.Step(60, 1f / 60f);
        Assert.InRange(ps.particleCount, 78, 81);
        Assert.False(ps.isEmitting);

        ps.maxParticles = 82;
        // At least 78 are alive, so ten more would pass the cap; only as many as fit are added.
        ps.Emit(10);
        Assert.Equal(82, ps.particleCount);
    }

    [Fact]
    public void Hiding_the_effect_clears_it_and_showing_it_plays_again()
    {
        using var t = new TestApp();
        var ps = MakeSystem(p => p.rateOverTime = 60f);
        t.Step(20);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        // Checked before any step, so the clearing must happen within SetActive.
        Assert.Equal(0, ps.particleCount);
        t.Step(5);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        t.Step(20);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Frozen_time_freezes_particles()
    {
        using var t = new TestApp();
        var ps = MakeSystem(p => p.rateOverTime = 60f);
        t.Step(10);
        int n = ps.particleCount;
        var pos = ps.Particles[0].position;
        // With a scale of 0 the steps still run but game time stands still, so particles neither
        // appear nor move.
        Time.timeScale = 0;
        t.Step(10);
        Assert.Equal(n, ps.particleCount);
        Assert.Equal(pos, ps.Particles[0].position);
    }
}
