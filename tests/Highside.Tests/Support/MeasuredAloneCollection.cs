namespace Highside.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates on its thread, held to a few a frame: with other tests running
/// beside them the count now and then comes out a fraction of a byte a frame higher, so they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
