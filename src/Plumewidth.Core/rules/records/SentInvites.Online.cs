using Plumewidth.MultiType;

namespace Plumewidth.Rules;

public partial class SentInvites
{
    public MultiTypeDictionary AsMultiTypeDictionary()
        => new MultiTypeDictionaryBuilder()
            .Add("PlayerIDs", PlayerIDs.AsMultiTypeList())
            .Add("PlayerSlots", PlayerSlots.AsMultiTypeList())
            .Build();

    /// <summary>Replaces both lists with those of the online form, then checks that they agree.</summary>
    /// <exception cref="KeyNotFoundException">A key is missing.</exception>
    public void Update(MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        PlayerIDs = dictionary.GetList("PlayerIDs")!.AsStringList();
        PlayerSlots = dictionary.GetList("PlayerSlots")!.AsIntList();
        Validate();
    }
}
