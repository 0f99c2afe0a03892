using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>On its first frame tints the stunt material for the mode chosen last: warm orange after mode 1, grey after mode 2.</summary>
public class MenuStuntTint : Component
{
    public Material StuntMaterial = null!;
    public PlayerState Player = null!;

    protected override void OnFirstFrame()
    {
        if (Player.ChosenMode == 1) StuntMaterial.Color = Color.FromBytes(191, 99, 35, 255);
        else if (Player.ChosenMode == 2) StuntMaterial.Color = Color.FromBytes(137, 137, 137, 255);
    }
}
