/*
 * Synthesizes the non-gun effects while an instance is constructed: each field initializer runs a
 * recipe, so every clip exists before All can be called. The static helpers share one pattern:
 * open a ClipSynth of a given length, layer tones and noise at start times in seconds, then Build
 * the clip under a name with a peak level. Variants of a sound differ by the pitch, length and
 * seed passed to their helper. All gathers the single clips and the arrays into one sequence and
 * has to be kept in step with the fields by hand.
 */
namespace Fuseline.Game.Content.Assets;

/// <summary>The recipes of every clip but the guns' and the music; the bank builds one set for the process.</summary>
internal sealed class EffectClips
{
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Saw = Waveform.Saw, Tri = Waveform.Triangle;

    /// <summary>
    /// Arguments after the name are length in seconds, body decay, ring level and peak; a ring
    /// level of 0 leaves the ring out, as in all the blasts but the flashbang's.
    /// </summary>
    public readonly AudioClip grenadeBlast = Blast("GrenadeBlast", 2.2f, 0.45f, 0, 0.95f);
    public readonly AudioClip rocketBlast = Blast("RocketBlast", 2.4f, 0.5f, 0, 0.95f);
    public readonly AudioClip flashbangBlast = Blast("FlashbangBlast", 2.6f, 0.25f, 0.35f, 0.85f);
    public readonly AudioClip bombBlast = Blast("BombBlast", 3.5f, 0.8f, 0, 1f);
    public readonly AudioClip bombBeep = Beep("BombBeep", 1f, 0.12f, 1);
    public readonly AudioClip bombFastBeep = Beep("BombFastBeep", 0.5f, 0.07f, 2);
    /// <summary>
    /// Two steady tones sounded together, 770 and 1336 Hz, the pair a telephone keypad uses for the
    /// 5 key.
    /// </summary>
    public readonly AudioClip keypadPress = new ClipSynth(0.14f).Tone(0, 0.12f, 1336, 1336, 0.5f, Sine, Envelope.Hit(0.05f)).Tone(0, 0.12f, 770, 770, 0.5f, Sine, Envelope.Hit(0.05f)).Build("KeypadPress", 0.5f);

    // A wire snipped and a contact clicked: one per stretch of the defuse, so holding E is heard to work.
    public readonly AudioClip defuseTick = new ClipSynth(0.12f, seed: 13).Noise(0, 0.04f, 0.9f, Envelope.Hit(0.008f), 9000, 5000, 2500).Tone(0.01f, 0.08f, 1500, 1300, 0.25f, Tri, Envelope.Hit(0.02f)).Build("DefuseTick", 0.45f);
    public readonly AudioClip bombDefused = Defused();

    /// <summary>
    /// The first argument picks the noise seed and the name's number, so it must differ between
    /// takes; the second scales the pitch a few percent, so repeated steps don't sound identical.
    /// </summary>
    public readonly AudioClip[] footsteps = [Footstep(0, 1), Footstep(1, 0.92f), Footstep(2, 1.08f), Footstep(3, 0.97f)];

