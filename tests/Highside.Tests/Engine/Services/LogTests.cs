/*
 * Checks the static Log through what it leaves behind: the recent-message list, the lines a
 * LogCapture collects, the file on disk and the text sent to stderr. Log holds process-wide state,
 * so the constructor turns the echo off and empties the recent list, and Dispose closes the file
 * and puts the echo back. Tests that need a file open it under the per-test temp folder and call
 * CloseFile before they read it.
 */
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

/// <summary>
/// xUnit runs classes of one collection one after another, so the other classes marked with it
/// cannot write to the shared Log during these tests.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the echo setting as it was
    /// before the constructor turns it off.
    /// </summary>
    private readonly bool _echo = Log.EchoToConsole;

    public LogTests()
    {
        Log.EchoToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // Closed before the folder goes, so that no log file is still open inside it.
        Log.CloseFile();
        Log.EchoToConsole = _echo;
        Log.ClearRecent();
        _folder.Dispose();
    }

    [Fact]
    public void RecentKeepsTheLatestMessagesInOrder()
    {
        for (var i = 0; i < 300; i++)
            Log.Write($"message {i}");

        var recent = Log.Recent;
        // 300 messages numbered 0 to 299 with 44 as the oldest left means 300 - 44 = 256 are kept
        // and the first 44 dropped.
        Assert.Equal(Log.RecentCapacity, recent.Count);
        Assert.Equal("message 44", recent[0]);
        Assert.Equal("message 299", recent[^1]);

        Log.ClearRecent();
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void WrittenIsRaisedWithThePlainMessage()
    {
        using var capture = new LogCapture();

        Log.Write("bike spawned");

        Assert.Equal(["bike spawned"], capture.Lines);
    }

    [Fact]
    public void OpenFileAppendsTimeStampedLinesUntilClosed()
    {
        // The "logs" folder does not exist yet, so OpenFile has to create it.
        var path = Path.Combine(_folder.Root, "logs", "highside.log");
        Log.Write("before open");

        Log.OpenFile(path);
        Log.Write("first");
        Log.CloseFile();
        Log.Write("while closed");
        Log.OpenFile(path);
        Log.Write("second");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        // Four messages were written but two fell outside an open file. Finding both others shows
        // that the second OpenFile appended.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} first$", lines[0]);
        Assert.EndsWith(" second", lines[1]);
    }

    [Fact]
    public void LogFileThatCannotBeOpenedIsReportedOnceAndLoggingGoesOn()
    {
        // A plain file standing where the path needs a folder makes the open fail.
        var blocker = _folder.PathOf("plain-file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "highside.log");
        using var capture = new LogCapture();

        Log.OpenFile(path);
        Log.Write("still logging");

        // One report naming the path, then the message itself: the failed open neither throws nor
        // repeats its report at the next write.
        Assert.Equal(2, capture.Lines.Count);
        Assert.Contains(path, capture.Lines[0]);
        Assert.Equal("still logging", capture.Lines[1]);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to another file")]
    public void A_log_path_that_is_not_a_regular_file_is_left_alone_and_logging_goes_on(string kind)
    {
        var path = _folder.PathOf("highside.log");
        var other = _folder.PathOf("notes.txt");
        File.WriteAllText(other, "the player's own");
        // With no reader, opening the pipe to write would wait for good.
        if (kind == "a named pipe") OddFiles.Fifo(path);
        else File.CreateSymbolicLink(path, other);
        using var capture = new LogCapture();

        Log.OpenFile(path);
        Log.Write("still logging");
        Log.CloseFile();

        // Writing through the link would have changed this text. For the pipe case the file is
        // just a bystander.
        Assert.Equal("the player's own", File.ReadAllText(other));
        Assert.Equal(2, capture.Lines.Count);
        Assert.Contains(path, capture.Lines[0]);
        Assert.Contains("not a regular file", capture.Lines[0]);
        Assert.Equal("still logging", capture.Lines[1]);
    }

    [Fact]
    public void A_log_file_grown_past_its_cap_starts_over()
    {
        var path = _folder.PathOf("highside.log");
        // One byte over the cap is the smallest size that must trigger the restart.
        File.WriteAllBytes(path, new byte[Log.MaxFileBytes + 1]);

        Log.OpenFile(path);
        Log.Write("fresh");
        Log.CloseFile();

        // At most 100 bytes means the old content is gone, not merely followed by the new line.
        Assert.InRange(new FileInfo(path).Length, 1, 100);
        Assert.EndsWith(" fresh", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void With_a_log_file_open_only_warnings_reach_stderr_and_without_one_stderr_is_the_log()
    {
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        Log.EchoToConsole = true;
        try
        {
            Log.Write("before the file");
            Log.OpenFile(_folder.PathOf("highside.log"));
            Log.Write("Crashed with Ground");
            Log.Warn("audio: no sound device");
            Log.CloseFile();
        }
        finally { Console.SetError(previous); }

        // The middle message is missing here because a file was open and it was no warning. The
        // file below holds it and the warning, but not the line written before the open.
        Assert.Equal(["before the file", "audio: no sound device"], stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        var lines = File.ReadAllLines(_folder.PathOf("highside.log"));
        Assert.EndsWith(" Crashed with Ground", lines[0]);
        Assert.EndsWith(" audio: no sound device", lines[1]);
    }
}
