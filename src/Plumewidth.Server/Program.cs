using Microsoft.Extensions.Configuration;
using Plumewidth.Server;

// ./serve [--port N] [--data DIR]; any setting of ServerOptions can also be given as --Server:Name=value or
// through the environment as PLUMEWIDTH_SERVER__Name.
var configuration = new ConfigurationBuilder()
    .AddEnvironmentVariables("PLUMEWIDTH_")
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--port"] = "Server:Port",
        ["--data"] = "Server:DataFolder",
        ["--host"] = "Server:Host",
    })
    .Build();
PoolWorkers.Bound();
var options = new ServerOptions();
configuration.GetSection("Server").Bind(options);
await using var host = await ServerHost.StartAsync(options, TimeProvider.System);
await host.WaitForShutdownAsync();
return 0;
