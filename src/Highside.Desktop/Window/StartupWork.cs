using Highside.Desktop.Rendering;
using Highside.Desktop.UI;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Window;

/// <summary>
/// Work that needs no window, started first thing so it runs while the scene builds and the window opens:
/// finding the fonts (it asks fontconfig), painting the built-in sprites and the surfaces' textures (which only the
/// first frame with a course waits for).
/// </summary>
public sealed class StartupWork
{
    private StartupWork(Task<(string? Regular, string? Bold)> fonts, Task<Dictionary<string, byte[]>> sprites,
        Task<Dictionary<Surface, SurfaceArt.Painted>> surfaces)
    {
        Fonts = fonts;
        Sprites = sprites;
        Surfaces = surfaces;
    }

    public Task<(string? Regular, string? Bold)> Fonts { get; }
    public Task<Dictionary<string, byte[]>> Sprites { get; }
    public Task<Dictionary<Surface, SurfaceArt.Painted>> Surfaces { get; }

    public static StartupWork Start() =>
        new(FontLocator.StartSearch(), Task.Run(SpriteArt.PaintAll), Task.Run(SurfaceTextures.PaintAll));
}
