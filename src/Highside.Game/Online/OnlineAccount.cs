using System.Text;
using System.Text.Json;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// The player's place on an online service: its address, the name registered there, the id and the secret token
/// it gave. Kept in "online.json" beside the save, readable by its owner only; never logged or shown. Offline
/// (the default) there is none.
/// </summary>
public sealed record OnlineAccount(string Server, string Name, long Id, string Token)
{
    public const string FileName = "online.json";

    /// <summary>The file beside a save, or null for a save kept in memory.</summary>
    public static string? PathBeside(PreferencesStore save) =>
        save.FilePath.Length == 0 ? null : Path.Combine(Path.GetDirectoryName(save.FilePath)!, FileName);

    /// <summary>The account kept beside the save; null when there is none or it cannot be read (the game is then offline).</summary>
    public static OnlineAccount? Load(PreferencesStore save)
    {
        if (PathBeside(save) is not { } path) return null;
        try
        {
            if (AtomicFile.Read(path, 4096) is not { } bytes) return null;
            using var json = JsonDocument.Parse(bytes);
            var r = json.RootElement;
            return new OnlineAccount(r.GetProperty("server").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("id").GetInt64(), r.GetProperty("token").GetString()!);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or NotAFileException)
        {
            Log.Warn($"{path} is not an online account ({e.Message}); the game stays offline");
            return null;
        }
    }

    /// <summary>Keeps the account beside the save, readable and writable by its owner alone where the system allows.</summary>
    public void Save(PreferencesStore save)
    {
        string path = PathBeside(save) ?? throw new InvalidOperationException("a save kept in memory keeps no online account");
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("server", Server);
            w.WriteString("name", Name);
            w.WriteNumber("id", Id);
            w.WriteString("token", Token);
            w.WriteEndObject();
        }
        AtomicFile.Write(path, buffer.ToArray());
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public string Authorization => $"{Id}.{Token}";

    /// <summary>
    /// Registers <paramref name="name"/> on the service at <paramref name="server"/> and keeps the account beside the
    /// save; the answer is null when registered, else what went wrong (in words for the player).
    /// </summary>
    public static async Task<string?> RegisterAsync(string server, string name, PreferencesStore save, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(server, UriKind.Absolute, out var root) || root.Scheme is not ("http" or "https")) return "the server's address is not a web address";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        try
        {
            using var body = new StringContent("{\"name\":" + JsonSerializer.Serialize(name, OnlineJson.Default.String) + "}", Encoding.UTF8, "application/json");
            using var answer = await http.PostAsync(new Uri(root, "players"), body, cancel);
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync(cancel));
            if (!answer.IsSuccessStatusCode)
                return json.RootElement.TryGetProperty("error", out var why) ? why.GetString() : $"the server answered {(int)answer.StatusCode}";
            var r = json.RootElement;
            new OnlineAccount(root.ToString(), r.GetProperty("name").GetString()!, r.GetProperty("id").GetInt64(), r.GetProperty("token").GetString()!).Save(save);
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "the server could not be reached";
        }
    }

    public override string ToString() => $"{Name} on {Server}";
}
