using Highside.Engine;

namespace Highside.Game;

/// <summary>Who made the game and with what; back returns to the main menu.</summary>
public sealed class CreditsScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager);
