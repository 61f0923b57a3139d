namespace Plumewidth;

/// <summary>The bonus-card catalogue, as far as the bonus deck needs it.</summary>
public static class BonusCardDatabase
{
    private static readonly int[] EnglishOnlyOffline = [9, 21, 22, 23];

    /// <summary>
    /// The bonus-card ids of the chosen sets in ascending order (base 1-26, Westmarch 27-31, Southreef 32-36). Four
    /// cards are dealt only in local matches played in English.
    /// </summary>
    public static List<int> GetCards(bool isOnline, bool useMain, bool use_WM, bool use_SR, string interfaceLanguage)
    {
        var cards = new List<int>();
        var withLanguageCards = !isOnline && interfaceLanguage == "en";
        Add(useMain, 1, 26);
        Add(use_WM, 27, 31);
        Add(use_SR, 32, 36);
        return cards;

        void Add(bool use, int first, int last)
        {
            for (var id = first; use && id <= last; id++)
            {
                if (withLanguageCards || Array.IndexOf(EnglishOnlyOffline, id) < 0)
                {
                    cards.Add(id);
                }
            }
        }
    }
}
