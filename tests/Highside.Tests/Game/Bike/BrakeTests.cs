namespace Highside.Tests.Game.Bike;

/// <summary>The brake on a real bike at top speed on flat ground.</summary>
public class BrakeTests
{
    private const float Crawl = 1f;

    // Measured: bike 0 stops in 24.3 m, the heavy chopper (bike 5) in 40.4 m, the fastest bike (12) in 31.0 m;
    // letting go of the throttle at top speed the same bikes roll on more than 40 m in 3 s.
    [Theory]
    [InlineData(0, 28f)]
    [InlineData(5, 45f)]
    [InlineData(12, 35f)]
    public void Braking_at_top_speed_stops_the_bike_within_its_distance_and_only_then_reverses(int bike, float stopsWithin)
    {
        var (host, b) = FlatTrack.AtTopSpeed(bike);
        float top = b.Body.Velocity.X, from = b.Body.Position.X;
        b.Throttle = false;
        b.Brake = true;

        float? stoppedAt = null;
        for (int step = 0; step < 500 && stoppedAt == null; step++)
        {
            host.Frame();
            if (b.Body.Velocity.X > Crawl)
            {
                Assert.True(b.RearWheel.AngularVelocity.Z <= 1e-3f && b.FrontWheel.AngularVelocity.Z <= 1e-3f,
                    $"a wheel spins backwards at {b.Body.Velocity.X:F1} m/s");
            }
            if (b.Body.Velocity.X <= 0f) stoppedAt = b.Body.Position.X - from;
        }
        Assert.True(stoppedAt is { } d && d <= stopsWithin, $"from {top:F1} m/s the bike needs {stoppedAt?.ToString("F1") ?? "more than 10 s and"} m (at most {stopsWithin} m)");

        host.RunSeconds(2);
        Assert.True(b.Body.Velocity.X < -2f, $"the held brake reverses from a standstill, but the bike moves at {b.Body.Velocity.X:F1} m/s");
        // The last kick may carry the wheel a little past half the spin limit, never far.
        Assert.InRange(b.RearWheel.AngularVelocity.Z, 0.4f * b.SpinLimit, 0.55f * b.SpinLimit);
        Assert.False(b.CrashHandled);
    }

    [Fact]
    public void Accelerate_held_with_the_brake_keeps_the_bike_at_top_speed()
    {
        var (host, b) = FlatTrack.AtTopSpeed(0);
        float top = b.Body.Velocity.X;
        b.Brake = true;
        host.RunSeconds(2);
        Assert.True(b.Body.Velocity.X > 0.97f * top, $"slowed from {top:F1} to {b.Body.Velocity.X:F1} m/s");
    }
}
