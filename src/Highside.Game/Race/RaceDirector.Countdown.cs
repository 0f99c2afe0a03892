using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>Runs the countdown and releases the bike at "GO".</summary>
    public void StartCountdown() => StartSequence("startfunction", CountdownSequence());

    public IEnumerator CountdownSequence()
    {
        Manager.Hud.SetInfoAlpha(1f);
        Player.WaitForStartButton = false;
        Manager.Start.HideButtons();
        yield return Wait.EndOfFrame;
        foreach (var step in CountdownFromThree()) yield return step;
        Manager.Ads?.ShowSmartBanner();
    }

    /// <summary>"3", "2", "1", "GO" a second apart with their sounds; at "GO" the race starts.</summary>
    private IEnumerable<object?> CountdownFromThree()
    {
        var count = Manager.Start.Count;
        count.Value = "3";
        yield return Wait.EndOfFrame;
        Click();
        yield return Wait.Seconds(1f);
        count.Value = "2";
        Click();
        yield return Wait.Seconds(1f);
        count.Value = "1";
        Click();
        Manager.Hud.ShowInfo();
        yield return Wait.Seconds(1f);

        Audio.PlayCountdown();
        count.Value = "GO";
        GoNow();
    }

    /// <summary>
    /// "GO" without a countdown: the cover goes, the bike rides, the HUD and the mini map show. It happens between
    /// two physics steps, so a run simulated again from its controls can go after the same number of steps.
    /// </summary>
    public void GoNow()
    {
        Manager.ScreenCover.SceneObject.SetActive(false);
        ReleaseBike();
        Manager.Screens.ResetTo(Manager.Hud);
        Manager.MiniMapDisplay.SetActive(true);
    }

    /// <summary>The bike's wheels go free, the race is on and its recording begins.</summary>
    private void ReleaseBike()
    {
        Race.Bike?.ReleaseWheels();
        Race.Phase = RacePhase.Racing;
        StartReplays();
    }

    /// <summary>Hands the view to the course preview camera; the player may pan it half a second later.</summary>
    public void ShowCoursePreview()
    {
        Click();
        StartSequence("zoomcall", AllowPreviewPanning());
        SetCameras(follow: false);
    }

    /// <summary>Hands the view back to the camera that follows the bike.</summary>
    public void EndCoursePreview()
    {
        Click();
        PreviewCamera.Panning = false;
        SetCameras(follow: true);
    }

    public IEnumerator AllowPreviewPanning()
    {
        yield return Wait.Seconds(0.5f);
        PreviewCamera.Panning = true;
    }

    private PreviewCamera PreviewCamera => Manager.RaceCamera.GetComponent<PreviewCamera>()!;

    private void SetCameras(bool follow)
    {
        if (Manager.RaceCamera.GetComponent<FollowCamera>() is { } followCamera) followCamera.Enabled = follow;
        PreviewCamera.Enabled = !follow;
    }
}
