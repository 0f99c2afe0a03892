using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>
/// Arranges the active children of its object in rows of <see cref="Columns"/> cells, left to right and top to
/// bottom in child order, the block centred in the object's rectangle. Children spawned or removed at any time
/// are placed before the next drawing.
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 4;
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; } = new(10, 10);

    protected internal override void OnFirstFrame() => Arrange();
    protected internal override void OnLateFrame() => Arrange();

    /// <summary>Places the children now; runs on its own every frame.</summary>
    public void Arrange()
    {
        var children = SceneObject.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (Placed(children[i])) count++;
        if (count == 0) return;

        int columns = Math.Max(1, Columns);
        int rows = (count + columns - 1) / columns;
        var step = CellSize + Spacing;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Placed(child)) continue;
            int row = index / columns, column = index % columns;
            // The last row may be short; it is centred like the others.
            int inRow = row == rows - 1 ? count - row * columns : columns;
            var rect = child.GetComponent<UIRect>() ?? child.Add(new UIRect());
            rect.Stretch = false;
            rect.Anchor = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Size = CellSize;
            rect.Position = new Vector2((column - (inRow - 1) / 2f) * step.X, (row - (rows - 1) / 2f) * step.Y);
            index++;
        }
    }

    private static bool Placed(SceneObject child) => child.ActiveSelf && child.Exists && !child.DestroyPending;
}
