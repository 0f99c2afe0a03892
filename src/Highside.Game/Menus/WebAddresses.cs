using System.Text.Json;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// The two web pages of the main menu, settings of the build read from <see cref="FileName"/> beside the
/// program once a runtime: <c>{"storePage": "https://...", "privacyPage": "https://..."}</c>. A missing file or key keeps the
/// default address; a damaged file is reported in the log and changes nothing.
/// </summary>
public static class WebAddresses
{
    public const string FileName = "highside.settings.json";
    public const string DefaultStorePage = "https://example.com/highside";
    public const string DefaultPrivacyPage = "https://example.com/highside/privacy";

    /// <summary>The largest settings file read (it holds two addresses).</summary>
    private const int MaxFileBytes = 64 << 10;

    // Read by each runtime the first time it asks, so a runtime that loads other addresses keeps them to itself.
    private sealed class Addresses
    {
        public (string Store, string Privacy)? Pages;
    }

    private static readonly RuntimeLocal<Addresses> InUse = new();

    public static string StorePage => Pages.Store;
    public static string PrivacyPage => Pages.Privacy;

    private static (string Store, string Privacy) Pages =>
        InUse.Value.Pages ??= Read(Path.Combine(AppContext.BaseDirectory, FileName));

    /// <summary>Reads the addresses from a settings file, replacing the ones in use.</summary>
    public static void Load(string path) => InUse.Value.Pages = Read(path);

    private static (string Store, string Privacy) Read(string path)
    {
        try
        {
            if (AtomicFile.Read(path, MaxFileBytes) is not { } bytes) return (DefaultStorePage, DefaultPrivacyPage);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the settings are not a JSON object");
            return (Address(document.RootElement, "storePage", DefaultStorePage),
                Address(document.RootElement, "privacyPage", DefaultPrivacyPage));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Write($"The settings file {path} could not be read ({e.Message}); the default web addresses are used.");
            return (DefaultStorePage, DefaultPrivacyPage);
        }
    }

    private static string Address(JsonElement root, string key, string fallback) =>
        root.TryGetProperty(key, out var value)
            ? value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new JsonException($"\"{key}\" is not a text")
            : fallback;
}
