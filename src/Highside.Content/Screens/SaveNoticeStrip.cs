using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The strip that says what happened to the player's files (progress cannot be saved, the save was damaged): small, at the foot of the screen between the race controls, over everything.</summary>
internal static class SaveNoticeStrip
{
    public static void Build(SceneObject canvas)
    {
        var strip = Panel(canvas, "SaveNotice", Bottom, new Vector2(0, -10), new Vector2(440, 74), Theme.Panel.WithAlpha(0.92f), 14);
        var title = Label(strip, "SaveNoticeTitle", Top, new Vector2(0, 5), new Vector2(420, 26), SaveNotice.CannotSave, 20, Theme.Gold);
        var reason = Label(strip, "SaveNoticeReason", Bottom, new Vector2(0, -5), new Vector2(424, 38), "", 14, Theme.TextDim);
        strip.GetComponent<Image>()!.RaycastTarget = false; // clicks pass through to what lies beneath
        strip.SetActive(false);
        canvas.Add(new SaveNotice { Strip = strip, Title = title, Reason = reason });
    }
}
