using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    // The methods are kept for every component type (see Component), so a natively compiled build finds them too.
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static Callbacks Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (Known.TryGetValue(type, out var calls)) return calls;
        calls = (Overrides(type, "OnFirstFrame") ? Callbacks.FirstFrame : 0)
                | (Overrides(type, "OnFrame") ? Callbacks.Frame : 0)
                | (Overrides(type, "OnLateFrame") ? Callbacks.LateFrame : 0)
                | (Overrides(type, "OnPhysicsStep") ? Callbacks.PhysicsStep : 0);
        return Known[type] = calls;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
