namespace Plumewidth;

/// <summary>A bonus card's own way of showing its live score, used in place of the plain count and points.</summary>
public interface IBonusCardScoreSetter
{
    void SetTotalScoreText(Rules.GameState gameState, BasePlayerController? playerController, Rules.Bonus bonus);

    void ResetTotalScore();
}
