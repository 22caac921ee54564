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
        var rifle = soldier.GetComponentsInChildren<EnemyGunSound>(true).Single(g => g.name == "Rifle");
        rifle.gameObject.SetActive(true);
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
}
