/*
 * Launches the program headless with --record and checks, through its exit code, its output and a
 * temporary folder, that a finished run leaves a readable replay and that a path in a missing
 * folder fails the run.
 */
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Desktop;

[Collection(ProgramProcessCollection.Name)]
public sealed class HeadlessRecordTests
{
    [Fact]
    public void A_headless_run_writes_its_replay_where_record_says_and_the_viewer_reads_it()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("run.hsr");
        var result = HighsideProcess.Run(new[] { "--headless", "--level", "1", "--autopilot", "--record", path });

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("\"finished\":true", result.Output);
        var run = ReplayStore.ReadFile(path, LevelId.Shipped(1))!;
        Assert.Equal(RunOutcome.Finished, run.Outcome);
        // The size limit grows with the run: 100 KiB for every 60 units of EndTime, so an EndTime
        // of 30 allows 51,200 bytes. The lower bound of 1 refuses an empty file.
        Assert.InRange(new FileInfo(path).Length, 1, 100 * 1024 * run.EndTime / 60);
        Assert.Empty(Directory.GetFiles(folder.Root, "*.tmp-*"));
    }

    [Fact]
    public void A_record_path_in_a_missing_folder_fails_the_run_and_makes_no_folder()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("missing/dir/run.hsr");
        var result = HighsideProcess.Run(new[] { "--headless", "--level", "1", "--autopilot", "--seconds", "8", "--record", path });

        Assert.Equal(1, result.ExitCode);
        // The result is still printed, so failing to write the replay does not hide how the run
        // went.
        Assert.Contains("\"level\":1", result.Output);
        Assert.False(Directory.Exists(folder.PathOf("missing")));
    }
}
