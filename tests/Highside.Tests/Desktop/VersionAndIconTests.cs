/*
 * Checks the version text, the icon files the program writes and the drawn icon behind them. The
 * first test runs the program as a process, then compares each PNG with GameIcon.Rgba and each
 * entry of the ICO with the PNG of the same size. Decoded turns a PNG back into raw RGBA bytes for
 * that comparison. The second test needs no process and looks only at the drawn pixels.
 */
using System.Buffers.Binary;
using Highside.Desktop.Window;
using Highside.Game;
using Highside.Tests.Engine.Services;
using Raylib_cs;

namespace Highside.Tests.Desktop;

/// <summary>What a release takes from the program: its version and its icon files.</summary>
[Collection(ProgramProcessCollection.Name)]
public sealed class VersionAndIconTests
{
    [Fact]
    public void The_program_prints_its_version_and_writes_icon_files_that_hold_the_drawn_icon_at_every_size()
    {
        var version = HighsideProcess.Run(new[] { "--version" });
        Assert.Equal((0, $"highside {GameVersion.Current}"), (version.ExitCode, version.Output.Trim()));
        // The pattern has no end anchor, so a suffix after the three numbers, as in 1.2.3-beta,
        // still passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Current);

        using var folder = new TempFolder();
        var icons = folder.PathOf("icons");
        Assert.Equal(0, HighsideProcess.Run(new[] { "--write-icons", icons }).ExitCode);

        var ico = File.ReadAllBytes(Path.Combine(icons, IconFiles.IcoName));
        // An ICO begins with three little-endian 16-bit values: 0, then 1 for an icon, then the
        // number of entries.
        Assert.Equal((0, 1, GameIcon.Sizes.Length), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)),
            (int)BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (int i = 0; i < GameIcon.Sizes.Length; i++)
        {
            int size = GameIcon.Sizes[i];
            var png = File.ReadAllBytes(Path.Combine(icons, IconFiles.PngName(size)));
            Assert.Equal(GameIcon.Rgba(size), Decoded(png, size));

            // The ICO's entry for this size (0 stands for 256) points at the same PNG.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(size % 256, (int)entry[0]);
            // Bytes 8 to 11 of an entry give the length of its image, bytes 12 to 15 its offset
            // from the start of the file.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }
        // Header, entries and PNGs must add up to the whole file, which rules out padding or
        // leftover bytes.
        Assert.Equal(GameIcon.Sizes.Length * 16 + 6 + GameIcon.Sizes.Sum(s => new FileInfo(Path.Combine(icons, IconFiles.PngName(s))).Length), ico.Length);
    }

    [Fact]
    public void The_icon_is_an_opaque_tile_of_many_colours_with_clear_corners_at_every_size()
    {
        foreach (int size in GameIcon.Sizes)
        {
            var rgba = GameIcon.Rgba(size);
            Assert.Equal(0, rgba[3]); // the top left corner, outside the rounded tile
            Assert.Equal(255, rgba[((size / 2) * size + size / 2) * 4 + 3]);
            // Four bytes are read as one integer per pixel, so colours that differ only in alpha
            // count separately.
            int colours = Enumerable.Range(0, size * size).Select(p => BitConverter.ToInt32(rgba, p * 4)).Distinct().Count();
            Assert.True(colours > size, $"{size} px: {colours} colours");
        }
    }

    /// <summary>A PNG as raylib reads it, as RGBA bytes.</summary>
    private static byte[] Decoded(byte[] png, int size)
    {
        // The image lives in native memory that the garbage collector does not free, hence the
        // finally that unloads it even when an assertion throws.
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var rgba = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Pixels are stored row by row from the top left, four bytes each, to match
                    // the layout of GameIcon.Rgba.
                    var c = Raylib.GetImageColor(image, x, y);
                    new[] { c.R, c.G, c.B, c.A }.CopyTo(rgba, (y * size + x) * 4);
                }
            return rgba;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
