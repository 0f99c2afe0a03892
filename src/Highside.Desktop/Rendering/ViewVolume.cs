using System.Numerics;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Rendering;

/// <summary>
/// What a camera can see, for skipping shapes outside it: a sphere is tested in the camera's own engine space
/// (x right, y up, z forward) against the near and far planes and the four sides of its pyramid or box. It also
/// tells how large a sphere shows on the camera's viewport, for choosing levels of detail.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly Vector3 _forward;
    private readonly bool _orthographic;
    private readonly float _near, _far;
    // Perspective: the sides' slopes (x / z and y / z at the edge) and the cosines that turn plane offsets into
    // distances. Orthographic: the half width and half height of the box.
    private readonly float _slopeX, _slopeY, _cosX, _cosY;
    // Viewport pixels per world unit: at unit distance (perspective) or at any distance (orthographic).
    private readonly float _pixelsPerUnit;

    private ViewVolume(Camera camera, Vector3 position, Quaternion rotation, int width, int height)
    {
        float aspect = width / (float)Math.Max(height, 1);
        _position = position;
        _inverse = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        _forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(rotation));
        _orthographic = camera.Orthographic;
        _near = MathF.Max(camera.Near, 1e-4f);
        _far = MathF.Max(camera.Far, _near * 1.001f);
        _slopeY = _orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-4f)
            : MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _slopeX = _slopeY * aspect;
        _cosX = _orthographic ? 1f : 1f / MathF.Sqrt(1f + _slopeX * _slopeX);
        _cosY = _orthographic ? 1f : 1f / MathF.Sqrt(1f + _slopeY * _slopeY);
        _pixelsPerUnit = height * 0.5f / _slopeY;
    }

    /// <summary>The volume of a camera at an engine-space pose drawing into a viewport of this many pixels.</summary>
    public static ViewVolume Of(Camera camera, Vector3 position, Quaternion rotation, int width, int height) =>
        new(camera, position, rotation, width, height);

    /// <summary>The largest radius in viewport pixels a sphere can show, seen from its nearest point.</summary>
    public float PixelRadius(Vector3 center, float radius) => _orthographic
        ? radius * _pixelsPerUnit
        : radius * _pixelsPerUnit / MathF.Max(Vector3.Distance(_position, center) - radius, 0.01f);

    /// <summary>How far ahead of the camera a box (engine space: its centre and three half-axes) begins.</summary>
    public float NearestDepth(Vector3 center, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        return Vector3.Dot(center - _position, _forward)
               - MathF.Abs(Vector3.Dot(halfX, _forward)) - MathF.Abs(Vector3.Dot(halfY, _forward)) - MathF.Abs(Vector3.Dot(halfZ, _forward));
    }

    /// <summary>Whether any part of a sphere (engine space) may be inside; a sphere touching an edge counts.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - _position, _inverse);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (_orthographic) return MathF.Abs(p.X) - radius <= _slopeX && MathF.Abs(p.Y) - radius <= _slopeY;
        // Distance outside a side plane through the eye: (|x| - z * slope) * cos.
        return (MathF.Abs(p.X) - p.Z * _slopeX) * _cosX <= radius && (MathF.Abs(p.Y) - p.Z * _slopeY) * _cosY <= radius;
    }
}
