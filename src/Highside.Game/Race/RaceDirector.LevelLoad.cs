using System.Collections;
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using Highside.Engine.UI;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>Starts the level load for a level; used by the level grid, the retries and the next level.</summary>
    public void LoadLevel(int levelNumber) => StartSequence(LoadLevelCoroutine(levelNumber));

    /// <summary>
    /// Covers the screen, removes the previous bike and level, spawns the level and the bike (at the start or at
    /// the saved checkpoint), sets up the HUD, then counts down or waits for the start button.
    /// </summary>
    public IEnumerator LoadLevelCoroutine(int levelNumber)
    {
        StopSequence("CrashedCoroutine");
        EndRunAndGhost();
        yield return Wait.EndOfFrame;

        Time.TimeScale = 1f;
        CoverScreen();
        var start = Manager.Start;
        start.Art.SetActive(true);
        start.Count.Value = "";
        start.ShowCaption("", "", "");
        // The race takes the whole stack: the screen it was started from goes.
        Manager.Screens.ResetTo(start);
        if (Player.AdOnNextLoad)
        {
            Manager.Ads?.ShowInterstitialAd();
            Player.AdOnNextLoad = false;
        }
        ResetCheckpointMarkers();
        Manager.MiniMapDisplay.SetActive(false);
        if (levelNumber != LevelNumber) DeleteCheckpoint();
        LevelNumber = levelNumber;
        BeginRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player), 0.1f);
        yield return Wait.Seconds(1f);

        foreach (var old in Objects.FindAllWithTag(Tags.Level)) SceneObject.Destroy(old, 0.1f);
        var level = CourseTemplate(levelNumber);
        yield return Wait.Seconds(1f);
        Resources.UnloadUnusedAssets();

        if (level == null)
        {
            // A level that cannot be loaded must not leave the player on a covered screen.
            Log.Write($"Level {levelNumber} could not be loaded; back to the main menu.");
            Manager.OpenMainMenu();
            yield break;
        }
        SpawnCourse(level);
        if (RacingCustom && RacedCourse is { } custom)
        {
            // The HUD names the author's course, as it names a shipped level by its place in the mode.
            Manager.Hud.Level.Value = custom.Title.ToUpperInvariant();
            start.ShowCaption(custom.TestRide ? "TEST RIDE  ·  " + custom.Title.ToUpperInvariant() : custom.Title.ToUpperInvariant(), "", ResumeCaption());
        }
        else if (ModeCatalog.IsLevel(levelNumber))
        {
            Manager.Hud.Level.Value = "L " + ModeCatalog.PlaceInMode(levelNumber);
            start.ShowCaption(LevelCaption(levelNumber), RaceStartScreen.MedalText(MedalTimes.Of(levelNumber)), ResumeCaption());
        }
        ShowTimer();
        Manager.ScreenCover.CrossFadeAlpha(0.01f, 3f, false);
        Manager.Hud.SetInfoAlpha(1f);
        Audio.FadeMusic(false);
        start.Art.SetActive(false);
        if (Player.WaitForStartButton)
        {
            start.StartButton.SetActive(true);
            start.PreviewButton.SetActive(true);
            yield break;
        }
        yield return Wait.EndOfFrame;

        foreach (var step in CountdownFromThree()) yield return step;
    }

    /// <summary>Spawns the course and the bike on it for this race, with its ghost and rival, and points the HUD's distance at its finish.</summary>
    private void SpawnCourse(Template level)
    {
        // Each race runs in a physics world of its own, so a restart rides exactly as the first race did.
        Physics.RenewWorld();
        var course = level.Spawn(Vector3.Zero, Quaternion.Identity);
        RaceOn(course);
        _bounds = CourseBounds.Of(course);
        PrepareReplays(PlaceBike(Objects.Find(ObjectNames.Start)));
        _finish = Objects.FindWithTag(Tags.Finish)?.Transform;
        _rider = Race.Bike?.Body.Transform;
        ShowDistance();
    }

    /// <summary>
    /// Spawns the chosen bike at the saved checkpoint of this level (2 units above it, with its race time) or,
    /// without one, at the start. A saved name that matches no object of the level starts at the start line.
    /// Returns the name of the checkpoint resumed at, or null for a start from the start.
    /// </summary>
    private string? PlaceBike(SceneObject? start)
    {
        string key = PrefKeys.CheckPoint(LevelKey);
        if (Prefs.HasKey(key) && Objects.Find(Prefs.GetString(key)) is { } checkpoint)
        {
            string name = checkpoint.Name;
            if (checkpoint.GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
            RideIn(Manager.ChosenBikeTemplate!.Spawn(checkpoint.Transform.Position + new Vector3(0, 2, 0), Quaternion.Identity));
            Race.Time = Prefs.GetFloat(PrefKeys.CheckPointTime(LevelKey));
            Prefs.SetString(PrefKeys.CurrentCheckpoint, name);
            Prefs.Save();
            return name;
        }
        RideIn(Manager.ChosenBikeTemplate!.Spawn(start?.Transform.Position ?? Vector3.Zero, Quaternion.Identity));
        Race.Time = 0f;
        Prefs.DeleteKey(PrefKeys.CurrentCheckpoint);
        return null;
    }

    /// <summary>The course of a level number: the shipped level's, or the author's course raced.</summary>
    private Template? CourseTemplate(int levelNumber) =>
        Resources.Load<Template>(RacingCustom && RacedCourse != null ? RacedCourse.Key : LevelResource(levelNumber));

    /// <summary>A shipped level and its mode, as the start screen and the replay viewer name them: "DESERT  ·  LEVEL 3".</summary>
    private static string LevelCaption(int level) => ModeCatalog.OfLevel(level).Name + "  ·  LEVEL " + ModeCatalog.PlaceInMode(level);

    private string ResumeCaption() => Prefs.HasKey(PrefKeys.CurrentCheckpoint) ? "FROM THE CHECKPOINT AT " + HudText.TimerText(Race.Time) : "";

    /// <summary>Makes the overlay fully opaque at once.</summary>
    public void CoverScreen()
    {
        Manager.ScreenCover.SceneObject.SetActive(true);
        Manager.ScreenCover.SetAlpha(0.01f);
        Manager.ScreenCover.CrossFadeAlpha(1f, 0f, false);
    }

    private void ResetCheckpointMarkers()
    {
        Manager.CheckpointMaterialA.Color = MiniMap.CheckpointRed;
        Manager.CheckpointMaterialB.Color = MiniMap.CheckpointRed;
    }
}
