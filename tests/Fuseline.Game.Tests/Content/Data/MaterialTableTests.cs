/*
 * Checks the table of surface materials: the patterns its shipped rows choose, the cost of a
 * lookup and the faults reported for bad values. The first two tests load the shipped table, while
 * the last parses a one-row table held in memory. Parsing collects faults in its result instead of
 * throwing, so a test can read the file and field of each.
 */
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Tests.Content.Data;

public class MaterialTableTests
{
    [Fact]
    public void ShippedMaterialsChooseTheirPatterns()
    {
        var table = MaterialTable.LoadShipped();
        Assert.Equal(SurfacePattern.Brick, table.Find("brick")!.Pattern);
        Assert.Equal((SurfacePattern.Crate, 1f), (table.Find("crate")!.Pattern, table.Find("crate")!.Tile));
        // Nothing left to the default pattern by accident but the plain grainy surfaces.
        Assert.All(table.Materials.Where(m => m.Pattern == SurfacePattern.Noise),
            m => Assert.Contains(m.Name, (string[])["concrete", "asphalt", "dirt", "sand", "plaster"]));
    }

    [Fact]
    public void LookingUpAllocatesNothing()
    {
        var table = MaterialTable.LoadShipped();
        // The last row and a missing name are the longest searches if the rows are scanned in
        // order.
        string known = table.Materials[^1].Name, unknown = "no such material";
        // One call of each kind before measuring keeps any first-use allocation out of the count.
        table.Find(known);
        table.Find(unknown);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            table.Find(known);
            table.Find(unknown);
        }
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("""{ "name": "a", "color": "#FFFFFF", "tile": 0 }""", "materials[0].tile", "must be 0.05 to 100 metres")]
    [InlineData("""{ "name": "a", "color": "#FFFFFF", "variation": 1.5 }""", "materials[0].variation", "must be 0 to 1")]
    [InlineData("""{ "name": "a", "color": "#FFFFFF", "bump": -1 }""", "materials[0].bump", "must be 0 to 2")]
    [InlineData("""{ "name": "a", "color": "#FFFFFF", "pattern": "marble" }""", "materials[0].pattern", "")]
    public void BadPaintingValuesAreNamed(string material, string field, string message)
    {
        var load = MaterialTable.Parse("""{ "materials": [""" + material + "] }", "materials.json");
        Assert.False(load.Ok);
        // One bad value must give exactly one fault, with no follow-on faults. The row is the only
        // one, hence index 0 in the expected fields.
        var fault = Assert.Single(load.Faults);
        Assert.Equal(("materials.json", field), (fault.File, fault.Field));
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
    }
}
