using Plumewidth.MultiType;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

public partial class InterjectionTurnData
{
    /// <summary>
    /// The turn data in the online form. The saved stack travels as its trimmed saved text, only when it holds an
    /// operation; the search move has no key.
    /// </summary>
    public MultiTypeDictionary AsMultiTypeDictionary()
    {
        var builder = new MultiTypeDictionaryBuilder()
            .Add("JustEntered", JustEntered)
            .Add("WasAnyTurnEnd", WasAnyTurnEnd)
            .Add("Move", (int)SavedCurrentAction)
            .Add("ReturnControlTo", ReturnControlTo)
            .Add("ResumeBirdIndex", ResumeBirdIndex)
            .Add("InterjectionMatchID", InterjectionMatchID);
        if (CurrentRequest is not null)
        {
            builder.Add("c", CurrentRequest.AsMultiTypeDictionary());
        }

        if (SavedTurnOperationsStack is { Count: > 0 } stack)
        {
            var text = SavedForm.Write(new SerializableTurnOperationsList { list = stack });
            builder.Add("s", GameState.TrimDefaultJsonData(text));
        }

        return builder.Build();
    }

    /// <summary>
    /// Reads the online form: the six scalar keys are required; the request and the saved stack become absent when
    /// their keys are missing, and the stack too when its text holds no record; the search move keeps its value.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A required key is missing.</exception>
    public void Update(MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        JustEntered = dictionary.GetBool("JustEntered");
        WasAnyTurnEnd = dictionary.GetBool("WasAnyTurnEnd");
        SavedCurrentAction = (ActionType)dictionary.GetInt("Move");
        ResumeBirdIndex = dictionary.GetInt("ResumeBirdIndex");
        ReturnControlTo = dictionary.GetString("ReturnControlTo") ?? string.Empty;
        InterjectionMatchID = dictionary.GetString("InterjectionMatchID") ?? string.Empty;
        if (dictionary.ContainsKey("c"))
        {
            var request = new InterjectionRequest();
            request.Update(dictionary.GetDictionary("c")!);
            CurrentRequest = request;
        }
        else
        {
            CurrentRequest = null;
        }

        SavedTurnOperationsStack = dictionary.ContainsKey("s")
            ? SavedTexts.ReadOrNone<SerializableTurnOperationsList>(dictionary.GetString("s"))?.list
            : null;
    }
}
