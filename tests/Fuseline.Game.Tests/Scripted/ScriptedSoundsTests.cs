/*
 * Checks which voices the audio system plays for scripted enemies, and with what pan, gain and
 * priority. Yard puts a listener at the origin, Place builds one enemy of a given kind, and Walk
 * or Round then steps the app and gathers the voices seen on the way. Both gather by voice id, so
 * a sound lasting many frames counts once. Since the listener faces +Z, an enemy on +X must be
 * heard with a positive pan.
 */
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

/// <summary>Scripted enemies heard by a listener at the origin facing +Z; the player stands far off, unseen.</summary>
public class ScriptedSoundsTests
{
    public enum Kind { Patrol, Terrorist, Simple }

    private static ScriptedYard Yard()
    {
        var yard = new ScriptedYard(new Vector3(0f, 0f, -38f));
        new GameObject("Ears").AddComponent<AudioListener>();
        return yard;
    }

    private static GameObject Place(ScriptedYard yard, Kind kind, Vector3 at) => kind switch
    {
        Kind.Patrol => PatrolSoldierTemplate.Spawn(new PatrolSoldierSettings { Position = at }, yard.Level.transform).gameObject,
        Kind.Terrorist => yard.Terrorist(Enemies.Soldier, at).gameObject,
        _ => yard.Simple(SimpleBehaviour.Stationary, at).gameObject,
    };

    /// <summary>Carries the body along +X at a run for a number of frames; the step voices heard meanwhile.</summary>
    private static List<AudioVoice> Walk(ScriptedYard yard, GameObject body, int frames)
    {
        // Keyed by id because the voice list is read after each frame and the same footfall shows
        // up in several of them.
        var heard = new Dictionary<long, AudioVoice>();
        for (int i = 0; i < frames; i++)
        {
            // Moved before the step, so that frame already sees the new place. At 0.05 a frame, 40
            // frames cover 2 m.
            body.transform.position += new Vector3(0.05f, 0f, 0f);
            yard.Test.Step(1);
            foreach (var v in AudioSystem.For(yard.Test.App).voices)
                if (v.clip.name.Contains("step", StringComparison.OrdinalIgnoreCase)) heard.TryAdd(v.id, v);
        }
        return heard.Values.ToList();
    }

    [Theory]
    [InlineData(Kind.Patrol)]
    [InlineData(Kind.Terrorist)]
    [InlineData(Kind.Simple)]
    public void Its_steps_are_heard_from_its_side_close_by_but_not_at_forty_metres(Kind kind)
    {
        using var yard = Yard();
        var enemy = Place(yard, kind, new Vector3(10f, 0f, 0f));
        yard.Seconds(0.1f);
        // Two metres at a run: two or three footfalls, from the right, and the first to go when voices run out.
        var near = Walk(yard, enemy, 40);
        Assert.InRange(near.Count, 2, 3);
        Assert.All(near, v => Assert.True(v.pan > 0.8f && v.gain > 0.01f && v.priority > 128, $"pan {v.pan}, gain {v.gain}, priority {v.priority}"));

        // Put down far off (not a walk), then walked as far again: nothing.
        enemy.transform.position = new Vector3(40f, 0f, 0f);
        // Walk collects whatever is playing, so footfalls of the first walk need time to end, and
        // the jump to 40 m must be over before the frames that count.
        yard.Seconds(0.3f);
        Assert.Empty(Walk(yard, enemy, 40));
    }

