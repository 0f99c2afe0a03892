namespace Highside.Engine.Services;

/// <summary>
/// Developer log: each message goes to the open log file with a time stamp, to <see cref="Written"/> subscribers
/// and to <see cref="Recent"/>; while no file is open, stderr is the log. A warning, something the person running
/// the program should know (a save that cannot be used, no sound), also goes to stderr with a file open.
/// <see cref="EchoToConsole"/> off keeps everything off stderr. Never shown to the player.
/// </summary>
public static class Log
{
    public const int RecentCapacity = 256;

    private static readonly object Gate = new();
    private static readonly Queue<string> RecentMessages = new();
    private static StreamWriter? _file;

    /// <summary>Raised with the plain message, after it has been written.</summary>
    public static event Action<string>? Written;

    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The last <see cref="RecentCapacity"/> messages, oldest first.</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (Gate) return RecentMessages.ToArray(); }
    }

    public static void ClearRecent()
    {
        lock (Gate) RecentMessages.Clear();
    }

    public static void Write(string message) => Emit(message ?? string.Empty, toConsole: false);

    public static void Warn(string message) => Emit(message ?? string.Empty, toConsole: true);

    /// <summary>
    /// Appends later messages to <paramref name="path"/>, creating its folder if needed. A file that cannot be
    /// opened is reported once on stderr and logging goes on without it.
    /// </summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        StreamWriter writer;
        try
        {
            var fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warn($"Could not open log file '{path}': {ex.Message}");
            return;
        }
        lock (Gate) _file = writer;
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

    private static void Emit(string message, bool toConsole)
    {
        string? fileFailure = null;
        lock (Gate)
        {
            RecentMessages.Enqueue(message);
            while (RecentMessages.Count > RecentCapacity)
                RecentMessages.Dequeue();
            if (_file is not null)
                fileFailure = AppendToFile(message);
            else
                toConsole = true;
        }

        if ((toConsole && EchoToConsole) || fileFailure is not null)
            Console.Error.WriteLine(message);
        if (fileFailure is not null)
            Console.Error.WriteLine(fileFailure);
        Written?.Invoke(message);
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
