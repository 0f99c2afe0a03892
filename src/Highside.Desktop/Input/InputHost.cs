using System.Numerics;
using Highside.Engine;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>
/// Reports raylib's keyboard (keys and typed characters), mouse (buttons and wheel), touch and gamepad to the
/// game's input once per frame, before the runtime's frame: the presses queued since the last poll, then every
/// level. What the game makes of them (presses shorter than a frame, the mouse as a finger, touches that vanished,
/// the gamepad's inputs) is the input state's business.
/// </summary>
public static class InputHost
{
    private const int MaxGamepads = 4;
    private const int MaxTouches = 10;

    /// <param name="mouse">Whether the real mouse is reported: not while a script moves the mouse instead.</param>
    public static void Poll(InputState input, bool mouse = true)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        // The game's screen is measured in the same pixels as the pointer; a minimised window keeps the last size.
        if (renderWidth > 0 && renderHeight > 0)
        {
            input.ScreenWidth = renderWidth;
            input.ScreenHeight = renderHeight;
        }

        PollKeys(input, RaylibKeyboard.Instance);
        input.SetGamepad(ReadGamepad());

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) input.Type((char)c);
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());

        int presses = MousePresses.Take();
        if (mouse)
        {
            var pointer = PointerMapping.ToGamePixels(Raylib.GetMousePosition(), screenWidth, screenHeight, renderWidth, renderHeight);
            input.SetMouse(pointer, Raylib.IsMouseButtonDown(MouseButton.Left), presses);
            input.SetSecondary(Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle));
            input.TurnWheel(Raylib.GetMouseWheelMove());
        }

        Span<(int Id, Vector2 Position)> touches = stackalloc (int, Vector2)[MaxTouches];
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
            touches[i] = (Raylib.GetTouchPointId(i),
                PointerMapping.ToGamePixels(Raylib.GetTouchPosition(i), screenWidth, screenHeight, renderWidth, renderHeight));
        input.SetTouchPoints(touches[..count]);
    }

    /// <summary>
    /// Reports the keyboard: first every press queued since the last poll, so a key pressed and let go between two
    /// frames still counts as pressed in the next one, then which keys are down now.
    /// </summary>
    public static void PollKeys(InputState input, IKeyboard keyboard)
    {
        for (var code = keyboard.NextPress(); code != KeyboardKey.Null; code = keyboard.NextPress())
            if (KeyboardMap.TryGameKey(code, out var pressed)) input.PressKey(pressed);
        foreach (var (key, primary, secondary) in KeyboardMap.Table)
            input.SetKey(key, keyboard.IsDown(primary) || (secondary != KeyboardKey.Null && keyboard.IsDown(secondary)));
    }

    /// <summary>A keyboard as raylib keeps it: the queue of keys pressed since the last poll, and which keys are down.</summary>
    public interface IKeyboard
    {
        /// <summary>The next key of the queue, taking it off; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
        KeyboardKey NextPress();

        bool IsDown(KeyboardKey key);
    }

    private sealed class RaylibKeyboard : IKeyboard
    {
        public static readonly RaylibKeyboard Instance = new();

        public KeyboardKey NextPress() => (KeyboardKey)Raylib.GetKeyPressed();
        public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    }

    private static GamepadReading ReadGamepad()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var buttons = PadButtons.None;
            foreach (var (button, flag) in KeyboardMap.Pad)
                if (Raylib.IsGamepadButtonDown(pad, button)) buttons |= flag;
            return new GamepadReading(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger),
                buttons)
            {
                RightX = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX),
                RightY = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY),
            };
        }
        return default;
    }
}
