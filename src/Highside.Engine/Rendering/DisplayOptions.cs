namespace Highside.Engine.Rendering;

/// <summary>How the game asks to be shown: the window host applies these whenever they change.</summary>
public sealed class DisplayOptions
{
    public bool FullScreen { get; set; }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The frame-timing overlay is drawn over the game.</summary>
    public bool ShowFrameTimings { get; set; }
}
