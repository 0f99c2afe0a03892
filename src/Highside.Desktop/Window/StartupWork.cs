using Highside.Desktop.Rendering;
using Highside.Desktop.UI;

namespace Highside.Desktop.Window;

/// <summary>
/// Work that needs no window, started first thing so it runs while the scene builds and the window opens:
/// finding the fonts (it asks fontconfig) and painting the built-in sprites.
/// </summary>
public sealed class StartupWork
{
    private StartupWork(Task<(string? Regular, string? Bold)> fonts, Task<Dictionary<string, byte[]>> sprites)
    {
        Fonts = fonts;
        Sprites = sprites;
    }

    public Task<(string? Regular, string? Bold)> Fonts { get; }
    public Task<Dictionary<string, byte[]>> Sprites { get; }

    public static StartupWork Start() => new(FontLocator.StartSearch(), Task.Run(SpriteArt.PaintAll));
}
