using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// A power that draws cards at a price paid later: if the seat takes at least one card here, it owes cards from its
/// hand at the end of the turn. Taking none (a confirmed skip) owes nothing. What is owed adds up over a turn, and an
/// undo of the turn takes it back.
/// </summary>
public sealed class DrawBirdsDiscardAtEndOfTurnIfYouDo_Decision : DrawBirds_Decision
{
    private int amountDiscard;

    /// <summary>Cards owed at the end of the turn when any card is taken.</summary>
    public int AmountDiscard => amountDiscard;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amountDraw, int amountDiscard)
    {
        this.amountDiscard = amountDiscard;
        yield return Show(gs, player, amountDraw, false, false, false);
    }

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/Draw/DiscardAtEnd/TitleOne" : "Decisions/Draw/DiscardAtEnd/Title";

    /// <summary>The title names the cards owed as well as the cards to take.</summary>
    protected override IReadOnlyDictionary<string, string> TitleParameters
    {
        get
        {
            var parameters = DrawTitles.Params(playerController, ("AMOUNT", amountToChoose), ("DISCARD", amountDiscard));
            parameters["CARDS"] = DecisionLayout.Text(amountDiscard == 1 ? "Decisions/Draw/DiscardAtEnd/Card" : "Decisions/Draw/DiscardAtEnd/Cards", new Dictionary<string, string> { ["DISCARD"] = amountDiscard.ToString(CultureInfo.InvariantCulture) });
            return parameters;
        }
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        base.OnNumberOfCardsTakenChanged();
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (cardsTakenCount >= amountToChoose)
        {
            next.ShowNextImage(false);
        }
        else if (cardsTakenCount == 0)
        {
            next.ShowSkipBird();
        }
        else
        {
            next.ShowSkipBird(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (cardsTakenCount > 0 && player.Player is { } seat)
        {
            seat.P_DiscardCardsTurnEndCount += amountDiscard;
            gs.AddCardsToDiscardAtEnd(seat, amountDiscard);
        }

        player.Player?.NoReturnStatesHandler.Remove(this);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        yield return base.CommitChanges(gs, player);
    }
}
