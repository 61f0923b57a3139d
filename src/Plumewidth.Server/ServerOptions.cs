namespace Plumewidth.Server;

/// <summary>
/// What the server is told at start: where it listens, where its data lies and the limits it keeps. Read from the
/// "Server" section of the configuration (command line, environment, appsettings), with <c>--port</c> and
/// <c>--data</c> as short forms.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>The loopback-or-any port of the HTTP and socket listener; 0 picks a free one.</summary>
    public int Port { get; set; } = 7350;

    /// <summary>The address to bind: loopback by default; "0.0.0.0" serves a local network.</summary>
    public string Host { get; set; } = "127.0.0.1";

    /// <summary>The folder of the database and the session signing key. Empty: the user's data folder.</summary>
    public string DataFolder { get; set; } = string.Empty;

    /// <summary>The key every client presents to sign in; the client library's usual default unless set.</summary>
    public string ServerKey { get; set; } = "defaultkey";

    /// <summary>The key that signs session tokens, as base64. Empty: generated once and kept in the data folder.</summary>
    public string SessionSigningKey { get; set; } = string.Empty;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(12);

    public TimeSpan RefreshLifetime { get; set; } = TimeSpan.FromDays(60);

    /// <summary>New accounts one address may create within <see cref="SignUpWindow"/>.</summary>
    public int SignUpsPerAddress { get; set; } = 30;

    public TimeSpan SignUpWindow { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The largest request body, and the largest socket message, in bytes.</summary>
    public int MaxMessageBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Karma of a new account, and what a finished, forfeited or timed-out match adds.</summary>
    public int StartingKarma { get; set; } = 50;

    public int KarmaForFinishing { get; set; } = 1;

    public int KarmaForLeaving { get; set; } = -10;

    /// <summary>The sockets one account may have open at once; one more is refused.</summary>
    public int MaxSocketsPerUser { get; set; } = 16;

    /// <summary>How often the turn clocks, and the sockets' sessions, are looked at.</summary>
    public TimeSpan ClockInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>How often the time match messages spend in the server is logged (see <see cref="Realtime.RelayTimings"/>); zero, the default, keeps no count.</summary>
    public TimeSpan RelayTimingsEvery { get; set; }

    /// <summary>
    /// Whether the collector's latest pauses are logged beside the relay timings (see <see cref="Realtime.CollectorPauses"/>);
    /// off by default: listening to the runtime's collection events lengthened some of its pauses under load.
    /// </summary>
    public bool CollectorPausesLogged { get; set; }

    /// <summary>The message of the day handed to every client at sign-in.</summary>
    public string WelcomeMessage { get; set; } = "Welcome to Plumewidth online.";

    /// <summary>Set while the server is being looked after: clients are told and stay offline.</summary>
    public bool Maintenance { get; set; }

    /// <summary>The lowest client build (the third part of its version) allowed online; 0 allows all.</summary>
    public int MinimumClientBuild { get; set; }

    /// <summary>The match protocol version this server plays; queries of another version find nothing.</summary>
    public string MatchVersion { get; set; } = "20";

    /// <summary>The data folder as given, or the platform's data folder for the server.</summary>
    public string ResolveDataFolder()
    {
        if (!string.IsNullOrWhiteSpace(DataFolder))
        {
            return Path.GetFullPath(DataFolder);
        }

        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(root))
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        }

        return Path.Combine(root, "Plumewidth", "server");
    }
}
