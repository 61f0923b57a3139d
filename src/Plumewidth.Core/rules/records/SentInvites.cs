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
        copy.PlayerIDs = Refill(PlayerIDs, copy.PlayerIDs);
        copy.PlayerSlots = Refill(PlayerSlots, copy.PlayerSlots);
        return copy;
    }

    internal static List<T> Refill<T>(List<T> from, List<T>? to)
    {
        to ??= new List<T>(from.Count);
        to.Clear();
        to.AddRange(from);
        return to;
    }
}
