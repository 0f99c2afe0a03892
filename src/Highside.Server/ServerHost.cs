using System.Threading.RateLimiting;
using Highside.Engine;
using Highside.Server.Api;
using Highside.Server.Store;
using Highside.Server.Verification;
using Microsoft.AspNetCore.RateLimiting;

namespace Highside.Server;

/// <summary>
/// Builds and runs the service: the store (SQLite in the data folder, or PostgreSQL), its schema brought up to
/// date, the verification workers, rate limits per address and per player, structured logs, and the endpoints.
/// Runs left pending by a service that was stopped are verified again at start, so none is lost or counted twice.
/// </summary>
public static class ServerHost
{
    public const string PerPlayer = "per-player";

    public static int Run(string[] args)
    {
        var (options, error) = ServerOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("highside-server: " + error);
            return 2;
        }
        using var app = Build(options);
        app.Run();
        return 0;
    }

    public static WebApplication Build(ServerOptions options)
    {
        // Every worker rides on a game runtime of its own.
        Runtime.GiveEveryThreadItsOwn();
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = Endpoints.MaxReplayBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole();
        // The service's own lines at information; the framework's only when something goes wrong.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "", _ => Window(options.PerAddressPerMinute)));
            limits.AddPolicy(PerPlayer, http =>
                RateLimitPartition.GetFixedWindowLimiter(PlayerTokens.ClaimedPlayer(http.Request) is { } player ? "player " + player : "address " + http.Connection.RemoteIpAddress,
                    _ => Window(options.PerPlayerPerMinute)));
        });

        var store = options.Postgres is { Length: > 0 } connection ? BoardStore.Postgres(connection) : SqliteIn(options.DataFolder);
        store.MigrateAsync().GetAwaiter().GetResult();
        var pool = new VerifierPool(options.Workers, queue: 4 * options.Workers);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(pool);

        var app = builder.Build();
        app.UseRateLimiter();
        Endpoints.Map(app, store, pool);
        app.Lifetime.ApplicationStarted.Register(() => _ = Recover(store, pool, app.Logger, app.Lifetime.ApplicationStopping));
        app.Lifetime.ApplicationStopped.Register(pool.Dispose);
        return app;
    }

    private static FixedWindowRateLimiterOptions Window(int perMinute) =>
        new() { PermitLimit = perMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 };

    private static BoardStore SqliteIn(string folder)
    {
        Directory.CreateDirectory(folder);
        return BoardStore.Sqlite(Path.Combine(folder, "highside.db"));
    }

    /// <summary>Verifies the runs a stopped service left pending.</summary>
    private static async Task Recover(BoardStore store, VerifierPool pool, ILogger log, CancellationToken stopping)
    {
        foreach (var stored in await store.PendingAsync(stopping))
        {
            if (await store.ReplayAsync(stored.Id, verifiedOnly: false, stopping) is not { } bytes) continue;
            var run = Highside.Game.ReplayStore.Decode(bytes);
            var verdict = await pool.VerifyAsync(run, stopping);
            bool verified = verdict.Verified && verdict.Outcome == Highside.Game.RunOutcome.Finished;
            if (await store.SettleAsync(stored, verified, verdict.Reason, stopping))
                log.LogInformation("Run {RunId} left pending at the last stop: {Verdict}", stored.Id, verified ? "verified" : "rejected");
        }
    }
}
