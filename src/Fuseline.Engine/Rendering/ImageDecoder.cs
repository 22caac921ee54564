using StbImageSharp;

namespace Fuseline.Engine;

/// <summary>
/// Turns downloaded PNG or JPEG bytes into a texture, in managed code so headless runs decode the same way as the
/// window. Pictures larger than <see cref="MaxSide"/> on a side are refused before their pixels are unpacked.
/// </summary>
public static class ImageDecoder
{
    public const int MaxSide = 4096;

    /// <summary>The picture, or null when the bytes are not an image this decoder reads.</summary>
    public static Texture2D? Decode(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return null;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                    return null;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return ToTexture(image, name);
        }
        // The bytes come from the network: anything the decoder trips over means "not a picture".
        catch (Exception)
        {
            return null;
        }
    }

    // Decoded rows run top-down; textures keep the bottom row first.
    private static Texture2D ToTexture(ImageResult image, string name)
    {
        var texture = new Texture2D(image.Width, image.Height) { name = name };
        var pixels = new Color[image.Width * image.Height];
        var src = image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            int from = (image.Height - 1 - y) * image.Width * 4, to = y * image.Width;
            for (int x = 0; x < image.Width; x++, from += 4)
                pixels[to + x] = Color.FromBytes(src[from], src[from + 1], src[from + 2], src[from + 3]);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
