using System.Diagnostics;
using Highside.Engine.Hosting;

namespace Highside.Bench;

/// <summary>
/// Input script lines walked per second: a long script (a key pressed and let go every frame of a minute and a
/// half) parsed and played on a headless host with an empty scene, so the figure is the script's cost alone.
/// </summary>
public static class ScriptBench
{
    public static void Run()
    {
        foreach (int frames in new[] { 5_000, 80_000 })
        {
            var lines = new string[2 * frames];
            for (int f = 0; f < frames; f++)
            {
                lines[2 * f] = $"{f / 60.0:R} down Up";
                lines[2 * f + 1] = $"{(f + 0.5) / 60.0:R} up Up";
            }
            var watch = Stopwatch.StartNew();
            var host = new HeadlessHost(1f / 60f);
            InputScript.Apply(host, InputScript.Parse("bench.txt", lines));
            host.Frames(frames + 1);
            watch.Stop();
            Console.WriteLine($"script: {lines.Length} lines parsed and played in {watch.Elapsed.TotalSeconds:F2} s ({lines.Length / watch.Elapsed.TotalSeconds:F0} lines/s)");
        }
    }
}
