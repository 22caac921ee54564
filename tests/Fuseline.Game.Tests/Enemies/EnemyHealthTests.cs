/*
 * Checks how EnemyHealth takes hits, reports death, shows its bar and regenerates. Enemy builds an
 * object with the health, the UltimateMotor that answers IsAlive, and a hidden bar; the tests call
 * OnHit directly and step the app for whatever happens later. A death is announced through the
 * OnDead message, which a listener on the same object counts.
 */
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Tests.Enemies;

public sealed class EnemyHealthTests
{
    private sealed class DeathListener : MonoBehaviour
    {
        public int deaths;

        /// <summary>
        /// Called by message name, so it has to keep this name to be counted.
        /// </summary>
        public void OnDead() => deaths++;
    }

    private static (UltimateMotor body, EnemyHealth health, GameObject bar, Image fill) Enemy(float health)
    {
        var go = new GameObject("Enemy");
        var body = go.AddComponent<UltimateMotor>();
        var h = go.AddComponent<EnemyHealth>();
        h.Health = health;
        var bar = new GameObject("Bar");
        bar.transform.SetParent(go.transform, false);
        var fillObject = new GameObject("Fill");
        fillObject.transform.SetParent(bar.transform, false);
        var fill = fillObject.AddComponent<Image>();
        bar.SetActive(false);
        h.HealthBarParent = bar;
        return (body, h, bar, fill);
    }

    private static HitRecord Hit(float damage) => new(Vector3.zero, Vector3.up, damage, null);

    /// <summary>
    /// 10 - 10 leaves nothing and kills, while 10.5 - 10 and 100 - 99.9 leave a little and don't.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, false)]
    [InlineData(10.5f, 10f, true)]
    [InlineData(100f, 99.9f, true)]
    public void A_hit_kills_exactly_when_it_leaves_no_health(float health, float damage, bool survives)
    {
        using var t = new TestApp();
        var (body, h, _, _) = Enemy(health);
        h.OnHit(Hit(damage));
        Assert.Equal(survives, body.IsAlive);

        // Just over five seconds, by when a dead enemy's object must have been removed and a
        // living one must not.
        t.Step(60 * 5 + 10);
        Assert.Equal(survives, h.gameObject.IsAlive());
    }

    [Fact]
    public void The_body_repeats_the_death_once_on_its_next_frame_and_a_kept_corpse_stays()
    {
        using var t = new TestApp();
        var (_, h, _, _) = Enemy(10f);
        var listener = h.gameObject.AddComponent<DeathListener>();
        h.isDestroy = false;
        t.Step();

        h.OnHit(Hit(20f));
        // The first message comes from within OnHit, before any frame runs.
        Assert.Equal(1, listener.deaths);
        t.Step(400);
        // Exactly two after 400 frames: the body passes the death on once, not on each frame. That
        // is also longer than a corpse normally stays, so isDestroy = false is what keeps it.
        Assert.Equal(2, listener.deaths);
        Assert.True(h.gameObject.IsAlive());
    }

    [Fact]
    public void The_bar_shows_the_health_left_and_hides_one_second_after_the_first_of_two_hits()
    {
        using var t = new TestApp();
        var (_, h, bar, fill) = Enemy(100f);
        h.OnHit(Hit(25f));
        Assert.True(bar.activeSelf);
        Assert.Equal(0.75f, fill.fillAmount, 3);

        t.Step(30, 1f / 60f);
        h.OnHit(Hit(25f));
        Assert.Equal(0.5f, fill.fillAmount, 3);

        // 58 frames after the first hit the bar is still up. Four more make 62, past one second,
        // and it hides although the second hit is only about half a second old: a later hit does
        // not extend the time.
        t.Step(28, 1f / 60f);
        Assert.True(bar.activeSelf);
        t.Step(4, 1f / 60f);
        Assert.False(bar.activeSelf);
    }

    [Fact]
    public void Regeneration_refills_up_to_the_maximum_and_a_template_without_a_bar_still_takes_damage()
    {
        using var t = new TestApp();
        var h = new GameObject("Enemy").AddComponent<EnemyHealth>();
        // No bar is assigned here, and the body is added after the health, the reverse of Enemy.
        // The hit must cope with both.
        h.gameObject.AddComponent<UltimateMotor>();
        h.Regeneration = 10f;
        h.OnHit(Hit(30f));
        Assert.Equal(70f, h.Health);

        t.Step(60);
        // 60 frames at 10 a second add 10 to the 70 left.
        Assert.Equal(80f, h.Health, 1);
        // Ten more seconds would bring it to 180 without the limit at 100.
        t.Step(600);
        Assert.Equal(100f, h.Health);
    }
}
