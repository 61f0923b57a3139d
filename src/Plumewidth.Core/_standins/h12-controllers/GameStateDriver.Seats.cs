/*
 * Tracks nested turn operations as one current operation plus a stack of its suspended parents,
 * and applies the effects of a play to seats and birds. StartOperation suspends whatever is
 * current, and MergeCurrentOperationToTop folds the finished operation into its parent, so a merge
 * needs an earlier start made while another operation was open. The state-changing methods work on
 * the player or bird they are handed, not on GameState. The routines returning IEnumerator do
 * their work only as the caller steps through them.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Stand-in for the members of the running match that the seat controllers use: the bound state, the view, the
/// operations stack and the state-changing operations of a play and its bookkeeping. The journal is not kept.
/// </summary>
public partial class GameStateDriver
{
    public Rules.GameState? GameState { get; set; }

    public IGameStateView? GameStateView { get; set; }

    public BasePlayerController? CurrentPlayerController { get; set; }

    /// <summary>
    /// StartOperation keeps the innermost operation here and off the stack, which holds its
    /// parents.
    /// </summary>
    public TurnOperation? CurrentOperation { get; set; }

    public Stack<TurnOperation> Operations { get; } = new();

    public void StartOperation(TurnOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        // The outermost operation has no parent to suspend. Starting A and then B leaves A on the
        // stack and B current.
        if (CurrentOperation is not null)
        {
            Operations.Push(CurrentOperation);
        }

        // The bird is fixed at the start of the operation; 0 stands for no controller or no
        // current bird.
        operation.CurrentBirdId = CurrentPlayerController?.CurrentBird?.ID ?? 0;
        CurrentOperation = operation;
    }

    public void MergeCurrentOperationToTop()
    {
        // Pop throws on an empty stack, so an outermost operation cannot be merged.
        var parent = Operations.Pop();
        // The child must be added before the next line replaces CurrentOperation, or the reference
        // to it is lost.
        parent.Add(CurrentOperation!);
        CurrentOperation = parent;
    }

    public void AddFoodSupply(Rules.Player player, Rules.Food bonusFood)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.AddFood(bonusFood, true);
    }

    public void AddSpentNectar(Rules.Player player, int spentNectar, ActionType habitat, bool canBeNegative)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (spentNectar == 0)
        {
            return;
        }

        // A negative amount lowers the counter and needs the caller's consent: -1 without it
        // throws before anything changes.
        if (spentNectar < 0 && !canBeNegative)
        {
            throw new ArgumentException("SpentNectar should not be negative here!", nameof(spentNectar));
        }

        player.SpentNectarCounter.AddSpentNectar(habitat, spentNectar);
    }

    public void AddEggs(Rules.Player player, Rules.Bird bird, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.AddEggs(bird, amount, true);
    }

    public void TuckCardFromHand(Rules.Player player, Rules.Bird bird, int card)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        // Both steps belong together: without the first the card would be in hand and under the
        // bird, without the second it would be in neither.
        player.RemoveBirdCard(card);
        bird.TuckCard(card);
    }

    public void PayWithCachedFood(Rules.Player player, Rules.Bird bird, int amount, FoodType type)
    {
    }

    public void HandleTuckedCardsWhenBirdPlayedOnBird(Rules.Bird birdPlayed, Rules.Bird originalBird)
    {
        ArgumentNullException.ThrowIfNull(birdPlayed);
        ArgumentNullException.ThrowIfNull(originalBird);
        // Card 341 takes this branch: the old bird's tucked cards are cleared and nothing moves
        // under the new bird.
        if (BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)birdPlayed.ID))
        {
            originalBird.ClearTuckedCards();
            return;
        }

        // The old bird goes under the new one together with its own tucked cards, so covering a
        // bird with two tucked cards adds three.
        birdPlayed.TuckCard(originalBird.ID);
        birdPlayed.TuckCards(originalBird.GetTuckedCards());
    }

    public IEnumerator PlayedBird(Rules.Player player, BasePlayerController controller, int card, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Runs at the first step of the routine, not at the call, and takes the card from the hand
        // before the follow-up routine is created.
        player.RemoveBirdCard(card);
        yield return Rules.Player.PlayedBird(this, controller, card);
    }

    public IEnumerator PlayedBirdOnBird(Rules.Player player, BasePlayerController controller, Rules.Bird birdPlayed, Rules.Bird originalBird, ActionType habitat, List<int> discardedTuckedBirds)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(birdPlayed);
        // Tucked cards are not moved here; HandleTuckedCardsWhenBirdPlayedOnBird does that
        // separately.
        player.RemoveBirdCard(birdPlayed.ID);
        yield return Rules.Player.PlayedBird(this, controller, birdPlayed.ID);
    }

    public void ChangeAchievementVariableValue(Rules.Player player, AchievementVariableType achievementVariableType, int valueChange)
    {
        ArgumentNullException.ThrowIfNull(player);
        switch (achievementVariableType)
        {
            case AchievementVariableType.PlayedBirdsTotalCount:
                player.P_PlayedBirdsTotalCount += valueChange;
                break;
            case AchievementVariableType.FoodCachedUsingPredatorPowers:
                player.P_FoodCachedUsingPredatorPowers += valueChange;
                break;
            case AchievementVariableType.FlightlessBirdsPlayed:
                player.P_FlightlessBirdsPlayed += valueChange;
                break;
            // Other variable types are ignored without an error.
            default:
                break;
        }
    }

    public IEnumerator CardDraftInterjection(BasePlayerController player, int cardsAmount)
    {
        yield break;
    }

    public IEnumerator AllOtherPlayersAtTurnStartLayEggsOnNestType(BasePlayerController fromPlayer, int amount, NestType nest)
    {
        yield break;
    }
}
