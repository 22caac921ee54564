namespace Fuseline.Game.Content.Assets;

/// <summary>
/// The mission track's sections and their order. Each section is rendered once, however often the order plays it,
/// and mixed into the track at its place, so a track longer than a minute costs only its distinct sections.
/// </summary>
public static class MissionSections
{
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Saw = Waveform.Saw, Tri = Waveform.Triangle;

    public const float Bpm = 120f;
    public const int BarsPerSection = 4;

    /// <summary>Sections come back, but never in the same run: no minute of the track is heard twice before it loops.</summary>
    public static readonly MissionSection[] Order =
    [
        MissionSection.Groove, MissionSection.Motif, MissionSection.Lift, MissionSection.Fall, MissionSection.Drive,
        MissionSection.Answer, MissionSection.Break, MissionSection.Climb, MissionSection.Motif, MissionSection.Fall,
    ];

    public static float BarSeconds => 4 * 60f / Bpm;
    public static float SectionSeconds => BarsPerSection * BarSeconds;
    public static float TrackSeconds => Order.Length * SectionSeconds;

    // A section's notes may ring a little past its last bar, into whatever follows it.
    private const float Overhang = 0.5f;

    /// <summary>The bass root of each bar: what the track and its drum layer both follow.</summary>
    public static int[] Roots(MissionSection section) => section switch
    {
        MissionSection.Groove => [45, 45, 41, 43],
        MissionSection.Motif => [45, 41, 43, 40],
        MissionSection.Lift => [48, 43, 45, 41],
        MissionSection.Fall => [45, 44, 43, 40],
        MissionSection.Drive => [45, 43, 41, 40],
        MissionSection.Answer => [41, 43, 45, 45],
        MissionSection.Break => [41, 41, 43, 43],
        _ => [48, 43, 41, 40],
    };

    /// <summary>
    /// The whole track: every section in <see cref="Order"/>, each rendered by <paramref name="render"/> once, the
    /// distinct ones side by side on workers (each from its own seed, so the track is the same on every start-up).
    /// </summary>
    public static AudioClip Arrange(string name, float peak, uint seed, Action<ClipSynth, MissionSection> render)
    {
        var kinds = Order.Distinct().ToArray();
        var parts = new ClipSynth[kinds.Length];
        Parallel.For(0, kinds.Length, i =>
        {
            parts[i] = new ClipSynth(SectionSeconds + Overhang, seed: seed + (uint)kinds[i] * 7919u);
            render(parts[i], kinds[i]);
        });
        var track = new ClipSynth(TrackSeconds, seed: seed);
        for (int i = 0; i < Order.Length; i++) parts[Array.IndexOf(kinds, Order[i])].MixInto(track, i * SectionSeconds);
        return track.Build(name, peak);
    }

