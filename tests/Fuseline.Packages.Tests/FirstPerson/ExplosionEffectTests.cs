/*
 * Detonates a throwable through a BlastResolver and checks that its explosionEffect flag alone
 * decides whether fire, smoke and a light appear, and that the flash ends before the smoke does.
 */
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Packages.Tests.FirstPerson;

public class ExplosionEffectTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyABlastWithAnEffectShowsFireAndAFlash(bool withEffect)
    {
        using var t = new TestApp();
        var effect = ExplosionEffect.Create();
        // The resolver holds an effect in both cases, so the false case proves that the
        // throwable's flag is obeyed.
        var blasts = new BlastResolver { explosionEffect = effect };
        t.Step();
        blasts.Detonate(new ThrowableData { name = "blast", radius = 3, explosionEffect = withEffect }, new Vector3(4, 0, 4), null);

        Assert.Equal(withEffect, effect.flashing);
        Assert.Equal(withEffect, effect.particleCount > 0);
        Assert.Equal(withEffect, Lamps(t).Any(l => Vector3.Distance(l.transform.position, new Vector3(4, 0, 4)) < 0.01f && l.intensity > 2f));
        if (withEffect) Assert.Equal(new Vector3(4, 0, 4), effect.transform.position);
        t.Step(15); // a quarter second: the flash is over, the smoke still hangs
        Assert.False(effect.flashing);
        Assert.Empty(Lamps(t));
        Assert.Equal(withEffect, effect.particleCount > 0);
    }

    /// <summary>
    /// Reads the lights collected for rendering, so the test sees what would be drawn.
    /// </summary>
    private static List<Light> Lamps(TestApp t)
    {
        var list = new RenderList();
        RenderWorld.For(t.App).Collect(list);
        return list.PointLights.ToList();
    }
}
