using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// A soft shadow lying on the ground under the bike: stretched between the feet of its two wheels and tilted with
/// the line through them, dark while a wheel touches and fading out once both are in the air. The shadow is made
/// when the bike first rides, so a copy of the bike's looks alone (a ghost) has none.
/// </summary>
public sealed class ContactShadow : Component
{
    private const float Darkness = 0.8f, FadeSeconds = 0.25f, Lift = 0.03f;
    private static readonly Quaternion LayFlat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public float WheelRadius = 0.35f;

    private BikeController? _bike;
    private SpriteRenderer _shadow = null!;
    private float _strength;

    protected override void OnFirstFrame()
    {
        _bike = BikeController.Of(SceneObject);
        _shadow = new SceneObject("Shadow", SceneObject).Add(new SpriteRenderer { Sprite = "soft", Height = 1.4f, Color = new Color(0f, 0f, 0f, 0f) });
    }

    protected override void OnLateFrame()
    {
        if (_bike == null || !_bike.IsLive() || _bike.FrontWheel == null || _bike.RearWheel == null) return;
        bool touching = (_bike.FrontOnGround || _bike.RearOnGround) && !_bike.HasCrashed;
        float step = Time.DeltaTime / FadeSeconds;
        _strength = Math.Clamp(_strength + (touching ? step : -step), 0f, 1f);

        var foot = new Vector3(0f, WheelRadius - Lift, 0f);
        var rear = _bike.RearWheel.SceneObject.Transform.Position - foot;
        var front = _bike.FrontWheel.SceneObject.Transform.Position - foot;
        var along = front - rear;
        var obj = _shadow.SceneObject;
        obj.Transform.Position = new Vector3((rear.X + front.X) * 0.5f, (rear.Y + front.Y) * 0.5f, 0f);
        obj.Transform.Rotation = Quaternion.Concatenate(LayFlat, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X)));
        _shadow.Width = MathF.Sqrt(along.X * along.X + along.Y * along.Y) + WheelRadius * 3f;
        _shadow.Color = new Color(0f, 0f, 0f, Darkness * _strength);
    }
}
