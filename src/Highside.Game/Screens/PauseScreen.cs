using Highside.Engine;

namespace Highside.Game;

/// <summary>The pause screen ("PausedScreen") over a stopped race: resume, restart, settings and the way out.</summary>
public sealed class PauseScreen(SceneObject view, GameRoot manager) : RaceScreen(view, manager)
{
    /// <summary>Takes the pause off: the HUD is back and time runs again.</summary>
    public void Resume() => Director.PausePressed();

    /// <summary>Restarts the level from its start, free, waiting for the start button.</summary>
    public void RestartCourse() => Director.RestartCourse();

    /// <summary>The settings over the pause screen; closing them comes back here.</summary>
    public void OpenSettings() => Manager.OpenSettings();

    /// <summary>Leaves the race for the main menu.</summary>
    public void OpenMainMenu() => Manager.OpenMainMenu();
}
