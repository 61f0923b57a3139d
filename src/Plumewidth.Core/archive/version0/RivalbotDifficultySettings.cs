namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The solo opponent's settings in the two older layouts.</summary>
public sealed class RivalbotDifficultySettings
{
    public int FaceDownCardsPoints;
    public bool UseRivalplumeCard;
    public bool UseBaseGameBonusCards;
    public bool UseWestmarchExpansionBonusCards;
}
