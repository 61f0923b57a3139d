namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The solo opponent's settings in this layout.</summary>
public sealed class RivalbotDifficultySettings
{
    public int FaceDownCardsPoints;
    public bool UseRivalplumeCard;
    public bool UseBaseGameBonusCards;
    public bool UseWestmarchExpansionBonusCards;
}
