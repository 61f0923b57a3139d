using Plumewidth.MultiType;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>The online form of the interjection turn data, as one saved text, until the record has its own.</summary>
public static class InterjectionTurnDataOnline
{
    private const string Key = "InterjectionTurnData";

    public static MultiTypeDictionary AsMultiTypeDictionary(this InterjectionTurnData data)
        => new MultiTypeDictionaryBuilder().Add(Key, SavedForm.Write(data)).Build();

    public static void Update(this InterjectionTurnData data, MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        SavedForm.ReadInto(data, dictionary.GetString(Key) ?? string.Empty);
    }
}
