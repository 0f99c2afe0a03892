/*
 * Maps the leaderboard service's routes onto BoardStore and VerifierPool and turns their results
 * into JSON answers. Reads go straight to the store; a posted replay passes through SubmitAsync,
 * which checks credentials, decodes the body, keeps the run as pending, has the pool verify it and
 * settles it before answering. No request state is held here: the status kept in the store decides
 * whether a replay still needs verification.
 */
using System.Security.Cryptography;
using Highside.Content.Bikes;
using Highside.Game;
using Highside.Server.Store;
using Highside.Server.Verification;

namespace Highside.Server.Api;

/// <summary>
/// The service's HTTP interface: players register; a player posts a replay, which enters its board only once a
/// worker has ridden its controls again and the ride matched; anyone reads boards, a player's place and the
/// replay of any board entry (to race as a ghost); /health answers once the database does.
/// </summary>
public static class Endpoints
{
    /// <summary>The largest replay taken: half an hour of racing is well under 1 MB.</summary>
    public const int MaxReplayBytes = 2 << 20;

    public const int MaxBoardCount = 100;

    public sealed record Registration(string? Name);

    public static void Map(WebApplication app, BoardStore store, VerifierPool pool)
    {
        app.MapGet("/health", async (CancellationToken cancel) =>
            await store.ReachableAsync(cancel) ? Results.Ok(new { status = "ok" }) : Results.Json(new { status = "database unreachable" }, statusCode: 503));

        app.MapPost("/players", async (Registration? body, ILogger<BoardStore> log, CancellationToken cancel) =>
        {
            // A missing body gives a null name, which IsName refuses, so body is not null further
            // down.
            if (!PlayerTokens.IsName(body?.Name)) return Problem(400, "a name is 3 to 20 letters, digits, '-' or '_'");
            var (token, hash) = PlayerTokens.New();
            // Names are unique regardless of case: with Ann kept, ann gets 409. Only the hash is
            // stored, so the answer below is the one chance to hand out the token.
            if (await store.AddPlayerAsync(body!.Name!, hash, cancel) is not { } id) return Problem(409, "that name is taken");
            log.LogInformation("Player {PlayerId} registered as {Name}", id, body.Name);
            return Results.Json(new { id, name = body.Name, token }, statusCode: 201);
        }).RequireRateLimiting(ServerHost.PerPlayer);

        app.MapPost("/runs", (HttpRequest request, ILogger<VerifierPool> log, CancellationToken cancel) => SubmitAsync(request, store, pool, log, cancel))
            .RequireRateLimiting(ServerHost.PerPlayer);

        app.MapGet("/runs/{id:long}", async (long id, CancellationToken cancel) =>
            await store.RunAsync(id, cancel) is { } run
                ? Results.Ok(new { run = run.Id, level = run.Level, bike = run.Bike, raceTime = run.RaceTime, status = run.Status.ToString().ToLowerInvariant(), reason = run.Reason })
                : Problem(404, "no such run"));

        // A pending or rejected run gets the same 404 as an unknown id.
        app.MapGet("/runs/{id:long}/replay", async (long id, CancellationToken cancel) =>
            await store.ReplayAsync(id, verifiedOnly: true, cancel) is { } bytes ? Results.Bytes(bytes, "application/octet-stream") : Problem(404, "no verified run of that number"));

        app.MapGet("/boards/{level}/{bike:int}", async (string level, int bike, long? from, int? count, CancellationToken cancel) =>
        {
            if (Board(level, bike) is { } bad) return bad;
            // The store skips from - 1 rows, so a start below 1 would make a negative offset;
            // from=-5 with count=500 reads ranks 1 to 100.
            long first = Math.Max(1, from ?? 1);
            int n = Math.Clamp(count ?? 20, 1, MaxBoardCount);
            return Results.Ok(await store.BoardAsync(level, bike, first, n, cancel));
        });

        app.MapGet("/boards/{level}/{bike:int}/players/{player:long}", async (string level, int bike, long player, int? around, CancellationToken cancel) =>
        {
            if (Board(level, bike) is { } bad) return bad;
            if (await store.PlaceAsync(level, bike, player, cancel) is not { } place) return Problem(404, "no verified run of that player on this board");
            int n = Math.Clamp(around ?? 2, 0, 10);
            // The window starts n ranks above the player but not before 1, and asks for 2n + 1
            // entries: with n = 2, rank 10 gives 8 to 12 and rank 1 gives 1 to 5.
            var near = await store.BoardAsync(level, bike, Math.Max(1, place.Rank - n), 2 * n + 1, cancel);
            return Results.Ok(new { place, around = near });
        });
    }