    // Three takes a ground; glass and bodies are never walked on, so they take concrete's.
    public readonly AudioClip[] metalSteps = [MetalStep(0, 1), MetalStep(1, 0.94f), MetalStep(2, 1.06f)];
    public readonly AudioClip[] woodSteps = [WoodStep(0, 1), WoodStep(1, 0.93f), WoodStep(2, 1.07f)];
    public readonly AudioClip[] softSteps = [SoftStep(0, 1), SoftStep(1, 0.9f), SoftStep(2, 1.1f)];
    /// <summary>
    /// The pitch also seeds the noise, so giving two thuds the same pitch would make them the same
    /// sound.
    /// </summary>
    public readonly AudioClip[] hitThuds = [Thud("HitThud1", 110), Thud("HitThud2", 90), Thud("HitThud3", 130)];
    public readonly AudioClip[] painGrunts = [Voice("PainGrunt1", 0.35f, 150, 110, 0.25f), Voice("PainGrunt2", 0.3f, 170, 120, 0.3f), Voice("PainGrunt3", 0.4f, 135, 100, 0.2f)];
    /// <summary>
    /// The first and third shouts rise in pitch and the second falls; the grunts and cries all
    /// fall.
    /// </summary>
    public readonly AudioClip[] alertShouts = [Voice("AlertShout1", 0.45f, 230, 300, 0.6f), Voice("AlertShout2", 0.4f, 260, 200, 0.5f), Voice("AlertShout3", 0.5f, 200, 280, 0.7f)];
    public readonly AudioClip[] deathCries = [Voice("DeathCry1", 0.8f, 220, 90, 0.4f), Voice("DeathCry2", 0.7f, 190, 80, 0.5f)];

    /// <summary>
    /// The order is hard, metal, wood, soft, glass, flesh. Nothing else in the array ties a clip to
    /// its surface, so moving an entry changes what an index returns.
    /// </summary>
    public readonly AudioClip[] impacts =
    [
        Impact("ImpactHard", 0.25f, 7000, 0.012f, 900, 0.05f),
        Ring("ImpactMetal", [2100, 3370, 5230], 0.18f),
        Impact("ImpactWood", 0.22f, 3000, 0.02f, 420, 0.5f),
        Impact("ImpactSoft", 0.18f, 1200, 0.03f, 160, 0.35f),
        Ring("ImpactGlass", [4400, 6150, 8900], 0.09f),
        new ClipSynth(0.2f, seed: 14).Tone(0, 0.15f, 180, 70, 1f, Sine, Envelope.Hit(0.035f)).Noise(0, 0.05f, 0.5f, Envelope.Hit(0.01f), 1800, 500).Build("ImpactFlesh", 0.55f),
    ];

    public readonly AudioClip uiClick = new ClipSynth(0.06f).Tone(0, 0.05f, 1800, 1200, 0.6f, Tri, Envelope.Hit(0.012f)).Noise(0, 0.01f, 0.3f, Envelope.Hit(0.003f), 6000, 6000).Build("UiClick", 0.5f);
    public readonly AudioClip coinBurst = CoinBurst();
    public readonly AudioClip countingTick = new ClipSynth(0.1f).Tone(0, 0.03f, 2600, 2400, 0.5f, Tri, Envelope.Hit(0.008f)).Build("CountingTick", 0.4f);
    /// <summary>
    /// The melody is 3 beats, which at 150 a minute is 1.2 s, so the clip lasts 1.8 s and the chord
    /// enters with the last note at 0.6 s.
    /// </summary>
    public readonly AudioClip levelComplete = Jingle("LevelComplete", 150, [(72, 0.5f), (76, 0.5f), (79, 0.5f), (84, 1.5f)], [60, 64, 67], Square);
    public readonly AudioClip levelFail = Jingle("LevelFail", 90, [(67, 0.75f), (66, 0.75f), (65, 0.75f), (64, 2f)], [52, 55, 58], Saw);
    public readonly AudioClip achievementChime = Chime();

    /// <summary>
    /// Single clips come first, then the arrays in turn. A new single must be added to the list and
    /// a new array to the Concat chain, or it will be missing from the result.
    /// </summary>
    public IEnumerable<AudioClip> All()
    {
        AudioClip[] singles =
        [
            grenadeBlast, rocketBlast, flashbangBlast, bombBlast, bombBeep, bombFastBeep, keypadPress, defuseTick, bombDefused,
            uiClick, coinBurst, countingTick, levelComplete, levelFail, achievementChime,
        ];
        return singles.Concat(footsteps).Concat(metalSteps).Concat(woodSteps).Concat(softSteps).Concat(hitThuds).Concat(painGrunts).Concat(alertShouts).Concat(deathCries).Concat(impacts);
    }

