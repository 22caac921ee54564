/*
 * Follows sounds from an AudioSource into the voice list that AudioSystem keeps for the mixer.
 * Tests start clips or one-shots, advance the TestApp at 60 steps a second, and then read the
 * voices for their time, gain, pan and id. A source's isPlaying answers straight after a call,
 * whereas the tests look for new or ended voices only after a step. Clip lengths and step counts
 * are chosen together, so each wait ends clearly before or after a clip does.
 */
namespace Fuseline.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second, 0.5 s is 500 samples. The samples are all zero, which does no harm
    /// because the tests read a voice's gain and time, not its signal.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Play on awake is switched off so that nothing sounds until the test asks for it.
    /// </summary>
    private static AudioSource Source(string name = "Music")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_comes_round()
    {
        using var test = new TestApp();
        var s = Source();
        s.clip = Clip("Beep", 0.5f);
        s.Play();
        Assert.True(s.isPlaying);
        test.Step(20);
        Assert.True(s.isPlaying);
        Assert.Equal(20 / 60f, s.time, 3);
        // 32 steps in all are 0.533 s, just past the clip's 0.5 s.
        test.Step(12);
        Assert.False(s.isPlaying);

        s.loop = true;
        s.Play();
        test.Step(40);
        Assert.True(s.isPlaying);
        // 40 steps are 0.667 s; less one full pass of 0.5 s, the clip stands at 0.167 s after a
        // single restart.
        Assert.Equal(40 / 60f - 0.5f, s.time, 3);
        Assert.Equal(1, AudioSystem.For(test.App).voices.Single().restarts);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_stop_cuts_them_all()
    {
        using var test = new TestApp();
        var s = Source("Counter");
        s.clip = Clip("Tick", 0.1f);
        s.loop = true;
        s.Play();
        s.PlayOneShot(Clip("Complete", 2f));
        s.PlayOneShot(Clip("Click", 0.05f), 0.5f);
        test.Step(1);
        var audio = AudioSystem.For(test.App);
        Assert.Equal(3, audio.voices.Count);
        Assert.Contains(audio.voices, v => v.isOneShot && v.gain == 0.5f);

        // Seven steps make 0.117 s: the 0.05 s click is over, the 0.1 s tick has come round, and
        // the 2 s clip goes on, which leaves two voices.
        test.Step(6);
        Assert.Equal(2, audio.voices.Count);
        s.Stop();
        Assert.False(s.isPlaying);
        test.Step(1);
        Assert.Empty(audio.voices);

        // A one-shot alone keeps the source playing, so "play only if silent" guards hold.
        s.PlayOneShot(Clip("Alert", 0.3f));
        Assert.True(s.isPlaying);
        // 20 steps are 0.333 s, just longer than the 0.3 s alert.
        test.Step(20);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_one_shot_after_a_finished_one_is_a_new_sound_from_its_start()
    {
        using var test = new TestApp();
        var s = Source("Rifle");
        var audio = AudioSystem.For(test.App);
        s.PlayOneShot(Clip("Shot", 0.05f));
        test.Step(1);
        // Id and gain are copied out here because the same voice object may carry the next sound,
        // and would then report that sound's values.
        var first = audio.voices.Single();
        (long id, float gain) = (first.id, first.gain);
        test.Step(5);
        Assert.Empty(audio.voices);

        s.PlayOneShot(Clip("Reload", 1f), 0.25f);
        test.Step(1);
        var second = audio.voices.Single();
        // The mixer keys sounds by id: a reused voice with the old id would never be heard again.
        Assert.NotEqual(id, second.id);
        // The first shot played at full volume, so the second must come out at a quarter of its
        // gain; a volume left over from the first would show here.
        Assert.Equal(("Reload", 0.25f * gain), (second.clip.name, second.gain));
        Assert.Equal(1 / 60f, second.time, 3);
    }

    [Fact]
    public void A_new_source_first_speaks_without_garbage_and_is_heard()
    {
        using var test = new TestApp();
        // Another source plays first, so that one-time costs of the audio path are paid before the
        // measurement. The soldier's source stays unused until then, as its first sounds are what
        // is measured.
        var warm = Source("Player");
        warm.PlayOneShot(Clip("Shot", 0.05f));
        test.Step(1);
        var soldier = Source("Soldier");
        // Made before the count is taken, since building clips allocates.
        var (thud, grunt, cry) = (Clip("Thud", 0.2f), Clip("Grunt", 0.3f), Clip("Cry", 0.5f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        soldier.PlayOneShot(thud);
        soldier.PlayOneShot(grunt, 0.5f);
        soldier.PlayOneShot(cry, 1f, 1.1f);
        test.Step(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var voices = AudioSystem.For(test.App).voices;
        // The 0.05 s shot is only two steps old, 0.033 s, so it still sounds beside the three new
        // ones. Names are sorted because the order of voices is not what is tested.
        Assert.Equal(["Cry", "Grunt", "Shot", "Thud"], voices.Select(v => v.clip.name).Order());
        // Each spare voice sounds under its own id, or the mixer would hear one sound.
        Assert.Equal(4, voices.Select(v => v.id).Distinct().Count());
    }

    [Fact]
    public void Play_again_is_a_new_sound_from_the_start_while_playing_after_the_end_and_after_stop()
    {
        using var test = new TestApp();
        var s = Source("Click");
        s.clip = Clip("Click", 0.1f);
        var audio = AudioSystem.For(test.App);
        var ids = new List<long>();
        // Single demands that the earlier sound has gone, and a time of one step proves a fresh
        // start: a click that merely carried on would be further along.
        void Sounded()
        {
            test.Step(1);
            var voice = audio.voices.Single();
            Assert.Equal(1 / 60f, voice.time, 3);
            ids.Add(voice.id);
        }

        s.Play();
        Sounded();
        s.Play(); // pressed again while the first click still sounds
        Sounded();
        // Ten more steps are 0.167 s, past the 0.1 s clip, so the next Play follows a natural end.
        test.Step(10);
        Assert.False(s.isPlaying);
        s.Play();
        Sounded();
        // No step runs between Stop and Play, so the new sound must not be mistaken for the one
        // just cut.
        s.Stop();
        s.Play();
        Sounded();
        Assert.Equal(4, ids.Distinct().Count());
    }

    [Fact]
    public void Empty_clips_and_disabled_sources_warn_and_play_nothing()
    {
        using var test = new TestApp();
        var s = Source("Second");
        s.PlayOneShot(new AudioClip("Nothing", [], 22050));
        s.PlayOneShot(null);
        Assert.False(s.isPlaying);
        // An empty clip and a null one each log a warning and do not throw, hence exactly two.
        Assert.Equal(2, test.App.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("PlayOneShot", StringComparison.Ordinal)));

        s.clip = Clip("Music", 5);
        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
        // Play on a disabled source logs a warning and leaves it silent.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Contains(test.App.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled", StringComparison.Ordinal));

        // Enabled again, a source set to play on awake starts its clip.
        s.playOnAwake = true;
        s.enabled = true;
        Assert.True(s.isPlaying);
        // Deactivating the object silences its source just as disabling the component does.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Master_volume_pause_and_time_scale()
    {
        using var test = new TestApp();
        var s = Source();
        s.clip = Clip("Music", 10);
        s.volume = 0.4f;
        s.Play();
        AudioListener.volume = 0.5f;
        test.Step(1);
        var voice = AudioSystem.For(test.App).voices.Single();
        // Source volume times master volume: 0.4 * 0.5 = 0.2.
        Assert.Equal(0.2f, voice.gain, 5);
        AudioListener.volume = 0;
        // No step has run since the master changed, so a voice's gain has to follow it at once.
        Assert.Equal(0f, voice.gain);
        AudioListener.volume = 1;

        // The pause menu freezes game time; music goes on.
        test.App.Clock.TimeScale = 0;
        float before = s.time;
        test.Step(30);
        // 30 steps advance the music by half a second although the time scale is zero.
        Assert.Equal(before + 0.5f, s.time, 3);

        s.Pause();
        Assert.False(s.isPlaying);
        test.Step(30);
        // Pause keeps the position: another 30 steps leave the time where it was.
        Assert.Equal(before + 0.5f, s.time, 3);
        s.UnPause();
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_clip_at_a_point_fades_with_distance_and_its_silent_source_is_put_away_for_the_next()
    {
        using var test = new TestApp();
        new GameObject("Camera").AddComponent<AudioListener>();
        var clip = Clip("Dead", 0.25f);
        AudioSource.PlayClipAtPoint(clip, new Vector3(2, 0, 0));
        AudioSource.PlayClipAtPoint(clip, new Vector3(-50, 0, 0));
        // At 600 the sound is out of earshot, yet it still holds a voice, with a gain of zero.
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 600));
        test.Step(1);
        var voices = AudioSystem.For(test.App).voices;
        Assert.Equal(3, voices.Count);
        Assert.True(voices[0].gain > voices[1].gain && voices[1].gain > 0);
        Assert.Equal(0f, voices[2].gain);
        Assert.True(voices[0].pan > 0.9f && voices[1].pan < -0.9f);
        Assert.NotNull(GameObject.Find("One shot audio"));

        // 21 steps are 0.35 s, longer than the 0.25 s clip, so all three sources are silent and
        // can no longer be found by name.
        test.Step(20);
        Assert.Empty(voices);
        Assert.Null(GameObject.Find("One shot audio"));

        // The next cry takes a silent source: one per kill would make an object each time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        AudioSource.PlayClipAtPoint(clip, new Vector3(-2, 0, 0));
        test.Step(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pan to the left shows that the source was moved to the new point.
        Assert.True(Assert.Single(voices).pan < -0.9f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(499f, 0f)]
    [InlineData(800f, 0f)]
    public void Attenuation_is_full_near_and_silent_past_the_maximum(float distance, float expected)
    {
        // Compared to one decimal place, so at 499 the gain need only round to zero, while 0.5
        // lies inside the minimum distance and must give full gain.
        Assert.Equal(expected, AudioAttenuation.Gain(distance, 1, 500), 1);
        Assert.True(AudioAttenuation.Gain(10, 1, 500) < AudioAttenuation.Gain(5, 1, 500));
    }
}
