using System.Text.Json;

namespace Plumewidth.Server.Tests;

/// <summary>The runtime settings the server is started with, as its build writes them beside it.</summary>
public sealed class RuntimeSettingsTests
{
    /// <summary>
    /// The collector the server runs on: at most four heaps, and a young generation kept small beside the live heap
    /// (without it 2,000 users kept some 100 MB more, and with a heap for every processor up to 50 MB more); the old
    /// generation marked beside the sockets, whose blocking collections had set the relay's slowest hundredth, and
    /// the collecting threads free to run on any processor, not each waiting for one of its own.
    /// </summary>
    [Theory]
    [InlineData("System.GC.Server", "true")]
    [InlineData("System.GC.Concurrent", "true")]
    [InlineData("System.GC.ConserveMemory", "7")]
    [InlineData("System.GC.DGen0GrowthPercent", "20")]
    [InlineData("System.GC.MaxHeapCount", "4")]
    [InlineData("System.GC.NoAffinitize", "true")]
    public void The_server_runs_on_the_collector_settings_its_memory_was_measured_with(string property, string expected)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Plumewidth.Server.runtimeconfig.json");
        using var settings = JsonDocument.Parse(File.ReadAllText(path));
        var properties = settings.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(properties.TryGetProperty(property, out var value), $"the server's runtime settings leave {property} at its default");
        Assert.Equal(expected, value.GetRawText());
    }
}