    // A boom, a rumble that carries, and for the flashbang a high ring that lingers.
    private static AudioClip Blast(string name, float length, float bodyDecay, float ring, float peak)
    {
        // Length and decay scale the layers together: the grenade's 2.2 s gives a low tone of 1.54
        // s that fades at 0.8 of the rumble's decay. The last noise layer enters 0.05 s late,
        // behind the opening crack.
        var s = new ClipSynth(length, seed: SoundBank.Seed(name))
            .Noise(0, 0.08f, 1.2f, Envelope.Hit(0.015f, 0.0005f), 12000, 3000, 200)
            .Noise(0, length, 1.5f, Envelope.Hit(bodyDecay), 4000, 120, 30)
            .Tone(0, length * 0.7f, 70, 30, 1.2f, Sine, Envelope.Hit(bodyDecay * 0.8f))
            .Noise(0.05f, length, 0.5f, Envelope.Hit(length * 0.4f), 600, 80);
        // The returned synth is ignored because Tone adds its layer to s itself. The tone slides
        // only from 3200 to 3150 Hz, so it is heard as one held whine.
        if (ring > 0) s.Tone(0.02f, length, 3200, 3150, ring, Sine, new Envelope(0.05f, length * 0.5f, 0, length * 0.3f), 5, 0.003f);
        return s.Tail(length * 0.6f, 0.3f, 1500).Build(name, peak);
    }

    // One beep (or two for the fast one) per loop length, so a looping source ticks at that rate.
    private static AudioClip Beep(string name, float period, float beepLength, int beeps)
    {
        var s = new ClipSynth(period);
        // Starts are spread evenly over the period: the fast beep's two fall at 0 and 0.25 s of
        // 0.5 s, so the gap across the loop's seam equals the gap inside it.
        for (int i = 0; i < beeps; i++)
            s.Tone(i * period / beeps, beepLength, 2000, 2000, 0.6f, Square, new Envelope(0.003f, 1, 1, 0.01f));
        return s.Build(name, 0.5f);
    }

    // Two rising confirm tones, then the circuit powering down.
    private static AudioClip Defused()
    {
        // The two confirm tones end at 0.12 and 0.36 s, and the falling saw runs from 0.45 to 1.25
        // s, so the parts never overlap and all fit in the 1.3 s.
        var s = new ClipSynth(1.3f, seed: 15);
        s.Tone(0, 0.12f, 1000, 1000, 0.5f, Square, new Envelope(0.003f, 1, 1, 0.02f));
        s.Tone(0.16f, 0.2f, 1500, 1500, 0.5f, Square, new Envelope(0.003f, 1, 1, 0.03f));
        s.Tone(0.45f, 0.8f, 600, 60, 0.4f, Saw, new Envelope(0.01f, 0.4f, 0, 0.2f));
        return s.Build("BombDefused", 0.6f);
    }

    /// <summary>
    /// A falling noise scuff over a short low thump. Pitch scales the thump and the frequency where
    /// the noise starts, while n only seeds the noise and numbers the name from 1.
    /// </summary>
    private static AudioClip Footstep(int n, float pitch) =>
        new ClipSynth(0.18f, seed: (uint)(n * 7919 + 17))
            .Noise(0, 0.15f, 1f, Envelope.Hit(0.03f), 1200 * pitch, 300, 60)
            .Tone(0, 0.08f, 120 * pitch, 70 * pitch, 0.4f, Sine, Envelope.Hit(0.025f))
            .Build("Footstep" + (n + 1), 0.5f);

