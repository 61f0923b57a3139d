using System.Text.Json;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Storage;

/// <summary>An invitation to an online custom game. Two invitations to the same match are the same invitation.</summary>
public sealed class GameInvite : IEquatable<GameInvite>
{
    public string MatchId = string.Empty;
    public string HostID = string.Empty;
    public string HostUsername = string.Empty;
    public bool HostCanceled;
    public int Slot;

    [NotSaved]
    public string MessageId = string.Empty;

    /// <summary>When the host sent the invitation, in Unix milliseconds; 0 when the server did not say.</summary>
    [NotSaved]
    public long Sent;

    /// <summary>
    /// An invitation as the server writes it, its keys the member names ("MessageID" for the message id); a
    /// member missing or of another kind keeps its default. Not an object: none.
    /// </summary>
    public static GameInvite? FromServerJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object ? FromServerJson(document.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static GameInvite FromServerJson(JsonElement element)
    {
        var invite = new GameInvite();
        foreach (var member in element.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case nameof(MatchId) when value.ValueKind == JsonValueKind.String:
                    invite.MatchId = value.GetString()!;
                    break;
                case nameof(HostID) when value.ValueKind == JsonValueKind.String:
                    invite.HostID = value.GetString()!;
                    break;
                case nameof(HostUsername) when value.ValueKind == JsonValueKind.String:
                    invite.HostUsername = value.GetString()!;
                    break;
                case nameof(HostCanceled) when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    invite.HostCanceled = value.GetBoolean();
                    break;
                case nameof(Slot) when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var slot):
                    invite.Slot = slot;
                    break;
                case nameof(Sent) when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var sent) && sent > 0:
                    invite.Sent = sent;
                    break;
                case "MessageID" when value.ValueKind == JsonValueKind.String:
                    invite.MessageId = value.GetString()!;
                    break;
            }
        }

        return invite;
    }

    public bool Equals(GameInvite? other) => other is not null && (ReferenceEquals(this, other) || string.Equals(MatchId, other.MatchId, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is GameInvite other && Equals(other);

    public override int GetHashCode() => MatchId.GetHashCode(StringComparison.Ordinal);
}
