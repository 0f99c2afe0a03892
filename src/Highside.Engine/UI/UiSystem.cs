using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>Visits UI elements in drawing order with their pixel rectangle and inherited alpha.</summary>
public interface IUiVisitor
{
    void Visit(SceneObject element, ScreenRect rect, float groupAlpha);
}

/// <summary>
/// Lays out the UI trees under the scene's canvases against the window size and routes touches to buttons:
/// a touch that begins on a button presses it, its end releases it and, still over the button, clicks it.
/// Several touches can hold several buttons at once.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<int, Button> _held = new();

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public float Scale => Canvas.ScaleFor(_runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);

    /// <summary>Walks every active element of every canvas, parents before children.</summary>
    public void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        var screen = new ScreenRect(0, 0, _runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);
        float scale = Scale;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) WalkElement(canvas.SceneObject, screen, 1f, scale, ref visitor);
        }
    }

    private static void WalkElement<TVisitor>(SceneObject obj, ScreenRect parent, float alpha, float scale, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = Place(obj.GetComponent<UIRect>(), parent, scale);
        if (obj.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        visitor.Visit(obj, rect, alpha);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) WalkElement(children[i], rect, alpha, scale, ref visitor);
    }

    /// <summary>The pixel rectangle of an element inside its parent's rectangle.</summary>
    public static ScreenRect Place(UIRect? r, ScreenRect parent, float scale)
    {
        if (r == null) return parent;
        if (r.Stretch)
        {
            float m = r.Margin * scale;
            return new ScreenRect(parent.X + m, parent.Y + m, MathF.Max(0, parent.Width - 2 * m), MathF.Max(0, parent.Height - 2 * m));
        }
        float w = r.Size.X * scale, h = r.Size.Y * scale;
        float ax = parent.X + r.Anchor.X * parent.Width + r.Position.X * scale;
        float ay = parent.Y + r.Anchor.Y * parent.Height + r.Position.Y * scale;
        return new ScreenRect(ax - r.Pivot.X * w, ay - r.Pivot.Y * h, w, h);
    }

    /// <summary>The pixel rectangle of one element, found by walking up to its canvas.</summary>
    public ScreenRect RectOf(SceneObject element)
    {
        var screen = new ScreenRect(0, 0, _runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);
        if (element.GetComponent<Canvas>() != null || element.Parent == null) return Place(element.GetComponent<UIRect>(), screen, Scale);
        return Place(element.GetComponent<UIRect>(), RectOf(element.Parent), Scale);
    }

    /// <summary>The interactive button under a point (pixels, origin top left), or null when the topmost target is not one.</summary>
    public Button? HitTest(Vector2 point)
    {
        var finder = new TopTarget { Point = point };
        Walk(ref finder);
        return finder.Hit?.GetComponentInParent<Button>() is { IsInteractive: true } b ? b : null;
    }

    internal void RoutePointers()
    {
        var input = _runtime.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var point = new Vector2(t.Position.X, input.ScreenHeight - t.Position.Y);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (HitTest(point) is { } button && button.Press()) _held[t.FingerId] = button;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!_held.Remove(t.FingerId, out var pressed)) break;
                    pressed.Release();
                    if (t.Phase == TouchPhase.Ended && HitTest(point) == pressed) pressed.Click();
                    break;
            }
        }
    }

    private struct TopTarget : IUiVisitor
    {
        public Vector2 Point;
        public SceneObject? Hit;

        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha)
        {
            if (!rect.Contains(Point)) return;
            if (element.GetComponent<Image>() is { RaycastTarget: true, IsActiveAndEnabled: true } || element.GetComponent<Button>() != null)
                Hit = element;
        }
    }
}
