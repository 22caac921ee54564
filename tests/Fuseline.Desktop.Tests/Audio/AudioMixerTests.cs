/*
 * Checks two stages of desktop audio: encoding a clip's float samples as WAV bytes, and keeping a
 * mixer's voices in step with the engine's audio sources. The first test reads header fields and
 * samples back at fixed offsets. The second opens a real mixer on a null ALSA device, then steps
 * the app before each mixer update.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Fuseline.Desktop.Audio;

namespace Fuseline.Desktop.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_wav_with_its_rate_and_clamped_samples()
    {
        var clip = new AudioClip("Test", [0f, 0.5f, -1f, 2f], 22050);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Data length in bytes: four samples at two bytes each.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start at byte 44, so this is the second: 0.5 × 32767 = 16383.5, rounded to
        // 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50)));
    }

    [Fact]
    public void The_mixer_follows_the_engine_voices_through_a_null_sound_card()
    {
        // The machine has no sound card: an ALSA sink that swallows everything stands in for one.
        string conf = Path.Combine(Path.GetTempPath(), $"fuseline-null-{Environment.ProcessId}.asoundrc");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Must precede Open, so that ALSA finds this configuration when the device is opened;
        // setenv returns 0 on success.
        Assert.Equal(0, SetEnv("ALSA_CONFIG_PATH", conf, 1));
        using var app = new App(AppOptions.ForTests(1));
        var mixer = new AudioMixer();
        try
        {
            mixer.Open(app);
            Assert.False(mixer.isSilent);
            var source = new GameObject("Music").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = new AudioClip("Tone", new float[22050], 22050);
            source.loop = true;
            source.Play();
            source.PlayOneShot(new AudioClip("Click", new float[2205], 22050));
            app.Step(1f / 60f);
            mixer.Update(app);
            // The looping clip and the one-shot count separately; the click lasts 2205 / 22050 =
            // 0.1 s, so it outlives one step.
            Assert.Equal(2, mixer.voiceCount);

            source.Stop();
            app.Step(1f / 60f);
            mixer.Update(app);
            Assert.Equal(0, mixer.voiceCount);
        }
        finally
        {
            mixer.Dispose();
            File.Delete(conf);
        }
    }

    // .NET keeps its own copy of the environment; ALSA reads the C library's.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
