using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The composition root of the game scene, on its object "MenuManager": the content hands it the screen stack, the
/// screens, the race director and the services it builds, and the root hands them on. On its first frame it seeds
/// the progress keys, applies the settings, fades the music in and opens the main menu. It keeps no race state.
/// </summary>
public partial class GameRoot : Component
{
    private static readonly RuntimeLocal<PlayerState> Wide = new();
    /// <summary>The manager of the game scene running, for drivers from outside the scene (the autopilot, playtests, reports).</summary>
    public static GameRoot? InScene() => Objects.Find(ContentNames.ObjectNames.Manager)?.GetComponent<GameRoot>();

    /// <summary>What the game keeps across reloads of this scene, for the life of the program.</summary>
    public PlayerState Player => Wide.Value;

    /// <summary>The saved progress, with the coin balance as the game holds it.</summary>
    public ProgressStore Progress => Wide.Value.Progress;

    /// <summary>The race flow, on this object beside the manager.</summary>
    public RaceDirector Director => _director ??= GetComponent<RaceDirector>()!;

    private RaceDirector? _director;

    /// <summary>How many shipped levels there are: the CUSTOM grid follows the last, and the next level after it opens the garage.</summary>
    public int NumberOfLevels = 3;

    // The bike chosen in the garage, which the next race rides.
    public int ShownBikeIndex;
    public Template? ChosenBikeTemplate;

    // The race's screens, which the race director shows.
    public RaceStartScreen Start = null!;
    public HudScreen Hud = null!;
    public PauseScreen Pause = null!;
    public WinScreen Win = null!;
    public CrashScreen Crash = null!;
    public CoinOfferScreen CoinOffer = null!;
    public ReplayViewerScreen ReplayScreen = null!;

    /// <summary>The advertising service, absent unless a host installs one.</summary>
    public IAdService? Ads;

    /// <summary>The garage's bikes, handed over by the scene content.</summary>
    public BikeCatalog Bikes = BikeCatalog.Empty;

    // Screens and scene objects.
    public SceneObject RaceCamera = null!;
    public SceneObject MiniMapDisplay = null!;
    public SceneObject FinishCelebration = null!;

    /// <summary>The cover over the world during loads.</summary>
    public Image ScreenCover = null!;

    // Audio and materials.
    public GameAudio Audio = null!;
    public Material CheckpointMaterialA = null!, CheckpointMaterialB = null!;

    protected override void OnFirstFrame()
    {
        ProgressStore.SeedLevelKeys();
        GameSettings.Current.Apply(Runtime.Current);
        Audio.FadeMusic(true);
        Screens.ResetTo(Menu);
        // Runs finished while the online service could not be reached go now, in the background.
        RunUploads.Current?.SendNow();
    }

    protected override void OnFrame()
    {
        if (Menu.View.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) PageFailure.Show(address);
    }

    /// <summary>Plays the button click once on the effects source.</summary>
    internal void Click() => Audio.Click();
}
