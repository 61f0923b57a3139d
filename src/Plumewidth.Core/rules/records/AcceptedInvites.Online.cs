/*
 * Turns the seven parallel lists of accepted invitations into a keyed dictionary and merges such a
 * dictionary back into the record. Both directions use the same seven key strings, so a key
 * changed in one method must change in the other. Update first reads the incoming lists into a
 * temporary record, which MergeChecked then checks and appends from.
 */
using Plumewidth.MultiType;

namespace Plumewidth.Rules;

public partial class AcceptedInvites
{
    public MultiTypeDictionary AsMultiTypeDictionary()
        => new MultiTypeDictionaryBuilder()
            .Add("PlayerIDs", PlayerIDs.AsMultiTypeList())
            .Add("MessageIDs", MessageIDs.AsMultiTypeList())
            .Add("PlayerSlots", PlayerSlots.AsMultiTypeList())
            .Add("Usernames", Usernames.AsMultiTypeList())
            .Add("Portraits", Portraits.AsMultiTypeList())
            .Add("Backgrounds", Backgrounds.AsMultiTypeList())
            .Add("Colors", Colors.AsMultiTypeList())
            .Build();

    /// <summary>Merges the accepted invitations of a newer state's online form into this record.</summary>
    /// <exception cref="KeyNotFoundException">A key is missing; only the first check has run by then.</exception>
    public void Update(MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        // This check only logs: a record whose counts already disagree is still merged into.
        Validate("before");
        var newer = new AcceptedInvites
        {
            PlayerIDs = dictionary.GetList("PlayerIDs")!.AsStringList(),
            MessageIDs = dictionary.GetList("MessageIDs")!.AsStringList(),
            PlayerSlots = dictionary.GetList("PlayerSlots")!.AsIntList(),
            Usernames = dictionary.GetList("Usernames")!.AsStringList(),
            Portraits = dictionary.GetList("Portraits")!.AsStringList(),
            Backgrounds = dictionary.GetList("Backgrounds")!.AsStringList(),
            Colors = dictionary.GetList("Colors")!.AsIntList(),
        };
        // With A and B held and B and C arriving, only C is appended; mismatched incoming counts
        // add nothing.
        MergeChecked(newer);
    }
}
