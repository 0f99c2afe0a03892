using System.Numerics;
using Highside.Content;
using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// A bike at top speed on a long flat track in the game scene, ridden by its controls alone, twice: a one-second
/// lean back with the throttle still open, watched to see whether the bike loops over backwards (or throws its
/// rider) or comes back down onto its wheels; and full throttle over 0.3 m logs and pipes lying across the
/// track, each met at another point of the wheels' turn. Its top speed and pull away come from its character.
/// On the way up to speed the race camera is watched: the course it shows ahead and the bike's length on screen.
/// </summary>
public static class BikeTrial
{
    /// <summary>
    /// Top speed (m/s); seconds from a standstill to 10 m/s; seconds from the start of the lean until the bike
    /// has turned over backwards (its nose past upside down, or the rider thrown off), or null when it never
    /// does; whether the bike rode over every log and pipe at top speed; how many seconds of course ahead the
    /// race camera shows at top speed, and the fewest it showed at any speed above a crawl on the way up; and the
    /// bike's length on a 1280x720 screen (pixels, tyre to tyre) standing at the start and at top speed.
    /// </summary>
    public sealed record Figures(float TopSpeed, float ToTen, float? Backflip, bool OverLog, float SecondsAhead,
        float LeastSecondsAhead, float StillLength, float TopLength);

    /// <summary>Above this speed (m/s) the course ahead is counted in seconds on the way up.</summary>
    public const float Crawl = 2f;

    private const int ScreenWidth = 1280, ScreenHeight = 720;

    private const float Step = 1f / 60f;
    private const float ThrottleSeconds = 20f, LeanSeconds = 1f, WatchSeconds = 4f;
    private const float LogAt = 700f, LogSpacing = 60.17f;
    private const int Logs = 6;

    private static readonly string FlatTrack = $$"""
        { "entities": [
          { "kind": "ground", "points": [[-20, 0], [2000, 0]] },
          { "kind": "start", "x": 0, "y": 0.2 },
          {{string.Join("\n", Enumerable.Range(0, Logs).Select(i => $"{{\"kind\": \"{(i % 2 == 0 ? "log" : "pipe")}\", \"x\": {LogAt + i * LogSpacing}, \"y\": 0 }},"))}}
          { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 1900, "y": 0 },
          { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 1940, "y": 0 },
          { "kind": "finish", "x": 1980, "y": 0 }
        ] }
        """;

    public static Figures Ride(int bike)
    {
        var character = BikeCharacter.All[bike];
        float top = character.TopSpeed;
        float still = 0f, least = float.MaxValue;
        var (host, controller) = UpToSpeed(bike, c =>
        {
            if (still == 0f) still = OnScreenLength(c);
            if (c.Body.Velocity.X > Crawl) least = MathF.Min(least, Ahead(c) / c.Body.Velocity.X);
        });
        float ahead = Ahead(controller) / top, length = OnScreenLength(controller);
        float? backflip = null;
        float start = controller.Body.Angle;
        controller.LeanBack = true;
        for (float lean = 0f; lean < WatchSeconds && backflip == null; lean += Step)
        {
            if (lean >= LeanSeconds) controller.LeanBack = false;
            host.Frame();
            if (controller.Body.Angle - start >= MathF.PI || controller.CrashHandled) backflip = lean + Step;
        }

        (host, controller) = UpToSpeed(bike);
        while (controller.Body.Position.X < LogAt + Logs * LogSpacing && !controller.CrashHandled) host.Frame();
        return new Figures(top, character.ToTen, backflip, !controller.CrashHandled, ahead, least, still, length);
    }

    /// <summary>Metres of the flat track the race camera shows ahead of the bike.</summary>
    private static float Ahead(BikeController c) =>
        ViewFrame.OfRaceCamera(GameRoot.InScene()!) is { } frame ? frame.RightEdgeAt(0f) - c.Body.Position.X : 0f;

    /// <summary>
    /// The bike's length on a 1280x720 screen through the race camera, in pixels: from the back of the rear tyre
    /// to the front of the front one, along the line of the axles, where the wheels are drawn.
    /// </summary>
    public static float OnScreenLength(BikeController c)
    {
        var camera = GameRoot.InScene()!.RaceCamera.GetComponent<Camera>()!;
        float alpha = Runtime.Current.PhysicsInterpolation;
        Vector3 rear = c.RearWheel.DrawPosition(alpha), front = c.FrontWheel.DrawPosition(alpha);
        var along = Vector3.Normalize(front - rear);
        var back = rear - along * c.RearWheel.GetComponent<CircleCollider>()!.Radius;
        var ahead = front + along * c.FrontWheel.GetComponent<CircleCollider>()!.Radius;
        return ViewFrame.OnScreen(camera, back, ScreenWidth, ScreenHeight) is { } a && ViewFrame.OnScreen(camera, ahead, ScreenWidth, ScreenHeight) is { } b
            ? Vector2.Distance(a, b)
            : 0f;
    }

    /// <summary>
    /// A fresh game scene with the flat track and the bike, ridden on full throttle until it is at top speed;
    /// <paramref name="watch"/> sees the bike after every frame from its first at the start line.
    /// </summary>
    private static (HeadlessHost Host, BikeController Controller) UpToSpeed(int bike, Action<BikeController>? watch = null)
    {
        var host = new HeadlessHost(Step);
        GameContent.Register();
        host.LoadScene(ContentNames.GameSceneName);
        host.Frame();
        LevelLibrary.FromJson("flat track", "FlatTrack", FlatTrack).Spawn(Vector3.Zero, Quaternion.Identity);
        var controller = BikeLibrary.Templates[bike].Spawn(new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<BikeController>()!;
        controller.Session = GameRoot.InScene()!.Director.TrialRace(bike);
        host.Frame();
        watch?.Invoke(controller);
        controller.ReleaseWheels();
        controller.Throttle = true;
        for (int frame = 0; frame < (int)Math.Round(ThrottleSeconds / Step); frame++)
        {
            host.Frame();
            watch?.Invoke(controller);
        }
        return (host, controller);
    }
}
