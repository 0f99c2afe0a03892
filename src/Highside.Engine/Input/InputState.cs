using System.Numerics;
using System.Runtime.InteropServices;

namespace Highside.Engine;

/// <summary>
/// Input of one frame. The host reports what the devices did since the last frame (see the other half of this
/// class); the runtime turns it into pressed, held and released once per frame. A change that falls between two
/// frames is never lost: every key, the pointer and every finger shows its changes one frame each, in order.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadInput>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPrevious = new bool[PadCount];
    private readonly List<Touch> _touches = new();
    private readonly List<int> _gone = new();
    private bool _pointerHeld, _pointerPrevious, _secondaryHeld, _secondaryPrevious;
    private readonly List<char> _typedNow = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_previous[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _previous[(int)key];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public bool GetPad(PadInput input) => _padHeld[(int)input];
    public bool GetPadDown(PadInput input) => _padHeld[(int)input] && !_padPrevious[(int)input];
    public bool GetPadUp(PadInput input) => !_padHeld[(int)input] && _padPrevious[(int)input];

    /// <summary>Some gamepad input went down this frame.</summary>
    public bool AnyPadDown { get; private set; }

    /// <summary>The device that was last pressed: a key, a gamepad input, or a finger or the mouse; None until one is.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// Spends this frame's press of a key: from now until the next frame it no longer reads as pressed (it still
    /// reads as held), so one press does one thing.
    /// </summary>
    public void UseKeyDown(Key key) => _previous[(int)key] = _held[(int)key];

    /// <summary>Spends this frame's press of a gamepad input, as <see cref="UseKeyDown"/> does for a key.</summary>
    public void UsePadDown(PadInput input) => _padPrevious[(int)input] = _padHeld[(int)input];

    public bool PointerPressed => _pointerHeld && !_pointerPrevious;
    public bool PointerHeld => _pointerHeld;
    public bool PointerReleased => !_pointerHeld && _pointerPrevious;

    /// <summary>The mouse's other buttons (right or middle), which drag a view rather than press what is under them.</summary>
    public bool SecondaryPressed => _secondaryHeld && !_secondaryPrevious;
    public bool SecondaryHeld => _secondaryHeld;

    /// <summary>Notches the mouse wheel turned this frame, away from the user positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>The characters typed this frame, in order (for text fields).</summary>
    public ReadOnlySpan<char> Typed => CollectionsMarshal.AsSpan(_typedNow);

    /// <summary>The files dropped on the window this frame, in order.</summary>
    public IReadOnlyList<string> DroppedFiles => _droppedNow;
    private readonly List<string> _droppedNow = new();
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    internal void BeginFrame()
    {
        Array.Copy(_held, _previous, KeyCount);
        AnyKeyDown = false;
        for (int k = 0; k < KeyCount; k++)
        {
            _held[k] = _keys[k].Next(_held[k]);
            AnyKeyDown |= _held[k] && !_previous[k];
        }
        Array.Copy(_padHeld, _padPrevious, PadCount);
        AnyPadDown = false;
        for (int p = 0; p < PadCount; p++)
        {
            _padHeld[p] = _pad[p].Next(_padHeld[p]);
            AnyPadDown |= _padHeld[p] && !_padPrevious[p];
        }
        _pointerPrevious = _pointerHeld;
        _pointerHeld = _pointer.Next(_pointerHeld);
        _secondaryPrevious = _secondaryHeld;
        _secondaryHeld = _secondary.Next(_secondaryHeld);
        Wheel = _wheel;
        _wheel = 0;
        _typedNow.Clear();
        _typedNow.AddRange(_typed);
        _typed.Clear();
        _droppedNow.Clear();
        _droppedNow.AddRange(_dropped);
        _dropped.Clear();
        SampleFingers();
        if (AnyKeyDown) LastDevice = InputDevice.Keyboard;
        if (AnyPadDown) LastDevice = InputDevice.Gamepad;
        if (PointerPressed || AnyTouchBegan()) LastDevice = InputDevice.Pointer;
    }

    private bool AnyTouchBegan()
    {
        foreach (var t in _touches)
            if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    // Fingers lifted come first, then the ones still down and the ones new this frame.
    private void SampleFingers()
    {
        _touches.Clear();
        _gone.Clear();
        int shown = 0;
        foreach (var finger in _fingers.Values)
            if (finger.Shown) shown++;
        foreach (var (id, finger) in _fingers)
        {
            if (!finger.Shown) continue;
            if (finger.Level.Next(true)) continue;
            _touches.Add(new Touch(id, TouchPhase.Ended, finger.ShownAt, Vector2.Zero));
            finger.Shown = false;
            finger.EndedNow = true;
            shown--;
        }
        foreach (var (id, finger) in _fingers)
        {
            if (finger.Shown)
            {
                var moved = finger.At - finger.ShownAt;
                _touches.Add(new Touch(id, moved == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, finger.At, moved));
                finger.ShownAt = finger.At;
            }
            else if (finger.EndedNow) finger.EndedNow = false;
            else if ((MultiTouchEnabled || shown == 0) && finger.Level.Next(false))
            {
                // Without multi-touch a new finger waits until no other one is down.
                _touches.Add(new Touch(id, TouchPhase.Began, finger.At, Vector2.Zero));
                finger.Shown = true;
                finger.ShownAt = finger.At;
                shown++;
            }
            if (!finger.Shown && !finger.Level.Latest && finger.Level.Settled) _gone.Add(id);
        }
        foreach (int id in _gone) _fingers.Remove(id);
    }

    private sealed class Finger
    {
        public PendingLevel Level;
        public Vector2 At, ShownAt;
        public bool Shown, EndedNow;
    }
}

/// <summary>The kinds of device a player presses.</summary>
public enum InputDevice { None, Keyboard, Gamepad, Pointer }

/// <summary>The input of the running scene for this frame.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetPad(PadInput input) => S.GetPad(input);
    public static bool GetPadDown(PadInput input) => S.GetPadDown(input);
    public static bool GetPadUp(PadInput input) => S.GetPadUp(input);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool PointerPressed => S.PointerPressed;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
}
