/*
 * Keeps user ids and slots in two separate lists, copied in order so that equal indexes still line
 * up.
 */
namespace Plumewidth.Rules;

/// <summary>Users invited by the host, with their slots.</summary>
public class SentInvites : ICopy<SentInvites>
{
    public List<string> PlayerIDs = [];
    public List<int> PlayerSlots = [];

    public SentInvites Copy(SentInvites? copy)
    {
        copy ??= new SentInvites();
        // The target must be another object, since clearing it first would empty the source.
        copy.PlayerIDs.Clear();
        copy.PlayerIDs.AddRange(PlayerIDs);
        copy.PlayerSlots.Clear();
        copy.PlayerSlots.AddRange(PlayerSlots);
        return copy;
    }
}
