using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using Highside.Desktop.UI;

namespace Highside.Tests.Desktop;

/// <summary>
/// The Windows build must not reach into Linux's libraries (the C library, X11, ALSA): each native call into a
/// "lib..." library is read from the game's compiled code, and every way to it must pass a method that asks
/// which system it runs on first. (What .NET itself marks as not for Windows, such as Unix file modes, the
/// compiler's platform check already refuses without one.)
/// </summary>
public sealed class LinuxOnlyCallTests
{
    private static readonly Assembly[] Game =
    {
        typeof(Highside.Engine.Runtime).Assembly, typeof(Highside.Game.GameRoot).Assembly,
        typeof(Highside.Content.GameContent).Assembly, typeof(Highside.Desktop.Program).Assembly,
    };

    [Fact]
    public void Every_call_into_a_Linux_library_is_behind_a_check_of_the_system()
    {
        var methods = Game.SelectMany(a => a.GetTypes()).SelectMany(t =>
            t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
                .Cast<MethodBase>()
                .Concat(t.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)))
            .ToList();
        var callers = new Dictionary<MethodBase, List<MethodBase>>();
        var checksSystem = new HashSet<MethodBase>();
        foreach (var method in methods)
            foreach (var called in Calls(method))
            {
                if (called.DeclaringType == typeof(OperatingSystem)) checksSystem.Add(method);
                if (!callers.TryGetValue(called, out var list)) callers[called] = list = new List<MethodBase>();
                list.Add(method);
            }

        var linuxCalls = methods.Where(m => m.GetCustomAttribute<DllImportAttribute>()?.Value.StartsWith("lib", StringComparison.Ordinal) == true).ToList();
        Assert.Contains(linuxCalls, m => m.Name == "XOpenDisplay"); // the scan sees them at all
        var unguarded = new List<string>();
        foreach (var call in linuxCalls) Walk(call, new HashSet<MethodBase>());
        Assert.True(unguarded.Count == 0, "reached without asking the system first: " + string.Join("; ", unguarded));

        // Every way up from a method to a public entry passes a check, or the method is not called at all.
        void Walk(MethodBase method, HashSet<MethodBase> seen)
        {
            if (!seen.Add(method)) return;
            foreach (var caller in callers.GetValueOrDefault(method) ?? new List<MethodBase>())
            {
                if (checksSystem.Contains(caller)) continue;
                if (caller.IsPublic || caller.IsFamily) unguarded.Add($"{caller.DeclaringType?.Name}.{caller.Name} -> {method.Name}");
                else Walk(caller, seen);
            }
        }
    }

    [Fact]
    public void On_Windows_the_fonts_come_from_its_fonts_folder_by_name()
    {
        using var folder = new TempFolder();
        Assert.Equal((null, null), FontLocator.InWindowsFolder(folder.Root));
        File.WriteAllText(folder.PathOf("arial.ttf"), "");
        Assert.Equal((folder.PathOf("arial.ttf"), folder.PathOf("arial.ttf")), FontLocator.InWindowsFolder(folder.Root));
        File.WriteAllText(folder.PathOf("segoeui.ttf"), "");
        File.WriteAllText(folder.PathOf("segoeuib.ttf"), "");
        Assert.Equal((folder.PathOf("segoeui.ttf"), folder.PathOf("segoeuib.ttf")), FontLocator.InWindowsFolder(folder.Root));
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The methods a method's code calls or takes the address of, read from its IL.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { il = null; }
        if (il == null) yield break;
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            int operand = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                try { called = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException) { }
                if (called != null) yield return called;
            }
            at += operand;
        }
    }
}
