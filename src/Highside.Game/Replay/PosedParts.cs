using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The objects whose world poses make up how a bike looks, parents before children: what a replay records of
/// a run, and what a ghost or a replayed copy of the bike is posed by. The bike's root carries it; it does
/// nothing itself, so it stays on a copy stripped down to its looks.
/// </summary>
public class PosedParts : Component
{
    public SceneObject[] Parts = Array.Empty<SceneObject>();

    /// <summary>The part each part is best placed relative to: its nearest ancestor among the parts, else the first part (-1 for the first).</summary>
    public int[] References()
    {
        var references = new int[Parts.Length];
        for (int p = 0; p < Parts.Length; p++)
        {
            references[p] = p == 0 ? -1 : 0;
            for (var up = Parts[p].Parent; up != null; up = up.Parent)
            {
                int at = Array.IndexOf(Parts, up);
                if (at < 0 || at >= p) continue;
                references[p] = at;
                break;
            }
        }
        return references;
    }
}
