/*
 * Writes "id:call" to a list owned by the test, so probes that share a list show the order of
 * calls between them.
 */
using Highside.Engine;

namespace Highside.Tests.Engine;

/// <summary>A component that records its lifecycle calls into a shared log.</summary>
internal sealed class Probe : Component
{
    public Probe(List<string> log, string id = "p")
    {
        Log = log;
        Id = id;
    }

    public List<string> Log { get; }
    public string Id { get; }
    /// <summary>
    /// Runs after the frame entry is written, so a test can destroy objects or throw from inside a
    /// frame.
    /// </summary>
    public Action? EveryFrame { get; set; }

    protected internal override void OnCreated() => Log.Add(Id + ":created");
    protected internal override void OnFirstFrame() => Log.Add(Id + ":first");
    protected internal override void OnFrame()
    {
        Log.Add(Id + ":frame");
        EveryFrame?.Invoke();
    }
    protected internal override void OnLateFrame() => Log.Add(Id + ":late");
    protected internal override void OnPhysicsStep() => Log.Add(Id + ":step");
}
