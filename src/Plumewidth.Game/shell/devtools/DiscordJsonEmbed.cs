/*
 * Carries a title, description and link under fixed lower-case JSON keys, so renaming a property
 * leaves the serialized names unchanged.
 */
using System.Text.Json.Serialization;

namespace Plumewidth.Developer;

/// <summary>One embedded block of a chat-service message.</summary>
public sealed class DiscordJsonEmbed
{
    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("url")]
    public Uri? Url { get; set; }
}
