/*
 * Builds the grid of custom courses once and refills the same eight tiles whenever the list is
 * reloaded or paged. CustomScreen.Build lays out the view and wires it to a CustomGrid component,
 * whose Reload it hands to the CustomLevelsScreen. A tile's buttons know only their slot number;
 * CustomGrid combines that with the current page to find the course when pressed. Reload takes a
 * fresh list and Fill writes it to the tiles, so paging, racing and watching work from that list
 * until the next Reload.
 */
using System.Numerics;
using Highside.Content.Levels;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>
/// The CUSTOM grid, reached from the mode select: a tile for each course of the author's in the levels folder,
/// with its best time, a star once finished and a button to watch its best run; a broken course's tile is dimmed,
/// says so, and shows what is wrong when pressed, and cannot be started.
/// </summary>
internal static class CustomScreen
{
    private static readonly Color TileColor = Color.FromBytes(238, 240, 246), BrokenColor = Color.FromBytes(120, 126, 140);
    private static readonly Color TileText = Color.FromBytes(28, 32, 44);

    /// <summary>
    /// Needs m.ModeSelect to be set already, since a button is added to its view at the end. The
    /// grid must not be reloaded before this method returns, because Tiles, Info and Pager are
    /// filled in step by step below.
    /// </summary>
    public static void Build(SceneObject canvas, GameRoot m, Action openEditor)
    {
        var view = Screen(canvas, "CustomSelect", backdrop: new Color(0.02f, 0.03f, 0.05f, 0.18f));
        var panel = Panel(view, "CustomPanel", Center, new Vector2(0, -10), new Vector2(720, 520), Theme.Panel, 24);
        Label(panel, "CustomTitle", Top, new Vector2(0, 18), new Vector2(640, 60), "CUSTOM", 50);
        Label(panel, "CustomSubtitle", Top, new Vector2(0, 78), new Vector2(640, 30), "YOUR OWN COURSES", 22, Theme.Gold);
        var grid = Box(panel, "CustomTiles", Top, new Vector2(0, 122), new Vector2(640, 290));
        // Four cells take 4 × 146 + 3 × 18 = 638 of the box's 640, and two rows take 2 × 130 + 22
        // = 282 of its 290, which is room for exactly CustomGrid.PerPage tiles.
        grid.Add(new GridLayout { Columns = 4, CellSize = new Vector2(146, 130), Spacing = new Vector2(18, 22) });
        var customGrid = view.Add(new CustomGrid { Manager = m });
        var screen = m.CustomLevels = new CustomLevelsScreen(view, customGrid.Reload, m);
        // The loop variable goes in as an argument, so each tile's handlers capture their own
        // index and not the shared i.
        for (int i = 0; i < CustomGrid.PerPage; i++) customGrid.Tiles.Add(Tile(grid, i, customGrid));
        customGrid.Info = Label(panel, "CustomInfo", Bottom, new Vector2(0, -62), new Vector2(660, 44), "", 17, Theme.TextDim);
        customGrid.Pager = Button(panel, "CustomMoreButton", BottomRight, new Vector2(-24, -14), new Vector2(150, 40), "MORE", customGrid.NextPage, Theme.PanelLight, 18).SceneObject;
        Button(panel, "CustomEditorButton", Bottom, new Vector2(0, -14), new Vector2(200, 40), "EDITOR", () =>
        {
            m.Audio.Click();
            view.SetActive(false);
            openEditor();
        }, Theme.AccentDark, 18);

        var back = Button(view, "CustomBackButton", BottomLeft, new Vector2(30, -30), new Vector2(200, 64), "BACK", screen.Close, Theme.PanelLight);
        back.SceneObject.Add(new BackButton());

        Button(m.ModeSelect.View, "CustomLevelsButton", BottomRight, new Vector2(-30, -30), new Vector2(260, 64), "CUSTOM LEVELS", m.ModeSelect.OpenCustomLevels, Theme.AccentDark);
        // Press sets this again before each race, so an exit set in between does not carry over to
        // a race started from the grid.
        m.Director.CustomRaceExit = m.OpenCustomLevels;
    }

    /// <summary>
    /// Makes one empty slot; its texts stay blank until Fill writes a course into them. The two
    /// colours travel with the record so that Fill can switch the face either way when the slot is
    /// reused.
    /// </summary>
    private static CustomGrid.Tile Tile(SceneObject grid, int index, CustomGrid customGrid)
    {
        var tile = new SceneObject("CustomTile" + index, grid);
        tile.Add(new UIRect { Size = new Vector2(146, 130) });
        var face = tile.Add(new Image { Color = TileColor, CornerRadius = 20 });
        tile.Add(new Button { OnClick = () => customGrid.Press(index) });
        var title = Label(tile, "CustomTileTitle" + index, Center, new Vector2(0, -6), new Vector2(126, 64), "", 20, TileText);
        var best = Label(tile, "CustomTileBest" + index, Bottom, new Vector2(0, -8), new Vector2(126, 24), "", 17, TileText);
        var star = Picture(tile, "CustomTileStar" + index, TopRight, new Vector2(-8, 8), new Vector2(24, 24), "star").SceneObject;
        var watch = Button(tile, "CustomTileWatch" + index, TopLeft, new Vector2(8, 8), new Vector2(32, 32), "", () => customGrid.WatchBest(index), Theme.Accent);
        // Half of the button's 32 units, which makes it round.
        watch.GetComponent<Image>()!.CornerRadius = 16;
        Picture(watch.SceneObject, "CustomTileWatchIcon" + index, Center, new Vector2(2, 0), new Vector2(16, 16), "play");
        return new CustomGrid.Tile(tile, face, title, best, star, watch.SceneObject) { Open = TileColor, Broken = BrokenColor };
    }
}

