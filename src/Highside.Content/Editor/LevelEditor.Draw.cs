using System.Globalization;
using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine;
using Theme = Highside.Content.UI.Theme;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    private static readonly Color GridMinor = new(1f, 1f, 1f, 0.07f), GridMajor = new(1f, 1f, 1f, 0.2f);
    private static readonly Color Handle = new(0.97f, 0.97f, 1f), HandleEdge = new(0.05f, 0.06f, 0.1f, 0.9f);
    private static readonly Color Problem = Theme.Danger, Failed = Color.FromBytes(255, 40, 70);
    /// <summary>
    /// Must stay in ascending order: DrawGrid takes the first step that is wide enough and falls
    /// back on the last.
    /// </summary>
    private static readonly double[] GridSteps = { 0.5, 1, 2, 5, 10, 20, 50, 100 };

    /// <summary>The grid, the handles of every point and place, the problems where they are, and the check's marks.</summary>
    private void Draw()
    {
        _overlay.Begin(Runtime.Current.Ui.Scale, Session.View.Rect);
        var view = Session.View;
        DrawGrid(view);
        var doc = Session.Document;
        var selected = Session.Selected;
        // Problems first, so the handles they sit near stay on top of their captions.
        foreach (var problem in _problems)
            if (problem.Entity is { } index && index < doc.Entities.Length && AnchorOf(doc.Entities[index]) is { } where
                && Inside(view, view.ToScreen(where)))
            {
                var at = view.ToScreen(where) + new Vector2(0, -30);
                _overlay.Box(at, new Vector2(22, 22), Problem, 11, "!", Theme.TextLight, 16);
                _overlay.Caption(at + new Vector2(14, 0), problem.Message, Theme.TextLight, 13, Problem.WithAlpha(0.9f));
            }
        for (int i = 0; i < doc.Entities.Length; i++)
        {
            var entity = doc.Entities[i];
            bool isSelected = selected?.Entity == i || Session.Group.Contains(i);
            if (CourseEdits.Points(entity) is { } points)
                for (int p = 0; p < points.Length; p++)
                {
                    bool on = isSelected && selected!.Value.Point == p;
                    var at = view.ToScreen(CourseEdits.PointOnCourse(entity, p));
                    if (!Inside(view, at)) continue;
                    float size = on ? 14 : CourseEdits.IsGround(entity) ? 9 : 10;
                    _overlay.Box(at, new Vector2(size + 4, size + 4), HandleEdge, 3);
                    _overlay.Box(at, new Vector2(size, size), on ? Theme.Accent : isSelected ? Theme.Gold : Handle, 2);
                }
            if (entity.At is { } place && Inside(view, view.ToScreen(place)))
            {
                var at = view.ToScreen(place);
                // A small see-through dot unless selected, so a log or a coin still shows under its handle.
                _overlay.Box(at, new Vector2(isSelected ? 20 : 9, isSelected ? 20 : 9), isSelected ? HandleEdge : HandleEdge.WithAlpha(0.5f), 10);
                _overlay.Box(at, new Vector2(isSelected ? 14 : 5, isSelected ? 14 : 5), isSelected ? Theme.Accent : Handle.WithAlpha(0.75f), 7);
                if (isSelected || view.HalfHeight < 40)
                    _overlay.Caption(at + new Vector2(12, -14), Palette.CaptionOf(entity.Kind), isSelected ? Theme.Accent : Theme.TextLight, 12);
            }
        }
        if (_drag == Drag.Box)
        {
            var (a, b) = (_lastPressPlace, PointerOnScreen);
            _overlay.Box((a + b) / 2, Vector2.Abs(b - a), Theme.Accent.WithAlpha(0.18f), 2);
        }
        if (Session.Check is { Cancelled: false } check)
            foreach (var (at, caption) in MarkGroups(check.Verdict.Marks))
            {
                var p = view.ToScreen(at);
                if (!Inside(view, p)) continue;
                _overlay.Box(p, new Vector2(26, 26), Failed, 4, "X", Theme.TextLight, 18);
                _overlay.Caption(p + new Vector2(16, 18), caption, Theme.TextLight, 13, Failed.WithAlpha(0.85f));
            }
        if (Session.Check is { Done: true, Cancelled: false } done)
            foreach (var goal in done.Verdict.Unreached)
            {
                var p = view.ToScreen(goal.At) + new Vector2(0, -24);
                if (!Inside(view, p)) continue;
                _overlay.Box(p, new Vector2(24, 24), Failed, 12, "?", Theme.TextLight, 17);
                _overlay.Caption(p + new Vector2(15, 0), "no ride reached " + goal.Caption, Theme.TextLight, 13, Failed.WithAlpha(0.85f));
            }
        _overlay.End();
    }

    /// <summary>The check's marks, those within a few metres of each other as one, with who came to grief there and how.</summary>
    private static IEnumerable<(CoursePoint At, string Caption)> MarkGroups(IReadOnlyList<CheckMark> marks)
    {
        const double near = 3;
        var groups = new List<List<CheckMark>>();
        foreach (var mark in marks.OrderBy(m => m.At.X))
            if (groups.Count > 0 && mark.At.X - groups[^1][0].At.X < near) groups[^1].Add(mark);
            else groups.Add(new List<CheckMark> { mark });
        foreach (var group in groups)
        {
            string how = group.All(m => m.Crashed) ? "crashed" : group.Any(m => m.Crashed) ? "crashed or stalled" : "stalled";
            string who = group.Count == 1 ? $"bike {group[0].Bike}"
                : group.Count <= 4 ? "bikes " + string.Join(", ", group.Select(m => m.Bike).Order())
                : $"{group.Count} bikes";
            yield return (new CoursePoint(group.Average(m => m.At.X), group.Average(m => m.At.Y)), $"{who} {how} here");
        }
    }

    private static bool Inside(CourseView view, Vector2 at) => view.Rect.Contains(at);

    /// <summary>Where a problem of an entity shows: its place, or its first point.</summary>
    private static CoursePoint? AnchorOf(EntityData entity) =>
        entity.At ?? (CourseEdits.Points(entity) is { Length: > 0 } points ? CourseEdits.PointOnCourse(entity, 0) : null);

    /// <summary>
    /// Grid lines a readable distance apart (at least 14 pixels), every fifth stronger and numbered along the bottom.
    /// Lines are counted, not stepped to, so far from 0, where a step no longer changes a coordinate, the grid still
    /// holds only the lines the view has room for.
    /// </summary>
    private void DrawGrid(CourseView view)
    {
        double step = GridSteps.FirstOrDefault(s => s / view.MetresPerPixel >= 14, GridSteps[^1]);
        var r = view.Rect;
        var topLeft = view.ToCourse(new Vector2(r.X, r.Y));
        var bottomRight = view.ToCourse(new Vector2(r.X + r.Width, r.Y + r.Height));
        foreach (var (x, major) in GridLines(topLeft.X, bottomRight.X, step, r.Width))
        {
            float px = view.ToScreen(new CoursePoint(x, 0)).X;
            _overlay.Box(new Vector2(px, r.Y + r.Height / 2), new Vector2(1, r.Height), major ? GridMajor : GridMinor);
            if (major) _overlay.Caption(new Vector2(px + 3, r.Y + r.Height - 10), x.ToString("0.#", CultureInfo.InvariantCulture) + " m", Theme.TextDim, 11);
        }
        foreach (var (y, major) in GridLines(bottomRight.Y, topLeft.Y, step, r.Height))
        {
            float py = view.ToScreen(new CoursePoint(0, y)).Y;
            _overlay.Box(new Vector2(r.X + r.Width / 2, py), new Vector2(r.Width, 1), major ? GridMajor : GridMinor);
        }
    }

    /// <summary>The grid lines from <paramref name="from"/> to <paramref name="to"/>, at most one every 14 of <paramref name="pixels"/>, each with whether it is a fifth.</summary>
    private static IEnumerable<(double At, bool Major)> GridLines(double from, double to, double step, float pixels)
    {
        double first = Math.Ceiling(from / step), last = Math.Floor(to / step);
        double count = Math.Min(last - first + 1, pixels / 14 + 1);
        for (int i = 0; i < count; i++)
        {
            double index = first + i;
            yield return (index * step, Math.Abs(Math.IEEERemainder(index, 5)) < 0.5);
        }
    }
}
