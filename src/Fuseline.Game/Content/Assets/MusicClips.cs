namespace Fuseline.Game.Content.Assets;

/// <summary>
/// The music: a menu tune in two phrases, and a mission track arranged from sections with a drum layer of the
/// same length that the mission brings up while the bomb counts down.
/// </summary>
public static class MusicClips
{
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Saw = Waveform.Saw, Tri = Waveform.Triangle;

    /// <summary>Sixteen bars at 100: the first phrase in C, an answer that climbs through A minor and F, and back.</summary>
    public static AudioClip Menu()
    {
        const float bpm = 100;
        float bar = 4 * 60f / bpm;
        var s = new ClipSynth(16 * bar, seed: 5);
        int[][] first = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        int[][] second = [[45, 48, 52], [41, 45, 48], [38, 41, 45], [43, 47, 50], [40, 43, 47], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        for (int b = 0; b < 16; b++)
        {
            var ch = b < 8 ? first[b % 4] : second[b - 8];
            float t0 = b * bar;
            s.Melody(t0, bpm, [(ch[0] - 12, 1), (ch[0], 1), (ch[0] - 12, 1), (ch[2] - 12, 1)], 0.35f, Tri, 0.8f);
            var arp = new (int, float)[8];
            for (int i = 0; i < 8; i++) arp[i] = (ch[(b < 8 ? i : 7 - i) % 3] + 24, 0.5f);
            s.Melody(t0, bpm, arp, 0.08f, Square, 0.6f);
            // The answer has a soft pad under it.
            if (b >= 8) foreach (int n in ch) s.Tone(t0, bar, ClipSynth.Midi(n + 12), ClipSynth.Midi(n + 12), 0.05f, Saw, new Envelope(0.3f, 1f, 0.8f, 0.4f));
        }
        (int, float)[] tune =
        [
            (76, 1), (79, 1), (81, 1.5f), (79, 0.5f), (76, 2), (72, 2), (77, 1), (76, 1), (74, 2), (71, 2), (74, 2),
            (76, 1), (79, 1), (84, 1.5f), (83, 0.5f), (81, 2), (77, 2), (76, 1), (74, 1), (72, 2), (-1, 4),
            (72, 1), (76, 1), (77, 2), (76, 1), (74, 1), (72, 2), (74, 1), (77, 1), (81, 2), (79, 2), (-1, 2),
            (79, 1), (81, 1), (83, 1.5f), (81, 0.5f), (79, 2), (76, 2), (77, 1), (79, 1), (74, 2), (71, 2), (72, 2), (-1, 2),
        ];
        s.Melody(0, bpm, tune, 0.2f, Sine, 0.9f);
        return s.Build("MenuMusic", 0.7f);
    }

    /// <summary>Eighty seconds in A minor, arranged from <see cref="MissionSections"/>.</summary>
    public static AudioClip Mission() => MissionSections.Arrange("MissionMusic", 0.7f, 77, MissionSections.Music);

    /// <summary>The drum layer over the mission track, bar for bar. Silent until the bomb counts; its volume is the tension.</summary>
    public static AudioClip MissionIntensity() => MissionSections.Arrange("MissionIntensity", 0.6f, 78, MissionSections.Intensity);
}
