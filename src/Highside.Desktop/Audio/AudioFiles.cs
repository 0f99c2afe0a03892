/*
 * Turns a WAV file into a mono clip held wholly in memory. Load reads the bytes and ReadWav walks
 * the chunks, handing "fmt " to ReadFormat and keeping a slice of "data". Decode runs only after
 * the walk, since it needs the format to interpret the samples, so the two chunks may come in
 * either order. The parsing methods throw InvalidDataException with just the reason, and Load puts
 * the path in front of it.
 */
using System.Buffers.Binary;
using Highside.Engine.Audio;
using Highside.Engine.Services;

namespace Highside.Desktop.Audio;

/// <summary>
/// Reads sound files into clips. WAV files holding 16-bit PCM or 32-bit float samples are read; several channels
/// are mixed down to mono. A file that cannot be read raises an error that names it.
/// </summary>
public static class AudioFiles
{
    /// <summary>The largest sound file read (a long music loop).</summary>
    public const int MaxFileBytes = 64 << 20;

    private const ushort PcmFormat = 1;
    private const ushort FloatFormat = 3;
    private const ushort ExtensibleFormat = 0xFFFE;

    /// <summary>
    /// Built only by ReadFormat once its checks pass, so Encoding is PcmFormat with 16 bits or
    /// FloatFormat with 32, and Channels and SampleRate are above zero.
    /// </summary>
    private readonly record struct WavFormat(ushort Encoding, int Channels, int SampleRate, int BitsPerSample);

    /// <summary>Reads a WAV file into a clip named after the file.</summary>
    public static AudioClip Load(string path)
    {
        var bytes = AtomicFile.Read(path, MaxFileBytes) ?? throw new FileNotFoundException($"Sound file '{path}' does not exist", path);
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            return ReadWav(bytes, name);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Cannot read sound file '{path}': {e.Message}");
        }
    }

    private static AudioClip ReadWav(ReadOnlySpan<byte> file, string name)
    {
        // The length test comes first so that the slices after it stay in range. The size field in
        // bytes 4 to 7 is not checked; the walk goes by the real file length.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("it is not a WAV file (no RIFF/WAVE header).");

        WavFormat? format = null;
        ReadOnlySpan<byte> data = default;
        bool hasData = false;
        int at = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            // Kept as a long because an unsigned 32-bit size can exceed int; the bounds check
            // below must precede the casts to int.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            if (body + size > file.Length)
                throw new InvalidDataException($"the \"{System.Text.Encoding.ASCII.GetString(id)}\" chunk runs past the end of the file.");
            var chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(chunk);
            else if (id.SequenceEqual("data"u8))
            {
                data = chunk;
                hasData = true;
            }
            // A 5-byte chunk with its body at 20 puts the next header at 26.
            at = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }

        if (format is not { } f) throw new InvalidDataException("it has no \"fmt \" chunk.");
        if (!hasData) throw new InvalidDataException("it has no \"data\" chunk.");
        return new AudioClip(name, Decode(data, f), f.SampleRate);
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> chunk)
    {
        // The last field read here is two bytes at offset 14, hence 16.
        if (chunk.Length < 16) throw new InvalidDataException("its \"fmt \" chunk is too short.");
        ushort encoding = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);

        // The extensible form carries the real encoding in the first two bytes of its sub-format.
        if (encoding == ExtensibleFormat)
        {
            if (chunk.Length < 26) throw new InvalidDataException("its extensible \"fmt \" chunk is too short.");
            encoding = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        if (channels == 0) throw new InvalidDataException("it declares no channels.");
        if (sampleRate == 0 || sampleRate > int.MaxValue) throw new InvalidDataException($"its sample rate {sampleRate} is not usable.");
        // Decode relies on this pairing: it treats any encoding but PCM as 32-bit float.
        bool supported = (encoding == PcmFormat && bits == 16) || (encoding == FloatFormat && bits == 32);
        if (!supported)
        {
            string kind = encoding switch { PcmFormat => "PCM", FloatFormat => "float", _ => $"encoding {encoding}" };
            throw new InvalidDataException($"it holds {bits}-bit {kind} samples; only 16-bit PCM and 32-bit float are read.");
        }
        return new WavFormat(encoding, channels, (int)sampleRate, bits);
    }

    // A trailing partial frame is dropped.
    private static float[] Decode(ReadOnlySpan<byte> data, WavFormat format)
    {
        int bytesPerSample = format.BitsPerSample / 8;
        int frameSize = bytesPerSample * format.Channels;
        // Integer division drops the partial frame: 10 bytes of 16-bit stereo, at 4 bytes a frame,
        // give 2 samples. Empty data gives an empty array.
        var samples = new float[data.Length / frameSize];
        for (int frame = 0; frame < samples.Length; frame++)
        {
            float sum = 0f;
            for (int channel = 0; channel < format.Channels; channel++)
            {
                var at = data[(frame * frameSize + channel * bytesPerSample)..];
                sum += format.Encoding == PcmFormat
                    ? BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f
                    : BinaryPrimitives.ReadSingleLittleEndian(at);
            }
            float mixed = sum / format.Channels;
            // Math.Clamp lets NaN through, so it is turned into silence first; float files can
            // also hold values beyond -1..1.
            samples[frame] = float.IsNaN(mixed) ? 0f : Math.Clamp(mixed, -1f, 1f);
        }
        return samples;
    }
}
