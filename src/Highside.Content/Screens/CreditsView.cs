/*
 * Builds the credits panel from fixed texts and leaves its CreditsScreen in the game root's
 * Credits, since Build itself returns nothing.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The credits panel, opened from the main menu: the game, the libraries it is built on, and who made it.</summary>
internal static class CreditsView
{
    /// <summary>
    /// Shared by the box and the area the view is fitted around; the rows inside have fixed offsets
    /// and widths, so they do not follow a change here.
    /// </summary>
    private static readonly Vector2 PanelSize = new(640, 400);

    public static void Build(SceneObject canvas, GameRoot m)
    {
        var view = Screen(canvas, "CreditsPanel", backdrop: Theme.Backdrop, fit: Around(PanelSize));
        // Has to exist before the BACK button, whose handler is this screen's Close.
        var screen = m.Credits = new CreditsScreen(view, m);
        var panel = Panel(view, "CreditsBox", Center, Vector2.Zero, PanelSize, Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "CreditsTitle", Top, new Vector2(0, 26), new Vector2(580, 64), "HIGHSIDE", 52);
        Label(panel, "CreditsSubtitle", Top, new Vector2(0, 92), new Vector2(580, 30), "MOTORBIKE STUNT RACING", 22, Theme.Gold);
        // Two lines of text share this row: it starts at 146 and is 64 high, so it ends at 210, 16
        // above the authors' row at 226.
        Label(panel, "CreditsLibraries", Top, new Vector2(0, 146), new Vector2(580, 64),
            "Built with Raylib-cs (drawing, sound, input)\nand Aether.Physics2D (physics).", 22, Theme.TextDim);
        Label(panel, "CreditsAuthors", Top, new Vector2(0, 226), new Vector2(580, 34), "made by the Highside developers", 24, Theme.TextLight);
        var back = Button(panel, "CreditsBackButton", Bottom, new Vector2(0, -28), new Vector2(220, 64), "BACK", screen.Close);
        back.SceneObject.Add(new BackButton());
        back.SceneObject.Add(new DefaultFocus());
    }
}
