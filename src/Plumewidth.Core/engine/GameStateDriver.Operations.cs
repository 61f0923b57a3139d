using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The state-changing operations. Each first records the change in the current operation's journal, then changes
/// the state, so that Back can take it back. The supply, egg and cached-food changes that the seat may refuse (food
/// below zero, eggs beyond a bird's limit or on a bird it does not hold) are made first and recorded once made, so
/// that a refused change leaves nothing behind for undo to take back.
/// </summary>
public partial class GameStateDriver
{
    public void AddFoodSupply(Rules.Player player, Rules.Food bonusFood)
    {
        ArgumentNullException.ThrowIfNull(bonusFood);
        if (Journal("AddFoodSupply", player) is not { } journal)
        {
            return;
        }

        player.AddFood(bonusFood, true);
        journal.AddFood(bonusFood, false);
        UpdateResources();
    }

    public void AddFoodSupply(Rules.Player player, FoodType type, int amount)
    {
        if (Journal("AddFoodSupply", player) is not { } journal)
        {
            return;
        }

        player.AddFood(type, amount);
        journal.AddFood(type, amount, false);
        UpdateResources();
    }

    /// <summary>Food given to another seat (or taken from it, with negative counts).</summary>
    public void AddFoodSupplyOtherPlayer(Rules.Player player, Rules.Food bonusFood)
    {
        ArgumentNullException.ThrowIfNull(bonusFood);
        if (Journal("AddFoodSupplyOtherPlayer", player) is not { } journal)
        {
            return;
        }

        player.AddFood(bonusFood, true);
        journal.AddFoodOtherPlayer(bonusFood, player.P_ID);
    }

    /// <summary>Food gained from a die the caller has taken from the birdfeeder.</summary>
    public void AddFoodBirdfeeder(Rules.Player player, Rules.FoodFood item)
    {
        if (Journal("AddFoodSupply", player) is not { } journal)
        {
            return;
        }

        journal.AddFood(item.Token, 1, false);
        journal.AddFoodBirdfeeder(item.Die, 1, false);
        player.AddFood(item.Token, 1);
        UpdateResources();
    }

    /// <summary>Both foods of a two-food die the caller has taken from the birdfeeder.</summary>
    public void AddFoodBirdfeeder(Rules.Player player, FoodType dice, FoodType foodType1, FoodType foodType2)
    {
        if (Journal("AddFoodSupply", player) is not { } journal)
        {
            return;
        }

        journal.AddFood(foodType1, 1, false);
        journal.AddFood(foodType2, 1, false);
        journal.AddFoodBirdfeeder(dice, 1, false);
        player.AddFood(foodType1, 1);
        player.AddFood(foodType2, 1);
        UpdateResources();
    }

    /// <summary>A die the caller has taken from the birdfeeder and uses otherwise.</summary>
    public void TakenFromBirdfeeder(Rules.Player player, FoodType type) => RequireJournal().AddFoodBirdfeeder(type, 1, false);

    public void TuckCard(Rules.Player player, Rules.Bird bird, int card)
    {
        ArgumentNullException.ThrowIfNull(bird);
        RequireJournal().AddTuckedCard(bird, card);
        bird.TuckCard(card);
    }

    public void TuckCards(Rules.Player player, Rules.Bird bird, List<int> cards)
    {
        ArgumentNullException.ThrowIfNull(bird);
        RequireJournal().AddTuckedCards(bird, cards);
        bird.TuckCards(cards);
    }

    /// <summary>
    /// Tucks cards the caller has drawn face down off the deck (0 for each card an exhausted deck could not give).
    /// Undo untucks them and puts the drawn cards back on top of the deck, so that none leaves the match.
    /// </summary>
    public void TuckCardsFromDeck(Rules.Player player, Rules.Bird bird, List<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        TuckCards(player, bird, cards);
        RequireJournal().AddCardsDrawnToTuck(cards);
    }

