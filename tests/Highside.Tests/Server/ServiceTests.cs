using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Highside.Engine.Services;

namespace Highside.Tests.Server;

public class ServiceTests
{
    private static async Task<JsonElement> Json(HttpResponseMessage r) => await r.Content.ReadFromJsonAsync<JsonElement>();

    /// <summary>The file with its race time moved by <paramref name="by"/> seconds and its checksum made right, as a cheat would.</summary>
    private static byte[] WithRaceTime(byte[] file, float by)
    {
        var bytes = file.ToArray();
        const int raceTime = 4 + 2 + 2 + 2; // magic, version, the level key "1", bike and outcome
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(raceTime), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(raceTime)) + by);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    /// <summary>
    /// The run with its poses swapped for a small stream that inflates to 200 MB, its lengths and checksum made
    /// right: a file that would make a careless reader fill its memory.
    /// </summary>
    private static byte[] Bomb(byte[] file)
    {
        // The file ends: u32 length of the poses, the poses, u32 checksum.
        int poses = Enumerable.Range(1, file.Length - 12).First(n => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(file.Length - 8 - n)) == n);
        using var packed = new MemoryStream();
        using (var brotli = new System.IO.Compression.BrotliStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 200; i++) brotli.Write(zeros);
        }
        var bomb = file.AsSpan(0, file.Length - 8 - poses).ToArray().Concat(new byte[4]).Concat(packed.ToArray()).Concat(new byte[4]).ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bomb.AsSpan(file.Length - 8 - poses), (uint)packed.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(bomb.AsSpan(bomb.Length - 4), Crc32.Of(bomb.AsSpan(0, bomb.Length - 4)));
        return bomb;
    }

    [Theory]
    [MemberData(nameof(ServerStores.Kinds), MemberType = typeof(ServerStores))]
    public async Task A_verified_run_enters_the_board_and_a_tampered_one_does_not(string kind)
    {
        await using var service = await ServiceRunner.StartAsync(kind);
        Assert.Equal(HttpStatusCode.OK, (await service.Http.GetAsync("/health")).StatusCode);
        var ann = await service.RegisterAsync("ann");
        var bob = await service.RegisterAsync("bob");
        byte[] run = ServiceRunner.Level1Run();

        var cheat = await Json(await service.SubmitAsync(WithRaceTime(run, -2f), bob));
        Assert.False(cheat.GetProperty("verified").GetBoolean());
        var honest = await Json(await service.SubmitAsync(run, ann));
        Assert.True(honest.GetProperty("verified").GetBoolean(), honest.ToString());
        Assert.Equal(1, honest.GetProperty("rank").GetInt64());
        // The same file again is the same run: counted once.
        var again = await Json(await service.SubmitAsync(run, ann));
        Assert.Equal(honest.GetProperty("run").GetInt64(), again.GetProperty("run").GetInt64());

        var board = await Json(await service.Http.GetAsync("/boards/1/0"));
        var entry = Assert.Single(board.EnumerateArray());
        Assert.Equal("ann", entry.GetProperty("name").GetString());
        // The record's replay is there to race as a ghost; the cheat's is not.
        var ghost = await service.Http.GetAsync($"/runs/{entry.GetProperty("runId").GetInt64()}/replay");
        Assert.Equal(run, await ghost.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await service.Http.GetAsync($"/runs/{cheat.GetProperty("run").GetInt64()}/replay")).StatusCode);
    }

    [Fact]
    public async Task A_run_needs_its_players_token_and_hostile_requests_get_a_4xx_and_change_nothing()
    {
        await using var service = await ServiceRunner.StartAsync();
        var ann = await service.RegisterAsync("ann");
        byte[] run = ServiceRunner.Level1Run();

        Assert.Equal(HttpStatusCode.Unauthorized, (await service.SubmitAsync(run, null)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.SubmitAsync(run, (ann.Id, "not-the-token"))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.SubmitAsync(run, (ann.Id + 1, ann.Token))).StatusCode);

        foreach (var name in new[] { "ab", new string('a', 21), "a b", "ann'; DROP TABLE players;--", "ännä", "", "ANN" })
        {
            var answer = await service.Http.PostAsJsonAsync("/players", new { name });
            Assert.True(answer.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.Conflict, $"'{name}': {answer.StatusCode}");
        }
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Http.PostAsync("/players", new StringContent("{not json", System.Text.Encoding.UTF8, "application/json"))).StatusCode);

        var bomb = await service.SubmitAsync(Bomb(run), ann);
        Assert.Equal(HttpStatusCode.BadRequest, bomb.StatusCode);
        Assert.Contains("poses hold more than the frames", await bomb.Content.ReadAsStringAsync());
        var rubbish = new byte[5000];
        new Random(1).NextBytes(rubbish);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.SubmitAsync(rubbish, ann)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.SubmitAsync(WithRaceTime(run, 0f).Take(run.Length / 2).ToArray(), ann)).StatusCode);
        // Too large: a 413, or the connection cut before the body is all sent (the service stops reading at the cap).
        try { Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await service.SubmitAsync(new byte[3 << 20], ann)).StatusCode); }
        catch (HttpRequestException) { }
        foreach (var path in new[] { "/boards/1'%20OR%20'1'='1/0", "/boards/..%2F..%2Fetc/0", "/boards/41/0", "/boards/1/99" })
            Assert.Equal(HttpStatusCode.NotFound, (await service.Http.GetAsync(path)).StatusCode);
        var huge = await Json(await service.Http.GetAsync("/boards/1/0?count=2000000000&from=-5"));
        Assert.Equal(0, huge.GetArrayLength());

        // Nothing above reached the database: one player, an empty board.
        Assert.Equal(HttpStatusCode.Conflict, (await service.Http.PostAsJsonAsync("/players", new { name = "ann" })).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await service.Http.GetAsync($"/boards/1/0/players/{ann.Id}")).StatusCode);
    }

    [Fact]
    public async Task A_run_left_pending_by_a_killed_service_is_verified_once_when_it_starts_again()
    {
        string data;
        await using (var service = await ServiceRunner.StartAsync())
        {
            data = service.DataFolder;
            await service.RegisterAsync("ann");
        }
        // As if the service were killed between keeping a run and verifying it: a pending run in the database.
        var store = Highside.Server.Store.BoardStore.Sqlite(Path.Combine(data, "highside.db"));
        var (pending, _) = await store.AddRunAsync(1, "1", 0, 30.0, new byte[32], ServiceRunner.Level1Run());
        await store.DisposeAsync();

        await using var restarted = await ServiceRunner.StartAsync(dataFolder: data);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        JsonElement settled;
        do
        {
            await Task.Delay(100);
            settled = await Json(await restarted.Http.GetAsync($"/runs/{pending.Id}"));
        } while (settled.GetProperty("status").GetString() == "pending" && DateTime.UtcNow < deadline);
        Assert.Equal("verified", settled.GetProperty("status").GetString());
        var board = await Json(await restarted.Http.GetAsync("/boards/1/0"));
        Assert.Equal(pending.Id, Assert.Single(board.EnumerateArray()).GetProperty("runId").GetInt64());
    }
}
