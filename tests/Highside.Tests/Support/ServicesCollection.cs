namespace Highside.Tests;

/// <summary>
/// The services are static (log, launcher, preferences, environment variables), so their tests
/// run alone rather than beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Engine services";
}
