using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pick another seat: it lays eggs on its next turn start, and the seat draws cards now. The pick is saved before the
/// draw opens, so a match resumed after a deck draw goes straight back into the draw for the same seat.
/// </summary>
public sealed class ChooseOtherPlayerToLayEggsDrawCardsIfYouDo_Decision : BaseChooseOtherPlayerForEggs_Decision
{
    private int eggsAmount;
    private int cardsAmount;

    protected override string OperationName => "ChooseOtherPlayerToLayEggsDrawCardsIfYouDo";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int eggsAmount, int cardsAmount)
    {
        this.eggsAmount = eggsAmount;
        this.cardsAmount = cardsAmount;
        return ShowChoice(gameStateDriver, playerController);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/OtherLaysYouDraw", new Dictionary<string, string>
        {
            ["BIRD"] = player.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["EGG_AMOUNT"] = eggsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["CARD_AMOUNT"] = cardsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    /// <summary>The pick is written afresh every time the draw opens, so a changed pick is the one resumed.</summary>
    protected override void BeforeOwnStep()
    {
        if (playerController is { } player && selectedPlayerID.Length > 0)
        {
            player.Player.NoReturnStatesHandler.GetOrCreate(this, player).PlayerID = selectedPlayerID;
        }
    }

    protected override IEnumerator OpenOwnStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<DrawBirds_Decision>()!.Show(gs, player, cardsAmount, onFinish, onBack);

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player.NoReturnStatesHandler.Get(this) is { PlayerID: { Length: > 0 } saved })
        {
            selectedPlayerID = saved;
            Picker?.ButtonOf(saved)?.PlayerToggle?.SetIsOnWithoutNotify(true);
            Finish();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var chosen = SelectedPlayer(gs);
        yield return base.CommitChanges(gs, player);
        if (chosen is not null)
        {
            yield return gs.OtherPlayerAtTurnStartLayEggs(player, chosen, eggsAmount);
        }
    }
}
