namespace Highside.Engine.Services;

/// <summary>Thrown while reading a preferences file whose content is not a valid preferences document.</summary>
internal sealed class PreferencesFormatException(string reason) : Exception(reason);
