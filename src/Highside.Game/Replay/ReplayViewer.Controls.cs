using System.Numerics;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class ReplayViewer
{
    /// <summary>Seconds a tap of Left or Right seeks while playing; paused, it steps one frame.</summary>
    public const float SeekSeconds = 2f;

    /// <summary>A held Left or Right repeats after this long, every <see cref="SeekRepeat"/> while playing and every <see cref="StepRepeat"/> while paused.</summary>
    public const float RepeatDelay = 0.4f, SeekRepeat = 0.25f, StepRepeat = 1f / 30f;

    // Set by the content.
    public Text TitleLabel = null!, ClockLabel = null!, LengthLabel = null!, SpeedLabel = null!;
    public SceneObject PlayIcon = null!, PauseIcon = null!;

    /// <summary>The seek bar: its track, the filled part up to the time shown, its knob, and the holder of its event marks.</summary>
    public UIRect Bar = null!, Fill = null!, Knob = null!;
    public SceneObject Marks = null!;
    public Color CheckpointMark = Color.FromBytes(0, 255, 2), CoinMark = Color.FromBytes(255, 206, 64),
        CrashMark = Color.FromBytes(240, 70, 60), FinishMark = Color.White, StuntMark = Color.FromBytes(90, 200, 255);

    private readonly char[] _clock = new char[8];
    private int _speed;
    private int _held;
    private float _repeatIn;
    private bool _dragging;

    public void PlayPause()
    {
        if (_run == null) return;
        if (!Playing && Position >= _run.EndTime) Seek(_run.StartTime);
        Playing = !Playing;
        Show();
    }

    public void Restart()
    {
        Seek(_run?.StartTime ?? 0);
        Playing = true;
        Show();
    }

    public void StepBack() => StepBy(-1);
    public void StepForward() => StepBy(1);

    public void Slower() => SetSpeed(_speed - 1);
    public void Faster() => SetSpeed(_speed + 1);

    /// <summary>Back to the screen the viewer was opened from.</summary>
    public void Back() => Close();

    /// <summary>Pauses and moves to the frame before or after the one shown.</summary>
    private void StepBy(int frames)
    {
        if (_run == null) return;
        Playing = false;
        double frame = Math.Round((Position - _run.StartTime) / _run.Step) + frames;
        Seek(_run.StartTime + frame * _run.Step);
        Show();
    }

    private void SetSpeed(int index)
    {
        _speed = Math.Clamp(index, 0, Speeds.Length - 1);
        Show();
    }

    protected override void OnFrame()
    {
        if (_run == null) return;
        float dt = Time.UnscaledDeltaTime;
        ReadKeys(dt);
        if (_run == null) return; // Escape closed it
        ReadPointer();
        if (Playing && !_dragging)
        {
            double next = Position + dt * Speed;
            if (next >= _run.EndTime)
            {
                next = _run.EndTime;
                Playing = false;
            }
            Seek(next);
        }
        Show();
    }

    /// <summary>
    /// Keys, and the gamepad's like them: Escape (B, Start) back, Space or Enter (A) play and pause, Up and Down
    /// (D-pad or stick) the speed, R (Y) restart, Left and Right (D-pad or stick) seek or step.
    /// </summary>
    private void ReadKeys(float dt)
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadInput.B) || Input.GetPadDown(PadInput.Start))
        {
            Back();
            return;
        }
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadInput.A)) PlayPause();
        if (Input.GetKeyDown(Key.Up) || Input.GetPadDown(PadInput.DpadUp) || Input.GetPadDown(PadInput.LeftStickUp)) Faster();
        if (Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadInput.DpadDown) || Input.GetPadDown(PadInput.LeftStickDown)) Slower();
        if (Input.GetKeyDown(Key.R) || Input.GetPadDown(PadInput.Y)) Restart();

        int direction = HeldDirection();
        if (direction != _held)
        {
            _held = direction;
            _repeatIn = RepeatDelay;
            if (direction != 0) Nudge(direction);
            return;
        }
        if (direction == 0) return;
        _repeatIn -= dt;
        if (_repeatIn > 0f) return;
        _repeatIn += Playing ? SeekRepeat : StepRepeat;
        Nudge(direction);
    }

    private static int HeldDirection() =>
        (Input.GetKey(Key.Right) || Input.GetPad(PadInput.DpadRight) || Input.GetPad(PadInput.LeftStickRight) ? 1 : 0)
        - (Input.GetKey(Key.Left) || Input.GetPad(PadInput.DpadLeft) || Input.GetPad(PadInput.LeftStickLeft) ? 1 : 0);

    /// <summary>A Left or Right still held from before the viewer opened does nothing until it is let go.</summary>
    private void IgnoreHeldKeys()
    {
        _held = HeldDirection();
        _repeatIn = float.PositiveInfinity;
    }

    /// <summary>Left or Right: a seek of a couple of seconds while playing, a single frame while paused.</summary>
    private void Nudge(int direction)
    {
        if (Playing) Seek(Position + direction * SeekSeconds);
        else StepBy(direction);
    }

    /// <summary>Pressing on the seek bar (or just above or below it) grabs it; the time follows the pointer until it lets go.</summary>
    private void ReadPointer()
    {
        var ui = Runtime.Current.Ui;
        var bar = ui.RectOf(Bar.SceneObject);
        var input = Runtime.Current.Input;
        var at = new Vector2(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
        float reach = 14f * ui.Scale;
        if (input.PointerPressed && at.X >= bar.X - reach && at.X <= bar.X + bar.Width + reach
            && at.Y >= bar.Y - reach && at.Y <= bar.Y + bar.Height + reach)
            _dragging = true;
        if (!_dragging) return;
        if (!input.PointerHeld)
        {
            _dragging = false;
            return;
        }
        float share = bar.Width > 0f ? Math.Clamp((at.X - bar.X) / bar.Width, 0f, 1f) : 0f;
        Seek(_run!.StartTime + share * (_run.EndTime - _run.StartTime));
    }

    /// <summary>The clock, the speed, the play or pause sign and the seek bar, for the time shown.</summary>
    private void Show()
    {
        if (_run == null) return;
        ClockLabel.Set(_clock.AsSpan(0, HudText.FormatTimer((float)Position, _clock)));
        SpeedLabel.Value = SpeedTexts[_speed];
        PlayIcon.SetActive(!Playing);
        PauseIcon.SetActive(Playing);
        float share = Share(Position);
        Fill.Size = new Vector2(share * Bar.Size.X, Fill.Size.Y);
        Knob.Position = new Vector2(share * Bar.Size.X, Knob.Position.Y);
    }

    private float Share(double time)
    {
        double length = _run!.EndTime - _run.StartTime;
        return length > 0 ? (float)Math.Clamp((time - _run.StartTime) / length, 0, 1) : 0f;
    }

    /// <summary>The title and length of the run, and a mark on the bar for each of its events.</summary>
    private void BuildBar(string title)
    {
        var run = _run!;
        TitleLabel.Value = run.Outcome switch
        {
            RunOutcome.Finished => $"{title}  ·  FINISHED IN {HudText.TimerText(run.RaceTime)}",
            RunOutcome.Crashed => $"{title}  ·  CRASHED AT {HudText.TimerText(run.RaceTime)}",
            _ => title,
        };
        LengthLabel.Value = HudText.TimerText(run.EndTime);
        foreach (var e in run.Events)
        {
            var (color, size) = e.Kind switch
            {
                RaceEventKind.Checkpoint => (CheckpointMark, new Vector2(5, 26)),
                RaceEventKind.Coin => (CoinMark, new Vector2(6, 12)),
                RaceEventKind.Crash => (CrashMark, new Vector2(6, 26)),
                RaceEventKind.Finish => (FinishMark, new Vector2(5, 26)),
                RaceEventKind.Stunt => (StuntMark, new Vector2(6, 18)),
                _ => (Color.Clear, Vector2.Zero),
            };
            if (size == Vector2.Zero) continue;
            var mark = new SceneObject(e.Kind + "Mark", Marks);
            mark.Add(new UIRect { Anchor = new Vector2(Share(e.Time), 0.5f), Pivot = new Vector2(0.5f, 0.5f), Size = size });
            mark.Add(new Image { Color = color, CornerRadius = size.X / 2f, RaycastTarget = false });
        }
    }

    private void ClearBar()
    {
        foreach (var mark in Marks.Children)
        {
            mark.SetActive(false);
            SceneObject.Destroy(mark);
        }
    }
}
