using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

public partial class RaceDirector
{
    private GhostRider? _ghost;
    private Replay? _rival;
    private string? _resumedAt;

    /// <summary>The level being played, as replays know it.</summary>
    public LevelId CurrentLevel => RacingCustom && RacedCourse is { } custom ? LevelId.Custom(custom.Key) : LevelId.Shipped(Math.Max(LevelNumber, 1));

    /// <summary>Whether the best run rides along as a ghost; on unless the player switched it off.</summary>
    public static bool GhostShown => !Prefs.HasKey(PrefKeys.Ghost) || Prefs.GetInt(PrefKeys.Ghost) != 0;

    /// <summary>The replay viewer is open (over the race it set aside, if any).</summary>
    public bool ReplayShown => Manager.ReplayScreen.Viewer.IsOpen;

    /// <summary>The ghost of this race, while one rides.</summary>
    public GhostRider? Ghost => _ghost.IsLive() ? _ghost : null;

    /// <summary>Switches the ghost on or off, for this race too, and keeps the choice.</summary>
    public void GhostButton()
    {
        Click();
        Prefs.SetInt(PrefKeys.Ghost, GhostShown ? 0 : 1);
        Prefs.Save();
        if (Ghost is { } ghost) ghost.SceneObject.SetActive(GhostShown);
    }

    /// <summary>
    /// Once the bike stands on the course: a race from the start gets the level's best run as its rival for the
    /// split times and, unless switched off, as its ghost; a race resumed at a checkpoint gets neither.
    /// </summary>
    private void PrepareReplays(string? resumedAt)
    {
        RemoveGhost();
        _rival = null;
        _resumedAt = resumedAt;
        if (resumedAt != null) return;
        _rival = ReplayStore.Current.LoadBest(CurrentLevel);
        if (_rival == null || Manager.Bikes.TemplateOf(_rival.Bike) is not { } bike) return;
        _ghost = GhostRider.Spawn(bike, _rival, Race);
        _ghost.SceneObject.SetActive(GhostShown);
    }

    /// <summary>At "GO": the ghost sets off and the run is recorded (carrying on the run that passed the checkpoint resumed at).</summary>
    private void StartReplays()
    {
        Ghost?.Go(Race.Time);
        var recorder = Recorder;
        if (recorder == null || Race.Bike?.GetComponent<PosedParts>() is not { } parts) return;
        var before = _resumedAt == null ? null : recorder.Run ?? ReplayStore.Current.LoadLast();
        recorder.Begin(parts, CurrentLevel, Manager.ShownBikeIndex, Race.Time, _resumedAt, before);
    }

    /// <summary>Notes an event of the race being recorded, at the race time.</summary>
    internal void RecordRaceEvent(RaceEventKind kind, SceneObject? what = null)
    {
        Recorder?.Note(kind, Race.Time, what);
    }

    /// <summary>A checkpoint was passed: noted, and the split against the best run shown.</summary>
    private void CheckpointPassed(SceneObject checkpoint)
    {
        RecordRaceEvent(RaceEventKind.Checkpoint, checkpoint);
        ShowSplit(_rival?.CheckpointTime(checkpoint.Name));
    }

    /// <summary>The rider met the finish line: noted, and the split against the best run shown.</summary>
    private void FinishLineReached()
    {
        RecordRaceEvent(RaceEventKind.Finish);
        ShowSplit(_rival?.Outcome == RunOutcome.Finished ? _rival.RaceTime : null);
    }

    private void ShowSplit(float? rivalTime)
    {
        if (rivalTime is { } then) Manager.Hud.Split.Show(Race.Time - then);
    }

    /// <summary>Ends the recorded run, if any, and returns the run since the race began.</summary>
    private Replay? EndRun() => Recorder?.End();

    /// <summary>The recorder of every race, beside the manager.</summary>
    public ReplayRecorder? Recorder => GetComponent<ReplayRecorder>();

