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
    public int LevelNumber;
    public int NumberOfLevels = 3;
    public float RestartHeldFor = -1f;
    public int CrashesOnLevel;
    public int CrashesSinceAd;
    public int ShownBikeIndex;
    public Template? ChosenBikeTemplate;
    public Transform? FinishTransform;
    public Transform? BikeTransform;

    // Screens and scene objects.
    public SceneObject LoadScreen = null!;
    public SceneObject LoadingImage = null!;
    public SceneObject RaceHud = null!;
    public SceneObject RaceControls = null!;
    public SceneObject PauseScreen = null!;
    public SceneObject WinScreen = null!;
    public SceneObject CrashScreen = null!, CrashActions = null!;
    public SceneObject CoinOfferPanel = null!;
    /// <summary>The garage's bikes, handed over by the scene content.</summary>
    public BikeCatalog Bikes = BikeCatalog.Empty;
    public SceneObject StartButton = null!, PreviewButton = null!, PreviewOffButton = null!;
    public SceneObject RaceCamera = null!;
    public SceneObject MiniMapDisplay = null!;
    public SceneObject FinishCelebration = null!;

    // HUD texts and images.
    public Text? TimeLabel;
    public Text DistanceLabel = null!;
    public Text LevelLabel = null!;
    public Text CountdownLabel = null!;
    public Image ScreenCover = null!;
    public Text WinTimeLabel = null!;
    public Text RaceCoinCount = null!;
    public Text WinCoinBalance = null!, CrashCoinBalance = null!;
    public Text WinCoinBonus = null!, WinCleanRunBonus = null!, WinTimeBonus = null!, WinTotalScore = null!, WinCoinsEarned = null!;
    public Text CrashCoinBonus = null!, CrashCoinsEarned = null!;
    /// <summary>The start screen's caption (the level and its mode) and its line for a race resumed at a checkpoint.</summary>
    public Text? StartCaption, StartResumeLine;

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

    /// <summary>Red of a checkpoint marker not yet passed, green once passed.</summary>
    public static readonly Color CheckpointRed = Color.FromBytes(255, 0, 37, 255);
    public static readonly Color CheckpointGreen = Color.FromBytes(0, 255, 2, 255);

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        ProgressStore.SeedLevelKeys();
        GameSettings.Current.Apply(Runtime.Current);
        Audio.FadeMusic(true);
        Screens.ResetTo(Menu);
    }

    protected override void OnFrame()
    {
        RaceLoop();
        if (MainMenu.ActiveInHierarchy && WebPages.TryTakeFailure(out string address)) PageFailure.Show(address);
    }

    /// <summary>Plays the button click once on the effects source.</summary>
    private void Click() => Audio.Click();
}
