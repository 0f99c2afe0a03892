/*
 * Takes a race from its start screen to riding, with an optional look at the course first.
 * StartPressed runs CountdownSequence, which hides the buttons and steps through
 * CountdownFromThree, whose end frees the wheels and sets the phase to Racing. ShowCoursePreview
 * and EndCoursePreview swap the buttons and the enabled camera component.
 */
using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The start button: runs the countdown and releases the bike.</summary>
    public void StartPressed() => StartSequence("startfunction", CountdownSequence());

    public IEnumerator CountdownSequence()
    {
        SetHudAlpha(1f);
        // Cleared so the next level load counts down by itself unless this is set again.
        Player.WaitForStartButton = false;
        StartButton.SetActive(false);
        PreviewButton.SetActive(false);
        yield return Wait.EndOfFrame;
        // Hands each inner wait on to the running sequence, so the banner comes only after "GO".
        foreach (var step in CountdownFromThree()) yield return step;
        Ads.Service?.ShowSmartBanner();
    }

    /// <summary>"3", "2", "1", "GO" a second apart with their sounds; at "GO" the race starts.</summary>
    private IEnumerable<object?> CountdownFromThree()
    {
        CountdownLabel.Value = "3";
        yield return Wait.EndOfFrame;
        Click();
        yield return Wait.Seconds(1f);
        CountdownLabel.Value = "2";
        Click();
        yield return Wait.Seconds(1f);
        CountdownLabel.Value = "1";
        Click();
        RaceHud.SetActive(true);
        yield return Wait.Seconds(1f);

        Audio.PlayCountdown();
        CountdownLabel.Value = "GO";
        ScreenCover.SceneObject.SetActive(false);
        Race.Bike?.ReleaseWheels();
        Race.Phase = RacePhase.Racing;
        StartReplays();
        // RaceLoop ticks the clock and reads the controls only while RaceControls is active and
        // LoadScreen is not.
        RaceControls.SetActive(true);
        MiniMapDisplay.SetActive(true);
        LoadScreen.SetActive(false);
    }

    /// <summary>Hands the view to the course preview camera; the player may pan it half a second later.</summary>
    public void ShowCoursePreview()
    {
        Click();
        StartSequence("zoomcall", AllowPreviewPanning());
        PreviewButton.SetActive(false);
        PreviewOffButton.SetActive(true);
        StartButton.SetActive(false);
        SetCameras(follow: false);
    }

    public void EndCoursePreview()
    {
        Click();
        PreviewCamera.Panning = false;
        PreviewButton.SetActive(true);
        PreviewOffButton.SetActive(false);
        StartButton.SetActive(true);
        SetCameras(follow: true);
    }

    public IEnumerator AllowPreviewPanning()
    {
        yield return Wait.Seconds(0.5f);
        PreviewCamera.Panning = true;
    }

    private PreviewCamera PreviewCamera => RaceCamera.GetComponent<PreviewCamera>()!;

    /// <summary>
    /// Both components sit on RaceCamera and are switched opposite ways; FollowCamera may be
    /// absent, PreviewCamera must exist.
    /// </summary>
    private void SetCameras(bool follow)
    {
        if (RaceCamera.GetComponent<FollowCamera>() is { } followCamera) followCamera.Enabled = follow;
        PreviewCamera.Enabled = !follow;
    }
}
