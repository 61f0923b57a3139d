using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Online;

/// <summary>
/// The game-server endpoints. Both default to the server that comes with the game, on this machine over plain
/// http; <c>PLUMEWIDTH_GAME_SERVER</c> and <c>PLUMEWIDTH_GAME_SERVER_KEY</c> (or the options <c>--server</c> and
/// <c>--server-key</c>) point the game at another server of the same protocol, and <c>PLUMEWIDTH_DEV_GAME_SERVER</c>
/// with <c>PLUMEWIDTH_DEV_GAME_SERVER_KEY</c> set the one <c>-dev_server</c> picks.
/// </summary>
public static class OnlineSettings
{
    public const string ServerVariable = "PLUMEWIDTH_GAME_SERVER";
    public const string ServerKeyVariable = "PLUMEWIDTH_GAME_SERVER_KEY";
    public const string DevServerVariable = "PLUMEWIDTH_DEV_GAME_SERVER";
    public const string DevServerKeyVariable = "PLUMEWIDTH_DEV_GAME_SERVER_KEY";

    /// <summary>The key the server that comes with the game expects unless it is given another.</summary>
    public const string BundledServerKey = "defaultkey";

    public static NakamaClientParameters Bundled { get; } = new("http", "127.0.0.1", NakamaClientParameters.DefaultPort, BundledServerKey);

    private static readonly Scoped<NakamaClientParameters> liveServerSlot = new(Bundled);

    /// <summary>The endpoint used unless "-dev_server" is given.</summary>
    public static NakamaClientParameters liveServer { get => liveServerSlot.Value; set => liveServerSlot.Value = value; }

    private static readonly Scoped<NakamaClientParameters> testServerSlot = new(Bundled);

    /// <summary>The endpoint "-dev_server" picks.</summary>
    public static NakamaClientParameters testServer { get => testServerSlot.Value; set => testServerSlot.Value = value; }

    private static readonly Scoped<IReadOnlyList<string>> commandLineSlot = new(Environment.GetCommandLineArgs());

    /// <summary>The command line the hub reads "-dev_server" from.</summary>
    public static IReadOnlyList<string> CommandLine { get => commandLineSlot.Value; set => commandLineSlot.Value = value; }

    /// <summary>Reads both endpoints from the environment and then the given options; unset or unreadable ones stay as they are.</summary>
    public static void Read(Func<string, string?> variable, string? server, string? serverKey)
    {
        ArgumentNullException.ThrowIfNull(variable);
        liveServer = Pick(server ?? variable(ServerVariable), serverKey ?? variable(ServerKeyVariable), liveServer);
        testServer = Pick(variable(DevServerVariable), variable(DevServerKeyVariable), testServer);
    }

    private static NakamaClientParameters Pick(string? address, string? key, NakamaClientParameters kept)
    {
        var serverKey = string.IsNullOrEmpty(key) ? kept.serverKey : key;
        return NakamaClientParameters.Parse(address, serverKey)
            ?? (serverKey == kept.serverKey ? kept : new NakamaClientParameters(kept.schema, kept.host, kept.port, serverKey));
    }

    /// <summary>Back to the bundled server for both; for tests.</summary>
    public static void Reset()
    {
        liveServer = Bundled;
        testServer = Bundled;
        CommandLine = Environment.GetCommandLineArgs();
    }
}
