using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// Rides many races at once: each job is a list of levels on one bike with one rider, ridden one after another
/// on a thread of its own, each race as the first race of a fresh program (<see cref="HeadlessRace"/>) on a
/// fresh save in memory; a few jobs run side by side, each thread on runtimes of its own.
/// </summary>
public static class RaceBatch
{
    /// <summary>
    /// One thread's work: these levels, in order, on this bike, by this rider (a fair one acting <paramref name="Reaction"/> s
    /// after it looks, misjudging speed by <paramref name="Error"/>, its misjudgements drawn for trial <paramref name="Trial"/>).
    /// </summary>
    public sealed record Job(IReadOnlyList<int> Levels, int Bike, AutopilotMode Rider, float Reaction = Autopilot.ReactionTime, float Error = 0f, int Trial = 0);

    /// <summary>Longest a race may take, countdown included, before it counts as not finished (s).</summary>
    public const int RaceSeconds = 150;

    /// <summary>The jobs' results, in the jobs' order and each job's level order; <paramref name="threads"/> jobs at most at once.</summary>
    public static IReadOnlyList<HeadlessRace.Result>[] Ride(IReadOnlyList<Job> jobs, int threads)
    {
        var results = new IReadOnlyList<HeadlessRace.Result>[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i => results[i] = Run(jobs[i]));
        return results;
    }

    private static IReadOnlyList<HeadlessRace.Result> Run(Job job) => Runtime.OnOwnRuntime(() =>
    {
        var setup = new HeadlessRace.Setup(job.Bike, job.Rider, RaceSeconds) { Reaction = job.Reaction, SpeedError = job.Error, Trial = job.Trial };
        return job.Levels.Select(level => HeadlessRace.Ride(level, setup, PreferencesStore.InMemory())).ToList();
    });
}
