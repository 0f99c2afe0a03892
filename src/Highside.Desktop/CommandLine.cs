/*
 * Turns the argument list into either a LaunchOptions or a single error message, not both. Parse
 * walks the arguments left to right, looks each up in Table and hands the options so far, with the
 * argument's value, to that entry's Apply, which returns a changed copy. The value readers further
 * down throw FormatException, whose message Parse returns as the error, so the first bad argument
 * ends the parsing. Combinations are judged only once all arguments are read, so they do not
 * depend on the order given. HelpText is built from the same Table, which keeps option names and
 * help together.
 */
using System.Globalization;
using Highside.Content.Bikes;
using Highside.Game;

namespace Highside.Desktop;

/// <summary>Parses the program's arguments; each option is one entry of the table below.</summary>
public static class CommandLine
{
    /// <summary>One option; an <paramref name="Optional"/> value is taken only when the next argument is not an option.</summary>
    private sealed record Option(string Name, string? Value, string Help, Func<LaunchOptions, string, LaunchOptions> Apply, bool Optional = false);

    /// <summary>
    /// A null Value marks a flag, whose Apply receives an empty string. When an option is repeated
    /// the later value replaces the earlier one, except where Exclusive refuses the change. An
    /// entry checks its own value only; rules about which options go together belong after the loop
    /// in Parse.
    /// </summary>
    private static readonly Option[] Table =
    {
        new("--help", null, "show this help and exit", (o, _) => o with { Help = true }),
        new("--version", null, "print the game's version and exit", (o, _) => o with { Version = true }),
        new("--write-icons", "FOLDER", "write the game's icon into FOLDER as PNG files of each size and an ICO file, and exit",
            (o, v) => o with { IconFolder = NotBlank("--write-icons", v) }),
        new("--screenshot", "FILE", "render, write the last frame to FILE as PNG and exit (60 frames unless --frames)",
            (o, v) => o with { ScreenshotPath = NotBlank("--screenshot", v) }),
        new("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = PositiveInt("--frames", v) }),
        new("--fps", "N", "in the window: N frames a second, each moving the game on by 1/N s (default: as fast as the display lets)",
            (o, v) => o with { Fps = InRange("--fps", v, 1, 1000) }),
        new("--windowed", null, "start in a window this time (the settings keep their own choice)", (o, _) => o with { Mode = Exclusive(o, WindowMode.Windowed) }),
        new("--fullscreen", null, "start full screen this time", (o, _) => o with { Mode = Exclusive(o, WindowMode.Fullscreen) }),
        new("--prefs", "PATH", "keep saved progress in PATH (default: HIGHSIDE_PREFS or the user data folder)",
            (o, v) => o with { PrefsPath = NotBlank("--prefs", v) }),
        new("--scene", "NAME", "start in the scene NAME", (o, v) => o with { Scene = v }),
        new("--level", "N", $"start level N (1-{ModeCatalog.LevelCount}) at once, as if chosen in the menus",
            (o, v) => o with { Level = InRange("--level", v, 1, ModeCatalog.LevelCount) }),
        new("--edit", "[FILE]", "open the level editor, on the course file FILE if given (created on the first save when it does not exist)",
            (o, v) => o with { Edit = true, EditFile = v.Length > 0 ? v : null }, Optional: true),
        new("--import", "FILE", "check the course file FILE, ride it, and copy it into the save's levels folder for the CUSTOM grid; exit 0 when imported, 2 when refused (the reason is printed)",
            (o, v) => o with { ImportFile = NotBlank("--import", v) }),
        new("--export-to", "DIR", "with --edit: the editor's EXPORT writes course files into DIR (default: \"export\" in the levels folder)",
            (o, v) => o with { ExportFolder = NotBlank("--export-to", v) }),
        new("--bike", "K", $"with --level or --levels: ride bike K (0-{LastBike}, default 0)", (o, v) => o with { Bike = InRange("--bike", v, 0, LastBike) }),
        new("--autopilot", "[fair|throttle]", "with --level: let the autopilot ride; fair: seeing only the camera's frame, "
            + "reacting 150 ms late; throttle: holding the throttle and nothing else",
            (o, v) => o with { Autopilot = AutopilotModeNamed(v) }, Optional: true),
        new("--reaction", "S", FormattableString.Invariant($"with --autopilot fair: react S seconds after looking instead of {Autopilot.ReactionTime:0.00} (0-{MaxReaction:0.0})"),
            (o, v) => o with { Reaction = Number("--reaction", v, MaxReaction, "a number of seconds") }),
        new("--error", "E", "with --autopilot fair: misjudge the fastest safe speed by up to E x 30% either way, redrawn each second (0-1, default 0)",
            (o, v) => o with { Error = Number("--error", v, 1f) }),
        new("--headless", null, "with --level or --levels: play without a window and print one JSON line at the end of each race",
            (o, _) => o with { Headless = true }),
        new("--levels", "LIST", $"with --headless: ride these levels one after another, each as in a fresh program (e.g. 1-{ModeCatalog.LevelCount} or 3,9-12); with --report: report only these levels",
            (o, v) => o with { Levels = LevelList(v) }),
        new("--seconds", "S", "with --headless: stop after S seconds (default 120)",
            (o, v) => o with { Seconds = PositiveInt("--seconds", v) }),
        new("--report", null, "ride every level on every bike (throttle only, fair autopilot), the fair autopilot again at slower reactions on three bikes and with speed errors on bike 0, and measure every bike; print the content report",
            (o, _) => o with { Report = true }),
        new("--threads", "N", "with --report: ride on N threads at once (default 6)", (o, v) => o with { Threads = PositiveInt("--threads", v) }),
        new("--input", "FILE", "timed key and button presses from FILE (see README); with --level, --headless, --replay or --edit",
            (o, v) => o with { InputFile = NotBlank("--input", v) }),
        new("--record", "FILE", "with --headless --level: write the run's replay to FILE", (o, v) => o with { RecordPath = NotBlank("--record", v) }),
        new("--replay", "FILE", "open the replay viewer on FILE (a .hsr replay)", (o, v) => o with { ReplayPath = NotBlank("--replay", v) }),
        new("--verify", "FILE", "ride the replay FILE again from its controls without a window and print one JSON line: exit 0 verified, 1 not, 2 not a replay",
            (o, v) => o with { VerifyPath = NotBlank("--verify", v) }),
    };

    /// <summary>
    /// The help text of --screenshot spells out this number by hand, so change the two together.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The slowest reaction the fair autopilot may be given (s).</summary>
    public const float MaxReaction = 1f;

    /// <summary>The options, or an error message naming the offending argument.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var option = Array.Find(Table, o => o.Name == args[i]);
            // Names must match exactly, case included. A word after a flag also ends up here,
            // because flags take no value: "--headless 5" is reported as unknown option '5'.
            if (option == null) return (null, $"unknown option '{args[i]}' (see --help)");
            string value = "";
            // Only a leading "--" marks an option, so "--frames -5" passes -5 on and PositiveInt
            // refuses it, while "--frames --headless" is told that a value is missing. A path that
            // itself begins with "--" has to be written another way, such as "./--name".
            bool valueFollows = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            if (option.Optional)
            {
                // Stepping i past the value keeps the loop from reading it as an option. With
                // nothing to take, value stays empty, which --edit reads as no file and
                // --autopilot as the full autopilot.
                if (valueFollows) value = args[++i];
            }
            else if (option.Value != null)
            {
                if (!valueFollows)
                    return (null, $"{option.Name} needs a value: {option.Name} {option.Value}");
                value = args[++i];
            }
            // Only FormatException counts as a user error here; another exception from an Apply
            // would leave Parse.
            try { options = option.Apply(options, value); }
            catch (FormatException e) { return (null, e.Message); }
        }
        // Zero frames can only mean that --frames was not given, since PositiveInt refuses 0. So
        // "--screenshot a.png" runs 60 frames and adding "--frames 5" keeps 5.
        if (options.ScreenshotPath != null && options.Frames == 0) options = options with { Frames = DefaultScreenshotFrames };
        // From here on the first broken rule supplies the message, so the order of the checks
        // decides what the user reads: "--edit --headless" is answered here, not by the later rule
        // that --headless needs a level.
        if (options.Edit && (options.Headless || options.Level != null || options.Levels != null || options.Report))
            return (null, "--edit opens the editor in the window: not with --headless, --level, --levels or --report");
        if (options.ImportFile != null && (options.Edit || options.Headless || options.Level != null || options.Levels != null || options.Report || options.ReplayPath != null))
            return (null, "--import imports a course file and exits: not with --edit, --headless, --level, --levels, --report or --replay");
        if (options.ExportFolder != null && !options.Edit) return (null, "--export-to goes with --edit");
        // A list needs a run without a window or a report to use it, and cannot stand beside a
        // single --level: "--headless --levels 3,5" passes, adding "--level 3" does not.
        if (options.Levels != null && (!(options.Headless || options.Report) || options.Level != null))
            return (null, "--levels goes with --headless, in place of --level, or with --report");
        // Bike 0 is also the default, so an explicit "--bike 0" looks the same as no --bike and
        // passes without a level.
        if (options.Level == null && options.Levels == null && (options.Headless || options.Autopilot != null || options.Bike != 0))
            return (null, "--headless, --autopilot and --bike go with --level N");
        // The reaction is null when not given, so "--reaction 0" still counts as given. A missing
        // --autopilot is null, which also differs from Fair and is refused; the speed error below
        // works the same way.
        if (options.Reaction != null && options.Autopilot != AutopilotMode.Fair)
            return (null, "--reaction sets the fair autopilot's reaction time: it goes with --autopilot fair");
        if (options.Error != null && options.Autopilot != AutopilotMode.Fair)
            return (null, "--error sets the fair autopilot's speed error: it goes with --autopilot fair");
        // A list of levels is not enough: HeadlessRun records every race to the one path, so the
        // path must belong to a single race.
        if (options.RecordPath != null && (!options.Headless || options.Level == null)) return (null, "--record goes with --headless --level N");
        if (options.Fps > 0 && (options.Headless || options.Report)) return (null, "--fps paces the window: not with --headless or --report");
        // Compares by value with fresh options that hold nothing but the icon folder, so any other
        // setting that differs from its default is refused, including properties added to
        // LaunchOptions later. The --verify check relies on the same comparison.
        if (options.IconFolder != null && options != new LaunchOptions { IconFolder = options.IconFolder })
            return (null, "--write-icons FOLDER goes alone");
        if (options.VerifyPath != null && options != new LaunchOptions { VerifyPath = options.VerifyPath })
            return (null, "--verify FILE goes alone");
        if (options.ReplayPath != null && (options.Level != null || options.Scene != null))
            return (null, "--replay opens the viewer by itself: not with --level or --scene");
        return (options, null);
    }

    public static string HelpText()
    {
        var lines = new List<string> { "Usage: highside [options]", "", "Options:" };
        // The label is padded to 20 characters but not cut, so a longer one such as "--autopilot
        // [fair|throttle]" (27) just pushes its help text to the right.
        foreach (var o in Table)
            lines.Add($"  {(o.Value == null ? o.Name : o.Name + " " + o.Value),-20} {o.Help}");
        lines.AddRange(new[]
        {
            "", "Exit status:",
            "  0  done",
            "  1  failed: no display, no window, or an error while running (details in highside.log)",
            "  2  a bad command line, a bad input file (the message names the file and line) or a save that cannot be used",
        });
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. A number too large for
    /// an int fails too and gets the same message.
    /// </summary>
    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException($"{name} needs a whole number above zero, not '{value}'");

    /// <summary>
    /// Both bounds are included. An empty value fails to parse, which LevelList relies on to refuse
    /// gaps such as "3,,5" or "9-".
    /// </summary>
    private static int InRange(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{name} needs a whole number from {min} to {max}, not '{value}'");

    /// <summary>A plain decimal number from 0 to <paramref name="max"/>, or an error naming the option and what it needs.</summary>
    private static float Number(string name, string value, float max, string what = "a number") =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && s <= max
            ? s
            : throw new FormatException($"{name} needs {what} from 0 to {max.ToString("0.0", CultureInfo.InvariantCulture)}, not '{value}'");

    /// <summary>
    /// Names are case-sensitive: "Fair" is refused.
    /// </summary>
    private static AutopilotMode AutopilotModeNamed(string value) => value switch
    {
        "" => AutopilotMode.Full,
        "fair" => AutopilotMode.Fair,
        "throttle" => AutopilotMode.ThrottleOnly,
        _ => throw new FormatException($"--autopilot takes fair or throttle, not '{value}'"),
    };

    /// <summary>
    /// Computed on each read because Table uses it while the static fields are being set up; a
    /// static field declared down here would still be 0 when the help texts are built.
    /// </summary>
    private static int LastBike => BikeLibrary.Catalog.Count - 1;

    /// <summary>Level numbers and ranges separated by commas ("1-40", "3,9-12"), in the order given.</summary>
    private static int[] LevelList(string value)
    {
        // Repeats are kept, so "3,3" lists level 3 twice. The result is never empty, since an
        // empty part is refused.
        var levels = new List<int>();
        foreach (string part in value.Split(','))
        {
            // For "3,9-12", the part "3" has one end and serves as its own last level, while
            // "9-12" has two; the list becomes 3, 9, 10, 11, 12.
            string[] ends = part.Split('-');
            if (ends.Length > 2) throw new FormatException($"--levels needs numbers and ranges such as 1-{ModeCatalog.LevelCount} or 3,9-12, not '{value}'");
            int first = InRange("--levels", ends[0], 1, ModeCatalog.LevelCount);
            int last = ends.Length == 2 ? InRange("--levels", ends[1], 1, ModeCatalog.LevelCount) : first;
            // Without this check the loop below would add nothing for "12-9" and the range would
            // vanish silently. Equal ends such as "4-4" give one level.
            if (last < first) throw new FormatException($"--levels: the range '{part}' runs backwards");
            for (int n = first; n <= last; n++) levels.Add(n);
        }
        return levels.ToArray();
    }

    /// <summary>
    /// Checks only that there is some text; whether the path exists is not looked at, and
    /// surrounding spaces are kept.
    /// </summary>
    private static string NotBlank(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{name} needs a path, not '{value}'") : value;

    /// <summary>
    /// Relies on the mode left by earlier arguments: Default means neither option came yet, and
    /// repeating the same one is harmless. The opposite one is refused in either order.
    /// </summary>
    private static WindowMode Exclusive(LaunchOptions o, WindowMode wanted) =>
        o.Mode == WindowMode.Default || o.Mode == wanted
            ? wanted
            : throw new FormatException("--windowed and --fullscreen cannot be used together");
}
