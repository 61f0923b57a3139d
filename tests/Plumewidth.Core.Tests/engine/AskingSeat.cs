using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// A seat that notes each question it is asked and then thinks for ever, so the turn stands where the question was
/// put; one that does not hold answers each question by doing nothing.
/// </summary>
internal sealed class AskingSeat : BasePlayerController
{
    public AskingSeat(Player player) => Player = player;

    public List<string> Asked { get; } = [];

    /// <summary>When set, the round-end and game-end questions are answered at once instead of held.</summary>
    public bool AnswerEndPowers { get; init; }

    /// <summary>Whether a question is held for ever once noted.</summary>
    public bool Holds { get; init; } = true;

    /// <summary>When set, every question of every seat in the order asked, each after its seat's id.</summary>
    public List<string>? Table { get; init; }

    private IEnumerator Note(string question)
    {
        Asked.Add(question);
        Table?.Add(Player.P_ID + " " + question);
        while (Holds)
        {
            yield return null;
        }
    }

    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses) => Note($"pick of {cards.Count} cards");

    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction) => Note("choose");

    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        => Note($"feeder {amount} {discardACardToGainOneMore} {discardFoodToReroll} [{string.Join(',', types ?? [FoodType.None])}]");

    public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false)
        => Note($"draw {amount} {discardEggToGainOneMore} {discardNectarToGainOneMore} {discardFoodToReroll}");

    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd)
        => Note($"draft {amount} [{string.Join(',', birds)}] {discardCardsAtTheEnd}");

    public override IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gameStateDriver, Bird? currentBird) => Note($"tuck {currentBird?.ID}");

    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type = FoodType.Any) => Note($"supply {amount} {type}");

    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Food bonusFood) => Note($"given {bonusFood.Seed} seed {bonusFood.Rodent} rodent");

    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount) => Note($"deck {amount}");

    public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1)
        => Note($"lay {amount} {discardFoodToGainOneMore} {canDiscardCardToGainOneMore} {amountOfExchanges}");

    public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType) => Note($"nest {amount} {nestType}");

    public override IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection)
        => Note($"discard egg {amount} {habitat} {foodType} {isFromInterjection}");

    public override IEnumerator LayEggOnAnotherBird(GameStateDriver gameStateDriver, Bird? bird, NestType nestType) => Note($"egg beside {bird?.ID} {nestType}");

    public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver) => Note("discard");

    public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => AnswerEndPowers ? Ended() : Note("round end");

    public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => AnswerEndPowers ? Ended() : Note("game end");
}

/// <summary>Seats every player with an <see cref="AskingSeat"/> that answers at once, all noting into <see cref="Table"/>.</summary>
internal sealed class AskingSeats : IPlayerControllerFactory
{
    public List<string> Table { get; } = [];

    public BasePlayerController Get(Player player, DLCType activeDLCs) => new AskingSeat(player) { Holds = false, Table = Table };
}
