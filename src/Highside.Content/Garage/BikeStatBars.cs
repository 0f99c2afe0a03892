using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Garage;

/// <summary>
/// Fills the garage's character bars from each bike's measured figures, scaled across the garage's bikes, the
/// first time the garage opens (the bikes are ridden then, if no one has asked for their figures before).
/// </summary>
internal sealed class BikeStatBars : Component
{
    public GameRoot Manager = null!;

    /// <summary>Per bike: the fills of its top speed, acceleration and handling bars.</summary>
    public UIRect[][] Fills = Array.Empty<UIRect[]>();
    public float Width;
    private bool _filled;

    protected override void OnLateFrame()
    {
        if (_filled || !Manager.Garage.View.ActiveInHierarchy) return;
        _filled = true;
        for (int k = 0; k < Fills.Length; k++)
        {
            var (speed, acceleration, handling) = BikeCharacter.Rating(k);
            float[] shares = { speed, acceleration, handling };
            for (int i = 0; i < Fills[k].Length; i++) Fills[k][i].Size = Fills[k][i].Size with { X = Width * shares[i] };
        }
    }
}
