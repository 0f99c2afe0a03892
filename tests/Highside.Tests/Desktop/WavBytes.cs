/*
 * Assembles WAV images in memory. Fmt, Pcm16 and Float32 each return a bare chunk body, and Riff
 * puts an id and a length before every body and wraps the lot in the outer header. Lengths come
 * from the bodies as given, and nothing compares the format with the samples, so a test makes a
 * damaged file by passing bodies that are cut short or disagree. Numbers are written
 * little-endian, as RIFF requires.
 */
using System.Buffers.Binary;
using System.Text;

namespace Highside.Tests.Desktop;

/// <summary>Builds WAV file images chunk by chunk, so tests can write both good and damaged files.</summary>
internal static class WavBytes
{
    public const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        var body = new List<byte>(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, data) in chunks)
        {
            body.AddRange(Encoding.ASCII.GetBytes(id));
            body.AddRange(UInt32(data.Length));
            body.AddRange(data);
            // Chunks start on even offsets. A 3-byte body keeps length 3 in its header but takes 4
            // bytes, and the outer size counts the extra one.
            if (data.Length % 2 == 1) body.Add(0);
        }
        return [.. Encoding.ASCII.GetBytes("RIFF"), .. UInt32(body.Count), .. body];
    }

    /// <summary>A format chunk; the extensible form names <paramref name="subFormat"/> as its real encoding.</summary>
    public static byte[] Fmt(ushort encoding, int channels, int sampleRate, int bits, ushort subFormat = 0)
    {
        // The extensible form adds a 2-byte extension size and 22 bytes of extension to the 16
        // basic ones.
        var chunk = new byte[encoding == Extensible ? 40 : 16];
        var s = chunk.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s, encoding);
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], sampleRate);
        // Bytes per second: 44100 Hz, 2 channels and 16 bits give 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], (ushort)bits);
        if (encoding == Extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[24..], subFormat);
        }
        return chunk;
    }

    public static byte[] Pcm16(params float[] interleaved)
    {
        var data = new byte[interleaved.Length * 2];
        // Samples are expected within -1 to 1, since nothing clamps them: 1 becomes 32767 and -1
        // becomes -32767.
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)Math.Round(interleaved[i] * 32767));
        return data;
    }

    public static byte[] Float32(params float[] interleaved)
    {
        var data = new byte[interleaved.Length * 4];
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), interleaved[i]);
        return data;
    }

    private static byte[] UInt32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}
