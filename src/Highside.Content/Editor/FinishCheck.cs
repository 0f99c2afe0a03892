using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Content.Editor;

/// <summary>
/// Whether a course can be finished, found out by riding it: the fair rider (which sees only the race camera's
/// frame and acts a reaction time late) rides it on bike 0 and then on every bike, and the throttle alone is
/// tried on each as well. The races are the headless races of the content report, ridden in the background on a
/// few worker threads, each on runtimes of its own, so the game on screen goes on while they run.
/// </summary>
public sealed class FinishCheck
{
    /// <summary>The longest a race of the check may take, countdown included (s); a bike that stops getting anywhere ends sooner.</summary>
    public const double RaceSeconds = 600, StallSeconds = 10;

    /// <summary>One race of the check: the bike, whether it was the throttle alone, and how it went.</summary>
    public sealed record Race(int Bike, bool ThrottleOnly, HeadlessRace.Result Result);

    private readonly (int Bike, bool Throttle)[] _plan;
    private readonly IReadOnlyList<CheckGoal> _goals;
    private readonly string _json;
    private readonly int _mode;
    private readonly CancellationTokenSource _cancel = new();
    private readonly Race?[] _done;
    private readonly Thread[] _workers;
    private int _next, _finished;
    // Under the lock on _done: how many races are in, and the races and verdict last read for that many.
    private int _added, _seenOf = -1;
    private (IReadOnlyList<Race> Races, CheckVerdict Verdict) _seen;

    private FinishCheck(string json, int mode, int threads, int bikes)
    {
        _json = json;
        _mode = mode;
        _goals = CheckGoal.Of(json);
        // Bike 0 first, fair rider and throttle, then every other bike the same way.
        _plan = Enumerable.Range(0, bikes).SelectMany(b => new[] { (b, false), (b, true) }).ToArray();
        _done = new Race?[_plan.Length];
        _workers = Enumerable.Range(0, Math.Max(1, threads)).Select(i => new Thread(Work)
        {
            IsBackground = true, Name = "finish check " + i, Priority = ThreadPriority.BelowNormal,
        }).ToArray();
        foreach (var worker in _workers) worker.Start();
    }

    /// <summary>
    /// Starts checking a course (the text of its level file, in the look of mode 1 up) on <paramref name="threads"/>
    /// worker threads, on the first <paramref name="bikes"/> bikes (all of them unless told).
    /// </summary>
    public static FinishCheck Start(string json, int mode, int threads = 3, int? bikes = null) =>
        new(json, mode, threads, Math.Clamp(bikes ?? BikeLibrary.Catalog.Count, 1, BikeLibrary.Catalog.Count));

    /// <summary>The races planned: two a bike.</summary>
    public int Planned => _plan.Length;

    /// <summary>The races ridden so far.</summary>
    public int Ridden => Volatile.Read(ref _finished);

    public float Progress => Ridden / (float)Planned;
    public bool Done => Ridden == Planned;
    public bool Cancelled => _cancel.IsCancellationRequested;

    /// <summary>The races ridden so far, bike 0's first.</summary>
    public IReadOnlyList<Race> Races => Seen().Races;

    /// <summary>Both of bike 0's races are in.</summary>
    public bool FirstBikeDone => Races.Count(r => r.Bike == 0) == 2;

    /// <summary>Stops the check: no more races start and those running end at their next frame.</summary>
    public void Cancel() => _cancel.Cancel();

    /// <summary>Waits until every race is in (or the check was cancelled and its workers have stopped).</summary>
    public void Wait()
    {
        foreach (var worker in _workers) worker.Join();
    }

    private void Work()
    {
        try
        {
            Runtime.OnOwnRuntime(() =>
            {
                for (int i = Interlocked.Increment(ref _next) - 1; i < _plan.Length && !Cancelled; i = Interlocked.Increment(ref _next) - 1)
                {
                    var (bike, throttle) = _plan[i];
                    var setup = new HeadlessRace.Setup(bike, throttle ? AutopilotMode.ThrottleOnly : AutopilotMode.Fair, RaceSeconds)
                    {
                        StallSeconds = StallSeconds, Cancel = _cancel.Token,
                    };
                    var result = HeadlessRace.Ride(new CustomCourse("check", _mode, CustomCourse.TestRideKey), () => LevelLibrary.FromJson("course", "course", _json), setup,
                        PreferencesStore.InMemory());
                    if (Cancelled) break;
                    lock (_done)
                    {
                        _done[i] = new Race(bike, throttle, result);
                        _added++;
                    }
                    Interlocked.Increment(ref _finished);
                }
                return 0;
            });
        }
        catch (Exception e)
        {
            // A fault in a race must not take the game on screen down with it: the check stops and says so.
            Log.Write($"The finish check stopped on an error: {e}");
            Failure = e.Message;
            _cancel.Cancel();
        }
    }

