using System.Text;
using Microsoft.Data.Sqlite;
using Nakama;
using Plumewidth.Runtime.Timing;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>
/// A server on a free loopback port with a data folder of its own and a clock the test moves, reached only through
/// the real client library, as the game reaches it.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>Larger than the library's default socket read limit, as the game sets it for late five-seat states.</summary>
    public const int SocketReadLimit = 8 * 1024 * 1024;

    private readonly List<ISocket> sockets = [];

    private TestServer(string folder, ServerOptions options, ManualTimeProvider clock)
    {
        Folder = folder;
        Options = options;
        Clock = clock;
    }

    public string Folder { get; }

    public ServerOptions Options { get; }

    public ManualTimeProvider Clock { get; }

    public ServerHost Host { get; private set; } = null!;

    public static async Task<TestServer> StartAsync(Action<ServerOptions>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-server-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions { Port = 0, DataFolder = folder, ClockInterval = TimeSpan.FromHours(1) };
        configure?.Invoke(options);
        var server = new TestServer(folder, options, new ManualTimeProvider(DateTimeOffset.UtcNow));
        server.Host = await ServerHost.StartAsync(options, server.Clock, _ => { });
        return server;
    }

    /// <summary>Stops the server and starts a new one on the same database, port and clock, doing <paramref name="between"/> while it is down.</summary>
    public async Task RestartAsync(Action? between = null)
    {
        var port = Host.Port;
        await Host.DisposeAsync();
        between?.Invoke();
        Options.Port = port;
        Host = await ServerHost.StartAsync(Options, Clock, _ => { });
    }

    public Client NewClient(string? serverKey = null)
    {
        var client = new Client("http", "127.0.0.1", Host.Port, serverKey ?? Options.ServerKey) { Timeout = 10 };
        client.GlobalRetryConfiguration = new RetryConfiguration(100, 0);
        return client;
    }

    public async Task<(Client Client, ISession Session)> SignInAsync(string? name = null, string? device = null)
    {
        var client = NewClient();
        var session = await client.AuthenticateDeviceAsync("device|" + (device ?? Guid.NewGuid().ToString("N")), name, true);
        return (client, session);
    }

    public async Task<Player> PlayerAsync(string? name = null, string? device = null)
    {
        var (client, session) = await SignInAsync(name, device);
        return new Player(this, client, session);
    }

    /// <summary>
    /// Waits up to five seconds for what the server counts to come true, such as a socket that a client already sees
    /// open: the client hears the answer to its upgrade a moment before the server counts the socket.
    /// </summary>
    public static async Task WaitForAsync(Func<bool> condition)
    {
        for (var i = 0; i < 100 && !condition(); i++)
        {
            await Task.Delay(50);
        }

        Assert.True(condition());
    }

    public async Task<ISocket> OpenSocketAsync(IClient client, ISession session)
    {
        var socket = Nakama.Socket.From(client, new WebSocketAdapter(maxMessageReadSize: SocketReadLimit));
        await socket.ConnectAsync(session, false, 30, "en");
        lock (sockets)
        {
            sockets.Add(socket);
        }

        return socket;
    }

    /// <summary>Every stored row but the notifications, as text: what bad input must leave as it was.</summary>
    public string Snapshot() => Host.Database.Read(c =>
    {
        var text = new StringBuilder();
        foreach (var table in new[] { "users", "devices", "matches", "members", "invites", "leaderboard_records" })
        {
            using var command = c.CreateCommand();
            command.CommandText = $"SELECT * FROM {table} ORDER BY 1, 2";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                text.Append(table);
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    text.Append('|').Append(reader.IsDBNull(i) ? "null" : reader.GetValue(i));
                }

                text.AppendLine();
            }
        }

        return text.ToString();
    });

    public async ValueTask DisposeAsync()
    {
        foreach (var socket in sockets)
        {
            try
            {
                await socket.CloseAsync();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Already gone.
            }
        }

        await Host.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
