using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// Tells the player, once each time saving starts to fail, that progress cannot be saved and why: a small strip
/// over menus and race alike for a few seconds of real time, asking nothing. Play goes on; the store keeps the
/// progress and tries again at the next save point.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 10f;

    public SceneObject Strip = null!;
    public Text Reason = null!;

    // Failures already told; game-wide (kept by the runtime), so a reload of the scene does not tell the same one again.
    private sealed class Told
    {
        public int Failures;
    }

    private static readonly RuntimeLocal<Told> Already = new();
    private float _hideAt;

    protected override void OnFrame()
    {
        var store = Preferences.Store;
        if (store.SaveFailures != Already.Value.Failures && store.SaveProblem is { } problem)
        {
            Already.Value.Failures = store.SaveFailures;
            Reason.Value = InTwoLines(problem);
            Strip.SetActive(true);
            _hideAt = Time.RealTime + ShowSeconds;
        }
        else if (Strip.ActiveSelf && Time.RealTime >= _hideAt)
            Strip.SetActive(false);
    }

    /// <summary>A long reason broken at the space nearest its middle, so it stays legible in a narrow strip.</summary>
    public static string InTwoLines(string text)
    {
        if (text.Length <= 60) return text;
        int middle = text.Length / 2, before = text.LastIndexOf(' ', middle), after = text.IndexOf(' ', middle);
        int split = before < 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
        return split < 0 ? text : text[..split] + "\n" + text[(split + 1)..];
    }
}
