namespace Plumewidth.Online;

/// <summary>Where every shown user name passes. It holds no word list: nothing is masked and no name counts as profane.</summary>
public static class QHProfanityFilter
{
    public static void Initialize()
    {
    }

    /// <summary>Answers through <paramref name="result"/> before it returns.</summary>
    public static void MaskProfanityWordsInText(out int profanityWordCount, string? inText, Action<string> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        profanityWordCount = 0;
        result(inText ?? string.Empty);
    }

    public static void ContainsProfanity(string? text, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        MaskProfanityWordsInText(out var count, text, _ => { });
        result(count > 0);
    }
}
