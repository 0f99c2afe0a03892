using System.Numerics;
using Highside.Engine.Rendering;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The shader for solid shapes: Lambert from one directional light plus ambient, a little brighter on upward
/// faces. Model matrix, colour and an unlit flag come per instance from a vertex buffer. It comes in two builds:
/// one for flat-faced meshes (boxes, extrusions), whose corners of a face all share one colour, hands that colour
/// to every pixel as it is; one for round meshes blends the corners' colours across each triangle. A third build
/// paints a material's surface texture over its colour (see <see cref="SurfaceArt"/>).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int ModelLocation = 8;
    public const int ColorLocation = 12;
    public const int UnlitLocation = 13;
    public const int TopColorLocation = 14;

    // Lighting is worked out per vertex: with one directional light, no highlights and flat-faced shapes it
    // looks the same as per pixel, and the pixel stage (what a software renderer pays for most) only copies a colour.
    // INTERPOLATION is left empty for round meshes and made "flat" for flat-faced ones, whose pixels then skip
    // blending three equal colours, which a software renderer otherwise does for every pixel.
    // What both vertex stages share: the instance's inputs, the light, and the light a vertex gets.
    private const string VertexCommon = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in float instanceUnlit;
        layout(location = 14) in vec4 instanceTop;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 worldNormal()
        {
            // Normals follow the inverse transpose of the model's 3x3 part; its cofactor matrix points the same way.
            mat3 m = mat3(instanceModel);
            return normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
        }
        vec3 lightFor(vec3 n)
        {
            return ambientColor * (0.85 + 0.15 * n.y) + lightColor * max(dot(n, -lightDirection), 0.0);
        }
        """;

    private const string VertexSource = VertexCommon + """
        INTERPOLATION out vec4 shadedColor;
        void main()
        {
            vec3 lit = instanceColor.rgb * lightFor(worldNormal());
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

    // The surface build: lit per vertex as above, the texture per pixel. A front face (toward or away from the
    // viewer) takes the face texture along x and, on a mesh that carries depths, down from its outline's top, so
    // strata follow a ground's surface, darkening with depth, and the lip hangs along the top edge; other faces
    // take the top texture across z and along x + y, in the material's top colour. All that is linear across a
    // face is worked out here, so the pixels do as little as they can.
    private const string SurfaceVertexSource = VertexCommon + """
        uniform float meshDepths;
        uniform vec2 faceRepeat;
        uniform vec2 topRepeat;
        uniform vec2 lipRepeat;
        uniform float shadeDepth;
        out vec3 lipLight;
        out vec3 faceLight;
        out vec3 topLight;
        out vec2 faceAt;
        out vec2 edgeAt;
        out float front;
        void main()
        {
            vec3 n = worldNormal();
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 light = mix(lightFor(n), vec3(1.0), instanceUnlit);
            lipLight = light;
            float depth = meshDepths * vertexTexCoord.y;
            front = step(0.7, abs(n.z));
            // Darker the deeper below the top edge; the colours come in here, times two for the texels' halving.
            faceLight = light * instanceColor.rgb * 2.0 * (1.0 - 0.62 * clamp(depth / shadeDepth, 0.0, 1.0));
            topLight = light * instanceTop.rgb * 2.0;
            faceAt = vec2(world.x, mix(-world.y, vertexTexCoord.y, meshDepths)) / faceRepeat;
            // Front faces: the lip along x and down its height; others: the top across and along.
            edgeAt = front > 0.5 ? vec2(world.x / lipRepeat.x, depth / max(lipRepeat.y, 0.001)) : vec2(world.z, world.x + world.y) / topRepeat;
            gl_Position = viewProjection * world;
        }
        """;

    // Two fetches for every pixel and no branches (a software GL runs both sides of one): the face texture, and
    // the edge texture's lip (front faces, its upper half, held at its foot below the lip, where it is clear) or
    // its top (other faces, its lower half, repeating inside it).
    private const string SurfaceFragmentSource = """
        #version 330
        in vec3 lipLight;
        in vec3 faceLight;
        in vec3 topLight;
        in vec2 faceAt;
        in vec2 edgeAt;
        in float front;
        uniform sampler2D faceTexture;
        uniform sampler2D edgeTexture;
        out vec4 finalColor;
        const float margin = 1.0 / 256.0;
        void main()
        {
            float v = front > 0.5 ? clamp(edgeAt.y, margin, 1.0 - margin) * 0.5 : 0.5 + margin + fract(edgeAt.y) * (0.5 - 2.0 * margin);
            vec4 edge = texture(edgeTexture, vec2(edgeAt.x, v));
            vec3 face = faceLight * texture(faceTexture, faceAt).rgb;
            vec3 lipped = mix(face, lipLight * edge.rgb, edge.a);
            finalColor = vec4(mix(topLight * edge.rgb, lipped, front), 1.0);
        }
        """;

    private readonly Program _round = new(VertexSource.Replace("INTERPOLATION", ""), FragmentSource.Replace("INTERPOLATION", ""));
    private readonly Program _flat = new(VertexSource.Replace("INTERPOLATION", "flat"), FragmentSource.Replace("INTERPOLATION", "flat"));
    private readonly SurfaceProgram _surface = new();
    private readonly SurfaceTextures _textures;
    private Program? _bound;
    private Surface _boundSurface;

    public LitShader(SurfaceTextures textures) => _textures = textures;

    /// <summary>Sets a camera's matrix and the scene's light (all in raylib space) in every build and binds one.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        _round.Set(viewProjection, lightDirection, lightColor, ambient);
        _surface.Set(viewProjection, lightDirection, lightColor, ambient);
        _flat.Set(viewProjection, lightDirection, lightColor, ambient);
        _bound = _flat;
        _boundSurface = Surface.Plain;
    }

    /// <summary>
    /// Binds the build for a mesh, flat-faced or round, or for a textured surface with its textures, unless it is
    /// bound already.
    /// </summary>
    public void Use(GpuMesh mesh, Surface surface)
    {
        if (surface == Surface.Plain || (surface != _boundSurface && _textures.Get(surface) == null))
        {
            Bind(mesh.FlatFaced ? _flat : _round);
            return;
        }
        Bind(_surface);
        _surface.SetDepths(mesh.HasDepths);
        if (surface == _boundSurface) return;
        _surface.SetSurface(_textures.Get(surface)!);
        _boundSurface = surface;
    }

    private void Bind(Program wanted)
    {
        if (wanted == _bound) return;
        Rlgl.EnableShader(wanted.Id);
        _bound = wanted;
    }

    public void End()
    {
        Rlgl.DisableShader();
        if (_boundSurface != Surface.Plain) SurfaceProgram.Unbind();
        _bound = null;
        _boundSurface = Surface.Plain;
    }

    public void Dispose()
    {
        _round.Dispose();
        _flat.Dispose();
        _surface.Dispose();
    }

    private class Program : IDisposable
    {
        private readonly int _viewProjection, _lightDirection, _lightColor, _ambient;

        public Program(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The shape shader did not compile; the GL driver needs OpenGL 3.3.");
            _viewProjection = Location("viewProjection");
            _lightDirection = Location("lightDirection");
            _lightColor = Location("lightColor");
            _ambient = Location("ambientColor");
        }

        protected Shader Shader { get; }

        protected int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        public uint Id => Shader.Id;

        // Uniforms go to the bound program, so this leaves it bound.
        public void Set(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
        {
            Rlgl.EnableShader(Shader.Id);
            Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
            SetVector(_lightDirection, lightDirection);
            SetVector(_lightColor, lightColor);
            SetVector(_ambient, ambient);
        }

        protected static void SetVector(int location, Vector3 value) =>
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

        protected static void SetVector(int location, Vector2 value) =>
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

        protected static void SetFloat(int location, float value) =>
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    // The surface build, its textures on units 0 (face) and 1 (edge).
    private sealed class SurfaceProgram : Program
    {
        private readonly int _depths, _faceRepeat, _topRepeat, _lipRepeat, _shadeDepth;
        private float _depthsSet = -1f;

        public SurfaceProgram() : base(SurfaceVertexSource, SurfaceFragmentSource)
        {
            _depths = Location("meshDepths");
            _faceRepeat = Location("faceRepeat");
            _topRepeat = Location("topRepeat");
            _lipRepeat = Location("lipRepeat");
            _shadeDepth = Location("shadeDepth");
            Rlgl.EnableShader(Id);
            int face = 0, edge = 1;
            Rlgl.SetUniform(Location("faceTexture"), &face, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(Location("edgeTexture"), &edge, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DisableShader();
        }

        /// <summary>Whether the mesh drawn next carries depths; the program must be bound.</summary>
        public void SetDepths(bool depths)
        {
            float value = depths ? 1f : 0f;
            if (value == _depthsSet) return;
            SetFloat(_depths, value);
            _depthsSet = value;
        }

        /// <summary>Binds a surface's textures and repeats; the program must be bound.</summary>
        public void SetSurface(SurfaceTextures.Loaded surface)
        {
            SetVector(_faceRepeat, surface.FaceRepeat);
            SetVector(_topRepeat, surface.TopRepeat);
            SetVector(_lipRepeat, surface.LipRepeat);
            // No shading: a depth it never reaches.
            SetFloat(_shadeDepth, surface.ShadeDepth > 0f ? surface.ShadeDepth : 1e6f);
            Bind(1, surface.Edge);
            Bind(0, surface.Face);
        }

        private static void Bind(int unit, uint texture)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(texture);
        }

        /// <summary>Leaves unit 1 empty and unit 0 active, as raylib's own drawing expects.</summary>
        public static void Unbind()
        {
            for (int unit = 1; unit >= 0; unit--)
            {
                Rlgl.ActiveTextureSlot(unit);
                Rlgl.DisableTexture();
            }
        }

        public new void Set(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
        {
            base.Set(viewProjection, lightDirection, lightColor, ambient);
            _depthsSet = -1f;
        }
    }
}