    /// <summary>What stopped the check, when a race threw.</summary>
    public string? Failure { get; private set; }

    /// <summary>What the races so far say.</summary>
    public CheckVerdict Verdict => Seen().Verdict;

    // The editor asks every frame while a check is shown; the races change only when one comes in.
    private (IReadOnlyList<Race> Races, CheckVerdict Verdict) Seen()
    {
        lock (_done)
        {
            if (_seenOf != _added)
            {
                var races = _done.OfType<Race>().ToList();
                _seen = (races, CheckVerdict.Of(races, _goals));
                _seenOf = _added;
            }
            return _seen;
        }
    }
}

/// <summary>What a ride of the check should meet: a checkpoint (by its name), a coin or the finish, and where it stands.</summary>
public sealed record CheckGoal(string Kind, string Name, CoursePoint At)
{
    /// <summary>How near a coin picked up must be to a coin of the course to be that one (m).</summary>
    private const float SameCoin = 0.5f;

    /// <summary>The checkpoints, coins and finish of a course's file, in file order; none when it cannot be read.</summary>
    public static IReadOnlyList<CheckGoal> Of(string json)
    {
        try
        {
            return LevelDocument.Read("course", json).Entities
                .Where(e => e.Kind is "checkpoint" or "coin" or "finish" && e.At != null)
                .Select(e => new CheckGoal(e.Kind, e.Get("name") is FieldValue.Text t ? t.Value : "", e.At!.Value)).ToList();
        }
        catch (LevelFormatException) { return Array.Empty<CheckGoal>(); }
    }

    public bool MetBy(HeadlessRace.Result ride) => Kind switch
    {
        "checkpoint" => ride.Met.Checkpoints.Contains(Name),
        "coin" => ride.Met.Coins.Any(c => Math.Abs(c.X - At.X) < SameCoin && Math.Abs(c.Y - At.Y) < SameCoin),
        _ => ride.Finished,
    };

    /// <summary>How the check names it: "checkpoint CheckpointB at 200 m", "the coin at 150 m", "the finish".</summary>
    public string Caption => Kind switch
    {
        "checkpoint" => $"checkpoint {Name} at {At.X:0} m",
        "coin" => $"the coin at {At.X:0} m",
        _ => "the finish",
    };
}

/// <summary>Where on the course a bike of the check came to grief, and how.</summary>
public sealed record CheckMark(CoursePoint At, int Bike, bool Crashed);

/// <summary>
/// What a finish check found: how bike 0's fair ride went (its time, when it finished), how many bikes the fair
/// rider finishes on, where it crashed or stalled, and which bikes the throttle alone brings to the finish.
/// </summary>
public sealed record CheckVerdict(double? FirstBikeTime, int FairFinished, int FairRidden, IReadOnlyList<int> ThrottleFinishes,
    IReadOnlyList<CheckMark> Marks)
{
    /// <summary>The checkpoints, coins and the finish that no ride so far has met.</summary>
    public IReadOnlyList<CheckGoal> Unreached { get; init; } = Array.Empty<CheckGoal>();

    public bool FirstBikeFinishes => FirstBikeTime != null;

    /// <summary>The throttle alone finishes on some bike: the course asks for no skill.</summary>
    public bool NeedsNoSkill => ThrottleFinishes.Count > 0;

    public static CheckVerdict Of(IReadOnlyList<FinishCheck.Race> races, IReadOnlyList<CheckGoal> goals)
    {
        var fair = races.Where(r => !r.ThrottleOnly).ToList();
        var first = fair.FirstOrDefault(r => r.Bike == 0)?.Result;
        return new CheckVerdict(first is { Finished: true } ? first.RaceTime : null, fair.Count(r => r.Result.Finished), fair.Count,
            races.Where(r => r.ThrottleOnly && r.Result.Finished).Select(r => r.Bike).Order().ToList(),
            fair.Where(r => !r.Result.Finished)
                .Select(r => new CheckMark(new CoursePoint(r.Result.EndedAt.X, r.Result.EndedAt.Y), r.Bike, r.Result.Crashed)).ToList())
        {
            Unreached = goals.Where(g => !races.Any(r => g.MetBy(r.Result))).ToList(),
        };
    }
}
