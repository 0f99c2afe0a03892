/*
 * Follows one finished run from an unreachable service to a live one. The account first points at
 * a closed local port, so the run has to queue; then a service is started, the same player
 * registers there, and the queue is sent. The service's own board and run pages then show whether
 * the run arrived, was verified and was stored once. Uploading goes on in the background, so the
 * queue is polled instead of being read straight after a call.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Online;

public class RunUploadsTests
{
    /// <summary>
    /// Polls the condition every 50 ms and returns false once the time is up. The condition is
    /// tested before the clock, so one that already holds returns true without a sleep.
    /// </summary>
    private static bool Within(Func<bool> done, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    [Fact]
    public async Task A_run_finished_offline_waits_on_disk_and_is_sent_exactly_once_when_the_service_answers()
    {
        using var folder = new TempFolder();
        var save = new PreferencesStore(folder.PathOf("prefs.json"));
        // An account on a service that is down: nothing listens on that port.
        var down = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 makes the system pick a free port; stopping the listener then leaves a port
        // number that refuses connections.
        down.Start();
        int port = ((System.Net.IPEndPoint)down.LocalEndpoint).Port;
        down.Stop();
        new OnlineAccount($"http://127.0.0.1:{port}/", "ann", 1, "secret").Save(save);
        save.SetString(SettingKeys.OnlineServer, $"http://127.0.0.1:{port}/");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(OnlineAccount.PathBeside(save)!));

        var w = GameWorld.Start(prefs: save);
        Ride.Race(w);
        Assert.True(w.Manager.Win.View.ActiveInHierarchy, "the game waited on the network or did not finish");
        var uploads = RunUploads.Current!;
        Assert.True(Within(() => uploads.Waiting == 1, 10), "the finished run was not queued");

        await using var service = await ServiceRunner.StartAsync();
        // Null means the registration brought no error. It also saves an account for the live
        // service, in place of the one for the closed port.
        Assert.Null(await OnlineAccount.RegisterAsync(service.Http.BaseAddress!.ToString(), "ann", save));
        uploads.SendNow();
        Assert.True(Within(() => uploads.Waiting == 0, 30), "the queued run was not sent");
        // A second send with an empty queue, and a short pause, give a duplicate the chance to
        // show up.
        uploads.SendNow();
        Thread.Sleep(300);

        var board = await service.Http.GetFromJsonAsync<JsonElement>("/boards/1/0");
        var entry = Assert.Single(board.EnumerateArray());
        Assert.Equal("ann", entry.GetProperty("name").GetString());
        Assert.Equal("verified", (await service.Http.GetFromJsonAsync<JsonElement>($"/runs/{entry.GetProperty("runId").GetInt64()}")).GetProperty("status").GetString());
        // The number after the stored run is unknown to the service, so no second run was stored
        // after it.
        Assert.Equal(HttpStatusCodeNotFound, (int)(await service.Http.GetAsync($"/runs/{entry.GetProperty("runId").GetInt64() + 1}")).StatusCode);
        uploads.Dispose();
    }

    private const int HttpStatusCodeNotFound = 404;
}
