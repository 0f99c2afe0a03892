using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class MenuManager
{
    private readonly char[] _hudBuffer = new char[48];

    /// <summary>The race's held controls, each with its keys, its start and its stop handler.</summary>
    private ((Key A, Key B) Keys, Action Stop, Action Start)[]? _keyControls;

    private void RaceLoop()
    {
        if (_MainMenu.ActiveInHierarchy) return;

        bool escapeUsed = false;
        if (_PausedScreen.ActiveInHierarchy && Input.GetKeyDown(RaceKeys.Pause))
        {
            PausePressed();
            escapeUsed = true;
        }

        if (!_LoadScreen.ActiveInHierarchy && _GameScreen2.ActiveInHierarchy)
        {
            if (!_LevelTimerStopped)
            {
                _LevelTimer += Time.DeltaTime;
                if (_TimeLabel.IsLive()) ShowTimer(_TimeLabel!);
            }
            ShowDistance();
            ReadKeyboard();
            if (Input.GetKeyDown(RaceKeys.Restart)) Restart();
            if (!escapeUsed && Input.GetKeyDown(RaceKeys.Pause)) PausePressed();
        }
        if (Input.GetKeyDown(RaceKeys.QuickRestart) && RaceOnScreen()) QuickRestart();

        if (_RestartTimer >= 0f)
        {
            _RestartTimer += Time.DeltaTime;
            if (_RestartTimer > 1f)
            {
                _RestartTimer = -1f;
                RestartCourse();
            }
        }

        if (BodyTrigger.countbool)
        {
            cointextgameplay.Value = BodyTrigger.count.ToString();
            BodyTrigger.countbool = false;
        }
    }

    private void ReadKeyboard()
    {
        _keyControls ??= new ((Key, Key), Action, Action)[]
        {
            (RaceKeys.Throttle, AccelerateStop, AccelerateStart),
            (RaceKeys.Brake, BrakeStop, BrakeStart),
            (RaceKeys.HardBrake, SolidBrakeStop, SolidBrakeStart),
            (RaceKeys.LeanBack, LeftStop, LeftStart),
            (RaceKeys.LeanForward, RightStop, RightStart),
        };
        foreach (var ((a, b), stop, start) in _keyControls)
        {
            if (Input.GetKeyUp(a) || Input.GetKeyUp(b)) stop();
            else if (Input.GetKey(a) || Input.GetKey(b)) start();
        }
    }

    /// <summary>A race is ridden, paused or just crashed (not loading, and not finished: the finish is still to be scored).</summary>
    private bool RaceOnScreen() =>
        _LevelNumber > 0 && !_LoadScreen.ActiveInHierarchy && !BodyTrigger.finish
        && (_GameScreen2.ActiveInHierarchy || _PausedScreen.ActiveInHierarchy || _Crashed);

    /// <summary>Stops the race time where it is, until the next level load.</summary>
    public void StopLevelTimer() => _LevelTimerStopped = true;

    private void ShowTimer(Text label) => label.Set(_hudBuffer.AsSpan(0, HudText.FormatTimer(_LevelTimer, _hudBuffer)));

    /// <summary>Shows the distance to the finish while both ends exist; otherwise the label keeps its text.</summary>
    private void ShowDistance()
    {
        if (!_FinishTransform.IsLive() || !_PlayerTransform.IsLive()) return;
        int metres = HudText.DistanceMetres(_FinishTransform!.Position, _PlayerTransform!.Position);
        _DistanceLabel.Set(_hudBuffer.AsSpan(0, HudText.FormatDistance(metres, _hudBuffer)));
    }

    /// <summary>Pauses at time scale 1, otherwise resumes. Bound to the pause and resume buttons and to Escape.</summary>
    public void PausePressed()
    {
        if (Time.TimeScale == 1f)
        {
            _PausedScreen.SetActive(true);
            _GameScreen1.SetActive(false);
            _GameScreen2.SetActive(false);
            Time.TimeScale = 0f;
            Ads.Service?.ShowGameplayAd();
        }
        else
        {
            _PausedScreen.SetActive(false);
            _GameScreen2.SetActive(true);
            Time.TimeScale = 1f;
            _GameScreen1.SetActive(true);
        }
    }
}
