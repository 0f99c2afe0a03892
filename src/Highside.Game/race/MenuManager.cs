using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The game manager of the game scene: menu controller and race manager in one. It holds every screen, text,
/// sound, material and template the game uses (set by the scene content), owns the current race and hosts
/// the handlers the buttons call. Its operations live in the files of their subsystems.
/// </summary>
public partial class MenuManager : Component
{
    public enum GameType { Moto = 0, ATV = 1 }

    private static readonly RuntimeLocal<PlayerState> Wide = new();
    private static readonly RuntimeSlot<MenuManager> Current = new();

    public static MenuManager? Instance { get => Current.Value; set => Current.Value = value; }

    /// <summary>What the game keeps across reloads of this scene, for the life of the program.</summary>
    public PlayerState Player => Wide.Value;

    /// <summary>The saved progress, with the coin balance as the game holds it.</summary>
    public ProgressStore Progress => Wide.Value.Progress;

    // Race state.
    public int _LevelNumber;
    public int _NumberLevels = 3;
    public float _RestartTimer = -1f;
    public int _DeathCount;
    public int failcountad;
    public int bikeindex;
    public Template? _MotorCyclePrefab;
    public Transform? _FinishTransform;
    public Transform? _PlayerTransform;

    // Screens and scene objects.
    public SceneObject _MainMenu = null!;
    public SceneObject _ModeSelect = null!, _CarSelect = null!, _CarSelectsidePanel = null!;
    public SceneObject _LevelSelect = null!, _LevelSelect1 = null!, _LevelSelect2 = null!, _LevelSelect3 = null!, _LevelSelect4 = null!;
    public SceneObject _LoadScreen = null!;
    public SceneObject _LoadingImage = null!;
    public SceneObject _GameScreen1 = null!;
    public SceneObject _GameScreen2 = null!;
    public SceneObject _PausedScreen = null!;
    public SceneObject _WinScreen = null!;
    public SceneObject _CrashedScreen = null!, _CrashedSubScreen = null!;
    public SceneObject Coinpurchasepanel = null!;
    public SceneObject exitpanel = null!, settingpanel = null!;
    /// <summary>Set while the settings were opened from the pause screen, to which they then return.</summary>
    public bool _SettingsFromPause;
    public SceneObject Nonetpanel = null!;
    /// <summary>The notice that a web page could not be opened, with the address it was for.</summary>
    public SceneObject webpagepanel = null!;
    public Text webpageaddress = null!;
    public SceneObject cashfailpanel = null!, cointab = null!, biketab = null!, selectbtn = null!;
    public SceneObject[] bikespanel = Array.Empty<SceneObject>();
    public SceneObject[] bikelock = Array.Empty<SceneObject>();
    /// <summary>The garage's note of bikes that have just become free or affordable.</summary>
    public SceneObject? bikenewspanel;
    public Text? bikenews;
    /// <summary>The garage's bikes, handed over by the scene content.</summary>
    public BikeCatalog Bikes = BikeCatalog.Empty;
    public SceneObject startbtn = null!, zoomcamerabtn = null!, zoomcamerabtnOff = null!;
    public SceneObject soundon = null!, soundoff = null!, soundon1 = null!, soundoff1 = null!;
    public SceneObject playercamera = null!;
    public SceneObject MiniMap = null!;
    public SceneObject victoryeffects = null!;
    public SceneObject desert = null!, desertsky = null!, night = null!, nightsky = null!, forest = null!, city = null!, snow = null!;
    public Template _LevelButtonPrefab = null!;
    public SceneObject _LevelButtonsContainer = null!, _LevelButtonsContainer1 = null!, _LevelButtonsContainer2 = null!,
        _LevelButtonsContainer3 = null!, _LevelButtonsContainer4 = null!;

    // HUD texts and images.
    public Text? _TimeLabel;
    public Text _DistanceLabel = null!;
    public Text _LevelLabel = null!;
    public Text _LoadingLabel = null!;
    public Image _Overlay = null!;
    public Text _WinLabel = null!;
    public Text cointextgameplay = null!;
    public Text cointextStore = null!, cointextStoreComplete = null!, cointextStoreFail = null!;
    public Text winpanelBonus = null!, winpanelscore = null!, winpaneltime = null!, winpanelTotalScore = null!, winpanelTotalCoins = null!;
    public Text failpanelBonus = null!, failpanelTotalCoins = null!;
    /// <summary>The start screen's caption (the level and its mode) and its line for a race resumed at a checkpoint.</summary>
    public Text? _StartCaption, _StartResume;

    // Audio and materials.
    public GameAudio Audio = null!;
    public Material checkpointMat1 = null!, checkpointMat2 = null!;
    public Material stuntMat = null!, hurdleMat1 = null!, hurdleMat2 = null!;

    // Authored fields that no operation reads.
    public SceneObject? _SkipLevel;
    public Text? _TitleText, _SubTitleText, _SoundLabel, _CrashedLabel, _TapToStartLabel;
    public SceneObject? _ScrollRect;
    public CameraShake? _CameraShake;
    public int _LevelMax;
    public int _DeathCountMax = 5;
    public GameType _GameType;

    /// <summary>Red of a checkpoint marker not yet passed, green once passed.</summary>
    public static readonly Color CheckpointRed = Color.FromBytes(255, 0, 37, 255);
    public static readonly Color CheckpointGreen = Color.FromBytes(0, 255, 2, 255);

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        ProgressStore.SeedLevelKeys();
        GameSettings.Current.Apply(Runtime.Current);
        Audio.FadeMusic(true);
    }

    protected override void OnFrame()
    {
        RaceLoop();
        if (_MainMenu.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) ShowPageFailure(address);
    }

    /// <summary>Plays the button click once on the effects source.</summary>
    private void Click() => Audio.Click();
}
