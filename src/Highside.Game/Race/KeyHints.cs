using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// Keeps the texts that name the race's keys (on the on-screen controls, in hints) on the keys bound now: each
/// is rewritten when the bindings change.
/// </summary>
public sealed class KeyHints : Component
{
    /// <summary>Each text with what it says, given the settings.</summary>
    public readonly List<(Text Label, Func<GameSettings, string> Say)> Hints = new();

    private int _seen = -1;

    protected override void OnLateFrame()
    {
        var settings = GameSettings.Current;
        if (settings.BindingsRevision == _seen) return;
        _seen = settings.BindingsRevision;
        foreach (var (label, say) in Hints) label.Value = say(settings);
    }

    /// <summary>An action's keys as a short hint ("↑ / W"); empty when it has none.</summary>
    public static string Keys(GameSettings settings, RaceAction action) => GameSettings.KeysText(settings.BindingOf(action), " / ", "");
}
