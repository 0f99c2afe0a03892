/*
 * Loads a headless host with 2,000 spinning objects, runs it until it has settled, then times a
 * second stretch of frames and prints the rate and the allocation. Run builds and measures; the
 * nested components and the Pulse sequences are the load, which the engine calls back as the host
 * steps.
 */
using System.Diagnostics;
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.UI;

namespace Highside.Bench;

/// <summary>Headless frames per second and bytes allocated per frame for 2,000 objects carrying components.</summary>
public static class FrameBench
{
    private sealed class Spinner : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, 90f * Time.DeltaTime));
        protected override void OnLateFrame() => _ = Transform.Position;
    }

    private sealed class Ticker : Component
    {
        public Text? Label;
        private int _last = -1;

        protected override void OnFrame()
        {
            int whole = (int)Time.GameTime;
            // Starting _last at -1 lets second 0 be written too. With no label this returns before
            // _last moves, so a label set later is filled on the next frame.
            if (whole == _last || Label == null) return;
            _last = whole;
            Label.Value = whole.ToString(); // rebuilt once a second, not every frame
        }
    }

    private static System.Collections.IEnumerator Pulse()
    {
        while (true)
        {
            yield return null;
            yield return Wait.EndOfFrame;
        }
    }

    public static void Run()
    {
        var host = new HeadlessHost(1f / 60f);
        var canvas = new SceneObject("canvas");
        canvas.Add(new Canvas());
        var label = new SceneObject("label", canvas).Add(new Text());
        for (int i = 0; i < 2000; i++)
        {
            // Every tenth object is a root with the next nine under it: 37 hangs on o30, which the
            // loop has already made when Find looks for it.
            var o = new SceneObject("o" + i, i % 10 == 0 ? null : Objects.Find("o" + (i - i % 10)));
            o.Transform.Position = new Vector3(i, 0, 0);
            var s = o.Add(new Spinner());
            if (i % 100 == 0) s.StartSequence(Pulse());
            if (i == 0) o.Add(new Ticker { Label = label });
        }

        host.Frames(3000);
        const int frames = 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // 3000 frames of 1/60 s are 50 simulated seconds, so the average includes about 50 label
        // rebuilds.
        host.Frames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frames: {frames / watch.Elapsed.TotalSeconds:F0} headless frames/s (2000 objects with components)");
        Console.WriteLine($"frames: {bytes / (double)frames:F1} bytes allocated per frame (steady state)");
    }
}
