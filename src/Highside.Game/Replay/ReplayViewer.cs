using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Plays a replay like a video: a copy of the course and a figure of the bike ridden through the run, seen by
/// the race's follow camera. While it is open the race world is set aside and time stands still; closing it
/// puts everything back as it was and calls whoever opened it. It sits on its own screen, whose controls
/// call its handlers; its keys are read in <see cref="OnFrame"/>.
/// </summary>
public partial class ReplayViewer : Component
{
    /// <summary>The playback speeds, slowest first.</summary>
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };

    private static readonly string[] SpeedTexts = { "0.25x", "0.5x", "1x", "2x", "4x" };

    // Set by the content.
    public SceneObject Camera = null!;
    public Image Overlay = null!;

    private Replay? _run;
    private Figure? _figure;
    private SceneObject? _course;
    private Action? _closed;
    private readonly List<SceneObject> _setAside = new();
    private readonly List<(float Time, SpriteRenderer Sprite)> _coins = new();
    private readonly List<(float Time, SceneObject Before, SceneObject After)> _gates = new();
    private World _world;

    /// <summary>What the viewer changed in the world, to put back on closing.</summary>
    private struct World
    {
        public float TimeScale;
        public bool FollowOn, PreviewOn, OverlayOn;
        public float OverlayAlpha;
        public SceneObject? FollowTarget;
        public Vector3 CameraPosition;
        public Quaternion CameraRotation;
    }

    public bool IsOpen => _run != null;

    /// <summary>The race time shown.</summary>
    public double Position { get; private set; }

    public bool Playing { get; private set; }

    public float Speed => Speeds[_speed];

    public Replay? Run => _run;

    /// <summary>Opens the viewer on a run over a copy of <paramref name="course"/> with a figure of <paramref name="bike"/>, playing from its start.</summary>
    public void Open(Replay run, Template course, Template bike, string title, Action closed)
    {
        if (IsOpen) Close();
        _run = run;
        _closed = closed;
        SetWorldAside();
        _course = Figure.OfCourse(course, "Replay course");
        _figure = Figure.OfBike(bike, run, "Replay");
        FindCourseMarks();
        FollowFigure();
        SceneObject.SetActive(true);
        BuildBar(title);
        _speed = Array.IndexOf(Speeds, 1f);
        IgnoreHeldKeys();
        Seek(run.StartTime);
        Playing = true;
        Show();
    }

    /// <summary>Closes the viewer: the copies go, the race world and the camera come back, and the opener is told.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        foreach (var copy in new[] { _course, _figure!.Root })
        {
            copy!.SetActive(false);
            SceneObject.Destroy(copy);
        }
        ClearBar();
        _run = null;
        _figure = null;
        _course = null;
        _coins.Clear();
        _gates.Clear();
        PutWorldBack();
        SceneObject.SetActive(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    /// <summary>Moves to a race time within the run and shows it.</summary>
    public void Seek(double time)
    {
        if (_run == null) return;
        Position = Math.Clamp(time, _run.StartTime, _run.EndTime);
        _figure!.Pose(Position);
        foreach (var (at, sprite) in _coins) sprite.Enabled = Position < at;
        foreach (var (at, before, after) in _gates)
        {
            before.SetActive(Position < at);
            after.SetActive(Position >= at);
        }
    }

    private void SetWorldAside()
    {
        _world.TimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        foreach (var root in Runtime.Current.Scene.Roots)
            if (root.ActiveSelf && (root.Tag is Tags.Level or Tags.Player || root.GetComponent<GhostRider>() != null))
                _setAside.Add(root);
        foreach (var root in _setAside) root.SetActive(false);
        _world.OverlayOn = Overlay.SceneObject.ActiveSelf;
        _world.OverlayAlpha = Overlay.Alpha;
        // The view opens from black, the controls already on top.
        Overlay.SceneObject.SetActive(true);
        Overlay.SetAlpha(1f);
        Overlay.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
    }

    private void PutWorldBack()
    {
        foreach (var root in _setAside) root.SetActive(true);
        _setAside.Clear();
        var follow = Camera.GetComponent<FollowCamera>();
        var preview = Camera.GetComponent<PreviewCamera>();
        if (follow != null)
        {
            follow.Enabled = _world.FollowOn;
            follow.Target = _world.FollowTarget;
        }
        if (preview != null) preview.Enabled = _world.PreviewOn;
        Camera.Transform.Position = _world.CameraPosition;
        Camera.Transform.Rotation = _world.CameraRotation;
        Overlay.SetAlpha(_world.OverlayAlpha);
        Overlay.SceneObject.SetActive(_world.OverlayOn);
        Time.TimeScale = _world.TimeScale;
    }

    /// <summary>The race's follow camera, on the figure's chassis.</summary>
    private void FollowFigure()
    {
        var follow = Camera.GetComponent<FollowCamera>();
        var preview = Camera.GetComponent<PreviewCamera>();
        _world.FollowOn = follow?.Enabled ?? false;
        _world.FollowTarget = follow?.Target;
        _world.PreviewOn = preview?.Enabled ?? false;
        _world.CameraPosition = Camera.Transform.Position;
        _world.CameraRotation = Camera.Transform.Rotation;
        if (preview != null) preview.Enabled = false;
        if (follow == null) return;
        follow.Enabled = true;
        follow.Target = _figure!.ChassisObject;
    }

    /// <summary>The coins the run took and the checkpoint gates it passed, to show as the run had them at any time.</summary>
    private void FindCourseMarks()
    {
        var run = _run!;
        var coins = new List<SceneObject>();
        var gates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        Walk(_course!, coins, gates);
        foreach (var e in run.Events)
        {
            if (e.Kind == RaceEventKind.Coin && e.Detail >= 0 && e.Detail < coins.Count && coins[e.Detail].GetComponent<SpriteRenderer>() is { } sprite
                && !_coins.Exists(c => c.Sprite == sprite))
                _coins.Add((e.Time, sprite));
            if (e.Kind == RaceEventKind.Checkpoint && gates.TryGetValue(run.Names[e.Detail], out var gate) && gate.Children.Count > 1
                && !_gates.Exists(g => g.Before == gate.Children[0]))
                _gates.Add((e.Time, gate.Children[0], gate.Children[1]));
        }
    }

    // Coins in scene order, as the recording counted them; each checkpoint's gate by the checkpoint's name.
    private static void Walk(SceneObject obj, List<SceneObject> coins, Dictionary<string, SceneObject> gates)
    {
        if (obj.Tag == Tags.Coin) coins.Add(obj);
        if (obj.Tag is Tags.Checkpoint1 or Tags.Checkpoint2 && obj.Parent != null) gates.TryAdd(obj.Parent.Name, obj);
        foreach (var child in obj.Children) Walk(child, coins, gates);
    }

}
