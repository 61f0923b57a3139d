namespace Plumewidth.Rules;

public partial class GameState
{
    /// <summary>
    /// Entries that hold only their default value, each with the comma after it, exactly as the saved-form writer
    /// puts them. Removing them leaves valid JSON that reads back to the same values; an entry that closes its
    /// object has no comma after it and stays.
    /// </summary>
    private static readonly string[] DefaultEntries =
    [
        "\"fop\":[],",
        "\"tc\":[],",
        "\"crfh\":[],",
        "\"ca\":[],",
        "\"cafd\":[],",
        "\"ctdko\":[],",
        "\"pbd\":[],",
        "\"ecd\":[],",
        "\"fcd\":[],",
        "\"fpd\":[],",
        "\"bhcd\":[],",
        "\"ape\":[],",
        "\"apf\":[],",
        "\"apc\":[],",
        "\"bp\":false,",
        "\"bpu\":false,",
        "\"bps\":false,",
        "\"u\":false,",
        "\"up\":false,",
        "\"nr\":false,",
        "\"d\":false,",
        "\"b\":false,",
    ];

    /// <summary>Shortens saved text for the online tree by removing the entries that only hold a default value.</summary>
    public static string TrimDefaultJsonData(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        foreach (var entry in DefaultEntries)
        {
            TrimJson(ref json, entry);
        }

        return json;
    }

    private static void TrimJson(ref string json, string textToTrim) => json = json.Replace(textToTrim, string.Empty, StringComparison.Ordinal);
}
