/*
 * Checks how ServerLoadBench reads launch settings from an .env file beside a server's dll, using
 * a temporary folder.
 */
using Plumewidth.Bench;

namespace Plumewidth.Game.Tests.Bench;

public class ServerLoadLaunchTests
{
    [Fact]
    public void The_environment_beside_a_server_is_read_setting_by_setting()
    {
        var folder = Directory.CreateTempSubdirectory("plumewidth-launch-");
        try
        {
            var dll = Path.Combine(folder.FullName, "Server.dll");
            // No .env file exists yet, which means no settings rather than an error.
            Assert.Empty(ServerLoadBench.LaunchEnvironmentOf(dll));

            File.WriteAllText(Path.ChangeExtension(dll, ".env"), "# a comment\n\n  DOTNET_A=10 \nDOTNET_B=x=y\n");
            // Outer spaces are trimmed, and only the first equals sign splits, so DOTNET_B keeps
            // x=y.
            Assert.Equal(
                new Dictionary<string, string> { ["DOTNET_A"] = "10", ["DOTNET_B"] = "x=y" },
                ServerLoadBench.LaunchEnvironmentOf(dll));

            // One malformed line refuses the file despite the valid one before it.
            File.WriteAllText(Path.ChangeExtension(dll, ".env"), "DOTNET_A=10\nnot a setting\n");
            var refused = Assert.Throws<InvalidDataException>(() => ServerLoadBench.LaunchEnvironmentOf(dll));
            Assert.Contains("\"not a setting\"", refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
