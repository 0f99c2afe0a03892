using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine.UI;

namespace Highside.Content.Editor;

/// <summary>
/// The part of the course the editor shows: the course point at the middle of the view, how many metres the view
/// is high, and the view's rectangle on the screen (pixels from the top left). Maps course metres to screen
/// pixels and back, as the editor's square-on camera draws them.
/// </summary>
internal struct CourseView
{
    public const double LeastHalfHeight = 2, MostHalfHeight = 160;

    public CoursePoint Centre;
    public double HalfHeight;
    public ScreenRect Rect;

    public CourseView(CoursePoint centre, double halfHeight)
    {
        Centre = centre;
        HalfHeight = halfHeight;
        Rect = new ScreenRect(0, 0, 1280, 720);
    }

    public readonly double MetresPerPixel => 2 * HalfHeight / Math.Max(1, Rect.Height);

    public readonly Vector2 ToScreen(CoursePoint p) => new(
        (float)(Rect.X + Rect.Width / 2 + (p.X - Centre.X) / MetresPerPixel),
        (float)(Rect.Y + Rect.Height / 2 - (p.Y - Centre.Y) / MetresPerPixel));

    public readonly CoursePoint ToCourse(Vector2 screen) => new(
        Centre.X + (screen.X - Rect.X - Rect.Width / 2) * MetresPerPixel,
        Centre.Y - (screen.Y - Rect.Y - Rect.Height / 2) * MetresPerPixel);

    /// <summary>Moves the view by a distance on the screen (the course follows the pointer).</summary>
    public void Pan(Vector2 pixels) => Centre = new CoursePoint(Centre.X - pixels.X * MetresPerPixel, Centre.Y + pixels.Y * MetresPerPixel);

    /// <summary>Zooms by <paramref name="factor"/> (above 1 shows more course), keeping the course point under <paramref name="screen"/> where it is.</summary>
    public void Zoom(double factor, Vector2 screen)
    {
        var fixedPoint = ToCourse(screen);
        HalfHeight = Math.Clamp(HalfHeight * factor, LeastHalfHeight, MostHalfHeight);
        var moved = ToCourse(screen);
        Centre = new CoursePoint(Centre.X + fixedPoint.X - moved.X, Centre.Y + fixedPoint.Y - moved.Y);
    }

    public readonly Vector2 Middle => new(Rect.X + Rect.Width / 2, Rect.Y + Rect.Height / 2);
}
