/*
 * Takes a loaded race from the start screen to riding, with an optional look over the course
 * first. The start button runs startfunction as a sequence, which hands on the waits of
 * CountdownFromThree and shows the banner after "GO". The preview handlers swap the start button
 * and the enabled camera, and zoomcall allows panning after a delay.
 */
using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>The start button: runs the countdown and releases the bike.</summary>
    public void startbuttonfunction() => StartSequence("startfunction", startfunction());

    public IEnumerator startfunction()
    {
        SetHudAlpha(1f);
        Player.WaitForStartButton = false;
        Manager.startbtn.SetActive(false);
        Manager.zoomcamerabtn.SetActive(false);
        yield return Wait.EndOfFrame;
        // Each wait is yielded again here because enumerating the steps is what runs the
        // countdown.
        foreach (var step in CountdownFromThree()) yield return step;
        Ads.Service?.ShowSmartBanner();
    }

    /// <summary>"3", "2", "1", "GO" a second apart with their sounds; at "GO" the race starts.</summary>
    private IEnumerable<object?> CountdownFromThree()
    {
        Manager._LoadingLabel.Value = "3";
        yield return Wait.EndOfFrame;
        Click();
        yield return Wait.Seconds(1f);
        Manager._LoadingLabel.Value = "2";
        Click();
        yield return Wait.Seconds(1f);
        Manager._LoadingLabel.Value = "1";
        Click();
        Manager._GameScreen1.SetActive(true);
        yield return Wait.Seconds(1f);

        // Reached three one-second waits and a frame after "3" appears; no wait follows, so
        // everything below happens in one step.
        Audio.PlayCountdown();
        Manager._LoadingLabel.Value = "GO";
        Manager._Overlay.SceneObject.SetActive(false);
        Race.Bike?.UnFreezeWheels();
        Race.Phase = RacePhase.Racing;
        StartReplays();
        // The race loop advances the timer and reads the riding keys only with this screen shown
        // and the load screen hidden.
        Manager._GameScreen2.SetActive(true);
        Manager.MiniMap.SetActive(true);
        Manager._LoadScreen.SetActive(false);
    }

    /// <summary>Hands the view to the course preview camera; the player may pan it half a second later.</summary>
    public void camerazoomfunctionOn()
    {
        Click();
        StartSequence("zoomcall", zoomcall());
        Manager.zoomcamerabtn.SetActive(false);
        Manager.zoomcamerabtnOff.SetActive(true);
        Manager.startbtn.SetActive(false);
        SetCameras(follow: false);
    }

    public void camerazoomfunctionOff()
    {
        Click();
        PreviewCamera.Panning = false;
        Manager.zoomcamerabtn.SetActive(true);
        Manager.zoomcamerabtnOff.SetActive(false);
        Manager.startbtn.SetActive(true);
        SetCameras(follow: true);
    }

    public IEnumerator zoomcall()
    {
        yield return Wait.Seconds(0.5f);
        PreviewCamera.Panning = true;
    }

    /// <summary>
    /// Looked up on each use; playercamera must carry this component, since the "!" checks nothing
    /// at run time.
    /// </summary>
    private CameraController1 PreviewCamera => Manager.playercamera.GetComponent<CameraController1>()!;

    /// <summary>
    /// A missing follow camera is skipped, but the preview camera is required.
    /// </summary>
    private void SetCameras(bool follow)
    {
        if (Manager.playercamera.GetComponent<CameraController>() is { } followCamera) followCamera.Enabled = follow;
        PreviewCamera.Enabled = !follow;
    }
}
