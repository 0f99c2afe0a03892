using System.Diagnostics;
using Highside.Content;
using Highside.Content.Loading;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Bench;

/// <summary>
/// The render scene (500 lit shapes and 40 UI elements) in the real window: frame time, bytes allocated per
/// frame and time from launch to the first drawn frame. Then the game launched as a player does, into its
/// loading scene, for that launch's time to the first drawn frame. Each runs in a published copy of its own.
/// </summary>
public static class RenderBench
{
    private const int MeasuredFrames = 600;
    private const float FirstFrameDelta = 1f / 60f;

    public static void Run()
    {
        Relay("render", Array.Empty<string>(), _ => true, "");
        Relay("launch", Array.Empty<string>(), line => line.Contains("first drawn frame", StringComparison.Ordinal),
            " (the game's own start, into its loading scene)");
    }

    private static void Relay(string bench, string[] args, Func<string, bool> wanted, string suffix)
    {
        int? exit = PublishedBench.Run(bench, args, line =>
        {
            if (!wanted(line)) return;
            if (!line.StartsWith("render:", StringComparison.Ordinal)) line = "render: " + line;
            Console.WriteLine(line + suffix);
        });
        if (exit is { } code and not 0) Console.WriteLine($"render: the {bench} benchmark exited with code {code}");
    }

    /// <summary>In the published copy: draws the render scene with vsync and multisampling off and prints its figures.</summary>
    public static int InWindow()
    {
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return 1;
        }
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew(); // its preferences live in memory
        GameContent.Register();
        RenderScene.Register();
        var built = Task.Run(() =>
        {
            runtime.Scenes.LoadImmediately(RenderScene.Name);
            return new FramePump.FirstScene(runtime, null);
        });
        return FramePump.Run(new FramePump.Setup("Highside render benchmark", ConfigFlags.ResizableWindow), work, built, Draw);
    }

    private static int Draw(FramePump pump)
    {
        var recorder = new FrameRecorder(MeasuredFrames);
        var firstFrame = TimeSpan.Zero;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < recorder.TotalFrames && !pump.Closing; frame++)
        {
            pump.Poll();
            long now = Stopwatch.GetTimestamp();
            float real = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            pump.Frame(frame == 0 ? FirstFrameDelta : real);
            if (frame == 0) firstFrame = FrameRecorder.SinceProcessStart();
            else recorder.Record(real);
        }
        foreach (var line in recorder.Report(RenderScene.Description, firstFrame)) Console.WriteLine(line);
        return 0;
    }

    /// <summary>In the published copy: the game's own launch into its loading scene, timed to its first drawn frame.</summary>
    public static int Launch()
    {
        string folder = Directory.CreateTempSubdirectory("highside-bench-").FullName;
        try
        {
            var firstFrame = TimeSpan.Zero;
            int exit = Highside.Desktop.Program.Launch(new[] { "--scene", LoadingScene.Name, "--frames", "10", "--prefs", Path.Combine(folder, "prefs.json") },
                () => firstFrame = FrameRecorder.SinceProcessStart());
            Console.WriteLine($"render: {firstFrame.TotalSeconds:F3} s from process start to the first drawn frame");
            return exit;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
