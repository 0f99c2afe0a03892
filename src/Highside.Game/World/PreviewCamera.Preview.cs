using System.Numerics;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class PreviewCamera
{
    /// <summary>Units per second a finger slide pans the view.</summary>
    public const float SlideSpeed = 50f;

    /// <summary>Units per second of the frame time that one pointer press nudges the view toward the finish.</summary>
    public const float PressNudge = 100f;

    /// <summary>
    /// After every frame's updates: find the course ends; with a target, follow it until panning opens,
    /// pan on finger slides and pointer presses, keep between the start and the finish, and face the course square on.
    /// </summary>
    protected override void OnLateFrame()
    {
        CourseFinish = Objects.Find(ObjectNames.Flag);
        CourseStart = Objects.Find(ObjectNames.Start);
        if (!Target.IsLive()) return;
        var camera = CameraTransform ?? Transform;

        if (!Panning)
            CameraFollow.Follow(camera, Target!, PositionOffset, PositionLerp, RotationOffset, RotationLerp);

        float dt = Time.DeltaTime;
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Moved } touch)
        {
            float middle = Input.ScreenWidth / 2f;
            if (touch.Position.X > middle) camera.Translate(new Vector3(SlideSpeed * dt, 0f, 0f));
            else if (touch.Position.X < middle) camera.Translate(new Vector3(-SlideSpeed * dt, 0f, 0f));
        }
        if (Input.PointerPressed) camera.Translate(new Vector3(PressNudge * dt, 0f, 0f));

        // A course without one of its ends is not clamped on that side.
        if (CourseFinish != null) ClampX(camera, CourseFinish.Transform.Position.X, beyond: true);
        if (CourseStart != null) ClampX(camera, CourseStart.Transform.Position.X, beyond: false);

        camera.EulerAngles = Vector3.Zero;
    }

    private static void ClampX(Transform camera, float limit, bool beyond)
    {
        var p = camera.Position;
        if (beyond ? p.X >= limit : p.X <= limit) camera.Position = new Vector3(limit, p.Y, p.Z);
    }
}
