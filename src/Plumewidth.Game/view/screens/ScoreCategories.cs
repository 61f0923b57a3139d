using Plumewidth.Rules;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The seven kinds of points of the final score, in the order the end of a match adds them up.</summary>
public static class ScoreCategories
{
    public const int Count = 7;

    /// <summary>The text terms of the categories' captions.</summary>
    public static readonly string[] Terms =
    [
        "EndGame/Categories/Birds",
        "EndGame/Categories/Bonus",
        "EndGame/Categories/Goals",
        "EndGame/Categories/Eggs",
        "EndGame/Categories/Cached",
        "EndGame/Categories/Tucked",
        "EndGame/Categories/Nectar",
    ];

    /// <summary>Each category's colour on the bars: cut-paper tones that stay apart from one another and from the
    /// bars' paper track; eggs take the pale blue of the egg icons.</summary>
    public static readonly SKColor[] Colours =
    [
        SKColor.Parse("#3F6B4A"),
        SKColor.Parse("#C2542D"),
        SKColor.Parse("#3E7C96"),
        SKColor.Parse("#9DBCC9"),
        SKColor.Parse("#C9A13B"),
        SKColor.Parse("#8A6446"),
        SKColor.Parse("#B5568A"),
    ];

    /// <summary>A seat's points in one category; an index outside 0 to 6 is refused.</summary>
    public static int Points(PlayerScore score, int categoryIndex)
    {
        ArgumentNullException.ThrowIfNull(score);
        return categoryIndex switch
        {
            0 => score.BirdPoints,
            1 => score.BonusCardPoints,
            2 => score.GoalsPoints,
            3 => score.EggsPoints,
            4 => score.CachedFoodPoints,
            5 => score.TuckedCardsPoints,
            6 => score.SpentNectarPoints,
            _ => throw new InvalidOperationException($"There is no score category {categoryIndex}."),
        };
    }
}
