using System.Runtime.InteropServices;

namespace Highside.Engine.Services;

/// <summary>What a path names, as the file system's own record says.</summary>
public enum FileKind { Missing, File, Directory, Link, Fifo, Socket, CharacterDevice, BlockDevice, Other }

/// <summary>
/// Tells what a path names without opening it and without following a symbolic link at the path itself, so a
/// named pipe (which would block an open for ever) or a device is recognised before anything touches it.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return OperatingSystem.IsLinux() ? OfLinux(path) : OfPortable(path);
    }

    /// <summary>"a directory", "a named pipe (FIFO)"... for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.File => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a named pipe (FIFO)",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "a special file",
    };

    private const int AtCurrentFolder = -100, AtNoFollow = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int NoEntry = 2, NotAFolder = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private static FileKind OfLinux(string path)
    {
        var record = new byte[256];
        if (Statx(AtCurrentFolder, path, AtNoFollow, WantType, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotAFolder) return FileKind.Missing;
            throw new IOException($"cannot look at '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }
        return (BitConverter.ToUInt16(record, ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            _ => FileKind.Other,
        };
    }

    // Elsewhere only links and folders can be told apart without opening the path.
    private static FileKind OfPortable(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (info.Attributes.HasFlag(FileAttributes.Directory) && Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.File : FileKind.Missing;
    }
}
