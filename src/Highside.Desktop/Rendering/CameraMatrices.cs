using System.Numerics;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Rendering;

/// <summary>View and projection matrices of an engine camera, in raylib's layout and right-handed space.</summary>
public static class CameraMatrices
{
    /// <summary>Looks from the camera's engine-space pose along its forward axis (engine +z, raylib -z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = Handedness.Point(position);
        var turn = Handedness.Rotation(rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        return Matrix4x4.Transpose(Matrix4x4.CreateLookAt(eye, eye + forward, up));
    }

    /// <summary>OpenGL-style projection (depth to -1..1): perspective with a vertical field of view, or orthographic.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(camera.Near, 1e-4f);
        float far = MathF.Max(camera.Far, near * 1.001f);
        var m = new Matrix4x4();
        if (camera.Orthographic)
        {
            float size = MathF.Max(camera.OrthographicSize, 1e-4f);
            m.M11 = 1f / (size * aspect);
            m.M22 = 1f / size;
            m.M33 = -2f / (far - near);
            m.M34 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov / 2f);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = 2f * far * near / (near - far);
        m.M43 = -1f;
        return m;
    }
}
