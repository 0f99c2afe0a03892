using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// A copy of a template made of its looks alone: the shapes it draws (and the sprites of a course), without
/// physics, controls, sounds or effects. A bike's figure is posed part by part from a replay.
/// </summary>
internal sealed class Figure
{
    private readonly SceneObject?[] _parts;
    private readonly float[] _depths;

    // The part whose object is each part's parent (-1: none), so a part is placed by its local pose, not its world one.
    private readonly int[] _parents;
    private readonly PartPose[] _sample;
    private readonly Quaternion[] _turns;
    private uint _shown = uint.MaxValue;

    private Figure(SceneObject root, Replay replay, float depth)
    {
        Root = root;
        Replay = replay;
        var own = root.GetComponent<PosedParts>()?.Parts ?? Array.Empty<SceneObject>();
        _parts = new SceneObject?[replay.PartCount];
        _depths = new float[replay.PartCount];
        _sample = new PartPose[replay.PartCount];
        _turns = new Quaternion[replay.PartCount];
        _parents = new int[replay.PartCount];
        for (int p = 0; p < replay.PartCount; p++)
        {
            _parts[p] = Array.Find(own, o => o.Name == replay.Parts[p]);
            _depths[p] = (_parts[p]?.Transform.Position.Z ?? 0f) + depth;
            var parent = _parts[p]?.Parent;
            _parents[p] = parent != null && parent.Transform.LocalScale == Vector3.One ? Array.IndexOf(_parts, parent, 0, p) : -1;
        }
    }

    public SceneObject Root { get; }
    public Replay Replay { get; }

    /// <summary>The object of the replay's first part (the chassis), which a camera follows.</summary>
    public SceneObject? ChassisObject => _parts[0];

    /// <summary>The pose of the replay's first part (the chassis) at the last <see cref="Pose"/>.</summary>
    public PartPose Chassis => _sample[0];

    /// <summary>What a figure keeps of a template: what it draws, and which parts a replay poses.</summary>
    private static readonly Func<Component, bool> Look = c => c is MeshRenderer or SpriteRenderer or PosedParts;

    /// <summary>
    /// The figure of a bike for a replay, named <paramref name="name"/>, its parts drawn <paramref name="depth"/>
    /// metres further from the camera than the bike would be. It answers to no tag or name the game looks up.
    /// </summary>
    public static Figure OfBike(Template bike, Replay replay, string name, float depth = 0f)
    {
        var root = bike.SpawnStripped(Look);
        var figure = new Figure(root, replay, depth);
        Rename(root, name);
        root.Name = name;
        return figure;
    }

    /// <summary>The course's look alone, under a root that answers to no tag or name the game looks up.</summary>
    public static SceneObject OfCourse(Template level, string name)
    {
        var root = level.SpawnStripped(Look);
        root.Name = name;
        root.Tag = SceneObject.Untagged;
        return root;
    }

    /// <summary>
    /// Puts every part where the replay had it at this race time and shows the parts it showed; with
    /// <paramref name="chassisOnly"/> it only works out where the chassis is (for a figure nobody sees).
    /// </summary>
    public void Pose(double time, bool chassisOnly = false)
    {
        uint shown = Replay.Sample(time, _sample, chassisOnly ? 1 : _sample.Length);
        if (chassisOnly) return;
        for (int p = 0; p < _parts.Length; p++)
        {
            // Every part turns about z alone, so its rotation is (0, 0, sin a/2, cos a/2), worked out once.
            var (sin, cos) = MathF.SinCos(_sample[p].Angle / 2f);
            _turns[p] = new Quaternion(0f, 0f, sin, cos);
            if (_parts[p] is not { } part) continue;
            var t = part.Transform;
            int parent = _parents[p];
            if (parent < 0)
            {
                t.Position = new Vector3(_sample[p].X, _sample[p].Y, _depths[p]);
                t.Rotation = _turns[p];
                continue;
            }
            // Parents come first: the pose relative to the parent's is the local one, turned back by the parent's angle.
            var up = _turns[parent];
            float c = up.W * up.W - up.Z * up.Z, s = 2f * up.Z * up.W;
            float dx = _sample[p].X - _sample[parent].X, dy = _sample[p].Y - _sample[parent].Y;
            t.LocalPosition = new Vector3(c * dx + s * dy, -s * dx + c * dy, _depths[p] - _depths[parent]);
            t.LocalRotation = Quaternion.Conjugate(up) * _turns[p];
        }
        if (shown == _shown) return;
        _shown = shown;
        for (int p = 0; p < _parts.Length; p++) _parts[p]?.SetActive((shown & (1u << p)) != 0);
    }

    private static void Rename(SceneObject obj, string prefix)
    {
        obj.Name = prefix + " " + obj.Name;
        obj.Tag = SceneObject.Untagged;
        foreach (var child in obj.Children) Rename(child, prefix);
    }
}
