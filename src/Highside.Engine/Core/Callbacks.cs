using System.Collections.Concurrent;
using System.Reflection;

namespace Highside.Engine;

/// <summary>The per-frame calls a component type overrides; the runtime calls each only on the components that have it.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,
    PhysicsStep = 8,
}

internal static class CallbackScan
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Known = new();

    public static Callbacks Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, "OnFirstFrame") ? Callbacks.FirstFrame : 0)
        | (Overrides(t, "OnFrame") ? Callbacks.Frame : 0)
        | (Overrides(t, "OnLateFrame") ? Callbacks.LateFrame : 0)
        | (Overrides(t, "OnPhysicsStep") ? Callbacks.PhysicsStep : 0));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
