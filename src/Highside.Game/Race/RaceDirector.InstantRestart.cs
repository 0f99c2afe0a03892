using System.Collections;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>
    /// Starts the race on this level again at once, where a level load would put the bike (the saved checkpoint,
    /// or the start), without the cover, the load's waits or the countdown. The bike and the course go and the
    /// course's template is spawned again in the same frame, so every coin, gate and moving prop is back as it
    /// was; the race, the HUD, the mini map, the ghost and the recording begin anew, and the bike rides at "GO"
    /// on the next frame, once it has readied.
    /// </summary>
    private void RestartInPlace()
    {
        if (CourseTemplate(LevelNumber) is not { } level)
        {
            LoadLevel(LevelNumber); // the load tells what went wrong and goes back to the menus
            return;
        }
        StopSequence("CrashedCoroutine");
        StopSequence("startfunction");
        EndRunAndGhost();
        Time.TimeScale = 1f;
        RestartHoldTime = -1f;
        Manager.FinishCelebration.SetActive(false);
        ResetCheckpointMarkers();
        BeginRace();
        RemoveBikeAndCourse();

        SpawnCourse(level);
        // The camera goes to the new bike now, not a frame later when the bike readies.
        if (Race.FollowCamera.IsLive() && Race.Bike is { } bike) Race.FollowCamera!.Target = bike.Body.SceneObject;
        ShowTimer();
        Manager.Hud.Coins.Value = "0";
        Manager.Hud.SetInfoAlpha(1f);
        Manager.Screens.ResetTo(Manager.Hud);
        Manager.MiniMapDisplay.SetActive(true);
        StartSequence("startfunction", GoOnceReady());
    }

    /// <summary>
    /// The bike and the course are taken out of the scene at once (their objects go at the end of the frame):
    /// nothing finds them from now on, so the look-ups of the new course and the recorder's coins meet only the new.
    /// </summary>
    private static void RemoveBikeAndCourse()
    {
        var old = Objects.FindAllWithTag(Tags.Level);
        if (Objects.FindWithTag(Tags.Player) is { } bike) old.Add(bike);
        foreach (var obj in old)
        {
            obj.SetActive(false);
            SceneObject.Destroy(obj);
        }
    }

    /// <summary>The new bike readies on its first frame (it locks its wheels), which comes before this step; then it goes.</summary>
    private IEnumerator GoOnceReady()
    {
        yield return null;
        ReleaseBike();
        Audio.PlayCountdown();
        Manager.Hud.Go.Show("GO");
    }
}
