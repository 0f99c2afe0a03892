namespace Highside.Tests;

/// <summary>Tests that run the program as a child process; they run beside the tests that run it in this process.</summary>
[CollectionDefinition(Name)]
public sealed class ProgramProcessCollection
{
    public const string Name = "Program processes";
}
