using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Highside.Engine.Services;

namespace Highside.Desktop.Window;

/// <summary>
/// Writes <see cref="GameIcon"/> as the files a release carries: highside-N.png at each size (the Linux
/// desktop's icons) and highside.ico with every size (the Windows executable's icon), for --write-icons.
/// </summary>
public static class IconFiles
{
    public const string IcoName = "highside.ico";

    public static string PngName(int size) => $"highside-{size}.png";

    /// <summary>Writes the files into <paramref name="folder"/>, creating it if needed.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = GameIcon.Sizes.Select(size => Png(GameIcon.Rgba(size), size, size)).ToArray();
        for (int i = 0; i < pngs.Length; i++) File.WriteAllBytes(Path.Combine(folder, PngName(GameIcon.Sizes[i])), pngs[i]);
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(GameIcon.Sizes, pngs));
    }

    /// <summary>An RGBA image as a PNG file: 8-bit RGBA, no filter, one zlib stream.</summary>
    public static byte[] Png(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // this row unfiltered
                zlib.Write(rgba, y * width * 4, width * 4);
            }

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>An ICO file holding each size as a PNG image, which Windows reads from Vista on.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes, IReadOnlyList<byte[]> pngs)
    {
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)sizes.Count);
        int offset = 6 + 16 * sizes.Count;
        for (int i = 0; i < sizes.Count; i++)
        {
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i])); // 0 stands for 256
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) w.Write(png);
        w.Flush();
        return file.ToArray();
    }

    private static void Chunk(Stream into, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        into.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        into.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typed));
        into.Write(word);
    }
}
