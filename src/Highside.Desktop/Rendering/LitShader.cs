using System.Numerics;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The shader for solid shapes: Lambert from one directional light plus ambient, a little brighter on upward
/// faces. Model matrix, colour and an unlit flag come per instance from a vertex buffer. It comes in two builds:
/// one for flat-faced meshes (boxes, extrusions), whose corners of a face all share one colour, hands that colour
/// to every pixel as it is; one for round meshes blends the corners' colours across each triangle.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int ModelLocation = 8;
    public const int ColorLocation = 12;
    public const int UnlitLocation = 13;

    // Lighting is worked out per vertex: with one directional light, no highlights and flat-faced shapes it
    // looks the same as per pixel, and the pixel stage (what a software renderer pays for most) only copies a colour.
    // INTERPOLATION is left empty for round meshes and made "flat" for flat-faced ones, whose pixels then skip
    // blending three equal colours, which a software renderer otherwise does for every pixel.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in float instanceUnlit;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        INTERPOLATION out vec4 shadedColor;
        void main()
        {
            // Normals follow the inverse transpose of the model's 3x3 part; its cofactor matrix points the same way.
            mat3 m = mat3(instanceModel);
            vec3 n = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 lit = instanceColor.rgb * (ambient + lightColor * diffuse);
            shadedColor = vec4(mix(lit, instanceColor.rgb, instanceUnlit), instanceColor.a);
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        INTERPOLATION in vec4 shadedColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = shadedColor;
        }
        """;

    private readonly Program _round = new(""), _flat = new("flat");
    private Program? _bound;

    /// <summary>Sets a camera's matrix and the scene's light (all in raylib space) in both builds and binds one.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        _round.Set(viewProjection, lightDirection, lightColor, ambient);
        _flat.Set(viewProjection, lightDirection, lightColor, ambient);
        _bound = _flat;
    }

    /// <summary>Binds the build for a mesh, flat-faced or round, if it is not bound already.</summary>
    public void Use(bool flatFaced)
    {
        var wanted = flatFaced ? _flat : _round;
        if (wanted == _bound) return;
        Rlgl.EnableShader(wanted.Id);
        _bound = wanted;
    }

    public void End()
    {
        Rlgl.DisableShader();
        _bound = null;
    }

    public void Dispose()
    {
        _round.Dispose();
        _flat.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _viewProjection, _lightDirection, _lightColor, _ambient;

        public Program(string interpolation)
        {
            _shader = Raylib.LoadShaderFromMemory(VertexSource.Replace("INTERPOLATION", interpolation),
                FragmentSource.Replace("INTERPOLATION", interpolation));
            if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The shape shader did not compile; the GL driver needs OpenGL 3.3.");
            _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
            _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        }

        public uint Id => _shader.Id;

        // Uniforms go to the bound program, so this leaves it bound.
        public void Set(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
        {
            Rlgl.EnableShader(_shader.Id);
            Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
            SetVector(_lightDirection, lightDirection);
            SetVector(_lightColor, lightColor);
            SetVector(_ambient, ambient);
        }

        private static void SetVector(int location, Vector3 value) =>
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

        public void Dispose() => Raylib.UnloadShader(_shader);
    }
}
