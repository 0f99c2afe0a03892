/*
 * Runs a headless race on levels 1 and 2 over an in-memory preferences store and prints what the
 * run wrote, asserting nothing.
 */
using Highside.Desktop.Headless;
namespace Highside.Tests.Outcome;
public class DebugProbe
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Probe(int level)
    {
        GameWorld.ResetProgramState(Highside.Engine.Services.PreferencesStore.InMemory());
        var sw = new StringWriter();
        HeadlessRun.Run(new HeadlessRun.Options(level, 0, 120, null, true, null), sw);
        Console.WriteLine("JSON " + sw);
    }
}