    // A boot on plate: the thump, and the plate ringing briefly at partials of its own.
    private static AudioClip MetalStep(int n, float pitch)
    {
        var s = new ClipSynth(0.25f, seed: (uint)(n * 6151 + 23))
            .Noise(0, 0.06f, 0.8f, Envelope.Hit(0.012f), 5000 * pitch, 2000, 300)
            .Tone(0, 0.08f, 110 * pitch, 65 * pitch, 0.45f, Sine, Envelope.Hit(0.025f));
        // The partials are not multiples of one base note, which makes them sound like plate and
        // not a musical tone. Pitch moves them together: at 0.94 the 820 Hz partial starts at 771
        // and sags by 1%.
        foreach (float hz in (ReadOnlySpan<float>)[820, 1370, 2210])
            s.Tone(0, 0.22f, hz * pitch, hz * pitch * 0.99f, 0.12f, Sine, Envelope.Hit(0.045f, 0.0005f));
        return s.Build("MetalStep" + (n + 1), 0.5f);
    }

    // A board knocked from above: hollow, a low pitch of its own, little hiss.
    private static AudioClip WoodStep(int n, float pitch) =>
        new ClipSynth(0.2f, seed: (uint)(n * 4099 + 29))
            .Noise(0, 0.1f, 0.7f, Envelope.Hit(0.02f), 2200 * pitch, 500, 80)
            .Tone(0, 0.12f, 240 * pitch, 190 * pitch, 0.5f, Tri, Envelope.Hit(0.035f))
            .Tone(0, 0.08f, 95 * pitch, 70 * pitch, 0.35f, Sine, Envelope.Hit(0.03f))
            .Build("WoodStep" + (n + 1), 0.5f);

    // Earth and sand: a soft crunch spread over the tread, hardly any thump.
    private static AudioClip SoftStep(int n, float pitch) =>
        new ClipSynth(0.22f, seed: (uint)(n * 3571 + 31))
            .Noise(0, 0.18f, 1f, new Envelope(0.015f, 0.05f, 0, 0.04f), 3500 * pitch, 900, 350)
            .Tone(0, 0.06f, 90 * pitch, 60 * pitch, 0.2f, Sine, Envelope.Hit(0.02f))
            .Build("SoftStep" + (n + 1), 0.45f);

    /// <summary>
    /// The tone falls to a third of its starting pitch: 110 gives 198 Hz down to 66. The seed is
    /// the pitch with any fraction cut off.
    /// </summary>
    private static AudioClip Thud(string name, float hz) =>
        new ClipSynth(0.25f, seed: (uint)hz)
            .Tone(0, 0.22f, hz * 1.8f, hz * 0.6f, 1f, Sine, Envelope.Hit(0.05f))
            .Noise(0, 0.06f, 0.6f, Envelope.Hit(0.015f), 2500, 600)
            .Build(name, 0.5f);

    // A bullet on a surface: a bright snap, a short knock in the surface's own pitch.
    private static AudioClip Impact(string name, float length, float snapHz, float snapDecay, float knockHz, float knockLevel) =>
        new ClipSynth(length, seed: SoundBank.Seed(name))
            .Noise(0, length, 1f, Envelope.Hit(snapDecay, 0.0005f), snapHz, snapHz * 0.3f, 150)
            .Tone(0, length * 0.8f, knockHz, knockHz * 0.8f, knockLevel, Sine, Envelope.Hit(length * 0.2f))
            .Build(name, 0.5f);

    // Metal and glass ring: partials that do not sit on one harmonic series, over a click.
    private static AudioClip Ring(string name, float[] partials, float decay)
    {
        // Five decay times of length let the ring fade out before the clip ends: 0.9 s for metal
        // at 0.18, 0.45 s for glass at 0.09.
        var s = new ClipSynth(decay * 5, seed: SoundBank.Seed(name)).Noise(0, 0.02f, 0.8f, Envelope.Hit(0.004f), 12000, 8000, 2000);
        // Higher partials are quieter and die sooner. For metal the levels are 0.4, 0.2 and 0.13,
        // and the decays 0.18, 0.12 and 0.09 s.
        for (int i = 0; i < partials.Length; i++) s.Tone(0, decay * 5, partials[i], partials[i] * 0.995f, 0.4f / (i + 1), Sine, Envelope.Hit(decay / (1 + 0.5f * i), 0.0005f));
        return s.Build(name, 0.45f);
    }

