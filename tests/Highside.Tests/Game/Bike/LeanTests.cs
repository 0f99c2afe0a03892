namespace Highside.Tests.Game.Bike;

/// <summary>Leaning back on a real bike on flat ground: the nose comes up at once, by as long as it is held, and never over.</summary>
public class LeanTests
{
    // Well short of where a bike balances on its rear wheel (about 0.85 rad up), past which it would go over.
    private const float Safe = 0.7f;

    // Measured at top speed, throttle held: 0.06-0.10 rad up after 0.2 s, the front wheel off after 0.4-0.6 s,
    // 0.16-0.31 rad after 1 s (0.09-0.18 rad after 0.5 s); back on both wheels within half a second of letting go.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_lean_back_at_top_speed_lifts_the_nose_at_once_and_steadily_and_lets_it_down_after(int bike)
    {
        var (host, b) = FlatTrack.AtTopSpeed(bike);
        float level = b.Body.Angle;
        float Pitch() => b.Body.Angle - level;
        var pitches = new float[50];
        bool frontUp = false;
        b.LeanBack = true;
        for (int step = 0; step < pitches.Length; step++)
        {
            host.Frame();
            pitches[step] = Pitch();
            frontUp |= !b.FrontOnGround;
        }
        float early = pitches[9], half = pitches[24], full = pitches[49];
        Assert.True(early > 0.04f, $"only {early:F3} rad up after 0.2 s");
        Assert.True(frontUp, "the front wheel stayed down through a second of lean");
        Assert.True(full > half + 0.03f, $"the nose stopped rising: {half:F3} rad after 0.5 s, {full:F3} after 1 s");

        b.LeanBack = false;
        float highest = full;
        for (int step = 0; step < 150; step++)
        {
            host.Frame();
            highest = MathF.Max(highest, Pitch());
        }
        Assert.True(highest < Safe, $"the nose went up to {highest:F2} rad");
        Assert.True(b.FrontOnGround && b.RearOnGround && MathF.Abs(Pitch()) < 0.05f, $"not back on its wheels: {Pitch():F2} rad");
        Assert.False(b.CrashHandled);
    }

    // Bikes this light used to lift, creep up for about a second and then go over backwards within 2.5 s.
    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_lean_back_held_while_pulling_away_holds_a_wheelie_and_never_goes_over(int bike)
    {
        var (host, b) = FlatTrack.Standing(bike);
        float level = b.Body.Angle;
        b.Throttle = b.LeanBack = true;
        float highest = 0f;
        for (int step = 0; step < 200; step++)
        {
            host.Frame();
            highest = MathF.Max(highest, b.Body.Angle - level);
        }

        Assert.False(b.CrashHandled);
        Assert.True(highest < Safe, $"the nose went up to {highest:F2} rad");
        Assert.True(b.Body.Angle - level > 0.3f && !b.FrontOnGround, "the wheelie was not held");
    }
}
