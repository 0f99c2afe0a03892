using Highside.Engine;

namespace Highside.Game;

// How to lean: square to the slope on the ground, and in the air turned to meet the slope it will land on.
public partial class Autopilot
{
    /// <summary>Lean against a nose that rises (a wheelie) or drops, judged a quarter second ahead.</summary>
    private int GroundLean(float error, float spin)
    {
        float ahead = error + spin * 0.25f;
        if (ahead > GroundTolerance) return -1;
        if (ahead < -GroundTolerance * 1.5f) return 1;
        return 0;
    }

    /// <summary>
    /// Where the bike lands: its body's flight followed until it comes down to ride height over the ground.
    /// The lean aims the angle at which the spin would stop, were the bike counter-leant from now, at the
    /// landing slope.
    /// </summary>
    private int AirLean(BikeController bike, float lead, float pitch, float spin)
    {
        var v = bike.Body.Velocity;
        var p = bike.Body.Position + v * lead;
        float target = LandingNoseUp, skipTo = float.NegativeInfinity;
        for (float t = 0.05f; t < 3f; t += 0.05f)
        {
            float x = p.X + v.X * t;
            float y = p.Y + v.Y * t - 4.905f * t * t;
            if (x < skipTo || y - _ground.Height(x) >= JumpPlanner.RideHeight) continue;
            // Coming down just short of a lip, the bike grazes it and lands beyond: aim for what lies there.
            if (_features.NextLip(x, 1.5f) is { } lip && skipTo < lip.X)
            {
                skipTo = lip.X + 0.3f;
                continue;
            }
            // Ramps are gentler than this; anything steeper is the side of an obstacle, not a landing.
            target = Math.Clamp(_ground.Slope(x), -MaxLandingSlope, MaxLandingSlope) + LandingNoseUp;
            break;
        }
        // The turn still to come if the spin were stopped from now on, measured from the landing angle.
        float error = Wrap(target - pitch) - spin * MathF.Abs(spin) / (2f * _airTurnRate);
        if (error > AirTolerance) return 1;
        if (error < -AirTolerance) return -1;
        return 0;
    }

    /// <summary>Measures the spin gained per second while a lean is held in the air (the spin changes only on physics steps).</summary>
    private void LearnTurnRate(float spin, bool leaningInAir)
    {
        float now = Time.GameTime;
        if (spin == _lastSpin) return;
        if (leaningInAir && _wasLeaningInAir && now > _lastSpinChange)
        {
            float rate = MathF.Abs(spin - _lastSpin) / (now - _lastSpinChange);
            if (rate > 1f && rate < 40f) _airTurnRate += (rate - _airTurnRate) * 0.1f;
        }
        _wasLeaningInAir = leaningInAir;
        _lastSpin = spin;
        _lastSpinChange = now;
    }
}
