/*
 * Rides levels 1 and 2 with the autopilot, after checking that the course holds at least one of
 * each listed prop, and then reads the state the truck and hurdle were left in.
 */
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class CoursePropTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_course_uses_every_prop_and_the_autopilot_still_rides_it_to_the_finish(int level)
    {
        var w = GameWorld.Start();
        w.StartRace(level, bike: 0);
        var course = Objects.FindWithTag("Level")!;
        // Inactive objects count too, so a prop that is switched off at the start is still found.
        int Count<T>() where T : Component => course.GetComponentsInChildren<T>(includeInactive: true).Count;
        Assert.All(new[] { Count<DriveForward>(), Count<SpinAboutZ>(), Count<DroppingHurdle>(), Count<CarStopZone>(), Count<PlaySoundOnCollision>(), Count<StartLineMarker>() },
            n => Assert.True(n > 0));

        new SceneObject("Autopilot").Add(new Autopilot());
        // Stopping on a crash as well ends a failed ride early; the next assertion tells the two
        // outcomes apart, and also fails if neither screen came up in time.
        Assert.True(w.Host.RunUntil(() => w.Manager.Win.View.ActiveInHierarchy || w.Manager.Crash.View.ActiveInHierarchy, 60));
        Assert.True(w.Manager.Win.View.ActiveInHierarchy, "the autopilot crashed");

        // On the way the truck parked in its bay and the hurdle dropped onto its cradle and froze there.
        Assert.False(Objects.Find("Truck")!.GetComponent<DriveForward>()!.Enabled);
        // The text must match the logged message letter for letter, spelling included.
        Assert.Contains("colide with car", Log.Recent);
        var hurdle = Objects.Find("HurdleLog")!;
        Assert.True(hurdle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.InRange(hurdle.Transform.Position.Y, 0.3f, 0.6f);
    }
}
