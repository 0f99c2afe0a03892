using Highside.Game;

namespace Highside.Desktop;

public enum WindowMode { Default, Windowed, Fullscreen }

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? IconFolder { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (0 runs until the window closes).</summary>
    public int Frames { get; init; }
    public WindowMode Mode { get; init; }
    public string? PrefsPath { get; init; }
    public string? Scene { get; init; }

    /// <summary>A level to start at once, for play-testing without the menus.</summary>
    public int? Level { get; init; }
    public int Bike { get; init; }

    /// <summary>Open the level editor at once, on this course file when one is named.</summary>
    public bool Edit { get; init; }
    public string? EditFile { get; init; }

    /// <summary>A course file to import into the save's levels folder (checked and ridden first), then exit.</summary>
    public string? ImportFile { get; init; }

    /// <summary>The folder the editor's EXPORT writes to, when not the levels folder's "export".</summary>
    public string? ExportFolder { get; init; }
    public AutopilotMode? Autopilot { get; init; }

    /// <summary>The fair autopilot's reaction time (s), when not the usual one.</summary>
    public float? Reaction { get; init; }

    /// <summary>The fair autopilot's speed error (0-1), when it has one.</summary>
    public float? Error { get; init; }
    public bool Headless { get; init; }

    /// <summary>Levels for a headless run to ride one after another.</summary>
    public int[]? Levels { get; init; }
    public int Seconds { get; init; } = 120;
    public string? InputFile { get; init; }

    /// <summary>Print the content report, riding on this many processes at once.</summary>
    public bool Report { get; init; }
    public int Threads { get; init; } = 6;

    /// <summary>With --headless: where to write the run's replay.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay file to open in the viewer at start.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>In the window: frames a second, each moving the game on by its share of a second (0: as fast as they come).</summary>
    public int Fps { get; init; }

    /// <summary>A replay file to ride again from its controls and verify, printing the verdict.</summary>
    public string? VerifyPath { get; init; }
}
