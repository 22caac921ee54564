using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

/// <summary>Downloaded pictures as the decoder takes them: crafted files that claim more than they hold, and large ones.</summary>
public class PictureTests
{
    // Start of image, then a baseline frame header of 4000 x 4000 with three components, and nothing more.
    private static readonly byte[] HeaderOnlyJpeg =
        [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x0F, 0xA0, 0x0F, 0xA0, 0x03, 0x01, 0x22, 0x00, 0x02, 0x11, 0x01, 0x03, 0x11, 0x01];

    // The same with a scan header for the three components, closed at once.
    private static readonly byte[] EmptyScanJpeg =
        [.. HeaderOnlyJpeg, 0xFF, 0xDA, 0x00, 0x0C, 0x03, 0x01, 0x00, 0x02, 0x11, 0x03, 0x11, 0x00, 0x3F, 0x00, 0xFF, 0xD9];

    // A targa header of 4000 x 4000 true-colour pixels: targa files carry no signature.
    private static readonly byte[] HeaderOnlyTarga = [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xA0, 0x0F, 0xA0, 0x0F, 32, 0];

    public static TheoryData<string, byte[]> NoImageData => new()
    {
        { "21-byte JPEG header", HeaderOnlyJpeg },
        { "JPEG with an empty scan", EmptyScanJpeg },
        { "targa header", HeaderOnlyTarga },
        { "PNG header without image data", PngFile.Solid(4000, 4000, Color.red)[..33] },
    };

    [Theory]
    [MemberData(nameof(NoImageData))]
    public void APictureWithoutImageDataIsRefused(string kind, byte[] file) => Assert.True(ImageDecoder.Decode(file) is null, kind);

    [Fact]
    public void ALargePictureIsAveragedDownToTheSideItIsShownAt()
    {
        // Left half red, right half clear blue; the top row white.
        var file = PngFile.Encode(400, 100, (x, y) => y == 0 ? Color.white : x < 200 ? Color.red : new Color(0, 0, 1, 0.5f));
        var icon = ImageDecoder.Decode(file, "wide", fitSide: 40)!;

        Assert.Equal((40, 10), (icon.width, icon.height));
        Assert.Equal(Color.red, icon.GetPixel(0, 0));
        var blue = icon.GetPixel(39, 0);
        Assert.Equal((0f, 1f, 0.5f), (blue.r, blue.b, MathF.Round(blue.a, 2)));
        // The white row is a tenth of the top box.
        Assert.Equal(1f, icon.GetPixel(0, 9).r, 2);
        Assert.Equal(0.1f, icon.GetPixel(0, 9).g, 1);

        var small = ImageDecoder.Decode(file, "wide", fitSide: 400)!;
        Assert.Equal((400, 100), (small.width, small.height));
    }

    [Fact]
    public void EightHugeIconsArriveScaledDownAndTheHeaderOnlyOneKeepsThePlaceholder()
    {
        using var f = new MoreGamesFixture();
        var names = Enumerable.Range(0, Catalogue.MaxGames).Select(i => $"Game {i}").ToArray();
        f.ServeGames(names);
        // Highly compressible: a few hundred kilobytes that unpack to 64 MiB each.
        var huge = PngFile.Solid(ImageDecoder.MaxSide, ImageDecoder.MaxSide, Color.green);
        for (int i = 1; i < names.Length; i++) f.Server.Serve($"icon{i}.png", huge);
        f.Server.Serve("icon0.png", HeaderOnlyJpeg);

        var data = f.StartAndLoad();

        Assert.Equal((1, 1), (data.Icons![0]!.width, data.Icons[0]!.height));
        Assert.All(data.Icons.Skip(1), icon =>
        {
            Assert.Equal((MoreGameData.IconSide, MoreGameData.IconSide), (icon!.width, icon.height));
            Assert.Equal(Color.green, icon.GetPixel(100, 100));
        });
        Assert.Equal("Game 3", data.Icons[3]!.name);
    }
}
