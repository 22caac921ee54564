namespace Fuseline.Engine.Tests.Audio;

/// <summary>What the mixer is told for sounds around a listener at the origin facing +Z.</summary>
public class AudioSpatialTests
{
    private static AudioClip Clip(string name, float seconds, float level = 0f)
    {
        var data = new float[(int)(seconds * 1000)];
        Array.Fill(data, level);
        return new AudioClip(name, data, 1000);
    }

    private static AudioSource Shot(Vector3 at, AudioBus bus = AudioBus.Effects)
    {
        var s = new GameObject("Shot").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.transform.position = at;
        s.spatialBlend = 1f;
        s.minDistance = 2f;
        s.maxDistance = 100f;
        s.bus = bus;
        s.PlayOneShot(Clip("Bang", 1f));
        return s;
    }

    [Theory]
    // x, z: where the sound is; then the expected side of the pan and whether it is muffled more than the same sound in front.
    [InlineData(0f, 10f, 0, false)]
    [InlineData(10f, 0f, 1, false)]
    [InlineData(-10f, 0f, -1, false)]
    [InlineData(0f, -10f, 0, true)]
    public void Pan_follows_the_side_and_a_sound_behind_is_muffled(float x, float z, int side, bool behind)
    {
        using var test = new TestApp();
        new GameObject("Ears").AddComponent<AudioListener>();
        Shot(new Vector3(x, 0, z));
        test.Step(1);
        var v = AudioSystem.For(test.App).voices.Single();
        Assert.Equal(side, Math.Sign(MathF.Round(v.pan, 3)));
        if (side != 0) Assert.True(MathF.Abs(v.pan) > 0.9f, $"pan {v.pan}");
        var front = AudioSpatial.Place(new Vector3(0, 0, 10), Quaternion.Identity, 2f, 100f);
        Assert.Equal(behind, v.muffle > front.muffle + 0.2f);
    }

    [Fact]
    public void Gain_falls_and_muffling_grows_with_distance_until_the_far_edge_is_silent()
    {
        float lastGain = 2f, lastMuffle = -1f;
        foreach (float d in new[] { 1f, 5f, 20f, 60f, 99f })
        {
            var p = AudioSpatial.Place(new Vector3(0, 0, d), Quaternion.Identity, 2f, 100f);
            Assert.True(p.gain < lastGain || d <= 2f, $"gain at {d} m: {p.gain}");
            Assert.True(p.muffle >= lastMuffle, $"muffle at {d} m: {p.muffle}");
            lastGain = p.gain;
            lastMuffle = p.muffle;
        }
        Assert.Equal(0f, AudioSpatial.Place(new Vector3(0, 0, 150), Quaternion.Identity, 2f, 100f).gain);
        // The listener turned to face the sound hears it in front again.
        var turned = AudioSpatial.Place(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 2f, 100f);
        Assert.InRange(turned.pan, -0.05f, 0.05f);
    }

    [Fact]
    public void Turning_the_listener_moves_a_playing_sound_to_the_other_side()
    {
        using var test = new TestApp();
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        Shot(new Vector3(10, 0, 0));
        test.Step(1);
        var audio = AudioSystem.For(test.App);
        Assert.True(audio.voices.Single().pan > 0.9f);
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        test.Step(1);
        Assert.True(audio.voices.Single().pan < -0.9f);
    }

    [Fact]
    public void Music_and_effects_answer_to_their_own_volume_under_the_master()
    {
        using var test = new TestApp();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.bus = AudioBus.Music;
        music.PlayOneShot(Clip("Tune", 1f));
        var click = new GameObject("Click").AddComponent<AudioSource>();
        click.playOnAwake = false;
        click.PlayOneShot(Clip("Click", 1f));
        var audio = AudioSystem.For(test.App);
        audio.musicVolume = 0.25f;
        audio.effectsVolume = 0.5f;
        AudioListener.volume = 0.8f;
        test.Step(1);
        Assert.Equal(0.2f, audio.voices.Single(v => v.clip.name == "Tune").gain, 4);
        Assert.Equal(0.4f, audio.voices.Single(v => v.clip.name == "Click").gain, 4);
        Assert.All(audio.voices, v => Assert.Equal(v.clip.name == "Tune" ? AudioBus.Music : AudioBus.Effects, v.bus));
    }

