/*
 * Checks the text of a split and when a race shows one. The first race leaves a best run, the
 * second idles for 1.5 seconds so that it falls behind, and a callback during that second race
 * records the splits it sees.
 */
using Highside.Game;

namespace Highside.Tests.Game.Replays;

public class SplitTests
{
    /// <summary>
    /// 0.004 rounds to zero and so carries no sign, while -0.006 rounds to -0.01 and keeps its
    /// minus.
    /// </summary>
    [Theory]
    [InlineData(-1.244f, "-1.24")]
    [InlineData(0.584f, "+0.58")]
    [InlineData(0.004f, "0.00")]
    [InlineData(-0.006f, "-0.01")]
    [InlineData(65.5f, "+65.50")]
    public void A_split_reads_signed_seconds_to_the_hundredth(float difference, string text)
    {
        var buffer = new char[16];
        Assert.Equal(text, new string(buffer, 0, SplitDisplay.Format(difference, buffer)));
    }

    [Fact]
    public void Behind_the_best_run_each_checkpoint_and_the_finish_show_the_gap_in_red_for_two_seconds()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        var best = ReplayStore.Current.LoadBest(LevelId.Shipped(1))!;
        var split = w.Manager.Hud.Split!;
        var shown = new List<(float RaceTime, string Text, Highside.Engine.Color Color)>();
        float? since = null;
        Ride.Race(w, idle: 1.5f, everyFrame: ride =>
        {
            bool on = split.SceneObject.ActiveSelf;
            if (on && since == null) shown.Add((ride.Frames[^1].RaceTime, split.Label.Value, split.Label.Color));
            // `since` is the host time at which the split came on, or null while it is off. A
            // showing is thus added once, and its length is measured on the first frame it is off.
            if (!on && since is { } start) Assert.InRange(w.Host.Elapsed - start, SplitDisplay.ShownFor - 0.05, SplitDisplay.ShownFor + 0.05);
            since = on ? since ?? (float)w.Host.Elapsed : null;
        });

        // Both checkpoints and the finish.
        Assert.Equal(3, shown.Count);
        foreach (var (time, text, color) in shown)
        {
            Assert.StartsWith("+", text);
            Assert.InRange(float.Parse(text), 1.2f, 2.5f);
            Assert.Equal(split.BehindColor, color);
        }
        // The text is rounded to hundredths, so it can be 0.005 off the true gap.
        Assert.InRange(MathF.Abs(best.RaceTime + float.Parse(shown[^1].Text) - w.Manager.Director.Recorder!.Run!.RaceTime), 0f, 0.006f);
    }
}
