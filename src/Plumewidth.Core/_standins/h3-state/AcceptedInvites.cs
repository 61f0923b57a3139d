/*
 * Keeps the details of invited users in separate lists, one per detail, and copies them list by
 * list into a new or reused object.
 */
namespace Plumewidth.Rules;

/// <summary>Users who accepted an invitation, with their slots and looks.</summary>
public class AcceptedInvites : ICopy<AcceptedInvites>
{
    public List<string> PlayerIDs = [];
    public List<string> MessageIDs = [];
    public List<int> PlayerSlots = [];
    public List<string> Usernames = [];
    public List<string> Portraits = [];
    public List<string> Backgrounds = [];
    public List<int> Colors = [];

    public AcceptedInvites Copy(AcceptedInvites? copy)
    {
        copy ??= new AcceptedInvites();
        Refill(copy.PlayerIDs, PlayerIDs);
        Refill(copy.MessageIDs, MessageIDs);
        Refill(copy.PlayerSlots, PlayerSlots);
        Refill(copy.Usernames, Usernames);
        Refill(copy.Portraits, Portraits);
        Refill(copy.Backgrounds, Backgrounds);
        Refill(copy.Colors, Colors);
        return copy;
    }

    /// <summary>
    /// Reuses the target list and copies its elements, so later additions to one side do not show
    /// in the other. Both arguments must be different lists, because clearing comes first.
    /// </summary>
    private static void Refill<T>(List<T> to, List<T> from)
    {
        to.Clear();
        to.AddRange(from);
    }
}
