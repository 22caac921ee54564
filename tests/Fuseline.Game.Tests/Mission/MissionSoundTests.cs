/*
 * Checks the sound of a running mission by reading the voices of the app's AudioSystem, with no
 * need for a real sound device. Each test builds a MissionScene, starts the mission, causes an
 * event and steps at least one frame, after which the voices show the clip, gain, pan and bus.
 * Voices finds them by clip name, and Single also fails a test when a sound plays twice. Started
 * counts voices over a run of frames, for sounds that come and go.
 */
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

/// <summary>What a player hears in a running mission, read from the mixer's voices.</summary>
public class MissionSoundTests
{
    private static IEnumerable<AudioVoice> Voices(MissionScene m, string name) =>
        AudioSystem.For(m.App).voices.Where(v => v.clip.name == name);

    // Voices of a clip that started during the frames stepped.
    private static int Started(MissionScene m, string name, int frames)
    {
        // Ids are kept in a set because a voice lasting several frames would otherwise be counted
        // again in each. Frames are stepped singly so that a short sound is not missed between two
        // looks.
        var seen = new HashSet<long>();
        for (int i = 0; i < frames; i++)
        {
            m.Test.Step(1);
            foreach (var v in Voices(m, name)) seen.Add(v.id);
        }
        return seen.Count;
    }

