using System.Globalization;
using System.Text;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    /// <summary>Worker threads of a check: the window keeps the rest of the machine.</summary>
    private const int CheckThreads = 3;

    /// <summary>
    /// Rides the course as it stands, from its start or from here (the selection, else the middle of the view):
    /// the race of the game on the chosen bike; its pause, win and crash screens lead back to the editor.
    /// </summary>
    public void Ride(bool fromHere)
    {
        if (Refused("ride")) return;
        var doc = Session.Document;
        if (fromHere && StartFromHere(doc) is { } moved) doc = moved;
        else if (fromHere) return;
        var level = LevelLibrary.FromJson("course", "EditorRide", doc.ToJson());
        KeepDraft(now: true);
        CloseEditorView();
        Manager.Player.WaitForStartButton = false;
        Manager.Director.CustomRaceExit = BackFromRide;
        Playtest.StartCourse(new CustomCourse(doc.Name.Length > 0 ? doc.Name : "New course", doc.Mode, CustomCourse.TestRideKey), level, RideBike());
    }

    /// <summary>The course with its start moved to here, standing on the ground there; null (and why) when there is no ground here.</summary>
    private LevelDocument? StartFromHere(LevelDocument doc)
    {
        double x = Session.Selected is { } s ? PlaceOf(s).X : Session.View.Centre.X;
        int start = doc.Entities.ToList().FindIndex(e => e.Kind == "start");
        if (CourseEdits.GroundAt(doc, x) is not { } ground)
        {
            Say("There is no ground here to start from");
            return null;
        }
        return CourseEdits.Move(doc, start, new CoursePoint(x, ground + 0.2));
    }

    /// <summary>The bike chosen last in the garage, if it is owned; else the first.</summary>
    private int RideBike()
    {
        int bike = Prefs.GetInt(PrefKeys.SelectedBike);
        return bike > 0 && Manager.Bikes.Has(bike) && Prefs.GetInt(PrefKeys.Bike(bike)) == 1 ? bike : 0;
    }

    /// <summary>True (and why, on the status bar) when the loader would refuse the course, so it cannot be ridden or checked.</summary>
    private bool Refused(string what)
    {
        if (_problems.Count == 0) return false;
        Say($"The game would refuse the course, so it cannot {what}: {_problems[0].Message}");
        return true;
    }

    /// <summary>The editor's view goes (the work stays in the session) while the race runs.</summary>
    private void CloseEditorView()
    {
        CloseDialog();
        Ui.Screen.SetActive(false);
        Ui.Camera.SceneObject.SetActive(false);
        Manager.RaceCamera.GetComponent<Camera>()!.Enabled = true;
        RemovePreview();
        Time.TimeScale = 1f;
    }

    /// <summary>Back from a test ride (the race already left): the editor opens as it was, on the same view.</summary>
    private void BackFromRide()
    {
        Open();
        Say("Back from the ride");
    }

    /// <summary>Starts the finish check of the course as it stands, in the background.</summary>
    public void StartCheck()
    {
        if (Refused("be checked")) return;
        var doc = Session.Document;
        if (Session.Check is { Cancelled: false } running && doc.Equals(Session.CheckedCourse)) return;
        Session.Check?.Cancel();
        Session.Check = FinishCheck.Start(doc.ToJson(), doc.Mode, CheckThreads);
        Session.CheckedCourse = doc;
        Session.ReportSave = false;
        Session.CheckTold = false;
        Say("Checking: the fair rider rides the course on bike 0, then on every bike");
    }

    /// <summary>Puts the check's result and marks away (a running check stops).</summary>
    public void CloseCheck()
    {
        Session.Check?.Cancel();
        Session.Check = null;
    }

    private void CancelCheck(string why)
    {
        if (Session.Check is not { Done: false }) return;
        Session.Check.Cancel();
        Session.ReportSave = false;
        Say(why);
    }

    /// <summary>The check's progress bar and result, and the save that waits for it.</summary>
    private void FollowCheck()
    {
        var check = Session.Check;
        Ui.CheckBar.Size = Ui.CheckBar.Size with { X = check == null || check.Cancelled ? 0 : 300 * check.Progress };
        bool shown = check != null && !check.Cancelled;
        if (Ui.Check.ActiveSelf != shown) Ui.Check.SetActive(shown);
        if (!shown) return;
        if (check!.Failure != null)
        {
            Ui.CheckText.Value = "The check stopped on an error: " + check.Failure;
            return;
        }
        var verdict = check.Verdict;
        Ui.CheckText.Value = Describe(check, verdict);
        if (check.Done && !Session.CheckTold)
        {
            Session.CheckTold = true;
            Say(verdict.FairFinished == 0 ? "Checked: no bike finishes the course; the marks show where they came to grief"
                : verdict.Unreached.Count > 0 ? $"Checked: no ride reached {Unreached(verdict.Unreached)}"
                : verdict.NeedsNoSkill ? "Checked: it can be finished, but the throttle alone does it"
                : $"Checked: the fair rider finishes it on {verdict.FairFinished} of {verdict.FairRidden} bikes");
        }
        if (Session.ReportSave && check.FirstBikeDone)
        {
            Session.ReportSave = false;
            Say(verdict.FirstBikeFinishes
                ? $"Saved {Path.GetFileName(Session.FilePath)}: the fair rider finishes it in {Seconds(verdict.FirstBikeTime!.Value)} on bike 0"
                : $"Saved {Path.GetFileName(Session.FilePath)}, but the fair rider cannot finish it on bike 0");
        }
    }

    /// <summary>The check's result in words: bike 0 first, then every bike, and whether the throttle alone does it.</summary>
    private static string Describe(FinishCheck check, CheckVerdict verdict)
    {
        var text = new StringBuilder();
        var first = check.Races.FirstOrDefault(r => r.Bike == 0 && !r.ThrottleOnly)?.Result;
        if (first == null) text.Append("Checking: the fair rider rides bike 0...");
        else if (first.Finished) text.Append($"The fair rider finishes on bike 0 in {Seconds(first.RaceTime)}.");
        else text.Append($"The fair rider cannot finish on bike 0: it {(first.Crashed ? "crashed" : "stalled")} {first.Reached:0} m along.");
        text.Append('\n');
        text.Append(check.Done
            ? $"On every bike: it finishes on {verdict.FairFinished} of {verdict.FairRidden}."
            : $"Riding every bike: {check.Ridden} of {check.Planned} races ridden...");
        if (verdict.NeedsNoSkill)
            text.Append("\nHolding Up alone finishes it (bike ").Append(string.Join(", ", verdict.ThrottleFinishes)).Append("): it needs no skill.");
        else if (check.Done && verdict.FairFinished == 0) text.Append("\nNo ride finishes it: it cannot be raced as it stands.");
        else if (check.Done) text.Append("\nHolding Up alone does not finish it: it asks for skill.");
        if (check.Done && verdict.Unreached.Count > 0) text.Append("\nNo ride reached ").Append(Unreached(verdict.Unreached)).Append('.');
        return text.ToString();
    }

    /// <summary>The goals no ride met, in words: the first few named, the rest counted.</summary>
    private static string Unreached(IReadOnlyList<CheckGoal> goals)
    {
        const int named = 3;
        string said = string.Join(", ", goals.Take(named).Select(g => g.Caption));
        return goals.Count > named ? $"{said} and {goals.Count - named} more" : said;
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
