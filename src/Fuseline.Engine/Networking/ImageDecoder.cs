using StbImageSharp;

namespace Fuseline.Engine;

/// <summary>
/// Turns downloaded PNG or JPEG bytes into a texture, in managed code so headless runs decode the same way as the
/// window. Only these two formats are read: others can be guessed from any bytes. The size in the header is checked
/// before any pixel is unpacked, a JPEG must carry scan data (a bare header would unpack as a blank picture of any
/// size), and a picture larger than the place it is shown in is scaled down.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Pictures larger than this on a side are refused before their pixels are unpacked.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// The picture, at most <paramref name="fitSide"/> pixels on its longer side, or null when the bytes are not a
    /// PNG or JPEG picture with image data.
    /// </summary>
    public static Texture2D? Decode(byte[] data, string name = "", int fitSide = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(fitSide, 1);
        if (!IsPng(data) && !IsJpegWithScan(data)) return null;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                    return null;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return ToTexture(image, name, fitSide);
        }
        // The bytes come from the network: anything the decoder trips over means "not a picture".
        catch (Exception)
        {
            return null;
        }
    }

    private static bool IsPng(ReadOnlySpan<byte> b) => b.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>A JPEG whose markers lead to a start of scan with coded bytes after it.</summary>
    private static bool IsJpegWithScan(ReadOnlySpan<byte> b)
    {
        if (!b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])) return false;
        int i = 2;
        while (i + 1 < b.Length)
        {
            if (b[i] != 0xFF) return false;
            byte marker = b[i + 1];
            // Fill bytes, and markers without a length.
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0xD9) return false;
            if (marker is 0x01 or >= 0xD0 and <= 0xD7) { i += 2; continue; }
            if (i + 3 >= b.Length) return false;
            int length = b[i + 2] << 8 | b[i + 3];
            if (length < 2) return false;
            int next = i + 2 + length;
            if (marker == 0xDA) return next < b.Length && !(b[next] == 0xFF && next + 1 < b.Length && b[next + 1] == 0xD9);
            i = next;
        }
        return false;
    }

    // Decoded rows run top-down; textures keep the bottom row first. A larger picture is averaged down box by box,
    // colours weighted by their opacity so clear pixels do not darken the edges.
    private static Texture2D ToTexture(ImageResult image, string name, int fitSide)
    {
        int w = image.Width, h = image.Height;
        double k = Math.Min(1.0, (double)fitSide / Math.Max(w, h));
        int tw = Math.Max(1, (int)Math.Round(w * k)), th = Math.Max(1, (int)Math.Round(h * k));
        var texture = new Texture2D(tw, th) { name = name };
        var pixels = new Color[tw * th];
        var src = image.Data;
        for (int ty = 0; ty < th; ty++)
        {
            int y0 = (int)((long)ty * h / th), y1 = (int)((long)(ty + 1) * h / th);
            for (int tx = 0; tx < tw; tx++)
            {
                int x0 = (int)((long)tx * w / tw), x1 = (int)((long)(tx + 1) * w / tw);
                // Opacity-weighted sums, and plain ones for a box that is wholly clear.
                long r = 0, g = 0, b = 0, a = 0, pr = 0, pg = 0, pb = 0;
                for (int y = y0; y < y1; y++)
                {
                    for (int x = x0, at = (y * w + x0) * 4; x < x1; x++, at += 4)
                    {
                        int alpha = src[at + 3];
                        r += src[at] * alpha;
                        g += src[at + 1] * alpha;
                        b += src[at + 2] * alpha;
                        a += alpha;
                        pr += src[at];
                        pg += src[at + 1];
                        pb += src[at + 2];
                    }
                }
                long n = (long)(y1 - y0) * (x1 - x0);
                pixels[(th - 1 - ty) * tw + tx] = a == 0
                    ? Color.FromBytes(Mean(pr, n), Mean(pg, n), Mean(pb, n), 0)
                    : Color.FromBytes(Mean(r, a), Mean(g, a), Mean(b, a), Mean(a, n));
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static byte Mean(long sum, long count) => (byte)((sum + count / 2) / count);
}
