using System.Diagnostics;
using System.Net.Sockets;

namespace Highside.Tests;

/// <summary>Odd things to find at a save path, made by a test in its own folder: pipes, sockets, devices, folders that refuse writes.</summary>
internal static class OddFiles
{
    public static bool IsRoot => Environment.IsPrivilegedProcess;

    public static void Fifo(string path) => Run("mkfifo", path);

    public static void HardLink(string existing, string link) => Run("ln", existing, link);

    /// <summary>A character device with the numbers of the null device (reads are empty, writes vanish); only root can make one.</summary>
    public static void NullDevice(string path) => Run("mknod", path, "c", "1", "3");

    /// <summary>The file's permission bits, and setting them: a Unix matter.</summary>
    public static UnixFileMode Mode(string path) =>
        OperatingSystem.IsWindows() ? throw new PlatformNotSupportedException("file modes are a Unix matter") : File.GetUnixFileMode(path);

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("file modes are a Unix matter");
        File.SetUnixFileMode(path, mode);
    }

    public static Socket ListeningSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return socket;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> refuse new files, renames and deletions until disposed: by its mode for a
    /// normal user, by the immutable attribute for root, whom modes do not stop.
    /// </summary>
    public static IDisposable LockFolder(string folder)
    {
        if (IsRoot)
        {
            Run("chattr", "+i", folder);
            return new Undo(() => Run("chattr", "-i", folder));
        }
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("folder modes are a Unix matter");
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() =>
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, mode);
        });
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {errors}");
    }
}

/// <summary>A test that makes a device node, which only root may do; skipped, saying so, for anyone else.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OddFiles.IsRoot) Skip = "making a device node needs root (mknod); run the tests as root to include it";
    }
}
