using Plumewidth.MultiType;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

public partial class InterjectionsQueue
{
    private const string RequestsKey = "interjectionRequests";

    /// <summary>The queue in the online form: its saved text, wrapped in an object, under one key.</summary>
    public MultiTypeDictionary AsMultiTypeDictionary()
        => new MultiTypeDictionaryBuilder()
            .Add(RequestsKey, SavedForm.Write(new SerializedInterjectionsQueue { interjectionRequests = interjectionRequests }))
            .Build();

    /// <summary>Takes the requests of the online form as the queue's own list; a text without a record empties it.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    /// <exception cref="SavedFormException">The text is not a saved queue.</exception>
    public void Update(MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var text = dictionary.GetString(RequestsKey);
        var wrapper = SavedTexts.ReadOrNone<SerializedInterjectionsQueue>(text);
        interjectionRequests = wrapper?.interjectionRequests ?? [];
    }
}
