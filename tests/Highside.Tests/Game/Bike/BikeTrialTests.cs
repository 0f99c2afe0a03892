/*
 * Runs BikeTrial.Ride once for each bike in price order, then holds the measured figures against
 * fixed bounds for handling, view ahead and size on screen, and against the next cheaper bike for
 * top speed.
 */
using Highside.Desktop.Report;

namespace Highside.Tests.Game.Bike;

public class BikeTrialTests
{
    [Fact]
    public void Every_bike_stays_in_hand_on_flat_ground_rides_over_logs_and_pipes_shows_well_on_screen_and_each_price_step_is_faster()
    {
        // Price order is not index order: bike 2 comes before bike 1, so the speed comparison
        // below must go through this list.
        Assert.Equal(new[] { 0, 2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, ContentReport.PriceOrder());
        var trials = ContentReport.PriceOrder().Select(k => (Bike: k, Figures: BikeTrial.Ride(k))).ToList();
        Assert.All(trials, t =>
        {
            Assert.True(t.Figures.Backflip == null, $"bike {t.Bike} loops over from a one-second lean back at top speed");
            Assert.True(t.Figures.OverLog, $"bike {t.Bike} is thrown off by a 0.3 m log or pipe at top speed");
            Assert.True(t.Figures.SecondsAhead >= 1.5f, $"bike {t.Bike}: only {t.Figures.SecondsAhead:F2} s of course in view ahead at top speed");
            Assert.True(t.Figures.LeastSecondsAhead >= 1.5f, $"bike {t.Bike}: only {t.Figures.LeastSecondsAhead:F2} s of course in view ahead on the way up to speed");
            Assert.True(t.Figures.StillLength >= 110f, $"bike {t.Bike} is only {t.Figures.StillLength:F0} px long on screen standing at the start");
            Assert.True(t.Figures.TopLength >= 80f, $"bike {t.Bike} is only {t.Figures.TopLength:F0} px long on screen at top speed");
        });
        // Starts at 1 so that each bike has a cheaper neighbour to beat; the comparison is strict,
        // so an equal top speed fails.
        for (int i = 1; i < trials.Count; i++)
            Assert.True(trials[i].Figures.TopSpeed > trials[i - 1].Figures.TopSpeed,
                $"bike {trials[i].Bike} is no faster than the cheaper bike {trials[i - 1].Bike}");
    }
}
