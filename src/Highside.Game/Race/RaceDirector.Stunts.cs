namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>A stunt landed: noted in the run's replay and shown on the HUD with the run's tally.</summary>
    private void StuntLanded(Stunt stunt)
    {
        Recorder?.Note(RaceEventKind.Stunt, stunt.Time, detail: stunt.Detail);
        Manager.Hud.Stunt.Show(stunt, Race.StuntTally);
    }

    /// <summary>The win screen lists the run's stunts; the level keeps its best tally (a test ride keeps none).</summary>
    private void ScoreStunts()
    {
        var screen = Manager.Win;
        screen.StuntTally.Value = Race.StuntTally.ToString();
        bool newBest = !TestRide && ProgressStore.RecordBestStunts(LevelKey, Race.StuntTally);
        int best = TestRide ? 0 : ProgressStore.BestStunts(LevelKey);
        screen.StuntList.Value = Stunt.Summary(Race.Stunts) + (newBest ? " · NEW BEST" : best > 0 ? $" · best {best}" : "");
    }
}
