using Fuseline.Packages.FirstPerson;

namespace Fuseline.Packages.Tests.FirstPerson;

public class BlastFalloffTests
{
    [Theory]
    [InlineData(0f, 200f, true)]      // centre
    [InlineData(4f, 100f, true)]      // half the radius
    [InlineData(7.95f, 1.25f, true)]  // near the edge, still over 1
    [InlineData(7.97f, 0.75f, false)] // just under 1: skipped
    [InlineData(8f, 0f, false)]       // the edge
    [InlineData(9f, 0f, false)]       // past the edge
    public void DamageFallsLinearlyAndUnderOneIsSkipped(float distance, float expected, bool deals)
    {
        float d = BlastFalloff.Damage(200f, distance, 8f);
        Assert.Equal(expected, d, 2);
        Assert.Equal(deals, BlastFalloff.Deals(d));
    }
}
