/*
 * Holds ready-made clips built by small synth recipes: each field initialiser layers tones and
 * noise on a ClipSynth and builds a named clip. Creating a bank therefore runs all the recipes at
 * once, and later reads only fetch a field. Scene code takes the fields directly, while data files
 * go through Clip, which maps several names to one clip. Nearly everything is fixed after
 * construction; the one thing that changes is the footstep turn, which Clip moves on. Recipes that
 * take a name or pitch derive their noise seed from it, so variants differ from each other but not
 * from run to run.
 */
namespace Fuseline.Game.Content;

/// <summary>
/// Every sound of the game, synthesized once per App at start-up (no sample files). Reach it through
/// <see cref="For"/>; clips are plain fields so scene builders can hand them to sources.
/// </summary>
public sealed class SoundBank
{
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Saw = Waveform.Saw, Tri = Waveform.Triangle;

    /// <summary>
    /// The bank belongs to the App as a service, so callers with the same App share the clips and
    /// the footstep turn, and another App has its own.
    /// </summary>
    public static SoundBank For(App app) => app.GetService(StartupWork.Sounds);

    /// <summary>
    /// The numbers are length, crack pitch, crack decay, body pitch and weight. Here the body tone
    /// slides from 360 Hz (twice 180) to 90 Hz (half of it) over 0.21 s, which is 60% of the clip.
    /// A weight above 1 lifts crack and body together, but not the quieter noise tail.
    /// </summary>
    public readonly AudioClip pistolShot = Shot("PistolShot", 0.35f, 900, 0.06f, 180, 0.9f);
    public readonly AudioClip rifleShot = Shot("RifleShot", 0.3f, 1400, 0.05f, 140, 1f);
    public readonly AudioClip shotgunShot = Shot("ShotgunShot", 0.6f, 700, 0.14f, 90, 1.2f);
    public readonly AudioClip sniperShot = SniperShot();
    public readonly AudioClip rocketShot = RocketShot();
    public readonly AudioClip knifeSwing = KnifeSwing();
    public readonly AudioClip reload = Reload();
    public readonly AudioClip emptyClick = new ClipSynth(0.08f).Noise(0, 0.03f, 0.8f, Envelope.Hit(0.006f), 5000, 3000, 1500).Tone(0, 0.04f, 2200, 1800, 0.3f, Square, Envelope.Hit(0.008f)).Build("EmptyClick", 0.6f);
    public readonly AudioClip grenadeBlast = Blast("GrenadeBlast", 1.8f, 0.45f, 0);
    public readonly AudioClip flashbangBlast = Blast("FlashbangBlast", 2.6f, 0.25f, 0.35f);
    public readonly AudioClip bombBeep = Beep("BombBeep", 1f, 0.12f, 1);
    /// <summary>
    /// Two beeps in half a second make four a second when looped, against one a second for the
    /// plain beep. PlantedBombKit loops its source, so clip length is what sets the rate.
    /// </summary>
    public readonly AudioClip bombFastBeep = Beep("BombFastBeep", 0.5f, 0.07f, 2);
    public readonly AudioClip bombBlast = Blast("BombBlast", 3f, 0.8f, 0);
    /// <summary>
    /// 770 Hz and 1336 Hz together are the touch-tone pair of the key 5. The clip is the same
    /// whichever digit is typed.
    /// </summary>
    public readonly AudioClip keypadPress = new ClipSynth(0.14f).Tone(0, 0.12f, 1336, 1336, 0.5f, Sine, Envelope.Hit(0.05f)).Tone(0, 0.12f, 770, 770, 0.5f, Sine, Envelope.Hit(0.05f)).Build("KeypadPress", 0.6f);
    /// <summary>
    /// The first argument numbers the clip and seeds its noise, the second scales its pitch. Four
    /// slightly different steps in turn keep walking from sounding like one repeated sample.
    /// </summary>
    public readonly AudioClip[] footsteps = [Footstep(0, 1), Footstep(1, 0.92f), Footstep(2, 1.08f), Footstep(3, 0.97f)];
    public readonly AudioClip[] hitThuds = [Thud("HitThud1", 110), Thud("HitThud2", 90), Thud("HitThud3", 130)];
    /// <summary>
    /// Falls from 150 to 110 Hz like a grunt, whereas two of the alert shouts rise. Voice adds a
    /// second tone at 2.01 times the pitch, not exactly 2, so it drifts against the first one's
    /// harmonics and sounds rougher.
    /// </summary>
    public readonly AudioClip painGrunt = Voice("PainGrunt", 0.35f, 150, 110, 0.25f);
    public readonly AudioClip uiClick = new ClipSynth(0.06f).Tone(0, 0.05f, 1800, 1200, 0.6f, Tri, Envelope.Hit(0.012f)).Noise(0, 0.01f, 0.3f, Envelope.Hit(0.003f), 6000, 6000).Build("UiClick", 0.5f);
    public readonly AudioClip coinBurst = CoinBurst();
    public readonly AudioClip countingTick = CountingTick();
    /// <summary>
    /// A major triad under a rising tune; the failure jingle sets a diminished triad under a
    /// falling one. Notes are MIDI numbers, with lengths in beats.
    /// </summary>
    public readonly AudioClip levelComplete = Jingle("LevelComplete", 150, [(72, 0.5f), (76, 0.5f), (79, 0.5f), (84, 1.5f)], [60, 64, 67], Square);
    public readonly AudioClip levelFail = Jingle("LevelFail", 90, [(67, 0.75f), (66, 0.75f), (65, 0.75f), (64, 2f)], [52, 55, 58], Saw);
    public readonly AudioClip achievementChime = Chime();
    public readonly AudioClip menuMusic = MenuMusic();
    public readonly AudioClip missionMusic = MissionMusic();
    public readonly AudioClip[] alertShouts = [Voice("AlertShout1", 0.45f, 230, 300, 0.6f), Voice("AlertShout2", 0.4f, 260, 200, 0.5f), Voice("AlertShout3", 0.5f, 200, 280, 0.7f)];

