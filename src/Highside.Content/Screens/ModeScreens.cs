using System.Numerics;
using Highside.Content.Scenery;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The mode select with a card per mode in its scenery's colours, and the five level screens with their grids.</summary>
internal static class ModeScreens
{
    private static readonly Color TileColor = Color.FromBytes(238, 240, 246);
    private static readonly Color TileText = Color.FromBytes(28, 32, 44);
    private static readonly Color LockedText = Color.FromBytes(150, 158, 176);

    public static void Build(SceneObject canvas, GameRoot m)
    {
        BuildModeSelect(canvas, m);
        var tile = new Template("LevelButton", BuildLevelButton);
        m.LevelSelects = Enumerable.Range(1, ModeCatalog.Modes.Count).Select(mode => LevelScreen(canvas, mode, tile, m)).ToArray();
    }

    private static void BuildModeSelect(SceneObject canvas, GameRoot m)
    {
        var view = Screen(canvas, "ModeSelect", backdrop: Color.FromBytes(14, 18, 28));
        var screen = m.ModeSelect = new ModeSelectScreen(view, m);
        Label(view, "ModeTitle", Top, new Vector2(0, 36), new Vector2(800, 70), "CHOOSE A MODE", 56);
        var progress = view.Add(new ModeProgress { Counts = new Text[5], Bars = new UIRect[5], GoldCounts = new Text[5], BarWidth = ProgressWidth });
        for (int i = 0; i < 5; i++)
        {
            int mode = i + 1;
            (progress.Counts[i], progress.Bars[i], progress.GoldCounts[i]) = ModeCard(view, mode, () => screen.Choose(mode), m.Player);
        }
        var back = Button(view, "ModeBackButton", BottomLeft, new Vector2(30, -30), new Vector2(200, 64), "BACK", screen.Close, Theme.PanelLight);
        back.SceneObject.Add(new BackButton());
    }

    private const float ProgressWidth = 180f;

    /// <summary>
    /// A card showing the mode's setting as a little landscape (sky, silhouettes, ground and the course colours),
    /// its name, and how many of its levels are done, as a count and a bar.
    /// </summary>
    private static (Text Count, UIRect Bar, Text Golds) ModeCard(SceneObject screen, int mode, Action choose, PlayerState player)
    {
        var p = ModeTheme.Modes[mode - 1];
        var card = Button(screen, "ModeButton" + mode, Center, new Vector2((mode - 3) * 240, 14), new Vector2(220, 448), "", choose, Theme.PanelLight).SceneObject;
        // The keyboard starts on the mode chosen last, or on the first.
        card.Add(new DefaultFocus { When = () => player.LastMode == mode });
        var view = Box(card, "Landscape", Top, new Vector2(0, 10), new Vector2(200, 220));
        Decor(view, "SkyTop", new Vector2(0, 0), new Vector2(200, 80), p.SkyTop, 12);
        Decor(view, "SkyMiddle", new Vector2(0, 70), new Vector2(200, 60), p.SkyAt(0.5f));
        Decor(view, "SkyLow", new Vector2(0, 130), new Vector2(200, 50), p.Horizon);
        Silhouettes(view, p);
        Decor(view, "Ground", new Vector2(0, 180), new Vector2(200, 40), p.Ground);
        // The ramp and hurdle colours of this mode's courses.
        var tint = p.Tint;
        Decor(view, "Ramp", new Vector2(-50, 172), new Vector2(56, 20), tint.Stunt, 4);
        Decor(view, "Hurdle", new Vector2(40, 160), new Vector2(14, 32), tint.Hurdle, 3);
        Decor(view, "Hurdle2", new Vector2(62, 160), new Vector2(14, 32), tint.Hurdle, 3);

        Label(card, "ModeName", Top, new Vector2(0, 240), new Vector2(200, 44), p.Name, 36);
        Label(card, "ModeTagline", Top, new Vector2(0, 286), new Vector2(196, 52), p.Tagline, 19, Theme.TextDim);
        var levels = p.Game;
        Label(card, "ModeLevels", Top, new Vector2(0, 342), new Vector2(200, 26), $"LEVELS {levels.FirstLevel}-{levels.LastLevel}", 19, Theme.Gold);
        var count = Label(card, "ModeDone", Top, new Vector2(0, 368), new Vector2(200, 26), $"0/{levels.LevelCount} DONE", 20, Theme.TextLight);
        var track = Panel(card, "ModeDoneTrack", Top, new Vector2(0, 400), new Vector2(ProgressWidth, 8), Theme.Control, 4);
        track.GetComponent<Image>()!.RaycastTarget = false;
        var bar = Panel(track, "ModeDoneBar", Left, Vector2.Zero, new Vector2(0, 8), Theme.Gold, 4);
        bar.GetComponent<Image>()!.RaycastTarget = false;
        var golds = Label(card, "ModeGolds", Top, new Vector2(0, 414), new Vector2(200, 26), "0 GOLD", 20, Theme.Gold);
        return (count, bar.GetComponent<UIRect>()!, golds);
    }

