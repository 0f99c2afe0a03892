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

    // Game-wide state: survives reloads of the game scene for the life of the program, which is its runtime's.
    private sealed class GameWide
    {
        public bool lvlp1, lvlp2, lvlp3, lvlp4, lvlp5, adshow, zoomshow, zoom;
        public float score, scoret, scoref, s;
    }

    private static readonly RuntimeLocal<GameWide> Wide = new();
    private static readonly RuntimeSlot<MenuManager> Current = new();

    public static MenuManager? Instance { get => Current.Value; set => Current.Value = value; }
    public static bool lvlp1 { get => Wide.Value.lvlp1; set => Wide.Value.lvlp1 = value; }
    public static bool lvlp2 { get => Wide.Value.lvlp2; set => Wide.Value.lvlp2 = value; }
    public static bool lvlp3 { get => Wide.Value.lvlp3; set => Wide.Value.lvlp3 = value; }
    public static bool lvlp4 { get => Wide.Value.lvlp4; set => Wide.Value.lvlp4 = value; }
    public static bool lvlp5 { get => Wide.Value.lvlp5; set => Wide.Value.lvlp5 = value; }
    public static bool adshow { get => Wide.Value.adshow; set => Wide.Value.adshow = value; }
    public static bool zoomshow { get => Wide.Value.zoomshow; set => Wide.Value.zoomshow = value; }
    public static bool zoom { get => Wide.Value.zoom; set => Wide.Value.zoom = value; }
    public static float score { get => Wide.Value.score; set => Wide.Value.score = value; }
    public static float scoret { get => Wide.Value.scoret; set => Wide.Value.scoret = value; }
    public static float scoref { get => Wide.Value.scoref; set => Wide.Value.scoref = value; }
    public static float s { get => Wide.Value.s; set => Wide.Value.s = value; }

    // Race state.
    public int _LevelNumber;
    public int _NumberLevels = 3;
    public float _LevelTimer;
    /// <summary>Set when the rider crosses the finish line: the race time and its label stand still from then on.</summary>
    public bool _LevelTimerStopped;
    public float _RestartTimer = -1f;
    public bool _Crashed;
    public bool _IsOnGround = true;
    public int _DeathCount;
    public int failcount;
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
    /// <summary>The garage's note of bikes that have just become free or affordable, and the names it uses.</summary>
    public SceneObject? bikenewspanel;
    public Text? bikenews;
    public string[] bikeNames = Array.Empty<string>();
    public SceneObject startbtn = null!, zoomcamerabtn = null!, zoomcamerabtnOff = null!;
    public SceneObject soundon = null!, soundoff = null!, soundon1 = null!, soundoff1 = null!;
    public SceneObject playercamera = null!;
    public SceneObject MiniMap = null!;
    public SceneObject victoryeffects = null!;
    public SceneObject desert = null!, desertsky = null!, night = null!, nightsky = null!, forest = null!, city = null!, snow = null!;
    public Template _LevelButtonPrefab = null!;
    public SceneObject _LevelButtonsContainer = null!, _LevelButtonsContainer1 = null!, _LevelButtonsContainer2 = null!,
        _LevelButtonsContainer3 = null!, _LevelButtonsContainer4 = null!;
    public Template _MotoPrefab = null!, _MotoPrefab1 = null!, _MotoPrefab2 = null!, _MotoPrefab3 = null!, _MotoPrefab4 = null!,
        _MotoPrefab5 = null!, _MotoPrefab6 = null!, _MotoPrefab7 = null!, _MotoPrefab8 = null!, _MotoPrefab9 = null!,
        _MotoPrefab10 = null!, _MotoPrefab11 = null!, _MotoPrefab12 = null!;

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
    /// <summary>The names of modes 1 to 5, for the start screen.</summary>
    public string[] modeNames = Array.Empty<string>();

    // Audio and materials.
    public AudioSource _SFXSource = null!;
    public AudioSource _MusicAudioSource = null!;
    public AudioClip _ButtonClip = null!, _CountDownClip = null!, _CrashedClip = null!, _WinClip = null!, _BoostClip = null!;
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
        SeedProgressKeys();
        GameSettings.Current.Apply(Runtime.Current);
        StartSequence(FadeMusic(true));
    }

    protected override void OnFrame()
    {
        RaceLoop();
        if (_MainMenu.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) ShowPageFailure(address);
    }

    /// <summary>Plays the button click once on the effects source.</summary>
    private void Click() => _SFXSource.PlayOneShot(_ButtonClip);
}
