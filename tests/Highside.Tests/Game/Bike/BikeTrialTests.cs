using Highside.Desktop.Report;

namespace Highside.Tests.Game.Bike;

public class BikeTrialTests
{
    [Fact]
    public void Every_bike_stays_in_hand_on_flat_ground_rides_over_logs_and_pipes_and_each_price_step_is_faster()
    {
        Assert.Equal(new[] { 0, 2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, ContentReport.PriceOrder());
        var trials = ContentReport.PriceOrder().Select(k => (Bike: k, Figures: BikeTrial.Ride(k))).ToList();
        Assert.All(trials, t =>
        {
            Assert.True(t.Figures.Backflip == null, $"bike {t.Bike} loops over from a one-second lean back at top speed");
            Assert.True(t.Figures.OverLog, $"bike {t.Bike} is thrown off by a 0.3 m log or pipe at top speed");
            Assert.True(t.Figures.SecondsAhead >= 1.5f, $"bike {t.Bike}: only {t.Figures.SecondsAhead:F2} s of course in view ahead at top speed");
        });
        for (int i = 1; i < trials.Count; i++)
            Assert.True(trials[i].Figures.TopSpeed > trials[i - 1].Figures.TopSpeed,
                $"bike {trials[i].Bike} is no faster than the cheaper bike {trials[i - 1].Bike}");
    }
}
