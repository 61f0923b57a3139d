using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumewidth.Server.Storage;

/// <summary>How the server writes JSON for its clients: compact, with non-ASCII letters as they are.</summary>
public static class WireJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    /// <summary>A Unix time in seconds as the RFC 3339 text the client reads.</summary>
    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
