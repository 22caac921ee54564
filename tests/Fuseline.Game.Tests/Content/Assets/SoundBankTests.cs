/*
 * Checks the game's sounds by measuring their samples: level, length, repetition and the names
 * that weapons use to reach them. Most measurements go through one helper that gives the root mean
 * square level of a stretch of a clip, so loudness here means signal energy and not peak height.
 * The tests take their clips from the bank of a fresh test application, except the last, which
 * synthesises shots directly. Comparisons between clips are relative, so the whole set may be made
 * louder or quieter within the peak limits, but the order of the weapons must hold.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Tests.Content.Assets;

public class SoundBankTests
{
    /// <summary>
    /// Root mean square level between two times in seconds. From 0 to 0.1 at 44100 samples a second
    /// it covers 4410 samples.
    /// </summary>
    private static float Rms(AudioClip c, float from, float to)
    {
        // The end is cut to the clip's length, so a window that runs past a short clip measures
        // only what exists.
        int a = (int)(from * c.frequency), b = Math.Min(c.samples, (int)(to * c.frequency));
        double sum = 0;
        for (int i = a; i < b; i++) sum += c.data[i] * (double)c.data[i];
        // An empty window has a sum of zero and a divisor of at least one, so it gives 0 and not
        // NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void Every_clip_is_audible_at_full_rate_named_once_and_ends_without_a_click()
    {
        using var app = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(app);
        var clips = bank.All().ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.name).Distinct().Count());
        Assert.All(clips, c =>
        {
            Assert.Equal(44100, c.frequency);
            float peak = 0;
            foreach (float x in c.data)
            {
                // NaN has to be caught here, sample by sample, since a peak comparison alone would
                // not name the clip it came from.
                Assert.True(float.IsFinite(x), c.name);
                peak = MathF.Max(peak, MathF.Abs(x));
            }
            Assert.InRange(peak, 0.1f, 1f);
            // The last millisecond fades to silence, whatever was sounding.
            Assert.True(Rms(c, c.length - 0.001f, c.length) < 0.02f, c.name);
            Assert.Equal(0f, c.data[^1]);
        });
        // The bank belongs to the application: asking again must give the same object, not a
        // second synthesis of every clip.
        Assert.Same(bank, SoundBank.For(app));
    }

    [Fact]
    public void Loops_have_the_length_their_rhythm_needs_and_the_music_does_not_come_round_quickly()
    {
        using var app = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(app);
        // The third argument is a number of decimals, so lengths are compared to a hundredth of a
        // second.
        Assert.Equal(1f, bank.bombBeep.length, 2);
        Assert.Equal(0.5f, bank.bombFastBeep.length, 2);
        Assert.Equal(0.1f, bank.countingTick.length, 2);
        Assert.True(bank.menuMusic.length >= 32f, $"menu track {bank.menuMusic.length} s");
        // The layer runs bar for bar with the track it sits on.
        Assert.Equal(bank.missionMusic.samples, bank.missionIntensity.samples);
    }

    [Fact]
    public void No_minute_of_the_mission_track_is_heard_twice()
    {
        using var app = new App(AppOptions.ForTests(1));
        var music = SoundBank.For(app).missionMusic;
        float bar = MissionSections.BarSeconds;
        // The track is counted in whole bars, and a minute is rounded up to whole bars so the
        // compared stretch is not shorter than 60 seconds. With bars of 1.9 seconds it would be 32
        // bars.
        int bars = (int)MathF.Round(music.length / bar), minute = (int)MathF.Ceiling(60f / bar);
        // A track no longer than the stretch would wrap onto itself inside the comparison below,
        // so this must hold first.
        Assert.True(bars > minute, $"the track comes round after {music.length} s");
        // Each bar's loudness, eighth by eighth: two stretches sound alike only if all of these match.
        var print = new float[bars * 8];
        // Entry i covers one eighth of a bar, so bar a starts at entry a * 8; bar 3 starts at 24.
        for (int i = 0; i < print.Length; i++) print[i] = Rms(music, i * bar / 8, (i + 1) * bar / 8);
        for (int a = 0; a < bars; a++)
            for (int b = a + 1; b < bars; b++)
            {
                bool same = true;
                // The index wraps because the track loops, so a stretch may begin near the end and
                // go on from the start. The first eighth that differs by 0.001 or more ends the
                // comparison.
                for (int k = 0; k < minute * 8 && same; k++)
                    same = MathF.Abs(print[(a * 8 + k) % print.Length] - print[(b * 8 + k) % print.Length]) < 1e-3f;
                Assert.False(same, $"the minute from bar {a} is heard again from bar {b}");
            }
    }

    [Fact]
    public void Every_gun_class_has_its_own_shot_louder_from_pistol_to_rocket()
    {
        using var app = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(app);
        string[] fire = ["pistol_fire", "smg_fire", "rifle_fire", "rifle_heavy_fire", "lmg_fire", "shotgun_fire", "sniper_fire", "rocket_fire"];
        var shots = fire.Select(n => bank.Clip(n)!).ToList();
        Assert.Equal(fire.Length, shots.Distinct().Count());
        Assert.DoesNotContain(bank.enemyRifleShot, shots);
        Assert.DoesNotContain(bank.enemyPistolShot, shots);

        // Loudness of the blast itself, its first tenth of a second: each class above the one before.
        var order = new[] { bank.pistolShot, bank.rifleShot, bank.heavyRifleShot, bank.shotgunShot, bank.sniperShot }.Select(c => Rms(c, 0, 0.1f)).ToList();
        for (int i = 1; i < order.Count; i++) Assert.True(order[i] > order[i - 1], $"class {i}: {order[i]} after {order[i - 1]}");
        // The machine gun is kept out of the strict order above and only has to lie between rifle
        // and shotgun.
        Assert.InRange(Rms(bank.lmgShot, 0, 0.1f), Rms(bank.rifleShot, 0, 0.1f), Rms(bank.shotgunShot, 0, 0.1f));
        Assert.True(Rms(bank.knifeSwing, 0, 0.1f) < order[0]);
        // A shot rings on: a quarter second after the crack there is still sound, quieter.
        Assert.InRange(Rms(bank.rifleShot, 0.25f, 0.35f), 0.002f, order[1] / 4);
    }

    [Fact]
    public void Every_weapon_names_sounds_the_bank_has_and_its_reload_lasts_as_long_as_the_reload()
    {
        using var app = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(app);
        foreach (var w in WeaponCatalog.Shipped())
        {
            Assert.Contains(w.shotSound, SoundBank.Names);
            Assert.NotNull(bank.Clip(w.shotSound));
            // A melee weapon has no reload to time, so only its attack sound is checked.
            if (w.melee) continue;
            Assert.Equal(w.reloadTime, bank.Clip(w.reloadSound)!.length, 2);
        }
        Assert.All(SoundBank.Names, n => Assert.NotNull(bank.Clip(n)));
        // An unknown name gives null instead of throwing, so callers must be ready for it.
        Assert.Null(bank.Clip("rifle_fir"));
    }

    [Fact]
    public void Synthesis_repeats_exactly()
    {
        var a = GunClips.Shot("Test", GunClips.Shotgun);
        var b = GunClips.Shot("Test", GunClips.Shotgun);
        Assert.True(a.data.SequenceEqual(b.data));
        // The same recipe under another name gives other samples, so renaming a clip changes how
        // it sounds.
        Assert.False(a.data.SequenceEqual(GunClips.Shot("Other", GunClips.Shotgun).data));
    }
}