    /// <summary>At the scoring: a finish faster than the level's best run (or the first) becomes its best run.</summary>
    private void KeepBestRun()
    {
        // A test ride's course changes under the author's hands: it keeps no best run.
        if (EndRun() is not { Outcome: RunOutcome.Finished } run || run.Level != CurrentLevel || TestRide) return;
        if (RunUploads.Boards(run)) RunUploads.Current?.Add(run);
        // The rival of a race from the start is the best run as it stands; only a resumed race reads it again.
        if ((_rival ?? ReplayStore.Current.LoadBest(run.Level)) is { } best && !(run.RaceTime < best.RaceTime)) return;
        ReplayStore.Current.SaveBest(run);
        _rival = run;
    }

    /// <summary>The race is left for the menus: its run is kept, the ghost goes and so do the race's screens.</summary>
    public void LeaveRace()
    {
        EndRunAndGhost();
        TakeRaceScreensOff();
    }

    private void EndRunAndGhost()
    {
        EndRun();
        RemoveGhost();
    }

    /// <summary>Takes the race's screens off the top of the stack; the screens beneath them, if any, stay.</summary>
    private void TakeRaceScreensOff()
    {
        while (Manager.Screens.Top is RaceScreen) Manager.Screens.Pop();
    }

    private void RemoveGhost()
    {
        if (_ghost.IsLive())
        {
            // Out of sight at once: an instant restart spawns the next ghost in the same frame.
            _ghost!.SceneObject.SetActive(false);
            SceneObject.Destroy(_ghost.SceneObject);
        }
        _ghost = null;
    }

    /// <summary>The win and crash screens' replay button: the run just ridden, in the viewer.</summary>
    public void WatchReplay()
    {
        Click();
        Watch(EndRun(), "LAST RUN");
    }

    /// <summary>A level tile's watch button: the level's best run, in the viewer.</summary>
    public void WatchBestRun(int level) => WatchBestRun(LevelId.Shipped(level));

    public void WatchBestRun(LevelId level)
    {
        Click();
        Watch(ReplayStore.Current.LoadBest(level), "BEST RUN");
    }

    public const string ReplayNotShown = "THE REPLAY CANNOT BE SHOWN";

    /// <summary>
    /// Opens the viewer on a replay file (the command line's --replay); when it cannot be shown, why is logged and
    /// told on screen, and nothing opens.
    /// </summary>
    public bool WatchReplayFile(string path)
    {
        if (ReplayStore.ReadFile(path) is not { } run)
        {
            SaveNotice.Tell(ReplayNotShown, $"{Path.GetFileName(path)} is not a replay this game can read");
            return false;
        }
        if (run.Level.ShippedNumber is { } level && ModeCatalog.IsLevel(level)) Manager.Scenery.Show(ModeCatalog.OfLevel(level).Number);
        return Watch(run, "REPLAY", tellOnScreen: true);
    }

    /// <summary>Plays the run in the viewer's screen over the screens on show, which come back when it closes.</summary>
    private bool Watch(Replay? run, string title, bool tellOnScreen = false)
    {
        if (run == null) return false;
        var course = Resources.Load<Template>(run.Level.ResourceName);
        var bike = Manager.Bikes.TemplateOf(run.Bike);
        if (course == null || bike == null)
        {
            string why = course == null ? $"this game has no level {run.Level}" : $"it was ridden on bike {run.Bike}, which this game does not have";
            Log.Write($"The replay of level {run.Level} cannot be shown: {why}.");
            if (tellOnScreen) SaveNotice.Tell(ReplayNotShown, why);
            return false;
        }
        string level = run.Level.ShippedNumber is { } n && ModeCatalog.IsLevel(n) ? $"{title}  ·  {LevelCaption(n)}"
            : RacingCustom && RacedCourse?.Key == run.Level.Key ? $"{title}  ·  {RacedCourse.Title.ToUpperInvariant()}" : title;
        Manager.ReplayScreen.Show(run, course, bike, level);
        return true;
    }
}
