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
    private readonly PartPose[] _sample;
    private uint _shown = uint.MaxValue;

    private Figure(SceneObject root, Replay replay, float depth)
    {
        Root = root;
        Replay = replay;
        var own = root.GetComponent<PosedParts>()?.Parts ?? Array.Empty<SceneObject>();
        _parts = new SceneObject?[replay.PartCount];
        _depths = new float[replay.PartCount];
        _sample = new PartPose[replay.PartCount];
        for (int p = 0; p < replay.PartCount; p++)
        {
            _parts[p] = Array.Find(own, o => o.Name == replay.Parts[p]);
            _depths[p] = (_parts[p]?.Transform.Position.Z ?? 0f) + depth;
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

    /// <summary>Puts every part where the replay had it at this race time and shows the parts it showed.</summary>
    public void Pose(double time)
    {
        uint shown = Replay.Sample(time, _sample);
        for (int p = 0; p < _parts.Length; p++)
        {
            if (_parts[p] is not { } part) continue;
            var pose = _sample[p];
            part.Transform.Position = new Vector3(pose.X, pose.Y, _depths[p]);
            part.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Angle);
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
