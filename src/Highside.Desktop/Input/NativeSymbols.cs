/*
 * Finds where a function sits in a loaded native library, even one the library names only in its
 * file's symbol table. LoadedLibrary.TryFind turns an address inside the library into its file
 * path and load address; ElfSymbols.Read then searches that file's bytes for symbol offsets. Load
 * address plus offset is the function's address in memory. The two classes share no state, so the
 * caller joins their results and must first rule out false, null and an offset of 0.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Highside.Desktop.Input;

/// <summary>Where a loaded native library came from and where it sits in memory, asked of the system loader.</summary>
internal static unsafe class LoadedLibrary
{
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        /// <summary>
        /// dladdr fills this through a raw pointer, so the four pointer-sized fields must keep the
        /// order of C's Dl_info.
        /// </summary>
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    /// <summary>The file and load address of the library holding <paramref name="address"/>.</summary>
    public static bool TryFind(nint address, out string path, out nint start)
    {
        path = "";
        start = 0;
        if (!TryExport(["libdl.so.2", "libc.so.6"], "dladdr", out nint dladdr)) return false;
        DlInfo info;
        // dladdr returns 0 when no loaded library holds the address.
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        start = info.Base;
        return path.Length > 0 && start != 0;
    }

    private static bool TryExport(string[] libraries, string name, out nint export)
    {
        // A library that opens but lacks the name does not end the search: dladdr lives in libdl
        // or libc depending on the glibc version.
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out nint handle) && NativeLibrary.TryGetExport(handle, name, out export)) return true;
        export = 0;
        return false;
    }
}

/// <summary>Reads the offsets of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>Each name's offset from the library's load address (0 when absent), or null when the file is not such an ELF file.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var elf = file.AsSpan();
        // The length check also covers the header reads below, the last of which ends at byte 62.
        // Byte 4 is 2 for 64-bit, byte 5 is 1 for little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;

        ulong sections = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        var found = new ulong[names.Length];
        for (int i = 0; i < count; i++)
        {
            var section = Section(elf, sections, i);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            // A symbol holds only an offset to its name; the link field at byte 40 is the index of
            // the section holding the text.
            var strings = Section(elf, sections, (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]));
            var symbols = Contents(elf, section);
            var text = strings.IsEmpty ? default : Contents(elf, strings);
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = NameAt(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // If a name occurs twice, the later entry overwrites the earlier one.
                for (int n = 0; n < wanted.Length; n++)
                    if (name.SequenceEqual(wanted[n])) found[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            // The first symbol table settles the result, with 0 left for names it lacks.
            return found;
        }
        return null;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ulong table, int index)
    {
        // With the table at 1000, header 3 spans bytes 1192 to 1256; one reaching past the file's
        // end comes back empty.
        ulong at = table + (ulong)index * SectionSize;
        return at + SectionSize <= (ulong)elf.Length ? elf.Slice((int)at, SectionSize) : default;
    }

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        return offset + size <= (ulong)elf.Length ? elf.Slice((int)offset, (int)size) : default;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> text, uint offset)
    {
        if (offset >= text.Length) return default;
        var rest = text[(int)offset..];
        // Names end at a zero byte, or at the end of the text if none follows.
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
