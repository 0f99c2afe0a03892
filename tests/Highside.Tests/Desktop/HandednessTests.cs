/*
 * Checks the conversion between the engine's coordinates and the mirrored ones used for rendering.
 * The shared rule is that mirroring a result must equal applying the mirrored transform to the
 * mirrored input; it is tested for rotations and for full matrices. The camera test then projects
 * points through view and projection to confirm that right, up and depth come out the expected
 * way.
 */
using System.Numerics;
using Highside.Desktop.Rendering;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Tests.Desktop;

public sealed class HandednessTests
{
    /// <summary>
    /// The three axes pin down a linear map completely; the last probe mixes signs and sizes.
    /// </summary>
    private static readonly Vector3[] Probes = { new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(0.3f, -2f, 1.7f) };

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(25, -140, 310)]
    public void MirroredRotationTurnsMirroredPointsAsTheEngineTurnsTheOriginals(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        foreach (var v in Probes)
        {
            var expected = Handedness.Point(Vector3.Transform(v, q));
            var actual = Vector3.Transform(Handedness.Point(v), Handedness.Rotation(q));
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{v}: {expected} vs {actual}");
        }
    }

    [Fact]
    public void MirroredMatrixMapsMirroredPointsAndKeepsWinding()
    {
        // Row-vector order: scale first, then rotate, then translate.
        var engine = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(30, 60, 10))
                     * Matrix4x4.CreateTranslation(4, -1, 7);
        var mirrored = Handedness.Mirror(engine);
        foreach (var v in Probes)
        {
            var expected = Handedness.Point(Vector3.Transform(v, engine));
            Assert.True(Vector3.Distance(expected, Vector3.Transform(Handedness.Point(v), mirrored)) < 1e-4f);
        }
        // The scales multiply to 2 × 0.5 × 3 = 3, and rotation and translation do not change that.
        // A mirror applied on just one side would make the determinant negative and reverse the
        // triangles.
        Assert.True(mirrored.GetDeterminant() > 0f, "a mirrored transform must not flip triangles");
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 90f)]
    [InlineData(true, -135f)]
    public void CameraShowsItsRightOnTheRightAndItsUpAtTheTop(bool orthographic, float yaw)
    {
        var camera = new Camera { FieldOfView = 60, Orthographic = orthographic, OrthographicSize = 5 };
        var rotation = EulerMath.FromEuler(0, yaw, 0);
        // Turns a camera-local direction into an engine one, so the same checks hold for each yaw.
        Vector3 Axis(Vector3 local) => Vector3.Transform(local, rotation);
        var eye = new Vector3(3, 1, -2);
        var viewProjection = CameraMatrices.Projection(camera, 16f / 9f) * CameraMatrices.View(eye, rotation);

        Vector3 Ndc(Vector3 p)
        {
            // The product is written for column vectors, projection before view, while
            // Vector4.Transform takes a row vector; the transpose bridges the two. Dividing by W
            // then applies the perspective.
            var clip = Vector4.Transform(new Vector4(Handedness.Point(p), 1), Matrix4x4.Transpose(viewProjection));
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        var ahead = eye + Axis(Vector3.UnitZ) * 10;
        // A point straight ahead must land in the centre of the view, which makes it the reference
        // for the offsets checked next.
        Assert.True(MathF.Abs(Ndc(ahead).X) < 1e-4f && MathF.Abs(Ndc(ahead).Y) < 1e-4f, $"{Ndc(ahead)}");
        Assert.True(Ndc(ahead + Axis(Vector3.UnitX) * 2).X > 0.05f, "the camera's right is on the right");
        Assert.True(Ndc(ahead + Axis(Vector3.UnitY) * 2).Y > 0.05f, "the camera's up is at the top");
        Assert.True(Ndc(ahead + Axis(Vector3.UnitZ) * 5).Z > Ndc(ahead).Z, "farther along its forward is deeper");
    }
}
