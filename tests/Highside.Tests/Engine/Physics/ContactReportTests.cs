/*
 * Checks which contact reports reach the objects on both sides of a meeting, and how often. Each
 * test builds a PhysicsScene, attaches a log to the objects it watches, runs frames and compares
 * the log's entries, which read as begin, end or enter followed by the other object's name. The
 * cases cover solid contacts, triggers, kinematic bodies, ignored layers and pairs, and colliders
 * that are removed or switched off. Position checks beside the logs prove that the motion behind
 * the reports really took place.
 */
using System.Numerics;
using Highside.Engine;

namespace Highside.Tests.Engine.Physics;

using Highside.Engine.Physics;

public sealed class ContactReportTests : IDisposable
{
    // The layer matrix is program-wide; leave it as the next test expects it.
    public void Dispose() => Physics.ResetLayerMatrix();

    [Theory]
    [InlineData("ball with its tyre on a child object")]
    [InlineData("capsule lying on its side")]
    public void Rolling_along_a_many_segment_chain_begins_once_and_ends_once_on_leaving(string shape)
    {
        var scene = new PhysicsScene();
        var groundLog = PhysicsScene.Log(PhysicsScene.Ground().SceneObject);
        Rigidbody body;
        ReportLog colliderLog, bodyLog;
        if (shape.StartsWith("ball"))
        {
            // This body has no collider of its own; the circle sits on a child. Both objects must
            // hear of the contact, and the ground must name the tyre, the object that carries the
            // collider.
            body = PhysicsScene.Body("ball", new Vector2(0f, 0.3f));
            var tyre = new SceneObject("tyre", body.SceneObject);
            tyre.Add(new CircleCollider { Radius = 0.25f });
            colliderLog = PhysicsScene.Log(tyre);
            bodyLog = PhysicsScene.Log(body.SceneObject);
        }
        else
        {
            body = PhysicsScene.Body("tyre", new Vector2(0f, 0.3f), new CapsuleCollider { Radius = 0.2f, Height = 1.2f, Friction = 0.05f });
            // Turned by 90 degrees, the upright capsule lies along x. Frozen rotation keeps it
            // lying there, so it slides over the joins with its long side.
            body.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
            body.FreezeRotation = true;
            // Body and collider share one object here, so a single log serves for both.
            colliderLog = bodyLog = PhysicsScene.Log(body.SceneObject);
        }
        body.Velocity = new Vector3(4f, 0f, 0f);

        scene.Frames(50); // lands, then crosses several segment joins
        Assert.True(body.Position.X > 2f, $"x = {body.Position.X}: it should have travelled along the chain");
        // Crossing from one segment to the next must not show up as an end and a new begin.
        Assert.Equal(new[] { "begin ground" }, colliderLog.Entries);
        Assert.Equal(new[] { "begin ground" }, bodyLog.Entries);
        Assert.Equal(new[] { "begin tyre" }, groundLog.Entries);

        // The upward speed lifts the body off the chain, which must end the contact once however
        // many segments it touched.
        body.Velocity = new Vector3(4f, 6f, 0f);
        scene.Frames(10);
        Assert.Equal(new[] { "begin ground", "end ground" }, colliderLog.Entries);
        Assert.Equal(new[] { "begin ground", "end ground" }, bodyLog.Entries);
        Assert.Equal(new[] { "begin tyre", "end tyre" }, groundLog.Entries);
    }

    [Fact]
    public void A_collision_report_gives_the_contact_as_each_side_sees_it()
    {
        var scene = new PhysicsScene();
        var groundLog = PhysicsScene.Log(PhysicsScene.Ground().SceneObject);
        var ball = PhysicsScene.Body("ball", new Vector2(1f, 1f), new CircleCollider { Radius = 0.25f });
        var ballLog = PhysicsScene.Log(ball.SceneObject);

        scene.Frames(40);

        // The normal points towards whoever receives the report: up for the ball, down for the
        // ground.
        Assert.Equal(1f, ballLog.BeginNormal.Y, 3);
        Assert.Equal(-1f, groundLog.BeginNormal.Y, 3);
        // The ball falls straight down at x = 1 onto ground at y = 0, so the contact point is (1,
        // 0).
        Assert.Equal(1f, ballLog.BeginPoint.X, 2);
        Assert.Equal(0f, ballLog.BeginPoint.Y, 1);
        // The velocity is that of the other side relative to the receiver. The falling ball
        // therefore sees the still ground coming up at it, and the ground sees the exact opposite.
        Assert.True(ballLog.BeginRelativeVelocity.Y > 3f, $"the ground comes at the ball at {ballLog.BeginRelativeVelocity.Y}");
        Assert.Equal(-ballLog.BeginRelativeVelocity, groundLog.BeginRelativeVelocity);
    }

