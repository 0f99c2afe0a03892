using System.Numerics;
using Highside.Content.Bikes;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Loading;

/// <summary>The scene the program opens with: the title, a progress bar and a hint while <see cref="LoadingTimer"/> counts down to the game.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>How long the screen is held, in seconds of real time.</summary>
    public const float Duration = 8f;

    public static void Build()
    {
        new SceneObject("Loader").Add(new LoadingTimer());
        new SceneObject("LoadingCamera").Add(new Camera
        {
            Background = Color.FromBytes(10, 12, 20), HorizonColor = Color.FromBytes(40, 30, 44),
        });

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        var screen = Screen(canvas, "LoadingScreen", active: true);
        Label(screen, "LoadingTitle", Center, new Vector2(0, -90), new Vector2(900, 150), "HIGHSIDE", 132, Theme.TextLight);
        Panel(screen, "LoadingRule", Center, new Vector2(0, 2), new Vector2(300, 6), Theme.Accent, 3);
        Label(screen, "LoadingSubtitle", Center, new Vector2(0, 40), new Vector2(700, 40), "MOTORBIKE STUNT RACING", 28, Theme.Gold);

        var track = Panel(screen, "LoadingTrack", Center, new Vector2(0, 140), new Vector2(520, 18), Theme.PanelLight, 9);
        var fill = new SceneObject("LoadingFill", track);
        var fillRect = fill.Add(new UIRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(0, 18) });
        fill.Add(new Image { Color = Theme.Accent, CornerRadius = 9 });
        Label(screen, "LoadingText", Center, new Vector2(0, 180), new Vector2(520, 34), "LOADING", 22, Theme.TextDim);
        Label(screen, "LoadingTip", Bottom, new Vector2(0, -40), new Vector2(1000, 34),
            "Lean back for a wheelie, lean in the air to flip, and land on both wheels.", 22, Theme.TextDim);
        screen.Add(new LoadingBar { Fill = fillRect, FullWidth = 520f, Duration = Duration });

        // The garage's bike figures are measured by riding the bikes; done now, the garage never waits for them.
        _ = BikeCharacter.All;
    }
}
