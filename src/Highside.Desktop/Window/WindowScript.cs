using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Desktop.Window;

/// <summary>
/// Plays a timed input script in the window (screenshot tours, repeatable play-tests): each step runs before the
/// first frame at or past its time, counted in frames of the fixed scripted delta. The keys it holds are a
/// source of their own, held over whatever the keyboard does; once it has moved the mouse, its mouse stands in
/// for the real one.
/// </summary>
internal sealed class WindowScript : IScriptTarget
{
    private readonly Queue<InputScript.Step> _steps;
    private readonly ScriptedButtons _buttons = new();
    private readonly InputState _input;
    private bool _movesMouse;

    public WindowScript(IEnumerable<InputScript.Step> steps, InputState input)
    {
        _steps = new Queue<InputScript.Step>(steps.OrderBy(s => s.At));
        _input = input;
    }

    /// <summary>The script has moved the mouse, so it stands in for the real one from then on.</summary>
    public bool MovesMouse => _movesMouse;

    /// <summary>Runs the steps due by <paramref name="elapsed"/> seconds.</summary>
    public void Apply(double elapsed)
    {
        while (_steps.TryPeek(out var step) && step.At <= elapsed + 1e-9) _steps.Dequeue().Run(this);
    }

    public void KeyDown(Key key) => _input.SetKey(key, true, KeySource.Script);
    public void KeyUp(Key key) => _input.SetKey(key, false, KeySource.Script);
    public bool PressButton(string name) => _buttons.Press(name);
    public bool ReleaseButton(string name) => _buttons.Release(name);
    public bool ClickButton(string name) => _buttons.Click(name);

    public void Type(string text) => _input.Type(text);

    public void Mouse(System.Numerics.Vector2 fromTopLeft, bool down)
    {
        _movesMouse = true;
        _input.SetMouseFromTop(fromTopLeft, down);
    }

    public void Wheel(float notches) => _input.TurnWheel(notches);
}
