/*
 * Runs the program as a separate process to make a replay, then runs it again with --verify and
 * checks the exit code and the JSON verdict. One test takes the replay that a windowed run leaves
 * behind; the other records one headless, alters its race time and expects the mismatch to be
 * named. Both work inside a temporary folder that is disposed after the test.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Highside.Engine.Services;

namespace Highside.Tests.Desktop;

[Collection(ProgramProcessCollection.Name)]
public sealed class VerifyProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parsing accepts exactly one JSON value, so stray text on standard output fails the test too.
    /// </summary>
    private static JsonElement Verdict(HighsideProcess.Result r) => JsonDocument.Parse(r.Output.Trim()).RootElement;

    [XvfbFact]
    public void A_run_ridden_in_the_window_at_its_own_frame_rate_verifies_headless()
    {
        // Throttle alone crashes on a mode's third level, so the run ends within the frames given.
        var window = HighsideProcess.Run(new[] { "--level", "3", "--autopilot", "throttle", "--prefs", _folder.PathOf("p.json"), "--fps", "30", "--frames", "750" }, underXvfb: true);
        Assert.Equal(0, window.ExitCode);
        // No option names this file: the window puts it in a replays folder beside the preferences
        // file.
        string last = Path.Combine(_folder.Root, "replays", "last.hsr");
        Assert.True(File.Exists(last), "the window wrote no last run");

        var verify = HighsideProcess.Run(new[] { "--verify", last });
        Assert.True(verify.ExitCode == 0, verify.Output + verify.Errors);
        var verdict = Verdict(verify);
        Assert.True(verdict.GetProperty("verified").GetBoolean());
        // Compared without tolerance, because the headless rerun must reach the very same time.
        Assert.Equal(verdict.GetProperty("recordedRaceTime").GetDouble(), verdict.GetProperty("raceTime").GetDouble());
    }

    [Fact]
    public void A_replay_with_its_race_time_edited_is_not_verified_and_a_file_that_is_no_replay_is_refused()
    {
        string run = _folder.PathOf("run.hsr");
        Assert.Equal(0, HighsideProcess.Run(new[] { "--headless", "--level", "1", "--autopilot", "fair", "--record", run }).ExitCode);
        var bytes = File.ReadAllBytes(run);
        // The race time follows the magic, the version, the level key "1", the bike and the outcome; the checksum is made right.
        const int raceTime = 4 + 2 + 2 + 2;
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(raceTime), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(raceTime)) - 1f);
        // The last four bytes hold the checksum of all bytes before them, so it has to be computed
        // after the edit.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        File.WriteAllBytes(run, bytes);

        var tampered = HighsideProcess.Run(new[] { "--verify", run });
        // Exit code 1 means a readable replay whose result differs; 2, below, means the file was
        // refused.
        Assert.Equal(1, tampered.ExitCode);
        var verdict = Verdict(tampered);
        Assert.False(verdict.GetProperty("verified").GetBoolean());
        Assert.Equal("the race time", verdict.GetProperty("mismatch").GetProperty("what").GetString());

        File.WriteAllText(_folder.PathOf("notes.hsr"), "not a replay");
        var refused = HighsideProcess.Run(new[] { "--verify", _folder.PathOf("notes.hsr") });
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("not a replay", refused.Errors);
    }
}
