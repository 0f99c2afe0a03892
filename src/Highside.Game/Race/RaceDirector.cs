using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The race flow of the game scene, on the manager's object: it loads a level, counts down, runs the race loop
/// and its HUD, pauses, scores the finish and the crash, retries, skips and goes on to the next level, and keeps
/// the replays and the ghost. The screens, sounds and services it shows and uses are the manager's.
/// </summary>
public partial class RaceDirector : Component
{
    /// <summary>The manager this director runs races for; set by whoever adds the director.</summary>
    public GameRoot Manager = null!;

    /// <summary>The level raced last (1 to the number of levels), or <see cref="ContentNames.CustomLevelNumber"/> for a course of the author's.</summary>
    public int LevelNumber;

    /// <summary>How long the HUD's restart button has been held, or -1 while it is not.</summary>
    public float RestartHoldTime = -1f;

    /// <summary>Crashes on this level since its checkpoint was last forgotten.</summary>
    public int CrashesOnLevel;

    /// <summary>Crashes since the last gameplay ad shown for crashing (every second crash shows one).</summary>
    public int CrashesSinceAd;

    // The two ends of the distance the HUD shows.
    private Transform? _finish;
    private Transform? _rider;

    protected override void OnFrame() => RaceLoop();

    /// <summary>
    /// The race clock runs in physics steps from "GO", so a run's time is a count of the steps it took, the same
    /// at any frame rate and when the run is simulated again from its controls.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (Manager.Hud.IsShown && !Race.ClockStopped && Race.Phase != RacePhase.Starting) Race.Tick(Time.FixedDeltaTime);
        // Checked in steps as well, so a run simulated again from its controls crashes at the same step.
        if (Manager.Hud.IsShown) CrashOffCourse();
    }

    private PlayerState Player => Manager.Player;
    private ProgressStore Progress => Manager.Progress;
    private GameAudio Audio => Manager.Audio;

    private void Click() => Manager.Click();
}
