using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Developer;

/// <summary>
/// A check of the text tables for developers: brackets that do not pair up in a text, and the right double
/// quotation mark in a term's key, where a copied text editor's quote slipped into the table. A few texts use a
/// lone angle bracket as a "less than" or "more than" and are exempt from the bracket check.
/// </summary>
public static class LocTermsChecker
{
    /// <summary>The terms whose texts are exempt from the bracket check.</summary>
    public static readonly IReadOnlyList<string> KNOWN_BRACKET_EXCEPTIONS_TERMS =
    [
        "UI/Demo/Description",
        "UI/WM/Goals/Goal18",
        "Decisions/TuckACardFromDeckIfSmaller/Popup",
        "Decisions/SR/DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan",
        "Decisions/SR/LayEggsOnEachBirdWithPlumewidthLargerThan",
        "Decisions/SR/LayEggsOnEachBirdWithPlumewidthSmallerThan",
        "Decisions/SR/CacheFoodFromSupplyAndTuckCardFromDeckIfLarger",
        "Decisions/SR/CacheFoodFromSupplyAndTuckCardFromDeckIfSmaller",
        "BirdCards/Powers/89",
        "BirdCards/Powers/90",
        "BirdCards/Powers/91",
        "BirdCards/Powers/92",
        "BirdCards/Powers/93",
        "BirdCards/Powers/94",
        "BirdCards/Powers/95",
        "BirdCards/Powers/96",
        "BirdCards/Powers/97",
        "BirdCards/Powers/98",
        "BirdCards/Powers/273",
        "BirdCards/Powers/290",
        "BirdCards/Powers/295",
        "BirdCards/Powers/328",
        "BirdCards/Powers/336",
        "BirdCards/Powers/343",
        "BirdCards/Powers/350",
        "BonusCards/Description/24",
        "BonusCards/Description/25",
    ];

    /// <summary>
    /// Checks every term of the library in every enabled language, logging each fault as an error; answers the
    /// number of faults found.
    /// </summary>
    public static int CheckTermsCorrectness(TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        GameLog.Info("Checking terms correctness");
        var faults = 0;
        foreach (var term in texts.Terms)
        {
            foreach (var language in texts.EnabledLanguages)
            {
                var text = texts.Translate(term, language);
                faults += CheckForIncorrectCharacters(term, text) ? 0 : 1;
                faults += CheckForWrongBrackets(term, text) ? 0 : 1;
            }
        }

        GameLog.Info("Finished terms correctness check");
        return faults;
    }

    /// <summary>False, after logging it, when the key holds the right double quotation mark; the text is not examined.</summary>
    public static bool CheckForIncorrectCharacters(string term, string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (!term.Contains('\u201D', StringComparison.Ordinal))
        {
            return true;
        }

        GameLog.Error("Invalid \u201D character in term " + term + " : " + text);
        return false;
    }

    /// <summary>False, after logging it, when the round, angle, square and curly brackets of the text do not nest.</summary>
    public static bool CheckForWrongBrackets(string term, string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        ArgumentNullException.ThrowIfNull(text);
        if (KNOWN_BRACKET_EXCEPTIONS_TERMS.Contains(term))
        {
            return true;
        }

        var open = new Stack<char>();
        var sound = true;
        foreach (var c in text)
        {
            if (c is '(' or '<' or '[' or '{')
            {
                open.Push(c);
            }
            else if (Opener(c) is { } expected && (!open.TryPop(out var popped) || popped != expected))
            {
                sound = false;
                break;
            }
        }

        if (sound && open.Count == 0)
        {
            return true;
        }

        GameLog.Error("Something wrong with term " + term + " : " + text);
        return false;
    }

    private static char? Opener(char closing) => closing switch
    {
        ')' => '(',
        '>' => '<',
        ']' => '[',
        '}' => '{',
        _ => null,
    };
}
