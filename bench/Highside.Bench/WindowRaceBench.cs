namespace Highside.Bench;

/// <summary>
/// A 60 s autopilot race of Level1 in the real 1280x720 window, run by the program's race benchmark option:
/// prints the program's figures (frame time median and 99th percentile, bytes allocated per frame, resident memory).
/// </summary>
public static class WindowRaceBench
{
    public static void Run()
    {
        Console.WriteLine("window race: Level1, 60 s, autopilot, 1280x720 (the published program)");
        int? exit = PublishedProgram.Run(new[] { "--benchmark-race", "--level", "1", "--seconds", "60" }, line =>
        {
            if (line.StartsWith("race:", StringComparison.Ordinal)) Console.WriteLine("window " + line);
            else if (!line.StartsWith("colide", StringComparison.Ordinal)) Console.WriteLine("window race: " + line);
        });
        if (exit is { } code and not 0) Console.WriteLine($"window race: the program exited with code {code}");
    }
}
