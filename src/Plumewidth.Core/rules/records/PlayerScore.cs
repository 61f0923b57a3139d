using System.Globalization;

namespace Plumewidth.Rules;

/// <summary>One seat's score line: the final score, its breakdown by category and the tie-break count.</summary>
public class PlayerScore : IComparable<PlayerScore>, ICopy<PlayerScore>
{
    public string? ID;

    /// <summary>The final score: the value of <see cref="Sum"/> when the line was filled.</summary>
    public int Score;
    public int BirdPoints;
    public int BonusCardPoints;
    public int GoalsPoints;

    /// <summary>Egg points; for the solo opponent in the hoard variant its hoard points are included here.</summary>
    public int EggsPoints;
    public int CachedFoodPoints;
    public int TuckedCardsPoints;
    public int SpentNectarPoints;

    /// <summary>The tie-break: food left in the seat's supply.</summary>
    public int FoodTokens;

    /// <summary>The solo opponent's hoard points, already counted in <see cref="EggsPoints"/>.</summary>
    public int RivalbotHoardPoints;

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public int P_BirdPoints { get => BirdPoints; set => BirdPoints = value; }

    public int P_BonusCardPoints { get => BonusCardPoints; set => BonusCardPoints = value; }

    public int P_GoalsPoints { get => GoalsPoints; set => GoalsPoints = value; }

    public int P_EggsPoints { get => EggsPoints; set => EggsPoints = value; }

    public int P_CachedFoodPoints { get => CachedFoodPoints; set => CachedFoodPoints = value; }

    public int P_TuckedCardsPoints { get => TuckedCardsPoints; set => TuckedCardsPoints = value; }

    public int P_SpentNectarPoints { get => SpentNectarPoints; set => SpentNectarPoints = value; }

    public int P_FoodTokens { get => FoodTokens; set => FoodTokens = value; }

    public int P_RivalbotHoardPoints { get => RivalbotHoardPoints; set => RivalbotHoardPoints = value; }

    /// <summary>The categories added up; the tie-break and the hoard points (inside the egg points) are not added.</summary>
    public int Sum => BirdPoints + BonusCardPoints + GoalsPoints + EggsPoints + CachedFoodPoints + TuckedCardsPoints + SpentNectarPoints;

    /// <summary>Orders by score alone, lowest first; any line is above none.</summary>
    public int CompareTo(PlayerScore? other)
    {
        if (other is null || other.Score < Score)
        {
            return 1;
        }

        return Score < other.Score ? -1 : 0;
    }

    public PlayerScore Copy(PlayerScore? copy)
    {
        copy ??= new PlayerScore();
        copy.ID = ID;
        copy.Score = Score;
        copy.BirdPoints = BirdPoints;
        copy.BonusCardPoints = BonusCardPoints;
        copy.GoalsPoints = GoalsPoints;
        copy.EggsPoints = EggsPoints;
        copy.CachedFoodPoints = CachedFoodPoints;
        copy.TuckedCardsPoints = TuckedCardsPoints;
        copy.SpentNectarPoints = SpentNectarPoints;
        copy.FoodTokens = FoodTokens;
        copy.RivalbotHoardPoints = RivalbotHoardPoints;
        return copy;
    }

    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "PlayerScore {0}: {1} (Birds: {2}, Bonus: {3}, Goals: {4}, Eggs: {5}, Cached: {6}, Tucked: {7}, SpentNectar: {8})",
            ID,
            Score,
            BirdPoints,
            BonusCardPoints,
            GoalsPoints,
            EggsPoints,
            CachedFoodPoints,
            TuckedCardsPoints,
            SpentNectarPoints);
}
