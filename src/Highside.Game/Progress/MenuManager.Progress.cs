namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>A win or a skip unlocks the next level of the mode chosen; a course of the author's is no level of a mode and unlocks none.</summary>
    private void ApplyUnlockRule()
    {
        if (!RacingCustom) ProgressStore.UnlockAfter(LevelNumber, Player.ChosenMode);
    }

    /// <summary>Forgets the checkpoint record of the current level, and the crashes on it, and saves.</summary>
    private void DeleteCheckpoint()
    {
        CrashesOnLevel = 0;
        ProgressStore.ForgetCheckpoint(LevelKey);
    }

    /// <summary>The coins a run pays: none on a course of the author's, which anyone could make pay as much as they liked.</summary>
    private float Earned(float amount) => RacingCustom ? 0f : amount;

    private static string CoinText(float value) => ProgressStore.CoinText(value);
}
