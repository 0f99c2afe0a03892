/*
 * Builds the purchase question with both its texts empty and returns the BuyBikeScreen that is
 * given them, so the wording has to be set through that screen.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The purchase question over the garage: the bike, its price and the balance left, YES and NO.</summary>
internal static class BuyBikeView
{
    public static BuyBikeScreen Build(SceneObject canvas, GameRoot m)
    {
        // Sizes both the box and the area the view is fitted around, so the two stay equal.
        var size = new Vector2(620, 300);
        var view = Screen(canvas, "BuyBikeQuestion", backdrop: Theme.Backdrop, fit: Around(size));
        var panel = Panel(view, "BuyBikeBox", Center, Vector2.Zero, size, Theme.Panel.WithAlpha(0.97f), 24);
        var question = Label(panel, "BuyBikeTitle", Top, new Vector2(0, 28), new Vector2(560, 56), "", 40, Theme.Gold);
        var details = Label(panel, "BuyBikeText", Top, new Vector2(0, 98), new Vector2(560, 70), "", 22, Theme.TextDim);
        // Made after the labels it is given and before the buttons, which need its Confirm and
        // Close as their handlers.
        var screen = new BuyBikeScreen(view, m) { Question = question, Details = details };
        Button(panel, "BuyYesButton", Bottom, new Vector2(-130, -32), new Vector2(220, 68), "YES, BUY", screen.Confirm, Theme.Go, 30);
        // Where the keyboard starts: Enter never spends coins unasked.
        var no = Button(panel, "BuyNoButton", Bottom, new Vector2(130, -32), new Vector2(220, 68), "NO", screen.Close, Theme.PanelLight, 30);
        // Both components go on NO, whose handler is Close, so neither marks the button that runs
        // Confirm.
        no.SceneObject.Add(new BackButton());
        no.SceneObject.Add(new DefaultFocus());
        return screen;
    }
}
