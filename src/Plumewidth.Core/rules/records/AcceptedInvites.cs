using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// The invitations that were accepted and how the accepting users look at the table: entry i of each list is one
/// user. Merging a newer state only ever appends.
/// </summary>
public partial class AcceptedInvites : ICopy<AcceptedInvites>
{
    public List<string> PlayerIDs = [];
    public List<string> MessageIDs = [];
    public List<int> PlayerSlots = [];
    public List<string> Usernames = [];
    public List<string> Portraits = [];
    public List<string> Backgrounds = [];

    /// <summary>Seat colours as colour-name values.</summary>
    public List<int> Colors = [];

    /// <summary>Logs when the lists that the seating relies on disagree in count with the ids.</summary>
    public void Validate(string key)
    {
        if (PlayerIDs.Count != MessageIDs.Count || PlayerIDs.Count != Colors.Count || PlayerIDs.Count != Backgrounds.Count)
        {
            GameLog.Error(
                $"Error: Accepted Invites invalid state exception. PlayerIDs {PlayerIDs.Count} | MessageIDs {MessageIDs.Count} | PlayerSlots {PlayerSlots.Count} | Usernames {Usernames.Count} | Portraits {Portraits.Count} | Backgrounds {Backgrounds.Count} | Colors {Colors.Count} | {key}");
        }
    }

    /// <summary>True when the two lists have the same count; else logs the difference.</summary>
    public static bool ValidateListCounts<TA, TB>(List<TA> a, List<TB> b, string title)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Count == b.Count)
        {
            return true;
        }

        GameLog.Error($"{title} count is different to PlayerIDs count. {b.Count} {a.Count}");
        return false;
    }

    public AcceptedInvites Copy(AcceptedInvites? copy)
    {
        copy ??= new AcceptedInvites();
        copy.PlayerIDs = RecordLists.Refill(PlayerIDs, copy.PlayerIDs);
        copy.MessageIDs = RecordLists.Refill(MessageIDs, copy.MessageIDs);
        copy.PlayerSlots = RecordLists.Refill(PlayerSlots, copy.PlayerSlots);
        copy.Usernames = RecordLists.Refill(Usernames, copy.Usernames);
        copy.Portraits = RecordLists.Refill(Portraits, copy.Portraits);
        copy.Backgrounds = RecordLists.Refill(Backgrounds, copy.Backgrounds);
        copy.Colors = RecordLists.Refill(Colors, copy.Colors);
        return copy;
    }

    /// <summary>
    /// Users not yet here are appended, users already here keep their entry (a disagreeing portrait is logged).
    /// Incoming lists of mismatched counts cancel the merge.
    /// </summary>
    private void MergeChecked(AcceptedInvites newer)
    {
        var ids = newer.PlayerIDs;
        if (!ValidateListCounts(ids, newer.MessageIDs, "MessageIDs")
            || !ValidateListCounts(ids, newer.PlayerSlots, "PlayerSlots")
            || !ValidateListCounts(ids, newer.Usernames, "Usernames")
            || !ValidateListCounts(ids, newer.Portraits, "Portraits")
            || !ValidateListCounts(ids, newer.Backgrounds, "Backgrounds")
            || !ValidateListCounts(ids, newer.Colors, "Colors"))
        {
            return;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            var index = PlayerIDs.IndexOf(ids[i]);
            if (index < 0)
            {
                PlayerIDs.Add(ids[i]);
                MessageIDs.Add(newer.MessageIDs[i]);
                PlayerSlots.Add(newer.PlayerSlots[i]);
                Usernames.Add(newer.Usernames[i]);
                Portraits.Add(newer.Portraits[i]);
                Backgrounds.Add(newer.Backgrounds[i]);
                Colors.Add(newer.Colors[i]);
            }
            else if (index >= Portraits.Count)
            {
                GameLog.Error($"Portraits indexes in accpeted invites mismatch. index >= Portraits.Count || index < 0 ({index})");
            }
            else if (i >= newer.Portraits.Count)
            {
                GameLog.Error($"Portraits indexes in accpeted invites mismatch. i >= newPortraits.Count || i < 0 ({i})");
            }
            else if (!string.Equals(Portraits[index], newer.Portraits[i], StringComparison.Ordinal))
            {
                GameLog.Error("Portraits indexes in accpeted invites mismatch");
            }
        }

        Validate("after");
    }
}
