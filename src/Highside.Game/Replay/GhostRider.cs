using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// The ghost of the best run: a see-through figure of its bike that rides the recorded run beside the player,
/// step for step on the race's own clock, so a run ridden the same way lies exactly on it. It touches nothing,
/// makes no sound and no effects, draws behind the player's bike, stays faint while it overlaps the player's
/// bike (gone where it would sit right on it), and fades away once its run is over.
/// </summary>
public class GhostRider : Component
{
    /// <summary>How opaque the ghost is at most.</summary>
    public const float Opacity = 0.45f;

    /// <summary>
    /// Distances (metres) between the ghost's chassis and the player's: closer than the first the ghost is gone,
    /// as a copy right on the bike would only blur it; up to the second, the longest bike's length, the two
    /// overlap and the ghost is faint (at most <see cref="Faint"/> of its opacity), so the player's bike reads
    /// clearly through it; from the third on, clear of the bike, it is fully there.
    /// </summary>
    public const float HiddenWithin = 0.35f, ClearFrom = 2.4f, ShownFrom = 3f;

    /// <summary>The share of its opacity the ghost keeps while it overlaps the player's bike.</summary>
    public const float Faint = 0.3f;

    /// <summary>How far past <see cref="HiddenWithin"/> the ghost takes to come in as a faint one (metres).</summary>
    private const float FaintIn = 0.4f;

    /// <summary>How much further from the camera than the player's bike the ghost rides, so the player always shows in front.</summary>
    public const float Depth = 0.6f;

    /// <summary>How far (metres) past the edge of the race camera's frame the ghost still counts as in view: it is a bike long.</summary>
    public const float ViewMargin = 3f;

    /// <summary>Seconds the ghost takes to fade away once its run is over.</summary>
    public const float FadeOut = 0.6f;

    /// <summary>The colour every part of the ghost takes on, by half.</summary>
    private static readonly Color Tint = new(0.5f, 0.75f, 1f);

    private Figure? _figure;
    private RaceSession? _race;
    private Material[] _materials = Array.Empty<Material>();
    private Color[] _colors = Array.Empty<Color>();
    private float _alpha = -1f;
    private float _start;
    private int _steps;
    private bool _riding;

    /// <summary>Where the run's chassis is at <see cref="RaceTime"/>, seen or not.</summary>
    public PartPose Chassis => _figure?.Chassis ?? default;

    /// <summary>The race time it is posed at.</summary>
    public double RaceTime { get; private set; }

    /// <summary>
    /// Spawns a ghost of <paramref name="run"/> on <paramref name="bike"/> beside the player's race, standing at the run's first pose. It
    /// is drawn in full until its first frame, so the level load it comes with (under its cover) rather than the
    /// race pays for making its shapes ready to draw.
    /// </summary>
    public static GhostRider Spawn(Template bike, Replay run, RaceSession race)
    {
        var holder = new SceneObject("Ghost");
        var ghost = holder.Add(new GhostRider { _race = race });
        ghost._figure = Figure.OfBike(bike, run, "Ghost", Depth);
        ghost._figure.Root.SetParent(holder);
        ghost.TakeMaterials(ghost._figure.Root);
        ghost._figure.Pose(run.StartTime);
        return ghost;
    }

    /// <summary>The race is on at <paramref name="raceTime"/>: from now on the ghost moves with every physics step.</summary>
    public void Go(float raceTime)
    {
        _riding = true;
        _start = raceTime;
        _steps = 0;
    }

    protected override void OnPhysicsStep()
    {
        if (_riding) _steps++;
    }

    // After the frame's physics steps, before the cameras and the mini map look at it.
    protected override void OnFrame() => Pose();

    /// <summary>
    /// Poses the figure where the run was drawn after as many steps as the race has taken: the state after the
    /// last step but one, moved on by the share of a step that the player's bike is drawn between its steps.
    /// </summary>
    private void Pose()
    {
        if (_figure == null) return;
        var run = _figure.Replay;
        RaceTime = _start + Math.Max(0.0, _steps - 1 + Runtime.Current.PhysicsInterpolation) * run.Step;
        // Where nobody sees it (on the player, out of view, or before a run that begins at a checkpoint), only
        // the chassis is worked out.
        _figure.Pose(RaceTime, chassisOnly: true);
        float alpha = RaceTime < run.StartTime ? 0f : Opacity * Nearness() * Math.Clamp(1f - (float)(RaceTime - run.EndTime) / FadeOut, 0f, 1f);
        bool shown = alpha > 0.005f;
        if (shown) _figure.Pose(RaceTime);
        _figure.Root.SetActive(shown);
        // Colours change in steps of half a percent, so a slow fade does not touch the materials every frame.
        alpha = MathF.Round(alpha * 200f) / 200f;
        if (alpha == _alpha) return;
        _alpha = alpha;
        for (int i = 0; i < _materials.Length; i++) _materials[i].Color = _colors[i].WithAlpha(alpha);
    }

    /// <summary>
    /// 0 where the ghost would sit on the player's bike, <see cref="Faint"/> while the two overlap, 1 once it is
    /// clear of the bike; 0 again out of view. Each change is a smooth ramp.
    /// </summary>
    private float Nearness()
    {
        var bike = _race?.Bike;
        if (bike == null || !bike.Body.IsLive()) return 1f;
        var at = bike.Body.DrawPosition(Runtime.Current.PhysicsInterpolation);
        var chassis = _figure!.Chassis;
        if (!InView(chassis)) return 0f;
        float d = MathF.Sqrt((at.X - chassis.X) * (at.X - chassis.X) + (at.Y - chassis.Y) * (at.Y - chassis.Y));
        return Faint * Ramp(d, HiddenWithin, HiddenWithin + FaintIn) + (1f - Faint) * Ramp(d, ClearFrom, ShownFrom);
    }

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, an S-curve between.</summary>
    private static float Ramp(float x, float from, float to)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Whether the chassis lies within the race camera's frame, left to right, at the ghost's depth.</summary>
    private bool InView(PartPose chassis)
    {
        var follow = _race?.FollowCamera;
        if (!follow.IsLive() || follow!.GetComponent<Camera>() is not { Orthographic: false } camera) return true;
        var at = follow.Transform.Position;
        float depth = Depth - at.Z;
        if (depth <= 0f) return true;
        float aspect = Input.ScreenWidth / (float)Math.Max(Input.ScreenHeight, 1) * camera.Viewport.W / Math.Max(camera.Viewport.H, 1e-3f);
        float halfWidth = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * depth * aspect;
        return MathF.Abs(chassis.X - at.X) < halfWidth + ViewMargin;
    }

    /// <summary>Gives the figure materials of its own, the bike's colours washed toward the ghost's.</summary>
    private void TakeMaterials(SceneObject root)
    {
        var made = new Dictionary<Material, Material>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!made.TryGetValue(renderer.Material, out var ghost))
            {
                var c = renderer.Material.Color;
                ghost = new Material(renderer.Material.Name + " ghost", new Color((c.R + Tint.R) / 2f, (c.G + Tint.G) / 2f, (c.B + Tint.B) / 2f, Opacity))
                {
                    Unlit = renderer.Material.Unlit,
                };
                made.Add(renderer.Material, ghost);
            }
            renderer.Material = ghost;
        }
        _materials = made.Values.ToArray();
        _colors = Array.ConvertAll(_materials, m => m.Color);
    }
}