    /// <summary>Every clip, for checks and for the mixer to load up front.</summary>
    /// <summary>
    /// The clip a data file names (the weapons table's sounds, the player's own), or null for an unknown name.
    /// Footsteps take turns through the four steps.
    /// </summary>
    public AudioClip? Clip(string name) => name switch
    {
        "pistol_fire" => pistolShot,
        "smg_fire" or "rifle_fire" or "lmg_fire" => rifleShot,
        "rifle_heavy_fire" => rifleShot,
        "shotgun_fire" => shotgunShot,
        "sniper_fire" => sniperShot,
        "rocket_fire" => rocketShot,
        "knife_swing" => knifeSwing,
        "pistol_reload" or "rifle_reload" or "shotgun_reload" or "sniper_reload" or "rocket_reload" or "lmg_reload" or "reload" => reload,
        "empty" => emptyClick,
        "throw" => knifeSwing,
        "footstep" => footsteps[_nextStep++ % footsteps.Length],
        _ => null,
    };

    /// <summary>
    /// Counts the footstep requests so far; the remainder by 4 picks the clip, giving 0, 1, 2, 3,
    /// 0. Merely asking for the clip moves the turn on, whether or not it is played.
    /// </summary>
    private int _nextStep;

    /// <summary>
    /// Clips are listed by hand, so a new field must be added here too or callers will miss it.
    /// Arrays go in the Concat chain, single clips in the list.
    /// </summary>
    public IEnumerable<AudioClip> All()
    {
        AudioClip[] singles =
        [
            pistolShot, rifleShot, shotgunShot, sniperShot, rocketShot, knifeSwing, reload, emptyClick, grenadeBlast, flashbangBlast,
            bombBeep, bombFastBeep, bombBlast, keypadPress, painGrunt, uiClick, coinBurst, countingTick, levelComplete, levelFail,
            achievementChime, menuMusic, missionMusic,
        ];
        return singles.Concat(footsteps).Concat(hitThuds).Concat(alertShouts);
    }

    // The same noise on every start-up: string hashes change from run to run, this does not.
    private static uint Seed(string name)
    {
        // An FNV-1a hash taken over the characters; the multiplication is meant to wrap at 32
        // bits. Renaming a clip changes its seed, and so its noise.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        // Setting the lowest bit keeps the seed from ever being zero. Two hashes that differ only
        // in that bit end up with the same seed.
        return h | 1u;
    }

