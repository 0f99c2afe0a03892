using System.Numerics;

namespace Highside.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window at a fixed frame delta, with scripted keys, touches, pointer and UI buttons.
/// Errors thrown by components fail the frame that raised them, so scenarios cannot hide a fault.
/// </summary>
public sealed class HeadlessHost : IScriptTarget
{
    // Due actions run by time, then in the order they were queued; each is looked at once, however long the script.
    private readonly PriorityQueue<Action, (double At, long Order)> _script = new();
    private long _queued;
    private readonly ScriptedButtons _buttons = new();

    public HeadlessHost(float frameDelta = 1f / 60f)
    {
        FrameDelta = frameDelta;
        Runtime = Runtime.StartNew();
    }

    public Runtime Runtime { get; }
    public float FrameDelta { get; set; }
    public bool ThrowOnErrors { get; set; } = true;
    public InputState Input => Runtime.Input;

    /// <summary>Seconds of real time run so far.</summary>
    public double Elapsed { get; private set; }

    public void LoadScene(string name) => Scenes.LoadImmediately(name);

    public void Frame()
    {
        while (_script.TryPeek(out var act, out var due) && due.At <= Elapsed + 1e-9)
        {
            _script.Dequeue();
            act();
        }
        Runtime.Frame(FrameDelta);
        Elapsed += FrameDelta;
        if (ThrowOnErrors && Runtime.Errors.Count > 0)
        {
            var errors = Runtime.Errors.ToArray();
            Runtime.Errors.Clear();
            throw new AggregateException("A component failed during a headless frame.", errors);
        }
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => Frames((int)Math.Round(seconds / FrameDelta));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Elapsed + maxSeconds;
        while (!condition())
        {
            if (Elapsed >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Queues an action to run before the first frame at or past <paramref name="seconds"/> of host time.</summary>
    public void At(double seconds, Action action) => _script.Enqueue(action, (seconds, _queued++));

    public void KeyDown(Key key) => Input.SetKey(key, true);
    public void KeyUp(Key key) => Input.SetKey(key, false);

    public void PadDown(PadInput input) => Input.SetPad(input, true);
    public void PadUp(PadInput input) => Input.SetPad(input, false);

    /// <summary>Holds a key for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        Frame();
        KeyUp(key);
    }

    /// <summary>Puts a finger down or moves it; positions are pixels from the bottom left.</summary>
    public void Finger(int id, Vector2 position) => Input.SetFinger(id, position);
    public void LiftFinger(int id) => Input.LiftFinger(id);

    /// <summary>Puts a finger down on the centre of the named button's rectangle.</summary>
    public bool FingerOnButton(int id, string buttonName)
    {
        if (Objects.Find(buttonName) is not { } obj) return false;
        var r = Runtime.Ui.RectOf(obj);
        Input.SetFinger(id, new Vector2(r.X + r.Width / 2, Input.ScreenHeight - (r.Y + r.Height / 2)));
        return true;
    }

    /// <summary>Presses the named button (active objects only); false when it is absent or does not react.</summary>
    public bool PressButton(string name) => _buttons.Press(name);

    /// <summary>Releases a button pressed through <see cref="PressButton"/>, even if its screen has closed since.</summary>
    public bool ReleaseButton(string name) => _buttons.Release(name);

    public bool ClickButton(string name) => _buttons.Click(name);

    public void Type(string text) => Input.Type(text);

    /// <summary>Drops files on the window, as a file manager does.</summary>
    public void DropFiles(params string[] paths) => Input.DropFiles(paths);
    public void Mouse(Vector2 fromTopLeft, bool down) => Input.SetMouseFromTop(fromTopLeft, down);
    public void Wheel(float notches) => Input.TurnWheel(notches);
}
