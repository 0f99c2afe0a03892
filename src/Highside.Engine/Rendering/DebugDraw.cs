using System.Numerics;

namespace Highside.Engine.Rendering;

/// <summary>Lines for the developer's debug overlay; never part of what a player sees. Cleared each frame by the host.</summary>
public static class DebugDraw
{
    private static readonly List<(Vector3 From, Vector3 To, Color Color)> Buffer = new();

    public static IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => Buffer;

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Buffer.Count < 4096) Buffer.Add((from, to, color));
    }

    public static void Clear() => Buffer.Clear();
}
