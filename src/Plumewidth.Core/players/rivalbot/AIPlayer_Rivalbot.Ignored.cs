using System.Collections;

namespace Plumewidth;

/// <summary>
/// The solo opponent has no hand, food supply, birds or eggs of its own, so it ignores nearly every question other
/// seats' powers put to it: those finish at once and change nothing. Six questions keep the plain seat's answer.
/// </summary>
public partial class AIPlayer_Rivalbot
{
    private static readonly HashSet<string> KeepsPlainAnswer = new(StringComparer.Ordinal)
    {
        nameof(LayEggsOnBirdAndGainFoodFromSupply),
        nameof(LayEggsOnBirdOrGainFoodFromBirdFeeder),
        nameof(DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer),
        nameof(ShuffleDiscardDrawCardsChooseOrTuck),
        nameof(ResetOrRefillTrayDrawBirdWithNestType),
        nameof(DrawBonusCardThanDiscardFoodToDrawMoreKeepOne),
    };

    protected override IEnumerator Unanswered(string message = NotImplementedMessage, string question = "")
        => KeepsPlainAnswer.Contains(question) ? base.Unanswered(message, question) : Ended();
}
