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
    private static readonly RuntimeSlot<MenuManager> Current = new();

    public static MenuManager? Instance { get => Current.Value; set => Current.Value = value; }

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

    /// <summary>The screens of the scene, the top one in charge.</summary>
    public ScreenStack Screens = null!;

    // The race's screens, which the race director shows.
    public RaceStartScreen Start = null!;
    public HudScreen Hud = null!;
    public PauseScreen Pause = null!;
    public WinScreen Win = null!;
    public CrashScreen Crash = null!;
    public CoinOfferScreen CoinOffer = null!;
    public ReplayViewerScreen ReplayScreen = null!;

    /// <summary>The race's screens and their parts, under the names that reports and checks know them by.</summary>
    public IEnumerable<(string Name, SceneObject Part)> RaceScreenParts() => new[]
    {
        ("_LoadScreen", Start.View), ("_LoadingImage", Start.Art), ("_GameScreen1", Hud.Info), ("_GameScreen2", Hud.View),
        ("_PausedScreen", Pause.View), ("_WinScreen", Win.View), ("_CrashedScreen", Crash.View), ("_CrashedSubScreen", Crash.Actions),
        ("Coinpurchasepanel", CoinOffer.View), ("startbtn", Start.StartButton), ("zoomcamerabtn", Start.PreviewButton),
        ("zoomcamerabtnOff", Start.BackToBikeButton),
    };

    // Screens and scene objects.
    public SceneObject MainMenu = null!;
    public SceneObject ModeSelect = null!, Garage = null!, GarageSidePanel = null!;
    public SceneObject DesertLevelSelect = null!, NightLevelSelect = null!, ForestLevelSelect = null!, CityLevelSelect = null!, SnowLevelSelect = null!;
    public SceneObject QuitPanel = null!, SettingsPanel = null!;
    /// <summary>Set while the settings were opened from the pause screen, to which they then return.</summary>
    public bool SettingsFromPause;
    public SceneObject NoNetworkPanel = null!;
    /// <summary>The screen listing the author's courses, reached from the mode select.</summary>
    public SceneObject? CustomSelect;
    /// <summary>The notice that a web page could not be opened, with the address it was for.</summary>
    public SceneObject PageFailurePanel = null!;
    public Text PageFailureAddress = null!;
    public SceneObject NotEnoughCoinsPanel = null!, CoinTab = null!, BikeTab = null!, SelectBikeButton = null!;
    public SceneObject[] BikePanels = Array.Empty<SceneObject>();
    public SceneObject[] BikeLocks = Array.Empty<SceneObject>();
    /// <summary>The garage's note of bikes that have just become free or affordable.</summary>
    public SceneObject? BikeNewsPanel;
    public Text? BikeNews;
    /// <summary>The garage's bikes, handed over by the scene content.</summary>
    public BikeCatalog Bikes = BikeCatalog.Empty;
    public SceneObject SettingsSoundOn = null!, SettingsSoundOff = null!, MenuSoundOn = null!, MenuSoundOff = null!;
    public SceneObject RaceCamera = null!;
    public SceneObject MiniMapDisplay = null!;
    public SceneObject FinishCelebration = null!;
    public SceneObject DesertScenery = null!, DesertSky = null!, NightScenery = null!, NightSky = null!, ForestScenery = null!, CityScenery = null!, SnowScenery = null!;
    public Template LevelButtonTemplate = null!;
    public SceneObject DesertLevelGrid = null!, NightLevelGrid = null!, ForestLevelGrid = null!,
        CityLevelGrid = null!, SnowLevelGrid = null!;

    /// <summary>The cover over the world during loads.</summary>
    public Image ScreenCover = null!;
    /// <summary>The garage's coin balance.</summary>
    public Text GarageCoinBalance = null!;

    // Audio and materials.
    public GameAudio Audio = null!;
    public Material CheckpointMaterialA = null!, CheckpointMaterialB = null!;
    public Material StuntMaterial = null!, HurdleMaterialA = null!, HurdleMaterialB = null!;

    // Authored fields that no operation reads.
    public SceneObject? SkipLevelButton;
    public Text? TitleText, SubtitleText, SoundLabel, CrashLabel, TapToStartLabel;
    public SceneObject? ScrollView;
    public CameraShake? CameraShaker;
    public int LevelMax;
    public int MaxCrashes = 5;
    public GameType GameKind;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        ProgressStore.SeedLevelKeys();
        GameSettings.Current.Apply(Runtime.Current);
        Audio.FadeMusic(true);
    }

    protected override void OnFrame()
    {
        if (MainMenu.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) ShowPageFailure(address);
    }

    public void CloseNoNetwork() => NoNetworkPanel.SetActive(false);

    /// <summary>Plays the button click once on the effects source.</summary>
    internal void Click() => Audio.Click();

    private static string CoinText(float value) => ProgressStore.CoinText(value);
}
