using System.Globalization;
using System.Text;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.UI;
using Theme = Highside.Content.UI.Theme;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    /// <summary>One field the side panel shows: its caption and type, its value now and the default it takes, and how to set it.</summary>
    private sealed record PanelField(string Caption, FieldType Type, FieldValue? Value, FieldValue? Default, Func<LevelDocument, FieldValue?, LevelDocument> Set)
    {
        /// <summary>
        /// Found by the caption, which for an entity's field is the field's name in the course, so
        /// another spelling falls back to 0.5. Integer fields step by 1 whatever their name.
        /// </summary>
        public double Step => Type == FieldType.Integer ? 1 : Caption switch
        {
            "spin" => 30,
            "speed" => 1,
            "friction" or "size" => 0.05,
            _ => 0.5,
        };
    }

    /// <summary>What is being typed: into a field of the side panel (by its row), the course's name, or the dialog's file name.</summary>
    private sealed class Entry
    {
        /// <summary>
        /// Either "field" or "file". The course's name is typed as a "field" too, in row 0 with
        /// nothing selected.
        /// </summary>
        public required string Target;
        /// <summary>
        /// Has a meaning only for "field" and stays -1 for the dialog's name.
        /// </summary>
        public int Row = -1;
        public required StringBuilder Text;
    }

    private Entry? _entry;
    private List<PanelField> _fields = new();
    // The document and selection _fields were read for: reading an entity's fields runs its kind's loader, so it
    // is done again only when either changes.
    private (LevelDocument? Document, Selection? Selected, int Group) _fieldsOf;

    /// <summary>The fields of the selection (an entity's as its loader reads them, a point's place), or the course's name.</summary>
    private List<PanelField> FieldsNow()
    {
        var doc = Session.Document;
        var fields = new List<PanelField>();
        if (Session.Several) return fields;
        if (Session.Selected is not { } s)
        {
            fields.Add(new PanelField("name", FieldType.Text, new FieldValue.Text(doc.Name), null,
                (d, v) => d with { Name = v is FieldValue.Text t ? t.Value : "" }));
            fields.Add(new PanelField("author", FieldType.Text, new FieldValue.Text(doc.Author), null,
                (d, v) => d with { Author = v is FieldValue.Text t ? t.Value : "" }));
            return fields;
        }
        var entity = doc.Entities[s.Entity];
        int index = s.Entity;
        if (s.IsPoint)
        {
            var p = CourseEdits.PointOnCourse(entity, s.Point);
            int point = s.Point;
            fields.Add(new PanelField("point x", FieldType.Number, new FieldValue.Number(p.X), null,
                (d, v) => CourseEdits.MovePoint(d, index, point, CourseEdits.PointOnCourse(d.Entities[index], point) with { X = ((FieldValue.Number)v!).Value })));
            fields.Add(new PanelField("point y", FieldType.Number, new FieldValue.Number(p.Y), null,
                (d, v) => CourseEdits.MovePoint(d, index, point, CourseEdits.PointOnCourse(d.Entities[index], point) with { Y = ((FieldValue.Number)v!).Value })));
        }
        foreach (var use in Palette.Fields(entity))
        {
            if (use.Type == FieldType.Points) continue;
            string name = use.Name;
            fields.Add(new PanelField(name, use.Type, entity.Get(name), use.Fallback,
                (d, v) => name is "x" or "y" && v is FieldValue.Number n
                    ? CourseEdits.Move(d, index, d.Entities[index].At is { } at ? (name == "x" ? at with { X = n.Value } : at with { Y = n.Value }) : new CoursePoint(0, 0))
                    : CourseEdits.Set(d, index, name, v)));
        }
        return fields;
    }

    private void RefreshPanel()
    {
        var doc = Session.Document;
        var selected = Session.Selected;
        if (!ReferenceEquals(_fieldsOf.Document, doc) || _fieldsOf.Selected != selected || _fieldsOf.Group != Session.Group.Count)
        {
            _fields = FieldsNow();
            _fieldsOf = (doc, selected, Session.Group.Count);
        }
        Ui.Title.Value = Session.Several ? $"{Session.Group.Count} SELECTED"
            : selected is { } s ? Palette.CaptionOf(doc.Entities[s.Entity].Kind).ToUpperInvariant() : "COURSE";
        for (int i = 0; i < Ui.Rows.Length; i++)
        {
            var row = Ui.Rows[i];
            bool shown = i < _fields.Count;
            if (row.Obj.ActiveSelf != shown) row.Obj.SetActive(shown);
            if (!shown) continue;
            var f = _fields[i];
            row.Caption.Value = f.Caption;
            bool typing = _entry is { Target: "field" } e && e.Row == i;
            row.ValueText.Value = typing ? _entry!.Text + "|" : Shown(f.Value ?? f.Default, f.Value == null);
            row.ValueText.Color = f.Value == null && !typing ? Theme.TextDim : Theme.TextLight;
            bool steps = f.Type is FieldType.Number or FieldType.Positive or FieldType.Integer;
            if (row.Down.SceneObject.ActiveSelf != steps) row.Down.SceneObject.SetActive(steps);
            if (row.Up.SceneObject.ActiveSelf != steps) row.Up.SceneObject.SetActive(steps);
        }
        Ui.Delete.SceneObject.SetActive(selected != null);
        bool points = selected is { } sel && CourseEdits.Points(doc.Entities[sel.Entity]) != null;
        Ui.AddPoint.SceneObject.SetActive(points || selected == null);
        Ui.DeletePoint.SceneObject.SetActive(selected is { IsPoint: true });
        Ui.Info.Value = Wrapped(InfoText(), InfoWidth);
    }

    /// <summary>How many characters a line of the side panel's notes holds at its size.</summary>
    private const int InfoWidth = 34;

    /// <summary>The text with its lines broken between words so none is longer than <paramref name="width"/> characters (a text shrinks to fit its box, never wraps).</summary>
    private static string Wrapped(string text, int width)
    {
        var wrapped = new StringBuilder();
        foreach (string line in text.Split('\n'))
        {
            int used = 0;
            foreach (string word in line.Split(' '))
            {
                if (used > 0 && used + 1 + word.Length > width)
                {
                    wrapped.Append('\n');
                    used = 0;
                }
                else if (used > 0)
                {
                    wrapped.Append(' ');
                    used++;
                }
                wrapped.Append(word);
                used += word.Length;
            }
            wrapped.Append('\n');
        }
        return wrapped.ToString().TrimEnd();
    }

    private static string Shown(FieldValue? value, bool isDefault)
    {
        string text = value switch
        {
            FieldValue.Number n => n.Value.ToString("0.##", CultureInfo.InvariantCulture),
            FieldValue.Flag f => f.Value ? "ON" : "OFF",
            FieldValue.Text t => t.Value,
            null => "",
            _ => "(as the file has it)",
        };
        // A default of 0.5 shows as (0.5), and an empty one stays empty instead of becoming a pair
        // of brackets.
        return isDefault && text.Length > 0 ? $"({text})" : text;
    }

    /// <summary>Below the fields: the problems of the selection (or of the course), the file, and hints.</summary>
    private string InfoText()
    {
        var text = new StringBuilder();
        var mine = _problems.Where(p => Session.Selected is { } s ? p.Entity == s.Entity : p.Entity == null).ToList();
        foreach (var p in mine.Take(3)) text.Append("! ").AppendLine(p.Message);
        if (Session.Several) text.AppendLine("Drag one to move them all. Arrows nudge them, Delete deletes them, Ctrl+C / X / D copy, cut, duplicate.");
        else if (Session.Selected == null)
        {
            if (_problems.Count == 0) text.AppendLine("The game would load this course.");
            else if (mine.Count < _problems.Count) text.AppendLine($"{_problems.Count - mine.Count} problem(s) marked on the course.");
            text.AppendLine(Session.FilePath != null ? "File: " + Path.GetFileName(Session.FilePath) : "Not saved yet");
            text.AppendLine($"{Session.Document.Entities.Length} entities");
        }
        else if (mine.Count == 0) text.AppendLine(Session.Selected.Value.IsPoint ? "Drag the point, or type its place." : "Drag it, or type its fields. (Grey: the default.)");
        if (ExplainedRow() is { } row && row < _fields.Count
            && FieldHelp.Of(Session.Selected is { } sel ? Session.Document.Entities[sel.Entity].Kind : null, _fields[row].Caption) is { } help)
            text.Append(_fields[row].Caption).Append(": ").AppendLine(help);
        return text.ToString().TrimEnd();
    }

    /// <summary>The row whose field is explained: the one being typed, else the one under the pointer, else the first.</summary>
    private int? ExplainedRow()
    {
        if (_entry is { Target: "field" } typing) return typing.Row;
        var over = Runtime.Current.Ui.TargetAt(PointerOnScreen);
        for (var o = over; o != null; o = o.Parent)
            for (int i = 0; i < Ui.Rows.Length; i++)
                if (o == Ui.Rows[i].Obj) return i;
        return _fields.Count > 0 ? 0 : null;
    }

    /// <summary>Starts typing into a field of the side panel: a flag flips at once instead.</summary>
    public void EditField(int row)
    {
        if (row >= _fields.Count) return;
        var f = _fields[row];
        if (f.Type == FieldType.Flag)
        {
            // The flip starts from the default when the flag is not set. The text then names the
            // new state, the opposite of the one read here.
            bool now = (f.Value ?? f.Default) is FieldValue.Flag { Value: true };
            Change(f.Set(Session.Document, new FieldValue.Flag(!now)), $"set {f.Caption} {(now ? "off" : "on")}");
            return;
        }
        // Starts from the field's own value and not its default, so an unset field begins empty,
        // and entering it unchanged leaves it at its default.
        _entry = new Entry { Target = "field", Row = row, Text = new StringBuilder(Shown(f.Value, false)) };
    }

    public void EditName()
    {
        Session.Selected = null;
        EditField(0);
    }

    /// <summary>Steps a number field by its step, or by ten steps with Shift.</summary>
    public void StepField(int row, int direction)
    {
        if (row >= _fields.Count) return;
        var f = _fields[row];
        // A field with neither a number of its own nor a default number has nothing to step from
        // and is left alone.
        if ((f.Value ?? f.Default) is not FieldValue.Number n) return;
        // A friction of 0.8 goes to 0.85, or to 1.3 with Shift.
        double next = CourseEdits.Round(n.Value + direction * f.Step * (Shift ? 10 : 1));
        Change(f.Set(Session.Document, new FieldValue.Number(next)), $"set {f.Caption} to {next.ToString("0.##", CultureInfo.InvariantCulture)}");
    }

    /// <summary>Keys while typing: characters go in, Backspace takes the last out, Enter or Tab keeps it, Escape leaves it as it was.</summary>
    private void TypeIntoEntry()
    {
        var entry = _entry!;
        // A path typed for an import may be long; a field or a name is short.
        int longest = entry.Target == "file" ? 240 : 80;
        foreach (char c in Runtime.Current.Input.Typed) if (entry.Text.Length < longest) entry.Text.Append(c);
        if (Input.GetKeyDown(Key.Backspace) && entry.Text.Length > 0) entry.Text.Length--;
        if (entry.Target == "file")
        {
            // The dialog's name: Enter takes the dialog's first action, Escape cancels it.
            if (Input.GetKeyDown(Key.Escape)) DialogAction(2);
            else if (Input.GetKeyDown(Key.Enter)) DialogAction(0);
            else _fileName = entry.Text.ToString().Trim();
            if (_dialog != DialogKind.None) ShowDialog();
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) _entry = null;
        else if (entry.Target == "field" && (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down)))
        {
            _entry = null;
            StepField(entry.Row, Input.GetKeyDown(Key.Up) ? 1 : -1);
            EditField(entry.Row);
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Tab))
        {
            bool next = Input.GetKeyDown(Key.Tab);
            if (!Commit(entry)) return;
            _entry = null;
            if (next && entry.Target == "field") EditField((entry.Row + (Shift ? _fields.Count - 1 : 1)) % Math.Max(1, _fields.Count));
        }
        else if (Runtime.Current.Input.PointerPressed && Runtime.Current.Ui.TargetAt(PointerOnScreen) is null) Commit(entry);
    }

    /// <summary>Sets what was typed; false (and the reason on the status bar) when it cannot stand.</summary>
    private bool Commit(Entry entry)
    {
        // Takes any name; DialogAction is where an unfit one is turned away.
        if (entry.Target == "file")
        {
            _fileName = entry.Text.ToString().Trim();
            _entry = null;
            return true;
        }
        // The row may have gone since typing began, and then there is nothing left to set.
        if (entry.Row >= _fields.Count) return true;
        var f = _fields[entry.Row];
        // Numbers are read with a decimal point whatever the system's language, and infinities and
        // NaN are refused. An integer field rounds: 2.6 becomes 3.
        string typed = entry.Text.ToString().Trim();
        FieldValue? value;
        // Emptying a field takes it back to its default. Without a default, a text becomes empty,
        // while a number field refuses it below.
        if (typed.Length == 0 && f.Default != null) value = null;
        else if (f.Type == FieldType.Text) value = new FieldValue.Text(typed);
        else if (double.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
            value = new FieldValue.Number(f.Type == FieldType.Integer ? Math.Round(number) : CourseEdits.Round(number));
        else
        {
            Say($"\"{typed}\" is not a number");
            return false;
        }
        _entry = null;
        Change(f.Set(Session.Document, value), value == null ? $"set {f.Caption} back to its default" : $"set {f.Caption} to {typed}");
        return true;
    }
}
