using System.Globalization;

namespace Highside.Server;

/// <summary>
/// How the service runs: where it listens, where its SQLite file and data live (or the PostgreSQL database it uses
/// instead), how many verification workers it keeps, and its rate limits (requests a minute).
/// </summary>
public sealed record ServerOptions
{
    public string Urls { get; init; } = "http://127.0.0.1:5080";
    public string DataFolder { get; init; } = "highside-server-data";
    public string? Postgres { get; init; } = Environment.GetEnvironmentVariable("HIGHSIDE_POSTGRES");
    public int Workers { get; init; } = Environment.ProcessorCount;
    public int PerAddressPerMinute { get; init; } = 6000;
    public int PerPlayerPerMinute { get; init; } = 120;

    public const string Usage = "highside-server [--urls URLS] [--data FOLDER] [--postgres CONNECTION] [--workers N] [--rate-per-address N] [--rate-per-player N]";

    /// <summary>The options the command line gives, or an error naming what is wrong.</summary>
    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new ServerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Count) return (null, $"{name} needs a value ({Usage})");
            string value = args[++i];
            switch (name)
            {
                case "--urls": o = o with { Urls = value }; break;
                case "--data": o = o with { DataFolder = value }; break;
                case "--postgres": o = o with { Postgres = value }; break;
                case "--workers" when Count(value) is { } n: o = o with { Workers = n }; break;
                case "--rate-per-address" when Count(value) is { } n: o = o with { PerAddressPerMinute = n }; break;
                case "--rate-per-player" when Count(value) is { } n: o = o with { PerPlayerPerMinute = n }; break;
                default: return (null, $"'{name} {value}' is not an option this service takes ({Usage})");
            }
        }
        return (o, null);
    }

    private static int? Count(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is > 0 and <= 1_000_000 ? n : null;
}
