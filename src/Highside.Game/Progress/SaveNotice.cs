using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// Tells the player what happened to their files, in a small strip over menus and race alike for a few seconds of
/// real time, asking nothing: at once, each time saving starts to fail, that progress cannot be saved and why;
/// once, that the save found damaged was set aside, what was kept and the name of the copy kept; and whatever
/// else the game asks it to tell (a replay that cannot be shown), one after another. Play goes on; the store keeps
/// the progress and tries again at the next save point.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 10f;
    public const string CannotSave = "PROGRESS CANNOT BE SAVED", Damaged = "THE SAVE WAS DAMAGED";

    public SceneObject Strip = null!;
    public Text Title = null!;
    public Text Reason = null!;

    // What has been told; game-wide (kept by the runtime), so a reload of the scene does not tell the same one again.
    private sealed class Told
    {
        public int Failures;
        public PreferencesStore? AsideOf;
        public readonly Queue<(string Title, string Text)> Waiting = new();
    }

    private static readonly RuntimeLocal<Told> Already = new();
    private float _hideAt;

    /// <summary>Shows a notice of the game's once the strip is free.</summary>
    public static void Tell(string title, string text) => Already.Value.Waiting.Enqueue((title, text));

    protected override void OnFrame()
    {
        var store = Preferences.Store;
        var told = Already.Value;
        if (store.SaveFailures != told.Failures && store.SaveProblem is { } problem)
        {
            told.Failures = store.SaveFailures;
            Show(CannotSave, problem);
        }
        else if (Strip.ActiveSelf)
        {
            if (Time.RealTime >= _hideAt) Strip.SetActive(false);
        }
        else if (store.KeptAside is { } aside && told.AsideOf != store)
        {
            told.AsideOf = store;
            string kept = store.Salvaged is { } count ? $"what could be read is kept ({count} entries)" : "nothing in it could be read";
            Show(Damaged, $"{kept}; the file as it was is kept as {Path.GetFileName(aside)}");
        }
        else if (told.Waiting.TryDequeue(out var notice))
            Show(notice.Title, notice.Text);
    }

    private void Show(string title, string text)
    {
        Title.Value = title;
        Reason.Value = InTwoLines(text);
        Strip.SetActive(true);
        _hideAt = Time.RealTime + ShowSeconds;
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
