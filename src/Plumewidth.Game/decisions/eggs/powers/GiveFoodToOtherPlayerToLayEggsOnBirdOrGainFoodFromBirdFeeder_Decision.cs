/*
 * Asks the seat to pick who receives one food, then opens a nested choice between eggs and
 * birdfeeder food. Show stores the power's settings first, because the requirement check, the
 * title and the nested step all read them from the fields. BeforeOwnStep records the pick,
 * OpenOwnStep hands the settings on, and RestoreDecisionState replays a recorded pick through
 * Finish. No food moves until CommitChanges runs.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Give one food (nectar) to another seat; then lay eggs on the power's bird or take food from the birdfeeder. The
/// food leaves the seat in the commit and reaches the picked seat at once. The pick is saved before the nested
/// choice opens, so a resumed match goes straight back into it.
/// </summary>
public sealed class GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder_Decision : BaseChooseOtherPlayerForEggs_Decision
{
    /// <summary>The saved state that says a seat was picked.</summary>
    public const int PlayerChosen = 0;

    private Rules.Bird? bird;
    private int foodAmountToGet;
    private int eggsAmount;
    private FoodType foodTypeToGet;
    private FoodType foodTypeToGive;

    protected override string OperationName => "LayEggsOnBirdOrGainFoodFromBirdFeeder";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird bird, int foodAmountToGet, int eggsAmount, FoodType foodTypeToGive, FoodType foodTypeToGet)
    {
        this.bird = bird;
        this.foodAmountToGet = foodAmountToGet;
        this.eggsAmount = eggsAmount;
        this.foodTypeToGive = foodTypeToGive;
        this.foodTypeToGet = foodTypeToGet;
        return ShowChoice(gameStateDriver, playerController);
    }

    /// <summary>
    /// One food of the given type is enough, since the commit moves exactly one. Without a
    /// controller or seat the answer is false.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && seat.Food.CountType(foodTypeToGive) > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToGiveOtherPlayerAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/GiveFoodThenChoose", new Dictionary<string, string>
        {
            ["BIRD"] = bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID),
            ["FOOD"] = TextLocalizationHelper.FoodToGlyph(foodTypeToGive),
        });
    }

    /// <summary>
    /// An empty pick saves nothing, so RestoreDecisionState has no seat to replay for it.
    /// </summary>
    protected override void BeforeOwnStep()
    {
        if (playerController is { } player && selectedPlayerID.Length > 0)
        {
            var saved = player.Player.NoReturnStatesHandler.GetOrCreate(this, player);
            saved.DecisionState = PlayerChosen;
            saved.PlayerID = selectedPlayerID;
        }
    }

    protected override IEnumerator OpenOwnStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<LayEggsOnBirdOrGainFoodFromBirdFeeder_Decision>()!.Show(gs, player, bird!, foodAmountToGet, eggsAmount, foodTypeToGive, foodTypeToGet, onFinish, onBack);

    /// <summary>
    /// Coming back from the nested choice, Back stays usable only while the driver can still undo
    /// the current operation.
    /// </summary>
    protected override void OnOwnStepBacked()
    {
        if (God is { } god && gameStateDriver is { } gs)
        {
            god.BackButton.State.AllowActive = gs.CanUndoCurrentOperation();
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // PlayerChosen is 0, which an unset int also holds, so the non-empty PlayerID is what
        // proves that a seat was picked.
        if (playerController?.Player.NoReturnStatesHandler.Get(this) is { DecisionState: PlayerChosen, PlayerID: { Length: > 0 } saved })
        {
            selectedPlayerID = saved;
            // The toggle is set without its change event, so only the Finish call below moves the
            // decision on.
            Picker?.ButtonOf(saved)?.PlayerToggle?.SetIsOnWithoutNotify(true);
            Finish();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // The seat is resolved before the base commit, so the gift does not depend on the
        // selection surviving that call.
        var chosen = SelectedPlayer(gs);
        yield return base.CommitChanges(gs, player);
        if (chosen is null)
        {
            yield break;
        }

        var food = new Rules.Food();
        food.AddFood(foodTypeToGive, 1, true);
        // The giver loses one food here and the chosen seat gains the same single food in the next
        // step; keep both amounts equal.
        gs.AddFoodSupply(player.Player, foodTypeToGive, -1);
        yield return gs.OtherPlayerAtTurnStartGainFoodFromSupply(player, chosen, player.CurrentBird, food);
    }
}
