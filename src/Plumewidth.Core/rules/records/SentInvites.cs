using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>The invitations the host of an online custom match has sent: entry i of each list is one invitation.</summary>
public partial class SentInvites : ICopy<SentInvites>
{
    public List<string> PlayerIDs = [];
    public List<int> PlayerSlots = [];

    /// <summary>Logs when the two lists have different counts.</summary>
    public void Validate()
    {
        if (PlayerIDs.Count != PlayerSlots.Count)
        {
            GameLog.Error($"Sent invites are in an invalid state. PlayerIDs {PlayerIDs.Count} | PlayerSlots {PlayerSlots.Count}");
        }
    }

    public SentInvites Copy(SentInvites? copy)
    {
        copy ??= new SentInvites();
        copy.PlayerIDs = RecordLists.Refill(PlayerIDs, copy.PlayerIDs);
        copy.PlayerSlots = RecordLists.Refill(PlayerSlots, copy.PlayerSlots);
        return copy;
    }
}