    [Fact]
    public void Stacked_shots_keep_a_voice_each_with_its_own_pitch()
    {
        using var test = new TestApp();
        new GameObject("Ears").AddComponent<AudioListener>();
        var gun = Shot(new Vector3(0, 0, 4));
        for (int i = 0; i < 9; i++) gun.PlayOneShot(Clip("Bang", 1f), 0.8f, 1.02f + i * 0.02f);
        test.Step(1);
        var voices = AudioSystem.For(test.App).voices;
        Assert.Equal(10, voices.Count);
        Assert.Equal(10, voices.Select(v => v.pitch).Distinct().Count());
        Assert.All(voices.Skip(1), v => Assert.Equal(voices[0].gain * 0.8f, v.gain, 4));
        // A higher voice runs through its clip sooner: at 1.1x a 1 s clip ends before 0.95 s.
        test.Step(56);
        Assert.DoesNotContain(AudioSystem.For(test.App).voices, v => v.pitch > 1.07f);
    }

    [Fact]
    public void Past_the_voice_cap_the_music_the_important_and_the_near_sound_and_a_dropped_voice_stays_out()
    {
        using var test = new TestApp();
        new GameObject("Ears").AddComponent<AudioListener>();
        var audio = AudioSystem.For(test.App);
        audio.maxVoices = 6;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.bus = AudioBus.Music;
        music.priority = 256;
        music.clip = Clip("Tune", 10f);
        music.loop = true;
        music.Play();
        // Thirty soldiers' steps, from near to far, and two shots among them from the far side.
        var steps = new List<AudioSource>();
        for (int i = 0; i < 30; i++)
        {
            var step = Shot(new Vector3(0, 0, 3 + i * 3));
            step.priority = 220;
            steps.Add(step);
        }
        var far = Shot(new Vector3(0, 0, 90));
        var nearer = Shot(new Vector3(0, 0, 60));
        test.Step(1);

        var voices = audio.voices;
        Assert.Equal(6, voices.Count);
        Assert.Contains(voices, v => v.clip.name == "Tune");
        Assert.Equal(2, voices.Count(v => v.priority == 128));
        // The three steps kept are the nearest three.
        Assert.Equal(3, voices.Count(v => v.priority == 220));
        Assert.All(voices.Where(v => v.priority == 220), v => Assert.True(v.gain >= AudioSpatial.Place(new Vector3(0, 0, 9), Quaternion.Identity, 2f, 100f).gain - 1e-4f));

        // Once the shots end there is room again, but a step dropped half-way does not come back mid-sound.
        for (int i = 0; i < steps.Count; i++) if (i >= 3) steps[i].transform.position = new Vector3(0, 0, 2);
        far.Stop();
        nearer.Stop();
        test.Step(1);
        Assert.Equal(4, voices.Count);
        // A new sound on a source whose last one was dropped is heard.
        steps[29].PlayOneShot(Clip("Bang", 1f));
        test.Step(1);
        Assert.Equal(5, voices.Count);
    }

    [Fact]
    public void The_limiter_holds_stacked_blasts_under_its_ceiling_and_leaves_quiet_sound_alone()
    {
        var limiter = new PeakLimiter(1000, ceiling: 0.9f, releaseSeconds: 0.05f);
        // Ten full-scale blasts on top of each other, both channels.
        var loud = new float[2000];
        for (int i = 0; i < loud.Length; i++) loud[i] = 10f * MathF.Sin(i * 0.3f);
        limiter.Process(loud, 2);
        Assert.All(loud, x => Assert.InRange(x, -0.9001f, 0.9001f));

        // Once the blasts are over the gain comes back, and a quiet sound passes as it was.
        var quiet = new float[2000];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.3f * MathF.Sin(i * 0.3f);
        var before = (float[])quiet.Clone();
        limiter.Process(quiet, 2);
        Assert.Equal(1f, limiter.gain, 2);
        Assert.Equal(before[^1], quiet[^1], 2);

        var broken = new[] { float.NaN, 0.5f, 0.2f, 0.2f };
        limiter.Process(broken, 2);
        Assert.Equal([0f, 0f, 0.2f, 0.2f], broken.Select(x => MathF.Round(x, 3)).ToArray());
    }
}
