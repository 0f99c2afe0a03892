using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;

namespace Highside.Tests;

/// <summary>Real contacts with the rider: course objects moved onto the rider's trigger volume, then physics steps.</summary>
internal static class Touch
{
    /// <summary>The middle of the rider's trigger volume (torso and head).</summary>
    public static Vector3 RiderCentre(GameWorld w) => w.Bike!.Rider.Transform.TransformPoint(new Vector3(0, 0.4f, 0));

    /// <summary>Moves an object so its origin sits on the rider, then runs frames until a physics step has reported.</summary>
    public static void MoveOntoRider(GameWorld w, SceneObject obj)
    {
        obj.Transform.Position = RiderCentre(w);
        Step(w);
    }

    /// <summary>A small trigger volume with this tag and name brought onto the rider for one step, then removed.</summary>
    public static void With(GameWorld w, string tag, string name = "Touched")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = RiderCentre(w);
        obj.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
        Step(w);
        SceneObject.Destroy(obj);
    }

    /// <summary>A level object found by name, moved onto the rider.</summary>
    public static SceneObject Level(GameWorld w, string name)
    {
        var obj = Objects.Find(name) ?? throw new InvalidOperationException($"the level has no \"{name}\"");
        MoveOntoRider(w, obj);
        return obj;
    }

    /// <summary>A coin of the level not taken yet, moved onto the rider.</summary>
    public static SceneObject Coin(GameWorld w)
    {
        var coin = Objects.FindAllWithTag("coin").First(c => c.GetComponent<BoxCollider>()!.Enabled);
        MoveOntoRider(w, coin);
        return coin;
    }

    /// <summary>Moves an object far off the course and lets physics notice, so a later touch is a new contact.</summary>
    public static void Away(GameWorld w, SceneObject obj)
    {
        obj.Transform.Position = new Vector3(-500, -500, 0);
        Step(w);
    }

    /// <summary>Runs frames until at least one physics step has run.</summary>
    public static void Step(GameWorld w)
    {
        do w.Frames(1);
        while (w.Host.Runtime.LastPhysicsSteps == 0);
    }

    /// <summary>Crashes the bike as the ground does and runs until the crash screen with its actions is up.</summary>
    public static void CrashAndWait(GameWorld w)
    {
        With(w, "Ground", "CrashGround");
        Assert.True(w.Host.RunUntil(() => w.Manager.Crash.Actions.ActiveInHierarchy, 5), "the crash screen did not open");
    }
}