    // A crack of bright noise over a low body that drops in pitch.
    private static AudioClip Shot(string name, float length, float crackHz, float crackDecay, float bodyHz, float weight) =>
        new ClipSynth(length, seed: Seed(name))
            .Noise(0, length, 1.2f * weight, Envelope.Hit(crackDecay), crackHz * 6, crackHz, 200)
            .Tone(0, length * 0.6f, bodyHz * 2, bodyHz * 0.5f, 0.8f * weight, Sine, Envelope.Hit(length * 0.15f))
            .Noise(0.01f, length, 0.4f, Envelope.Hit(length * 0.35f), 900, 200)
            .Build(name);

    /// <summary>
    /// Has its own recipe because it needs an echo, which Shot does not add. The last noise layer
    /// ends at 1.15 s, just inside the 1.2 s clip.
    /// </summary>
    private static AudioClip SniperShot() =>
        new ClipSynth(1.2f).Noise(0, 0.4f, 1.4f, Envelope.Hit(0.05f), 9000, 1200, 300)
            .Tone(0, 0.5f, 220, 55, 1f, Sine, Envelope.Hit(0.1f))
            .Noise(0.05f, 1.1f, 0.35f, Envelope.Hit(0.35f), 1200, 250)
            .Echo(0.18f, 0.3f, 2)
            .Build("SniperShot");

    private static AudioClip RocketShot() =>
        new ClipSynth(1.1f).Noise(0, 1.1f, 1f, new Envelope(0.03f, 0.4f, 0.2f, 0.3f), 3000, 400, 80)
            .Tone(0, 0.8f, 90, 45, 0.7f, Saw, Envelope.Hit(0.3f))
            .Build("RocketShot");

    /// <summary>
    /// The noise sweeps upward from 1500 to 5000 Hz, where the shots sweep down, which makes a
    /// swish instead of a crack. Clip also hands this out for "throw".
    /// </summary>
    private static AudioClip KnifeSwing() =>
        new ClipSynth(0.3f).Noise(0, 0.28f, 1f, new Envelope(0.1f, 0.06f, 0, 0.1f), 1500, 5000, 800).Build("KnifeSwing", 0.7f);

    // Magazine out, magazine in, slide racked.
    private static AudioClip Reload()
    {
        var s = new ClipSynth(1.1f);
        // Four clicks for three actions: the last two, 0.07 s apart, are the slide going back and
        // forward.
        foreach (float at in new[] { 0.05f, 0.55f, 0.85f, 0.92f })
        {
            s.Noise(at, 0.06f, 0.9f, Envelope.Hit(0.012f), 7000, 2500, 1200);
            s.Tone(at, 0.05f, 900, 600, 0.3f, Square, Envelope.Hit(0.01f));
        }
        return s.Build("Reload", 0.7f);
    }

    // A boom, a rumble, and for the flashbang a high ring that lingers.
    private static AudioClip Blast(string name, float length, float bodyDecay, float ring)
    {
        var s = new ClipSynth(length, seed: Seed(name))
            .Noise(0, length, 1.5f, Envelope.Hit(bodyDecay), 4000, 120, 30)
            .Tone(0, length * 0.7f, 70, 30, 1.2f, Sine, Envelope.Hit(bodyDecay * 0.8f))
            .Noise(0.05f, length, 0.5f, Envelope.Hit(length * 0.4f), 600, 80);
        // The ring is in each blast, but with a ring of 0 it stays at a faint 0.05; the
        // flashbang's 0.35 raises it to 0.4.
        s.Tone(0.02f, length, 3200, 3150, 0.05f + ring, Sine, new Envelope(0.05f, length * 0.5f, 0, length * 0.3f), 5, 0.003f);
        return s.Build(name);
    }

    // One beep (or two for the fast one) per loop length, so a looping source ticks at that rate.
    private static AudioClip Beep(string name, float period, float beepLength, int beeps)
    {
        var s = new ClipSynth(period);
        // Spreads the beeps evenly from the start of the clip: for a period of 0.5 and two beeps
        // they begin at 0 and 0.25 s. The gap after the last one then equals the others, so the
        // loop has no audible seam in its rhythm.
        for (int i = 0; i < beeps; i++)
            s.Tone(i * period / beeps, beepLength, 2000, 2000, 0.6f, Square, new Envelope(0.003f, 1, 1, 0.01f));
        return s.Build(name, 0.5f);
    }

