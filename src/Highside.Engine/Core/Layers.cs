namespace Highside.Engine;

/// <summary>Layer names known to the engine; any other name is a layer too.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const string IgnoreRaycast = "Ignore Raycast";
}
