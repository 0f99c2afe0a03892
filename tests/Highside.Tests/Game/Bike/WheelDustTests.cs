/*
 * Runs a whole race and steps a particle pool for each dust emitter on the bike, frame by frame.
 * What the pools hold is recorded during the ride and judged after it, so a pool that grew for a
 * single frame would still show.
 */
using Highside.Desktop.Rendering;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Game.Bike;

public class WheelDustTests
{
    [Fact]
    public void The_wheels_throw_dust_and_landing_bursts_from_pools_made_once_that_never_grow_in_a_race()
    {
        var w = GameWorld.Start();
        var pools = new Dictionary<ParticleEmitter, ParticlePool>();
        var capacities = new HashSet<int>();
        int most = 0, bursts = 0;
        Ride.Race(w, level: 1, seconds: 40, everyFrame: _ =>
        {
            // Stepped as the renderer steps them: by game time, at the emitter's place, along its direction.
            foreach (var dust in w.Bike!.SceneObject.GetComponentsInChildren<WheelDust>())
            {
                var emitter = dust.Emitter;
                if (!pools.TryGetValue(emitter, out var pool)) pools[emitter] = pool = new ParticlePool(1);
                if (emitter.PendingBurst > 0) bursts++;
                pool.Step(emitter, Time.DeltaTime, emitter.SceneObject.Transform.Position, emitter.Direction);
                // The set keeps each distinct capacity seen after a step. A pool starts at 1, so
                // finding only WheelDust.Capacity means it took that size on its first step and
                // kept it.
                capacities.Add(pool.Capacity);
                most = Math.Max(most, pool.Count);
            }
        });
        Assert.True(w.Manager.Director.Race.FinishCrossed);
        Assert.Equal(2, pools.Count);
        Assert.Equal(new[] { WheelDust.Capacity }, capacities);
        Assert.True(most > 10, $"at most {most} particles of dust");
        Assert.True(bursts > 0, "no landing threw a burst");
    }
}
