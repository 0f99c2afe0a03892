using System.Security.Cryptography;
using Highside.Server.Store;

namespace Highside.Tests.Server;

public class BoardStoreTests
{
    private static byte[] Hash(string s) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(s));

    [Theory]
    [MemberData(nameof(ServerStores.Kinds), MemberType = typeof(ServerStores))]
    public async Task Players_runs_and_boards_keep_each_players_fastest_verified_run_once(string kind)
    {
        var (store, cleanup) = ServerStores.Open(kind);
        using var _ = cleanup;
        await store.MigrateAsync(); // a second start finds the schema up to date

        long ann = (await store.AddPlayerAsync("Ann", Hash("a")))!.Value;
        long bob = (await store.AddPlayerAsync("bob_2", Hash("b")))!.Value;
        Assert.Null(await store.AddPlayerAsync("ANN", Hash("c"))); // names are unique in any case
        Assert.Equal(Hash("a"), await store.TokenHashAsync(ann));

        async Task<StoredRun> Settled(long player, double time, bool verified, string replay)
        {
            var (run, isNew) = await store.AddRunAsync(player, "1", 0, time, Hash(replay), new byte[] { 1, 2, 3 });
            Assert.True(isNew);
            Assert.True(await store.SettleAsync(run, verified, verified ? "ok" : "tampered"));
            return run;
        }

        var first = await Settled(ann, 40.0, true, "ann-40");
        await Settled(ann, 42.0, true, "ann-42");     // slower: the 40 s run stays her best
        await Settled(ann, 30.0, false, "ann-30");    // faster, but not verified: never on the board
        await Settled(bob, 40.0, true, "bob-40");     // the same time, later: ranked after her
        var faster = await Settled(bob, 35.5, true, "bob-35");

        // The same replay again is the run already kept, and settling it again changes nothing.
        var (again, isNew) = await store.AddRunAsync(ann, "1", 0, 40.0, Hash("ann-40"), new byte[] { 1, 2, 3 });
        Assert.False(isNew);
        Assert.Equal((first.Id, RunStatus.Verified), (again.Id, again.Status));
        Assert.False(await store.SettleAsync(first, false, "again"));

        var board = await store.BoardAsync("1", 0, 1, 10);
        Assert.Equal(new[] { ("bob_2", 35.5, 1L), ("Ann", 40.0, 2L) }, board.Select(e => (e.Name, e.RaceTime, e.Rank)));
        Assert.Equal(faster.Id, board[0].RunId);
        Assert.Equal(2, (await store.PlaceAsync("1", 0, ann))!.Rank);
        Assert.Null(await store.PlaceAsync("1", 1, ann));
        Assert.Empty(await store.PendingAsync());
        Assert.Null(await store.ReplayAsync((await store.RunAsync(first.Id + 2))!.Id, verifiedOnly: true)); // the rejected run's replay is no ghost
    }
}
