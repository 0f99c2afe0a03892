using System.Numerics;
using Highside.Content.Art;
using Highside.Content.Bikes;
using Highside.Content.Editor;
using Highside.Content.Scenery;
using Highside.Content.Screens;
using Highside.Content.Sounds;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Scene;

/// <summary>
/// The scene "Game": the game manager with every reference it needs, the race camera, the scenery of the five
/// modes, the mini-map strip, the music and effects sources, and the screens. It opens on the main menu.
/// </summary>
public static class GameScene
{
    public const string Name = ContentNames.GameSceneName;

    public static void Build()
    {
        var manager = new SceneObject(ContentNames.ObjectNames.Manager).Add(new GameRoot { NumberOfLevels = ModeCatalog.LevelCount });
        manager.SceneObject.Add(new ReplayRecorder());
        manager.SceneObject.Add(new RaceDirector { Manager = manager });
        BuildCamera(manager);
        Environments.Build(manager);
        // The light for a scene without a mode shown; a shown mode's own light comes first.
        new SceneObject("Light").Add(new Lighting());
        MiniMapStrip.Build(manager);
        BuildAudio(manager);
        AssignContent(manager);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        manager.Screens = canvas.Add(new ScreenStack());
        RaceScreens.BuildHud(canvas, manager);
        RaceScreens.BuildPause(canvas, manager);
        OutcomeScreens.Build(canvas, manager);
        RaceScreens.BuildLoading(canvas, manager);
        ReplayScreen.Build(canvas, manager);
        var editor = EditorScreen.Build(canvas, manager);
        MenuScreens.Build(canvas, manager, () => editor.Open());
        GarageView.Build(canvas, manager);
        SaveNoticeStrip.Build(canvas);
    }

    private static void BuildCamera(GameRoot m)
    {
        var camera = new SceneObject("playercamera");
        camera.Transform.Position = new Vector3(5f, 1.9f, -16f);
        camera.Add(new Camera { FieldOfView = 40f, Background = Color.FromBytes(120, 170, 230), Depth = 0 });
        // The follow camera rides rigidly with the bike as it is drawn (factor 1). Slow, it is 16 m back and square
        // on: a 2 m bike is about 125 px long at 1280x720, a quarter of the way in, with 15 m of course ahead. From
        // 2 m/s it pulls back, until at 21 m/s it is 27 m back and turned 18 degrees toward the course ahead, which
        // shrinks the far side more than the bike: at the fastest bike's top speed the bike is still about 90 px long,
        // near the left, with 37 m (over a second and a half) of course ahead. The speed is filtered over a quarter
        // second and the pull back eased over a fifth, quick enough to keep that second and a half ahead while the
        // bike speeds up. Both framings look a little up from 1.9 m above the bike, so the course runs a quarter of the
        // way up the screen: the ground under it fills less than a third (the rest is sky and jumps), and the bike
        // rides just above the touch buttons along the bottom rather than behind them. A trailing factor below 1
        // would make the bike's place on screen depend on the frame rate and wobble with every uneven frame.
        camera.Add(new FollowCamera
        {
            PositionOffset = new Vector3(5f, 1.9f, -16f),
            RotationOffset = new Vector3(5f, 2.3f, 0f),
            PositionLerp = 1f,
            RotationLerp = 1f,
            PullBack = new SpeedPullBack
            {
                PositionOffset = new Vector3(4f, 1.9f, -27f),
                RotationOffset = new Vector3(12.8f, 4.6f, 0f),
                FromSpeed = 2f,
                ToSpeed = 21f,
                SpeedSeconds = 0.25f,
                EaseSeconds = 0.2f,
            },
        });
        // The course preview pulls back to a 40 m wide view square on to the course; while the bike stands at
        // the start, a tenth of the way a frame glides it out in about the half second before panning opens.
        camera.Add(new PreviewCamera
        {
            PositionOffset = new Vector3(10f, 2.5f, -24f),
            RotationOffset = new Vector3(10f, 2.5f, 0f),
            PositionLerp = 0.1f,
            RotationLerp = 0.1f,
            Enabled = false,
        });
        camera.Add(new CameraShake());
        m.RaceCamera = camera;
    }

    private static void BuildAudio(GameRoot m)
    {
        var audio = new SceneObject("Audio");
        m.Audio = audio.Add(new GameAudio
        {
            Music = new SceneObject("Music", audio).Add(new AudioSource
            {
                Clip = SoundBank.Music, Loop = true, PlayOnEnable = true, Volume = 0f, Channel = AudioChannel.Music,
            }),
            Effects = new SceneObject("Effects", audio).Add(new AudioSource()),
            ClickClip = SoundBank.Click,
            CountdownClip = SoundBank.CountDown,
            CrashClip = SoundBank.Crash,
            WinClip = SoundBank.Win,
            BoostClip = SoundBank.Boost,
        });
    }

    private static void AssignContent(GameRoot m)
    {
        m.CheckpointMaterialA = GameMaterials.Checkpoint1;
        m.CheckpointMaterialB = GameMaterials.Checkpoint2;
        m.Bikes = BikeLibrary.Catalog;
        m.ChosenBikeTemplate = m.Bikes[0].Template;
    }
}
