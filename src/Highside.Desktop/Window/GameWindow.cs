using System.Diagnostics;
using Highside.Engine.Hosting;
using Highside.Game;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>
/// The game's main loop over the frame pump. Each pass: window keys (F11 / Alt+Enter full screen, F3 overlay,
/// both kept in the settings), the display options the game asks for, input sampled (and a timed script played
/// over it), the frame drawn and shown, a screenshot on the last scripted frame. With --fps each frame moves the
/// game on by its share of a second and waits for it, so a race can be ridden at a frame rate of one's choosing.
/// Exits when the window closes,
/// the game asks to quit, or the frame budget is spent.
/// </summary>
public sealed class GameWindow
{
    private const float ScriptedFrameDelta = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly FramePump _pump;
    private readonly WindowScript? _script;
    private readonly Action? _shown;
    private string? _screenshotSummary;

    private GameWindow(LaunchOptions options, IReadOnlyList<InputScript.Step>? input, FramePump pump, Action? shown)
    {
        _options = options;
        _pump = pump;
        _shown = shown;
        if (input != null) _script = new WindowScript(input, pump.Runtime.Input);
    }

    /// <summary>
    /// Opens the window, waits for the first scene being built beside it, runs the loop and closes everything
    /// again; returns the process exit code. <paramref name="shown"/> runs once, when the first frame is on screen.
    /// </summary>
    public static int Run(LaunchOptions options, IReadOnlyList<InputScript.Step>? input, StartupWork work,
        Task<FramePump.FirstScene> firstScene, Action? shown = null)
    {
        var settings = GameSettings.Current;
        var setup = new FramePump.Setup("Highside", GraphicsProfile.PlayFlags(GraphicsProfile.Multisampling(), settings.VSync),
            settings.FullScreen, FollowsDisplay: true);
        return FramePump.Run(setup, work, firstScene, pump => new GameWindow(options, input, pump, shown).Loop());
    }

    private int Loop()
    {
        int frames = _options.Frames;
        bool scripted = _options.ScreenshotPath != null;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frames == 0 || frame < frames; frame++)
        {
            if (_pump.Closing) break;
            HandleWindowKeys();
            _pump.Poll(mouse: _script?.MovesMouse != true);
            _script?.Apply(frame * ScriptedFrameDelta);

            if (_options.Fps > 0) WaitForFrame(last, _options.Fps);
            long now = Stopwatch.GetTimestamp();
            float real = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            _pump.BeforeSwap = scripted && frame == frames - 1 ? Capture : null;
            _pump.Frame(_options.Fps > 0 ? 1f / _options.Fps : scripted || frame == 0 ? ScriptedFrameDelta : real);

            if (frame == 0) _shown?.Invoke();
            else _pump.Overlay.Record(real, _pump.Runtime.LastPhysicsSteps, _pump.Scene.ShapeCount, _pump.Scene.DrawCalls, _pump.Scene.ParticleCount);
        }

        if (!scripted) return 0;
        if (_screenshotSummary == null)
        {
            Console.Error.WriteLine($"highside: could not write the screenshot to '{_options.ScreenshotPath}'.");
            return 1;
        }
        Console.WriteLine(_screenshotSummary);
        return 0;
    }

    /// <summary>Holds the loop until a frame's share of a second has passed since the last frame began.</summary>
    private static void WaitForFrame(long last, int fps)
    {
        var left = TimeSpan.FromSeconds(1.0 / fps) - Stopwatch.GetElapsedTime(last);
        if (left > TimeSpan.FromMilliseconds(1)) Thread.Sleep(left - TimeSpan.FromMilliseconds(1));
        while (Stopwatch.GetElapsedTime(last).TotalSeconds < 1.0 / fps) Thread.SpinWait(64);
    }

    private void Capture() => _screenshotSummary = Screenshot.Capture(_options.ScreenshotPath!);

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var settings = GameSettings.Current;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            settings.SetFullScreen(!settings.FullScreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) settings.SetFrameTimings(!settings.FrameTimings);
    }
}
