/*
 * Reflection collects the game assembly's writable public statics as getter and setter pairs, so a
 * newly added one is covered without editing the test. Each is moved off its type's default,
 * checked to have moved, and must read as that default again after Runtime.StartNew.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Race;

public class FreshRuntimeTests
{
    [Fact]
    public void A_fresh_runtime_starts_with_every_game_wide_static_as_at_program_start()
    {
        // Every public static the game can write: one kept outside the runtime fails here. (The compiler's
        // caches of lambdas are public statics too, but not the game's.)
        var statics = typeof(GameRoot).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Select(m => m switch
            {
                FieldInfo { IsLiteral: false, IsInitOnly: false } f => (m.Name, f.FieldType, Get: (Func<object?>)(() => f.GetValue(null)), Set: (Action<object?>)(v => f.SetValue(null, v))),
                PropertyInfo { CanWrite: true } p => (m.Name, p.PropertyType, Get: () => p.GetValue(null), Set: v => p.SetValue(null, v)),
                _ => default,
            })
            .Where(s => s.Name != null)
            .ToList();
        // Guards the reflection query: Assert.All passes on an empty list, so one known static
        // must be found.
        Assert.Contains(statics, s => s.Name == nameof(Ads.Service));

        foreach (var s in statics) s.Set(Changed(s.FieldType));
        Assert.All(statics, s => Assert.NotEqual(Default(s.FieldType), s.Get()));
        Runtime.StartNew();
        Assert.All(statics, s => Assert.Equal(Default(s.FieldType), s.Get()));
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// A type without a case gets an instance made without running its constructor. For another
    /// value type, such as double, that is zeroed, equals its default and fails the NotEqual check,
    /// so it needs a case here.
    /// </summary>
    private static object Changed(Type type) =>
        type == typeof(bool) ? true
        : type == typeof(int) ? 1
        : type == typeof(float) ? 1f
        : type == typeof(IAdService) ? new CountingAds()
        : RuntimeHelpers.GetUninitializedObject(type);
}
