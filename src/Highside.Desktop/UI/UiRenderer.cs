using System.Numerics;
using System.Runtime.CompilerServices;
using Highside.Desktop.Rendering;
using Highside.Engine;
using Highside.Engine.UI;
using Raylib_cs;
using EngineColor = Highside.Engine.Color;
using EngineImage = Highside.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Highside.Desktop.UI;

/// <summary>
/// Draws the UI over the cameras: every active element the UI system walks, images (solid, rounded or a sprite)
/// then texts, with canvas-group alpha. Buttons darken while held and brighten under the pointer, and the
/// button with keyboard focus gets a ring drawn over everything.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int Quads = 0x0007;
    private const float LineGap = 0.2f;
    private const float BoldFromSize = 26f;

    private readonly FontSet _fonts;
    private readonly SpriteLibrary _sprites;
    private readonly UiShapeShader _shapes = new();
    private readonly ConditionalWeakTable<Text, TextRun> _runs = new();
    private Vector2 _pointer;
    private float _scale;
    private Button? _focused;
    private ScreenRect _focusRect;
    private float _focusRadius, _focusScale;
    private bool _focusSeen;

    public UiRenderer(FontSet fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    private struct Visitor : IUiVisitor
    {
        public UiRenderer Owner;
        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale) => Owner.DrawElement(element, rect, groupAlpha, scale);
    }

    public void Draw(Runtime runtime)
    {
        var input = runtime.Input;
        _pointer = new Vector2(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
        _focused = runtime.Focus.Focused;
        _focusSeen = false;
        var visitor = new Visitor { Owner = this };
        runtime.Ui.Walk(ref visitor);
        _shapes.End();
        if (_focusSeen) DrawFocusRing();
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawElement(SceneObject element, ScreenRect rect, float groupAlpha, float scale)
    {
        _scale = scale;
        if (_focused != null && element == _focused.SceneObject)
        {
            _focusSeen = groupAlpha > 0f;
            _focusRect = rect;
            _focusRadius = (element.GetComponent<EngineImage>()?.CornerRadius ?? 0f) * _scale;
            _focusScale = scale;
        }
        if (groupAlpha <= 0f) return;
        if (element.GetComponent<EngineImage>() is { IsActiveAndEnabled: true } image) DrawImage(element, image, rect, groupAlpha);
        if (element.GetComponent<Text>() is { IsActiveAndEnabled: true } text) DrawText(text, rect, groupAlpha);
    }

    private void DrawImage(SceneObject element, EngineImage image, ScreenRect rect, float groupAlpha)
    {
        float alpha = image.Color.A * image.Alpha * groupAlpha;
        if (alpha <= 0.002f || rect.Width <= 0f || rect.Height <= 0f) return;
        var color = ButtonTint(element, image.Color, rect);
        var tint = ColorBytes.From(color with { A = alpha });
        if (_sprites.TryGet(image.Sprite, out var texture))
        {
            // Sprites keep their shape: the largest square that fits, centred.
            float side = MathF.Min(rect.Width, rect.Height);
            var dest = new Rectangle(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f, side, side);
            _shapes.End();
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint);
            return;
        }
        float radius = MathF.Min(image.CornerRadius * _scale, MathF.Min(rect.Width, rect.Height) / 2f);
        _shapes.Begin();
        RoundedRect(rect, radius >= 0.5f ? radius : 0f, tint);
    }

    private EngineColor ButtonTint(SceneObject element, EngineColor color, ScreenRect rect)
    {
        if (element.GetComponent<Button>() is not { } button || !button.IsInteractive) return color;
        if (button.IsHeld) return new EngineColor(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A);
        if (!rect.Contains(_pointer)) return color;
        const float lift = 0.12f;
        return new EngineColor(color.R + (1f - color.R) * lift, color.G + (1f - color.G) * lift, color.B + (1f - color.B) * lift, color.A);
    }

    // Up to nine quads whose coordinates map the corners onto quarters of the shader's disc, the edges onto its
    // middle row and column (so they stay anti-aliased) and the inside onto its centre. A side without a straight
    // part is one span across the whole disc, so a round button is a single quad.
    private static void RoundedRect(ScreenRect r, float radius, RayColor c)
    {
        float x0 = r.X, x1 = r.X + radius, x2 = r.X + r.Width - radius, x3 = r.X + r.Width;
        float y0 = r.Y, y1 = r.Y + radius, y2 = r.Y + r.Height - radius, y3 = r.Y + r.Height;
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            var (left, right, u0, u1) = Span(column, x0, x1, x2, x3);
            var (top, bottom, v0, v1) = Span(row, y0, y1, y2, y3);
            Quad(left, top, right, bottom, u0, v0, u1, v1);
        }
        Rlgl.End();
    }

    // One of the three spans along a side (the first corner, the straight part, the second corner) and where it
    // lies on the disc; with no straight part the first corner's span crosses the whole disc and the others are empty.
    private static (float From, float To, float DiscFrom, float DiscTo) Span(int part, float p0, float p1, float p2, float p3)
    {
        if (p2 <= p1) return part == 0 ? (p0, p3, -1f, 1f) : (0f, 0f, 0f, 0f);
        return part switch
        {
            0 => (p0, p1, -1f, 0f),
            1 => (p1, p2, 0f, 0f),
            _ => (p2, p3, 0f, 1f),
        };
    }

    // A white ring a few pixels outside the button, edged in dark so it shows on light and dark screens alike.
    private void DrawFocusRing()
    {
        float gap = 5f * _focusScale, width = 3f * _focusScale, edge = 1.5f * _focusScale;
        DrawRing(_focusRect, gap - edge, _focusRadius + gap - edge, width + 2f * edge, new RayColor(10, 20, 40, 150));
        DrawRing(_focusRect, gap, _focusRadius + gap, width, new RayColor(255, 255, 255, 245));
    }

    // Raylib draws the line outward from the rectangle's edge, so the grown rectangle is the ring's inner boundary.
    private static void DrawRing(ScreenRect r, float grow, float radius, float thickness, RayColor color)
    {
        var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float roundness = Math.Clamp(2f * radius / MathF.Min(outer.Width, outer.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thickness, color);
    }

    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    private void DrawText(Text text, ScreenRect rect, float groupAlpha)
    {
        float alpha = text.Color.A * groupAlpha;
        float size = text.FontSize * _scale;
        if (alpha <= 0.002f || size < 1f || text.Chars.IsEmpty) return;
        var run = _runs.GetValue(text, static _ => new TextRun());
        run.Refresh(text);
        bool bold = text.FontSize >= BoldFromSize;

        var font = _fonts.Get(size, bold);
        run.Measure(font);
        // Shrinking can move to a smaller font whose rounded glyph widths differ a little, so measure again.
        for (int pass = 0; text.FitToBox && pass < 3; pass++)
        {
            float fit = MathF.Min(1f, rect.Height / BlockHeight(run, size));
            float widest = Widest(run, font, size);
            if (widest > 0f) fit = MathF.Min(fit, rect.Width / widest);
            if (fit >= 0.999f) break;
            size *= fit;
            if (size < 1f) return;
            font = _fonts.Get(size, bold);
            run.Measure(font);
        }

        var color = ColorBytes.From(text.Color, groupAlpha);
        _shapes.End();
        float y = rect.Y + (rect.Height - BlockHeight(run, size)) / 2f;
        for (int line = 0; line < run.LineCount; line++)
        {
            float width = run.WidthAt(line, font, size);
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            run.DrawLine(line, font, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += size * (1f + LineGap);
        }
    }

    public void Dispose() => _shapes.Dispose();

    private static float BlockHeight(TextRun run, float size) => size * (run.LineCount + (run.LineCount - 1) * LineGap);

    private static float Widest(TextRun run, Font font, float size)
    {
        float widest = 0f;
        for (int i = 0; i < run.LineCount; i++) widest = MathF.Max(widest, run.WidthAt(i, font, size));
        return widest;
    }
}