    /// <summary>
    /// Seeds come out as 17, 7936, 15855 and 23774 for n from 0 to 3, while names count from 1.
    /// </summary>
    private static AudioClip Footstep(int n, float pitch) =>
        new ClipSynth(0.18f, seed: (uint)(n * 7919 + 17))
            .Noise(0, 0.15f, 1f, Envelope.Hit(0.03f), 1200 * pitch, 300, 60)
            .Tone(0, 0.08f, 120 * pitch, 70 * pitch, 0.4f, Sine, Envelope.Hit(0.025f))
            .Build("Footstep" + (n + 1), 0.5f);

    /// <summary>
    /// The pitch doubles as the seed, so thuds of different whole pitches get different noise. At
    /// 110 the tone drops from 198 to 66 Hz.
    /// </summary>
    private static AudioClip Thud(string name, float hz) =>
        new ClipSynth(0.25f, seed: (uint)hz)
            .Tone(0, 0.22f, hz * 1.8f, hz * 0.6f, 1f, Sine, Envelope.Hit(0.05f))
            .Noise(0, 0.06f, 0.6f, Envelope.Hit(0.015f), 2500, 600)
            .Build(name, 0.8f);

    // A voiced sound: a buzzing glottal tone through a rough formant band, gliding in pitch.
    private static AudioClip Voice(string name, float length, float fromHz, float toHz, float roughness) =>
        new ClipSynth(length, seed: (uint)fromHz * 31 + (uint)toHz)
            .Tone(0, length, fromHz, toHz, 0.7f, Saw, new Envelope(0.03f, 0.2f, 0.6f, 0.08f), 7, 0.03f)
            .Tone(0, length, fromHz * 2.01f, toHz * 2.01f, 0.3f, Square, new Envelope(0.03f, 0.2f, 0.5f, 0.08f))
            .Noise(0, length, roughness, new Envelope(0.02f, 0.2f, 0.5f, 0.08f), 1800, 900, 400)
            .Build(name, 0.8f);

    private static AudioClip CoinBurst()
    {
        var s = new ClipSynth(0.9f);
        int[] notes = [88, 91, 93, 96, 91, 96, 100];
        // Notes start 0.07 s apart but last 0.4 s, so they overlap into a shower. The last ends at
        // 0.82 s, inside the clip. Each is doubled an octave higher for sparkle.
        for (int i = 0; i < notes.Length; i++)
        {
            float f = ClipSynth.Midi(notes[i]);
            s.Tone(i * 0.07f, 0.4f, f, f, 0.4f, Square, Envelope.Hit(0.08f));
            s.Tone(i * 0.07f, 0.4f, f * 2, f * 2, 0.15f, Sine, Envelope.Hit(0.1f));
        }
        return s.Build("CoinBurst", 0.6f);
    }

    // One short tick per 0.1 s: the loop ticks ten times a second while a score counts up.
    private static AudioClip CountingTick() =>
        new ClipSynth(0.1f).Tone(0, 0.03f, 2600, 2400, 0.5f, Tri, Envelope.Hit(0.008f)).Build("CountingTick", 0.4f);

    private static AudioClip Jingle(string name, float bpm, (int note, float beats)[] melody, int[] chord, Waveform lead)
    {
        // Total beats set the clip length, with 0.6 s added for the sound to die away.
        // LevelComplete has 3 beats at 150 a minute: 1.2 s, so 1.8 s in all.
        float beats = 0;
        foreach (var n in melody) beats += n.beats;
        float length = beats * 60f / bpm + 0.6f;
        var s = new ClipSynth(length).Melody(0, bpm, melody, 0.5f, lead, 0.95f);
        // The chord enters with the final note and holds to the end of the clip: from 0.6 s for
        // LevelComplete. The melody must have at least one note, or taking its last one throws.
        float last = (beats - melody[^1].beats) * 60f / bpm;
        foreach (int c in chord)
        {
            float f = ClipSynth.Midi(c);
            s.Tone(last, length - last, f, f, 0.25f, Tri, new Envelope(0.02f, 0.6f, 0.5f, 0.4f));
        }
        return s.Echo(0.12f, 0.2f, 2).Build(name, 0.8f);
    }

    private static AudioClip Chime()
    {
        var s = new ClipSynth(1.4f);
        int[] notes = [79, 84, 88, 91];
        // Notes start 0.09 s apart and ring on over each other, each with a faint tone at three
        // times its pitch for a bell-like edge.
        for (int i = 0; i < notes.Length; i++)
        {
            float f = ClipSynth.Midi(notes[i]);
            s.Tone(i * 0.09f, 1.2f, f, f, 0.35f, Sine, Envelope.Hit(0.45f));
            s.Tone(i * 0.09f, 1.2f, f * 3, f * 3, 0.08f, Sine, Envelope.Hit(0.2f));
        }
        return s.Build("AchievementChime", 0.7f);
    }

