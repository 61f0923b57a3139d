using System.Text.Json;

namespace Plumewidth.Scene.Tests;

/// <summary>The runtime settings the game is started with, as its build writes them beside it.</summary>
public sealed class RuntimeSettingsTests
{
    [Fact]
    public void The_game_counts_calls_toward_full_optimisation_from_the_first_call()
    {
        // Without it a search seat's first choice of a process ran seconds on quickly compiled code.
        var path = Path.Combine(AppContext.BaseDirectory, "Plumewidth.runtimeconfig.json");
        using var settings = JsonDocument.Parse(File.ReadAllText(path));
        var properties = settings.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(properties.TryGetProperty("System.Runtime.TieredCompilation.CallCountingDelayMs", out var delay), "the game's runtime settings leave the call-counting delay at its default");
        Assert.Equal(0, delay.GetInt32());
    }
}
