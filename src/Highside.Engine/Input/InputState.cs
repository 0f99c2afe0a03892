using System.Numerics;

namespace Highside.Engine;

/// <summary>
/// Input of one frame. The host writes the raw state (keys down, fingers down, pointer) before each frame;
/// the runtime turns it into pressed, held and released once per frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly Dictionary<int, Vector2> _rawFingers = new();
    private readonly Dictionary<int, Vector2> _lastFingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<int> _ended = new();
    private bool _rawPointer, _pointerHeld, _pointerPrevious;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; set; }

    // Host side.
    public void SetKey(Key key, bool down) => _raw[(int)key] = down;
    public void SetPointer(bool down) => _rawPointer = down;
    public void SetFinger(int fingerId, Vector2 position) => _rawFingers[fingerId] = position;
    public void LiftFinger(int fingerId) => _rawFingers.Remove(fingerId);
    public void ReleaseAll()
    {
        Array.Clear(_raw);
        _rawFingers.Clear();
        _rawPointer = false;
    }

    // Game side.
    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_previous[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _previous[(int)key];
    public bool PointerPressed => _pointerHeld && !_pointerPrevious;
    public bool PointerHeld => _pointerHeld;
    public bool PointerReleased => !_pointerHeld && _pointerPrevious;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    internal void BeginFrame()
    {
        Array.Copy(_held, _previous, KeyCount);
        Array.Copy(_raw, _held, KeyCount);
        _pointerPrevious = _pointerHeld;
        _pointerHeld = _rawPointer;

        _touches.Clear();
        _ended.Clear();
        foreach (var (id, last) in _lastFingers)
            if (!_rawFingers.ContainsKey(id)) _ended.Add(id);
        foreach (var id in _ended)
        {
            _touches.Add(new Touch(id, TouchPhase.Ended, _lastFingers[id], Vector2.Zero));
            _lastFingers.Remove(id);
        }
        foreach (var (id, pos) in _rawFingers)
        {
            if (!MultiTouchEnabled && _lastFingers.Count > 0 && !_lastFingers.ContainsKey(id)) continue; // one finger only
            if (_lastFingers.TryGetValue(id, out var last))
                _touches.Add(new Touch(id, pos == last ? TouchPhase.Stationary : TouchPhase.Moved, pos, pos - last));
            else
                _touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            _lastFingers[id] = pos;
        }
    }
}

/// <summary>The input of the running scene for this frame.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool PointerPressed => S.PointerPressed;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
}
