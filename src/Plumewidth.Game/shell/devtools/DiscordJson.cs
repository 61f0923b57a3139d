using System.Text.Json.Serialization;

namespace Plumewidth.Developer;

/// <summary>A message for the team's chat service. The game defines it but never builds or sends one.</summary>
public sealed class DiscordJson
{
    [JsonPropertyName("content")]
    public string? Content { get; set; }

    [JsonPropertyName("embeds")]
    public IList<DiscordJsonEmbed>? Embeds { get; set; }
}
