using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Shows the mini-map strip on the race screen: its orthographic camera frames the current course from the
/// object named "Start" to the one named "flag" in a band of the screen just under the HUD bar; the track line
/// spans the same stretch, and the markers are scaled so that they keep their size on screen whatever the
/// course's length. Sits on the strip's camera, which is active only while the mini map is, and draws only while
/// the race HUD's first group is up, so the strip goes with the HUD when the race pauses.
/// </summary>
public class MiniMapView : Component
{
    /// <summary>The view's half-height for which the markers are built at their own size.</summary>
    public const float MarkerReferenceSize = 10f;

    /// <summary>The manager whose race HUD the strip goes with.</summary>
    public GameRoot Manager = null!;

    public Camera View = null!;
    public Transform Track = null!;
    public List<Transform> Markers = new();

    /// <summary>The band of the screen in the race HUD's reference units: distance from the top, width, height.</summary>
    public float BandTop = 114f, BandWidth = 520f, BandHeight = 30f;

    /// <summary>Room left and right of the course, as a share of its length.</summary>
    public float Margin = 0.04f;

    private SceneObject? _start, _finish;

    protected override void OnLateFrame()
    {
        var hud = Manager.IsLive() ? Manager.Hud.Info : null;
        if (hud != null) View.Enabled = hud.ActiveInHierarchy;
        // Each course has one start and one finish: look them up again only once a new course has replaced them.
        if (!_start.IsLive()) _start = Objects.Find(ObjectNames.Start);
        if (!_finish.IsLive()) _finish = Objects.Find(ObjectNames.Flag);
        if (_start == null || _finish == null) return;

        int screenW = Math.Max(Input.ScreenWidth, 1), screenH = Math.Max(Input.ScreenHeight, 1);
        // The band sits under the HUD bar, so it takes the scale the HUD is drawn at.
        float scale = hud != null ? Runtime.Current.Ui.InnerScaleOf(hud) : Canvas.ScaleFor(screenW, screenH);
        float w = Math.Min(BandWidth * scale / screenW, 1f);
        float h = Math.Min(BandHeight * scale / screenH, 1f);
        View.Viewport = ((1f - w) / 2f, Math.Min(BandTop * scale / screenH, 1f - h), w, h);

        float from = _start.Transform.Position.X, to = _finish.Transform.Position.X;
        float span = MathF.Max(MathF.Abs(to - from), 1f);
        float middle = (from + to) / 2f;
        float aspect = w * screenW / (h * screenH);
        float halfHeight = span * (0.5f + Margin) / aspect;

        View.OrthographicSize = halfHeight;
        var at = View.Transform.Position;
        View.Transform.Position = new Vector3(middle, MiniMap.Height, at.Z);
        var line = Track.Position;
        Track.Position = new Vector3(middle, MiniMap.Height, line.Z);
        float markerScale = halfHeight / MarkerReferenceSize;
        Track.LocalScale = new Vector3(span, markerScale, 1f);
        for (int i = 0; i < Markers.Count; i++) Markers[i].LocalScale = new Vector3(markerScale, markerScale, 1f);
    }
}
