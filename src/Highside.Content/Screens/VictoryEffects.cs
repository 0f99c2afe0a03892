using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>
/// The celebration at the finish line: confetti shooting up from both lower corners of the view and a
/// "FINISH!" banner under the race timer and the mini map. It rides on the race camera and starts inactive.
/// </summary>
internal static class VictoryEffects
{
    private static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(255, 206, 64), Color.FromBytes(255, 80, 90), Color.FromBytes(70, 170, 255), Color.FromBytes(90, 220, 120),
    };

    public static SceneObject Build(SceneObject camera, RaceDirector director)
    {
        var effects = new SceneObject("victoryeffects", camera);
        // Its own canvas, drawn beneath the game's screens, so any screen that opens covers the banner.
        effects.Add(new Canvas { SortOrder = -1 });
        effects.Add(new VictoryEffectsGuard { Director = director });

        var banner = Panel(effects, "VictoryBanner", Top, new Vector2(0, 172), new Vector2(600, 116), Theme.Panel, 28);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        Label(banner, "VictoryBannerText", Center, new Vector2(0, -8), new Vector2(580, 96), "FINISH!", 88, Theme.Gold);
        Picture(banner, "VictoryStarLeft", Left, new Vector2(24, 0), new Vector2(56, 56), "star", Theme.Gold);
        Picture(banner, "VictoryStarRight", Right, new Vector2(-24, 0), new Vector2(56, 56), "star", Theme.Gold);

        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < ConfettiColors.Length; i++)
                Confetti(effects, side, i);
        effects.SetActive(false);
        return effects;
    }

    /// <summary>One stream of one colour from a lower corner of the view, aimed up and in.</summary>
    private static void Confetti(SceneObject effects, int side, int index)
    {
        var stream = new SceneObject(side < 0 ? "ConfettiLeft" + index : "ConfettiRight" + index, effects);
        stream.Transform.LocalPosition = new Vector3(side * (6.6f - index * 0.3f), -3.9f, 9f);
        var color = ConfettiColors[index];
        stream.Add(new ParticleEmitter
        {
            RateOverTime = 45f,
            Lifetime = 1.8f,
            StartSize = 0.26f,
            EndSize = 0.16f,
            Speed = 6.5f + index * 0.6f,
            Direction = new Vector3(-side * 0.45f, 1f, 0f),
            Spread = 0.4f,
            StartColor = color,
            EndColor = color with { A = 0f },
        });
    }
}
