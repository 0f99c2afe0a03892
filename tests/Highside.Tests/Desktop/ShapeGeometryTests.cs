using System.Numerics;
using Highside.Desktop.Rendering;

namespace Highside.Tests.Desktop;

public sealed class ShapeGeometryTests
{
    private static readonly Vector2[] Ramp =
        { new(-4, -2), new(4, -2), new(4, 0), new(2.5f, 0), new(2.5f, 1), new(1.5f, 1), new(0, 0), new(-4, 0) };

    private static (MeshData Mesh, float Volume) Shape(string name) => name switch
    {
        "box" => (ShapeGeometry.Box(), 1f),
        "cylinder" => (ShapeGeometry.Cylinder(48), MathF.PI / 4f),
        "sphere" => (ShapeGeometry.Sphere(48, 24), MathF.PI / 6f),
        "coarse sphere" => (ShapeGeometry.Sphere(8, 4), 0.4024f),
        "capsule" => (ShapeGeometry.Capsule(3f, 48, 24), MathF.PI / 6f + MathF.PI / 4f * 2f),
        "extruded ramp" => (ShapeGeometry.Extrusion(Ramp), MathF.Abs(PolygonTriangulator.SignedArea(Ramp))),
        "extruded clockwise square" => (ShapeGeometry.Extrusion(new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) }), 1f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("coarse sphere")]
    [InlineData("capsule")]
    [InlineData("extruded ramp")]
    [InlineData("extruded clockwise square")]
    public void ShapesEncloseTheirVolumeWithOutwardFacesAndNormals(string name)
    {
        var (mesh, volume) = Shape(name);
        float enclosed = SignedVolume(mesh);
        Assert.True(MathF.Abs(enclosed - volume) < volume * 0.02f, $"{name}: volume {enclosed} for {volume}");
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a);
            Assert.True(face.LengthSquared() > 1e-10f, $"{name}: triangle {i / 3} is degenerate");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[i + k]];
                Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"{name}: normal {n} is not unit length");
                Assert.True(Vector3.Dot(n, face) > 0f, $"{name}: a vertex normal points against its triangle");
            }
        }
    }

    // Positive when the triangles face outward (counter-clockwise seen from outside).
    private static float SignedVolume(MeshData mesh)
    {
        float sum = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
            sum += Vector3.Dot(mesh.Positions[mesh.Indices[i]], Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        return sum / 6f;
    }

    [Fact]
    public void ExtrusionIsWatertight()
    {
        var mesh = ShapeGeometry.Extrusion(Ramp);
        // Every edge, taken by position, is walked once each way by the two triangles that share it.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        for (int k = 0; k < 3; k++)
        {
            var edge = (mesh.Positions[mesh.Indices[i + k]], mesh.Positions[mesh.Indices[i + (k + 1) % 3]]);
            edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.Equal(1, edges.GetValueOrDefault((to, from)));
        }
    }

    [Fact]
    public void DegenerateOutlinesGiveAnEmptyMesh()
    {
        Assert.Empty(ShapeGeometry.Extrusion(new Vector2[] { new(0, 0), new(1, 1) }).Indices);
        Assert.Empty(ShapeGeometry.Extrusion(new Vector2[] { new(0, 0), new(0, 0), new(1, 1), new(0, 0) }).Indices);
    }
}
