/*
 * Checks where a physics body is drawn when a frame falls between two physics steps. The scene is
 * a falling, spinning body with a child beside it. After some frames, DrawnPose.Apply is run on
 * the body's matrix and the result is compared with the interpolated pose, or with the last step's
 * pose when interpolation is off.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;

namespace Highside.Tests.Desktop;

public sealed class DrawnPoseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InterpolatingBodiesAndTheirChildrenAreDrawnBetweenSteps(bool interpolate)
    {
        var host = new HeadlessHost(1f / 60f);
        var bike = new SceneObject("bike");
        bike.Transform.Position = new Vector3(0, 5, 2);
        var body = bike.Add(new Rigidbody { Interpolate = interpolate });
        bike.Add(new CircleCollider());
        var seat = new SceneObject("seat", bike);
        seat.Transform.LocalPosition = new Vector3(1, 0, 0);
        host.Frames(1);
        body.AngularVelocity = new Vector3(0, 0, 3);
        host.Frames(7); // 7/60 s is not a whole number of 0.02 s steps

        float alpha = host.Runtime.PhysicsInterpolation;
        // Near 0 or 1 the drawn pose would almost match a step, and the comparison would prove
        // little.
        Assert.InRange(alpha, 0.01f, 0.99f);
        var world = DrawnPose.Local(bike.Transform);
        DrawnPose.Apply(bike, alpha, ref world);
        // Matrices here act on row vectors, so the child's local matrix comes before its parent's.
        var seatWorld = DrawnPose.Local(seat.Transform) * world;

        var drawn = interpolate ? body.DrawPosition(alpha) : body.Position;
        float angle = interpolate ? body.DrawAngle(alpha) : body.Angle;
        if (interpolate) Assert.True(Vector3.Distance(drawn, body.Position) > 1e-3f, "the body should be drawn behind its last step");
        Assert.True(Vector3.Distance(drawn, world.Translation) < 1e-4f, $"{world.Translation} vs {drawn}");
        // The seat sits at (1, 0, 0) from the body, so turning it by the angle moves it to (cos,
        // sin, 0) from the drawn centre.
        var seatExpected = drawn + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
        Assert.True(Vector3.Distance(seatExpected, seatWorld.Translation) < 1e-4f, $"{seatWorld.Translation} vs {seatExpected}");
    }
}
