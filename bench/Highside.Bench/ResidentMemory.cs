using System.Globalization;

namespace Highside.Bench;

/// <summary>The process's resident memory, now and at its peak, and how much of it one mapped library holds (Linux).</summary>
public static class ResidentMemory
{
    /// <summary>Resident megabytes now and at the peak so far.</summary>
    public static (double Current, double Peak) Megabytes()
    {
        double current = 0, peak = 0;
        if (!File.Exists("/proc/self/status")) return (0, 0);
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) current = Kilobytes(line) / 1024.0;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024.0;
        }
        return (current, peak);
    }

    /// <summary>The resident megabytes of the mapped files whose path contains this text, or null where unknown.</summary>
    public static double? MegabytesOf(string library)
    {
        if (!File.Exists("/proc/self/smaps")) return null;
        long total = 0;
        bool counting = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                if (counting) total += Kilobytes(line);
            }
            else if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                counting = line.Contains(library, StringComparison.Ordinal);
        }
        return total / 1024.0;
    }

    // "Name:   1234 kB"
    private static long Kilobytes(string line)
    {
        var value = line.AsSpan(line.IndexOf(':') + 1).Trim();
        return long.Parse(value[..value.IndexOf(' ')], CultureInfo.InvariantCulture);
    }
}
