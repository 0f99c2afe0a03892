using Highside.Engine;

namespace Highside.Game;

/// <summary>The settings, over whichever screen opened them (the main menu or the pause screen), to which closing returns.</summary>
public sealed class SettingsScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager);
