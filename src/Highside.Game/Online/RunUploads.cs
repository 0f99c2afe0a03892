using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// Finished runs on their way to the online service. A run is first written to the folder "uploads" beside the save
/// (named by its file's SHA-256, so the same run is one file), then sent from a background task; the game never
/// waits on the network. A file leaves the folder once the service has answered for it (verified or turned away,
/// which moves it to "uploads/refused"); an unreachable or busy service leaves it for the next try, a little later
/// each time. The service counts a run sent twice once, so a send whose answer was lost is simply sent again.
/// </summary>
public sealed class RunUploads : IDisposable
{
    public const string FolderName = "uploads";
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2), LastRetry = TimeSpan.FromMinutes(5);

    private readonly string _folder;
    private readonly Func<OnlineAccount?> _account;
    private readonly HttpClient _http = new() { Timeout = RequestTimeout };
    private readonly SemaphoreSlim _poke = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _sender;

    /// <param name="folder">The save's folder.</param>
    /// <param name="account">The account to send as, read at each try (none: nothing is sent).</param>
    public RunUploads(string folder, Func<OnlineAccount?> account)
    {
        _folder = Path.Combine(folder, FolderName);
        _account = account;
        _sender = Task.Run(SendLoop);
    }

    /// <summary>How many runs wait to be sent.</summary>
    public int Waiting => Directory.Exists(_folder) ? Directory.GetFiles(_folder, "*" + ReplayStore.Extension).Length : 0;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PreferencesStore, RunUploads> Queues = new();

    /// <summary>The queue of the running save while it has an online account and a server set; null offline (the default) or for a save in memory.</summary>
    public static RunUploads? Current =>
        OnlineAccount.PathBeside(Preferences.Store) is { } account && File.Exists(account) && Preferences.Store.GetString(SettingKeys.OnlineServer).Length > 0
            ? Queues.GetValue(Preferences.Store, static save => new RunUploads(Path.GetDirectoryName(save.FilePath)!, () => OnlineAccount.Load(save)))
            : null;

    /// <summary>Whether a board takes the run: a finish of a shipped level from its start line, with its controls.</summary>
    public static bool Boards(Replay run) =>
        run is { Outcome: RunOutcome.Finished, Inputs: { StartCheckpoint: null } } && run.Level.ShippedNumber != null;

    /// <summary>Queues a finished run (packed and written on a worker thread) and wakes the sender.</summary>
    public void Add(Replay run) => Task.Run(() =>
    {
        try
        {
            var replay = ReplayWriter.Write(run);
            Directory.CreateDirectory(_folder);
            string name = Convert.ToHexString(SHA256.HashData(replay)).ToLowerInvariant() + ReplayStore.Extension;
            string path = Path.Combine(_folder, name);
            if (!File.Exists(path)) AtomicFile.Write(path, replay);
            _poke.Release();
        }
        catch (IOException e) { Log.Warn("A run could not be queued for the online board: " + e.Message); }
    });

    /// <summary>Tries the queue now instead of at the next retry.</summary>
    public void SendNow() => _poke.Release();

    private async Task SendLoop()
    {
        var wait = FirstRetry;
        while (!_stop.IsCancellationRequested)
        {
            bool allSent = await SendAll();
            wait = allSent ? FirstRetry : TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, wait.Ticks * 2));
            try { await _poke.WaitAsync(allSent ? Timeout.InfiniteTimeSpan : wait, _stop.Token); }
            catch (OperationCanceledException) { return; }
        }
    }

    /// <summary>Sends every queued run; false when the service could not be reached for one (it stays queued).</summary>
    private async Task<bool> SendAll()
    {
        if (_account() is not { } account || !Directory.Exists(_folder)) return true;
        foreach (var path in Directory.GetFiles(_folder, "*" + ReplayStore.Extension).Order(StringComparer.Ordinal))
        {
            if (_stop.IsCancellationRequested) return false;
            byte[]? bytes;
            try { bytes = AtomicFile.Read(path, 4 << 20); }
            catch (Exception e) when (e is IOException or NotAFileException) { continue; }
            if (bytes == null) continue;
            var answer = await Send(account, bytes);
            if (answer == null) return false;
            if (answer is HttpStatusCode.OK) File.Delete(path);
            else if ((int)answer is >= 400 and < 500 and not 408 and not 429) Refuse(path, answer.Value);
            else return false;
        }
        return true;
    }

    private async Task<HttpStatusCode?> Send(OnlineAccount account, byte[] bytes)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(new Uri(account.Server), "runs")) { Content = new ByteArrayContent(bytes) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Authorization);
            using var answer = await _http.SendAsync(request, _stop.Token);
            return answer.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException) { return null; }
    }

    private void Refuse(string path, HttpStatusCode status)
    {
        string refused = Path.Combine(_folder, "refused");
        Directory.CreateDirectory(refused);
        File.Move(path, Path.Combine(refused, Path.GetFileName(path)), overwrite: true);
        Log.Write($"The online board turned a run away ({(int)status}); it is kept in {refused}");
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _sender.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _http.Dispose();
    }
}
