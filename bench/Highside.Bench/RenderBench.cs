namespace Highside.Bench;

/// <summary>
/// Runs <c>highside --benchmark</c> (500 lit shapes and 40 UI elements in the real window) and relays its
/// figures: frame time, bytes allocated per frame, time from launch to the first drawn frame.
/// </summary>
public static class RenderBench
{
    public static void Run()
    {
        string prefs = Path.Combine(Directory.CreateTempSubdirectory("highside-bench-").FullName, "prefs.json");
        int? exit = PublishedProgram.Run(new[] { "--benchmark", "--prefs", prefs }, line =>
        {
            if (!line.StartsWith("render:", StringComparison.Ordinal)) line = "render: " + line;
            Console.WriteLine(line);
        });
        if (exit is { } code and not 0) Console.WriteLine($"render: highside --benchmark exited with code {code}");
        Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }
}