    /// <summary>Refuses a board of a level or bike the game does not have.</summary>
    private static IResult? Board(string level, int bike) =>
        LevelId.Parse(level)?.ShippedNumber is not { } n || !ModeCatalog.IsLevel(n) ? Problem(404, "no such level")
        : bike < 0 || bike >= BikeLibrary.Designs.Count ? Problem(404, "no such bike") : null;

    private static async Task<IResult> SubmitAsync(HttpRequest request, BoardStore store, VerifierPool pool, ILogger log, CancellationToken cancel)
    {
        if (await PlayerTokens.PlayerOfAsync(request, store, cancel) is not { } player) return Problem(401, "a run needs its player's id and token");
        // A request without a Content-Length passes this test; ReadBodyAsync counts what really
        // arrives.
        if (request.ContentLength is > MaxReplayBytes) return Problem(413, $"a replay is at most {MaxReplayBytes} bytes");
        byte[] bytes;
        try { bytes = await ReadBodyAsync(request, cancel); }
        catch (InvalidDataException e) { return Problem(413, e.Message); }

        Replay run;
        try { run = ReplayStore.Decode(bytes); }
        catch (Exception e) when (e is ReplayFormatException or InvalidOperationException) { return Problem(400, "not a replay: " + e.Message); }
        // Outcome and race time are only the replay's claim so far; this refuses what no board
        // takes before it costs a row or a verification.
        if (run.Inputs == null || run.Inputs.StartCheckpoint != null || run.Outcome != RunOutcome.Finished || run.Level.ShippedNumber == null)
            return Problem(422, "a board takes a finished run of a shipped level from its start line, with its controls");

        // The hash of the bytes as sent identifies a resubmission, so the returned run may be an
        // earlier one, settled or still pending.
        var (stored, _) = await store.AddRunAsync(player, run.Level.Key, run.Bike, run.RaceTime, SHA256.HashData(bytes), bytes, cancel);
        if (stored.Status == RunStatus.Pending)
        {
            // If cancellation ends the wait here, the run stays pending; sending the same bytes
            // again, or the next service start, verifies it.
            var verdict = await pool.VerifyAsync(run, cancel);
            bool verified = verdict.Verified && verdict.Outcome == RunOutcome.Finished;
            // Not cancellable, so a verdict once reached is kept even when the client has gone.
            await store.SettleAsync(stored, verified, verdict.Reason, CancellationToken.None);
            log.LogInformation("Run {RunId} of player {PlayerId} on level {Level} bike {Bike}: {Verdict} ({Reason})",
                stored.Id, player, run.Level.Key, run.Bike, verified ? "verified" : "rejected", verdict.Reason);
            // Settling changes only a pending run, so another request may have settled it first;
            // reading it back answers with what the store holds.
            stored = (await store.RunAsync(stored.Id, CancellationToken.None))!;
        }
        // The place is that of the player's best run, perhaps not this one; without a verified
        // run, rank and best are null.
        var place = await store.PlaceAsync(stored.Level, stored.Bike, player, cancel);
        return Results.Ok(new
        {
            run = stored.Id, verified = stored.Status == RunStatus.Verified, reason = stored.Reason, raceTime = stored.RaceTime,
            rank = place?.Rank, best = place?.RaceTime,
        });
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await request.Body.ReadAsync(buffer, cancel)) > 0)
        {
            // Tested before writing, so the kept bytes never pass the limit; exactly 2,097,152
            // bytes are still taken.
            if (body.Length + read > MaxReplayBytes) throw new InvalidDataException($"a replay is at most {MaxReplayBytes} bytes");
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static IResult Problem(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);
}
