using System.Collections;

namespace Plumewidth;

/// <summary>
/// Spend one egg from any of the seat's birds to draw two cards. The paying bird is saved before the draw opens
/// (afresh each time), so a match resumed after a deck draw chooses the same egg, keeps Back off and reopens the draw.
/// </summary>
public sealed class DiscardEggToDrawTwoCards_Decision : BaseDiscardEggForReward_Decision
{
    protected override string OperationName => "DiscardEggToDrawTwoCardsDecision";

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        PrepareDiscard(gs, player, player?.CurrentBird);
        yield return InternalShow(gs, player!, null, null);
    }

    protected override bool Qualifies(IBirdCardSelectorCandidate candidate) => candidate.GameStateBird is not null;

    protected override bool CanChooseAnEgg() => playerController?.Player is { } seat && seat.GetEggsSum() > 0;

    public override bool CheckIfRequirementsAreFulfilled() => CanChooseAnEgg();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EggForCards", new Dictionary<string, string>
        {
            ["BIRD"] = BirdNameOf(bird),
            ["AMOUNT"] = "2",
        });

    /// <summary>Saves the bird whose egg pays; a changed choice after a Back from the draw replaces it.</summary>
    protected override void BeforeReward()
    {
        if (playerController is { } player && marks.Marks.Count > 0 && marks.Marks[0].Bird is { } paying)
        {
            player.Player.NoReturnStatesHandler.GetOrCreate(this, player).BirdID = paying.ID;
        }
    }

    protected override IEnumerator OpenReward(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<DrawBirds_Decision>()!.Show(gs, player, 2, onFinish, onBack);

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player.NoReturnStatesHandler.Get(this) is not { BirdID: > 0 } saved || IsNestedStepOpen || !IsVisible)
        {
            yield break;
        }

        gameStateDriver?.ReachedPointOfNoReturn();
        if (marks.Count == 0 && CardVisualDatabase.I?.PeekBird(saved.BirdID, false) is { } view)
        {
            marks.Mark(view);
        }

        Refresh();
        StartReward();
    }
}
