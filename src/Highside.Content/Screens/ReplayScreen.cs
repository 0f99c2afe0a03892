/*
 * Builds the replay viewer's controls and connects them to a ReplayViewer component. The viewer is
 * added first, because the buttons take its methods as handlers and each label, bar part and icon
 * is assigned to it as soon as it is made. The root's RaceCamera and ScreenCover are read during
 * Build, so they must be set by then; RaceScreens.BuildLoading is what sets ScreenCover. The
 * layout is two rows in one bottom panel, the seek bar above and the transport below.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>
/// The replay viewer's screen, laid out like a video player: the run's title on top; at the bottom the seek bar
/// between the clock and the run's length, with a mark for each checkpoint, coin, crash and finish, and under
/// it the transport (restart, step back, play or pause, step forward), the speed and the way back.
/// </summary>
internal static class ReplayScreen
{
    private static readonly Vector2 Small = new(60, 56);
    /// <summary>
    /// Shared by the track and the box for the marks, so a position along one is the same position
    /// along the other. Centred in the 1240 panel, the bar runs from 170 to 1070, 22 clear of the
    /// clock and of the length.
    /// </summary>
    private const float BarWidth = 900;

    public static void Build(SceneObject canvas, GameRoot m)
    {
        var screen = Screen(canvas, "ReplayScreen");
        // The viewer reads the arrows and Space itself.
        screen.Add(new KeyboardCapture());
        var viewer = screen.Add(new ReplayViewer { Camera = m.RaceCamera, Overlay = m.ScreenCover });
        m.ReplayScreen = new ReplayViewerScreen(viewer, m);

        var top = Panel(screen, "ReplayTitlePanel", Top, new Vector2(0, 16), new Vector2(860, 54), Theme.Panel, 18);
        viewer.TitleLabel = Label(top, "ReplayTitle", Center, Vector2.Zero, new Vector2(830, 40), "REPLAY", 26);

        var panel = Panel(screen, "ReplayControls", Bottom, new Vector2(0, -14), new Vector2(1240, 138), Theme.Panel, 20);
        viewer.ClockLabel = Label(panel, "ReplayClock", TopLeft, new Vector2(18, 12), new Vector2(130, 34), "00:00:00", 26);
        viewer.LengthLabel = Label(panel, "ReplayLength", TopRight, new Vector2(-18, 12), new Vector2(130, 34), "00:00:00", 26, Theme.TextDim);

        var track = Panel(panel, "ReplayBar", Top, new Vector2(0, 24), new Vector2(BarWidth, 10), Theme.Control, 5);
        viewer.Bar = track.GetComponent<UIRect>()!;
        // Starts with no width and is held at the track's left end, so widening it makes it grow
        // to the right.
        var fill = Panel(track, "ReplayBarFill", Left, Vector2.Zero, new Vector2(0, 10), Theme.Accent, 5);
        viewer.Fill = fill.GetComponent<UIRect>()!;
        viewer.Marks = Box(track, "ReplayBarMarks", Left, Vector2.Zero, new Vector2(BarWidth, 10));
        var knob = Panel(track, "ReplayBarKnob", Left, Vector2.Zero, new Vector2(24, 24), Theme.TextLight, 12);
        var knobRect = knob.GetComponent<UIRect>()!;
        // With its pivot in the middle, the knob's centre marks the time. At offset 0 it is
        // centred on the track's start, with 12 of its 24 sticking out to the left.
        knobRect.Pivot = new Vector2(0.5f, 0.5f);
        viewer.Knob = knobRect;

        // Top of the lower row. Each x is the previous button's x plus its width and a gap of 10:
        // 18 + 60 + 10 = 88, then 158, then 158 + 84 + 10 = 252.
        float y = 60;
        Transport(panel, "ReplayRestartButton", 18, y, "restart", viewer.Restart);
        Transport(panel, "ReplayStepBackButton", 88, y, "step-back", viewer.StepBack);
        var play = Button(panel, "ReplayPlayButton", TopLeft, new Vector2(158, y), new Vector2(84, 56), "", viewer.PlayPause, Theme.Go).SceneObject;
        // Both icons lie at the button's centre, so the viewer is given the two objects to show
        // one at a time.
        viewer.PlayIcon = Picture(play, "ReplayPlayIcon", Center, Vector2.Zero, new Vector2(30, 30), "play").SceneObject;
        viewer.PauseIcon = Picture(play, "ReplayPauseIcon", Center, Vector2.Zero, new Vector2(30, 30), "pause").SceneObject;
        Transport(panel, "ReplayStepForwardButton", 252, y, "step-forward", viewer.StepForward);

        // The added offsets centre items of different heights on the 56 high buttons: 14 + 28 / 2
        // and 6 + 44 / 2 both give 28.
        Label(panel, "ReplaySpeedCaption", TopLeft, new Vector2(340, y + 14), new Vector2(80, 28), "SPEED", 20, Theme.TextDim);
        Button(panel, "ReplaySlowerButton", TopLeft, new Vector2(424, y), Small, "-", viewer.Slower, Theme.PanelLight, 34);
        viewer.SpeedLabel = Label(panel, "ReplaySpeed", TopLeft, new Vector2(488, y + 6), new Vector2(92, 44), "1x", 32, Theme.Gold);
        Button(panel, "ReplayFasterButton", TopLeft, new Vector2(584, y), Small, "+", viewer.Faster, Theme.PanelLight, 34);

        // Fixed text, not read from any key bindings, so it has to be kept in step with the keys
        // the viewer handles.
        Label(panel, "ReplayKeys", TopLeft, new Vector2(664, y + 2), new Vector2(380, 52),
            "Space  play / pause     \u2190 \u2192  seek, or step when paused\n\u2191 \u2193  speed     R  restart     Esc  back", 17, Theme.TextDim, TextAlign.Left);
        Button(panel, "ReplayBackButton", TopRight, new Vector2(-18, y), new Vector2(170, 56), "BACK", viewer.Back, Theme.PanelLight);
    }

    /// <summary>
    /// A small button with a picture instead of a caption. Nothing is returned, as the viewer never
    /// needs to change these buttons.
    /// </summary>
    private static void Transport(SceneObject panel, string name, float x, float y, string sprite, Action press)
    {
        var button = Button(panel, name, TopLeft, new Vector2(x, y), Small, "", press, Theme.PanelLight).SceneObject;
        Picture(button, name + "Icon", Center, Vector2.Zero, new Vector2(28, 28), sprite);
    }
}
