using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Scenery;

/// <summary>
/// The plain behind the courses, a little below their ground, from just behind them to the horizon and deep enough
/// that nothing shows below it: a thin top, and a front face standing just behind the course. Half the screen of
/// that face lies behind a course's ground; the face leaves that part out (see <see cref="PlainFront"/>) whenever
/// the grounds in the scene change, so the renderer neither draws nor depth-tests it.
/// </summary>
internal sealed class Plain : Component
{
    private const float Left = -700f, Right = 1100f, Front = 4.5f, Far = 440f;
    // The top's own thickness; the front face takes over below it.
    private const float TopThickness = 0.2f, FrontThickness = 0.2f, Depth = 60f;

    private readonly List<CourseFootprint> _shown = new();
    private MeshRenderer _front = null!;
    private float _top;
    private int _made = -1;

    public static void Build(SceneObject parent, Material material, float top)
    {
        var obj = new SceneObject("Ground", parent);
        Shapes.Box(obj, "PlainTop", new Vector3((Left + Right) / 2, top - TopThickness / 2, (Front + Far) / 2),
            new Vector3(Right - Left, TopThickness, Far - Front), material);
        var front = new SceneObject("PlainFront", obj);
        front.Transform.LocalPosition = new Vector3(0, 0, Front + FrontThickness / 2);
        var plain = obj.Add(new Plain { _top = top - TopThickness });
        plain._front = Shapes.Extruded(front, plain.Outline(), FrontThickness, material);
    }

    protected override void OnLateFrame()
    {
        var registry = CourseFootprint.Current;
        bool changed = registry.Made != _made;
        foreach (var f in _shown) changed |= !f.Standing;
        if (!changed) return;
        _made = registry.Made;
        registry.StandingInto(_shown);
        _front.Outline = Outline();
    }

    // The front face in its own object's metres.
    private Vector2[] Outline() =>
        PlainFront.Outline(Left, Right, _top - Depth, _top, _shown.Select(f => f.RelativeTo(SceneObject.Transform.Position)));
}
