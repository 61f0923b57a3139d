/*
 * Keeps a seat's points as plain fields, which the P_ properties read and write directly. Nothing
 * here computes the total, so code that changes one kind of points must also update Score.
 */
namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>One seat's score line; the six kinds of points add up to "Score", "FoodTokens" does not count.</summary>
public sealed class PlayerScore
{
    public string ID = "";
    /// <summary>
    /// Stored, not derived: 40 bird, 5 bonus-card, 10 goal, 12 egg, 3 cached-food and 4 tucked-card
    /// points belong with a 74 here.
    /// </summary>
    public int Score;
    public int BirdPoints;
    public int BonusCardPoints;
    public int GoalsPoints;
    public int EggsPoints;
    public int CachedFoodPoints;
    public int TuckedCardsPoints;
    public int FoodTokens;

    public string P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public int P_BirdPoints { get => BirdPoints; set => BirdPoints = value; }

    public int P_BonusCardPoints { get => BonusCardPoints; set => BonusCardPoints = value; }

    public int P_GoalsPoints { get => GoalsPoints; set => GoalsPoints = value; }

    public int P_EggsPoints { get => EggsPoints; set => EggsPoints = value; }

    public int P_CachedFoodPoints { get => CachedFoodPoints; set => CachedFoodPoints = value; }

    public int P_TuckedCardsPoints { get => TuckedCardsPoints; set => TuckedCardsPoints = value; }

    public int P_FoodTokens { get => FoodTokens; set => FoodTokens = value; }
}
