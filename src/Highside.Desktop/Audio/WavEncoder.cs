/*
 * Encode builds the whole image in one array: a fixed 44-byte header with little-endian fields,
 * then two bytes for each sample.
 */
using System.Buffers.Binary;
using Highside.Engine.Audio;

namespace Highside.Desktop.Audio;

/// <summary>Writes a clip as a mono 16-bit PCM WAV image, the form raylib loads sounds from.</summary>
internal static class WavEncoder
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 200 data
        // bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var samples = span[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamp passes NaN through, so NaN is turned into silence first. The clamp keeps the
            // scaled value within -32767 to 32767, so the cast to short cannot overflow.
            float s = float.IsNaN(clip.Samples[i]) ? 0f : Math.Clamp(clip.Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
