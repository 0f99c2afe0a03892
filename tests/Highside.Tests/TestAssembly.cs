using System.Runtime.CompilerServices;
using Highside.Engine;

// Test classes run side by side, each on a thread of xunit's; every thread runs the game on runtimes of its own,
// so no two tests ever share one. Tests that change what the whole process shares (environment variables, the
// console, the log file) run alone in ServicesCollection; those that start the program as a child process share
// ProgramProcessCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Highside.Tests;

internal static class TestAssembly
{
    [ModuleInitializer]
    internal static void GiveEveryTestThreadItsOwnRuntime() => Runtime.GiveEveryThreadItsOwn();
}
