using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Content.Scene;

/// <summary>
/// The mini-map strip far above the course (y 1341): the finish bar, the two checkpoint diamonds, the bike
/// dot and the ghost's, over a track line, seen by a flat camera of its own that draws it in a band under the HUD bar. The
/// whole strip is one object that the race activates at "GO".
/// </summary>
internal static class MiniMapStrip
{
    private static readonly Material TrackLine = new("mapTrack", Color.FromBytes(92, 100, 116)) { Unlit = true };
    private static readonly Quaternion Diamond = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

    public static void Build(GameRoot m)
    {
        var map = new SceneObject("MiniMap");
        m.MiniMapDisplay = map;
        // Sizes suit a view 10 units high each way; the view scales them with the course's length.
        var track = Shapes.Box(map, "MiniMapTrack", new Vector3(0, MiniMap.Height, 45), new Vector3(1, 1.4f, 1), TrackLine);
        var finish = Shapes.Box(map, "finishpointmap", new Vector3(0, MiniMap.Height, MiniMap.FinishDepth), new Vector3(1.6f, 13, 1), GameMaterials.MapFinish);
        var checkpointA = Shapes.Shape(map, "checkpointAmap", new Vector3(0, MiniMap.Height, MiniMap.CheckpointDepth), ShapeKind.Box,
            new Vector3(5.5f, 5.5f, 1), GameMaterials.Checkpoint1, Diamond);
        var checkpointB = Shapes.Shape(map, "checkpointBmap", new Vector3(0, MiniMap.Height, MiniMap.CheckpointDepth), ShapeKind.Box,
            new Vector3(5.5f, 5.5f, 1), GameMaterials.Checkpoint2, Diamond);
        var bike = Shapes.Shape(map, "bikemarker", new Vector3(0, MiniMap.Height, MiniMap.BikeDepth), ShapeKind.Sphere,
            new Vector3(8, 8, 8), GameMaterials.MapBike);
        var ghost = Shapes.Shape(map, "ghostmarker", new Vector3(0, MiniMap.Height, MiniMap.GhostDepth), ShapeKind.Sphere,
            new Vector3(7, 7, 7), GameMaterials.MapGhost);
        ghost.Add(new GhostMarker { Director = m.Director });
        bike.Add(new MiniMap
        {
            FinishMarker = finish,
            CheckpointAMarker = checkpointA,
            CheckpointBMarker = checkpointB,
            CheckpointMaterialA = GameMaterials.Checkpoint1,
            CheckpointMaterialB = GameMaterials.Checkpoint2,
        });

        var camera = new SceneObject("MiniMapCamera", map);
        camera.Transform.Position = new Vector3(0, MiniMap.Height, -40);
        var view = camera.Add(new Camera
        {
            Orthographic = true,
            Near = 1f,
            Far = 200f,
            Depth = 10,
            Background = GameMaterials.MapStrip.Color,
        });
        camera.Add(new MiniMapView
        {
            Manager = m,
            View = view,
            Track = track.Transform,
            Markers = { finish.Transform, checkpointA.Transform, checkpointB.Transform, bike.Transform, ghost.Transform },
        });
        map.SetActive(false);
    }
}
