using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>
/// Visits UI elements in drawing order with their pixel rectangle, inherited alpha, and the pixels per reference
/// unit their own sizes (font sizes, corner radii) are drawn at.
/// </summary>
public interface IUiVisitor
{
    void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale);
}

/// <summary>
/// Lays out the UI trees under the scene's canvases against the window size and routes touches to buttons:
/// a touch that begins on a button presses it, its end releases it and, still over the button, clicks it.
/// Several touches can hold several buttons at once. The UI scale multiplies the fitted reference screen; each
/// <see cref="ScaleLimit"/> (a canvas is one for the reference screen) keeps what lies below it on screen.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<int, Button> _held = new();
    private readonly List<TouchControls> _touchControls = new();

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddTouchControls(TouchControls t) => _touchControls.Add(t);
    internal void RemoveTouchControls(TouchControls t) => _touchControls.Remove(t);

    /// <summary>When the groups marked <see cref="TouchControls"/> show.</summary>
    public TouchControlsMode TouchControlsMode { get; set; }

    private bool TouchControlsShown => TouchControlsMode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => _runtime.Input.LastDevice is not (InputDevice.Keyboard or InputDevice.Gamepad),
    };

    public const float MinUserScale = 0.75f, MaxUserScale = 2f;

    /// <summary>The UI scale the player chose (0.75 to 2), or null to derive it from the display.</summary>
    public float? ChosenScale { get; set; }

    /// <summary>The display's own scale factor (its DPI over 96), as the host reports it.</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>
    /// The UI scale in force: the chosen one, or else enough that the UI is never physically smaller than on a
    /// 1280x720 window of a display at its normal scale, and never below 100%.
    /// </summary>
    public float UserScale => ChosenScale is { } chosen ? Math.Clamp(chosen, MinUserScale, MaxUserScale) : AutomaticScale;

    /// <summary>The UI scale derived from the display, whether or not a chosen one is in force.</summary>
    public float AutomaticScale => Math.Clamp(DisplayScale / Fitted, 1f, MaxUserScale);

    private float Fitted => MathF.Max(Canvas.ScaleFor(_runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight), 1e-3f);

    /// <summary>Pixels per reference unit asked for: the fitted reference screen times the UI scale.</summary>
    public float Scale => Fitted * UserScale;

    /// <summary>Walks every active element of every canvas, parents before children.</summary>
    public void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        var screen = new ScreenRect(0, 0, _runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);
        float wanted = Scale;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) WalkElement(canvas.SceneObject, screen, 1f, wanted, wanted, ref visitor);
        }
    }

    private static void WalkElement<TVisitor>(SceneObject obj, ScreenRect parent, float alpha, float scale, float wanted, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = Place(obj.GetComponent<UIRect>(), parent, scale);
        if (obj.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        visitor.Visit(obj, rect, alpha, scale);
        float inner = InnerScale(obj, rect, scale, wanted);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) WalkElement(children[i], rect, alpha, inner, wanted, ref visitor);
    }

    /// <summary>The scale an element's children are laid out at: its own, unless it limits the scale below it.</summary>
    private static float InnerScale(SceneObject obj, ScreenRect rect, float scale, float wanted)
    {
        Vector2 design;
        if (obj.GetComponent<ScaleLimit>() is { } limit) design = limit.DesignSize;
        else if (obj.GetComponent<Canvas>() != null) design = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        else return scale;
        return MathF.Min(wanted, MathF.Min(rect.Width / design.X, rect.Height / design.Y));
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
    public ScreenRect RectOf(SceneObject element) => Locate(element).Rect;

    /// <summary>The pixels per reference unit that an element's children are laid out at.</summary>
    public float InnerScaleOf(SceneObject element) => Locate(element).Inner;

    private (ScreenRect Rect, float Inner) Locate(SceneObject element)
    {
        float wanted = Scale;
        ScreenRect parent;
        float scale;
        if (element.GetComponent<Canvas>() != null || element.Parent == null)
        {
            parent = new ScreenRect(0, 0, _runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);
            scale = wanted;
        }
        else (parent, scale) = Locate(element.Parent);
        var rect = Place(element.GetComponent<UIRect>(), parent, scale);
        return (rect, InnerScale(element, rect, scale, wanted));
    }

    /// <summary>The interactive button under a point (pixels, origin top left), or null when the topmost target is not one.</summary>
    public Button? HitTest(Vector2 point) => TargetAt(point)?.GetComponentInParent<Button>() is { IsInteractive: true } b ? b : null;

    /// <summary>The topmost element under a point (pixels, origin top left) that catches pointers, or null when none does.</summary>
    public SceneObject? TargetAt(Vector2 point)
    {
        var finder = new TopTarget { Point = point };
        Walk(ref finder);
        return finder.Hit;
    }

    /// <summary>Shows or hides the touch controls as their mode says; runs before pointers are routed and before drawing.</summary>
    internal void ShowTouchControls()
    {
        bool shown = TouchControlsShown;
        for (int i = 0; i < _touchControls.Count; i++) _touchControls[i].SceneObject.SetActive(shown);
    }

    internal void RoutePointers()
    {
        ShowTouchControls();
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

        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale)
        {
            if (!rect.Contains(Point)) return;
            if (element.GetComponent<Image>() is { RaycastTarget: true, IsActiveAndEnabled: true } || element.GetComponent<Button>() != null)
                Hit = element;
        }
    }
}
