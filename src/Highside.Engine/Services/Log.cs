namespace Highside.Engine.Services;

/// <summary>
/// Developer log: each message goes to the open log file with a time stamp, and to the current runtime's
/// <see cref="LogBook"/> (its <see cref="Recent"/> messages and <see cref="Written"/> subscribers); while no file is
/// open, stderr is the log. A warning, something the person running the program should know (a save that cannot
/// be used, no sound), also goes to stderr with a file open. <see cref="EchoToConsole"/> off keeps everything off
/// stderr. The file and stderr are the process's, shared by every runtime. Never shown to the player.
/// </summary>
public static class Log
{
    public const int RecentCapacity = LogBook.Capacity;

    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised with the plain message, after it has been written, for messages of the current runtime.</summary>
    public static event Action<string>? Written
    {
        add => Runtime.Current.LogBook.Written += value;
        remove => Runtime.Current.LogBook.Written -= value;
    }

    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The current runtime's last <see cref="RecentCapacity"/> messages, oldest first.</summary>
    public static IReadOnlyList<string> Recent => Runtime.Current.LogBook.Recent;

    public static void ClearRecent() => Runtime.Current.LogBook.ClearRecent();

    public static void Write(string message) => Runtime.Current.LogBook.Write(message);

    public static void Warn(string message) => Runtime.Current.LogBook.Warn(message);

    /// <summary>A log file that has grown past this is started over when it is opened.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>
    /// Appends later messages to <paramref name="path"/>, creating its folder if needed, starting with
    /// <paramref name="heading"/> when given (so each run's part of the file opens with it). Only a regular file (or
    /// nothing) is written: a link, pipe, device or folder there is left alone. A file that cannot be opened is
    /// reported once on stderr and logging goes on without it.
    /// </summary>
    public static void OpenFile(string path, string? heading = null)
    {
        CloseFile();
        StreamWriter writer;
        try
        {
            var fullPath = Path.GetFullPath(path);
            var kind = FileKinds.Of(fullPath);
            if (kind is not (FileKind.File or FileKind.Missing))
                throw new NotAFileException($"it is {FileKinds.Describe(kind)}, not a regular file");
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            bool overgrown = kind == FileKind.File && new FileInfo(fullPath).Length > MaxFileBytes;
            var stream = new FileStream(fullPath, overgrown ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warn($"Could not open log file '{path}': {ex.Message}");
            return;
        }
        lock (Gate)
        {
            _file = writer;
            if (heading != null) AppendToFile(heading);
        }
    }

    public static void CloseFile()
    {
        StreamWriter? file;
        lock (Gate)
        {
            file = _file;
            _file = null;
        }
        file?.Dispose();
    }

    /// <summary>Writes a message of <paramref name="book"/>'s runtime to the file or stderr, then keeps it in the book.</summary>
    internal static void Emit(LogBook book, string message, bool toConsole)
    {
        string? fileFailure = null;
        lock (Gate)
        {
            if (_file is not null)
                fileFailure = AppendToFile(message);
            else
                toConsole = true;
        }

        if ((toConsole && EchoToConsole) || fileFailure is not null)
            Console.Error.WriteLine(message);
        if (fileFailure is not null)
            Console.Error.WriteLine(fileFailure);
        book.Keep(message);
    }

    // Called under the lock. A file that stops accepting writes is closed so the failure is reported once.
    private static string? AppendToFile(string message)
    {
        try
        {
            _file!.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {message}");
            return null;
        }
        catch (IOException ex)
        {
            var failure = $"Log file stopped accepting writes and was closed: {ex.Message}";
            try { _file!.Dispose(); } catch (IOException) { }
            _file = null;
            return failure;
        }
    }
}
