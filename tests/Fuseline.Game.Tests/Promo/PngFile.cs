/*
 * Encode builds the raw rows, compresses them and wraps them in the three chunks a minimal PNG
 * needs; Chunk adds length and checksum, using the table MakeTable fills once.
 */
using System.IO.Compression;
using System.Text;

namespace Fuseline.Game.Tests.Promo;

/// <summary>Writes small RGBA pictures as PNG files, for icons the test server hands out.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeTable();

    /// <summary>A picture whose rows are given top row first, as PNG stores them.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color> pixelAtTopLeft)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var c = pixelAtTopLeft(x, y);
                raw.Write([c.R8, c.G8, c.B8, c.A8]);
            }
        }
        var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, as that writes its last block and
        // checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);

        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // Eight bits per channel and colour type 6, RGBA. The last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    public static byte[] Solid(int width, int height, Color colour) => Encode(width, height, (_, _) => colour);

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. IHDR thus takes 4
    /// + 4 + 13 + 4 = 25 bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, ~crc);
        s.Write(tail);
    }

    /// <summary>
    /// Most significant byte first: 4000 becomes 00 00 0F A0.
    /// </summary>
    private static void BigEndian(byte[] into, int at, uint v)
    {
        into[at] = (byte)(v >> 24);
        into[at + 1] = (byte)(v >> 16);
        into[at + 2] = (byte)(v >> 8);
        into[at + 3] = (byte)v;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
