using Highside.Content;
using Highside.Content.Loading;
using Highside.Content.Scene;
using Highside.Desktop.Headless;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Desktop;

/// <summary>
/// The program: parses the command line, opens the saved preferences and the log beside them, registers the
/// game's content, builds the first scene and hands over to the window. Exit codes: 0 done, 1 failed, 2 bad arguments.
/// </summary>
public static class Program
{
    /// <summary>The scene the program starts in unless --scene names another.</summary>
    public const string StartScene = LoadingScene.Name;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Bench.RaceBenchmark.Option) return Bench.RaceBenchmark.Run(args[1..]);
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"highside: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText());
            return 0;
        }
        if (options.Report) return Report.ContentReport.Run(options.Threads, Console.Out);
        if (options.Headless)
            return HeadlessRun.Run(new HeadlessRun.Options(options.Levels ?? new[] { options.Level!.Value }, options.Bike, options.Seconds,
                options.InputFile, options.Autopilot, options.PrefsPath), Console.Out);
        if (options.ScreenshotPath != null)
        {
            // Resolved now: raylib would resolve a relative path against whatever folder is current later.
            options = options with { ScreenshotPath = Path.GetFullPath(options.ScreenshotPath) };
            if (!Directory.Exists(Path.GetDirectoryName(options.ScreenshotPath)))
            {
                Console.Error.WriteLine($"highside: the folder for the screenshot '{options.ScreenshotPath}' does not exist.");
                return 2;
            }
        }
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return 1;
        }
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew();

        try
        {
            Preferences.Store = new PreferencesStore(PreferencesStore.ResolvePath(options.PrefsPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"highside: cannot open the saved preferences: {e.Message}");
            return 1;
        }
        Log.OpenFile(Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath)!, "highside.log"));
        try
        {
            GameContent.Register();
            string scene = options.Benchmark && options.Scene == null ? BenchmarkScene.Register()
                : options.Level != null ? GameScene.Name
                : options.Scene ?? StartScene;
            if (options.Benchmark && options.Frames == 0) options = options with { Frames = 600 };
            if (Scenes.IndexOf(scene) < 0)
            {
                Console.Error.WriteLine($"highside: there is no scene named \"{scene}\".");
                return 2;
            }
            // The first scene is built while the window opens; nothing else touches the engine until the window
            // has waited for it.
            var launch = options;
            var built = Task.Run(() => BuildFirstScene(runtime, scene, launch));
            try
            {
                return GameWindow.Run(options, work, built);
            }
            finally
            {
                built.Wait();
            }
        }
        finally
        {
            try { Preferences.SaveIfChanged(); }
            catch (IOException e) { Log.Write(e.Message); }
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Loads the scene in the runtime (and queues the race a --level asks for); the problem is null when done,
    /// otherwise what went wrong.
    /// </summary>
    private static GameWindow.FirstScene BuildFirstScene(Runtime runtime, string scene, LaunchOptions options)
    {
        try
        {
            runtime.Scenes.LoadImmediately(scene);
            if (options.Level is { } level) Playtest.StartOnFirstFrame(level, options.Bike, options.Autopilot);
            return new(runtime, null);
        }
        catch (Exception e)
        {
            Log.Write($"Building the scene \"{scene}\" failed: {e}");
            return new(null, $"building the scene \"{scene}\" failed: {e.Message}");
        }
    }
}
