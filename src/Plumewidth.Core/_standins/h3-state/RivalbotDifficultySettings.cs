/*
 * Stores the solo opponent's options, which SetDifficultyPreset fills from a level and two
 * bonus-card flags. Copy then transfers them field by field into a given or new object, so a field
 * added here also needs a line in Copy.
 */
namespace Plumewidth.Rules;

/// <summary>The solo opponent's settings.</summary>
public class RivalbotDifficultySettings : ICopy<RivalbotDifficultySettings>
{
    public int FaceDownCardsPoints;
    public bool UseRivalplumeCard;
    public bool UseRazivCard;
    public int StartingSpentNectarCount;
    public bool UseBaseGameBonusCards;
    public bool UseWestmarchExpansionBonusCards;
    public bool IsRivalbotsHoardVariant;
    public int RivalbotsHoardTokensPerEggCount;

    public void SetDifficultyPreset(PlayerDifficultyLevel difficultyLevel, bool useAllBonusCards, bool useWestmarchExpansionBonusCardsOnly)
    {
        // Levels other than Easy and Medium, including undefined enum values, get 5.
        var value = difficultyLevel switch
        {
            PlayerDifficultyLevel.Easy => 3,
            PlayerDifficultyLevel.Medium => 4,
            _ => 5,
        };
        FaceDownCardsPoints = value;
        StartingSpentNectarCount = value;
        RivalbotsHoardTokensPerEggCount = value;
        UseRivalplumeCard = false;
        UseRazivCard = true;
        UseBaseGameBonusCards = true;
        // Either flag is enough to turn this set on, while the base set stays on whatever the
        // flags say.
        UseWestmarchExpansionBonusCards = useAllBonusCards || useWestmarchExpansionBonusCardsOnly;
        UseRazivCard = false;
        // This later assignment decides the result: Medium ends with 4 face-down points, 4 spent
        // nectar and 0 tokens per egg.
        RivalbotsHoardTokensPerEggCount = 0;
        IsRivalbotsHoardVariant = false;
    }

    public RivalbotDifficultySettings Copy(RivalbotDifficultySettings? copy)
    {
        copy ??= new RivalbotDifficultySettings();
        copy.FaceDownCardsPoints = FaceDownCardsPoints;
        copy.UseRivalplumeCard = UseRivalplumeCard;
        copy.UseRazivCard = UseRazivCard;
        copy.StartingSpentNectarCount = StartingSpentNectarCount;
        copy.UseBaseGameBonusCards = UseBaseGameBonusCards;
        copy.UseWestmarchExpansionBonusCards = UseWestmarchExpansionBonusCards;
        copy.IsRivalbotsHoardVariant = IsRivalbotsHoardVariant;
        copy.RivalbotsHoardTokensPerEggCount = RivalbotsHoardTokensPerEggCount;
        return copy;
    }
}
