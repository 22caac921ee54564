/*
 * Checks the sound bank an app hands out: clip names, sample levels, loop lengths and repeatable
 * synthesis. Banks come from SoundBank.For, which must give one app the same bank each time.
 */
using Fuseline.Game.Content;

namespace Fuseline.Game.Tests.Content;

public class SoundBankTests
{
    [Fact]
    public void Every_clip_is_audible_within_range_and_named_once()
    {
        using var app = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(app);
        var clips = bank.All().ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.name).Distinct().Count());
        Assert.All(clips, c =>
        {
            Assert.True(c.samples > 0, c.name);
            // Starting from 0 makes a silent clip fail the lower bound, and a sample beyond 1
            // either way fails the upper.
            float peak = 0;
            foreach (float x in c.data)
            {
                Assert.True(float.IsFinite(x), c.name);
                peak = MathF.Max(peak, MathF.Abs(x));
            }
            Assert.InRange(peak, 0.1f, 1f);
        });
        Assert.Same(bank, SoundBank.For(app));
    }

    [Fact]
    public void Loops_have_the_length_their_rhythm_needs_and_synthesis_repeats_exactly()
    {
        using var a = new App(AppOptions.ForTests(1));
        var bank = SoundBank.For(a);
        Assert.Equal(1f, bank.bombBeep.length, 2);
        Assert.Equal(0.5f, bank.bombFastBeep.length, 2);
        Assert.Equal(0.1f, bank.countingTick.length, 2);
        // The menu loop must last 19.2 seconds and the mission loop 8, compared to two decimals.
        Assert.Equal(8 * 2.4f, bank.menuMusic.length, 2);
        Assert.Equal(4 * 2f, bank.missionMusic.length, 2);

        var again = new SoundBank[1];
        using (var b = new App(AppOptions.ForTests(2))) again[0] = SoundBank.For(b);
        Assert.True(bank.grenadeBlast.data.SequenceEqual(again[0].grenadeBlast.data));
    }
}
