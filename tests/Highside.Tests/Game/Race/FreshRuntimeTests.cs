using System.Reflection;
using System.Runtime.CompilerServices;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class FreshRuntimeTests
{
    [Fact]
    public void The_game_keeps_no_public_static_that_can_be_written()
    {
        // What the game keeps goes through the scene's root or the runtime, so two runtimes never share it and a
        // fresh one starts clean. (The compiler's caches of lambdas are public statics too, but not the game's.)
        var writable = typeof(GameRoot).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m is FieldInfo { IsLiteral: false, IsInitOnly: false } or PropertyInfo { CanWrite: true })
                .Select(m => t.Name + "." + m.Name));
        Assert.Empty(writable);
    }
}
