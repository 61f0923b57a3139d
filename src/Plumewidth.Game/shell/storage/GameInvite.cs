using Plumewidth.Runtime.Json;

namespace Plumewidth.Storage;

/// <summary>An invitation to an online custom game.</summary>
public sealed class GameInvite
{
    public string MatchId = string.Empty;
    public string HostID = string.Empty;
    public string HostUsername = string.Empty;
    public bool HostCanceled;
    public int Slot;

    [NotSaved]
    public string MessageId = string.Empty;
}
