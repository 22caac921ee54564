using Fuseline.Desktop.Rendering.Surfaces;
using Fuseline.Game.Content.Data;

namespace Fuseline.Desktop.Tests.Rendering;

public class SurfacePainterTests
{
    private const int Size = 64;

    public static TheoryData<string> ShippedNames => new(MaterialTable.LoadShipped().Materials.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void EveryShippedSurfaceVariesTilesWithoutASeamAndHasOutwardNormals(string name)
    {
        var m = MaterialTable.LoadShipped().Find(name)!;
        var (albedo, normal) = SurfacePainter.Paint(m, Size);

        var again = SurfacePainter.Paint(m, Size);
        Assert.Equal(albedo, again.albedo);
        Assert.Equal(normal, again.normal);
        // A flat colour would be the old untextured box.
        Assert.True(Spread(albedo) > 1.5, $"{name}: albedo spread {Spread(albedo):0.00}");
        Assert.Equal(m.Color.A8, albedo[3]);
        for (int i = 0; i < normal.Length; i += 4) Assert.True(normal[i + 2] > 128, $"{name}: normal at {i / 4} points into the surface");
        // Across the tile's edge the picture steps no more than it does between neighbours inside it.
        Assert.True(EdgeStep(albedo, true) <= 2.5 * EdgeStep(albedo, false) + 4, $"{name}: seam across the tile edge");
    }

    [Fact]
    public void ChangingAnyPaintingInputChangesTheCacheKey()
    {
        var m = new MaterialDefinition { Name = "brick", Color = new Color(0.5f, 0.3f, 0.2f), Pattern = SurfacePattern.Brick };
        var keys = new[]
        {
            SurfaceCache.Key(m, Size),
            SurfaceCache.Key(m, Size * 2),
            SurfaceCache.Key(new MaterialDefinition { Name = m.Name, Color = new Color(0.5f, 0.3f, 0.21f), Pattern = m.Pattern }, Size),
            SurfaceCache.Key(new MaterialDefinition { Name = m.Name, Color = m.Color, Pattern = SurfacePattern.Tiles }, Size),
            SurfaceCache.Key(new MaterialDefinition { Name = m.Name, Color = m.Color, Pattern = m.Pattern, Bump = 0.5f }, Size),
            SurfaceCache.Key(new MaterialDefinition { Name = m.Name, Color = m.Color, Pattern = m.Pattern, Accent = Color.white }, Size),
        };
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // How far apart it repeats is not painted: the same picture serves any tile size.
        Assert.Equal(keys[0], SurfaceCache.Key(new MaterialDefinition { Name = m.Name, Color = m.Color, Pattern = m.Pattern, Tile = 7f }, Size));
    }

    [Fact]
    public void TheCacheReadsBackWhatItStoredAndRepaintsADamagedFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fuseline-surfaces-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log(false, null);
            var cache = new SurfaceCache(dir, log);
            var m = MaterialTable.LoadShipped().Find("wood")!;
            var painted = cache.Get(m, Size);
            var file = Assert.Single(Directory.GetFiles(dir));

            // A marked file of the right length is taken as it is: proof it was read, not painted again.
            var marked = new byte[Size * Size * 8];
            marked[0] = 42;
            File.WriteAllBytes(file, marked);
            Assert.Equal(42, cache.Get(m, Size).albedo[0]);

            File.WriteAllBytes(file, new byte[10]);
            Assert.Equal(painted.normal, cache.Get(m, Size).normal);
            Assert.Contains(log.Entries, e => e.Message.Contains("painting it again", StringComparison.Ordinal));
            Assert.Equal(Size * Size * 8, new FileInfo(file).Length);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Standard deviation of the albedo's brightness, in 0..255 steps.</summary>
    private static double Spread(byte[] rgba)
    {
        var v = new double[rgba.Length / 4];
        for (int i = 0; i < v.Length; i++) v[i] = (rgba[i * 4] + rgba[i * 4 + 1] + rgba[i * 4 + 2]) / 3.0;
        double mean = v.Average();
        return Math.Sqrt(v.Average(x => (x - mean) * (x - mean)));
    }

    /// <summary>Mean brightness step between the last and first column and row (across the edge), or between two inner ones.</summary>
    private static double EdgeStep(byte[] rgba, bool acrossEdge)
    {
        int a = acrossEdge ? Size - 1 : Size / 2 - 1, b = acrossEdge ? 0 : Size / 2;
        double Lum(int x, int y) => (rgba[(y * Size + x) * 4] + rgba[(y * Size + x) * 4 + 1] + rgba[(y * Size + x) * 4 + 2]) / 3.0;
        double sum = 0;
        for (int i = 0; i < Size; i++) sum += Math.Abs(Lum(a, i) - Lum(b, i)) + Math.Abs(Lum(i, a) - Lum(i, b));
        return sum / (2 * Size);
    }
}
