namespace Highside.Engine;

/// <summary>Keyboard keys the game and the menus read.</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, R, Escape, Enter, Space, Tab, LeftShift, RightShift,
    LeftAlt, RightAlt, F3, F11, Backspace,
}
