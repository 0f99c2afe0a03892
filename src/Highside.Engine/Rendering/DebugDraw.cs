using System.Numerics;

namespace Highside.Engine.Rendering;

/// <summary>A runtime's lines for the developer's debug overlay; never part of what a player sees. Cleared each frame by the host.</summary>
public sealed class DebugLines
{
    private readonly List<(Vector3 From, Vector3 To, Color Color)> _lines = new();

    public IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => _lines;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (_lines.Count < 4096) _lines.Add((from, to, color));
    }

    public void Clear() => _lines.Clear();
}

/// <summary>The debug lines of the running scene.</summary>
public static class DebugDraw
{
    public static IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => Runtime.Current.DebugLines.Lines;
    public static void Line(Vector3 from, Vector3 to, Color color) => Runtime.Current.DebugLines.Line(from, to, color);
    public static void Clear() => Runtime.Current.DebugLines.Clear();
}
