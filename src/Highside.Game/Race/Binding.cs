using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The inputs of one race action: up to two keys and one gamepad input (<see cref="Key.None"/> and
/// <see cref="PadInput.None"/> mark an empty place). The action is held while any of them is.
/// </summary>
public readonly record struct Binding(Key First, Key Second, PadInput Pad)
{
    public Key KeyAt(int slot) => slot == 0 ? First : Second;

    public Binding WithKey(int slot, Key key) => slot == 0 ? this with { First = key } : this with { Second = key };

    public bool HasKey(Key key) => key != Key.None && (First == key || Second == key);

    /// <summary>The same binding with a lone key in the first place.</summary>
    public Binding Normalized() => First == Key.None ? this with { First = Second, Second = Key.None } : this;

    // An empty place is never held: no device reports Key.None or PadInput.None.
    public bool Held() => Input.GetKey(First) || Input.GetKey(Second) || Input.GetPad(Pad);
    public bool Pressed() => Input.GetKeyDown(First) || Input.GetKeyDown(Second) || Input.GetPadDown(Pad);
    public bool Released() => Input.GetKeyUp(First) || Input.GetKeyUp(Second) || Input.GetPadUp(Pad);
}
