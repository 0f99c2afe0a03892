using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Content.Garage;

/// <summary>
/// The garage's showroom, far below the courses: a turntable with a look-only copy of each bike and a camera
/// that fills the screen behind the garage's screens. The showroom is up while the garage is, and each copy
/// shows while its bike's panel does (the turntable only while one does); a newly shown bike starts turned
/// three-quarters towards the player.
/// </summary>
internal sealed class GarageStage : Component
{
    public static readonly Vector3 Origin = new(0f, -1000f, 0f);
    private static readonly Quaternion StartTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.45f);

    public GameRoot Manager = null!;
    public SceneObject Showroom = null!;
    public SceneObject Turntable = null!;
    public SceneObject[] Displays = Array.Empty<SceneObject>();
    private int _shown = -1;

    public static void Build(GameRoot m, IReadOnlyList<Template> bikes)
    {
        var stage = new SceneObject("GarageStage").Add(new GarageStage { Manager = m });
        var showroom = new SceneObject("Showroom", stage.SceneObject);
        showroom.Transform.Position = Origin;
        stage.Showroom = showroom;

        var camera = new SceneObject("GarageCamera", showroom);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, -6.6f);
        camera.Transform.LookAt(Origin + new Vector3(0f, 0.85f, 0f));
        camera.Add(new Camera
        {
            FieldOfView = 38f, Depth = 1, Near = 0.1f, Far = 80f,
            Background = Color.FromBytes(16, 19, 28), HorizonColor = Color.FromBytes(58, 64, 84),
        });

        Shapes.Box(showroom, "Floor", new Vector3(0, -0.26f, 12f), new Vector3(60, 0.2f, 44), new Material("garageFloor", Color.FromBytes(34, 38, 48)));
        var table = new SceneObject("Turntable", showroom);
        table.Transform.LocalRotation = StartTurn;
        table.Add(new MotionAnimator { Motion = MotionKind.Spin, Axis = Vector3.UnitY, Speed = 24f });
        Shapes.Shape(table, "Stand", new Vector3(0, -0.08f, 0), ShapeKind.Cylinder, new Vector3(3.5f, 0.16f, 1),
            new Material("garageStand", Color.FromBytes(70, 76, 90)));
        Shapes.Shape(table, "StandGlow", new Vector3(0, -0.14f, 0), ShapeKind.Cylinder, new Vector3(3.62f, 0.05f, 1),
            new Material("garageGlow", Color.FromBytes(214, 96, 20)) { Unlit = true });
        stage.Turntable = table;

        stage.Displays = new SceneObject[bikes.Count];
        for (int k = 0; k < bikes.Count; k++) stage.Displays[k] = BikeDisplay.Build(bikes[k], table, "BikeDisplay" + k);
        stage.Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        bool open = Manager.Garage.View.ActiveInHierarchy;
        Showroom.SetActive(open);
        if (!open) return;
        int shown = -1;
        for (int k = 0; k < Displays.Length; k++)
        {
            bool on = k < Manager.Garage.BikePanels.Length && Manager.Garage.BikePanels[k].ActiveInHierarchy;
            Displays[k].SetActive(on);
            if (on) shown = k;
        }
        Turntable.SetActive(shown >= 0);
        if (shown == _shown) return;
        _shown = shown;
        Turntable.Transform.LocalRotation = StartTurn;
    }
}
