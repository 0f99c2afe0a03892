using System.Diagnostics;
using Highside.Desktop.Audio;
using Highside.Desktop.Input;
using Highside.Desktop.Rendering;
using Highside.Desktop.UI;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>
/// The native window and its main loop. Each pass: window keys (F11 / Alt+Enter full screen, F3 overlay, both
/// kept in the settings), the display options the game asks for (full screen, vsync, the overlay), input sampled
/// into the runtime, the runtime's frame with drawing inside it (scene, UI, overlay, screenshot), the buffer swap,
/// then audio. Exits when the window closes, the game asks to quit, or the frame budget is spent.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const float ScriptedFrameDelta = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly Runtime _runtime;
    private readonly SpriteLibrary _sprites;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly DebugOverlay _overlay = new();
    private readonly AudioHost _audio;
    private readonly BenchmarkRecorder? _benchmark;
    private readonly Action _draw;
    private readonly WindowScript? _script;
    private int _width, _height;
    private bool _captureThisFrame;
    private string? _screenshotSummary;

    private GameWindow(LaunchOptions options, IReadOnlyList<InputScript.Step>? input, Runtime runtime, StartupWork work)
    {
        _options = options;
        if (input != null) _script = new WindowScript(input, runtime.Input);
        _runtime = runtime;
        _sprites = new SpriteLibrary(work.Sprites.GetAwaiter().GetResult());
        var (regular, bold) = work.Fonts.GetAwaiter().GetResult();
        _fonts = new FontSet(regular, bold);
        _scene = new SceneRenderer(_sprites);
        _ui = new UiRenderer(_fonts, _sprites);
        // From here on raylib's warnings only repeat what the program logs itself (no sound device, a font
        // that failed to load), so only its errors are let through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _audio = AudioHost.Start();
        runtime.Audio.HasDevice = !_audio.IsSilent;
        if (options.Benchmark) _benchmark = new BenchmarkRecorder(options.Frames);
        _draw = Draw;
    }

    /// <summary>The runtime with the first scene built in it, or (without a runtime) what went wrong building it.</summary>
    public sealed record FirstScene(Runtime? Runtime, string? Problem);

    /// <summary>
    /// Opens the window, waits for the first scene being built beside it, runs the loop and closes everything
    /// again; returns the process exit code.
    /// </summary>
    public static int Run(LaunchOptions options, IReadOnlyList<InputScript.Step>? input, StartupWork work, Task<FirstScene> firstScene)
    {
        // The benchmark measures the renderer alone: no vsync wait and no multisampling.
        var flags = options.Benchmark ? ConfigFlags.ResizableWindow
            : GraphicsProfile.PlayFlags(GraphicsProfile.Multisampling(), GameSettings.Current.VSync);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Highside");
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
            // The benchmark takes only the command line's choice; play opens as the settings say.
            if (options.Benchmark ? options.Mode == WindowMode.Fullscreen : GameSettings.Current.FullScreen) Raylib.ToggleBorderlessWindowed();
            var (runtime, problem) = firstScene.GetAwaiter().GetResult();
            if (runtime == null)
            {
                Console.Error.WriteLine($"highside: {problem}");
                return 1;
            }
            using var window = new GameWindow(options, input, runtime, work);
            return window.Loop();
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

    private int Loop()
    {
        int frames = _benchmark?.TotalFrames ?? _options.Frames;
        bool scripted = _options.ScreenshotPath != null;
        long last = Stopwatch.GetTimestamp();
        TimeSpan? firstFrame = null;
        for (int frame = 0; frames == 0 || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || AppControl.QuitRequested) break;
            HandleWindowKeys();
            ApplyDisplay();
            _width = Math.Max(Raylib.GetRenderWidth(), 1);
            _height = Math.Max(Raylib.GetRenderHeight(), 1);
            _runtime.Input.ScreenWidth = _width;
            _runtime.Input.ScreenHeight = _height;
            InputHost.Poll(_runtime.Input, mouse: _script?.MovesMouse != true);
            _script?.Apply(frame * ScriptedFrameDelta);

            long now = Stopwatch.GetTimestamp();
            float real = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            _captureThisFrame = scripted && frame == frames - 1;
            Raylib.BeginDrawing();
            _runtime.Frame(scripted || frame == 0 ? ScriptedFrameDelta : real, _draw);
            Raylib.EndDrawing();
            _audio.Update(_runtime);
            _runtime.Errors.Clear();

            firstFrame ??= BenchmarkRecorder.SinceProcessStart();
            if (frame > 0)
            {
                _overlay.Record(real, _runtime.LastPhysicsSteps, _scene.ShapeCount, _scene.DrawCalls, _scene.ParticleCount);
                _benchmark?.Record(real);
            }
        }

        if (_benchmark != null)
            foreach (var line in _benchmark.Report(_options.Scene == null ? BenchmarkScene.Description : $"the scene {_options.Scene}",
                         firstFrame ?? TimeSpan.Zero))
                Console.WriteLine(line);
        if (!scripted) return 0;
        if (_screenshotSummary == null)
        {
            Console.Error.WriteLine($"highside: could not write the screenshot to '{_options.ScreenshotPath}'.");
            return 1;
        }
        Console.WriteLine(_screenshotSummary);
        return 0;
    }

    private void Draw()
    {
        _scene.Draw(_runtime, _width, _height, _overlay.Visible);
        _ui.Draw(_runtime);
        // As large as the UI, and no larger than the reference screen fitted to the window.
        _overlay.Draw(_fonts, MathF.Min(_runtime.Ui.Scale, Highside.Engine.UI.Canvas.ScaleFor(_width, _height)));
        if (_captureThisFrame) _screenshotSummary = Screenshot.Capture(_options.ScreenshotPath!);
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var settings = GameSettings.Current;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            settings.SetFullScreen(!settings.FullScreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) settings.SetFrameTimings(!settings.FrameTimings);
    }

    /// <summary>Brings the window to the display options the game asks for; the benchmark keeps its own.</summary>
    private void ApplyDisplay()
    {
        _runtime.Ui.DisplayScale = Raylib.GetWindowScaleDPI().X;
        var display = _runtime.Display;
        _overlay.Visible = display.ShowFrameTimings;
        if (_options.Benchmark) return;
        if (display.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (display.VSync == Raylib.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _sprites.Dispose();
    }
}
