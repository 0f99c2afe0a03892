/*
 * Builds a track and ten bikes in a fresh runtime, lets them settle for 300 frames, then times
 * 3000 more on the calling thread and prints the rate and the allocation. Run calls BuildTrack and
 * BuildBike, which return nothing: their objects are found again through the runtime's components,
 * so the runtime has to be started before them.
 */
using System.Diagnostics;
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Bench;

/// <summary>
/// Physics steps per second and bytes allocated per step for ten bikes (a chassis with a rider capsule and a
/// head trigger, two wheels on limited suspension) rolling into one another and obstacles on an edge-chain
/// track with hills, trigger zones and boxes: 30 dynamic bodies and 60 colliders.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;
    private const int Bikes = 10;

    public static void Run()
    {
        var runtime = Runtime.StartNew();
        BuildTrack();
        // Bikes start 6 apart, even ones heading right and odd ones left, so they meet in pairs: 0
        // and 1 close at 8 units a second, while 1 and 2 part.
        for (int i = 0; i < Bikes; i++) BuildBike(i * 6f, i % 2 == 0 ? 4f : -4f);
        int bodies = 0, colliders = 0;
        // Counted from the live scene, so the printed sizes follow the builders: 3 bodies and 5
        // colliders a bike, plus 10 colliders of the track, give 30 and 60.
        foreach (var c in runtime.Components)
        {
            if (c is Rigidbody) bodies++;
            if (c is Collider) colliders++;
        }

        for (int i = 0; i < 300; i++) runtime.Frame(Step); // land, settle into the track, first crashes
        const int steps = 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // Each Frame call counts as one step, so the rate covers all the work Frame does, over 60
        // simulated seconds.
        for (int i = 0; i < steps; i++) runtime.Frame(Step);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics: {steps / watch.Elapsed.TotalSeconds:F0} steps/s ({bodies} bodies, {colliders} colliders)");
        Console.WriteLine($"physics: {bytes / (double)steps:F1} bytes allocated per step");
    }

    private static void BuildTrack()
    {
        var points = new Vector2[241];
        for (int i = 0; i < points.Length; i++)
        {
            // 241 points half a unit apart run from x = -10 to 110, leaving room on both sides of
            // the bikes, which start between 0 and 54.
            float x = -10f + i * 0.5f;
            points[i] = new Vector2(x, 1.5f * MathF.Sin(x * 0.35f) + 0.4f * MathF.Sin(x * 1.3f));
        }
        new SceneObject("ground").Add(new EdgeCollider { Points = points, Friction = 0.9f });
        for (int i = 0; i < 5; i++)
        {
            var box = new SceneObject("obstacle" + i);
            // Midway between the two bikes of a pair: obstacle 0 at x = 3 has bikes at 0 and 6.
            // Without a Rigidbody it adds a collider but no body.
            box.Transform.Position = new Vector3(3f + i * 12f, 2.5f, 0f);
            box.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        }
        for (int i = 0; i < 4; i++)
        {
            var zone = new SceneObject("zone" + i);
            zone.Transform.Position = new Vector3(8f + i * 14f, 3f, 0f);
            zone.Add(new BoxCollider { Size = new Vector2(1f, 8f), IsTrigger = true });
        }
    }

    private static void BuildBike(float x, float speed)
    {
        var chassis = new SceneObject("bike");
        chassis.Transform.Position = new Vector3(x, 4f, 0f);
        var body = chassis.Add(new Rigidbody { Mass = 120f, Velocity = new Vector3(speed, 0f, 0f) });
        chassis.Add(new BoxCollider { Size = new Vector2(1.4f, 0.35f) });
        var rider = new SceneObject("rider", chassis);
        rider.Transform.LocalPosition = new Vector3(-0.1f, 0.6f, 0f);
        rider.Add(new CapsuleCollider { Radius = 0.18f, Height = 0.9f });
        var head = new SceneObject("head", rider);
        head.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        head.Add(new CircleCollider { Radius = 0.15f, IsTrigger = true });

        foreach (float side in new[] { -0.65f, 0.65f })
        {
            var wheel = new SceneObject("wheel");
            // The wheel has no parent, so its position is worked out in world space: 3.6 is the
            // chassis height 4 less the 0.4 of the joint's anchor. It starts right at the anchor
            // and at the chassis's speed, in the middle of the suspension's travel; change one of
            // these numbers and the others must follow.
            wheel.Transform.Position = new Vector3(x + side, 3.6f, 0f);
            var wheelBody = wheel.Add(new Rigidbody { Mass = 10f, Velocity = new Vector3(speed, 0f, 0f) });
            wheel.Add(new CircleCollider { Radius = 0.33f, Friction = 1f });
            var suspension = chassis.Add(new WheelJoint { ConnectedBody = wheelBody, Anchor = new Vector2(side, -0.4f), UseTravelLimits = true });
            suspension.SetTravelLimits(-0.15f, 0.15f);
        }
        _ = body;
    }
}
