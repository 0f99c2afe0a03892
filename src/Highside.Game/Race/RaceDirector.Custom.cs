using System.Globalization;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// A course from outside the shipped levels: its name, the mode whose scenery it rides in, and the key (starting
/// "custom-") its best time, checkpoint, ghost and replays are kept under, and which names its template among the
/// resources. A test ride from the editor races under <see cref="TestRideKey"/> and keeps no best time or run.
/// </summary>
public sealed record CustomCourse(string Title, int Mode, string Key)
{
    public const string TestRideKey = PrefKeys.CustomPrefix + "editor";

    public bool TestRide => Key == TestRideKey;
}

public partial class RaceDirector
{
    /// <summary>The course from outside the shipped levels last loaded; it is raced while the level number is <see cref="CustomLevelNumber"/>.</summary>
    public CustomCourse? RacedCourse;

    /// <summary>Where a custom race's way out leads (the editor after a test ride, the CUSTOM grid otherwise); set by whoever starts the race.</summary>
    public Action? CustomRaceExit;

    /// <summary>The race is on a course of the author's (from the CUSTOM grid or the editor).</summary>
    public bool RacingCustom => LevelNumber == CustomLevelNumber;

    /// <summary>The race is the editor's test ride.</summary>
    public bool TestRide => RacingCustom && RacedCourse is { TestRide: true };

    /// <summary>What the level's composed preference keys end in: the level number, or a custom course's key.</summary>
    internal string LevelKey => RacingCustom && RacedCourse != null ? RacedCourse.Key : LevelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts the level load for a course of the author's, made by <paramref name="level"/> (registered as the
    /// resource its key names), in its mode's scenery. A course other than the one raced last, and every test
    /// ride, starts from its start: no checkpoint of another ride carries over.
    /// </summary>
    public void LoadCustomLevel(CustomCourse course, Template level)
    {
        if (RacingCustom && (course.TestRide || course != RacedCourse)) DeleteCheckpoint();
        RacedCourse = course;
        Resources.Register(course.Key, level);
        Manager.Scenery.Show(course.Mode);
        LoadLevel(CustomLevelNumber);
    }

    /// <summary>The way out of a custom race from its pause, win and crash screens, in place of the next level and the skip.</summary>
    public void LeaveCustomRace()
    {
        Click();
        CloseRace();
        CustomRaceExit?.Invoke();
    }

    /// <summary>
    /// Leaves the race for a screen of the content's own (the editor after a test ride): the bike and the level go,
    /// the race's screens close, the course's checkpoint is forgotten and time runs at its normal rate.
    /// </summary>
    public void CloseRace()
    {
        LeaveRace();
        StopSequence("CrashedCoroutine");
        Manager.Start.HideButtons();
        Manager.MiniMapDisplay.SetActive(false);
        Manager.FinishCelebration.SetActive(false);
        Manager.ScreenCover.SceneObject.SetActive(false);
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        foreach (var level in Objects.FindAllWithTag(Tags.Level)) SceneObject.Destroy(level);
        DeleteCheckpoint();
        Time.TimeScale = 1f;
    }
}
