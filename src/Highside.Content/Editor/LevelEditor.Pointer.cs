using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    /// <summary>How near the pointer must come to a handle to take it (pixels).</summary>
    private const float Reach = 11;
    private const double DoubleClickSeconds = 0.35;

    /// <summary>How far the pointer moves before a press on a thing becomes a drag (pixels), so a click only selects.</summary>
    private const float DragFrom = 3;

    private enum Drag { None, Pan, Thing, Box }

    private Drag _drag;
    private Vector2 _lastPointer;
    private CoursePoint _grabOffset;
    private string _dragWhat = "";
    private double _lastPressAt = double.NegativeInfinity;
    private Vector2 _lastPressPlace;
    private int? _paletteHeld;

    /// <summary>The pointer, in pixels from the top left of the screen.</summary>
    private Vector2 PointerOnScreen => new(Input.PointerPosition.X, Input.ScreenHeight - Input.PointerPosition.Y);

    /// <summary>The pointer is over the course itself, not over a panel.</summary>
    private bool PointerOnCourse =>
        Session.View.Rect.Contains(PointerOnScreen) && Runtime.Current.Ui.TargetAt(PointerOnScreen) == null;

    private void Pointer()
    {
        var input = Runtime.Current.Input;
        var at = PointerOnScreen;
        ref var view = ref Session.View;
        if (input.Wheel != 0 && PointerOnCourse) view.Zoom(Math.Pow(0.85, input.Wheel), at);

        if (input.PointerPressed && PointerOnCourse) Press(at);
        else if (input.PointerHeld && _drag == Drag.Thing) DragTo(at);
        else if ((input.PointerHeld && _drag == Drag.Pan) || (input.SecondaryHeld && !input.SecondaryPressed)) view.Pan(at - _lastPointer);
        if (input.PointerReleased && _drag != Drag.None)
        {
            if (_drag == Drag.Box) PickInBox(_lastPressPlace, at);
            if (_drag == Drag.Thing)
            {
                // The place it was let go at counts, however quickly the pointer got there.
                DragTo(at);
                if (Session.History.InGesture) Say(char.ToUpperInvariant(_dragWhat[0]) + _dragWhat[1..]);
                Session.History.EndGesture(_dragWhat);
            }
            _drag = Drag.None;
        }
        _lastPointer = at;
    }

    private void Press(Vector2 at)
    {
        bool twice = Time.RealTime - _lastPressAt < DoubleClickSeconds && Vector2.Distance(at, _lastPressPlace) < 6;
        (_lastPressAt, _lastPressPlace) = (twice ? double.NegativeInfinity : Time.RealTime, at);
        if (twice && GroundLineAt(at) is { } line)
        {
            AddGroundPoint(line.Entity, line.After, Session.View.ToCourse(at));
            return;
        }
        if (Shift)
        {
            // Shift adds to the group: a click takes a thing in or out, a drag on the course draws a box.
            if (Pick(at) is { } toggled) Session.Pick(new[] { toggled.Entity }, toggle: true);
            else _drag = Drag.Box;
            return;
        }
        if (Pick(at) is { } hit)
        {
            // A press on one of a group keeps the group, so a drag moves them all.
            if (!(Session.Several && !hit.IsPoint && Session.Group.Contains(hit.Entity))) Session.Selected = hit;
            else Session.Pick(new[] { hit.Entity });
            var grabbed = PlaceOf(hit);
            var pointer = Session.View.ToCourse(at);
            _grabOffset = new CoursePoint(grabbed.X - pointer.X, grabbed.Y - pointer.Y);
            _dragWhat = Session.Several ? $"move {Session.Group.Count} things" : "move " + Describe(hit);
            _drag = Drag.Thing;
            return;
        }
        Session.Selected = null;
        _drag = Drag.Pan;
    }

    private void DragTo(Vector2 at)
    {
        if (Session.Selected is not { } s) return;
        if (!Session.History.InGesture && Vector2.Distance(at, _lastPressPlace) < DragFrom) return;
        var pointer = Session.View.ToCourse(at);
        var to = Session.Snapped(new CoursePoint(pointer.X + _grabOffset.X, pointer.Y + _grabOffset.Y));
        if (Session.Several)
        {
            var from = Session.History.GestureStart;
            var was = CourseEdits.PlaceOf(from.Entities[s.Entity]);
            var together = CourseEdits.MoveBy(from, Session.Group, to.X - was.X, to.Y - was.Y);
            if (!together.Equals(Session.History.Current)) Session.History.Preview(together);
            return;
        }
        var doc = Session.History.InGesture ? Session.History.Current : Session.Document;
        var moved = s.IsPoint ? CourseEdits.MovePoint(doc, s.Entity, s.Point, to) : CourseEdits.Move(doc, s.Entity, to);
        if (!moved.Equals(doc)) Session.History.Preview(moved);
    }

    /// <summary>Where a selection stands on the course: the point, or the entity's place (a ground line's first point).</summary>
    private CoursePoint PlaceOf(Selection s)
    {
        var entity = Session.Document.Entities[s.Entity];
        return s.IsPoint ? CourseEdits.PointOnCourse(entity, s.Point) : CourseEdits.PlaceOf(entity);
    }

    /// <summary>
    /// What is under a screen point: the selected entity's points first, then entities' places, then other points,
    /// then an entity's shape. So where a shape's corner is its place, one click takes the shape and the next the corner.
    /// </summary>
    private Selection? Pick(Vector2 at)
    {
        var doc = Session.Document;
        var view = Session.View;
        Selection? best = null;
        float nearest = Reach;
        void Consider(Selection s, CoursePoint p, float bias = 0)
        {
            float d = Vector2.Distance(view.ToScreen(p), at) - bias;
            if (d < nearest) (nearest, best) = (d, s);
        }
        for (int i = 0; i < doc.Entities.Length; i++)
        {
            var entity = doc.Entities[i];
            bool selected = Session.Selected?.Entity == i;
            if (CourseEdits.Points(entity) is { } points)
                for (int p = 0; p < points.Length; p++) Consider(new Selection(i, p), CourseEdits.PointOnCourse(entity, p), selected ? 6 : 0);
            if (entity.At is { } place) Consider(new Selection(i), place, selected ? 1 : 3);
        }
        if (best != null) return best;
        var course = view.ToCourse(at);
        for (int i = doc.Entities.Length - 1; i >= 0; i--)
            if (!CourseEdits.IsGround(doc.Entities[i]) && Inside(doc.Entities[i], course)) return new Selection(i);
        return null;
    }

    /// <summary>A point on a shape (a ramp's outline relative to its place).</summary>
    private static bool Inside(EntityData entity, CoursePoint p)
    {
        if (entity.At is not { } at || CourseEdits.Points(entity) is not { Length: >= 3 } outline) return false;
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (new CoursePoint(at.X + outline[i].X, at.Y + outline[i].Y), new CoursePoint(at.X + outline[j].X, at.Y + outline[j].Y));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The ground line passing under a screen point (within reach), and the point after which a new one would go.</summary>
    private (int Entity, int After)? GroundLineAt(Vector2 at)
    {
        var doc = Session.Document;
        var view = Session.View;
        for (int i = 0; i < doc.Entities.Length; i++)
        {
            if (!CourseEdits.IsGround(doc.Entities[i]) || CourseEdits.Points(doc.Entities[i]) is not { } line) continue;
            for (int p = 0; p + 1 < line.Length; p++)
                if (DistanceToSegment(at, view.ToScreen(line[p]), view.ToScreen(line[p + 1])) < Reach) return (i, p);
        }
        return null;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A palette button went down: a drag onto the course may follow.</summary>
    internal void PaletteGrabbed(int kind)
    {
        Session.Kind = kind;
        _paletteHeld = kind;
    }

    /// <summary>A palette button came up: over the course it places the kind there (a click on the button places it mid-view).</summary>
    internal void PaletteDropped()
    {
        if (_paletteHeld is not { } kind) return;
        _paletteHeld = null;
        if (PointerOnCourse) Place(kind, Session.View.ToCourse(PointerOnScreen));
    }

    /// <summary>Places a kind in the middle of the view, standing on the ground below it when there is some.</summary>
    public void PlaceAtMiddle(int kind)
    {
        Session.Kind = kind;
        Place(kind, Session.View.Centre, groundWithin: double.PositiveInfinity);
    }

    /// <summary>Places a new entity of a kind at a course point; near the ground (within <paramref name="groundWithin"/> m) it stands on the ground.</summary>
    private void Place(int kind, CoursePoint at, double groundWithin = 4)
    {
        var item = Palette.Items[kind];
        at = Session.Snapped(at);
        if (CourseEdits.GroundAt(Session.Document, at.X) is { } ground && Math.Abs(at.Y - ground) < groundWithin) at = at with { Y = CourseEdits.Round(ground) };
        var doc = Session.Document;
        Change(CourseEdits.Add(doc, item.Make(doc, at)), "add " + item.Caption.ToLowerInvariant());
        Session.Selected = new Selection(Session.Document.Entities.Length - 1);
    }

    private void AddGroundPoint(int entity, int after, CoursePoint at)
    {
        Change(CourseEdits.InsertPoint(Session.Document, entity, after, Session.Snapped(at)), "add a ground point");
        Session.Selected = new Selection(entity, after + 1);
    }

    /// <summary>How the status bar names a selection: "the car", "point 3 of the ground".</summary>
    private string Describe(Selection s)
    {
        var entity = Session.Document.Entities[s.Entity];
        string name = Palette.CaptionOf(entity.Kind).ToLowerInvariant();
        return s.IsPoint ? $"point {s.Point + 1} of the {name}" : "the " + name;
    }
}
