namespace Plumewidth;

/// <summary>The overview's own texts; they come from the table's texts, so nothing here ever shows a term.</summary>
internal static class OverviewTexts
{
    public static string Get(string term) => TableTexts.Get(term);
}
