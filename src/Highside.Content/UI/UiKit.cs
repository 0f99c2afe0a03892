using System.Numerics;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Content.UI;

/// <summary>Builders for the screens' elements. Positions and sizes are reference pixels (1280x720, y down).</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>
    /// A full-screen group, optionally with a backdrop colour. A screen whose content fits in a smaller
    /// <paramref name="fit"/> (reference units) grows with the UI scale up to the size that still fits the window.
    /// </summary>
    public static SceneObject Screen(SceneObject parent, string name, bool active = false, Color? backdrop = null, Vector2? fit = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Add(new UIRect { Stretch = true });
        if (backdrop is { } color) obj.Add(new Image { Color = color });
        if (fit is { } size) obj.Add(new ScaleLimit { DesignSize = size });
        obj.SetActive(active);
        return obj;
    }

    /// <summary>The room a centred panel of <paramref name="panel"/> needs, with a margin all round.</summary>
    public static Vector2 Around(Vector2 panel) => panel + new Vector2(40, 40);

    /// <summary>A rectangle placed with its pivot at <paramref name="anchor"/> of the parent, offset by <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Add(new UIRect { Anchor = anchor, Pivot = anchor, Position = position, Size = size });
        return obj;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 16)
    {
        var obj = Box(parent, name, anchor, position, size);
        obj.Add(new Image { Color = color, CornerRadius = radius });
        return obj;
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 28, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var obj = Box(parent, name, anchor, position, size);
        return obj.Add(new Text { Value = text, FontSize = fontSize, Color = color ?? Theme.TextLight, Align = align });
    }

    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite, Color? color = null)
    {
        var obj = Box(parent, name, anchor, position, size);
        return obj.Add(new Image { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = false });
    }

    /// <summary>A button that calls <paramref name="onClick"/> when clicked, with a caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action onClick, Color? color = null, float fontSize = 26)
    {
        var obj = Panel(parent, name, anchor, position, size, color ?? Theme.Accent, MathF.Min(size.Y / 2, 18));
        if (caption.Length > 0) Caption(obj, caption, fontSize);
        return obj.Add(new Button { OnClick = onClick });
    }

    /// <summary>A control held down: <paramref name="press"/> on press, <paramref name="release"/> on release.</summary>
    public static Button HoldButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        string sprite, Action press, Action release)
    {
        var obj = Panel(parent, name, anchor, position, size, Theme.ControlFill, size.Y / 2);
        if (sprite.Length > 0) Picture(obj, name + "Icon", Center, new Vector2(0, caption.Length > 0 ? -10 : 0), size * 0.45f, sprite);
        if (caption.Length > 0)
            Label(obj, name + "Caption", Bottom, new Vector2(0, -8), new Vector2(size.X, 24), caption, 16, Theme.TextLight);
        return obj.Add(new Button { OnPress = press, OnRelease = release, Focusable = false });
    }

    private static void Caption(SceneObject button, string caption, float fontSize)
    {
        var text = new SceneObject(button.Name + "Caption", button);
        text.Add(new UIRect { Stretch = true, Margin = 6 });
        text.Add(new Text { Value = caption, FontSize = fontSize, Color = Theme.TextLight });
    }
}