    // Eight bars in C: C, Am, F, G twice, bass on the beat, an arpeggio in eighths and a tune on top.
    private static AudioClip MenuMusic()
    {
        const float bpm = 100;
        // A bar is 2.4 s, so the eight bars loop after 19.2 s.
        float bar = 4 * 60f / bpm;
        var s = new ClipSynth(8 * bar);
        int[][] chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        for (int b = 0; b < 8; b++)
        {
            var ch = chords[b % 4];
            float t0 = b * bar;
            // Bass alternates the root in two octaves and ends on the fifth below: 36, 48, 36, 43
            // in the C bar.
            var bass = new (int, float)[] { (ch[0] - 12, 1), (ch[0], 1), (ch[0] - 12, 1), (ch[2] - 12, 1) };
            s.Melody(t0, bpm, bass, 0.35f, Tri, 0.8f);
            var arp = new (int, float)[8];
            // Eight half-beats fill the bar, cycling through the three chord notes two octaves up:
            // 72, 76, 79, 72 and so on over C.
            for (int i = 0; i < 8; i++) arp[i] = (ch[i % 3] + 24, 0.5f);
            s.Melody(t0, bpm, arp, 0.1f, Square, 0.6f);
        }
        (int, float)[] tune =
        [
            (76, 1), (79, 1), (81, 1.5f), (79, 0.5f), (76, 2), (72, 2), (77, 1), (76, 1), (74, 2), (71, 2), (74, 2),
            (76, 1), (79, 1), (84, 1.5f), (83, 0.5f), (81, 2), (77, 2), (76, 1), (74, 1), (72, 2), (-1, 4),
        ];
        // The tune's lengths add up to 32 beats, the same as eight bars. Keep that sum when
        // editing it, or it no longer matches the chords beneath.
        s.Melody(0, bpm, tune, 0.22f, Sine, 0.9f);
        return s.Build("MenuMusic", 0.7f);
    }

    // Four bars in A minor at a march: a pulsing bass in eighths, off-beat hats and a low motif; tense, not busy.
    private static AudioClip MissionMusic()
    {
        const float bpm = 120;
        // A beat is 0.5 s and a bar 2 s, so the loop lasts 8 s.
        float beat = 60f / bpm, bar = 4 * beat;
        var s = new ClipSynth(4 * bar, seed: 77);
        int[] roots = [45, 41, 43, 40];
        for (int b = 0; b < 4; b++)
        {
            float t0 = b * bar;
            var pulse = new (int, float)[8];
            // The last eighth of the bar jumps up a fifth to lead into the next one: seven times
            // 33, then 40 in the first bar.
            for (int i = 0; i < 8; i++) pulse[i] = (roots[b] - 12 + (i == 7 ? 7 : 0), 0.5f);
            s.Melody(t0, bpm, pulse, 0.4f, Saw, 0.5f);
            for (int i = 0; i < 4; i++)
            {
                s.Tone(t0 + i * beat, 0.15f, 110, 45, 0.6f, Sine, Envelope.Hit(0.05f));
                // Half a beat after each drum hit, so the hats fall between the beats.
                s.Noise(t0 + (i + 0.5f) * beat, 0.05f, 0.15f, Envelope.Hit(0.015f), 9000, 9000, 5000);
            }
            // A longer noise hit on the fourth beat of the second and fourth bars, at 3.5 s and
            // 7.5 s, marks the end of each pair.
            if (b % 2 == 1) s.Noise(t0 + 3 * beat, 0.2f, 0.2f, Envelope.Hit(0.08f), 3000, 1500, 500);
        }
        (int, float)[] motif = [(69, 1.5f), (72, 0.5f), (71, 1), (67, 1), (69, 3), (-1, 1), (65, 1.5f), (67, 0.5f), (69, 1), (71, 1), (64, 3), (-1, 1)];
        // The motif's lengths must total 16 beats to cover the four bars, as they do now.
        s.Melody(0, bpm, motif, 0.16f, Tri, 0.85f);
        return s.Build("MissionMusic", 0.7f);
    }
}
