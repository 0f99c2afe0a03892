using Highside.Content.Loading;

namespace Highside.Bench;

/// <summary>
/// Runs <c>highside --benchmark</c> (500 lit shapes and 40 UI elements in the real window) and relays its
/// figures: frame time, bytes allocated per frame, time from launch to the first drawn frame. Then launches
/// the game as a player does, into its loading scene, and relays that launch's time to the first drawn frame.
/// </summary>
public static class RenderBench
{
    public static void Run()
    {
        string prefs = Path.Combine(Directory.CreateTempSubdirectory("highside-bench-").FullName, "prefs.json");
        Relay(new[] { "--benchmark", "--prefs", prefs }, _ => true, "");
        Relay(new[] { "--benchmark", "--scene", LoadingScene.Name, "--frames", "10", "--prefs", prefs },
            line => line.Contains("first drawn frame", StringComparison.Ordinal), " (the game's own start, into its loading scene)");
        Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }

    private static void Relay(string[] args, Func<string, bool> wanted, string suffix)
    {
        int? exit = PublishedProgram.Run(args, line =>
        {
            if (!wanted(line)) return;
            if (!line.StartsWith("render:", StringComparison.Ordinal)) line = "render: " + line;
            Console.WriteLine(line + suffix);
        });
        if (exit is { } code and not 0) Console.WriteLine($"render: highside {string.Join(' ', args)} exited with code {code}");
    }
}
