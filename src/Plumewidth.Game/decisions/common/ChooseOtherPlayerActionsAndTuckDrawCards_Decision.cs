using System.Collections;

namespace Plumewidth;

/// <summary>
/// Pick another seat; tuck up to that many cards from the hand behind the power's bird and draw one for each, one
/// for each action cube the seat has on the named row this round. Needs a card in the hand. Once cards were tucked
/// the pick is saved, so a resumed match goes straight back into the tucking.
/// </summary>
public sealed class ChooseOtherPlayerActionsAndTuckDrawCards_Decision : BaseChooseSeatByCount_Decision
{
    private ActionType habitatType;
    private Rules.Bird? bird;

    public ChooseOtherPlayerActionsAndTuckDrawCards_Decision()
    {
        // The reward: tuck up to the count from the hand behind the power's bird and draw a card for each.
        OpenReward = (gs, player, amount, onFinish, onBack) => OpenTuck(gs, player, amount, onFinish, onBack);
    }

    private IEnumerator OpenTuck(GameStateDriver gs, BasePlayerController player, int amount, Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<TuckACardFromHandToDrawACard_Decision>() is { } tuck)
        {
            yield return tuck.Show(gs, player, amount, bird, onFinish, onBack);
        }
    }

    public Dictionary<string, int> playerActionCountsDict => counts;

    protected override string OperationName => "TuckCardsFromHand";

    protected override string CountSuffix => HabitatGlyph(habitatType);

    protected override bool LocksOverview => false;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, ActionType habitatType)
    {
        this.bird = bird;
        this.habitatType = habitatType;
        playerController = player;
        yield return ShowChoice(gs, player);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { P_BirdCards.Count: > 0 };

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToTuckAvailable;

    protected override int Count(Rules.Player seat) => CubesOn(seat, habitatType);

    public override void Finish()
    {
        // With nothing to gain, or nothing to tuck, Accept ends the power without a question.
        var handEmpty = playerController?.Player is not { P_BirdCards.Count: > 0 };
        if (!forceFinish && selectedPlayer is null && (canUse == false || handEmpty))
        {
            forceFinish = true;
        }

        base.Finish();
    }

    protected override void BeforeRewardStep()
    {
        if (playerController is { Player: { } seat } player && selectedPlayer is not null)
        {
            var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
            if (saved.DiscardedBirds is not { Count: > 0 })
            {
                saved.PlayerID = selectedPlayer;
            }
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is { DiscardedBirds.Count: > 0 } saved)
        {
            gameStateDriver?.ReachedPointOfNoReturn();
            selectedPlayer = saved.PlayerID;
            if (selectedPlayer is not null)
            {
                Finish();
            }
        }
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title(BasePlayerController player) =>
        ("Decisions/SeatByCount/Tuck", new Dictionary<string, string>
        {
            ["BIRD"] = bird is { } b ? DecisionLayout.BirdName(b.ID) + ": " : string.Empty,
            ["HABITAT"] = HabitatGlyph(habitatType),
        });
}