    [Fact]
    public void A_trigger_reports_one_enter_per_visit_to_both_sides()
    {
        var scene = new PhysicsScene();
        var zone = new SceneObject("zone");
        // The zone spans y from -0.5 to 0.5, well inside the ball's fall from 2 to below -2.
        zone.Add(new BoxCollider { Size = new Vector2(4f, 1f), IsTrigger = true });
        var zoneLog = PhysicsScene.Log(zone);
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 2f), new CircleCollider { Radius = 0.25f });
        var ballLog = PhysicsScene.Log(ball.SceneObject);

        scene.Frames(60); // falls through the zone and on
        Assert.True(ball.Position.Y < -2f, "a trigger does not stop what passes through it");
        // The ball has left the zone by now, yet the log holds the entry alone.
        Assert.Equal(new[] { "enter zone" }, ballLog.Entries);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Entries);

        // Put back above the zone with no speed, the ball repeats its fall, and the second visit
        // must give a second report.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.Velocity = Vector3.Zero;
        scene.Frames(60);
        Assert.Equal(new[] { "enter zone", "enter zone" }, ballLog.Entries);
    }

    [Fact]
    public void A_trigger_on_a_body_neither_holds_it_up_nor_weighs_anything_and_enters_the_ground_once()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 3f), new CircleCollider { Radius = 0.25f }, mass: 2f);
        var sensor = new SceneObject("sensor", ball.SceneObject);
        // The sensor reaches 1 below the ball's centre, the solid circle only 0.25. The trigger
        // thus meets the ground first, which is why enter comes before begin in the log.
        sensor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        sensor.Add(new BoxCollider { Size = new Vector2(2f, 1f), IsTrigger = true });
        var log = PhysicsScene.Log(ball.SceneObject);

        scene.Frames(120);

        Assert.InRange(ball.Position.Y, 0.2f, 0.3f); // resting on its solid circle, the trigger deep in the ground
        // The body is found by its tag, which holds the Rigidbody; its mass must stay at the 2 it
        // was given.
        Assert.Equal(2f, scene.Runtime.Physics.Aether.BodyList.Single(b => b.Tag == ball).Mass, 4);
        // Distinct allows the solid contact to begin more than once, for instance after a bounce;
        // the trigger's entry is held to a single one below.
        Assert.Equal(new[] { "enter ground", "begin ground" }, log.Entries.Distinct());
        Assert.Single(log.Entries, "enter ground");
    }

    /// <summary>
    /// Null stands for no report at all: two solids that neither move under physics nor trigger
    /// have nothing to tell each other.
    /// </summary>
    [Theory]
    [InlineData("kinematic solid pushes a dynamic ball", "begin target", "begin mover")]
    [InlineData("kinematic trigger meets a static solid", "enter target", "enter mover")]
    [InlineData("kinematic solid meets a static trigger", "enter target", "enter mover")]
    [InlineData("kinematic solid meets a static solid", null, null)]
    public void A_kinematic_body_moved_by_game_code_meets_what_it_reaches(string meeting, string? moverGets, string? targetGets)
    {
        // Without gravity only the mover's own motion can bring the two together.
        var scene = new PhysicsScene(gravity: false);
        var mover = PhysicsScene.Body("mover", Vector2.Zero, new BoxCollider { IsTrigger = meeting.Contains("kinematic trigger") });
        mover.IsKinematic = true;
        mover.SceneObject.Add(new Mover { Velocity = new Vector3(3f, 0f, 0f) });
        var target = new SceneObject("target");
        // The circle's near edge is at x = 2.5 and the mover's box reaches 0.5 ahead of its
        // centre, so they touch when the mover is at x = 2.
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        // Only the first case gives the target a body; in the others it is a static collider.
        var ball = meeting.EndsWith("ball") ? target.Add(new Rigidbody()) : null;
        target.Add(new CircleCollider { Radius = 0.5f, IsTrigger = meeting.EndsWith("static trigger") });
        var moverLog = PhysicsScene.Log(mover.SceneObject);
        var targetLog = PhysicsScene.Log(target);

        scene.Frames(50);

        Assert.Equal(moverGets == null ? Array.Empty<string>() : new[] { moverGets }, moverLog.Entries);
        Assert.Equal(targetGets == null ? Array.Empty<string>() : new[] { targetGets }, targetLog.Entries);
        Assert.Equal(mover.Transform.Position.X, mover.Position.X, 4); // it keeps to its object whatever it meets
        // Past 2.5 the mover is beyond the point of first touch, so nothing has stopped it.
        Assert.True(mover.Position.X > 2.5f);
        if (ball != null) Assert.True(ball.Velocity.X > 2.5f, $"the ball should be pushed along, not {ball.Velocity.X}");
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    public void Ignored_layers_and_pairs_never_touch_or_report(string ignored)
    {
        var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        ground.SceneObject.Layer = "Ground";
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 1f), new CircleCollider { Radius = 0.25f });
        ball.SceneObject.Layer = "Rider";
        var ballLog = PhysicsScene.Log(ball.SceneObject);
        var groundLog = PhysicsScene.Log(ground.SceneObject);
        // Either every collider on the two layers is ignored or just this one pair.
        if (ignored == "layers") Physics.IgnoreLayerCollision("Rider", "Ground");
        else Physics.IgnoreCollision(ball.SceneObject.GetComponent<Collider>()!, ground);

        scene.Frames(40);

        Assert.True(ball.Position.Y < -1f, "the ball should fall through the ground");
        Assert.Empty(ballLog.Entries);
        Assert.Empty(groundLog.Entries);
        // Asked with the layers in the opposite order, since the rule holds both ways. Ignoring a
        // pair must leave the layer matrix alone.
        Assert.Equal(ignored == "layers", Physics.GetIgnoreLayerCollision("Ground", "Rider"));
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    [InlineData("layer change")]
    public void Ignoring_a_touching_pair_ends_it_once_and_allowing_it_again_restores_it(string ignored)
    {
        var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        ground.SceneObject.Layer = "Ground";
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 0.5f), new CircleCollider { Radius = 0.25f });
        var collider = ball.SceneObject.GetComponent<Collider>()!;
        var ballLog = PhysicsScene.Log(ball.SceneObject);
        // This has no effect yet, because the ball is still on the default layer.
        Physics.IgnoreLayerCollision("Rider", "Ground");
        scene.Frames(100); // long enough to fall asleep on the ground
        Assert.Equal(new[] { "begin ground" }, ballLog.Entries);

        // The layers and layer change cases start alike, by moving the ball to the ignored layer,
        // and differ in how they are undone below.
        switch (ignored)
        {
            case "layers": ball.SceneObject.Layer = "Rider"; break;
            case "pair": Physics.IgnoreCollision(collider, ground); break;
            default: ball.SceneObject.Layer = "Rider"; break;
        }
        scene.Frames(30);
        // The sleeping ball must be woken by the change and the contact ended once, though the two
        // never moved apart by themselves.
        Assert.Equal(new[] { "begin ground", "end ground" }, ballLog.Entries);
        Assert.True(ball.Position.Y < -0.5f, "the ball should have dropped through");

        // The ball is lifted above the ground before contact is allowed again, so that it lands
        // from above.
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.Velocity = Vector3.Zero;
        switch (ignored)
        {
            // One case lifts the rule while the ball stays on its layer; the last case keeps the
            // rule and takes the ball back to the default layer.
            case "layers": Physics.IgnoreLayerCollision("Rider", "Ground", false); break;
            case "pair": Physics.IgnoreCollision(collider, ground, false); break;
            default: ball.SceneObject.Layer = Layers.Default; break;
        }
        scene.Frames(30);
        Assert.Equal(new[] { "begin ground", "end ground", "begin ground" }, ballLog.Entries);
        Assert.True(ball.Position.Y > 0.2f, "the ball should rest on the ground again");
    }

    /// <summary>
    /// The number is the count of bodies left, the ground's included. Only destroying the object
    /// removes the ball's body; a deactivated object keeps its own.
    /// </summary>
    [Theory]
    [InlineData("destroy object", 1)]
    [InlineData("destroy collider", 2)]
    [InlineData("deactivate object", 2)]
    [InlineData("disable collider", 2)]
    public void Taking_a_collider_away_ends_its_contacts_once_for_the_side_that_stays(string action, int bodiesLeft)
    {
        var scene = new PhysicsScene();
        var groundLog = PhysicsScene.Log(PhysicsScene.Ground().SceneObject);
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 0.5f), new CircleCollider { Radius = 0.25f });
        var collider = ball.SceneObject.GetComponent<Collider>()!;
        var ballLog = PhysicsScene.Log(ball.SceneObject);
        scene.Frames(100);
        Assert.Equal(new[] { "begin ball" }, groundLog.Entries);

        switch (action)
        {
            case "destroy object": SceneObject.Destroy(ball.SceneObject); break;
            case "destroy collider": Component.Destroy(collider); break;
            case "deactivate object": ball.SceneObject.SetActive(false); break;
            default: collider.Enabled = false; break;
        }
        scene.Frames(5);

        Assert.Equal(new[] { "begin ball", "end ball" }, groundLog.Entries);
        // The side whose collider was taken away gets no end report, even where its object and
        // body live on.
        Assert.Equal(new[] { "begin ground" }, ballLog.Entries);
        Assert.Equal(bodiesLeft, scene.BodyCount);
        // Destroyed things cannot be brought back, so only the deactivated and disabled cases go
        // on to the return.
        if (!action.StartsWith("deactivate") && !action.StartsWith("disable")) return;

        if (action.StartsWith("deactivate")) ball.SceneObject.SetActive(true);
        else collider.Enabled = true;
        scene.Frames(5);
        // Coming back counts as a new contact, with a begin of its own.
        Assert.Equal(new[] { "begin ball", "end ball", "begin ball" }, groundLog.Entries);
        Assert.True(ball.Position.Y > 0.2f, "back in the world, the ball rests on the ground");
    }
}
