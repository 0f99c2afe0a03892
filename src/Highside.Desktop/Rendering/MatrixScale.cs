using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>How much a transform stretches things, for bounding spheres that must still hold after it.</summary>
public static class MatrixScale
{
    /// <summary>The length of the longest of the matrix's three axes (its rows, in System.Numerics form).</summary>
    public static float Largest(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
