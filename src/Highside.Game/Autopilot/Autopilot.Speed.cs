using Highside.Engine;

namespace Highside.Game;

// How fast to go: every limit ahead (a lip to leave at a safe speed, a hazard hanging low over the course, a
// bump) gives the fastest the bike may go now to meet it in time on the brakes.
public partial class Autopilot
{
    /// <summary>
    /// The share of the learnt braking it counts on: the brakes bite less while the bike pitches and bounces (up a
    /// ramp's foot), and a lip met too fast is a crash.
    /// </summary>
    private const float BrakingShare = 0.9f;

    /// <summary>
    /// The fastest the bike may go now so that it leaves the next lip in reach of the brakes at a speed that lands
    /// it safely (a little under the fastest such speed it can reach); no limit when the fastest it can reach is
    /// safe. When no speed can be seen to be safe yet, it comes on at a cautious speed.
    /// </summary>
    private float JumpLimit(BikeController bike, float lead)
    {
        float v = MathF.Max(bike.Body.Velocity.X, 0f);
        var front = bike.FrontWheel.Position + bike.Body.Velocity * lead;
        float reach = v * v / (2f * _braking) + v * (lead + 0.5f) + 6f;
        if (_features.NextLip(front.X, reach) is not { } lip) return float.PositiveInfinity;
        // Faster than the bike can be going by the lip is no use: the fastest safe speed within its reach is the aim.
        float fastest = MathF.Min(MathF.Sqrt(v * v + 2f * 4f * MathF.Max(0f, lip.X - front.X)), MathF.Max(_topSpeed, v) + 0.5f);
        float target = CautiousSpeed;
        float climb = MathF.Max(0f, lip.Y - _ground.Height(front.X));
        if (JumpPlanner.SafeSpeeds(lip, _ground, fastest) is var (low, high))
        {
            // Safe as fast as it can be going by then: still no faster, for it may pick up more than reckoned.
            if (high >= fastest) return Approach(high, v, front.X, lip.X, climb);
            float margin = Math.Clamp((high - low) * 0.3f, 0.4f, 1.5f);
            target = high - low < 2f * margin ? (high + low) / 2f : high - margin;
        }
        return Approach(target, v, front.X, lip.X, climb);
    }

    /// <summary>
    /// With ice in view ahead, where the brakes do nothing, the fastest the bike may go now to be down to the
    /// cautious speed by the end of the course it can see: a lip may wait just past it. No limit without ice
    /// ahead, or with the course's end in view.
    /// </summary>
    private float SightLimit(BikeController bike, float lead)
    {
        var front = bike.FrontWheel.Position + bike.Body.Velocity * lead;
        float seen = _ground.Seen.Max;
        if (seen >= _ground.Extent.Max || _ground.SlipperyBetween(front.X, seen) <= 0f) return float.PositiveInfinity;
        return Approach(CautiousSpeed, MathF.Max(bike.Body.Velocity.X, 0f), front.X, seen);
    }

    /// <summary>The fastest the bike may go now to ride under the next hazard hanging low over the course without being thrown into it.</summary>
    private float CeilingLimit(BikeController bike, float lead)
    {
        float v = MathF.Max(bike.Body.Velocity.X, 0f);
        var front = bike.FrontWheel.Position + bike.Body.Velocity * lead;
        float reach = v * v / (2f * _braking) + v * (lead + 0.5f) + 8f;
        float under = JumpPlanner.CeilingSpeed(_ground, front.X, reach, out float from);
        if (float.IsPositiveInfinity(under)) return under;
        return Approach(MathF.Max(under - 1f, 2f), v, front.X, from);
    }

    /// <summary>
    /// The fastest the bike may go at <paramref name="frontX"/> to be down to <paramref name="target"/> by
    /// <paramref name="at"/> on the hard brake (which does nothing on ice), having first climbed
    /// <paramref name="climb"/> metres.
    /// </summary>
    private float Approach(float target, float v, float frontX, float at, float climb = 0f)
    {
        float braking = MathF.Max(0f, at - frontX - v * 0.15f - _ground.SlipperyBetween(frontX, at));
        return MathF.Sqrt(target * target + 2f * 9.81f * climb + 2f * BrakingShare * _braking * braking);
    }

    /// <summary>Measures how hard the hard brake slows the bike on this course (m/s², while it is held on the ground).</summary>
    private void LearnBraking(float v, bool braking)
    {
        float now = Time.GameTime;
        if (braking && _brakingSince < now && v > 2f && v < _brakingFrom)
        {
            float rate = (_brakingFrom - v) / (now - _brakingSince);
            if (rate > 0.5f && rate < 15f) _braking += (rate - _braking) * 0.05f;
        }
        (_brakingFrom, _brakingSince) = braking ? (v, now) : (float.PositiveInfinity, now);
    }

    /// <summary>
    /// Looks along the course for the next bump in reach of the brakes and gives the fastest the bike may go now
    /// to meet it at <see cref="BumpSpeed"/>; just before the front wheel gets there, it lifts the nose to roll over.
    /// </summary>
    private float Bumps(BikeController bike, float slope, float lead, ref int lean, float pitch, float spin)
    {
        float v = bike.Body.Velocity.X;
        var front = bike.FrontWheel.Position + bike.Body.Velocity * lead;
        if (front.X < _hopUntil)
        {
            float lift = pitch - _hopSlope + spin * 0.2f;
            lean = lift < HopPitch ? 1 : lift > HopPitch + 12f * Deg ? -1 : 0;
            return float.PositiveInfinity;
        }
        float reach = MathF.Max(0f, v * v - MinBumpSpeed * MinBumpSpeed) / (2f * _braking) + v * 0.6f + 2f;
        if (!_features.Next(front.X, reach, _ground.Loose, out float foot, out float top, out float height)) return float.PositiveInfinity;
        if (height <= RideOverBump) return float.PositiveInfinity;
        float distance = foot - front.X;
        float meet = BumpSpeed(height);
        // Too fast to lift the nose safely (the rear wheel would kick it over): ride it out level instead.
        if (distance < MathF.Max(v, 1f) * HopLead && v < meet + 3f)
        {
            _hopUntil = top + 0.3f;
            _hopSlope = slope;
        }
        return MathF.Sqrt(meet * meet + 2f * _braking * MathF.Max(0f, distance - v * 0.4f));
    }

    /// <summary>How fast to meet a bump taller than the bikes ride over flat out: the taller, the slower (m/s).</summary>
    private static float BumpSpeed(float height) => Math.Clamp(14f - 12f * height, MinBumpSpeed, 12f);
}
