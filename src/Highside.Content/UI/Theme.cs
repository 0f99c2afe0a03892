using Highside.Engine;

namespace Highside.Content.UI;

/// <summary>The colours of the game's screens.</summary>
public static class Theme
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.88f);
    /// <summary>The race HUD's bar: opaque, so no prop behind it shows through the timer.</summary>
    public static readonly Color Hud = new(0.08f, 0.1f, 0.14f, 1f);
    public static readonly Color PanelLight = new(0.16f, 0.19f, 0.25f, 0.95f);
    public static readonly Color Accent = Color.FromBytes(255, 122, 26);
    public static readonly Color AccentDark = Color.FromBytes(196, 80, 10);
    public static readonly Color Go = Color.FromBytes(46, 190, 90);
    public static readonly Color Danger = Color.FromBytes(222, 60, 60);
    public static readonly Color Control = new(1f, 1f, 1f, 0.22f);

    /// <summary>The race's hold buttons: dark and see-through, so their white icons read on snow and sky as on dark soil.</summary>
    public static readonly Color ControlFill = new(0.06f, 0.08f, 0.12f, 0.42f);

    /// <summary>A race control while the bike is told what it stands for.</summary>
    public static readonly Color ControlLit = Accent.WithAlpha(0.85f);
    public static readonly Color TextLight = new(0.96f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.7f, 0.74f, 0.82f);
    public static readonly Color Gold = Color.FromBytes(255, 206, 64);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.7f);
}
