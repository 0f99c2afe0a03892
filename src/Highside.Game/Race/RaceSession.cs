using System.Globalization;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Where a race stands, from its load to its end.</summary>
public enum RacePhase
{
    /// <summary>The course and bike are being set up under the loading cover.</summary>
    Loading,
    /// <summary>The bike stands at the start: waiting for the start button or counting down.</summary>
    Starting,
    Racing,
    Paused,
    /// <summary>The bike crashed; the crash screen follows the slow motion.</summary>
    Crashed,
    /// <summary>The finish line was crossed; the run is scored a moment later.</summary>
    Finished,
}

/// <summary>
/// One race: the course and bike ridden, its phase and clock, the coins taken, the stunts landed and the checkpoint it resumed at.
/// Each level load makes a new one and hands it to the bike, its rider and the course's checkpoint gates; what the
/// rider meets (a coin, a checkpoint, the finish, a crash) is raised on it as an event for whoever listens.
/// </summary>
public sealed class RaceSession
{
    public RaceSession(int levelNumber, CustomCourse? custom, int bikeNumber, int crashesSinceWin)
    {
        LevelNumber = levelNumber;
        Custom = custom;
        BikeNumber = bikeNumber;
        CrashesSinceWin = crashesSinceWin;
    }

    /// <summary>The shipped level raced (1 to 40), or <see cref="ContentNames.CustomLevelNumber"/> for a course of the author's.</summary>
    public int LevelNumber { get; }

    /// <summary>The author's course raced, or null for a shipped level.</summary>
    public CustomCourse? Custom { get; }

    /// <summary>Which bike of the garage is ridden.</summary>
    public int BikeNumber { get; }

    /// <summary>The bike on the course, once spawned and while it exists.</summary>
    public BikeController? Bike
    {
        get => _bike.IsLive() ? _bike : null;
        set => _bike = value;
    }

    private BikeController? _bike;

    /// <summary>The race camera that follows the bike, and the course preview's; the bike takes them on as it readies.</summary>
    public FollowCamera? FollowCamera { get; init; }
    public PreviewCamera? PreviewCamera { get; init; }

    public bool RacingCustom => Custom != null;

    /// <summary>The race is the editor's test ride.</summary>
    public bool TestRide => Custom is { TestRide: true };

    /// <summary>What the level's composed save keys end in: the level number, or a custom course's key.</summary>
    public string LevelKey => Custom?.Key ?? LevelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The course as replays know it.</summary>
    public LevelId Level => Custom is { } custom ? LevelId.Custom(custom.Key) : LevelId.Shipped(Math.Max(LevelNumber, 1));

    public RacePhase Phase { get; set; } = RacePhase.Loading;

    /// <summary>The race time in seconds of game time; a race resumed at a checkpoint starts at the time saved there.</summary>
    public float Time { get; set; }

    /// <summary>Set when the finish line is crossed: the race time stands still from then on.</summary>
    public bool ClockStopped { get; private set; }

    /// <summary>The coins taken since the start (or the checkpoint resumed at).</summary>
    public int CoinsTaken { get; set; }

    /// <summary>The stunts landed since the start (or the checkpoint resumed at), in the order they landed.</summary>
    public IReadOnlyList<Stunt> Stunts => _stunts;

    private readonly List<Stunt> _stunts = new();

    /// <summary>The run's stunts counted: each turn of a flip, each other stunt once.</summary>
    public int StuntTally { get; private set; }

    /// <summary>The checkpoint the race resumed at, or null for a race from the start.</summary>
    public string? ResumedAt { get; set; }

    /// <summary>Both wheels' contact, as the bike last reported it.</summary>
    public bool OnGround { get; set; } = true;

    /// <summary>Crashes since the last win, carried from race to race; a win scores them and clears them.</summary>
    public int CrashesSinceWin { get; set; }

    public bool Crashed => Phase == RacePhase.Crashed;

    /// <summary>The finish was crossed: the rider ignores every contact from then on.</summary>
    public bool FinishCrossed { get; private set; }

    /// <summary>The race is under way: counting, ridden, paused, crashed or finished, but no longer loading.</summary>
    public bool OnCourse => Phase != RacePhase.Loading;

    public event Action<SceneObject>? CoinTaken;

    /// <summary>The rider touched a checkpoint's marker: the marker, and which of the course's two it is (1 or 2).</summary>
    public event Action<SceneObject, int>? CheckpointMarked;

    /// <summary>The bike passed a checkpoint gate, whose name the checkpoint is saved under.</summary>
    public event Action<SceneObject>? CheckpointPassed;

    public event Action? FinishLineCrossed;

    public event Action? BikeCrashed;

    /// <summary>A stunt landed cleanly; the tally already counts it.</summary>
    public event Action<Stunt>? StuntLanded;

    /// <summary>The bike took a speed boost.</summary>
    public event Action? Boosted;

    /// <summary>The finish has celebrated: the run is to be scored.</summary>
    public event Action? RunToScore;

    private RacePhase _beforePause;

    /// <summary>The race stops where it stands; <see cref="Resume"/> takes it up in the same phase.</summary>
    public void Pause()
    {
        if (Phase == RacePhase.Paused) return;
        _beforePause = Phase;
        Phase = RacePhase.Paused;
    }

    public void Resume()
    {
        if (Phase == RacePhase.Paused) Phase = _beforePause;
    }

    /// <summary>The race is over for whoever listened: a bike of it still on the course reports to no one.</summary>
    public void StopListening()
    {
        CoinTaken = null;
        CheckpointMarked = null;
        CheckpointPassed = null;
        FinishLineCrossed = null;
        BikeCrashed = null;
        Boosted = null;
        StuntLanded = null;
        RunToScore = null;
    }

    /// <summary>Advances the race time by a frame, unless the finish has stopped it.</summary>
    public void Tick(float seconds)
    {
        if (!ClockStopped) Time += seconds;
    }

    public void TakeCoin(SceneObject coin)
    {
        CoinsTaken++;
        CoinTaken?.Invoke(coin);
    }

    /// <summary>A stunt the bike's detector saw land; a crashed race counts none.</summary>
    public void LandStunt(Stunt stunt)
    {
        if (Crashed) return;
        _stunts.Add(stunt);
        StuntTally += stunt.Count;
        StuntLanded?.Invoke(stunt);
    }

    public void MarkCheckpoint(SceneObject marker, int which) => CheckpointMarked?.Invoke(marker, which);

    /// <summary>A gate passed after a crash saves nothing.</summary>
    public void PassCheckpoint(SceneObject gate)
    {
        if (!Crashed) CheckpointPassed?.Invoke(gate);
    }

    /// <summary>The finish line: the clock stops where it is and every later contact is ignored.</summary>
    public void CrossFinish()
    {
        FinishCrossed = true;
        ClockStopped = true;
        Phase = RacePhase.Finished;
        FinishLineCrossed?.Invoke();
    }

    public void ScoreRun() => RunToScore?.Invoke();

    public void Boost() => Boosted?.Invoke();

    /// <summary>From now on the rider ignores every contact, as after the finish, without a finish.</summary>
    public void IgnoreContacts() => FinishCrossed = true;

    /// <summary>The bike crashed; once a race, and not while paused (a touch reported then is no crash of the player's).</summary>
    public bool Crash()
    {
        if (Phase is RacePhase.Crashed or RacePhase.Paused) return false;
        Phase = RacePhase.Crashed;
        BikeCrashed?.Invoke();
        return true;
    }
}
