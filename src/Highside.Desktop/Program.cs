using Highside.Content;
using Highside.Content.Loading;
using Highside.Content.Scene;
using Highside.Desktop.Headless;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop;

/// <summary>
/// The program: parses the command line and the input file, opens the log and the saved preferences beside it,
/// registers the game's content, builds the first scene and hands over to the window. Exit codes: 0 done,
/// 1 failed (no display, no window, an error while running), 2 bad arguments, a bad input file or an unusable save.
/// </summary>
public static class Program
{
    /// <summary>The scene the program starts in unless --scene names another.</summary>
    public const string StartScene = LoadingScene.Name;

    public const int Failed = 1, BadInput = 2;

    public static int Main(string[] args) => Launch(args);

    /// <summary>
    /// Starts the program with these arguments and returns its exit code; <paramref name="shown"/> runs once,
    /// when the window's first frame is on screen (benchmarks time the launch with it).
    /// </summary>
    public static int Launch(IReadOnlyList<string> args, Action? shown = null)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null) return Refuse(error!);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText());
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"highside {GameVersion.Current}");
            return 0;
        }
        if (options.IconFolder != null) return WriteIcons(options.IconFolder);
        if (options.Report) return Report.ContentReport.Run(options.Threads, options.Levels, Console.Out);
        if (options.VerifyPath != null) return Headless.VerifyRun.Run(options.VerifyPath, Console.Out, Console.Error);
        if (LoadInput(options.InputFile, out var input) is { } badInput) return Refuse(badInput);
        if (options.ReplayPath is { } replay && ReplayStore.TryReadFile(replay).Problem is { } notReplay)
            return Refuse($"cannot watch the replay '{replay}': {notReplay}.");
        if (options.ScreenshotPath != null)
        {
            // Resolved now: raylib would resolve a relative path against whatever folder is current later.
            options = options with { ScreenshotPath = Path.GetFullPath(options.ScreenshotPath) };
            if (!Directory.Exists(Path.GetDirectoryName(options.ScreenshotPath)))
                return Refuse($"the folder for the screenshot '{options.ScreenshotPath}' does not exist.");
        }

        try
        {
            if (OpenSave(options, out var store) is { } unusable) return Refuse(unusable);
            if (options.ImportFile != null) return ImportCourse(options.ImportFile, store);
            return options.Headless
                ? HeadlessRun.Run(new HeadlessRun.Options(options.Levels ?? new[] { options.Level!.Value }, options.Bike, options.Seconds,
                    input, options.Autopilot, options.RecordPath, options.Reaction ?? Autopilot.ReactionTime, options.Error ?? 0f), options.PrefsPath != null ? store : null, Console.Out)
                : RunWindow(options, input, store, shown);
        }
        finally
        {
            // However the run ended, what it changed since the last save point reaches the disk, replays too.
            ReplayStore.Current.Settle();
            Preferences.SaveIfChanged();
            Log.CloseFile();
        }
    }

    /// <summary>
    /// The save of this run with its log beside it: --prefs or the default path, except headless, which plays on a
    /// fresh save in memory unless --prefs names one. The problem is null when the save is usable.
    /// </summary>
    private static string? OpenSave(LaunchOptions options, out PreferencesStore store)
    {
        store = PreferencesStore.InMemory();
        if (options.Headless && options.PrefsPath == null) return null;
        string path;
        try { path = PreferencesStore.ResolvePath(options.PrefsPath); }
        catch (InvalidOperationException e) { return e.Message; }
        var (opened, unusable) = SaveOpening.Open(path);
        if (opened == null) return unusable;
        store = opened;
        return null;
    }

    private static int RunWindow(LaunchOptions options, IReadOnlyList<InputScript.Step>? input, PreferencesStore store, Action? shown)
    {
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return Failed;
        }
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew();
        Preferences.Store = store;
        // Read before the scene is built beside the window, which opens as the settings say.
        var settings = GameSettings.Current;
        if (options.Mode != WindowMode.Default) settings.UseFullScreenForNow(options.Mode == WindowMode.Fullscreen);
        settings.Apply(runtime);
        GameContent.Register();
        string scene = options.Level != null || options.ReplayPath != null || options.Edit ? GameScene.Name : options.Scene ?? StartScene;
        if (Scenes.IndexOf(scene) < 0) return Refuse($"there is no scene named \"{scene}\".");
        // The first scene is built while the window opens; nothing else touches the engine until the window
        // has waited for it.
        var launch = options;
        var built = Task.Run(() => BuildFirstScene(runtime, scene, launch));
        try
        {
            return GameWindow.Run(options, input, work, built, shown);
        }
        finally
        {
            built.Wait();
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            IconFiles.Write(folder);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"highside: cannot write the icons into '{folder}': {e.Message}");
            return Failed;
        }
    }

    /// <summary>Imports a course file into the levels folder beside the save: what became of it on the standard output, or the reason it was refused.</summary>
    private static int ImportCourse(string file, PreferencesStore store)
    {
        if (store.FilePath is not { Length: > 0 } save) return Refuse("the save is kept in memory, so there is no levels folder to import into");
        var outcome = Highside.Content.Editor.CourseSharing.Import(file, Highside.Content.Levels.CustomLevels.Beside(save));
        if (!outcome.Imported) return Refuse(outcome.Message);
        Console.WriteLine(outcome.Message);
        return 0;
    }

    /// <summary>Prints the one line that says what is wrong and gives the exit code for bad input.</summary>
    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"highside: {problem}");
        return BadInput;
    }

    /// <summary>Reads and checks the input file, if one is named; the problem is null when it is usable.</summary>
    private static string? LoadInput(string? file, out IReadOnlyList<InputScript.Step>? steps)
    {
        steps = null;
        if (file == null) return null;
        try { steps = InputScript.Load(file); }
        catch (IOException e) { return $"cannot read the input file '{file}': {e.Message}"; }
        catch (FormatException e) { return e.Message; }
        return null;
    }

    /// <summary>
    /// Loads the scene in the runtime (and queues the race a --level asks for); the problem is null when done,
    /// otherwise what went wrong.
    /// </summary>
    private static FramePump.FirstScene BuildFirstScene(Runtime runtime, string scene, LaunchOptions options)
    {
        try
        {
            runtime.Scenes.LoadImmediately(scene);
            if (options.Level is { } level) Playtest.StartOnFirstFrame(level, options.Bike, options.Autopilot, options.Reaction ?? Autopilot.ReactionTime, options.Error ?? 0f);
            if (options.ReplayPath is { } replay) Playtest.WatchOnFirstFrame(Path.GetFullPath(replay));
            if (options.ExportFolder != null) Highside.Content.Editor.CourseSharing.ExportFolder = Path.GetFullPath(options.ExportFolder);
            if (options.Edit) Highside.Content.Editor.LevelEditor.OpenOnFirstFrame(options.EditFile);
            return new(runtime, null);
        }
        catch (Exception e)
        {
            Log.Write($"Building the scene \"{scene}\" failed: {e}");
            return new(null, $"building the scene \"{scene}\" failed: {e.Message}");
        }
    }
}
