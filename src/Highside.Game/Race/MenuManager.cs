using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The game manager of the game scene: it holds the screen stack and every screen, text, sound, material and
/// template the game uses (set by the scene content), and hosts the menus' handlers, which live in the files of
/// their subsystems. The race flow is its <see cref="RaceDirector"/>'s, beside it.
/// </summary>
public partial class MenuManager : Component
{
    public enum GameType { Moto = 0, ATV = 1 }

    private static readonly RuntimeLocal<PlayerState> Wide = new();
    /// <summary>The manager of the game scene running, for drivers from outside the scene (the autopilot, playtests, reports).</summary>
    public static MenuManager? InScene() => Objects.Find(ContentNames.ObjectNames.Manager)?.GetComponent<MenuManager>();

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

    // Authored fields that no operation reads.
    public SceneObject? SkipLevelButton;
    public Text? TitleText, SubtitleText, SoundLabel, CrashLabel, TapToStartLabel;
    public SceneObject? ScrollView;
    public CameraShake? CameraShaker;
    public int LevelMax;
    public int MaxCrashes = 5;
    public GameType GameKind;

    protected override void OnFirstFrame()
    {
        ProgressStore.SeedLevelKeys();
        GameSettings.Current.Apply(Runtime.Current);
        Audio.FadeMusic(true);
        Screens.ResetTo(Menu);
    }

    protected override void OnFrame()
    {
        if (Menu.View.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) PageFailure.Show(address);
    }

    /// <summary>Plays the button click once on the effects source.</summary>
    internal void Click() => Audio.Click();
}
