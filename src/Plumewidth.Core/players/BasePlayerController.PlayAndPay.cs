using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Playing a bird card from the hand, the one state change the seat makes itself: it places the bird, takes the
/// whole payment, starts the play's operation, lets the driver record the play and run the when-played power, and
/// then does its own bookkeeping. The payment is journalled in the operation current when the play begins; the
/// play and what its power does in <c>playBirdOperation</c>, which is merged into the one below once it is done.
/// </summary>
public abstract partial class BasePlayerController
{
    /// <summary>Plays <paramref name="birdID"/> into the next free slot of the row <paramref name="habitat"/>.</summary>
    /// <param name="cost">The food to add to the supply: the payment with every count negated, nectar included.</param>
    /// <param name="eggs">One entry per egg paid, naming the bird that loses it.</param>
    /// <param name="birdsPayment">Hand cards paid as part of the cost; they are tucked under the new bird.</param>
    /// <param name="callback">Called with the new bird once the payment is taken.</param>
    public IEnumerator InternalPlayBirdAndPay(
        GameStateDriver gameStateDriver,
        ActionType habitat,
        int birdID,
        Rules.Food cost,
        List<EggPayment> eggs,
        List<int> birdsPayment,
        bool playBirdHorizontally,
        Action<Rules.Bird>? callback,
        TurnOperation playBirdOperation)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playBirdOperation);
        var seat = Player ?? throw new InvalidOperationException("A seat without a record cannot play a bird.");
        var track = seat.GetTrack(habitat) ?? throw new ArgumentException("Not a habitat row: " + habitat, nameof(habitat));
        if (track.GetBirdById(birdID) is not null)
        {
            GameLog.Error($"Playing the same bird a second time in the same habitat. {habitat} {(BirdName)birdID}");
            yield break;
        }

        if (!Rulebook.FitsRow(BirdDatabase.Get(birdID), habitat, Rulebook.PlacesLeft(track)))
        {
            // Nothing is placed or paid: the card does not live in that row, or the row is full.
            GameLog.Error($"Refused the play of seat {seat.P_ID}: {(BirdName)birdID} in {habitat}, a row it may not go in.");
            yield break;
        }

        var bird = new Rules.Bird { ID = birdID };
        track.AddBird(bird, playBirdHorizontally);
        TakePayment(gameStateDriver, seat, bird, cost, eggs, birdsPayment, callback);

        CurrentBird = bird;
        CurrentBirdSlotIndex = track.GetSlotsCount() - (playBirdHorizontally ? 2 : 1);
        gameStateDriver.StartOperation(playBirdOperation);
        gameStateDriver.GameStateView?.BirdPlayedFinished(gameStateDriver, this, bird.Data, habitat);
        yield return gameStateDriver.PlayedBird(seat, this, birdID, habitat);
        if (playBirdOperation.Undone)
        {
            // The undo has re-run the step that asked for the play; that run carries on from here.
            yield break;
        }

        if (gameStateDriver.Operations.Count > 0)
        {
            gameStateDriver.MergeCurrentOperationToTop();
        }

        yield return OnBirdPlayed(gameStateDriver, habitat, birdID, birdsPayment);
    }

    /// <summary>Plays <paramref name="birdID"/> on top of the bird at slot <paramref name="playedOnIndex"/> of the row.</summary>
    public IEnumerator InternalPlayBirdOnBird(
        GameStateDriver gameStateDriver,
        ActionType habitat,
        int birdID,
        int playedOnIndex,
        Rules.Food cost,
        List<EggPayment> eggs,
        List<int> birdsPayment,
        Action<Rules.Bird>? callback,
        TurnOperation playBirdOperation)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playBirdOperation);
        var seat = Player ?? throw new InvalidOperationException("A seat without a record cannot play a bird.");
        var track = seat.GetTrack(habitat) ?? throw new ArgumentException("Not a habitat row: " + habitat, nameof(habitat));
        if (track.GetBirdById(birdID) is not null)
        {
            GameLog.Error($"Playing the same bird a second time in the same habitat. {habitat} {(BirdName)birdID}");
            yield break;
        }

        var covered = track.GetBirdBySlotIndex(playedOnIndex)
            ?? throw new ArgumentOutOfRangeException(nameof(playedOnIndex), playedOnIndex, "No bird to play on in that slot.");
        var bird = new Rules.Bird { ID = birdID };
        var discardedTuckedCards = new List<int>();
        if (BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)birdID))
        {
            discardedTuckedCards.AddRange(covered.GetTuckedCards());
        }

        gameStateDriver.HandleTuckedCardsWhenBirdPlayedOnBird(bird, covered);
        bird.PlayOnAnotherBird();
        track.ReplaceBird(playedOnIndex, bird);
        TakePayment(gameStateDriver, seat, bird, cost, eggs, birdsPayment, callback);

        gameStateDriver.StartOperation(playBirdOperation);
        CurrentBird = bird;
        CurrentBirdSlotIndex = track.GetBirdSlotIndex(birdID);
        gameStateDriver.GameStateView?.BirdPlayedFinished(gameStateDriver, this, bird.Data, habitat);
        yield return gameStateDriver.PlayedBirdOnBird(seat, this, bird, covered, habitat, discardedTuckedCards);
        if (playBirdOperation.Undone)
        {
            yield break;
        }

        gameStateDriver.MergeCurrentOperationToTop();
        yield return OnBirdPlayed(gameStateDriver, habitat, birdID, null, true);
    }

    /// <summary>Pays with food cached on the bird, fish, fruit, invertebrate, rodent and seed in that order; other counters are not paid.</summary>
    public IEnumerator PayWithCachedFood(GameStateDriver gs, int birdID, Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        foreach (var type in CachedFoodPaymentOrder)
        {
            var amount = food.CountType(type);
            if (amount > 0)
            {
                yield return PayWithCachedFood(gs, birdID, type, amount);
            }
        }
    }

    /// <summary>Takes <paramref name="amount"/> of <paramref name="food"/> off the seat's bird and records the payment; nothing when the seat lacks the bird.</summary>
    public IEnumerator PayWithCachedFood(GameStateDriver gs, int birdID, FoodType food, int amount)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (Player is { } seat && seat.GetBird(birdID) is { } bird)
        {
            bird.CacheFood(-amount, food);
            gs.PayWithCachedFood(seat, bird, amount, food);
        }

        yield break;
    }

    private static readonly FoodType[] CachedFoodPaymentOrder = [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed];

    /// <summary>Food, the nectar spent in the new bird's row, eggs and the cards tucked as payment, then the hand's refresh.</summary>
    private void TakePayment(GameStateDriver gameStateDriver, Rules.Player seat, Rules.Bird bird, Rules.Food cost, List<EggPayment> eggs, List<int> birdsPayment, Action<Rules.Bird>? callback)
    {
        ArgumentNullException.ThrowIfNull(cost);
        var view = gameStateDriver.GameStateView;
        if (view is not null && gameStateDriver.GameState is { } state)
        {
            view.CalculateHandBonuses(state, this);
        }

        gameStateDriver.AddFoodSupply(seat, cost);
        gameStateDriver.AddSpentNectar(seat, -cost.Nectar, seat.GetBirdHabitatType(bird.ID), false);
        foreach (var egg in eggs ?? [])
        {
            gameStateDriver.AddEggs(seat, egg.Bird!, -1);
        }

        var tuckedAny = false;
        foreach (var card in birdsPayment ?? [])
        {
            gameStateDriver.TuckCardFromHand(seat, bird, card);
            tuckedAny = true;
        }

        if (tuckedAny)
        {
            bird.AddSuccessfulHunt();
        }

        callback?.Invoke(bird);
        if (seat.IsLocalPlayer)
        {
            view?.UpdateHandCardsInteractability();
        }
    }
}