    [Fact]
    public void A_bomb_beep_fades_out_over_tens_of_metres_and_comes_from_its_side()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var ears = m.Player.cameraTransform!;
        float Gain(Vector3 offset, out float pan)
        {
            var bomb = new GameObject("Bomb");
            // The offset is turned with the camera, so negative X is the player's left whichever
            // way they face.
            bomb.transform.position = ears.position + ears.rotation * offset;
            PlantedBombKit.Attach(bomb).PlayBeepSound(false);
            m.Test.Step(1);
            var v = Voices(m, "BombBeep").Single();
            pan = v.pan;
            EngineObject.Destroy(bomb);
            // This frame lets the destroyed bomb's voice go before the next measurement; with two
            // beeps alive, Single would throw.
            m.Test.Step(1);
            return v.gain;
        }
        float near = Gain(new Vector3(0, 0, 5), out _);
        float mid = Gain(new Vector3(-37, 0, 0), out float left);
        float far = Gain(new Vector3(60, 0, 0), out _);
        // The three distances pin the shape of the fade: clear at 5 metres, less than a third of
        // that at 37 but still audible, and nothing at 60.
        Assert.True(near > mid * 3, $"5 m {near}, 37 m {mid}");
        Assert.True(mid > 0f);
        Assert.Equal(0f, far);
        Assert.True(left < -0.9f, $"pan {left}");
    }

    [Fact]
    public void The_players_fire_is_heard_where_it_lands_a_grenade_where_it_blows_and_a_hit_in_the_players_ears()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var eye = m.Player.cameraTransform!;
        m.WallAhead("container-red", 6f);
        m.Test.Step(2);
        // The trigger is held for one frame only, and exactly one impact voice must come of it.
        // Its gain range shows a sound softened by the 6 metres, yet still heard.
        m.Player.input!.fireHold = true;
        m.Test.Step(1);
        m.Player.input.fireHold = false;
        var ping = Voices(m, "ImpactMetal").Single();
        Assert.InRange(ping.gain, 0.05f, 0.6f);

        // The blast does no damage and is set off 30 metres to the left, so a pan close to -1
        // shows that it is heard from where it blew.
        m.Blasts.Detonate(new ThrowableData { name = "frag", damage = 0, radius = 1 }, eye.position - eye.right * 30f, null);
        m.Test.Step(1);
        Assert.True(Voices(m, "GrenadeBlast").Single().pan < -0.9f);

        m.Player.ApplyDamage(5f);
        m.Test.Step(1);
        // Matched by the start of the name, so any HitThud clip will do, but only one may be
        // playing.
        Assert.Single(AudioSystem.For(m.App).voices, v => v.clip.name.StartsWith("HitThud", StringComparison.Ordinal));
    }

    [Fact]
    public void Holding_the_defuse_ticks_as_it_goes_and_the_end_is_confirmed()
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist);
        m.StartMission();
        m.BombAhead(2);
        m.Gc.OnDefuseBombButtonClick(true);
        // These 99 frames end just short of the finished defuse, with all ticks but one heard. The
        // confirming sound must then start within the next two frames.
        Assert.Equal(GameController.DefuseTicks - 1, Started(m, "DefuseTick", 99));
        Assert.Equal(1, Started(m, "BombDefused", 2));
        Assert.True(m.Gc.isBombDefuse);
    }

    [Fact]
    public void The_flashbang_bangs_on_the_cue_source_and_leaves_the_music_alone()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Gc.CustomFlashBang();
        m.Test.Step(1);
        var bang = Voices(m, "FlashbangBlast").Single();
        Assert.Equal(AudioBus.Effects, bang.bus);
        Assert.True(m.Gc.cueSource!.isPlaying);
        // The music may keep its own lasting voice on the music bus; a one-shot there would mean
        // that the bang was played through the music source.
        Assert.DoesNotContain(AudioSystem.For(m.App).voices, v => v.isOneShot && v.bus == AudioBus.Music);
    }

    [Fact]
    public void The_drum_layer_is_silent_until_the_bomb_counts_then_rises_as_time_runs_out()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Seconds(2f);
        var intensity = m.Gc.music!.GetComponent<MusicIntensity>()!;
        var layer = Voices(m, "MissionIntensity").Single();
        var music = Voices(m, "MissionMusic").Single();
        // The layer is already playing at zero gain, in time with the track to three decimals.
        // That way it can be faded in at any moment without starting out of step.
        Assert.Equal(music.time, layer.time, 3);
        Assert.Equal(0f, layer.gain);

        m.Ui.showBombTimer();
        m.Seconds(2f);
        float early = intensity.level;
        Assert.InRange(early, MusicIntensity.CountdownStart * 0.9f, 0.7f);
        var timer = m.Ui.timerObj!.GetComponent<TimerController>()!;
        // Stops one second before the timer runs out, so the level is read near its peak while the
        // bomb is still counting.
        m.Seconds(timer.timeLeft - 1f);
        Assert.True(intensity.level > early + 0.2f, $"level {intensity.level} after {early}");
        Assert.True(Voices(m, "MissionIntensity").Single().gain > 0f);
        // Still bar for bar with the track.
        Assert.Equal(Voices(m, "MissionMusic").Single().time, Voices(m, "MissionIntensity").Single().time, 3);
    }

    [Fact]
    public void Stored_volumes_are_heard_on_the_next_frame_and_the_sound_switch_still_mutes()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Seconds(1f);
        DesktopSettings.MusicVolume.Set(0.5f);
        DesktopSettings.MasterVolume.Set(0.5f);
        DesktopSettings.ApplyVolumes();
        var audio = AudioSystem.For(m.App);
        // Master volume scales both buses: music gets 0.5 times 0.5, which is 0.25, while effects
        // show the master's 0.5 alone.
        Assert.Equal(0.25f, audio.musicVolume, 4);
        Assert.Equal(0.5f, audio.effectsVolume, 4);
        float before = m.Gc.music!.volume;
        m.Test.Step(1);
        // A voice's gain is its source's own volume times that of its bus, and the new setting
        // reaches it on the next frame.
        Assert.Equal(m.Gc.music.volume * 0.25f, Voices(m, "MissionMusic").Single().gain, 3);

        SavedProgress.ToggleSound();
        DesktopSettings.Apply(m.Player);
        m.Test.Step(1);
        Assert.Equal(0f, Voices(m, "MissionMusic").Single().gain);
        // The source had a volume above zero before the switch, so the silence comes from muting
        // and not from music that was already faded out.
        Assert.True(before > 0f);
    }
}
