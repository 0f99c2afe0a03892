using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Drives the mini-map strip far above the course: every frame each marker takes the x of the course object it
/// stands for, and the race turns a passed checkpoint's marker green. Sits on the bike's marker.
/// </summary>
public class MiniMap : Component
{
    /// <summary>World height of the strip.</summary>
    public const float Height = 1341f;
    public const float FinishDepth = 38f;
    public const float CheckpointDepth = 0f;
    public const float BikeDepth = 28.5f;

    /// <summary>Behind the bike's dot, which covers it where the two meet.</summary>
    public const float GhostDepth = 30f;

    public SceneObject? TrackedBike;
    public SceneObject? FinishObject;
    public SceneObject FinishMarker = null!;
    public SceneObject? CheckpointAObject;
    public SceneObject CheckpointAMarker = null!;
    public SceneObject? CheckpointBObject;
    public SceneObject CheckpointBMarker = null!;
    public Material CheckpointMaterialA = null!;
    public Material CheckpointMaterialB = null!;

    protected override void OnFirstFrame()
    {
        CheckpointMaterialA.Color = MenuManager.CheckpointRed;
        CheckpointMaterialB.Color = MenuManager.CheckpointRed;
    }

    protected override void OnFrame()
    {
        FinishObject = Objects.Find(ObjectNames.Flag);
        CheckpointAObject = Objects.Find(ObjectNames.CheckpointA);
        CheckpointBObject = Objects.Find(ObjectNames.CheckpointB);
        TrackedBike = Objects.Find(ObjectNames.Body);

        Place(FinishMarker.Transform, FinishObject, FinishDepth);
        Place(CheckpointAMarker.Transform, CheckpointAObject, CheckpointDepth);
        Place(CheckpointBMarker.Transform, CheckpointBObject, CheckpointDepth);
        Place(Transform, TrackedBike, BikeDepth);
    }

    /// <summary>Checkpoint 1 or 2 was passed: its marker turns green.</summary>
    public void MarkPassed(int checkpoint) => (checkpoint == 1 ? CheckpointMaterialA : CheckpointMaterialB).Color = MenuManager.CheckpointGreen;

    // A course object that is missing leaves its marker where it was.
    private static void Place(Transform marker, SceneObject? along, float depth)
    {
        if (along == null) return;
        marker.Position = new Vector3(along.Transform.Position.X, Height, depth);
    }
}
