/*
 * Builds the web application, starts it listening and runs its background work until it is
 * disposed. StartAsync sets up logging and Kestrel, registers the services as singletons, lays
 * down the request pipeline, and starts the timed loops once the application listens. Requests
 * pass through one error handler to the HTTP routes, the socket endpoint or a fallback that
 * refuses the path. The loops share the container's services with the requests and stop on one
 * cancellation token, so DisposeAsync ends them before it takes the application down.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Realtime;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server;

/// <summary>The server put together: its storage, services and routes on Kestrel. Tests start one in-process on a free port.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Stands for the clock loop and, when relay timings are on, the timings loop as well;
    /// DisposeAsync waits on it.
    /// </summary>
    private readonly Task clockLoop;
    private readonly CancellationTokenSource stopping = new();

    private ServerHost(WebApplication app, Task clockLoop, CancellationTokenSource stopping)
    {
        this.app = app;
        this.clockLoop = clockLoop;
        this.stopping = stopping;
    }

    /// <summary>The address it listens on, as "http://host:port".</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>
    /// Read back from the bound address, so with a configured port of 0 it is the port the system
    /// picked.
    /// </summary>
    public int Port { get; private set; }

    public MatchService Matches => app.Services.GetRequiredService<MatchService>();

    public ServerDatabase Database => app.Services.GetRequiredService<ServerDatabase>();

    public AccountService Accounts => app.Services.GetRequiredService<AccountService>();

    public SocketHub Sockets => app.Services.GetRequiredService<SocketHub>();

    internal RemoteProcedures Procedures => app.Services.GetRequiredService<RemoteProcedures>();

    internal LeaderboardService Leaderboards => app.Services.GetRequiredService<LeaderboardService>();

    internal NotificationService Notifications => app.Services.GetRequiredService<NotificationService>();

    /// <summary>The count of the time messages spend here, kept while the options ask for it to be logged.</summary>
    internal RelayTimings Timings => app.Services.GetRequiredService<RelayTimings>();

    public static async Task<ServerHost> StartAsync(ServerOptions options, TimeProvider clock, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (logging is null)
        {
            builder.Logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
            });
        }
        else
        {
            logging(builder.Logging);
        }

        // Holds whichever logging the caller chose, as it is set on the builder after either
        // branch.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // The web host's own request log says nothing at that level, yet while its logger is on at all it keeps an
        // activity and a log scope for every request for the request's whole life: a socket's lasts as long as the
        // socket. A failure to start still comes out of StartAsync.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // The routes refuse a body over the size limit themselves, once they have read it through.
            k.Limits.MaxRequestBodySize = (long)options.MaxMessageBytes + HttpApi.ReadPastLimitBytes;
            k.Listen(System.Net.IPAddress.Parse(options.Host), options.Port, listen => listen.Use(PlainErrorsAsJson.Middleware));
        });
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));

        // The folder has to exist before the database or the signing key is first asked for. On
        // Unix a new one is open to its owner alone; one already there keeps its permissions.
        // Windows takes the plain call, since the overload with a Unix mode is not supported
        // there.
        var folder = options.ResolveDataFolder();
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(clock);
        // The factory runs when the database is first resolved, not here. With a timings interval
        // of zero, Timings stays null.
        services.AddSingleton(s => new ServerDatabase(folder)
        {
            Timings = options.RelayTimingsEvery > TimeSpan.Zero ? s.GetRequiredService<RelayTimings>() : null,
        });
        services.AddSingleton(s => new SessionTokens(
            SigningKey.Load(options, folder, s.GetRequiredService<ILoggerFactory>().CreateLogger("Plumewidth.Server")), clock));
        services.AddSingleton(new SignUpLimiter(options.SignUpsPerAddress, options.SignUpWindow, clock));
        services.AddSingleton<AccountService>();
        services.AddSingleton<SocketHub>();
        services.AddSingleton<RelayTimings>();
        // Hands out the hub registered above. Registering the class a second time would make
        // another hub with no sockets in it, and what a match relays through it would reach
        // nobody.
        services.AddSingleton<IMatchRelay>(s => s.GetRequiredService<SocketHub>());
        services.AddSingleton<NotificationService>();
        services.AddSingleton<LeaderboardService>();
        services.AddSingleton<WeeklyChallenge>();
        services.AddSingleton<MatchService>();
        services.AddSingleton<RemoteProcedures>();
        services.AddSingleton<HttpApi>();
        services.AddSingleton<SocketEndpoint>();

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Plumewidth.Server");
        // Comes first so that it wraps every later step, fallback included. Once a response has
        // started its status can no longer change, so the filter lets such an exception pass on.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (Exception e) when (!context.Response.HasStarted)
            {
                // The order matters: a body over Kestrel's limit must meet the 413 arm before the
                // general BadHttpRequestException one. Reading JSON of the wrong shape throws the
                // types in the last group, such as KeyNotFoundException for a missing property;
                // these count as bad input and are not logged.
                var refusal = e switch
                {
                    ApiException api => api,
                    Microsoft.AspNetCore.Http.BadHttpRequestException bad when bad.StatusCode == StatusCodes.Status413PayloadTooLarge => ApiException.TooLarge("The request is over the size limit."),
                    Microsoft.AspNetCore.Http.BadHttpRequestException => ApiException.BadInput("The request is malformed."),
                    JsonException or FormatException or KeyNotFoundException or InvalidOperationException => ApiException.BadInput("The request is malformed."),
                    _ => null,
                };
                if (refusal is null)
                {
                    // A fault of ours still answers 4xx: the client retries 5xx silently for a long while.
                    log.LogError(e, "Failed on {Path}", context.Request.Path);
                    refusal = new ApiException(400, 13, "The server could not do that.");
                }

                // Drops any headers and status set before the throw, so it must come before the
                // new ones.
                context.Response.Clear();
                context.Response.StatusCode = refusal.HttpStatus;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(JsonSerializer.Serialize(new { code = refusal.Code, message = refusal.Message }, WireJson.Options));
            }
        });
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(30) });
        app.Services.GetRequiredService<HttpApi>().Map(app);
        app.Map("/ws", context => app.Services.GetRequiredService<SocketEndpoint>().HandleAsync(context));
        // Throws instead of writing, so that an unknown path is answered in the same JSON form as
        // other refusals.
        app.MapFallback(context => throw ApiException.NotFound($"Nothing is served at {context.Request.Path}."));

        // Runs as stopping begins, so open sockets are told to close before the host's wait for
        // connections uses up its five seconds.
        app.Lifetime.ApplicationStopping.Register(app.Services.GetRequiredService<SocketHub>().CloseAll);
        // Resolved only to load the signing key now: a failure there then stops the start, not the
        // first request that needs a token.
        app.Services.GetRequiredService<SessionTokens>();
        // Has to return before the application listens, so that no request reaches the match
        // service ahead of it.
        app.Services.GetRequiredService<MatchService>().LoadActive();
        await app.StartAsync();

        var stopping = new CancellationTokenSource();
        var matches = app.Services.GetRequiredService<MatchService>();
        var hub = app.Services.GetRequiredService<SocketHub>();
        var trim = new QuietTrim();
        var clockLoop = Task.Run(async () =>
        {
            // Passes never overlap: ticks that fall due during a slow pass merge into one. With a
            // 1 s interval, a pass of 3.5 s is followed at once by a single further pass.
            using var timer = new PeriodicTimer(options.ClockInterval);
            try
            {
                while (await timer.WaitForNextTickAsync(stopping.Token))
                {
                    // Caught inside the loop, so a failed pass is logged and the next tick tries
                    // again; the steps after the failing one are skipped for that tick.
                    try
                    {
                        await matches.SweepClocksAsync();
                        // The bound is inclusive: a session ending at second 1000 is closed by the
                        // pass that reads 1000.
                        hub.CloseExpired(clock.GetUtcNow().ToUnixTimeSeconds());
                        if (trim.Tick(GC.GetTotalAllocatedBytes()))
                        {
                            // Read before memory is given back, for the comparison. Shifting by 20
                            // turns bytes into whole MB: 157,286,400 becomes 150.
                            var held = Environment.WorkingSet;
                            QuietTrim.GiveBack();
                            log.LogInformation("Quiet after a busy spell: the server's memory went from {Before} MB to {After} MB", held >> 20, Environment.WorkingSet >> 20);
                        }
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        log.LogError(e, "The turn clocks failed");
                    }
                }
            }
            catch (OperationCanceledException)
            {
                // Stopping.
            }
        });

        if (options.RelayTimingsEvery > TimeSpan.Zero)
        {
            var timings = app.Services.GetRequiredService<RelayTimings>();
            // The earlier task is passed in before the variable is reassigned, so one await covers
            // both loops.
            clockLoop = Task.WhenAll(clockLoop, Task.Run(async () =>
            {
                using var timer = new PeriodicTimer(options.RelayTimingsEvery);
                using var pauses = options.CollectorPausesLogged ? new CollectorPauses() : null;
                try
                {
                    while (await timer.WaitForNextTickAsync(stopping.Token))
                    {
                        log.LogInformation("{Timings}", timings.Line());
                        if (pauses is not null)
                        {
                            log.LogInformation("{Pauses}", pauses.Line());
                        }
                    }
                }
                catch (OperationCanceledException)
                {
                    // Stopping.
                }
            }));
        }

        var host = new ServerHost(app, clockLoop, stopping);
        // Kestrel fills in the real address only on starting, so this must follow StartAsync. One
        // endpoint is configured, hence First.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.Address = address;
        host.Port = new Uri(address).Port;
        log.LogInformation("Plumewidth server listening on {Address} (socket {Address}/ws), data in {Folder}", address, address, folder);
        return host;
    }

    /// <summary>Runs until the process is asked to stop (SIGTERM or Ctrl+C).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // The loops use services the container owns, so they are cancelled and awaited before the
        // application stops and is disposed. The token source goes last, once nothing waits on its
        // token.
        await stopping.CancelAsync();
        await clockLoop;
        await app.StopAsync();
        await app.DisposeAsync();
        stopping.Dispose();
    }
}
