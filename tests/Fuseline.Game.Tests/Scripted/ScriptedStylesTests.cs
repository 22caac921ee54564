/*
 * Compares the clothing colours of the scripted enemy kinds pair by pair and fails with the names
 * of those that look too much alike. Styles shared by several kinds are compared once, as they are
 * made distinct by name first.
 */
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

public sealed class ScriptedStylesTests
{
    /// <summary>At range a player reads colour before shape: two kinds must differ clearly in at least one of these.</summary>
    private static float LookDistance(HumanoidStyle a, HumanoidStyle b)
    {
        // Straight-line distance in RGB: 0.15 apart in each channel gives about 0.26, just over
        // the 0.25 asked for below.
        static float D(Color x, Color y) => MathF.Sqrt((x.r - y.r) * (x.r - y.r) + (x.g - y.g) * (x.g - y.g) + (x.b - y.b) * (x.b - y.b));
        return new[]
        {
            D(a.shirt, b.shirt), D(a.pants, b.pants), D(a.headGearColor, b.headGearColor),
            D(a.vest ?? a.shirt, b.vest ?? b.shirt),
        }.Max();
    }

    [Fact]
    public void Every_scripted_enemy_kind_is_dressed_apart_from_every_other()
    {
        var kinds = Enum.GetValues<Enemies>().Select(ScriptedStyles.For)
            .Concat(Enum.GetValues<SimpleBehaviour>().Select(ScriptedStyles.For))
            .Append(PatrolSoldierTemplate.Style)
            .DistinctBy(s => s.name)
            .ToArray();

        // The ordinal name order takes each pair once and leaves out a style paired with itself.
        var alike = from a in kinds
                    from b in kinds
                    where string.CompareOrdinal(a.name, b.name) < 0 && LookDistance(a, b) < 0.25f
                    select a.name + " ~ " + b.name;
        Assert.Empty(alike);
    }
}
