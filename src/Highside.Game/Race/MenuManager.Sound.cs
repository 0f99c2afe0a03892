using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The finish fanfare and the celebration effects.</summary>
    public void PlayFinishFanfare()
    {
        Audio.PlayWin();
        FinishCelebration.SetActive(true);
    }
}
