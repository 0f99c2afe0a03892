using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Highside.Engine.Services;

/// <summary>
/// Opens web pages in the player's browser. Only absolute http and https addresses are accepted, and the
/// address is handed to the system opener as one argument, never through a shell. An opener that starts but soon
/// exits with an error (no browser to hand the page to) is reported later through <see cref="TryTakeFailure"/>.
/// </summary>
public static class WebPages
{
    /// <summary>
    /// Starts <c>program</c> with the address as its single argument and tells whether it started.
    /// Null means the real launcher; tests replace it to see what would be opened. The current runtime's.
    /// </summary>
    public static Func<string, string, bool>? Launcher
    {
        get => Opening.Value.Launcher;
        set => Opening.Value.Launcher = value;
    }

    /// <summary>The program that opens addresses on this system (as the current runtime sees it).</summary>
    public static string OpenerProgram
    {
        get => Opening.Value.Program;
        set => Opening.Value.Program = value;
    }

    /// <summary>How long an opener that started is watched for an exit with an error.</summary>
    public static readonly TimeSpan FailureWatch = TimeSpan.FromSeconds(10);

    // Each runtime opens its own pages and hears of its own failures.
    private sealed class Openings
    {
        public Func<string, string, bool>? Launcher;
        public string Program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        public readonly ConcurrentQueue<string> Failures = new();
    }

    private static readonly RuntimeLocal<Openings> Opening = new();

    /// <summary>An address whose opener started but then failed, one per call; safe to poll every frame.</summary>
    public static bool TryTakeFailure(out string address) => Opening.Value.Failures.TryDequeue(out address!);

    public static bool Open(string address)
    {
        if (!IsOpenable(address, out var refusal))
        {
            Log.Write($"Refused to open web address {Quote(address)}: {refusal}.");
            return false;
        }

        var program = OpenerProgram;
        try
        {
            if ((Launcher ?? StartProcess)(program, address))
                return true;
            Log.Write($"Could not open web address {Quote(address)}: {program} did not start.");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Write($"Could not open web address {Quote(address)}: {program} failed to start: {ex.Message}");
        }
        return false;
    }

    internal static bool IsOpenable(string? address, out string refusal)
    {
        if (string.IsNullOrEmpty(address))
            refusal = "it is empty";
        else if (address.Any(IsHiddenOrSpace))
            refusal = "it contains whitespace or control characters";
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            refusal = "it is not an absolute address";
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            refusal = $"scheme '{uri.Scheme}' is not http or https";
        else if (string.IsNullOrEmpty(uri.Host))
            refusal = "it has no host";
        else
            refusal = string.Empty;
        return refusal.Length == 0;
    }

    // Invisible format characters (such as bidirectional overrides) can disguise an address, so they count too.
    private static bool IsHiddenOrSpace(char c) =>
        char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format;

    // Hidden characters are shown as \uXXXX so the log line stays on one line and shows what was refused.
    private static string Quote(string? address) =>
        address is null ? "(null)" : $"\"{string.Concat(address.Select(c => c != ' ' && IsHiddenOrSpace(c) ? $"\\u{(int)c:X4}" : c.ToString()))}\"";

    private static bool StartProcess(string program, string address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        var process = Process.Start(start);
        if (process is null) return false;
        _ = WatchExit(process, program, address, Opening.Value.Failures, Runtime.Current.LogBook);
        return true;
    }

    // The exit is awaited on another thread, so the failure goes to the queue and log of the runtime that opened the page.
    private static async Task WatchExit(Process process, string program, string address, ConcurrentQueue<string> failures, LogBook log)
    {
        using (process)
        {
            using var watch = new CancellationTokenSource(FailureWatch);
            try { await process.WaitForExitAsync(watch.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            if (process.ExitCode == 0) return;
            log.Write($"Could not open web address {Quote(address)}: {program} exited with code {process.ExitCode}.");
            failures.Enqueue(address);
        }
    }
}
