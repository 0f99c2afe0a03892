using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Desktop.Window;

/// <summary>
/// Plays a timed input script in the window (screenshot tours, repeatable play-tests): each step runs before the
/// first frame at or past its time, counted in frames of the fixed scripted delta. Keys it holds stay held
/// over what the keyboard reports.
/// </summary>
internal sealed class WindowScript : IScriptTarget
{
    private readonly Queue<InputScript.Step> _steps;
    private readonly ScriptedButtons _buttons = new();
    private readonly HashSet<Key> _held = new();
    private readonly InputState _input;

    public WindowScript(IEnumerable<InputScript.Step> steps, InputState input)
    {
        _steps = new Queue<InputScript.Step>(steps.OrderBy(s => s.At));
        _input = input;
    }

    /// <summary>Runs the steps due by <paramref name="elapsed"/> seconds; call after the keyboard was polled.</summary>
    public void Apply(double elapsed)
    {
        while (_steps.TryPeek(out var step) && step.At <= elapsed + 1e-9) _steps.Dequeue().Run(this);
        foreach (var key in _held) _input.SetKey(key, true);
    }

    public void KeyDown(Key key) => _held.Add(key);

    public void KeyUp(Key key)
    {
        _held.Remove(key);
        _input.SetKey(key, false);
    }

    public bool PressButton(string name) => _buttons.Press(name);
    public bool ReleaseButton(string name) => _buttons.Release(name);
    public bool ClickButton(string name) => _buttons.Click(name);
}
