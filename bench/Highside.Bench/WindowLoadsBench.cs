namespace Highside.Bench;

/// <summary>
/// 200 level loads in the real 1280x720 window (every level in turn, then one level over and over), run by the
/// program's load benchmark option: prints the resident memory every 20 loads, so memory a load keeps shows.
/// </summary>
public static class WindowLoadsBench
{
    public static void Run()
    {
        foreach (var levels in new[] { Array.Empty<string>(), new[] { "--level", "5" } })
        {
            int? exit = PublishedProgram.Run(new[] { "--benchmark-loads", "--loads", "200" }.Concat(levels), line =>
                Console.WriteLine("window " + (line.StartsWith("loads:", StringComparison.Ordinal) ? line : "loads: " + line)));
            if (exit is { } code and not 0) Console.WriteLine($"window loads: the program exited with code {code}");
        }
    }
}
