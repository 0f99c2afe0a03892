using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The start of a race ("LoadScreen"): the loading art while the course is built, then the level's caption and the
/// countdown, with the start button and the course preview's buttons (on "StartControls") while the bike waits.
/// </summary>
public sealed class RaceStartScreen(SceneObject view, GameRoot manager) : RaceScreen(view, manager)
{
    /// <summary>The loading art that hides the course while it is built.</summary>
    public required SceneObject Art { get; init; }

    /// <summary>The countdown: "3", "2", "1", "GO".</summary>
    public required Text Count { get; init; }

    /// <summary>The level and its mode, its three medal times, and the line for a race resumed at a checkpoint.</summary>
    public required Text Caption { get; init; }
    public required Text MedalLine { get; init; }
    public required Text ResumeLine { get; init; }

    public required SceneObject StartButton { get; init; }
    public required SceneObject PreviewButton { get; init; }
    public required SceneObject BackToBikeButton { get; init; }

    /// <summary>The start button: the countdown runs and the bike goes at "GO".</summary>
    public void Start() => Director.StartCountdown();

    /// <summary>The preview's button: the camera looks along the course, and the way back to the bike shows.</summary>
    public void LookAhead()
    {
        Director.ShowCoursePreview();
        ShowWaiting(previewing: true);
    }

    /// <summary>Ends the preview: the camera follows the bike again, and the start button is back.</summary>
    public void BackToBike()
    {
        Director.EndCoursePreview();
        ShowWaiting(previewing: false);
    }

    /// <summary>Each line of the caption shows only while it has something to say.</summary>
    public void ShowCaption(string caption, string medals, string resume)
    {
        foreach (var (line, text) in new[] { (Caption, caption), (MedalLine, medals), (ResumeLine, resume) })
        {
            line.Value = text;
            line.SceneObject.SetActive(text.Length > 0);
        }
    }

    /// <summary>The bike waits at the start: the start button, or (while the preview looks ahead) the way back to the bike.</summary>
    public void ShowWaiting(bool previewing)
    {
        StartButton.SetActive(!previewing);
        PreviewButton.SetActive(!previewing);
        BackToBikeButton.SetActive(previewing);
    }

    /// <summary>The countdown runs: no start or preview buttons.</summary>
    /// <summary>The three target times of a level, gold first; nothing for a course without medals (null).</summary>
    public static string MedalText(MedalTargets? targets) => targets is { } t
        ? string.Join("   ", new[] { Medal.Gold, Medal.Silver, Medal.Bronze }.Select(m => MedalTimes.Name(m) + " " + HudText.TimerText(t.TimeOf(m))))
        : "";

    public void HideButtons()
    {
        foreach (var button in new[] { StartButton, PreviewButton, BackToBikeButton }) button.SetActive(false);
    }

    protected override void Hide()
    {
        base.Hide();
        HideButtons();
    }
}
