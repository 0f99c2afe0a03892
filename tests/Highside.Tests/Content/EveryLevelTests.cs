using Highside.Content.Levels;
using Highside.Content.Riding;
using Highside.Engine.Services;
using Highside.Desktop.Report;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Content;

public class EveryLevelTests
{
    [Fact]
    public void All_forty_levels_ship() => Assert.Equal(Enumerable.Range(1, 40), LevelLibrary.Shipped);

    [Fact]
    public void Every_course_runs_from_the_start_past_both_checkpoints_to_the_flag()
    {
        foreach (int level in LevelLibrary.Shipped)
        {
            GameWorld.NewProgram(PreferencesStore.InMemory());
            LevelLibrary.Load(level)!.Spawn();
            // The course runs along +x: start, the first checkpoint, the second, the flag.
            float[] along = new[] { ContentNames.ObjectNames.Start, ContentNames.ObjectNames.CheckpointA, ContentNames.ObjectNames.CheckpointB, ContentNames.ObjectNames.Flag }
                .Select(name => Objects.Find(name)?.Transform.Position.X ?? float.NaN).ToArray();
            Assert.True(along[0] < along[1] && along[1] < along[2] && along[2] < along[3],
                $"level {level}: start, checkpoints and flag out of order ({string.Join(", ", along)})");
            Assert.InRange(along[3] - along[0], 250f, 1200f);
        }
    }

    [Fact]
    public void The_fair_autopilot_rides_every_level_on_the_first_bike_past_both_checkpoints_to_the_finish_and_every_run_verifies()
    {
        // Four programs side by side, ten levels each, riding as the content report does (seeing only what the
        // camera shows and acting a reaction time late); each run is then ridden again from its controls.
        var setup = new HeadlessRace.Setup(0, AutopilotMode.Fair, RaceBatch.RaceSeconds);
        var rides = new (HeadlessRace.Result Race, RunVerifier.Verdict Verdict)[40];
        Parallel.ForEach(Enumerable.Range(1, 40).Chunk(10), new ParallelOptions { MaxDegreeOfParallelism = 4 }, levels => Runtime.OnOwnRuntime(() =>
        {
            foreach (int level in levels)
            {
                var race = HeadlessRace.Ride(level, setup, PreferencesStore.InMemory());
                rides[level - 1] = (race, RunVerifier.Verify(GameRoot.InScene()!.Director.Recorder!.Run!));
            }
            return 0;
        }));
        Assert.All(rides, ride =>
        {
            var (r, verdict) = ride;
            Assert.True(r.Finished, $"level {r.Level}: {(r.Crashed ? "crashed" : "stuck")} {r.Reached:F0} m along the course");
            Assert.Equal(2, r.Checkpoints);
            Assert.True(verdict.Verified, $"level {r.Level}: {verdict.Reason} {verdict.Mismatch}");
        });
    }
}
