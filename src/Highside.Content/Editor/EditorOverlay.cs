using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Content.Editor;

/// <summary>
/// What the editor draws over the course each frame: grid lines, handles, markers and their captions. A pool of
/// UI elements, laid out afresh every frame (pixels from the top left) and never catching the pointer, which the
/// editor reads for itself; those left over in a frame are hidden. Places, sizes and fonts are in screen pixels.
/// </summary>
internal sealed class EditorOverlay
{
    private readonly SceneObject _root;
    private readonly List<Element> _elements = new();
    private int _used;
    private float _scale = 1;
    private ScreenRect _clip;

    public EditorOverlay(SceneObject root) => _root = root;

    private sealed class Element
    {
        public required SceneObject Obj;
        public required UIRect Rect;
        public required Image Fill;
        public required Text Label;
    }

    /// <summary>Starts a frame's drawing; captions keep inside <paramref name="clip"/> (the course's part of the screen).</summary>
    public void Begin(float uiScale, ScreenRect clip)
    {
        _scale = uiScale;
        _clip = clip;
        _used = 0;
    }

    public void End()
    {
        for (int i = _used; i < _elements.Count; i++)
            if (_elements[i].Obj.ActiveSelf) _elements[i].Obj.SetActive(false);
    }

    /// <summary>A filled rectangle centred on a screen point, with an optional caption inside it.</summary>
    public void Box(Vector2 centre, Vector2 size, Color color, float radius = 0, string text = "", Color? textColor = null, float fontSize = 13)
    {
        var e = Next();
        e.Rect.Pivot = new Vector2(0.5f, 0.5f);
        e.Rect.Position = centre / _scale;
        e.Rect.Size = size / _scale;
        e.Fill.Color = color;
        e.Fill.CornerRadius = radius / _scale;
        SetLabel(e, text, textColor ?? Theme.TextLight, fontSize, TextAlign.Center);
    }

    /// <summary>A caption on a dark plate, its left end at a screen point (its middle at the point's height).</summary>
    public void Caption(Vector2 left, string text, Color color, float fontSize = 13, Color? plate = null)
    {
        if (text.Length == 0) return;
        var e = Next();
        float width = MathF.Min(text.Length * fontSize * 0.56f + 12, 460);
        // A caption that would run past the course's right edge goes to the left of its point instead.
        if (left.X + width > _clip.X + _clip.Width) left.X = MathF.Max(_clip.X, _clip.X + _clip.Width - width);
        e.Rect.Pivot = new Vector2(0, 0.5f);
        e.Rect.Position = left / _scale;
        e.Rect.Size = new Vector2(width, fontSize + 8) / _scale;
        e.Fill.Color = plate ?? new Color(0.05f, 0.07f, 0.1f, 0.78f);
        e.Fill.CornerRadius = 4 / _scale;
        SetLabel(e, text, color, fontSize, TextAlign.Center);
    }

    private void SetLabel(Element e, string text, Color color, float fontSize, TextAlign align)
    {
        bool shown = text.Length > 0;
        if (e.Label.SceneObject.ActiveSelf != shown) e.Label.SceneObject.SetActive(shown);
        if (!shown) return;
        e.Label.Value = text;
        e.Label.Color = color;
        e.Label.FontSize = fontSize / _scale;
        e.Label.Align = align;
    }

    private Element Next()
    {
        if (_used == _elements.Count) _elements.Add(Make(_elements.Count));
        var e = _elements[_used++];
        if (!e.Obj.ActiveSelf) e.Obj.SetActive(true);
        return e;
    }

    private Element Make(int index)
    {
        var obj = new SceneObject("OverlayMark" + index, _root);
        var rect = obj.Add(new UIRect { Anchor = Vector2.Zero });
        var fill = obj.Add(new Image { RaycastTarget = false });
        var label = new SceneObject("OverlayText" + index, obj);
        label.Add(new UIRect { Stretch = true, Margin = 2 });
        var text = label.Add(new Text { FitToBox = true });
        return new Element { Obj = obj, Rect = rect, Fill = fill, Label = text };
    }
}
