using System.Diagnostics;
using Highside.Desktop.Audio;
using Highside.Desktop.Input;
using Highside.Desktop.Rendering;
using Highside.Desktop.UI;
using Highside.Engine;
using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>
/// The one frame pump behind every window, the game's and the benchmarks': it opens the window, waits for the
/// first scene being built beside it, owns the renderers and the audio, and runs one frame at a time: the
/// display options the game asks for (in play), input sampled into the runtime, the runtime's frame with the
/// scene, UI and overlay drawn inside it, the buffer swap, then audio.
/// </summary>
public sealed class FramePump : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly SpriteLibrary _sprites;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private readonly AudioHost _audio;
    private readonly Action _draw;
    private readonly bool _followsDisplay;
    private long _drawStarted, _drawEnded;
    private TimeSpan _gameTime;

    /// <summary>
    /// How the window opens: its title, raylib's flags and whether it starts full screen; and whether it then
    /// follows the display options the game asks for (full screen, vsync, frame timings) or keeps its own, as a
    /// benchmark's does.
    /// </summary>
    public sealed record Setup(string Title, ConfigFlags Flags, bool Fullscreen = false, bool FollowsDisplay = false);

    /// <summary>The runtime with the first scene built in it, or (without a runtime) what went wrong building it.</summary>
    public sealed record FirstScene(Runtime? Runtime, string? Problem);

    private FramePump(Runtime runtime, StartupWork work, bool followsDisplay)
    {
        Runtime = runtime;
        _followsDisplay = followsDisplay;
        _sprites = new SpriteLibrary(work.Sprites.GetAwaiter().GetResult());
        var (regular, bold) = work.Fonts.GetAwaiter().GetResult();
        _fonts = new FontSet(regular, bold);
        Scene = new SceneRenderer(_sprites);
        _ui = new UiRenderer(_fonts, _sprites);
        // From here on raylib's warnings only repeat what the program logs itself (no sound device, a font
        // that failed to load), so only its errors are let through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _audio = AudioHost.Start();
        runtime.Audio.HasDevice = !_audio.IsSilent;
        _draw = Draw;
    }

    /// <summary>
    /// Opens the window, waits for the first scene, hands the pump to <paramref name="loop"/> and closes
    /// everything again; returns the loop's exit code, or 1 when the window or the scene could not be had.
    /// </summary>
    public static int Run(Setup setup, StartupWork work, Task<FirstScene> firstScene, Func<FramePump, int> loop)
    {
        NativeHeap.Settle();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(setup.Flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, setup.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("highside: could not open a window (no usable OpenGL 3.3 display).");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            MousePresses.Install();
            Raylib.SetWindowMinSize(640, 360);
            GameIcon.ShowOnWindow();
            if (setup.Fullscreen) Raylib.ToggleBorderlessWindowed();
            var (runtime, problem) = firstScene.GetAwaiter().GetResult();
            if (runtime == null)
            {
                Console.Error.WriteLine($"highside: {problem}");
                return 1;
            }
            using var pump = new FramePump(runtime, work, setup.FollowsDisplay);
            return loop(pump);
        }
        catch (Exception e)
        {
            Log.Write($"The window stopped on an error: {e}");
            Console.Error.WriteLine($"highside: stopped on an error: {e.Message} (details in highside.log)");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public Runtime Runtime { get; }
    public SceneRenderer Scene { get; }
    public FontSet Fonts => _fonts;
    public DebugOverlay Overlay { get; } = new();

    /// <summary>The drawing area in pixels, as of the last <see cref="Poll"/>.</summary>
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Runs once the frame is drawn, before the buffers swap (a screenshot reads the frame here).</summary>
    public Action? BeforeSwap { get; set; }

    /// <summary>How long the runtime's last frame took without its drawing: the game's own work.</summary>
    public TimeSpan LastGameTime => _gameTime;

    /// <summary>Whether the window was closed or the game asked to quit.</summary>
    public bool Closing => Raylib.WindowShouldClose() || AppControl.QuitRequested;

    /// <summary>
    /// Brings the window to the display options the game asks for (when it follows them), then reads the
    /// window's size and the input devices into the runtime, for the next frame; the mouse is left alone while
    /// a script stands in for it.
    /// </summary>
    public void Poll(bool mouse = true)
    {
        if (_followsDisplay) ApplyDisplay();
        Width = Math.Max(Raylib.GetRenderWidth(), 1);
        Height = Math.Max(Raylib.GetRenderHeight(), 1);
        Runtime.Input.ScreenWidth = Width;
        Runtime.Input.ScreenHeight = Height;
        InputHost.Poll(Runtime.Input, mouse);
    }

    private void ApplyDisplay()
    {
        Runtime.Ui.DisplayScale = Raylib.GetWindowScaleDPI().X;
        var display = Runtime.Display;
        Overlay.Visible = display.ShowFrameTimings;
        if (display.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (display.VSync == Raylib.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Runs the runtime's frame of <paramref name="delta"/> seconds with drawing inside it, shows it, then updates the audio.</summary>
    public void Frame(float delta)
    {
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        _drawStarted = _drawEnded = start;
        Runtime.Frame(delta, _draw);
        _gameTime = Stopwatch.GetElapsedTime(start) - Stopwatch.GetElapsedTime(_drawStarted, _drawEnded);
        Raylib.EndDrawing();
        _audio.Update(Runtime);
        Runtime.Errors.Clear();
    }

    private void Draw()
    {
        _drawStarted = Stopwatch.GetTimestamp();
        Scene.Draw(Runtime, Width, Height, Overlay.Visible);
        _ui.Draw(Runtime);
        // As large as the UI, and no larger than the reference screen fitted to the window.
        Overlay.Draw(_fonts, MathF.Min(Runtime.Ui.Scale, Highside.Engine.UI.Canvas.ScaleFor(Width, Height)));
        _drawEnded = Stopwatch.GetTimestamp();
        BeforeSwap?.Invoke();
    }

    public void Dispose()
    {
        _audio.Dispose();
        Scene.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _sprites.Dispose();
    }
}