    // A voiced sound: a buzzing glottal tone through a rough formant band, gliding in pitch. A held sound is loud
    // for its peak, so its peak sits well under a shot's.
    private static AudioClip Voice(string name, float length, float fromHz, float toHz, float roughness) =>
        new ClipSynth(length, seed: (uint)fromHz * 31 + (uint)toHz)
            .Tone(0, length, fromHz, toHz, 0.7f, Saw, new Envelope(0.03f, 0.2f, 0.6f, 0.08f), 7, 0.03f)
            .Tone(0, length, fromHz * 2.01f, toHz * 2.01f, 0.3f, Square, new Envelope(0.03f, 0.2f, 0.5f, 0.08f))
            .Noise(0, length, roughness, new Envelope(0.02f, 0.2f, 0.5f, 0.08f), 1800, 900, 400)
            .Build(name, 0.4f);

    /// <summary>
    /// A quick run of notes, each starting before the last has died away.
    /// </summary>
    private static AudioClip CoinBurst()
    {
        // The seventh note starts at 0.42 s and ends at 0.82, so the length has to grow if the run
        // gets much longer.
        var s = new ClipSynth(0.9f);
        int[] notes = [88, 91, 93, 96, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = ClipSynth.Midi(notes[i]);
            s.Tone(i * 0.07f, 0.4f, f, f, 0.4f, Square, Envelope.Hit(0.08f));
            // A quieter sine one octave up brightens the square tone.
            s.Tone(i * 0.07f, 0.4f, f * 2, f * 2, 0.15f, Sine, Envelope.Hit(0.1f));
        }
        return s.Build("CoinBurst", 0.6f);
    }

    /// <summary>
    /// Plays the melody on the lead waveform, then holds the chord under its final note. The melody
    /// must have at least one note, since the last one is read to time the chord.
    /// </summary>
    private static AudioClip Jingle(string name, float bpm, (int note, float beats)[] melody, int[] chord, Waveform lead)
    {
        float beats = 0;
        foreach (var n in melody) beats += n.beats;
        // Beats become seconds at 60 / bpm, and the extra 0.6 s leaves room for the chord and echo
        // to fade.
        float length = beats * 60f / bpm + 0.6f;
        var s = new ClipSynth(length).Melody(0, bpm, melody, 0.5f, lead, 0.95f);
        // Start of the final note: for LevelFail, (4.25 - 2) beats at 90 a minute is 1.5 s.
        float last = (beats - melody[^1].beats) * 60f / bpm;
        foreach (int c in chord)
        {
            float f = ClipSynth.Midi(c);
            // The chord lasts from the final note to the end of the clip, so it also fills the
            // added 0.6 s.
            s.Tone(last, length - last, f, f, 0.25f, Tri, new Envelope(0.02f, 0.6f, 0.5f, 0.4f));
        }
        return s.Echo(0.12f, 0.2f, 2).Build(name, 0.8f);
    }

    /// <summary>
    /// Four rising notes 0.09 s apart, each ringing long enough to pile up into a chord.
    /// </summary>
    private static AudioClip Chime()
    {
        var s = new ClipSynth(1.4f);
        int[] notes = [79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = ClipSynth.Midi(notes[i]);
            s.Tone(i * 0.09f, 1.2f, f, f, 0.35f, Sine, Envelope.Hit(0.45f));
            // A faint tone at three times the pitch, with a shorter decay, gives each note a
            // bell-like strike.
            s.Tone(i * 0.09f, 1.2f, f * 3, f * 3, 0.08f, Sine, Envelope.Hit(0.2f));
        }
        return s.Build("AchievementChime", 0.7f);
    }
}
