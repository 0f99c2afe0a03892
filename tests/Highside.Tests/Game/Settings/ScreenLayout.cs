/*
 * Finds layout faults in the UI as it is laid out at the moment of the call. Problems walks the
 * runtime's UI with an Elements visitor, which fills a list the two share, then checks that list
 * for size, position and overlap. It gathers messages instead of asserting, so one call reports
 * all it finds, and an empty result means no fault.
 */
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Tests.Game.Settings;

/// <summary>
/// What a player would call a broken screen: a button or text off the window, a caption leaving its button, two
/// buttons or free texts on top of each other, a text drawn under 12 pixels.
/// </summary>
internal static class ScreenLayout
{
    /// <summary>Every fault among the shown buttons and texts under <paramref name="under"/> (everything when null).</summary>
    public static List<string> Problems(Runtime runtime, SceneObject? under, string where)
    {
        var found = new List<(SceneObject Element, ScreenRect Rect, float Scale)>();
        var visitor = new Elements { Under = under, Found = found };
        runtime.Ui.Walk(ref visitor);
        var problems = new List<string>();
        // Guards the other checks: a closed screen or a wrong root would give nothing to examine
        // and so no faults.
        if (found.Count < 3) problems.Add($"{where}: only {found.Count} elements shown");
        var window = new ScreenRect(0, 0, runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
        foreach (var (e, r, s) in found)
        {
            if (!Inside(r, window)) problems.Add($"{where}: {e.Name} is cut at {r}");
            // A 16 px font at scale 0.7 is drawn at 11.2 px and reported; exactly 12 passes.
            if (e.GetComponent<Text>() is { } text && text.FontSize * s < 12f) problems.Add($"{where}: {e.Name} is drawn at {text.FontSize * s} px");
        }
        var buttons = found.Where(f => f.Element.GetComponent<Button>() != null).ToList();
        // Single throws if the caption's button was not itself collected, for instance when the
        // walk is limited to something inside that button.
        foreach (var (e, r, _) in found.Where(f => f.Element.GetComponent<Button>() == null && f.Element.GetComponentInParent<Button>() != null))
            if (!Inside(r, buttons.Single(b => b.Element == e.GetComponentInParent<Button>()!.SceneObject).Rect))
                problems.Add($"{where}: {e.Name} leaves its button");
        // Captions are left out, since they lie on their own button and would count as crossing
        // it.
        var solid = buttons.Concat(found.Where(f => f.Element.GetComponentInParent<Button>() == null)).ToList();
        for (int i = 0; i < solid.Count; i++)
        for (int j = i + 1; j < solid.Count; j++)
            if (Overlap(solid[i].Rect, solid[j].Rect)) problems.Add($"{where}: {solid[i].Element.Name} and {solid[j].Element.Name} cross");
        return problems;
    }

    private struct Elements : IUiVisitor
    {
        public SceneObject? Under;
        public List<(SceneObject Element, ScreenRect Rect, float Scale)> Found;

        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale)
        {
            if (groupAlpha <= 0f || !Below(element)) return;
            if (element.GetComponent<Button>() != null || element.GetComponent<Text>() is { Value.Length: > 0 }) Found.Add((element, rect, scale));
        }

        private readonly bool Below(SceneObject element)
        {
            // The climb starts at the element itself, so the root given as Under is included.
            for (var o = element; o != null; o = o.Parent)
                if (Under == null || o == Under) return true;
            return false;
        }
    }

    /// <summary>
    /// The shared span must exceed half a unit on both axes, so neighbours that merely touch do not
    /// cross.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Each edge may stick out by half a unit, which absorbs rounding: a left edge at -0.5 is
    /// inside a window starting at 0, -0.6 is not.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
