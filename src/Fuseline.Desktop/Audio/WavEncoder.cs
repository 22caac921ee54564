/*
 * Builds the whole file in one array: a 44-byte header, then each sample as a little-endian 16-bit
 * integer. The sizes in the header follow from the sample count.
 */
using System.Buffers.Binary;

namespace Fuseline.Desktop.Audio;

/// <summary>A clip as a 16-bit PCM WAV file in memory, the form raylib loads sounds from.</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.data;
        int bytes = data.Length * 2;
        var wav = new byte[44 + bytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the 8 bytes up to and including itself: 44 + bytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + bytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], bytes);
        // 1.0 becomes 32767 and -1.0 becomes -32767; a sample of 1.5 is clamped to 32767, where
        // the bare cast to short could wrap round.
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Clamp(MathF.Round(data[i] * 32767f), -32768, 32767));
        return wav;
    }
}
