namespace Highside.Engine.Services;

/// <summary>
/// Files that are only ever read whole (up to a size limit) and replaced whole. A write goes to a uniquely named
/// temp file in the same folder, is flushed to the disk and renamed over the file, so a crash leaves the old file
/// or the new one, never half of either. A symbolic link at the path is written through: its final target is
/// replaced (the temp file sits beside the target, so the rename stays atomic) and the link is kept. Only a
/// regular file, or nothing, is ever read or replaced: a folder, pipe, socket or device is refused untouched.
/// </summary>
public static class AtomicFile
{
    /// <summary>What marks a temp file of a write in progress (or of one a crash interrupted).</summary>
    public const string TempMarker = ".tmp-";

    /// <summary>The file that reads and writes of <paramref name="path"/> reach: the path itself or the final target of a link there.</summary>
    /// <exception cref="NotAFileException">That is something other than a regular file or nothing.</exception>
    /// <exception cref="IOException">The path cannot be looked at.</exception>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind != FileKind.Link)
            return IsUsable(kind) ? full : throw new NotAFileException($"'{full}' is {FileKinds.Describe(kind)}, not a regular file");

        string target;
        try { target = File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName; }
        catch (IOException e) { throw new NotAFileException($"'{full}' is a symbolic link that cannot be followed ({e.Message})"); }
        kind = FileKinds.Of(target);
        return IsUsable(kind)
            ? target
            : throw new NotAFileException($"'{full}' is a symbolic link to {FileKinds.Describe(kind)} ('{target}'), not a regular file");
    }

    private static bool IsUsable(FileKind kind) => kind is FileKind.File or FileKind.Missing;

    /// <summary>The whole content of a regular file, or null when nothing is there.</summary>
    /// <exception cref="NotAFileException">The path names something other than a regular file.</exception>
    /// <exception cref="IOException">The file cannot be read or holds more than <paramref name="maxBytes"/>.</exception>
    public static byte[]? Read(string path, int maxBytes)
    {
        var target = Target(path);
        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read);
            var content = new MemoryStream();
            var chunk = new byte[16 * 1024];
            for (int read; (read = stream.Read(chunk)) > 0;)
            {
                if (content.Length + read > maxBytes)
                    throw new IOException($"'{target}' is larger than {maxBytes} bytes");
                content.Write(chunk, 0, read);
            }
            return content.ToArray();
        }
        catch (IOException e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/> atomically, keeping the mode of the file it replaces. No
    /// folder is made: one that is missing (a link's target's as much as the path's) fails the write.
    /// </summary>
    /// <exception cref="IOException">Nothing was replaced (a refused path is a <see cref="NotAFileException"/>).</exception>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var target = Target(path);
        var folder = Path.GetDirectoryName(target)!;
        var temp = Path.Combine(folder, $"{Path.GetFileName(target)}{TempMarker}{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>Deletes the temp files of interrupted writes to the file, older than <paramref name="age"/> (younger ones may be a write in progress).</summary>
    public static void RemoveStaleTemps(string path, TimeSpan age)
    {
        try
        {
            var target = Target(path);
            var pattern = Path.GetFileName(target) + TempMarker + "*";
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(target)!, pattern))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > age)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: nothing reads them.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is ignored by readers and removed once stale.
        }
    }
}

/// <summary>A path that names something other than a regular file (or nothing), which is therefore left alone.</summary>
public sealed class NotAFileException(string message) : IOException(message);
