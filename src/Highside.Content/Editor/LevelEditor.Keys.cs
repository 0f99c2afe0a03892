/*
 * Turns key presses into editor actions and carries out the moves, selection steps, deletions and
 * point edits behind them. Shortcuts chooses the action, with Ctrl held looking only at the Ctrl
 * combinations. Edits take Session.Document, get a changed document from CourseEdits and hand it
 * to Change with a short text naming the edit. A selection holds indexes into the document's
 * entities and points, so code that adds or removes something also sets the selection to fit the
 * new document. Tab and Home both work from the list InCourseOrder builds.
 */
using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    /// <summary>How far the arrows pan, as a share of the view's height.</summary>
    private const double PanStep = 0.1;
    /// <summary>
    /// Course Y grows upwards, so Up is +1 here, while Arrow scales these signs by its pan or nudge
    /// distance.
    /// </summary>
    private static readonly (Key Key, int Dx, int Dy)[] ArrowKeys =
        { (Key.Left, -1, 0), (Key.Right, 1, 0), (Key.Up, 0, 1), (Key.Down, 0, -1) };

    private static bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
    private static bool Ctrl => Held(Key.LeftControl, Key.RightControl);
    /// <summary>
    /// The side panel reads this too, for ten-fold steps and for Tab going backwards while typing.
    /// </summary>
    private static bool Shift => Held(Key.LeftShift, Key.RightShift);

    /// <summary>The editor's keys, every action of the mouse and the buttons among them.</summary>
    private void Shortcuts()
    {
        // Returning at the end of this branch keeps the plain keys from firing as well: Ctrl+C
        // copies without also starting the check, and Ctrl+N does not also edit the name.
        if (Ctrl)
        {
            if (Input.GetKeyDown(Key.Z)) { if (Shift) Redo(); else Undo(); }
            if (Input.GetKeyDown(Key.Y)) Redo();
            if (Input.GetKeyDown(Key.S)) Save();
            if (Input.GetKeyDown(Key.O)) OpenList();
            if (Input.GetKeyDown(Key.N)) NewCourse();
            if (Input.GetKeyDown(Key.Q)) Exit();
            if (Input.GetKeyDown(Key.E)) ExportAs();
            if (Input.GetKeyDown(Key.I)) ImportAsk();
            if (Input.GetKeyDown(Key.C)) Copy();
            if (Input.GetKeyDown(Key.X)) Cut();
            if (Input.GetKeyDown(Key.V)) Paste();
            if (Input.GetKeyDown(Key.D)) Duplicate();
            return;
        }
        // A ref local, so zooming works on the session's own view and not on a copy.
        ref var view = ref Session.View;
        foreach (var (key, dx, dy) in ArrowKeys)
            if (Input.GetKeyDown(key)) Arrow(dx, dy);
        // The two zoom factors undo each other (0.8 × 1.25 = 1), both about the view's middle.
        if (Input.GetKeyDown(Key.Equal) || Input.GetKeyDown(Key.KpAdd) || Input.GetKeyDown(Key.PageUp)) view.Zoom(0.8, view.Middle);
        if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KpSubtract) || Input.GetKeyDown(Key.PageDown)) view.Zoom(1.25, view.Middle);
        if (Input.GetKeyDown(Key.Home)) FrameCourse();
        if (Input.GetKeyDown(Key.Tab)) SelectNext(Shift ? -1 : 1);
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) DeleteSelection();
        if (Input.GetKeyDown(Key.Insert)) AddPoint();
        // Adding Count - 1 steps back without a negative remainder: with 5 items, kind 0 gives (0
        // + 5 - 1) % 5 = 4, the last.
        if (Input.GetKeyDown(Key.LeftBracket)) Session.Kind = (Session.Kind + Palette.Items.Count - 1) % Palette.Items.Count;
        if (Input.GetKeyDown(Key.RightBracket)) Session.Kind = (Session.Kind + 1) % Palette.Items.Count;
        if (Input.GetKeyDown(Key.Enter)) PlaceAtMiddle(Session.Kind);
        if (Input.GetKeyDown(Key.F2)) EditField(0);
        if (Input.GetKeyDown(Key.N)) EditName();
        if (Input.GetKeyDown(Key.M)) NextMode();
        if (Input.GetKeyDown(Key.G)) NextSnap();
        if (Input.GetKeyDown(Key.F1)) ToggleHelp();
        if (Input.GetKeyDown(Key.F5)) Ride(fromHere: false);
        if (Input.GetKeyDown(Key.F6)) Ride(fromHere: true);
        if (Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.F7)) StartCheck();
        // Escape only lets go of the selection: leaving is Ctrl+Q or EXIT, so a second Escape never offers to leave.
        if (Input.GetKeyDown(Key.Escape)) Session.Selected = null;
    }

    /// <summary>An arrow nudges the selection by the snap step (ten with Shift), or pans the view when nothing is selected.</summary>
    private void Arrow(int dx, int dy)
    {
        ref var view = ref Session.View;
        if (Session.Selected is not { } s)
        {
            // The step follows the zoom: a half height of 20 gives 20 * 2 * 0.1 = 4, or 16 with
            // Shift.
            double step = view.HalfHeight * 2 * PanStep * (Shift ? 4 : 1);
            view.Centre = new CoursePoint(view.Centre.X + dx * step, view.Centre.Y + dy * step);
            return;
        }
        // With snapping off (a snap of 0) the nudge falls back to 0.1, so the arrows still move
        // things; Shift makes that 1.
        double nudge = (Session.Snap > 0 ? Session.Snap : 0.1) * (Shift ? 10 : 1);
        if (Session.Several)
        {
            // The group moves by an offset, which keeps its members' spacing, in a single Change;
            // a lone entity or point below is given its new place instead.
            Change(CourseEdits.MoveBy(Session.Document, Session.Group, dx * nudge, dy * nudge), $"move {Session.Group.Count} things");
            KeepInView(PlaceOf(s));
            return;
        }
        var at = PlaceOf(s);
        var to = new CoursePoint(at.X + dx * nudge, at.Y + dy * nudge);
        var doc = Session.Document;
        Change(s.IsPoint ? CourseEdits.MovePoint(doc, s.Entity, s.Point, to) : CourseEdits.Move(doc, s.Entity, to), "move " + Describe(s));
        KeepInView(PlaceOf(s));
    }

    /// <summary>Every selectable thing in course order: entities by their place, each ground line's and shape's points with it.</summary>
    private List<Selection> InCourseOrder()
    {
        var doc = Session.Document;
        var all = new List<(double X, Selection S)>();
        for (int i = 0; i < doc.Entities.Length; i++)
        {
            var entity = doc.Entities[i];
            if (entity.At is { } at) all.Add((at.X, new Selection(i)));
            // The tiny offset settles ties: an entity at 5 with two points also at 5 sorts as 5,
            // 5.000001, 5.000002, so the entity comes first and its points keep their order.
            if (CourseEdits.Points(entity) is { } points)
                for (int p = 0; p < points.Length; p++) all.Add((CourseEdits.PointOnCourse(entity, p).X + 1e-6 * (p + 1), new Selection(i, p)));
        }
        return all.OrderBy(a => a.X).Select(a => a.S).ToList();
    }

    /// <summary>
    /// Steps through the course from left to right, or back, wrapping at the ends.
    /// </summary>
    private void SelectNext(int direction)
    {
        var order = InCourseOrder();
        if (order.Count == 0) return;
        int now = Session.Selected is { } s ? order.IndexOf(s) : -1;
        // With no selection, or one that is not in the list, a forward step starts at the first
        // thing and a backward step at the last. Adding Count keeps the remainder from going
        // negative: of 4 things, going back from 0 gives (0 - 1 + 4) % 4 = 3.
        int next = now < 0 ? (direction > 0 ? 0 : order.Count - 1) : (now + direction + order.Count) % order.Count;
        Session.Selected = order[next];
        KeepInView(PlaceOf(order[next]));
        Say("Selected " + Describe(order[next]));
    }

    /// <summary>Pans so a course point shows, when it is off the view.</summary>
    private void KeepInView(CoursePoint p)
    {
        ref var view = ref Session.View;
        var s = view.ToScreen(p);
        var r = view.Rect;
        // A place within 40 screen units of an edge counts as off the view; the view then centres
        // on it, and otherwise stays put.
        if (s.X < r.X + 40 || s.X > r.X + r.Width - 40 || s.Y < r.Y + 40 || s.Y > r.Y + r.Height - 40) view.Centre = p;
    }

    /// <summary>Shows the whole course: every place and point within the view.</summary>
    private void FrameCourse()
    {
        var places = InCourseOrder().Select(PlaceOf).ToList();
        if (places.Count == 0) return;
        double minX = places.Min(p => p.X), maxX = places.Max(p => p.X), minY = places.Min(p => p.Y), maxY = places.Max(p => p.Y);
        ref var view = ref Session.View;
        // The floor of 1 avoids dividing by zero when the view has no height.
        double aspect = view.Rect.Width / Math.Max(1, view.Rect.Height);
        view.Centre = new CoursePoint((minX + maxX) / 2, (minY + maxY) / 2);
        // The half height must cover both extents, so the width is turned into height through the
        // aspect. A course 200 wide and 20 high at aspect 2 needs max(10, 50) = 50, which the
        // margin makes 57 before clamping.
        view.HalfHeight = Math.Clamp(Math.Max((maxY - minY) / 2, (maxX - minX) / 2 / aspect) * 1.1 + 2, CourseView.LeastHalfHeight, CourseView.MostHalfHeight);
    }

    /// <summary>
    /// Deletes the group, the selected point or the selected entity, in that order of preference.
    /// </summary>
    public void DeleteSelection()
    {
        if (Session.Selected is not { } s) return;
        var doc = Session.Document;
        if (Session.Several)
        {
            string several = $"delete {Session.Group.Count} things";
            var group = Session.Group;
            // Let go before the change, as the entity indexes it holds may name another entity, or
            // none, once some are deleted.
            Session.Selected = null;
            Change(CourseEdits.Delete(doc, group), several);
            return;
        }
        // Goes through DeletePoint so that the least number of points is kept here too.
        if (s.IsPoint)
        {
            DeletePoint();
            return;
        }
        string what = "delete " + Describe(s);
        Session.Selected = null;
        Change(CourseEdits.Delete(doc, s.Entity), what);
    }

    /// <summary>
    /// Adds a point: after the selected point (halfway to the next one), after the last point of a selected shape,
    /// or to the ground line under the middle of the view when nothing with points is selected.
    /// </summary>
    public void AddPoint()
    {
        var doc = Session.Document;
        // A whole shape becomes a selection of its last point, which the next branch then handles.
        if (Session.Selected is { IsPoint: false } whole && CourseEdits.Points(doc.Entities[whole.Entity]) is { Length: > 0 } outline)
            Session.Selected = new Selection(whole.Entity, outline.Length - 1);
        if (Session.Selected is { IsPoint: true } s)
        {
            var entity = doc.Entities[s.Entity];
            var points = CourseEdits.Points(entity)!.Value;
            var here = CourseEdits.PointOnCourse(entity, s.Point);
            bool ground = CourseEdits.IsGround(entity);
            int next = s.Point + 1 < points.Length ? s.Point + 1 : ground ? -1 : 0;
            var to = next >= 0 ? CourseEdits.PointOnCourse(entity, next) : new CoursePoint(here.X + 10, here.Y);
            var middle = Session.Snapped(new CoursePoint((here.X + to.X) / 2, (here.Y + to.Y) / 2));
            Change(CourseEdits.InsertPoint(doc, s.Entity, s.Point, middle), "add a point to the " + Palette.CaptionOf(entity.Kind).ToLowerInvariant());
            // The new point sits right after the old one; selecting it lets repeated presses carry
            // on from there.
            Session.Selected = new Selection(s.Entity, s.Point + 1);
            return;
        }
        var centre = Session.View.Centre;
        for (int i = 0; i < doc.Entities.Length; i++)
            if (CourseEdits.IsGround(doc.Entities[i]) && CourseEdits.Points(doc.Entities[i]) is { } line && line[0].X <= centre.X && centre.X <= line[^1].X)
            {
                int after = CourseEdits.InsertionAfter(line, centre.X);
                // The point takes the ground's height at that X, or the view's middle height when
                // GroundAt gives none.
                AddGroundPoint(i, after, new CoursePoint(centre.X, CourseEdits.GroundAt(doc, centre.X) ?? centre.Y));
                return;
            }
        Say("Select a point, or put the middle of the view over the ground, to add a point");
    }

    /// <summary>
    /// Removes the selected point unless its entity is already down to its fewest: with a minimum
    /// of 3, the fourth point can go but the third stays.
    /// </summary>
    public void DeletePoint()
    {
        if (Session.Selected is not { IsPoint: true } s) return;
        var entity = Session.Document.Entities[s.Entity];
        if (CourseEdits.Points(entity)!.Value.Length <= CourseEdits.FewestPoints(entity))
        {
            Say($"The {Palette.CaptionOf(entity.Kind).ToLowerInvariant()} keeps at least {CourseEdits.FewestPoints(entity)} points");
            return;
        }
        // Described while the point still exists; the selection then falls back to the whole
        // entity, so it does not keep the index of a removed point.
        string what = "delete " + Describe(s);
        Session.Selected = new Selection(s.Entity);
        Change(CourseEdits.DeletePoint(Session.Document, s.Entity, s.Point), what);
    }
}
