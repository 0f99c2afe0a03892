using System.Numerics;
using Highside.Desktop.Rendering;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Tests.Desktop;

public sealed class HandednessTests
{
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
        var engine = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(30, 60, 10))
                     * Matrix4x4.CreateTranslation(4, -1, 7);
        var mirrored = Handedness.Mirror(engine);
        foreach (var v in Probes)
        {
            var expected = Handedness.Point(Vector3.Transform(v, engine));
            Assert.True(Vector3.Distance(expected, Vector3.Transform(Handedness.Point(v), mirrored)) < 1e-4f);
        }
        Assert.True(mirrored.GetDeterminant() > 0f, "a mirrored transform must not flip triangles");
        Assert.Equal(Matrix4x4.Transpose(mirrored), Handedness.ToRaylib(engine));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraShowsEngineRightOnTheRightAndUpAtTheTop(bool orthographic)
    {
        var camera = new Camera { FieldOfView = 60, Orthographic = orthographic, OrthographicSize = 5 };
        var eye = new Vector3(0, 0, -10);
        var viewProjection = CameraMatrices.Projection(camera, 16f / 9f) * CameraMatrices.View(eye, Vector3.UnitZ, Vector3.UnitY);

        Vector3 Ndc(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(Handedness.Point(p), 1), Matrix4x4.Transpose(viewProjection));
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        Assert.True(Ndc(Vector3.Zero).Length() < 1f && MathF.Abs(Ndc(Vector3.Zero).X) < 1e-5f);
        Assert.True(Ndc(new Vector3(2, 0, 0)).X > 0.05f, "+x is right");
        Assert.True(Ndc(new Vector3(0, 2, 0)).Y > 0.05f, "+y is up");
        Assert.True(Ndc(new Vector3(0, 0, 5)).Z > Ndc(Vector3.Zero).Z, "+z is farther away");
    }
}
