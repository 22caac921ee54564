/*
 * Drives tweens frame by frame in a TestApp and reads the target back after each stretch of time.
 * Each test but the curve check makes its own app first, then creates objects, starts tweens
 * through the static Tween calls and advances time with Step. Values asserted before the first
 * Step therefore show what starting a tween does by itself. The curve check calls Easing.Evaluate
 * directly and needs no app.
 */
namespace Fuseline.Engine.Tests.UI;

public class TweenTests
{
    [Fact]
    public void Ease_out_back_overshoots_then_settles_on_the_target()
    {
        using var test = new TestApp();
        var t = new GameObject("CenterLine").transform;
        int completed = 0;
        Tween.Scale(t, Vector3.Zero, Vector3.One, 0.2f).SetEase(Ease.OutBack).OnComplete(() => completed++);
        Assert.Equal(Vector3.Zero, t.localScale);

        float peak = 0;
        // Fifteen steps of 0.02 s make 0.3 s, past the 0.2 s duration, so the loop sees the
        // overshoot and the settling. The peak has to be sampled per frame because the final scale
        // is exactly one.
        for (int i = 0; i < 15; i++)
        {
            test.Step(1, 0.02f);
            peak = MathF.Max(peak, t.localScale.X);
        }
        Assert.True(peak > 1.05f, $"peak {peak} should overshoot");
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.For(test.App).activeCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 4);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused_and_game_time_tweens_wait()
    {
        using var test = new TestApp();
        var panel = new GameObject("Buttons").AddComponent<RectTransform>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        Tween.Move(panel, new Vector2(890, 0), 0.5f).SetEase(Ease.Linear).SetRealTime();
        Tween.Alpha(group, 0, 0.5f).SetEase(Ease.Linear);
        test.App.Clock.TimeScale = 0;
        // Fifteen frames of 1/60 s are 0.25 s, half the duration, so the linear move stands at 890
        // / 2 = 445. The fade lacks SetRealTime and gets no time at scale zero.
        test.Step(15, 1f / 60f);
        Assert.Equal(445f, panel.anchoredPosition.X, 1);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_new_tween_replaces_the_old_one_and_a_destroyed_target_ends_it()
    {
        using var test = new TestApp();
        var t = new GameObject("Logo").transform;
        var first = Tween.Scale(t, Vector3.Zero, Vector3.One, 1f);
        Tween.Scale(t, new Vector3(2, 2, 2), 0.1f).SetEase(Ease.Linear);
        // The second scale tween on the same transform ends the first inside the call, before any
        // frame is stepped.
        Assert.True(first.isDone);
        test.Step(10);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);

        var other = new GameObject("Other").transform;
        var running = Tween.Scale(other, Vector3.Zero, Vector3.One, 1f);
        EngineObject.Destroy(other.gameObject);
        test.Step(2);
        Assert.True(running.isDone);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain check of elapsed time against it would never
    /// finish the tween. Both values are tried, along with negatives.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.2f, float.NaN)]
    [InlineData(-1f, -1f)]
    public void A_duration_or_delay_that_is_not_a_length_of_time_counts_as_none(float duration, float delay)
    {
        using var test = new TestApp();
        var t = new GameObject("Logo").transform;
        var tween = Tween.Scale(t, Vector3.Zero, Vector3.One, duration).SetDelay(delay);
        test.Step(30);
        Assert.True(tween.isDone);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void A_scale_tween_component_plays_from_the_start_each_time_it_is_enabled()
    {
        using var test = new TestApp();
        var logo = new GameObject("Logo");
        var pop = logo.AddComponent<ScaleTween>();
        pop.enabled = false;
        pop.duration = 0.2f;
        // Switched off, it leaves the scale alone.
        logo.transform.localScale = new Vector3(3, 3, 3);
        test.Step(20);
        Assert.Equal(new Vector3(3, 3, 3), logo.transform.localScale);

        // Enabling writes the start scale at once, without a step; reactivating the object further
        // down must do the same, even though the tween had already finished.
        pop.enabled = true;
        Assert.Equal(Vector3.Zero, logo.transform.localScale);
        test.Step(20);
        Assert.Equal(Vector3.One, logo.transform.localScale);

        logo.SetActive(false);
        logo.SetActive(true);
        Assert.Equal(Vector3.Zero, logo.transform.localScale);
    }
}
