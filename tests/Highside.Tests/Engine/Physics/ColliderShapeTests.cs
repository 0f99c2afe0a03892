/*
 * Checks how collider settings become physics shapes, and that bad settings are refused. The first
 * two tests drop a ball on a shape, run frames and read its resting height, which shows where the
 * surface really is. The last one tries a single invalid assignment on a set of components and
 * then confirms that every value checked is as it was before.
 */
using System.Numerics;
using Highside.Engine;

namespace Highside.Tests.Engine.Physics;

using Highside.Engine.Physics;

public sealed class ColliderShapeTests
{
    [Fact]
    public void Static_colliders_take_their_objects_scale_and_follow_their_moves()
    {
        var scene = new PhysicsScene();
        var block = new SceneObject("block");
        // A box collider is 1 x 1 by default, so this scale makes it span x from -2 to 2 and y
        // from -1 to 1. The ball at x = 1.5 would miss an unscaled box.
        block.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        block.Add(new BoxCollider());
        var ball = PhysicsScene.Body("ball", new Vector2(1.5f, 2f), new CircleCollider { Radius = 0.25f });

        scene.Frames(100); // long enough to fall asleep there
        // Block top at 1 plus the radius of 0.25 gives a centre at 1.25.
        Assert.InRange(ball.Position.Y, 1.24f, 1.27f); // on top of the 4 x 2 block
        Assert.Equal(1.5f, ball.Position.X, 2);

        // The move has to wake the sleeping ball, or it would hang in the air.
        block.Transform.Position = new Vector3(-10f, 0f, 0f);
        scene.Frames(30);
        Assert.True(ball.Position.Y < 0f, "with the block moved away the ball falls");
    }

    [Fact]
    public void A_concave_polygon_is_split_into_convex_pieces_that_hold_a_ball_in_its_notch()
    {
        var scene = new PhysicsScene();
        // The outline is a cup 4 wide, with walls up to y = 2 and a notch from x = -1 to 1 whose
        // floor is at y = 1.
        var cup = new SceneObject("cup").Add(new PolygonCollider
        {
            Points = new[] { new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f), new Vector2(1f, 2f), new Vector2(1f, 1f), new Vector2(-1f, 1f), new Vector2(-1f, 2f), new Vector2(-2f, 2f) },
        });
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 3f), new CircleCollider { Radius = 0.3f });

        scene.Frames(60);

        Assert.True(cup.PieceCount >= 2);
        // The floor at 1 plus the radius of 0.3 gives 1.3; a hull closed over the notch would hold
        // the ball near 2.3.
        Assert.InRange(ball.Position.Y, 1.29f, 1.32f); // resting on the notch's floor
    }

    [Theory]
    [InlineData("polygon outline crossing itself")]
    [InlineData("polygon with a repeated point")]
    [InlineData("polygon of two points")]
    [InlineData("edge chain of one point")]
    [InlineData("edge chain with a repeated point")]
    [InlineData("box of zero width")]
    [InlineData("circle of negative radius")]
    [InlineData("zero mass")]
    [InlineData("hinge limits the wrong way round")]
    [InlineData("wheel limits the wrong way round")]
    public void Bad_settings_are_refused_and_change_nothing(string setting)
    {
        // No frame is ever run, so the refusal must come from the assignment itself and not from a
        // later physics step.
        _ = new PhysicsScene();
        var o = new SceneObject("thing");
        var polygon = o.Add(new PolygonCollider());
        var edge = o.Add(new EdgeCollider());
        var box = o.Add(new BoxCollider());
        var circle = o.Add(new CircleCollider());
        var body = o.Add(new Rigidbody { Mass = 2f });
        var hinge = o.Add(new HingeJoint());
        var wheel = o.Add(new WheelJoint());
        // With the range at -10 to 10, raising LowerAngle alone to 20 puts it above the upper
        // limit.
        hinge.SetLimits(-10f, 10f);
        var polygonBefore = polygon.Points;
        var edgeBefore = edge.Points;

        // Each arm only wraps the assignment in a delegate, so that it runs inside the assertion
        // that expects the exception.
        Action change = setting switch
        {
            "polygon outline crossing itself" => () => polygon.Points = new[] { Vector2.Zero, new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 1f) },
            "polygon with a repeated point" => () => polygon.Points = new[] { Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) },
            "polygon of two points" => () => polygon.Points = new[] { Vector2.Zero, Vector2.One },
            "edge chain of one point" => () => edge.Points = new[] { Vector2.One },
            "edge chain with a repeated point" => () => edge.Points = new[] { Vector2.Zero, Vector2.One, Vector2.One },
            "box of zero width" => () => box.Size = new Vector2(0f, 1f),
            "circle of negative radius" => () => circle.Radius = -1f,
            "zero mass" => () => body.Mass = 0f,
            "hinge limits the wrong way round" => () => hinge.LowerAngle = 20f,
            _ => () => wheel.SetTravelLimits(0.2f, -0.2f),
        };

        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(change);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.Equal(polygonBefore, polygon.Points);
        Assert.Equal(edgeBefore, edge.Points);
        // The box, circle and wheel must still show their defaults, the body and hinge the values
        // set above.
        Assert.Equal(Vector2.One, box.Size);
        Assert.Equal(0.5f, circle.Radius);
        Assert.Equal(2f, body.Mass);
        Assert.Equal((-10f, 10f), (hinge.LowerAngle, hinge.UpperAngle));
        Assert.Equal((-0.25f, 0.25f), (wheel.LowerTravel, wheel.UpperTravel));
    }
}
