using System.Numerics;
using Highside.Content.Levels.Kinds;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Bikes;

/// <summary>
/// What sets a bike apart, measured by riding it rather than read off a table: its top speed on flat ground at
/// full throttle, the seconds from a standstill to 10 m/s, and the seconds a lean back takes to turn it over
/// backwards in the air. So the figures follow whatever the bike's tuning becomes. Each bike rides in a runtime
/// of its own, apart from the running game, the first time the figures are asked for.
/// </summary>
public sealed record BikeCharacter(float TopSpeed, float ToTen, float HalfFlip)
{
    private const float Step = 1f / 60f;
    private const float MostSeconds = 12f, FlatLength = 600f;

    // Below this much gained over a second the bike counts as at its top speed.
    private const float StillGaining = 0.05f;

    // Measured once for the program, by whichever thread asks first.
    private static readonly Lazy<BikeCharacter[]> Measured = new(() => BikeLibrary.Templates.Select(Measure).ToArray());

    /// <summary>The bikes of the garage, in order.</summary>
    public static IReadOnlyList<BikeCharacter> All => Measured.Value;

    /// <summary>
    /// Bike k's figures as shares of the best among the garage's bikes (higher is better: faster, quicker to 10 m/s,
    /// quicker to turn), from 0.15 for the weakest to 1 for the strongest.
    /// </summary>
    public static (float Speed, float Acceleration, float Handling) Rating(int bike)
    {
        var all = All;
        var k = all[bike];
        return (Share(k.TopSpeed, all.Select(b => b.TopSpeed)),
            Share(1f / k.ToTen, all.Select(b => 1f / b.ToTen)),
            Share(1f / k.HalfFlip, all.Select(b => 1f / b.HalfFlip)));
    }

    private static float Share(float value, IEnumerable<float> values)
    {
        float low = values.Min(), high = values.Max();
        return high - low < 1e-4f ? 1f : 0.15f + 0.85f * (value - low) / (high - low);
    }

    /// <summary>Rides the bike on a flat track, then high in the air, each time in a runtime of its own.</summary>
    public static BikeCharacter Measure(Template bike)
    {
        var (top, toTen) = Ridden(bike, new Vector3(0f, 0.2f, 0f), ground: true, (c, frames, t) =>
        {
            c.Throttle = true;
            float speed = c.Body.Velocity.X;
            frames.Top = MathF.Max(frames.Top, speed);
            // The moment the speed passed 10 m/s, between this frame and the last.
            if (frames.Seconds == null && speed >= 10f) frames.Seconds = t - Step * (speed - 10f) / MathF.Max(speed - frames.Last, 1e-4f);
            frames.Last = speed;
            // Once a second: done when the bike has stopped gaining speed.
            if (MathF.Floor(t) == MathF.Floor(t - Step)) return false;
            bool done = frames.Seconds != null && frames.Top - frames.TopSecondAgo < StillGaining;
            frames.TopSecondAgo = frames.Top;
            return done;
        });
        var (_, halfFlip) = Ridden(bike, new Vector3(0f, 400f, 0f), ground: false, (c, frames, t) =>
        {
            c.LeanBack = true;
            frames.Start ??= c.Body.Angle;
            float turned = c.Body.Angle - frames.Start.Value;
            // The moment the turn passed half a circle, between this frame and the last.
            if (turned >= MathF.PI) frames.Seconds = t - Step * (turned - MathF.PI) / MathF.Max(turned - frames.Last, 1e-4f);
            frames.Last = turned;
            return frames.Seconds != null;
        });
        return new BikeCharacter(top, toTen, halfFlip);
    }

    /// <summary>What a ride keeps from frame to frame: the top speed, last frame's reading, and the seconds it measures.</summary>
    private sealed class Frames
    {
        public float Top, TopSecondAgo, Last;
        public float? Seconds, Start;
    }

    /// <summary>
    /// Spawns the bike in a runtime apart (on a flat ground if asked), lets it ready itself, releases its wheels
    /// and runs frames, telling <paramref name="frame"/> the seconds ridden, until it says it is done.
    /// </summary>
    private static (float Top, float Seconds) Ridden(Template bike, Vector3 at, bool ground, Func<BikeController, Frames, float, bool> frame) =>
        Runtime.Apart(runtime =>
        {
            GameContent.Register();
            if (ground)
                new SceneObject("Ground") { Tag = Tags.Ground }.Add(new EdgeCollider
                {
                    Points = new[] { new Vector2(-20f, 0f), new Vector2(FlatLength, 0f) }, Friction = GroundEntity.Friction,
                });
            var controller = bike.Spawn(at, Quaternion.Identity).GetComponent<BikeController>()!;
            runtime.Frame(Step); // the bike readies itself, wheels held as at a start line
            controller.ReleaseWheels();
            var frames = new Frames();
            for (float t = Step; t < MostSeconds; t += Step)
            {
                runtime.Frame(Step);
                if (frame(controller, frames, t)) break;
            }
            return (frames.Top, frames.Seconds ?? MostSeconds);
        });
}