    public void TuckCardFromHand(Rules.Player player, Rules.Bird bird, int card)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        var journal = RequireJournal();
        journal.AddCardsRemovedFromHand(card, player.P_BirdCards.IndexOf(card));
        journal.AddTuckedCard(bird, card);
        player.RemoveBirdCard(card);
        bird.TuckCard(card);
    }

    /// <summary>Tucks a card the caller has taken from the tray.</summary>
    public void TuckCardFromTray(Rules.Player player, Rules.Bird bird, int card)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var journal = RequireJournal();
        journal.AddCardsRemovedVisible(card);
        journal.AddTuckedCard(bird, card);
        bird.TuckCard(card);
    }

    public void CacheFood(Rules.Player player, Rules.Bird bird, int amount, FoodType type, FoodSource foodSource)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var journal = RequireJournal();
        bird.CacheFood(amount, type);
        journal.AddCachedFood(bird, amount, type, foodSource);
        UpdateResources();
    }

    /// <summary>Journals a payment with cached food the caller has already taken off the bird.</summary>
    public void PayWithCachedFood(Rules.Player player, Rules.Bird bird, int amount, FoodType type)
    {
        RequireJournal().PayWithCachedFood(bird, amount, type);
        UpdateResources();
    }

    /// <summary>The card leaves the hand; the caller puts it on the discard pile.</summary>
    public void DiscardCardFromHand(Rules.Player player, int card)
    {
        ArgumentNullException.ThrowIfNull(player);
        RequireJournal().AddCardsRemovedFromHand(card, player.P_BirdCards.IndexOf(card));
        player.RemoveBirdCard(card);
    }

    public void DiscardBonusCardFromHand(Rules.Player player, int bonusCard)
    {
        ArgumentNullException.ThrowIfNull(player);
        RequireJournal().AddBonusCardsRemovedFromHand(bonusCard, player.P_BonusCards.IndexOf(bonusCard));
        player.RemoveBonusCard(bonusCard);
    }

    public void AddEggs(Rules.Player player, Rules.Bird bird, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        var journal = RequireJournal();
        player.AddEggs(bird, amount, true);
        journal.AddEggs(bird, amount);
        UpdateResources();
    }

    public void AddBirdCardStarting(Rules.Player player, int id) => AddBirdCard(player, id);

    public void AddBirdCardDeck(Rules.Player player, int id) => AddBirdCard(player, id);

    public void AddBirdCardDraft(Rules.Player player, int id) => AddBirdCard(player, id);

    /// <summary>A card the caller has taken from the tray joins the hand.</summary>
    public void AddBirdCardVisible(Rules.Player player, int id)
    {
        ArgumentNullException.ThrowIfNull(player);
        var journal = RequireJournal();
        journal.AddCardsRemovedVisible(id);
        journal.AddCard(id);
        player.AddBirdCard(id);
    }

    /// <summary>Journals a keep-one group the caller has already added to the seat.</summary>
    public void AddCardToDiscardKeepOneAtEnd(Rules.Player player, int id) => RequireJournal().AddCardToDiscardKeepOneAtEnd(id);

    /// <summary>Journals cards the caller has already added to the seat's turn-end discard count.</summary>
    public void AddCardsToDiscardAtEnd(Rules.Player player, int count) => RequireJournal().AddCardsToDiscardAtEnd(count);

    /// <summary>Nectar paid in a habitat; a refund passes a negative amount with <paramref name="canBeNegative"/> set.</summary>
    /// <exception cref="ArgumentException">A negative amount where none may be.</exception>
    /// <exception cref="InvalidOperationException">The operation already spent nectar in another habitat.</exception>
    public void AddSpentNectar(Rules.Player player, int spentNectar, ActionType habitat, bool canBeNegative)
    {
        if (spentNectar == 0)
        {
            return;
        }

        if (spentNectar < 0 && !canBeNegative)
        {
            throw new ArgumentException("SpentNectar should not be negative here!");
        }

        if (Journal("SpentNectar", player) is not { } journal)
        {
            return;
        }

        journal.AddSpentNectar(spentNectar, habitat);
        player.SpentNectarCounter.AddSpentNectar(habitat, spentNectar);
        UpdateResources();
    }

    /// <summary>Moves the last bird of a row to another row.</summary>
    public void MoveBirdFromHabitatToHabitat(Rules.Player player, ActionType fromHabitat, ActionType toHabitat, Rules.Bird bird)
    {
        RequireJournal().MoveBirdFromHabitatToHabitat(this, player, fromHabitat, toHabitat, bird);
        GameStateView?.RefreshHabitatsOverview();
    }

    /// <summary>Changes one achievement counter; journalled only while an operation is open.</summary>
    public void ChangeAchievementVariableValue(Rules.Player player, AchievementVariableType achievementVariableType, int valueChange)
    {
        ArgumentNullException.ThrowIfNull(player);
        ChangeAchievementCounter(player, achievementVariableType, valueChange);
        CurrentOperation?.TurnData?.AddAchievementVariableChange(achievementVariableType, valueChange);
    }

    /// <summary>Rolls the birdfeeder. Rolling reveals information, so it is a point of no return and is not journalled.</summary>
    public void ReRoll(Rules.Food? available)
    {
        ReachedPointOfNoReturn();
        if (GameStateView?.IsTutorial == true)
        {
            BirdFeeder?.ReRollTutorial(available, this);
        }
        else
        {
            BirdFeeder?.ReRoll(available);
        }
    }

    /// <summary>Records a bird the seat controller has placed and paid for, then runs its when-played power.</summary>
    public IEnumerator PlayedBird(Rules.Player player, BasePlayerController controller, int card, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(player);
        GameLog.Info($"[TurnProcessing] Played bird - {card} in habitat {habitat}");
        var journal = RequireJournal();
        journal.AddCardsRemovedFromHand(card, player.P_BirdCards.IndexOf(card));
        journal.AddPlayedBirds(card, habitat);
        player.RemoveBirdCard(card);
        GameStateView?.BirdPlaced(controller, card, habitat);
        GameStateView?.CalculateHandBonuses(GameState, controller);
        CoreServices.Analytics?.BirdPlayed(GameState, player, card);
        yield return Rules.Player.PlayedBird(this, controller, card);
    }

    /// <summary>Records a bird played on top of another bird (already in its slot), then runs its when-played power.</summary>
    public IEnumerator PlayedBirdOnBird(Rules.Player player, BasePlayerController controller, Rules.Bird birdPlayed, Rules.Bird originalBird, ActionType habitat, List<int>? discardedTuckedBirds)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(birdPlayed);
        var journal = RequireJournal();
        journal.AddCardsRemovedFromHand(birdPlayed.ID, player.P_BirdCards.IndexOf(birdPlayed.ID));
        journal.AddBirdPlayedOnBird(birdPlayed, originalBird, habitat, discardedTuckedBirds ?? []);
        player.RemoveBirdCard(birdPlayed.ID);
        GameStateView?.BirdPlaced(controller, birdPlayed.ID, habitat);
        GameStateView?.CalculateHandBonuses(GameState, controller);
        CoreServices.Analytics?.BirdPlayed(GameState, player, birdPlayed.ID);
        yield return Rules.Player.PlayedBird(this, controller, birdPlayed.ID);
    }

    /// <summary>
    /// Settles the covered bird: discarded with its tucked cards for birds whose rule says so, else tucked with
    /// its tucked cards under the new bird. Its undo is the bird-on-bird record written afterwards.
    /// </summary>
    public void HandleTuckedCardsWhenBirdPlayedOnBird(Rules.Bird birdPlayed, Rules.Bird originalBird)
    {
        ArgumentNullException.ThrowIfNull(birdPlayed);
        ArgumentNullException.ThrowIfNull(originalBird);
        if (BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)birdPlayed.ID))
        {
            var tucked = originalBird.GetTuckedCards();
            if (tucked.Count > 0)
            {
                Deck?.DiscardCards([.. tucked]);
            }

            originalBird.ClearTuckedCards();
            Deck?.DiscardCard(originalBird.ID);
            return;
        }

        birdPlayed.TuckCard(originalBird.ID);
        var under = originalBird.GetTuckedCards();
        if (under.Count > 0)
        {
            birdPlayed.TuckCards([.. under]);
        }
    }

    /// <summary>The achievement counter of a type; values outside the seven types change nothing.</summary>
    internal static void ChangeAchievementCounter(Rules.Player player, AchievementVariableType type, int valueChange)
    {
        switch (type)
        {
            case AchievementVariableType.EggsLaidUsingPinkPowers: player.P_EggsLayedUsingPinkPowers += valueChange; break;
            case AchievementVariableType.TurnsPlayerGaveFoodToOthers: player.P_TurnsPlayerGaveFoodToOthers += valueChange; break;
            case AchievementVariableType.PlayedBirdsTotalCount: player.P_PlayedBirdsTotalCount += valueChange; break;
            case AchievementVariableType.FoodCachedUsingPredatorPowers: player.P_FoodCachedUsingPredatorPowers += valueChange; break;
            case AchievementVariableType.FoodStolen: player.P_FoodStolen += valueChange; break;
            case AchievementVariableType.FoodGivenToOtherPlayers: player.P_FoodGivenToOthersTimesCount += valueChange; break;
            case AchievementVariableType.FlightlessBirdsPlayed: player.P_FlightlessBirdsPlayed += valueChange; break;
            default: break;
        }
    }

    private void AddBirdCard(Rules.Player player, int id)
    {
        ArgumentNullException.ThrowIfNull(player);
        RequireJournal().AddCard(id);
        player.AddBirdCard(id);
    }

    private void UpdateResources() => GameStateView?.UpdateResources(GameState, CurrentPlayerController);

    /// <summary>The current journal for the food and nectar operations, which log a missing piece and change nothing.</summary>
    private TurnData? Journal(string operation, Rules.Player? player)
    {
        string? missing = CurrentOperation is null ? "CurrentOperation is null!!!"
            : CurrentOperation.TurnData is null ? "CurrentOperation.TurnData is null!!!"
            : player is null ? "player is null!!!"
            : null;
        if (missing is not null)
        {
            GameLog.Error($"GameStateDriver.{operation} {missing}");
            return null;
        }

        return CurrentOperation!.TurnData;
    }

    /// <exception cref="InvalidOperationException">No operation is open to journal the change.</exception>
    private TurnData RequireJournal()
        => CurrentOperation?.TurnData ?? throw new InvalidOperationException("A state change needs a current operation to journal it.");
}