    /// <summary>The skyline of each setting: towers for the city, far and near hills for the others; all within the picture.</summary>
    private static void Silhouettes(SceneObject view, ModeTheme p)
    {
        if (p.Towers)
        {
            (float X, float W, float H)[] towers = { (-80f, 26f, 70f), (-50f, 30f, 100f), (-18f, 24f, 60f), (12f, 34f, 116f), (46f, 26f, 80f), (80f, 30f, 96f) };
            for (int i = 0; i < towers.Length; i++)
                Decor(view, "Far" + i, new Vector2(towers[i].X, 184 - towers[i].H), new Vector2(towers[i].W, towers[i].H + 10), p.Far, 2);
            return;
        }
        (float X, float W, float H)[] far = { (-50f, 100f, 70f), (30f, 120f, 90f), (75f, 50f, 55f) };
        (float X, float W, float H)[] near = { (-62f, 76f, 34f), (48f, 104f, 28f) };
        for (int i = 0; i < far.Length; i++)
            Decor(view, "Far" + i, new Vector2(far[i].X, 184 - far[i].H), new Vector2(far[i].W, far[i].H + 10), p.Far, far[i].W / 2);
        for (int i = 0; i < near.Length; i++)
            Decor(view, "Near" + i, new Vector2(near[i].X, 184 - near[i].H), new Vector2(near[i].W, near[i].H + 10), p.Mid, near[i].W / 2);
    }

    /// <summary>A coloured shape of a card's picture that lets clicks through to the card.</summary>
    private static void Decor(SceneObject parent, string name, Vector2 topCentre, Vector2 size, Color color, float radius = 0)
    {
        var obj = Box(parent, name, Top, topCentre, size);
        obj.Add(new Image { Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    private static LevelSelectScreen LevelScreen(SceneObject canvas, int mode, Template tile, GameRoot m)
    {
        var p = ModeTheme.Modes[mode - 1];
        var view = Screen(canvas, mode == 1 ? "LevelSelect" : "LevelSelect" + (mode - 1), backdrop: new Color(0.02f, 0.03f, 0.05f, 0.18f));
        var panel = Panel(view, "LevelPanel", Center, new Vector2(0, -10), new Vector2(720, 480), Theme.Panel, 24);
        Label(panel, "LevelTitle", Top, new Vector2(0, 20), new Vector2(640, 60), p.Name, 50);
        Label(panel, "LevelSubtitle", Top, new Vector2(0, 80), new Vector2(640, 32), "CHOOSE A LEVEL", 22, Theme.Gold);
        var grid = Box(panel, "LevelButtons", Top, new Vector2(0, 128), new Vector2(640, 310));
        grid.Add(new GridLayout { Columns = 4, CellSize = new Vector2(130, 130), Spacing = new Vector2(26, 26) });
        var screen = new LevelSelectScreen(view, grid, mode, tile, m);
        var backButton = Button(view, "LevelBackButton" + mode, BottomLeft, new Vector2(30, -30), new Vector2(200, 64), "BACK", screen.Close, Theme.PanelLight);
        backButton.SceneObject.Add(new BackButton());
        return screen;
    }

    /// <summary>
    /// A level tile: its picture is the open look and the locked tile picture replaces it for a locked level; the
    /// label shows the place in the mode. Beside it, a locked tile shows its number dimmed and a finished one its
    /// best time and a star; pressing a locked tile shakes it.
    /// </summary>
    private static SceneObject BuildLevelButton()
    {
        var tile = new SceneObject("LevelButton");
        tile.Add(new UIRect { Size = new Vector2(130, 130) });
        tile.Add(new Image { Color = TileColor, CornerRadius = 22 });
        var script = tile.Add(new LevelButton { LockedSprite = "tile-locked" });
        var label = new SceneObject("LevelNumber", tile);
        label.Add(new UIRect { Stretch = true, Margin = 10 });
        label.Add(new Text { Value = "", FontSize = 64, Color = TileText });

        var info = tile.Add(new LevelTileInfo
        {
            Tile = script,
            LockedNumber = Label(tile, "LockedNumber", Center, new Vector2(0, 6), new Vector2(110, 80), "", 56, LockedText),
            BestTime = Label(tile, "BestTime", Bottom, new Vector2(0, -8), new Vector2(116, 24), "", 19, TileText),
            FinishedMark = Picture(tile, "FinishedStar", TopRight, new Vector2(-8, 8), new Vector2(26, 26), "star").SceneObject,
            // Between the best run's play button (top left) and the finished star (top right).
            MedalMark = Label(tile, "MedalMark", Top, new Vector2(0, 10), new Vector2(56, 20), "", 13, TileText),
        });
        info.FinishedMark.SetActive(false);
        tile.Add(new Button
        {
            OnClick = () =>
            {
                script.LoadLevel();
                if (script.Locked) info.Shake();
            },
        });
        // Plays the level's best run; shown only once there is one.
        var watch = Panel(tile, "WatchBestButton", TopLeft, new Vector2(8, 8), new Vector2(34, 34), Theme.Accent, 17);
        Picture(watch, "WatchBestIcon", Center, new Vector2(2, 0), new Vector2(17, 17), "play");
        var best = watch.Add(new BestRunButton());
        watch.Add(new Button { OnClick = best.Watch });
        return tile;
    }
}