/// <summary>The CUSTOM grid's tiles, filled from the levels folder each time the grid opens, a page of eight at a time.</summary>
internal sealed class CustomGrid : Component
{
    /// <summary>
    /// Both the number of tiles built and the step from page to page, so it has to match what the
    /// grid box can hold.
    /// </summary>
    public const int PerPage = 8;
    /// <summary>
    /// Seconds, peak offset, and radians per second: 0.35 × 48 = 16.8 radians, or a little under
    /// three swings.
    /// </summary>
    private const float ShakeTime = 0.35f, ShakeWidth = 9f, ShakeRate = 48f;

    public sealed record Tile(SceneObject Obj, Image Face, Text Title, Text Best, SceneObject Star, SceneObject Watch)
    {
        public Color Open { get; init; }
        public Color Broken { get; init; }
    }

    public GameRoot Manager = null!;
    public List<Tile> Tiles { get; } = new();
    public Text Info = null!;
    public SceneObject Pager = null!;

    private IReadOnlyList<CustomLevel> _courses = Array.Empty<CustomLevel>();
    private int _page;
    /// <summary>
    /// The slot being shaken, or -1 before any broken course has been pressed.
    /// </summary>
    private int _shaking = -1;
    private float _shakeLeft;

    /// <summary>Fills the grid, from its first page, with the courses as the folder holds them now.</summary>
    public void Reload()
    {
        // With no levels store the list is empty rather than null, so the paging code needs no
        // null check; the message below still tells that case from an empty folder.
        _courses = CustomLevels.OfProgram?.List() ?? Array.Empty<CustomLevel>();
        _page = 0;
        Fill();
        Info.Value = CustomLevels.OfProgram == null ? "This run keeps its save in memory, so it has no courses."
            : _courses.Count == 0 ? "No courses yet: make one in the EDITOR." : "";
    }

    public void NextPage()
    {
        Manager.Audio.Click();
        // Wraps to the first page when the next would be empty. With 10 courses, page 0 gives 8 <
        // 10 and goes to 1, then 16 < 10 fails and it returns to 0.
        _page = (_page + 1) * PerPage < _courses.Count ? _page + 1 : 0;
        Fill();
    }

    private void Fill()
    {
        for (int i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            var course = At(i);
            tile.Obj.SetActive(course != null);
            // A hidden slot keeps its old texts, which is harmless because the next course to use
            // it overwrites them all.
            if (course == null) continue;
            string key = PrefKeys.Best(course.Key);
            // A saved time is ignored while the course is broken, so such a tile gets neither a
            // star nor a time.
            bool broken = course.Problem != null, finished = !broken && Prefs.HasKey(key);
            tile.Face.Color = broken ? tile.Broken : tile.Open;
            tile.Title.Value = course.Title;
            tile.Best.Value = broken ? "BROKEN" : finished ? HudText.TimerText(Prefs.GetFloat(key)) : "NEW";
            tile.Star.SetActive(finished);
            // Asks for a stored replay separately from the saved time, so a finished course
            // without a replay has a star but no watch button.
            tile.Watch.SetActive(!broken && ReplayStore.Current.HasBest(LevelId.Custom(course.Key)));
        }
        Pager.SetActive(_courses.Count > PerPage);
    }

    private CustomLevel? At(int tile)
    {
        int i = _page * PerPage + tile;
        // Null means the slot lies past the end of the list; only the upper end is checked, so
        // tile must not be negative.
        return i < _courses.Count ? _courses[i] : null;
    }

    /// <summary>A tile pressed: its course is raced; a broken one says what is wrong instead, and shakes.</summary>
    public void Press(int tile)
    {
        Manager.Audio.Click();
        if (At(tile) is not { } course) return;
        if (course.Problem != null)
        {
            Info.Value = course.Problem;
            (_shaking, _shakeLeft) = (tile, ShakeTime);
            return;
        }
        Manager.Director.CustomRaceExit = Manager.OpenCustomLevels;
        Manager.Director.LoadCustomLevel(CustomLevels.Course(course), CustomLevels.Template(course));
    }

    public void WatchBest(int tile)
    {
        if (At(tile) is { Problem: null } course) Manager.Director.WatchBestRun(LevelId.Custom(course.Key));
    }

    protected override void OnLateFrame()
    {
        // The index is tested before Tiles is read, as -1 would throw.
        if (_shakeLeft <= 0f || _shaking < 0 || Tiles[_shaking].Obj.GetComponent<UIRect>() is not { } rect) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        // A sine that fades out with the time left: halfway through, 9 × sin(8.4) × 0.5 is about
        // 3.8 units, and at the end it is 0. The offset is added to the position the tile has at
        // that moment; no resting position is kept here.
        rect.Position += new Vector2(ShakeWidth * MathF.Sin((ShakeTime - _shakeLeft) * ShakeRate) * (_shakeLeft / ShakeTime), 0f);
    }
}
