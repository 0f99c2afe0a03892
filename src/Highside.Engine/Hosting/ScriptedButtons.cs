using Highside.Engine.UI;

namespace Highside.Engine.Hosting;

/// <summary>Presses, releases and clicks UI buttons by object name, as a host's script does.</summary>
public sealed class ScriptedButtons
{
    private readonly Dictionary<string, Button> _held = new();

    /// <summary>Presses the named button (active objects only); false when it is absent or does not react.</summary>
    public bool Press(string name)
    {
        if (Find(name) is not { } button || !button.Press()) return false;
        _held[name] = button;
        return true;
    }

    /// <summary>Releases a button pressed here, even if its screen has closed since.</summary>
    public bool Release(string name) => _held.Remove(name, out var button) && button.Release();

    public bool Click(string name) => Find(name)?.Click() ?? false;

    private static Button? Find(string name) => Objects.Find(name)?.GetComponent<Button>();
}

/// <summary>What a timed input script drives: keys, buttons, typed text, the mouse and its wheel.</summary>
public interface IScriptTarget
{
    void KeyDown(Key key);
    void KeyUp(Key key);
    bool PressButton(string name);
    bool ReleaseButton(string name);
    bool ClickButton(string name);
    void Type(string text);

    /// <summary>Puts the mouse at a place on the screen (pixels from the top left) with its button down or up.</summary>
    void Mouse(System.Numerics.Vector2 fromTopLeft, bool down);
    void Wheel(float notches);
}
