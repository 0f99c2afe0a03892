using System.Numerics;

namespace Highside.Engine;

/// <summary>Who holds a key: a key is down while any of them holds it.</summary>
[Flags]
public enum KeySource : byte
{
    Keyboard = 1,

    /// <summary>A timed input script, whose keys stay held over what the keyboard reports.</summary>
    Script = 2,
}

public sealed partial class InputState
{
    /// <summary>The finger the mouse is while its button is held; touches are fingers 1 and up.</summary>
    public const int MouseFinger = 0;

    private readonly KeySource[] _sources = new KeySource[KeyCount];
    private readonly PendingLevel[] _keys = new PendingLevel[KeyCount];
    private readonly PendingLevel[] _pad = new PendingLevel[PadCount];
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly List<int> _touchIds = new();
    private readonly List<int> _touchIdsNow = new();
    private PendingLevel _pointer, _secondary;
    private float _wheel;
    private readonly List<char> _typed = new();
    private readonly List<string> _dropped = new();

    /// <summary>The keyboard's level of a key at this poll.</summary>
    public void SetKey(Key key, bool down) => SetKey(key, down, KeySource.Keyboard);

    /// <summary>A key's level from one source; <see cref="Key.None"/> is never held.</summary>
    public void SetKey(Key key, bool down, KeySource source)
    {
        if (key == Key.None) return;
        var held = down ? _sources[(int)key] | source : _sources[(int)key] & ~source;
        _sources[(int)key] = held;
        _keys[(int)key].Report(held != 0);
    }

    /// <summary>
    /// A key went down on the keyboard since the last poll (one call for each press the host queued). Report
    /// the presses before the level: a press whose key is already up again then reads as a press and a release.
    /// </summary>
    public void PressKey(Key key)
    {
        if ((_sources[(int)key] & KeySource.Keyboard) != 0) SetKey(key, false);
        SetKey(key, true);
    }

    /// <summary>The gamepad's sticks, triggers and buttons at this poll, as the inputs they hold.</summary>
    public void SetGamepad(in GamepadReading pad)
    {
        foreach (var input in GamepadMapping.Inputs) SetPad(input, GamepadMapping.Holds(pad, input));
    }

    /// <summary>One gamepad input's level at this poll; <see cref="PadInput.None"/> is never held.</summary>
    public void SetPad(PadInput input, bool down)
    {
        if (input != PadInput.None) _pad[(int)input].Report(down);
    }

    /// <summary>Whether the mouse's right or middle button is down at this poll.</summary>
    public void SetSecondary(bool down) => _secondary.Report(down);

    /// <summary>Notches the wheel turned since the last poll (added up until the next frame reads them).</summary>
    public void TurnWheel(float notches) => _wheel += notches;

    /// <summary>A character typed since the last poll; control characters are left to the keys.</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c)) _typed.Add(c);
    }

    /// <summary>Text typed since the last poll, a character at a time.</summary>
    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    /// <summary>Files dropped on the window since the last poll (their full paths).</summary>
    public void DropFiles(IEnumerable<string> paths) => _dropped.AddRange(paths);

    /// <summary>The mouse at a place given in pixels from the screen's top left, as scripts give it.</summary>
    public void SetMouseFromTop(Vector2 fromTopLeft, bool down) => SetMouse(new Vector2(fromTopLeft.X, ScreenHeight - fromTopLeft.Y), down);

    /// <summary>The pointer alone (no finger), for hosts and tests that press it without a place.</summary>
    public void SetPointer(bool down) => _pointer.Report(down);

    /// <summary>
    /// The mouse at this poll: where it is, whether its button is down, and how many presses of the button the
    /// host saw since the last poll. The mouse is the pointer and, while its button is down, <see cref="MouseFinger"/>.
    /// </summary>
    public void SetMouse(Vector2 position, bool down, int presses = 0)
    {
        PointerPosition = position;
        for (int i = 0; i < presses; i++)
        {
            if (_pointer.Latest) MouseButton(false);
            MouseButton(true);
        }
        MouseButton(down);
    }

    private void MouseButton(bool down)
    {
        SetPointer(down);
        if (down) SetFinger(MouseFinger, PointerPosition);
        else LiftFinger(MouseFinger);
    }

    /// <summary>Puts a finger down or moves it; positions are pixels from the bottom left.</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger)) _fingers[fingerId] = finger = new Finger();
        finger.At = position;
        finger.Level.Report(true);
    }

    public void LiftFinger(int fingerId)
    {
        if (_fingers.TryGetValue(fingerId, out var finger)) finger.Level.Report(false);
    }

    /// <summary>
    /// Every touch on the screen at this poll, by the device's own ids. They become fingers 1 and up (clear of
    /// the mouse's), and a touch reported last time and missing now is lifted.
    /// </summary>
    public void SetTouchPoints(ReadOnlySpan<(int Id, Vector2 Position)> points)
    {
        _touchIdsNow.Clear();
        foreach (var (id, position) in points)
        {
            SetFinger(id + 1, position);
            _touchIdsNow.Add(id + 1);
        }
        foreach (int finger in _touchIds)
            if (!_touchIdsNow.Contains(finger)) LiftFinger(finger);
        _touchIds.Clear();
        _touchIds.AddRange(_touchIdsNow);
    }
}
