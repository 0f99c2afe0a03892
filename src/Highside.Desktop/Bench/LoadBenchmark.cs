/*
 * Run checks the arguments and the display, starts the asset work and the runtime, opens the
 * window and hands over to Load, which does the measuring. For each load, Load starts a level,
 * steps frames until Racing sees the game screen without the load screen, and runs a fixed number
 * of race frames. At set loads it prints the process's working set and managed heap. Run returns 0
 * when done, 1 without a usable window and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Desktop.Rendering;
using Highside.Desktop.UI;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Raylib_cs;

namespace Highside.Desktop.Bench;

/// <summary>
/// Loads level after level in the real window, cycling through every shipped level, and prints the resident
/// memory as the loads go on, so memory a load keeps shows as growth. Each load is played as the menus start it,
/// drawn frame by frame through the covered screen and the countdown (in steps of 0.1 s of game time, the most a
/// frame may advance), then raced for half a second. Its own save lives in memory.
/// Arguments: [--loads N] (200 unless told) [--level N] (load only that level).
/// </summary>
public static class LoadBenchmark
{
    public const string Option = "--benchmark-loads";
    private const int Width = 1280, Height = 720;
    private const float WaitStep = 0.1f, RaceStep = 1f / 60f;
    private const int RaceFrames = 30, ReportEvery = 20;

    public static int Run(IReadOnlyList<string> args)
    {
        int loads = 200;
        int? only = null;
        // Arguments are read in pairs, so a lone last one is not reached here and the count check
        // after the loop refuses it: "--loads 50 --level" sets 50 loads and is then refused.
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            bool number = int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
            if (args[i] == "--loads" && number) loads = n;
            else if (args[i] == "--level" && number && LevelLibrary.Shipped.Contains(n)) only = n;
            else return Refuse();
        }
        if (args.Count % 2 != 0) return Refuse();
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return 1;
        }
        Log.EchoToConsole = false;
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew();
        GameContent.Register();
        Scenes.LoadImmediately(GameScene.Name);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(GraphicsProfile.PlayFlags(GraphicsProfile.Multisampling(), vsync: false));
        Raylib.InitWindow(Width, Height, "Highside load benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("highside: could not open a window (no usable OpenGL 3.3 display).");
            return 1;
        }
        try
        {
            Load(runtime, work, loads, only is { } level ? new[] { level } : LevelLibrary.Shipped.ToArray());
            return 0;
        }
        finally
        {
            // Load's using variables are disposed before this runs, so the renderer, fonts and
            // sprites are released while the window still exists.
            Raylib.CloseWindow();
        }
    }

    private static int Refuse()
    {
        Console.Error.WriteLine($"highside: {Option} takes [--loads N] [--level N]");
        return 2;
    }

    private static void Load(Runtime runtime, StartupWork work, int loads, int[] levels)
    {
        using var sprites = new SpriteLibrary(work.Sprites.GetAwaiter().GetResult());
        var (regular, bold) = work.Fonts.GetAwaiter().GetResult();
        using var fonts = new FontSet(regular, bold);
        using var scene = new SceneRenderer(sprites);
        var ui = new UiRenderer(fonts, sprites);
        void Draw()
        {
            scene.Draw(runtime, Width, Height, false);
            ui.Draw(runtime);
        }
        Action draw = Draw;
        void Frame(float step)
        {
            Raylib.BeginDrawing();
            runtime.Frame(step, draw);
            Raylib.EndDrawing();
            // Emptied after each frame, so errors cannot pile up over the loads and show as memory
            // growth.
            runtime.Errors.Clear();
        }

        runtime.Input.ScreenWidth = Width;
        runtime.Input.ScreenHeight = Height;
        Frame(RaceStep);
        var manager = MenuManager.Instance!;
        long first = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"loads: {loads} loads of {(levels.Length == 1 ? $"level {levels[0]}" : $"levels {levels[0]}-{levels[^1]} in turn")}, {Width}x{Height}, each raced for {RaceFrames} frames");
        for (int load = 1; load <= loads; load++)
        {
            // Load numbers start at 1, so load 1 takes levels[0]; with three levels, load 4 comes
            // round to levels[0] again.
            Playtest.StartLevel(levels[(load - 1) % levels.Length], 0);
            Frame(WaitStep); // the load's first step covers the screen
            // At 0.1 s a frame the guard caps the wait at 20 s of game time. The race frames below
            // run even then, so a race that does not start cannot hang the benchmark.
            for (int guard = 0; guard < 200 && !Racing(manager); guard++)
            {
                if (manager.startbtn.ActiveInHierarchy) manager.startbuttonfunction();
                Frame(WaitStep);
            }
            for (int i = 0; i < RaceFrames; i++) Frame(RaceStep);
            if (load % ReportEvery != 0 && load != 1) continue;

            long resident = ResidentBytes();
            // Growth is measured from load 20, so what the earlier loads set up once is not
            // counted. Load 1 is printed too, but without a difference; the first line with one is
            // load 40.
            if (load == ReportEvery) first = resident;
            Console.WriteLine($"loads: after load {load,3}: resident {Mb(resident)} MB, managed heap {Mb(GC.GetTotalMemory(false))} MB"
                              + (load > ReportEvery ? $", {Mb(resident - first),6} MB since load {ReportEvery}" : ""));
        }
        Console.WriteLine($"loads: {clock.Elapsed.TotalSeconds:F0} s in all");
    }

    private static bool Racing(MenuManager m) => m._GameScreen2.ActiveInHierarchy && !m._LoadScreen.ActiveInHierarchy;

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);

    private static long ResidentBytes()
    {
        // A new Process object each time gives a current figure, as an existing one keeps the
        // values it read until it is refreshed.
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