    [Fact]
    public void A_body_that_stands_still_makes_no_steps()
    {
        using var yard = Yard();
        // Kinds 0, 1 and 2 stand at X 0, 3 and 6, all 4 m ahead and so near enough for a step to
        // be heard.
        foreach (var kind in Enum.GetValues<Kind>()) Place(yard, kind, new Vector3(3f * (int)kind, 0f, 4f));
        yard.Seconds(0.5f);
        Assert.DoesNotContain(AudioSystem.For(yard.Test.App).voices, v => v.clip.name.Contains("step", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>What is heard from it over one round of standing and shooting: fire for 4-5 s, then reload.</summary>
    private static List<AudioVoice> Round(ScriptedYard yard, TerroristController terrorist)
    {
        // Started directly, without an alert or a sighting, so the round begins on the first
        // frame. Six seconds cover the longest fire of 5 s and the start of the reload after it.
        terrorist.StartCoroutine(terrorist._standing_shooting());
        var heard = new Dictionary<long, AudioVoice>();
        for (int i = 0; i < 6 * 60; i++)
        {
            yard.Test.Step(1);
            foreach (var v in AudioSystem.For(yard.Test.App).voices) heard.TryAdd(v.id, v);
        }
        // Ends the routine here, so a second Round on the same terrorist does not run two of them
        // at once.
        terrorist.StopAllCoroutines();
        return heard.Values.ToList();
    }

    [Fact]
    public void A_body_thrown_by_a_grenade_cries_out_and_slides_without_a_step()
    {
        using var yard = Yard();
        var enemy = yard.Simple(SimpleBehaviour.Stationary, new Vector3(5f, 0f, 0f));
        yard.Seconds(0.2f);
        var start = enemy.transform.position;
        // The blast is half a metre to the +X side of the body, close enough to throw it.
        enemy.hitByGrenade(100f, start + new Vector3(0.5f, 0f, 0f));
        yard.Test.Step(1);
        // Looked for after a single frame, while the cry is still among the playing voices; the
        // body at X 5 puts it on the right.
        Assert.Contains(AudioSystem.For(yard.Test.App).voices, v => v.clip.name.StartsWith("DeathCry", StringComparison.Ordinal) && v.pan > 0.5f);
        var heard = new List<AudioVoice>();
        for (int i = 0; i < 180; i++)
        {
            yard.Test.Step(1);
            heard.AddRange(AudioSystem.For(yard.Test.App).voices.Where(v => v.clip.name.Contains("step", StringComparison.OrdinalIgnoreCase)));
        }
        // Shows that the body really moved; without this, silence would prove nothing about
        // sliding.
        Assert.True((enemy.transform.position - start).Length() > 1f, "the fall carries the body");
        Assert.Empty(heard);
    }

    [Fact]
    public void The_terrorists_reload_lasts_its_reload_and_is_heard_near_it_but_not_across_the_yard()
    {
        using var yard = Yard();
        var terrorist = yard.Terrorist(Enemies.Soldier, new Vector3(10f, 0f, 0f));
        yard.Seconds(0.1f);
        // First throws when no reload was played, so this line also checks that there was one.
        var reload = Round(yard, terrorist).First(v => v.clip.name == "TerroristReload");
        Assert.True(reload.pan > 0.8f && reload.gain > 0.05f, $"pan {reload.pan}, gain {reload.gain}");
        Assert.True(reload.priority > 128, "a reload goes before shots");
        // As long as the reload it plays over.
        var state = terrorist.GetComponent<Animator>()!.runtimeAnimatorController!.layers
            .SelectMany(l => l.states).Single(s => s.name == TerroristParameters.ReloadState);
        Assert.Equal(state.length, reload.clip.length, 0.05f);

        // At 40 m its shots still carry; its reload does not.
        yard.Seconds(0.5f);
        terrorist.transform.position = new Vector3(40f, 0f, 0f);
        var far = Round(yard, terrorist);
        Assert.Contains(far, v => v.clip.name.Contains("Shot", StringComparison.Ordinal) && v.gain > 0.01f);
        // Passes with no reload voice at all as well as with one too faint to hear; both count as
        // unheard.
        Assert.All(far.Where(v => v.clip.name == "TerroristReload"), v => Assert.True(v.gain < 0.01f, $"gain {v.gain}"));
    }

    [Fact]
    public void Thirty_walking_enemies_leave_room_for_a_shot_from_the_farthest()
    {
        using var yard = Yard();
        var squad = new List<GameObject>();
        // Ten of each kind, one metre apart in X from -14.5 to 14.5, in rows from Z 3 to 7. The
        // last one stands at (14.5, 7), about 16 m from the listener and farther than the others.
        for (int i = 0; i < 30; i++) squad.Add(Place(yard, (Kind)(i % 3), new Vector3(-14.5f + i, 0f, 3f + i % 5)));
        yard.Seconds(0.1f);
        var audio = AudioSystem.For(yard.Test.App);
        var far = squad[^1].GetComponent<AudioSource>()!;
        bool stepsHeard = false;
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var s in squad) s.transform.position += new Vector3(0f, 0f, 0.05f);
            // Fired halfway through the walk, when footfalls compete for voices; the shot must be
            // among them after the very next step.
            if (frame == 15) far.PlayOneShot(Fuseline.Game.Content.Assets.SoundBank.For(yard.Test.App).enemyRifleShot);
            yard.Test.Step(1);
            stepsHeard |= audio.voices.Any(v => v.clip.name.Contains("step", StringComparison.OrdinalIgnoreCase));
            Assert.True(audio.voices.Count <= AudioSystem.DefaultMaxVoices, $"{audio.voices.Count} voices");
            if (frame == 15) Assert.Contains(audio.voices, v => v.clip.name == "EnemyRifleShot" && v.gain > 0.05f);
        }
        // Guards the test itself: with no steps playing, room for the shot would mean nothing.
        Assert.True(stepsHeard);
    }
}
