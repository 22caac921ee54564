namespace Fuseline.Game.Content;

/// <summary>
/// The music: a menu tune in two phrases, and a mission track of four sections with a drum layer of the same
/// length that the mission brings up while the bomb counts down.
/// </summary>
public static class MusicClips
{
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Saw = Waveform.Saw, Tri = Waveform.Triangle;

    public const float MissionBpm = 120f;
    public const int MissionBars = 16;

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

    // Roots of the four sections, a bar each: A holds, B moves, C lifts to the relative major, D falls back.
    private static readonly int[][] SectionRoots = [[45, 45, 41, 43], [45, 41, 43, 40], [48, 43, 45, 41], [45, 44, 43, 40]];

    /// <summary>
    /// Thirty-two seconds in A minor: A is bass and hats, B adds the motif, C lifts with a counter-line and an
    /// open hat, D thins out to the bass and a rising line that leads back to A.
    /// </summary>
    public static AudioClip Mission()
    {
        float beat = 60f / MissionBpm, bar = 4 * beat;
        var s = new ClipSynth(MissionBars * bar, seed: 77);
        for (int b = 0; b < MissionBars; b++)
        {
            int section = b / 4;
            int root = SectionRoots[section][b % 4];
            float t0 = b * bar;
            var pulse = new (int, float)[8];
            for (int i = 0; i < 8; i++) pulse[i] = (root - 12 + (i == 7 ? 7 : 0), 0.5f);
            s.Melody(t0, MissionBpm, pulse, section == 3 ? 0.3f : 0.4f, Saw, 0.5f);
            for (int i = 0; i < 4; i++)
            {
                if (section != 3 || i % 2 == 0) Kick(s, t0 + i * beat, 0.55f);
                s.Noise(t0 + (i + 0.5f) * beat, 0.05f, 0.12f, Envelope.Hit(0.015f), 12000, 12000, 6000);
            }
            if (section == 2) s.Noise(t0 + 3.5f * beat, 0.3f, 0.12f, Envelope.Hit(0.1f), 12000, 9000, 5000);
            if (b % 4 == 3) s.Noise(t0 + 3 * beat, 0.2f, 0.2f, Envelope.Hit(0.08f), 3000, 1500, 500);
        }
        (int, float)[] motif = [(69, 1.5f), (72, 0.5f), (71, 1), (67, 1), (69, 3), (-1, 1), (65, 1.5f), (67, 0.5f), (69, 1), (71, 1), (64, 3), (-1, 1)];
        s.Melody(4 * bar, MissionBpm, motif, 0.15f, Tri, 0.85f);
        (int, float)[] lift = [(72, 1), (76, 1), (79, 2), (77, 1), (76, 1), (74, 2), (76, 1), (72, 1), (69, 2), (71, 1), (72, 1), (74, 2)];
        s.Melody(8 * bar, MissionBpm, lift, 0.14f, Tri, 0.85f);
        s.Melody(8 * bar, MissionBpm, [(57, 4), (55, 4), (57, 4), (53, 4)], 0.06f, Saw, 0.95f);
        (int, float)[] rise = [(-1, 8), (64, 2), (65, 2), (67, 2), (68, 2)];
        s.Melody(12 * bar, MissionBpm, rise, 0.12f, Square, 0.9f);
        return s.Build("MissionMusic", 0.7f);
    }

    /// <summary>
    /// The layer over the mission track, bar for bar: a snare on two and four, sixteenth hats and a staccato
    /// ostinato an octave up. Silent until the bomb counts; its volume is the tension.
    /// </summary>
    public static AudioClip MissionIntensity()
    {
        float beat = 60f / MissionBpm, bar = 4 * beat;
        var s = new ClipSynth(MissionBars * bar, seed: 78);
        for (int b = 0; b < MissionBars; b++)
        {
            float t0 = b * bar;
            int root = SectionRoots[b / 4][b % 4];
            for (int i = 0; i < 16; i++)
                s.Noise(t0 + i * beat / 4, 0.03f, i % 4 == 2 ? 0.16f : 0.08f, Envelope.Hit(0.01f), 13000, 13000, 7000);
            foreach (int i in (ReadOnlySpan<int>)[1, 3])
            {
                s.Noise(t0 + i * beat, 0.18f, 0.45f, Envelope.Hit(0.05f), 6000, 2000, 300);
                s.Tone(t0 + i * beat, 0.08f, 220, 160, 0.3f, Tri, Envelope.Hit(0.03f));
            }
            Kick(s, t0 + 3.5f * beat, 0.4f);
            var ostinato = new (int, float)[8];
            for (int i = 0; i < 8; i++) ostinato[i] = (root + 12 + (i % 4 == 3 ? 7 : i % 2 == 1 ? 3 : 0), 0.5f);
            s.Melody(t0, MissionBpm, ostinato, 0.09f, Saw, 0.35f);
        }
        return s.Build("MissionIntensity", 0.6f);
    }

    private static void Kick(ClipSynth s, float at, float level) => s.Tone(at, 0.15f, 120, 42, level, Sine, Envelope.Hit(0.05f, 0.001f));
}
