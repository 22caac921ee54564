namespace Fuseline.Game.Content.Assets;

/// <summary>
/// The guns' sounds: a shot per weapon class (a crack, a body that drops in pitch, a room tail), louder from pistol
/// to rocket, and reloads whose clicks fall where the weapon's own reload time puts them.
/// </summary>
public static class GunClips
{
    /// <summary>How a class of gun sounds.</summary>
    /// <param name="crackHz">Where the crack's noise starts; brighter for small fast rounds.</param>
    /// <param name="bodyHz">The low thump's starting pitch; lower for heavier guns.</param>
    /// <param name="tail">Seconds the ring takes to die away.</param>
    /// <param name="peak">The clip's peak: the order of loudness between classes.</param>
    public readonly record struct ShotRecipe(float length, float crackHz, float crackDecay, float bodyHz, float bodyDecay, float weight, float tail, float tailLevel, float peak);

    public static readonly ShotRecipe Pistol = new(0.6f, 7000, 0.025f, 190, 0.03f, 0.8f, 0.35f, 0.35f, 0.5f);
    public static readonly ShotRecipe Smg = new(0.5f, 10000, 0.015f, 240, 0.02f, 0.7f, 0.3f, 0.3f, 0.56f);
    public static readonly ShotRecipe Rifle = new(0.75f, 12000, 0.03f, 150, 0.04f, 1f, 0.5f, 0.35f, 0.64f);
    public static readonly ShotRecipe HeavyRifle = new(0.85f, 8000, 0.04f, 115, 0.05f, 1.15f, 0.6f, 0.4f, 0.72f);
    public static readonly ShotRecipe Lmg = new(0.85f, 9000, 0.035f, 95, 0.05f, 1.1f, 0.6f, 0.4f, 0.76f);
    public static readonly ShotRecipe Shotgun = new(1.1f, 5000, 0.08f, 80, 0.08f, 1.4f, 0.8f, 0.45f, 0.86f);
    public static readonly ShotRecipe Sniper = new(1.8f, 14000, 0.05f, 70, 0.1f, 1.5f, 1.4f, 0.55f, 0.95f);

    // Heard from the other side: a little darker than the player's own, so an enemy's shot is never taken for one's own.
    public static readonly ShotRecipe EnemyPistol = Pistol with { crackHz = 5500, bodyHz = 170, peak = 0.55f };
    public static readonly ShotRecipe EnemyRifle = Rifle with { crackHz = 9000, bodyHz = 125, crackDecay = 0.035f, peak = 0.7f };

    /// <summary>A shot: a bright crack of noise, a falling thump, a mid-band blast, then the ring of the place.</summary>
    public static AudioClip Shot(string name, in ShotRecipe r) =>
        new ClipSynth(r.length, seed: SoundBank.Seed(name))
            .Noise(0, r.length, 1.3f * r.weight, Envelope.Hit(r.crackDecay, 0.0005f), r.crackHz * 1.6f, r.crackHz * 0.25f, 300)
            .Tone(0, r.length * 0.5f, r.bodyHz * 2.2f, r.bodyHz * 0.45f, 0.9f * r.weight, Waveform.Sine, Envelope.Hit(r.bodyDecay, 0.001f))
            .Noise(0.003f, r.length * 0.6f, 0.5f * r.weight, Envelope.Hit(r.crackDecay * 3f), 2500, 400, 80)
            .Tail(r.tail, r.tailLevel, 2500)
            .Build(name, r.peak);

    /// <summary>The launch: a hard kick, then the motor's roar leaving.</summary>
    public static AudioClip Rocket(string name) =>
        new ClipSynth(1.6f, seed: SoundBank.Seed(name))
            .Noise(0, 0.12f, 1.2f, Envelope.Hit(0.03f, 0.0005f), 9000, 1500, 100)
            .Noise(0.02f, 1.5f, 0.9f, new Envelope(0.04f, 0.5f, 0.25f, 0.5f), 5000, 500, 60)
            .Tone(0, 0.9f, 95, 40, 0.7f, Waveform.Saw, Envelope.Hit(0.3f))
            .Tail(0.9f, 0.35f, 2000)
            .Build(name, 0.92f);

    /// <summary>The parts of a reload, at fractions of its length: what makes each click.</summary>
    public enum Part { MagOut, MagIn, Slide, Shell, Bolt, Rattle, Latch }

    /// <summary>A reload exactly <paramref name="seconds"/> long, its parts at the given fractions of it.</summary>
    public static AudioClip Reload(string name, float seconds, params (float at, Part part)[] parts)
    {
        var s = new ClipSynth(seconds, seed: SoundBank.Seed(name));
        foreach (var (at, part) in parts) Add(s, at * seconds, part);
        return s.Build(name, 0.65f);
    }

    private static void Add(ClipSynth s, float t, Part part)
    {
        switch (part)
        {
            case Part.MagOut:
                s.Noise(t, 0.09f, 0.8f, Envelope.Hit(0.02f), 5000, 1500, 600).Tone(t, 0.06f, 700, 500, 0.25f, Waveform.Triangle, Envelope.Hit(0.015f));
                break;
            case Part.MagIn:
                s.Noise(t, 0.07f, 1f, Envelope.Hit(0.012f), 8000, 3000, 1000).Tone(t, 0.05f, 1100, 900, 0.3f, Waveform.Square, Envelope.Hit(0.01f));
                break;
            case Part.Slide:
                s.Noise(t, 0.12f, 0.7f, new Envelope(0.02f, 0.04f, 0, 0.03f), 3000, 7000, 1500);
                s.Noise(t + 0.1f, 0.05f, 1f, Envelope.Hit(0.008f), 9000, 4000, 1500);
                break;
            case Part.Shell:
                s.Noise(t, 0.08f, 0.7f, Envelope.Hit(0.015f), 4000, 1200, 400).Tone(t, 0.08f, 420, 380, 0.35f, Waveform.Sine, Envelope.Hit(0.03f));
                break;
            case Part.Bolt:
                s.Noise(t, 0.06f, 1f, Envelope.Hit(0.01f), 10000, 4000, 2000).Tone(t, 0.04f, 1600, 1400, 0.3f, Waveform.Triangle, Envelope.Hit(0.008f));
                break;
            case Part.Rattle:
                for (int i = 0; i < 6; i++) s.Noise(t + i * 0.07f, 0.03f, 0.5f, Envelope.Hit(0.006f), 7000, 5000, 2500);
                break;
            case Part.Latch:
                s.Noise(t, 0.1f, 0.9f, Envelope.Hit(0.02f), 3000, 900, 200).Tone(t, 0.1f, 240, 180, 0.5f, Waveform.Sine, Envelope.Hit(0.03f));
                break;
        }
    }
}