    /// <summary>Bass, drums and the section's own line.</summary>
    public static void Music(ClipSynth s, MissionSection section)
    {
        float beat = 60f / Bpm, bar = BarSeconds;
        var roots = Roots(section);
        bool thin = section == MissionSection.Fall, rest = section == MissionSection.Break;
        for (int b = 0; b < BarsPerSection; b++)
        {
            int root = roots[b];
            float t0 = b * bar;
            if (rest)
            {
                // The bass holds, the hats only count the beats: room before the climb.
                s.Melody(t0, Bpm, [(root - 12, 4)], 0.3f, Saw, 0.95f);
                for (int i = 0; i < 4; i++) s.Noise(t0 + i * beat, 0.04f, 0.07f, Envelope.Hit(0.012f), 12000, 12000, 6000);
                if (b == 0) Kick(s, t0, 0.5f);
                continue;
            }
            var pulse = new (int, float)[8];
            for (int i = 0; i < 8; i++) pulse[i] = (root - 12 + (i == 7 ? 7 : 0), 0.5f);
            s.Melody(t0, Bpm, pulse, thin ? 0.3f : 0.4f, Saw, 0.5f);
            for (int i = 0; i < 4; i++)
            {
                if (!thin || i % 2 == 0) Kick(s, t0 + i * beat, 0.55f);
                s.Noise(t0 + (i + 0.5f) * beat, 0.05f, 0.12f, Envelope.Hit(0.015f), 12000, 12000, 6000);
            }
            if (section is MissionSection.Lift or MissionSection.Climb) s.Noise(t0 + 3.5f * beat, 0.3f, 0.12f, Envelope.Hit(0.1f), 12000, 9000, 5000);
            if (b == BarsPerSection - 1) s.Noise(t0 + 3 * beat, 0.2f, 0.2f, Envelope.Hit(0.08f), 3000, 1500, 500);
            if (section == MissionSection.Drive)
            {
                var arp = new (int, float)[8];
                for (int i = 0; i < 8; i++) arp[i] = (root + 24 + Chord(root)[i % 3], 0.5f);
                s.Melody(t0, Bpm, arp, 0.07f, Square, 0.5f);
            }
        }
        switch (section)
        {
            case MissionSection.Motif:
                s.Melody(0, Bpm, [(69, 1.5f), (72, 0.5f), (71, 1), (67, 1), (69, 3), (-1, 1), (65, 1.5f), (67, 0.5f), (69, 1), (71, 1), (64, 3), (-1, 1)], 0.15f, Tri, 0.85f);
                break;
            case MissionSection.Lift:
                s.Melody(0, Bpm, [(72, 1), (76, 1), (79, 2), (77, 1), (76, 1), (74, 2), (76, 1), (72, 1), (69, 2), (71, 1), (72, 1), (74, 2)], 0.14f, Tri, 0.85f);
                s.Melody(0, Bpm, [(57, 4), (55, 4), (57, 4), (53, 4)], 0.06f, Saw, 0.95f);
                break;
            case MissionSection.Fall:
                s.Melody(0, Bpm, [(-1, 8), (64, 2), (65, 2), (67, 2), (68, 2)], 0.12f, Square, 0.9f);
                break;
            case MissionSection.Answer:
                s.Melody(0, Bpm, [(77, 1.5f), (76, 0.5f), (74, 1), (72, 1), (74, 3), (-1, 1), (76, 1.5f), (77, 0.5f), (79, 1), (76, 1), (81, 3), (-1, 1)], 0.14f, Tri, 0.85f);
                Pad(s, roots, 0.045f);
                break;
            case MissionSection.Break:
                s.Melody(0, Bpm, [(69, 4), (67, 4), (71, 4), (72, 2), (71, 2)], 0.13f, Sine, 0.95f);
                Pad(s, roots, 0.05f);
                break;
            case MissionSection.Climb:
                s.Melody(0, Bpm, [(72, 1), (74, 1), (76, 2), (79, 1), (77, 1), (76, 2), (77, 1), (76, 1), (74, 2), (76, 1), (80, 1), (83, 2)], 0.14f, Tri, 0.85f);
                s.Melody(0, Bpm, [(60, 4), (59, 4), (57, 4), (56, 4)], 0.06f, Saw, 0.95f);
                break;
        }
    }

    /// <summary>
    /// The layer over the track, bar for bar: a snare on two and four, sixteenth hats and a staccato ostinato an
    /// octave up on the bar's root.
    /// </summary>
    public static void Intensity(ClipSynth s, MissionSection section)
    {
        float beat = 60f / Bpm, bar = BarSeconds;
        var roots = Roots(section);
        for (int b = 0; b < BarsPerSection; b++)
        {
            float t0 = b * bar;
            int root = roots[b];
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
            s.Melody(t0, Bpm, ostinato, 0.09f, Saw, 0.35f);
        }
    }

    // A minor's own chord on A, the major chords of the key's other roots (the E major leads home).
    private static int[] Chord(int root) => root % 12 == 9 ? [0, 3, 7] : [0, 4, 7];

    private static void Pad(ClipSynth s, int[] roots, float level)
    {
        for (int b = 0; b < roots.Length; b++)
            foreach (int n in Chord(roots[b]))
                s.Tone(b * BarSeconds, BarSeconds, ClipSynth.Midi(roots[b] + 12 + n), ClipSynth.Midi(roots[b] + 12 + n), level, Saw, new Envelope(0.3f, 1f, 0.8f, 0.4f));
    }

    private static void Kick(ClipSynth s, float at, float level) => s.Tone(at, 0.15f, 120, 42, level, Sine, Envelope.Hit(0.05f, 0.001f));
}
