namespace Highside.Engine.UI;

/// <summary>Marks the button that Escape presses while its screen is shown and nothing covers it.</summary>
public sealed class BackButton : Component
{
}
