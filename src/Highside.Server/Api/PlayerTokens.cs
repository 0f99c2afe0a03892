using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Highside.Server.Store;

namespace Highside.Server.Api;

/// <summary>
/// Players' names and secret tokens. A token is 32 random bytes, shown to its player once; the service keeps only
/// its SHA-256 and compares in constant time. A request names its player as "Authorization: Bearer ID.TOKEN".
/// </summary>
public static partial class PlayerTokens
{
    [GeneratedRegex("^[A-Za-z0-9_-]{3,20}$")]
    private static partial Regex NameRule();

    public static bool IsName(string? name) => name != null && NameRule().IsMatch(name);

    public static (string Token, byte[] Hash) New()
    {
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return (token, Hash(token));
    }

    private static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The player a request's credentials prove, or null.</summary>
    public static async Task<long?> PlayerOfAsync(HttpRequest request, BoardStore store, CancellationToken cancel)
    {
        if (Credentials(request) is not { } credentials) return null;
        var (player, token) = credentials;
        if (await store.TokenHashAsync(player, cancel) is not { } stored) return null;
        return CryptographicOperations.FixedTimeEquals(stored, Hash(token)) ? player : null;
    }

    /// <summary>The player id a request claims, unproven (for rate limits only).</summary>
    public static long? ClaimedPlayer(HttpRequest request) => Credentials(request)?.Player;

    private static (long Player, string Token)? Credentials(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length > 200) return null;
        var parts = header["Bearer ".Length..].Split('.', 2);
        return parts.Length == 2 && long.TryParse(parts[0], out long player) && player > 0 && parts[1].Length is > 0 and <= 64 ? (player, parts[1]) : null;
    }
}
