using System.Numerics;
using Highside.Content;
using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// A bike at top speed on a long flat track in the game scene, ridden by its controls alone, twice: a one-second
/// lean back with the throttle still open, watched to see whether the bike loops over backwards (or throws its
/// rider) or comes back down onto its wheels; and full throttle over 0.3 m logs and pipes lying across the
/// track, each met at another point of the wheels' turn. Its top speed and pull away come from its character.
/// </summary>
public static class BikeTrial
{
    /// <summary>
    /// Top speed (m/s); seconds from a standstill to 10 m/s; seconds from the start of the lean until the bike
    /// has turned over backwards (its nose past upside down, or the rider thrown off), or null when it never
    /// does; whether the bike rode over every log and pipe at top speed; and how many seconds of course ahead
    /// the race camera shows at top speed.
    /// </summary>
    public sealed record Figures(float TopSpeed, float ToTen, float? Backflip, bool OverLog, float SecondsAhead);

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
        var (host, controller) = UpToSpeed(bike);
        float ahead = ViewFrame.OfRaceCamera(GameRoot.InScene()!) is { } frame ? (frame.RightEdgeAt(0f) - controller.Body.Position.X) / top : 0f;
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
        return new Figures(top, character.ToTen, backflip, !controller.CrashHandled, ahead);
    }

    /// <summary>A fresh game scene with the flat track and the bike, ridden on full throttle until it is at top speed.</summary>
    private static (HeadlessHost Host, BikeController Controller) UpToSpeed(int bike)
    {
        var host = new HeadlessHost(Step);
        GameContent.Register();
        host.LoadScene(ContentNames.GameSceneName);
        host.Frame();
        LevelLibrary.FromJson("flat track", "FlatTrack", FlatTrack).Spawn(Vector3.Zero, Quaternion.Identity);
        var controller = BikeLibrary.Templates[bike].Spawn(new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<BikeController>()!;
        controller.Session = GameRoot.InScene()!.Director.TrialRace(bike);
        host.Frame();
        controller.ReleaseWheels();
        controller.Throttle = true;
        host.RunSeconds(ThrottleSeconds);
        return (host, controller);
    }
}
