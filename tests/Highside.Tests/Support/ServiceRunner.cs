using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Server;
using Microsoft.AspNetCore.Builder;

namespace Highside.Tests;

/// <summary>The online service running for real on 127.0.0.1 (a port of its own), on SQLite in a temporary folder or on a fresh PostgreSQL database.</summary>
internal sealed class ServiceRunner : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IDisposable? _cleanup;

    public HttpClient Http { get; }
    public string DataFolder { get; }

    private ServiceRunner(WebApplication app, string data, IDisposable? cleanup)
    {
        _app = app;
        _cleanup = cleanup;
        DataFolder = data;
        Http = new HttpClient { BaseAddress = new Uri(app.Urls.First()), Timeout = TimeSpan.FromSeconds(60) };
    }

    /// <summary>Starts the service; on the data folder given, it takes up what a service before it left there.</summary>
    public static async Task<ServiceRunner> StartAsync(string kind = "sqlite", string? dataFolder = null, int perPlayerPerMinute = 120)
    {
        IDisposable? cleanup = null;
        string? postgres = null;
        if (kind == "postgres") (postgres, cleanup) = ServerStores.NewPostgresDatabase();
        string data = dataFolder ?? Directory.CreateTempSubdirectory("highside-service-").FullName;
        var app = ServerHost.Build(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = data, Postgres = postgres, Workers = 2, PerPlayerPerMinute = perPlayerPerMinute });
        await app.StartAsync();
        return new ServiceRunner(app, data, cleanup);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _cleanup?.Dispose();
    }

    /// <summary>Registers a player; their id and token.</summary>
    public async Task<(long Id, string Token)> RegisterAsync(string name)
    {
        var answer = await Http.PostAsJsonAsync("/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, answer.StatusCode);
        var json = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (json.GetProperty("id").GetInt64(), json.GetProperty("token").GetString()!);
    }

    public async Task<HttpResponseMessage> SubmitAsync(byte[] replay, (long Id, string Token)? player)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (player is { } p) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", $"{p.Id}.{p.Token}");
        return await Http.SendAsync(request);
    }

    /// <summary>A finished run of the fair autopilot on level 1 (bike 0, or <paramref name="bike"/>) as the game writes its file, recorded once.</summary>
    public static byte[] Level1Run(int bike = 0) => Runs.GetOrAdd(bike, b => Runtime.OnOwnRuntime(() =>
    {
        var race = HeadlessRace.Ride(1, new HeadlessRace.Setup(b, AutopilotMode.Fair, 120), PreferencesStore.InMemory());
        Assert.True(race.Finished);
        return ReplayWriter.Write(GameRoot.InScene()!.Director.Recorder!.Run!);
    }));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, byte[]> Runs = new();
}
