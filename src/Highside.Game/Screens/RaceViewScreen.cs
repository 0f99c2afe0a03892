using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// A race screen's view, which the race shows and hides itself, put on the stack so that the settings opened from
/// it return to it.
/// </summary>
public sealed class RaceViewScreen(SceneObject view, MenuManager manager) : MenuScreen(view, manager);
