using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (x right, y up, z away from the viewer); raylib and OpenGL are right-handed.
/// Mirroring z maps one onto the other: points (x, y, z) become (x, y, -z) and rotations (x, y, z, w)
/// become (-x, -y, z, w). Matrices are mirrored on both sides, so their handedness (and triangle winding) is kept.
/// </summary>
public static class Handedness
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// The engine transform (System.Numerics, row vectors) conjugated by the z mirror: it acts on mirrored points
    /// as the engine matrix acts on the originals. Still in row-vector form, its memory is the column-major order
    /// a shader reads a mat4 in, so it can go into a vertex buffer as it is.
    /// </summary>
    public static Matrix4x4 Mirror(in Matrix4x4 engine)
    {
        var m = engine;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return m;
    }
}
