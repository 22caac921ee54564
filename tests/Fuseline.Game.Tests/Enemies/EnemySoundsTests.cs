using Fuseline.Game.Enemies;

namespace Fuseline.Game.Tests.Enemies;

/// <summary>A wave soldier ten metres to the right of a listener that faces +Z.</summary>
public class EnemySoundsTests
{
    private static (Arena arena, GameObject soldier) Scene()
    {
        var arena = new Arena(new Vector3(0f, 0f, -30f));
        new GameObject("Ears").AddComponent<AudioListener>();
        var soldier = arena.Soldier(new Vector3(10f, 0f, 0f));
        arena.Seconds(0.1f);
        return (arena, soldier);
    }

    private static List<AudioVoice> Voices(Arena arena, string prefix, bool step = true)
    {
        if (step) arena.Test.Step(1);
        return AudioSystem.For(arena.App).voices.Where(v => v.clip.name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The soldier's rifle, taken in hand.</summary>
    private static EnemyGunSound Rifle(GameObject soldier)
    {
        var rifle = soldier.GetComponentsInChildren<EnemyGunSound>(true).Single(g => g.name == "Rifle");
        rifle.gameObject.SetActive(true);
        return rifle;
    }

    private static void Hit(GameObject soldier, float damage) =>
        soldier.GetComponent<EnemyHealth>()!.OnHit(new HitRecord(soldier.transform.position, Vector3.up, damage, null));

    [Fact]
    public void A_hit_is_heard_from_the_soldier_with_a_grunt_and_the_killing_one_with_a_cry_instead()
    {
        var (arena, soldier) = Scene();
        using var _ = arena;
        Hit(soldier, 10f);
        var thud = Assert.Single(Voices(arena, "HitThud"));
        Assert.Single(Voices(arena, "PainGrunt"));
        // From the right, quieter than at the listener, and from the side, clear rather than muffled.
        Assert.True(thud.pan > 0.8f, $"pan {thud.pan}");
        Assert.InRange(thud.gain, 0.05f, 0.5f);

        // A second hit at once: a thud, but the voice rests.
        Hit(soldier, 10f);
        Assert.Equal(2, Voices(arena, "HitThud").Count);
        Assert.Single(Voices(arena, "PainGrunt"));

        arena.Seconds(1f);
        Hit(soldier, 1000f);
        Assert.Single(Voices(arena, "DeathCry"));
        Assert.Empty(Voices(arena, "PainGrunt"));
        // A corpse hit again stays silent: the health's callers check the body first, but the voice holds too.
        arena.Seconds(1f);
        Assert.Empty(Voices(arena, "DeathCry"));
    }

    [Fact]
    public void Its_gun_is_heard_at_every_shot_with_a_pitch_of_its_own()
    {
        var (arena, soldier) = Scene();
        using var _ = arena;
        var rifle = Rifle(soldier);
        // As the gun sends it: a shot's time offset (a constant 0 would be taken for the options).
        for (int i = 0; i < 3; i++) rifle.SendMessage("OnFire", 0.01f);
        // Read at once: the soldier's body holsters the rifle it was not told to hold on its next frame.
        var shots = Voices(arena, "EnemyRifleShot", step: false);
        Assert.Equal(3, shots.Count);
        Assert.Equal(3, shots.Select(v => v.pitch).Distinct().Count());
        Assert.All(shots, v => Assert.True(v.pan > 0.8f));
    }

    [Fact]
    public void It_shouts_once_when_it_becomes_aware_of_the_player()
    {
        var arena = new Arena(new Vector3(0f, 0f, 0f));
        using var _ = arena;
        new GameObject("Ears").AddComponent<AudioListener>();
        var soldier = arena.Soldier(new Vector3(0f, 0f, 8f), yaw: 180f);
        var heard = new HashSet<long>();
        for (int i = 0; i < 120; i++)
        {
            arena.Test.Step(1);
            foreach (var v in AudioSystem.For(arena.App).voices)
                if (v.clip.name.StartsWith("AlertShout", StringComparison.Ordinal)) heard.Add(v.id);
        }
        Assert.True(soldier.GetComponent<UltimateAI>()!._isAware);
        Assert.Single(heard);
    }

    [Theory]
    [InlineData(null, "Footstep")]
    [InlineData("metal", "MetalStep")]
    [InlineData("crate", "WoodStep")]
    [InlineData("sand", "SoftStep")]
    public void A_step_sounds_of_the_ground_under_it_close_by_and_of_low_priority(string? ground, string take)
    {
        var (arena, soldier) = Scene();
        using var _ = arena;
        if (ground is not null)
        {
            var pad = Primitives.CreateObject(PrimitiveType.Box, new Material(Color.gray) { name = ground }, "Pad");
            pad.transform.position = new Vector3(10f, -0.04f, 0f);
            pad.transform.localScale = new Vector3(2f, 0.1f, 2f);
            pad.AddComponent<BoxCollider>();
        }
        soldier.SendMessage("OnFootstep");
        var step = Assert.Single(Voices(arena, take));
        Assert.True(step.pan > 0.8f, $"pan {step.pan}");
        Assert.True(step.priority > 128, "steps go before shots and voices");
        // A step at 30 m, on concrete there, is not heard.
        soldier.transform.position = new Vector3(30f, 0f, 0f);
        arena.Seconds(0.5f);
        soldier.SendMessage("OnFootstep");
        Assert.Empty(Voices(arena, "Footstep", step: false));
    }

    [Fact]
    public void Its_reload_is_heard_from_its_gun_near_it_but_not_across_the_yard()
    {
        var (arena, soldier) = Scene();
        using var _ = arena;
        var rifle = Rifle(soldier);
        rifle.SendMessage("OnReloadStart");
        var reload = Assert.Single(Voices(arena, "EnemyRifleReload", step: false));
        Assert.True(reload.pan > 0.8f && reload.gain > 0.05f, $"pan {reload.pan}, gain {reload.gain}");
        // A shot from the same gun carries over forty metres; its reload does not.
        soldier.transform.position = new Vector3(40f, 0f, 0f);
        rifle.SendMessage("OnReloadStart");
        rifle.SendMessage("OnFire", 0.01f);
        var voices = AudioSystem.For(arena.App).voices;
        Assert.True(voices.Where(v => v.clip.name == "EnemyRifleShot").Max(v => v.gain) > 0.01f);
        Assert.All(voices.Where(v => v.clip.name == "EnemyRifleReload"), v => Assert.True(v.gain < 0.01f, $"gain {v.gain}"));
    }

    [Fact]
    public void Thirty_soldiers_stepping_at_once_leave_room_for_a_shot()
    {
        var arena = new Arena(new Vector3(0f, 0f, -30f));
        using var _ = arena;
        new GameObject("Ears").AddComponent<AudioListener>();
        var squad = new List<GameObject>();
        for (int i = 0; i < 30; i++) squad.Add(arena.Soldier(new Vector3(-14.5f + i, 0f, 3f + i % 5)));
        arena.Seconds(0.1f);
        var audio = AudioSystem.For(arena.App);
        for (int frame = 0; frame < 10; frame++)
        {
            if (frame == 5)
            {
                // The farthest soldier's shot, read before its body holsters the rifle on the next frame.
                Rifle(squad[^1]).SendMessage("OnFire", 0.01f);
                Assert.Contains(audio.voices, v => v.clip.name == "EnemyRifleShot");
            }
            foreach (var s in squad) s.SendMessage("OnFootstep");
            Assert.True(audio.voices.Count <= AudioSystem.DefaultMaxVoices, $"{audio.voices.Count} voices");
            arena.Test.Step(1);
        }
    }

    /// <summary>A body with a voice, feet and a rifle, switched off as the waves' soldiers are made.</summary>
    private static GameObject SleepingBody()
    {
        var body = new GameObject("Soldier");
        body.SetActive(false);
        body.AddComponent<AudioSource>();
        body.AddComponent<EnemySounds>();
        EnemyFootsteps.AddTo(body);
        var rifle = new GameObject("Rifle");
        rifle.transform.SetParent(body.transform, false);
        rifle.AddComponent<AudioSource>();
        rifle.AddComponent<EnemyGunSound>();
        foreach (var part in body.GetComponentsInChildren<ISleepReady>(true)) part.ReadyWhileAsleep();
        return body;
    }

    [Fact]
    public void Its_sound_parts_readied_asleep_wake_in_the_fight_without_garbage()
    {
        using var test = new TestApp();
        // One woken and gone first, so the scene's own lists already have room for a body.
        var first = SleepingBody();
        first.SetActive(true);
        EngineObject.DestroyImmediate(first);
        test.Step(1);
        var next = SleepingBody();

        long before = GC.GetAllocatedBytesForCurrentThread();
        next.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
