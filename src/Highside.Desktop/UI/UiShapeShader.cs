using Raylib_cs;

namespace Highside.Desktop.UI;

/// <summary>
/// The shader for the UI's flat shapes. Its texture coordinates place each pixel on a disc of radius 1 (the
/// centre at 0), and it works out per pixel how much of the pixel that disc covers, a one-pixel ramp across the
/// outline, so a rounded corner is one quad whatever its size and nothing samples a texture (raylib's own
/// shader samples its white one for every pixel, which a software GL pays for). Switching shaders draws what is
/// batched, so the UI stays in this mode across a run of shapes and leaves it only for a texture.
/// </summary>
public sealed class UiShapeShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 onDisc;
        out vec4 tint;
        void main()
        {
            onDisc = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The distance from the centre grows by the length of its gradient per pixel, so dividing by that turns the
    // distance past the outline into pixels. A plain shape has every coordinate at 0 and is covered throughout.
    private const string FragmentSource = """
        #version 330
        in vec2 onDisc;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float d = length(onDisc);
            float perPixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            finalColor = vec4(tint.rgb, tint.a * clamp(0.5 - (d - 1.0) / perPixel, 0.0, 1.0));
        }
        """;

    private readonly Shader _shader;
    private bool _active;

    public UiShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The UI shape shader did not compile; the GL driver needs OpenGL 3.3.");
    }

    /// <summary>From here on the shapes drawn are this shader's (nothing happens when they already are).</summary>
    public void Begin()
    {
        if (_active) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
    }

    /// <summary>Back to raylib's textured shader, drawing the shapes batched so far.</summary>
    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
