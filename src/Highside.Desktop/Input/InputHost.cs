using System.Numerics;
using Highside.Engine;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse, touch and gamepad state into the game's input once per frame, before the
/// runtime's frame. The mouse is the pointer and, while its left button is held, finger 0; real touches are
/// fingers 1 and up. The first gamepad found drives the same keys as the keyboard.
/// </summary>
public static class InputHost
{
    private const int MouseFinger = 0;
    private const int MaxGamepads = 4;

    private static readonly List<int> TouchFingers = new();
    private static readonly List<int> TouchFingersNow = new();

    public static void Poll(InputState input)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        // The game's screen is measured in the same pixels as the pointer; a minimised window keeps the last size.
        if (renderWidth > 0 && renderHeight > 0)
        {
            input.ScreenWidth = renderWidth;
            input.ScreenHeight = renderHeight;
        }

        var pad = ReadGamepad();
        var table = KeyboardMap.Table;
        for (int i = 0; i < table.Length; i++)
        {
            var (key, primary, secondary) = table[i];
            bool down = Raylib.IsKeyDown(primary) || (secondary != KeyboardKey.Null && Raylib.IsKeyDown(secondary));
            input.SetKey(key, down || GamepadMapping.Holds(pad, key));
        }

        var pointer = PointerMapping.ToGamePixels(Raylib.GetMousePosition(), screenWidth, screenHeight, renderWidth, renderHeight);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPosition = pointer;
        input.SetPointer(mouseDown);
        if (mouseDown) input.SetFinger(MouseFinger, pointer);
        else input.LiftFinger(MouseFinger);

        PollTouches(input, screenWidth, screenHeight, renderWidth, renderHeight);
    }

    // Touch ids are shifted up by one so they never meet the mouse's finger; fingers gone since last frame are lifted.
    private static void PollTouches(InputState input, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        TouchFingersNow.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int finger = Raylib.GetTouchPointId(i) + 1;
            var position = Raylib.GetTouchPosition(i);
            input.SetFinger(finger, PointerMapping.ToGamePixels(position, screenWidth, screenHeight, renderWidth, renderHeight));
            TouchFingersNow.Add(finger);
        }
        foreach (int finger in TouchFingers)
            if (!TouchFingersNow.Contains(finger)) input.LiftFinger(finger);
        TouchFingers.Clear();
        TouchFingers.AddRange(TouchFingersNow);
    }

    private static GamepadReading ReadGamepad()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var buttons = PadButtons.None;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) buttons |= PadButtons.A;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)) buttons |= PadButtons.B;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight)) buttons |= PadButtons.Start;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) buttons |= PadButtons.DpadUp;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) buttons |= PadButtons.DpadDown;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) buttons |= PadButtons.DpadLeft;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) buttons |= PadButtons.DpadRight;
            return new GamepadReading(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger),
                buttons);
        }
        return default;
    }
}
