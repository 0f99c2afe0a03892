/*
 * Checks the meshes of ShapeGeometry by what a solid must satisfy: the right volume, faces and
 * normals that point outward, and a surface without gaps. Shape pairs a mesh with its expected
 * volume by name, and SignedVolume measures the mesh itself. AssertWatertight compares edges by
 * position, both for whole extrusions and for pieces joined back together.
 */
using System.Numerics;
using Highside.Desktop.Rendering;

namespace Highside.Tests.Desktop;

public sealed class ShapeGeometryTests
{
    private static readonly Vector2[] Ramp =
        { new(-4, -2), new(4, -2), new(4, 0), new(2.5f, 0), new(2.5f, 1), new(1.5f, 1), new(0, 0), new(-4, 0) };

    private static readonly Dictionary<string, Vector2[]> Outlines = new()
    {
        ["ramp"] = Ramp,
        ["clockwise square"] = new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) },
        ["L shape"] = new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) },
        ["clockwise comb"] = new Vector2[] { new(0, 0), new(0, 2), new(1, 1), new(2, 2), new(3, 1), new(4, 2), new(4, 0) },
        ["collinear points"] = new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(1, 2), new(0, 2), new(0, 1) },
        ["star"] = Star(5),
        ["ridge"] = Ridge(),
    };

    /// <summary>
    /// The round solids have diameter 1: a cylinder of height 1 holds pi/4 and a sphere pi/6. The
    /// capsule's length of 3 includes its two half-ball ends, leaving 2 for the straight part. The
    /// coarse sphere is measured against its own flat-sided solid, 0.4024, which is 23% below pi/6.
    /// Extrusions are 1 deep, so their volume equals the outline's area: 17.75 for the ramp. An
    /// unknown outline name throws KeyNotFoundException.
    /// </summary>
    private static (MeshData Mesh, float Volume) Shape(string name) => name switch
    {
        "box" => (ShapeGeometry.Box(), 1f),
        "cylinder" => (ShapeGeometry.Cylinder(48), MathF.PI / 4f),
        "sphere" => (ShapeGeometry.Sphere(48, 24), MathF.PI / 6f),
        "coarse sphere" => (ShapeGeometry.Sphere(8, 4), 0.4024f),
        "capsule" => (ShapeGeometry.Capsule(3f, 48, 24), MathF.PI / 6f + MathF.PI / 4f * 2f),
        _ when name.StartsWith("extruded ", StringComparison.Ordinal) && Outlines[name[9..]] is var outline =>
            (ShapeGeometry.Extrusion(outline), MathF.Abs(ShapeGeometry.SignedArea(outline))),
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
    [InlineData("extruded L shape")]
    [InlineData("extruded clockwise comb")]
    [InlineData("extruded collinear points")]
    [InlineData("extruded star")]
    [InlineData("extruded ridge")]
    public void ShapesEncloseTheirVolumeWithOutwardFacesAndNormals(string name)
    {
        var (mesh, volume) = Shape(name);
        float enclosed = SignedVolume(mesh);
        // The 2% margin covers flat facets on round shapes: 48 sides lose about 0.3% of a
        // cylinder. A box turned inside out would measure -1 and fail.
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
                // Only the side is checked, since a smooth normal on a round shape differs from
                // the flat face's direction.
                Assert.True(Vector3.Dot(n, face) > 0f, $"{name}: a vertex normal points against its triangle");
            }
        }
    }

    // Positive when the triangles face outward (counter-clockwise seen from outside).
    private static float SignedVolume(MeshData mesh)
    {
        // Adds the signed volumes of the tetrahedra from the origin to each triangle, dot(a,
        // cross(b, c)) / 6. Parts outside a closed solid cancel, so the origin may lie anywhere.
        float sum = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
            sum += Vector3.Dot(mesh.Positions[mesh.Indices[i]], Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        return sum / 6f;
    }

    [Theory]
    [InlineData("ramp")]
    [InlineData("L shape")]
    [InlineData("clockwise comb")]
    [InlineData("collinear points")]
    [InlineData("star")]
    [InlineData("ridge")]
    public void ExtrusionIsWatertightWholeAndInPieces(string name)
    {
        AssertWatertight(ShapeGeometry.Extrusion(Outlines[name]));
        var pieces = ShapeGeometry.ExtrusionPieces(Outlines[name], 1.5f);
        var joined = new MeshData();
        foreach (var piece in pieces)
        {
            // A piece's indices start from 0, so they are moved past the vertices already joined:
            // after 24 vertices, index 5 becomes 29.
            int offset = joined.Positions.Count;
            for (int i = 0; i < piece.Positions.Count; i++) joined.AddVertex(piece.Positions[i], piece.Normals[i]);
            for (int i = 0; i < piece.Indices.Count; i += 3)
                joined.AddTriangle(offset + piece.Indices[i], offset + piece.Indices[i + 1], offset + piece.Indices[i + 2]);
        }
        // Pieces must be open where they meet: an end wall on both sides of a cut would walk its
        // edges twice the same way and fail.
        AssertWatertight(joined);
    }

    [Fact]
    public void ALongOutlineComesInPiecesOfOneStretchEachInOrder()
    {
        var pieces = ShapeGeometry.ExtrusionPieces(Ridge(), 10f);
        // The slab from 9 to 10.5 has its middle at 9.75, so the first piece may reach 10.5,
        // within the 0.75 allowed past its end.
        Assert.Equal(6, pieces.Count); // the ridge runs from x 0 to 60
        // A slab between two corners 1.5 apart belongs to the stretch that holds its middle.
        for (int p = 0; p < pieces.Count; p++)
        foreach (var v in pieces[p].Positions)
            Assert.InRange(v.X, p * 10f - 0.75f, (p + 1) * 10f + 0.75f);
    }

    // Every edge, taken by position, is walked once each way by the two triangles that share it.
    private static void AssertWatertight(MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        for (int k = 0; k < 3; k++)
        {
            // Positions serve as keys because corners with different normals are separate
            // vertices. The % 3 closes the triangle from its last corner to its first.
            var edge = (mesh.Positions[mesh.Indices[i + k]], mesh.Positions[mesh.Indices[i + (k + 1) % 3]]);
            edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.Equal(1, edges.GetValueOrDefault((to, from)));
        }
    }

    // Mirrored exactly about the x axis, so corners above and below share their x.
    private static Vector2[] Star(int points)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i <= points; i++)
        {
            float angle = MathF.PI * i / points;
            star[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 2f : 0.8f);
            // Partners are counted from the end: with five points, corner 1 mirrors to corner 9.
            // Corners 0 and 5 lie on the axis and have no partner.
            if (i > 0 && i < points) star[^i] = star[i] with { Y = -star[i].Y };
        }
        // The sine of MathF.PI comes out near -8.7e-8 and not 0, which would leave this corner
        // just off the axis.
        star[points].Y = 0f;
        star[0].Y = 0f;
        return star;
    }

    // A silhouette like the scenery's: a wavy top every 1.5 m from x 0 to 60 over a flat base far below.
    private static Vector2[] Ridge()
    {
        var points = new List<Vector2> { new(0, -40), new(60, -40) };
        // Runs right to left above a base that runs left to right, which keeps the outline
        // counter-clockwise; 41 top corners and 2 below make 43.
        for (int i = 40; i >= 0; i--) points.Add(new Vector2(i * 1.5f, 3f + 2f * MathF.Sin(i * 0.7f)));
        return points.ToArray();
    }

    [Fact]
    public void DegenerateOutlinesGiveAnEmptyMesh()
    {
        Assert.Empty(ShapeGeometry.Extrusion(new Vector2[] { new(0, 0), new(1, 1) }).Indices);
        // Four corners but just two distinct points, so a check on the number of corners alone
        // would let this through.
        Assert.Empty(ShapeGeometry.Extrusion(new Vector2[] { new(0, 0), new(0, 0), new(1, 1), new(0, 0) }).Indices);
    }
}
