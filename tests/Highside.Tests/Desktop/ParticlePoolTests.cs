/*
 * Checks ParticlePool by stepping it with a ParticleEmitter and reading back its count, capacity
 * and particles. Time passes only through the dt given to Step, so the tests do not wait on a
 * clock. Run is the shared driver, and calling it again on the same pool continues from where the
 * last call stopped.
 */
using System.Numerics;
using Highside.Desktop.Rendering;
using Highside.Engine.Rendering;

namespace Highside.Tests.Desktop;

public sealed class ParticlePoolTests
{
    /// <summary>
    /// Rounds to the nearest whole number of steps, since the float division may land just under
    /// one. 0.25 seconds at 1/60 gives 15 steps, and 0.51 gives 31.
    /// </summary>
    private static void Run(ParticlePool pool, ParticleEmitter emitter, float seconds, float dt = 1f / 60f)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / dt); i++) pool.Step(emitter, dt, Vector3.Zero, Vector3.UnitY);
    }

    /// <summary>
    /// The lifetime is longer than the two seconds run, so nothing expires and Count is the number
    /// emitted. At 45 a second in steps of 1/144 each step owes less than one particle, so
    /// fractions must carry over to reach about 90.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 60f)]
    [InlineData(45f, 1f / 144f)]
    [InlineData(7f, 0.1f)]
    public void EmitsRateOverTimePerSecondOfGameTime(float rate, float dt)
    {
        var pool = new ParticlePool(1);
        var emitter = new ParticleEmitter { RateOverTime = rate, Lifetime = 10f };
        Run(pool, emitter, 2f, dt);
        Assert.InRange(pool.Count, (int)(rate * 2f) - 1, (int)(rate * 2f) + 1);
    }

    [Fact]
    public void ParticlesMoveAlongTheDirectionAndExpireAfterTheirLifetime()
    {
        var pool = new ParticlePool(7);
        var emitter = new ParticleEmitter { RateOverTime = 20f, Lifetime = 0.5f, Speed = 2f, Spread = 0f };
        Run(pool, emitter, 0.25f);
        Assert.NotEqual(0, pool.Count);
        foreach (var p in pool.Particles)
        {
            Assert.True(p.Position.Y > 0f && MathF.Abs(p.Position.X) < 1e-4f, $"{p.Position}");
            Assert.Equal(p.Age * 2f, p.Position.Y, 3);
        }

        // With emission off, another 0.5 seconds equals the lifetime, so even the youngest
        // particle must go.
        emitter.RateOverTime = 0f;
        Run(pool, emitter, 0.5f);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void PausedGameTimeFreezesThePool()
    {
        var pool = new ParticlePool(3);
        var emitter = new ParticleEmitter { RateOverTime = 30f, Lifetime = 1f };
        Run(pool, emitter, 0.5f);
        int before = pool.Count;
        for (int i = 0; i < 100; i++) pool.Step(emitter, 0f, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(before, pool.Count);
    }

    [Fact]
    public void AFloodIsCappedAndASteadyEmitterAllocatesNothing()
    {
        var pool = new ParticlePool(5);
        var flood = new ParticleEmitter { RateOverTime = 1e6f, Lifetime = 5f };
        Run(pool, flood, 0.2f);
        Assert.Equal(ParticlePool.MaxParticles, pool.Count);

        var steady = new ParticlePool(9);
        var emitter = new ParticleEmitter { RateOverTime = 50f, Lifetime = 1f };
        // Warms up for twice the lifetime, so births and deaths balance and storage has stopped
        // growing before allocations are counted.
        Run(steady, emitter, 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(steady, emitter, 2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnEmitterWithACapacityKeepsItsPoolAtThatSizeWhateverItsRateAndBurstsAndBurstsFallWithGravity()
    {
        var pool = new ParticlePool(13);
        var emitter = new ParticleEmitter { RateOverTime = 0f, Capacity = 40, Lifetime = 1f, Speed = 3f, Gravity = 9f };
        Run(pool, emitter, 0.1f);
        Assert.Equal(40, pool.Capacity);
        // A burst waits on the emitter until the next step, so a single step must bring out all
        // 25.
        emitter.Burst(25);
        Run(pool, emitter, 1f / 60f);
        Assert.Equal(25, pool.Count);
        Run(pool, emitter, 0.5f);
        // Half a second at gravity 9 takes 4.5 off an upward speed of at most 3, giving about
        // -1.5. The bound, 3 - 4.05 = -1.05, leaves room for step timing.
        Assert.All(pool.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 3f - 9f * 0.45f, $"{p.Velocity}"));
        foreach (float rate in new[] { 10f, 1e4f, 0f, 5e5f })
        {
            emitter.RateOverTime = rate;
            emitter.Burst(1000);
            Run(pool, emitter, 0.3f);
            Assert.Equal(40, pool.Capacity);
            Assert.InRange(pool.Count, 0, 40);
        }
    }

    [Fact]
    public void ARestartedPoolForgetsItsOldEmitterAndRunsLikeANewOne()
    {
        var used = new ParticlePool(11);
        // 31 steps at 100 a second come to about 51.7 particles, so Restart has both live
        // particles and a part-earned one to forget.
        Run(used, new ParticleEmitter { RateOverTime = 100f, Lifetime = 3f, Speed = 5f }, 0.51f);
        used.Restart(4);
        var fresh = new ParticlePool(4);
        var emitter = new ParticleEmitter { RateOverTime = 12f, Lifetime = 2f, Speed = 1f, Spread = 0.5f };

        Run(used, emitter, 0.5f);
        Run(fresh, emitter, 0.5f);

        Assert.Equal(fresh.Particles.ToArray(), used.Particles.ToArray());
    }
}
