using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>On its first frame tints the stunt material for the mode chosen last: warm orange after mode 1, grey after mode 2.</summary>
public class PlayButton : Component
{
    public Material stuntMat = null!;
    public PlayerState Player = null!;

    protected override void OnFirstFrame()
    {
        if (Player.ChosenMode == 1) stuntMat.Color = Color.FromBytes(191, 99, 35, 255);
        else if (Player.ChosenMode == 2) stuntMat.Color = Color.FromBytes(137, 137, 137, 255);
    }
}
