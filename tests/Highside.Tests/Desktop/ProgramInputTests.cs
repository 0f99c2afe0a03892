/*
 * Starts the real program with faulty input, unusable replays, damaged saves and scripted key
 * presses, then checks the exit status, both output streams and the files left behind. Bad input
 * must end with status 2 and a single "highside: " line on the error stream. Runs that should
 * succeed go through RunHeadless, which insists on status 0 and returns the JSON the program
 * printed. Save, log and scripts lie in one temporary folder per test case, which is where the
 * tests look for the program's effects.
 */
using System.Text.Json;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Desktop;

/// <summary>The real program, given bad input or an odd save: exit codes, the one line it prints, and what reaches the disk.</summary>
[Collection(ProgramProcessCollection.Name)]
public sealed class ProgramInputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every row starts with a folder of its
    /// own and no save from an earlier one.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Prefs => _folder.PathOf("prefs.json");

    public static TheoryData<string, string, string> BadInput => new()
    {
        // case, what the input file holds (or how the save is spoilt), the message
        { "blank prefs", "", "--prefs needs a path, not ' '" },
        { "missing input file", "", "cannot read the input file" },
        { "input file is a folder", "", "cannot read the input file" },
        { "input file is a named pipe", "", "is a named pipe (FIFO), not a regular file" },
        { "input file is a device", "", "'/dev/zero' is a character device, not a regular file" },
        { "unknown action", "0 down Up\n1 jump Up", "input.txt:2: unknown action \"jump\"" },
        { "numeric key", "# keys by name\n0.5 down 999", "input.txt:2: unknown key \"999\"" },
        { "NaN time", "NaN down Up", "input.txt:1: the time \"NaN\" is not a finite number" },
        { "huge time", "1e400 down Up", "input.txt:1: the time \"1e400\" is not a finite number" },
        { "unusable save", "", "could not be moved aside" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_exits_with_status_two_and_one_line_naming_the_fault(string fault, string content, string message)
    {
        var input = _folder.PathOf("input.txt");
        // The switch edits this list by position: index 1 is the save path and index 3 the input
        // path.
        var args = new List<string> { "--prefs", Prefs, "--input", input };
        // Set only by the unusable save case and released in the finally block, before the
        // temporary folder is disposed of.
        IDisposable? locked = null;
        switch (fault)
        {
            case "blank prefs": args[1] = " "; break;
            case "missing input file": input = args[3] = _folder.PathOf("no-such-input.txt"); break;
            case "input file is a folder": Directory.CreateDirectory(_folder.PathOf("folder")); args[3] = _folder.PathOf("folder"); break;
            case "input file is a named pipe": OddFiles.Fifo(input); break;
            case "input file is a device": args[3] = "/dev/zero"; break;
            case "unusable save":
                // Drops --input and its path, so that the save is the only thing wrong.
                args.RemoveRange(2, 2);
                // The damaged save gets a subfolder to itself, so that locking it stops the file
                // being moved aside without affecting the rest of the test's folder.
                var own = _folder.PathOf("locked");
                Directory.CreateDirectory(own);
                args[1] = Path.Combine(own, "prefs.json");
                File.WriteAllText(args[1], "{ damaged");
                locked = OddFiles.LockFolder(own);
                break;
        }
        // Cases without content must skip this: the missing file would be created, and opening a
        // named pipe for writing blocks until something reads from it.
        if (content.Length > 0) File.WriteAllText(input, content);

        try
        {
            // Each fault is tried both headless and with a window for one frame, since both ways
            // of starting must refuse it alike.
            foreach (var mode in new[] { new[] { "--headless", "--level", "1", "--seconds", "1" }, new[] { "--level", "1", "--frames", "1" } })
            {
                var result = HighsideProcess.Run(mode.Concat(args));
                Assert.True(result.ExitCode == 2, $"{fault} ({mode[0]}): exit {result.ExitCode}: {result.Errors}");
                // Exactly one line may carry the program's prefix; other lines, such as those from
                // libraries, are tolerated.
                var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
                    l => l.StartsWith("highside: ", StringComparison.Ordinal));
                Assert.Contains(message, line);
                // .NET begins each stack frame with this text, so an unhandled exception would
                // show here.
                Assert.DoesNotContain("   at ", result.Errors);
                Assert.Equal("", result.Output);
            }
        }
        finally { locked?.Dispose(); }
    }

    [Theory]
    [InlineData("a text file", "it is not a replay file")]
    [InlineData("a missing file", "it does not exist")]
    [InlineData("a named pipe", "is a named pipe (FIFO), not a regular file")]
    public void A_replay_to_watch_that_cannot_be_a_replay_exits_with_status_two_and_says_why(string what, string message)
    {
        var replay = _folder.PathOf("run.hsr");
        // The missing file case matches neither condition, so the path stays empty.
        if (what == "a text file") File.WriteAllText(replay, "not a replay");
        if (what == "a named pipe") OddFiles.Fifo(replay);

        var result = HighsideProcess.Run(new[] { "--prefs", Prefs, "--replay", replay, "--frames", "1" });

        Assert.True(result.ExitCode == 2, $"{what}: exit {result.ExitCode}: {result.Errors}");
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("highside: ", StringComparison.Ordinal));
        Assert.Contains($"cannot watch the replay '{replay}'", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_headless_finish_and_a_headless_crash_leave_their_coins_and_best_time_in_the_file()
    {
        var finish = RunHeadless(Prefs, "--autopilot");
        Assert.True(finish.GetProperty("finished").GetBoolean(), "the autopilot finishes level 1");
        var saved = new PreferencesStore(Prefs);
        // The time is printed as a double but saved as a float, so only two decimals are compared.
        Assert.Equal(finish.GetProperty("raceTime").GetDouble(), saved.GetFloat("best1"), 2);
        Assert.Equal(finish.GetProperty("prefs").GetProperty("highscore").GetSingle(), saved.GetFloat("highscore"));
        Assert.True(saved.GetFloat("highscore") > 0);
        Assert.Equal(GameVersion.Current, finish.GetProperty("version").GetString());
        // Cutting at the first two spaces drops the two fields before the message, leaving text
        // that must begin with the game's name and version.
        Assert.StartsWith($"Highside {GameVersion.Current} (", File.ReadLines(_folder.PathOf("highside.log")).First().Split(' ', 3)[2]);

        // Coins paid at a crash have no save point of their own: only the save at exit writes them.
        File.WriteAllText(_folder.PathOf("crash.txt"), "0 down Up\n0 down Left\n");
        // A separate save starts with no high score, which is why the score checked below can
        // equal this run's coins times 10 exactly: 3 coins would give 30. The log is still the one
        // in the shared folder.
        var crashSave = _folder.PathOf("crash.json");
        var crash = RunHeadless(crashSave, "--input", _folder.PathOf("crash.txt"));
        Assert.True(crash.GetProperty("crashed").GetBoolean(), "holding the throttle and leaning back flips the bike over");
        Assert.True(crash.GetProperty("coins").GetInt32() > 0);
        Assert.Equal(crash.GetProperty("coins").GetInt32() * 10f, new PreferencesStore(crashSave).GetFloat("highscore"));
        Assert.Contains("Crashed with", File.ReadAllText(_folder.PathOf("highside.log")));
    }

    [Fact]
    public void A_damaged_save_is_reported_in_the_log_beside_it()
    {
        File.WriteAllText(Prefs, "{ damaged");

        // RunHeadless demands status 0, so a damaged save that can be moved aside must not stop
        // the run, unlike the one in a locked folder above.
        RunHeadless(Prefs, "--seconds", "1");

        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "prefs.json.corrupt-*"));
        var log = File.ReadAllText(_folder.PathOf("highside.log"));
        Assert.Contains($"Preferences file '{Prefs}' is damaged", log);
        Assert.Contains(aside, log);
    }

    [Fact]
    public void The_headless_line_names_the_level_raced_after_a_route_through_the_menus()
    {
        var levels = new Highside.Content.Levels.CustomLevels(_folder.PathOf(Highside.Content.Levels.CustomLevels.FolderName));
        // A shipped level serves as a ready-made valid course. What sets it apart in the result is
        // the key it gets as a custom course, not its layout.
        levels.Write("hop.json", Highside.Content.Levels.LevelDocument.Read("Level3.json", Highside.Content.Levels.LevelLibrary.ReadShipped(3)!));
        // Level 1 loads and counts down; the rider pauses, goes to the main menu and on to the author's course.
        File.WriteAllText(_folder.PathOf("route.txt"), """
            8.0 down Escape
            8.1 up Escape
            8.3 click MainMenuButton
            8.7 click PlayButton
            9.1 click selectbtn
            9.5 click CustomLevelsButton
            10.0 click CustomTile0
            """);

        // The last click comes at 10.0 seconds, so a limit of 12 leaves two seconds for the chosen
        // course to load and become the one reported.
        var line = RunHeadless(Prefs, "--seconds", "12", "--input", _folder.PathOf("route.txt"));

        // The run was started with --level 1, so 100 can only come from the course picked through
        // the menus.
        Assert.Equal(100, line.GetProperty("level").GetInt32());
        Assert.Equal(levels.Read("hop.json").Key, line.GetProperty("levelKey").GetString());
    }

    private static JsonElement RunHeadless(string prefs, params string[] more)
    {
        var result = HighsideProcess.Run(new[] { "--headless", "--level", "1", "--prefs", prefs }.Concat(more));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("Crashed with", result.Errors); // diagnostics go to the log file beside the save
        // Parsing the whole output also proves that nothing but one JSON value was printed. The
        // clone does not depend on the document it came from, which is not kept.
        return JsonDocument.Parse(result.Output).RootElement.Clone();
    }
}
