using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Accounts;

/// <summary>
/// Session and refresh tokens: compact JSON web tokens signed with HMAC-SHA-256 under the server's signing key.
/// Every call and every socket checks the signature, the kind and the expiry before anything else.
/// </summary>
/// <remarks>
/// The claims are written by hand, without escapes: the client's claim reader drops backslashes, so a name must
/// travel as its own characters. Names and variables never hold quotes, backslashes or control characters, which
/// the name rules and <see cref="NameRules.IsPlainText"/> guarantee before a token is made.
/// </remarks>
public sealed class SessionTokens(byte[] signingKey, TimeProvider clock)
{
    private const string Header = """{"alg":"HS256","typ":"JWT"}""";
    private static readonly string EncodedHeader = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(Header));

    public string Issue(string userId, string username, IReadOnlyDictionary<string, string> vars, TimeSpan lifetime, bool refresh)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var claims = new StringBuilder(160);
        claims.Append("{\"tid\":\"").Append(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)))
            .Append("\",\"uid\":\"").Append(userId)
            .Append("\",\"usn\":\"").Append(username).Append('"');
        if (refresh)
        {
            claims.Append(",\"rfr\":true");
        }

        claims.Append(",\"vrs\":{");
        var first = true;
        foreach (var (key, value) in vars)
        {
            claims.Append(first ? "\"" : ",\"").Append(key).Append("\":\"").Append(value).Append('"');
            first = false;
        }

        claims.Append('}');

        claims.Append(",\"exp\":").Append((now + (long)lifetime.TotalSeconds).ToString(CultureInfo.InvariantCulture))
            .Append(",\"iat\":").Append(now.ToString(CultureInfo.InvariantCulture)).Append('}');
        var unsigned = EncodedHeader + "." + Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims.ToString()));
        return unsigned + "." + Base64Url.EncodeToString(Sign(unsigned));
    }

    /// <summary>The claims of a well-signed, unexpired token of the kind asked for; otherwise a 401.</summary>
    public SessionClaims Check(string? token, bool refresh)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 8192)
        {
            throw ApiException.Unauthenticated("A session token is required.");
        }

        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0] != EncodedHeader)
        {
            throw ApiException.Unauthenticated("The session token is malformed.");
        }

        byte[] signature;
        byte[] payload;
        try
        {
            signature = Base64Url.DecodeFromChars(parts[2]);
            payload = Base64Url.DecodeFromChars(parts[1]);
        }
        catch (FormatException)
        {
            throw ApiException.Unauthenticated("The session token is malformed.");
        }

        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1])))
        {
            throw ApiException.Unauthenticated("The session token's signature does not hold.");
        }

        using var claims = JsonDocument.Parse(payload);
        var root = claims.RootElement;
        var isRefresh = root.TryGetProperty("rfr", out var kind) && kind.ValueKind == JsonValueKind.True;
        if (isRefresh != refresh)
        {
            throw ApiException.Unauthenticated(refresh ? "That is not a refresh token." : "A refresh token cannot make calls.");
        }

        var expires = root.GetProperty("exp").GetInt64();
        if (expires <= clock.GetUtcNow().ToUnixTimeSeconds())
        {
            throw ApiException.Unauthenticated("The session token has expired.");
        }

        var vars = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("vrs", out var vrs) && vrs.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in vrs.EnumerateObject())
            {
                vars[entry.Name] = entry.Value.GetString() ?? string.Empty;
            }
        }

        return new SessionClaims(
            root.GetProperty("uid").GetString() ?? string.Empty,
            root.GetProperty("usn").GetString() ?? string.Empty,
            vars,
            expires,
            isRefresh);
    }

    private byte[] Sign(string unsigned) => HMACSHA256.HashData(signingKey, Encoding.UTF8.GetBytes(unsigned));
}
