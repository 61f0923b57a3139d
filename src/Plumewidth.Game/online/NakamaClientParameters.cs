using System.Globalization;
using Nakama;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Online;

/// <summary>One game-server endpoint: scheme, host, port and the server key that authenticates this client.</summary>
public sealed class NakamaClientParameters
{
    public NakamaClientParameters(string schema, string host, int port, string serverKey)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(serverKey);
        this.schema = schema;
        this.host = host;
        this.port = port;
        this.serverKey = serverKey;
    }

    public string schema { get; }

    public string host { get; }

    public int port { get; }

    public string serverKey { get; }

    /// <summary>True for a server on this machine.</summary>
    public bool IsLoopback => host is "127.0.0.1" or "localhost" or "::1" or "[::1]";

    /// <summary>A client over this endpoint that refreshes an expiring session by itself.</summary>
    public IClient ToClient()
    {
        GameLog.Info("Creating new nakama client");
        return new Client(schema, host, port, serverKey, HttpRequestAdapter.WithGzip(), autoRefreshSession: true);
    }

    public Uri ToUri() => new UriBuilder(schema, host, port).Uri;

    /// <summary>
    /// Reads "scheme://host:port" (the port may be left out: 443 for https, 7350 otherwise). Anything else: none.
    /// </summary>
    public static NakamaClientParameters? Parse(string? address, string serverKey)
    {
        ArgumentNullException.ThrowIfNull(serverKey);
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            return null;
        }

        var port = uri.IsDefaultPort && !address.Contains(":" + uri.Port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            ? (uri.Scheme == "https" ? 443 : DefaultPort)
            : uri.Port;
        return new NakamaClientParameters(uri.Scheme, uri.Host, port, serverKey);
    }

    /// <summary>The port of the server that comes with the game.</summary>
    public const int DefaultPort = 7350;

    public override string ToString() => ToUri().ToString();
}
