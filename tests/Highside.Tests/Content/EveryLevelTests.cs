using Highside.Content.Levels;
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
            GameWorld.NewProgram(Highside.Engine.Services.PreferencesStore.InMemory());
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
    public void The_fair_autopilot_rides_every_level_on_the_first_bike_past_both_checkpoints_to_the_finish()
    {
        // Four programs side by side, ten levels each, riding as the content report does: seeing only what the
        // camera shows and acting a reaction time late.
        var jobs = Enumerable.Range(1, 40).Chunk(10).Select(levels => new RaceBatch.Job(levels, 0, AutopilotMode.Fair)).ToList();
        var races = RaceBatch.Ride(jobs, threads: 4).SelectMany(r => r).ToList();
        Assert.Equal(Enumerable.Range(1, 40), races.Select(r => r.Level));
        Assert.All(races, r =>
        {
            Assert.True(r.Finished, $"level {r.Level}: {(r.Crashed ? "crashed" : "stuck")} {r.Reached:F0} m along the course");
            Assert.Equal(2, r.Checkpoints);
        });
    }
}
