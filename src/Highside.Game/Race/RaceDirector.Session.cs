using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>The race being ridden, or the last one; a new one begins with every level load.</summary>
    public RaceSession Race { get; private set; } = new(0, null, 0, 0);

    /// <summary>A new race on the level just chosen, carrying the crashes since the last win; the last race is heard no more.</summary>
    private void BeginRace()
    {
        Race.StopListening();
        Race = NewRace(LevelNumber, RacingCustom ? RacedCourse : null, Manager.ShownBikeIndex, Race.CrashesSinceWin);
        Race.CoinTaken += CoinTaken;
        Race.CheckpointMarked += (_, which) => Manager.MiniMapDisplay.GetComponentInChildren<MiniMap>(includeInactive: true)?.MarkPassed(which);
        Race.CheckpointPassed += gate =>
        {
            ProgressStore.SaveCheckpoint(LevelKey, gate.Name, Race.Time);
            CheckpointPassed(gate);
        };
        Race.FinishLineCrossed += () =>
        {
            FinishLineReached();
            PlayFinishFanfare();
        };
        Race.BikeCrashed += Crashed;
        Race.RunToScore += Finished;
        Race.Boosted += Audio.PlayBoost;
        Race.StuntLanded += StuntLanded;
        // A caption left from the last race's final stunt would come back with the HUD.
        Manager.Hud.Stunt.SceneObject.SetActive(false);
    }

    /// <summary>A race of a bike on a course of the caller's own, outside the menus (a trial on a test track): the scene's cameras follow it, and nothing listens.</summary>
    public RaceSession TrialRace(int bikeNumber) => NewRace(0, null, bikeNumber, 0);

    private RaceSession NewRace(int level, CustomCourse? custom, int bikeNumber, int crashesSinceWin) => new(level, custom, bikeNumber, crashesSinceWin)
    {
        FollowCamera = Manager.RaceCamera.GetComponent<FollowCamera>(),
        PreviewCamera = Manager.RaceCamera.GetComponent<PreviewCamera>(),
    };

    /// <summary>The course just spawned hosts this race: its checkpoint gates report to it.</summary>
    private void RaceOn(SceneObject course)
    {
        foreach (var gate in course.GetComponentsInChildren<CheckpointTrigger>(includeInactive: true)) gate.Session = Race;
    }

    /// <summary>The bike just spawned rides this race.</summary>
    private void RideIn(SceneObject bike)
    {
        if (BikeController.Of(bike) is { } controller)
        {
            controller.Session = Race;
            Race.Bike = controller;
        }
        Race.Phase = RacePhase.Starting;
    }

    private void CoinTaken(SceneObject coin)
    {
        RecordRaceEvent(RaceEventKind.Coin, coin);
        Manager.Hud.Coins.Value = Race.CoinsTaken.ToString();
    }
}
