/*
 * Turns each question a power asks into an entry in Asked, so a test can check what was asked
 * without any game effect taking place. The overrides hand their name and arguments to Ask, which
 * stores them and picks the enumerator to return. PowerTable.Run builds such a seat, sets its
 * current bird and runs a card's routine to the end before returning it. A test that needs Answers
 * must therefore build the seat and fill them before running the routine itself. Arguments are
 * stored by position, so their order in each override is what expected values are compared with.
 */
using System.Collections;

namespace Plumewidth.Tests.Powers;

/// <summary>
/// A seat that answers no question itself: it records every question with its arguments (the driver left out) and
/// runs the answer a test has set for that question, or nothing.
/// </summary>
internal sealed partial class RecordingSeat : BasePlayerController
{
    /// <summary>
    /// Whoever builds the seat chooses the player; the current bird is set separately, as
    /// PowerTable.Run does with an initializer.
    /// </summary>
    public RecordingSeat(Plumewidth.Rules.Player player)
    {
        Player = player;
    }

    /// <summary>The questions asked, in order, with their arguments after the driver.</summary>
    public List<(string Question, object?[] Arguments)> Asked { get; } = [];

    /// <summary>Answers by question name, given the same arguments; a question without one ends at once.</summary>
    public Dictionary<string, Func<object?[], IEnumerator>> Answers { get; } = [];

    /// <summary>
    /// The overrides are plain methods, not iterators, so the entry is added when the question is
    /// called, even if the returned enumerator is never stepped. It is added before the answer is
    /// looked up, so an answer that reads Asked finds its own question last. For example, LayEggs
    /// with 2, false, true, 1 adds "LayEggs" with those four values and, with no answer set,
    /// returns an empty enumerator.
    /// </summary>
    private IEnumerator Ask(string question, object?[] arguments)
    {
        Asked.Add((question, arguments));
        return Answers.TryGetValue(question, out Func<object?[], IEnumerator>? answer) ? answer(arguments) : Nothing();
    }

    /// <summary>
    /// The yield break makes this an iterator, so callers get a real enumerator whose first
    /// MoveNext returns false, instead of null.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>
    /// Both lists are stored by reference, so if the caller changes them later the recorded entry
    /// changes too.
    /// </summary>
    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
        => Ask(nameof(PickStartingCardsAndPay), [cards, bonuses]);

    /// <summary>
    /// The callback is stored, not invoked, so no action is processed. An answer that wants one
    /// must cast arguments[0] and call it with a driver of its own, because the driver is not
    /// recorded.
    /// </summary>
    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        => Ask(nameof(ChooseAction), [processAction]);

    /// <summary>
    /// With an empty argument array the name is the whole record, and an answer must not index into
    /// it. The same holds for the other questions recorded with an empty list.
    /// </summary>
    public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver)
        => Ask(nameof(ResolveRoundEndPowers), []);

    public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver)
        => Ask(nameof(ResolveGameEndPowers), []);

    /// <summary>
    /// Without an answer no bird is placed and no cost is paid, so the rest of the routine goes on
    /// with an unchanged table.
    /// </summary>
    public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
        => Ask(nameof(PlayBird), []);

    /// <summary>
    /// The discount is at index 1 here, but at index 0 in PlayAnotherBird, which has no habitat.
    /// </summary>
    public override IEnumerator PlaySecondBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat, int eggDiscountAmount)
        => Ask(nameof(PlaySecondBirdInHabitat), [habitat, eggDiscountAmount]);

    /// <summary>
    /// The last value is a plain card id, not a Bird, so an expected value must be an int.
    /// </summary>
    public override IEnumerator PlaySecondBirdInHabitatOr(GameStateDriver gameStateDriver, ActionType habitat1, ActionType habitat2, int birdID)
        => Ask(nameof(PlaySecondBirdInHabitatOr), [habitat1, habitat2, birdID]);

    /// <summary>
    /// A null bird gives an array holding one null, not an empty array, and an expected value must
    /// be written the same way.
    /// </summary>
    public override IEnumerator PlayAnotherBirdIfAllActionsUsed(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(PlayAnotherBirdIfAllActionsUsed), [bird]);

    public override IEnumerator PlayAnotherBird(GameStateDriver gameStateDriver, int eggDiscountAmount)
        => Ask(nameof(PlayAnotherBird), [eggDiscountAmount]);

    /// <summary>
    /// The food and egg variants that follow record the same single habitat, so the question's name
    /// alone tells which payment was asked for.
    /// </summary>
    public override IEnumerator DiscardCardToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
        => Ask(nameof(DiscardCardToPlayBirdInHabitat), [type]);

    public override IEnumerator DiscardFoodToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
        => Ask(nameof(DiscardFoodToPlayBirdInHabitat), [type]);

    public override IEnumerator DiscardEggToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
        => Ask(nameof(DiscardEggToPlayBirdInHabitat), [type]);

    /// <summary>
    /// Index 1 is the habitat that loses eggs and index 2 the one that receives the bird. Both have
    /// the same type, so swapping them would still compile; a test needs two different habitats to
    /// notice.
    /// </summary>
    public override IEnumerator DiscardEggsFromHabitatToPlayBirdInHabitat(GameStateDriver gameStateDriver, int eggsToDiscardCount, ActionType habitatToDiscardFrom, ActionType habitatToPlayBirdIn, bool ignoreBirdEggsCost)
        => Ask(nameof(DiscardEggsFromHabitatToPlayBirdInHabitat), [eggsToDiscardCount, habitatToDiscardFrom, habitatToPlayBirdIn, ignoreBirdEggsCost]);

    /// <summary>
    /// The two flags sit side by side at indexes 1 and 2, and types may be null, which is recorded
    /// as null at index 3.
    /// </summary>
    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, List<FoodType>? types)
        => Ask(nameof(GainFoodFromBirdFeeder), [amount, discardACardToGainOneMore, discardFoodToReroll, types]);

    /// <summary>
    /// The amount comes before the bird here, while ResetBirdFeederAndCacheFoodType records the
    /// bird first and carries an array instead of a list.
    /// </summary>
    public override IEnumerator ResetBirdfeederAndGetFoodType(GameStateDriver gameStateDriver, int amount, Plumewidth.Rules.Bird? bird, List<FoodType> foodTypes)
        => Ask(nameof(ResetBirdfeederAndGetFoodType), [amount, bird, foodTypes]);

    /// <summary>
    /// The first and last values are both ints: two eggs with one exchange and both flags off is
    /// recorded as 2, false, false, 1.
    /// </summary>
    public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges)
        => Ask(nameof(LayEggs), [amount, discardFoodToGainOneMore, canDiscardCardToGainOneMore, amountOfExchanges]);

    /// <summary>
    /// The controller at index 0 is whichever one the caller passed and need not be this seat. The
    /// food amount precedes the egg amount, and the type given precedes the type received.
    /// </summary>
    public override IEnumerator LayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, BasePlayerController playerController, Plumewidth.Rules.Bird? bird, int foodAmountToGet, int eggsAmount, FoodType foodTypeToGive, FoodType foodTypeToGet)
        => Ask(nameof(LayEggsOnBirdOrGainFoodFromBirdFeeder), [playerController, bird, foodAmountToGet, eggsAmount, foodTypeToGive, foodTypeToGet]);

    /// <summary>
    /// Carries no comparison method; the variant that can go either way records one as a third
    /// value.
    /// </summary>
    public override IEnumerator LayEggsOnEachBirdWithPlumewidthSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount)
        => Ask(nameof(LayEggsOnEachBirdWithPlumewidthSmallerThan), [plumewidthCM, eggsAmount]);

    /// <summary>
    /// Habitat first, bird second: the reverse of ChooseOtherPlayerActionsAndTuckDrawCards.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerActionsAndLayEggs(GameStateDriver gameStateDriver, ActionType habitatType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(ChooseOtherPlayerActionsAndLayEggs), [habitatType, bird]);

    /// <summary>
    /// The three flags are told apart by position alone: egg at 1, nectar at 2, food for a reroll
    /// at 3.
    /// </summary>
    public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll)
        => Ask(nameof(DrawBirds), [amount, discardEggToGainOneMore, discardNectarToGainOneMore, discardFoodToReroll]);

    /// <summary>
    /// The number of empty slots is not passed, so the record cannot show how many cards would be
    /// drawn.
    /// </summary>
    public override IEnumerator DrawCardsForEmptySlotsInRowDiscardTurnEnd(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(DrawCardsForEmptySlotsInRowDiscardTurnEnd), [bird]);

    /// <summary>
    /// The entry lands on this seat only; no question reaches the other players' controllers from
    /// here.
    /// </summary>
    public override IEnumerator DrawCardsAllOtherPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver, int amount)
        => Ask(nameof(DrawCardsAllOtherPlayersDrawABirdFromDeck), [amount]);

    public override IEnumerator ChooseOtherPlayerActionsAndTuckDrawCards(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType habitatType)
        => Ask(nameof(ChooseOtherPlayerActionsAndTuckDrawCards), [bird, habitatType]);

    /// <summary>
    /// No bird is among the arguments, so a test that cares which bird asked has to look at
    /// CurrentBird.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerActionsAndCacheFood(GameStateDriver gameStateDriver, ActionType actionType, FoodType foodType)
        => Ask(nameof(ChooseOtherPlayerActionsAndCacheFood), [actionType, foodType]);

    /// <summary>
    /// The food type precedes the bird, as in StealFoodFromPlayerAndCache.
    /// </summary>
    public override IEnumerator ChoosePlayerPredatorsAndCacheFood(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(ChoosePlayerPredatorsAndCacheFood), [foodType, bird]);

    /// <summary>
    /// The chosen bird's power does not run, so the questions it would ask do not show up in Asked
    /// unless an answer runs it.
    /// </summary>
    public override IEnumerator RepeatABrownPowerFromHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType habitat)
        => Ask(nameof(RepeatABrownPowerFromHabitat), [bird, habitat]);

    /// <summary>
    /// The copying card is given as a BirdName, not a Bird, and the other player may be null. The
    /// neighbour type is last, at index 3.
    /// </summary>
    public override IEnumerator CopyBrownPowerFromOtherPlayerHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Player? otherPlayer, BirdName copyingBirdName, ActionType habitat, NeighborPlayerType neighborPlayerType)
        => Ask(nameof(CopyBrownPowerFromOtherPlayerHabitat), [otherPlayer, copyingBirdName, habitat, neighborPlayerType]);

    /// <summary>
    /// Has the same argument shape as RepeatABrownPowerFromHabitat, so a mix-up between the two
    /// shows only in the name.
    /// </summary>
    public override IEnumerator RepeatAPredatorPowerFromHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType habitat)
        => Ask(nameof(RepeatAPredatorPowerFromHabitat), [bird, habitat]);

    /// <summary>
    /// Only the habitat being left is passed. The bird stays where it is, and an answer that moves
    /// it must choose the destination itself.
    /// </summary>
    public override IEnumerator MoveBirdToOtherHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType fromHabitat)
        => Ask(nameof(MoveBirdToOtherHabitat), [bird, fromHabitat]);

    /// <summary>
    /// The deck is not touched, so its pile keeps its cards however large the amount is.
    /// </summary>
    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount)
        => Ask(nameof(DrawBirdsFromDeck), [amount]);

    /// <summary>
    /// The two cards are fixed by the name and not recorded; the bird is the one value to check.
    /// </summary>
    public override IEnumerator Draw2CardsFromDeckKeepOneTuckOther(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(Draw2CardsFromDeckKeepOneTuckOther), [bird]);

    public override IEnumerator DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer), []);

    /// <summary>
    /// The draw count sits between the bird and the habitat, at index 1.
    /// </summary>
    public override IEnumerator DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amountDraw, ActionType habitatType)
        => Ask(nameof(DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches), [bird, amountDraw, habitatType]);

    /// <summary>
    /// Drawing precedes discarding: draw 2 and discard 1 is recorded as 2, 1.
    /// </summary>
    public override IEnumerator DrawBirdsDiscardAtEndOfTurnIfYouDo(GameStateDriver gameStateDriver, int amountDraw, int amountDiscard)
        => Ask(nameof(DrawBirdsDiscardAtEndOfTurnIfYouDo), [amountDraw, amountDiscard]);

    /// <summary>
    /// The bird comes last here, after the number drawn and the number chosen, unlike in the two
    /// deck questions above that start with it.
    /// </summary>
    public override IEnumerator ShuffleDiscardDrawCardsChooseOrTuck(GameStateDriver gameStateDriver, int amountToDraw, int amountToChoose, Plumewidth.Rules.Bird? birdToTuckBehind)
        => Ask(nameof(ShuffleDiscardDrawCardsChooseOrTuck), [amountToDraw, amountToChoose, birdToTuckBehind]);

    public override IEnumerator AllPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver)
        => Ask(nameof(AllPlayersDrawABirdFromDeck), []);

    /// <summary>
    /// Shares its layout of amount, flag, habitat with
    /// PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder.
    /// </summary>
    public override IEnumerator PlayersWithFewestHabitatBirdsDrawACard(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, ActionType habitat)
        => Ask(nameof(PlayersWithFewestHabitatBirdsDrawACard), [amount, discardEggToGainOneMore, habitat]);

    public override IEnumerator ChooseOtherPlayerBothDrawCardsFromDeck(GameStateDriver gameStateDriver, int cardsAmount)
        => Ask(nameof(ChooseOtherPlayerBothDrawCardsFromDeck), [cardsAmount]);

    /// <summary>
    /// The list is stored by reference. If the same list is passed on and shrinks during a draft,
    /// earlier entries shrink with it; an answer that needs a snapshot must copy it.
    /// </summary>
    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd)
        => Ask(nameof(DraftChooseBirdCards), [amount, birds, discardCardsAtTheEnd]);

    public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver)
        => Ask(nameof(DiscardCardsOnTurnEnd), []);

    /// <summary>
    /// The extra index sets this record apart from DiscardCardsOnTurnEnd, whose argument array is
    /// empty.
    /// </summary>
    public override IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index)
        => Ask(nameof(DiscardCardsOnTurnEndKeepOne), [index]);

    /// <summary>
    /// The doubling is stated by the name alone; neither the eggs nor the resulting cards are
    /// counted here.
    /// </summary>
    public override IEnumerator DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, NestType type)
        => Ask(nameof(DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards), [bird, type]);

    public override IEnumerator DiscardEggOtherBirdsGainFoodFromSupply(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amountFood, FoodType type)
        => Ask(nameof(DiscardEggOtherBirdsGainFoodFromSupply), [bird, amountFood, type]);

    /// <summary>
    /// Records three values, while the single-player question below adds a fourth, so an answer
    /// shared by both must check the length before reading index 3.
    /// </summary>
    public override IEnumerator AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType)
        => Ask(nameof(AllPlayersDiscardEggFromHabitatToGainFoodFromSupply), [amount, habitat, foodType]);

    public override IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection)
        => Ask(nameof(DiscardEggFromHabitatToGainFoodFromSupply), [amount, habitat, foodType, isFromInterjection]);

    /// <summary>
    /// No egg is laid without an answer, so a test should check the recorded bird and not its egg
    /// count.
    /// </summary>
    public override IEnumerator LayEggOnBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(LayEggOnBird), [bird]);

    /// <summary>
    /// The bird comes before the nest type, while LayEggsOnAnyBirdWithNestType has an amount in the
    /// first place.
    /// </summary>
    public override IEnumerator LayEggOnAnotherBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, NestType nestType)
        => Ask(nameof(LayEggOnAnotherBird), [bird, nestType]);

    /// <summary>
    /// The limit is at index 1, behind the bird; in LayEggsOnEachBirdWithPlumewidthSmallerThan it
    /// is at index 0.
    /// </summary>
    public override IEnumerator LayEggOnBirdWithPlumewidthLessThan(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int plumewidthLessThan, int amount)
        => Ask(nameof(LayEggOnBirdWithPlumewidthLessThan), [bird, plumewidthLessThan, amount]);

    /// <summary>
    /// Neither a bird nor a column is passed, so the record proves only that the question was
    /// asked.
    /// </summary>
    public override IEnumerator LayEggOnBirdsInColumn(GameStateDriver gameStateDriver)
        => Ask(nameof(LayEggOnBirdsInColumn), []);

    public override IEnumerator LayEggOnAdjacentBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(LayEggOnAdjacentBird), [bird]);

    /// <summary>
    /// Egg count at index 1 and food amount at index 3 are both ints, with the food type between
    /// them.
    /// </summary>
    public override IEnumerator LayEggsOnBirdAndGainFoodFromSupply(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? birdToLayEggsOn, int eggsToLayCount, FoodType foodTypeToGain, int amountOfFoodToGain)
        => Ask(nameof(LayEggsOnBirdAndGainFoodFromSupply), [birdToLayEggsOn, eggsToLayCount, foodTypeToGain, amountOfFoodToGain]);

    /// <summary>
    /// The two eggs are fixed by the name; DiscardFoodToLayEggsOnBird records an amount first,
    /// which moves the food type and the bird one place back.
    /// </summary>
    public override IEnumerator DiscardFoodToLay2Eggs(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(DiscardFoodToLay2Eggs), [foodType, bird]);

    public override IEnumerator DiscardFoodToLayEggsOnBird(GameStateDriver gameStateDriver, int amount, FoodType foodType, Plumewidth.Rules.Bird? bird, bool isAnyNumberOfFood)
        => Ask(nameof(DiscardFoodToLayEggsOnBird), [amount, foodType, bird, isAnyNumberOfFood]);

    /// <summary>
    /// Eggs first, then cards. Both are ints, so a test with equal numbers would not notice them
    /// being swapped.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(GameStateDriver gameStateDriver, int eggsAmount, int cardsAmount)
        => Ask(nameof(ChooseOtherPlayerToLayEggsDrawCardsIfYouDo), [eggsAmount, cardsAmount]);

    public override IEnumerator ChooseOtherPlayerToBothLayEggs(GameStateDriver gameStateDriver, int eggsAmount)
        => Ask(nameof(ChooseOtherPlayerToBothLayEggs), [eggsAmount]);

    /// <summary>
    /// Three ints are spread over the six values: eggs at 1, amount given at 3, amount received at
    /// 5. Each food amount follows its own type.
    /// </summary>
    public override IEnumerator GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int eggsAmount, FoodType foodTypeToGive, int amountToGive, FoodType foodTypeToGet, int amountToGet)
        => Ask(nameof(GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder), [bird, eggsAmount, foodTypeToGive, amountToGive, foodTypeToGet, amountToGet]);

    public override IEnumerator LayEggOnEachBirdWithNestType(GameStateDriver gameStateDriver, NestType nestType)
        => Ask(nameof(LayEggOnEachBirdWithNestType), [nestType]);

    public override IEnumerator LayEggOnEachBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat)
        => Ask(nameof(LayEggOnEachBirdInHabitat), [habitat]);

    /// <summary>
    /// The comparison at index 2 carries the direction; a limit of 75 looks the same for larger and
    /// smaller.
    /// </summary>
    public override IEnumerator LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(GameStateDriver gameStateDriver, int plumewidthCM, int eggsAmount, ComparisionMethod comparisionMethod)
        => Ask(nameof(LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan), [plumewidthCM, eggsAmount, comparisionMethod]);

    /// <summary>
    /// The amount precedes the nest type, and no bird is recorded.
    /// </summary>
    public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType)
        => Ask(nameof(LayEggsOnAnyBirdWithNestType), [amount, nestType]);

    /// <summary>
    /// The nest types keep the order in which they were passed, so an expected list with the two
    /// swapped does not match.
    /// </summary>
    public override IEnumerator LayEggOnAnotherBirdWithNestTypeOr(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? birdOwnerCurrentBird, NestType firstNestType, NestType secondNestType)
        => Ask(nameof(LayEggOnAnotherBirdWithNestTypeOr), [birdOwnerCurrentBird, firstNestType, secondNestType]);

    public override IEnumerator ChooseHabitatWithNoEggsAndLayEggOnEachBird(GameStateDriver gameStateDriver)
        => Ask(nameof(ChooseHabitatWithNoEggsAndLayEggOnEachBird), []);

    /// <summary>
    /// The number of matching birds is not worked out here; an answer that lays the eggs has to
    /// count them itself.
    /// </summary>
    public override IEnumerator LayEggOnCurrentBirdForEachBirdWithNestType(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, NestType nestType)
        => Ask(nameof(LayEggOnCurrentBirdForEachBirdWithNestType), [bird, nestType]);

    /// <summary>
    /// As with the nest-type question above, the record holds the terms of the rule and not the
    /// resulting number of eggs.
    /// </summary>
    public override IEnumerator LayEggOnBirdForEveryTwoEggsInHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType habitat)
        => Ask(nameof(LayEggOnBirdForEveryTwoEggsInHabitat), [bird, habitat]);

    public override IEnumerator DiscardEggDraw2Cards(GameStateDriver gameStateDriver)
        => Ask(nameof(DiscardEggDraw2Cards), []);

    /// <summary>
    /// The multiplier is recorded as passed, without being applied to any eggs.
    /// </summary>
    public override IEnumerator DiscardEggsFromColumnAndRowToCacheFood(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType foodToCache, int foodMultiplier)
        => Ask(nameof(DiscardEggsFromColumnAndRowToCacheFood), [bird, foodToCache, foodMultiplier]);

    /// <summary>
    /// The base method is not called, so this override starts no thread of its own.
    /// </summary>
    public override IEnumerator StartAIThread(GameStateDriver gameStateDriver)
        => Ask(nameof(StartAIThread), []);

    public override IEnumerator InitialSetup(GameStateDriver gameStateDriver)
        => Ask(nameof(InitialSetup), []);

    /// <summary>
    /// Shares its recorded name with the overload below. One entry in Answers serves both, so an
    /// answer must tell them apart by length: two values here, one there.
    /// </summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type)
        => Ask(nameof(GainFoodFromSupply), [amount, type]);

    /// <summary>
    /// Index 0 holds a Food instead of an amount, so an answer that casts it to int throws here.
    /// </summary>
    public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Plumewidth.Rules.Food bonusFood)
        => Ask(nameof(GainFoodFromSupply), [bonusFood]);

    /// <summary>
    /// The bird goes in front of the amount and type that GainFoodFromSupply records.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyAndCache(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType type)
        => Ask(nameof(GainFoodFromSupplyAndCache), [bird, amount, type]);

    public override IEnumerator ChooseOtherPlayerBothGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodType)
        => Ask(nameof(ChooseOtherPlayerBothGainFoodFromSupply), [amount, foodType]);

    /// <summary>
    /// Cards to tuck at index 1 precede the food amount at index 2, although the name mentions the
    /// food first.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType foodType)
        => Ask(nameof(ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo), [bird, cardsAmount, foodAmount, foodType]);

    public override IEnumerator AllPlayersGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type)
        => Ask(nameof(AllPlayersGainFoodFromSupply), [amount, type]);

    /// <summary>
    /// The type is left out, so the record is one value shorter than that of
    /// AllPlayersGainFoodFromSupply.
    /// </summary>
    public override IEnumerator AllPlayersGainChosenFoodFromSupply(GameStateDriver gameStateDriver, int amount)
        => Ask(nameof(AllPlayersGainChosenFoodFromSupply), [amount]);

    /// <summary>
    /// Each type precedes its amount here, the reverse of AllPlayersGainFoodFromSupply.
    /// </summary>
    public override IEnumerator AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(GameStateDriver gameStateDriver, FoodType allPlayersFoodType, int allPlayersFoodAmount, FoodType playerFoodType, int playerFoodAmount)
        => Ask(nameof(AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood), [allPlayersFoodType, allPlayersFoodAmount, playerFoodType, playerFoodAmount]);

    public override IEnumerator Gain1FoodFromSupplyGainedThisTurn(GameStateDriver gameStateDriver, int amount)
        => Ask(nameof(Gain1FoodFromSupplyGainedThisTurn), [amount]);

    /// <summary>
    /// The three types come first and the three amounts follow in the same order, so index 0
    /// belongs with 3, 1 with 4 and 2 with 5.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyOrExchange(GameStateDriver gameStateDriver, FoodType foodToGainFromSupply, FoodType foodToDiscard, FoodType foodToGet, int GainFromSupplyAmount, int toDiscardAmount, int toGetAmount)
        => Ask(nameof(GainFoodFromSupplyOrExchange), [foodToGainFromSupply, foodToDiscard, foodToGet, GainFromSupplyAmount, toDiscardAmount, toGetAmount]);

    public override IEnumerator TradeFoodFromSupply(GameStateDriver gameStateDriver)
        => Ask(nameof(TradeFoodFromSupply), []);

    /// <summary>
    /// The feeder keeps its dice; a test can check the request but not a changed feeder, unless an
    /// answer removes the food.
    /// </summary>
    public override IEnumerator RemoveFoodBirdfeederGainFoodSupply(GameStateDriver gameStateDriver, int amount, FoodType type)
        => Ask(nameof(RemoveFoodBirdfeederGainFoodSupply), [amount, type]);

    public override IEnumerator DiscardFoodToGainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType foodToDiscard, FoodType foodToGain)
        => Ask(nameof(DiscardFoodToGainFoodFromSupply), [amount, foodToDiscard, foodToGain]);

    /// <summary>
    /// Without an amount, the discarded and gained types move to indexes 0 and 1, from 1 and 2 in
    /// DiscardFoodToGainFoodFromSupply.
    /// </summary>
    public override IEnumerator Discard1FoodToGain1FoodFromSupply(GameStateDriver gameStateDriver, FoodType foodToDiscard, FoodType foodToGain)
        => Ask(nameof(Discard1FoodToGain1FoodFromSupply), [foodToDiscard, foodToGain]);

    /// <summary>
    /// The type gained precedes the type checked. The neighbour's food is not looked at, so the
    /// entry appears whether or not the condition holds.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck)
        => Ask(nameof(GainFoodFromSupplyIfPlayerHasFood), [amountToGet, neighborPlayerType, foodTypeToGet, foodTypeToCheck]);

    /// <summary>
    /// The amount is per bird; the total is not worked out, so the record does not depend on which
    /// birds are in the habitat.
    /// </summary>
    public override IEnumerator GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(GameStateDriver gameStateDriver, ActionType habitat, FoodType foodTypeToGet, int amountToGetForEachBird, int plumewidthToCheck)
        => Ask(nameof(GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan), [habitat, foodTypeToGet, amountToGetForEachBird, plumewidthToCheck]);

    /// <summary>
    /// Same values as GainFoodFromSupplyIfPlayerHasFood, each moved one place back by the bird at
    /// index 0.
    /// </summary>
    public override IEnumerator CacheFoodFromSupplyIfPlayerHasFood(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amountToGet, NeighborPlayerType neighborPlayerType, FoodType foodTypeToGet, FoodType foodTypeToCheck)
        => Ask(nameof(CacheFoodFromSupplyIfPlayerHasFood), [bird, amountToGet, neighborPlayerType, foodTypeToGet, foodTypeToCheck]);

    /// <summary>
    /// The bird comes last here, whereas GainFoodFromSupplyAndCache puts it first.
    /// </summary>
    public override IEnumerator GainFoodFromBirdFeederMayCache(GameStateDriver gameStateDriver, int amount, FoodType type, Plumewidth.Rules.Bird? currentBird)
        => Ask(nameof(GainFoodFromBirdFeederMayCache), [amount, type, currentBird]);

    /// <summary>
    /// Each amount follows its type, with the discarded pair before the gained pair and the habitat
    /// at the end.
    /// </summary>
    public override IEnumerator DiscardFoodToGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, FoodType foodToDiscard, int amountToDiscard, FoodType foodToGain, int amountToGain, ActionType spentNectarHabitat)
        => Ask(nameof(DiscardFoodToGainFoodFromBirdFeeder), [foodToDiscard, amountToDiscard, foodToGain, amountToGain, spentNectarHabitat]);

    public override IEnumerator AllPlayersGainFoodFromBirdfeeder(GameStateDriver gameStateDriver)
        => Ask(nameof(AllPlayersGainFoodFromBirdfeeder), []);

    public override IEnumerator PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(GameStateDriver gameStateDriver, int amount, bool discardCardToGainOneMore, ActionType habitat)
        => Ask(nameof(PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder), [amount, discardCardToGainOneMore, habitat]);

    /// <summary>
    /// No food is gained, so the halving and the sharing out are not exercised by this seat.
    /// </summary>
    public override IEnumerator GainFoodFromBirdfeederKeepHalfDistributeRest(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(GainFoodFromBirdfeederKeepHalfDistributeRest), [foodType, bird]);

    /// <summary>
    /// The types are a single array stored by reference at index 2, not spread out as separate
    /// values.
    /// </summary>
    public override IEnumerator ResetBirdFeederAndCacheFoodType(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType[] foodTypes)
        => Ask(nameof(ResetBirdFeederAndCacheFoodType), [bird, amount, foodTypes]);

    public override IEnumerator ResetBirdfeederAndGetOneOfEachFoodType(GameStateDriver gameStateDriver)
        => Ask(nameof(ResetBirdfeederAndGetOneOfEachFoodType), []);

    public override IEnumerator ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard), [foodType, bird]);

    /// <summary>
    /// Records the same type and bird as the tucking variant above, so the name is what separates
    /// them.
    /// </summary>
    public override IEnumerator ResetBirdfeederGetAllOfTypeMayCache(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(ResetBirdfeederGetAllOfTypeMayCache), [foodType, bird]);

    public override IEnumerator ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird, int eggsAmount)
        => Ask(nameof(ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird), [foodType, bird, eggsAmount]);

    /// <summary>
    /// No bird is named, so an answer has to pick the birds that receive the food.
    /// </summary>
    public override IEnumerator CacheFoodOnBirds(GameStateDriver gameStateDriver, int amount, FoodType foodType)
        => Ask(nameof(CacheFoodOnBirds), [amount, foodType]);

    public override IEnumerator CacheFoodOnBirdsInHabitat(GameStateDriver gameStateDriver, ActionType habitatType, FoodType foodType)
        => Ask(nameof(CacheFoodOnBirdsInHabitat), [habitatType, foodType]);

    /// <summary>
    /// The game-end flag is at index 3, so expected values must include it even when it is false.
    /// </summary>
    public override IEnumerator CacheUpToAmountOfFoodOnBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType foodType, int foodAmount, bool isGameEnd)
        => Ask(nameof(CacheUpToAmountOfFoodOnBird), [bird, foodType, foodAmount, isGameEnd]);

    public override IEnumerator CacheFoodOnBirdBasedOnCardsFromTrayCost(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType foodToCache, int cardToDrawCount)
        => Ask(nameof(CacheFoodOnBirdBasedOnCardsFromTrayCost), [bird, foodToCache, cardToDrawCount]);

    /// <summary>
    /// The player stolen from is not an argument, and that player's food stays as it was.
    /// </summary>
    public override IEnumerator StealFoodFromPlayer(GameStateDriver gameStateDriver)
        => Ask(nameof(StealFoodFromPlayer), []);

    public override IEnumerator StealFoodFromPlayerAndCache(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(StealFoodFromPlayerAndCache), [foodType, bird]);

    /// <summary>
    /// Matches the dice rows in HuntingPowerTests, where the bird is followed by 1 and the prey. No
    /// dice are rolled, so the entry does not vary with the random seed.
    /// </summary>
    public override IEnumerator RollDiceOutsideBirdfeederCache(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType type)
        => Ask(nameof(RollDiceOutsideBirdfeederCache), [bird, amount, type]);

    /// <summary>
    /// Takes the same three values as the caching question, so a card bound to the wrong outcome
    /// shows only in the name.
    /// </summary>
    public override IEnumerator RollDiceOutsideBirdfeederLayEgg(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType type)
        => Ask(nameof(RollDiceOutsideBirdfeederLayEgg), [bird, amount, type]);

    public override IEnumerator DrawAllBirdsFromTray(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawAllBirdsFromTray), []);

    public override IEnumerator DiscardCardsTrayAndDraw(GameStateDriver gameStateDriver)
        => Ask(nameof(DiscardCardsTrayAndDraw), []);

    public override IEnumerator DrawFaceupCardsThatLiveInHabitat(GameStateDriver gameStateDriver, int amount, ActionType type)
        => Ask(nameof(DrawFaceupCardsThatLiveInHabitat), [amount, type]);

    /// <summary>
    /// The flag comes after both nest types, and those are recorded in the order given.
    /// </summary>
    public override IEnumerator ResetOrRefillTrayDrawBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType firstNestType, NestType secondNestType, bool canResetTray)
        => Ask(nameof(ResetOrRefillTrayDrawBirdWithNestType), [amount, firstNestType, secondNestType, canResetTray]);

    /// <summary>
    /// Bird first, limit second: the reverse of TuckACardFromDeckIfSmaller.
    /// </summary>
    public override IEnumerator DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int plumewidth)
        => Ask(nameof(DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan), [bird, plumewidth]);

    public override IEnumerator DrawBonusCards(GameStateDriver gameStateDriver, int amount)
        => Ask(nameof(DrawBonusCards), [amount]);

    /// <summary>
    /// The second number is how many to discard; in DiscardBonusCardThenDrawKeepAndDiscardOthers
    /// the second number is how many to keep.
    /// </summary>
    public override IEnumerator DrawBonusCardsThenDiscardFromAll(GameStateDriver gameStateDriver, int amountToDraw, int amountToDiscard)
        => Ask(nameof(DrawBonusCardsThenDiscardFromAll), [amountToDraw, amountToDiscard]);

    /// <summary>
    /// This and the next bonus-card questions carry no values, so a test can tell them apart by
    /// name alone.
    /// </summary>
    public override IEnumerator DrawBonusCardThenDrawCardOrLayEgg(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawBonusCardThenDrawCardOrLayEgg), []);

    public override IEnumerator DrawBonusCardThenDrawBirdsKeepOne(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawBonusCardThenDrawBirdsKeepOne), []);

    public override IEnumerator DrawBonusCardThenGainFoodBirdfeeder(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawBonusCardThenGainFoodBirdfeeder), []);

    public override IEnumerator DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawBonusCardThenGainFoodLayEggOrDrawCardDecision), []);

    public override IEnumerator DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(GameStateDriver gameStateDriver)
        => Ask(nameof(DrawBonusCardThanDiscardFoodToDrawMoreKeepOne), []);

    public override IEnumerator DiscardBonusCardThenDrawKeepAndDiscardOthers(GameStateDriver gameStateDriver, int amountToDraw, int amountToKeep)
        => Ask(nameof(DiscardBonusCardThenDrawKeepAndDiscardOthers), [amountToDraw, amountToKeep]);

    public override IEnumerator GetBonusCardFromDiscardedDeck(GameStateDriver gameStateDriver)
        => Ask(nameof(GetBonusCardFromDiscardedDeck), []);

    /// <summary>
    /// The amount precedes the bird, as in TuckCardsFromDeck.
    /// </summary>
    public override IEnumerator TuckCardsBehindBirds(GameStateDriver gameStateDriver, int amount, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckCardsBehindBirds), [amount, bird]);

    /// <summary>
    /// The hand is not inspected, so the question is recorded even when there is no card to tuck.
    /// </summary>
    public override IEnumerator TuckACardFromHand(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckACardFromHand), [bird]);

    public override IEnumerator TuckACardFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType type)
        => Ask(nameof(TuckACardFromHandToGainFoodFromSupply), [bird, amount, type]);

    /// <summary>
    /// The card count at index 1 moves the food amount to index 2, from index 1 in the single-card
    /// question above.
    /// </summary>
    public override IEnumerator TuckUpToCardsFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType type)
        => Ask(nameof(TuckUpToCardsFromHandToGainFoodFromSupply), [bird, cardsAmount, foodAmount, type]);

    /// <summary>
    /// Both types are recorded, with no choice made between them; an answer that gives food has to
    /// choose.
    /// </summary>
    public override IEnumerator TuckACardFromHandToGainFoodFromSupplyOr(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType type1, FoodType type2)
        => Ask(nameof(TuckACardFromHandToGainFoodFromSupplyOr), [bird, type1, type2]);

    public override IEnumerator TuckACardFromHandToLayEggOnBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckACardFromHandToLayEggOnBird), [bird]);

    /// <summary>
    /// The bird is the one tucked behind; where the eggs go is not recorded.
    /// </summary>
    public override IEnumerator TuckACardFromHandToLayEggOnAnyBird(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount)
        => Ask(nameof(TuckACardFromHandToLayEggOnAnyBird), [bird, amount]);

    public override IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? currentBird)
        => Ask(nameof(TuckACardFromHandToDrawACard), [currentBird]);

    /// <summary>
    /// The count comes first, so the bird is at index 1, not at 0 as in
    /// TuckACardFromHandToDrawACard.
    /// </summary>
    public override IEnumerator TuckCardsFromHandToDrawCards(GameStateDriver gameStateDriver, int count, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckCardsFromHandToDrawCards), [count, bird]);

    /// <summary>
    /// A habitat takes the place of the bird, so an answer must find the birds to tuck behind.
    /// </summary>
    public override IEnumerator TuckCardsBehindBirdsDrawCardIfYouDo(GameStateDriver gameStateDriver, int amount, ActionType type)
        => Ask(nameof(TuckCardsBehindBirdsDrawCardIfYouDo), [amount, type]);

    public override IEnumerator TuckCardBehindBirdAllPlayersGainFoodIfYouDo(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int amount, FoodType foodType)
        => Ask(nameof(TuckCardBehindBirdAllPlayersGainFoodIfYouDo), [bird, amount, foodType]);

    /// <summary>
    /// This player's eggs are at index 1 and the other players' at index 2, both ints.
    /// </summary>
    public override IEnumerator TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, int eggsToLay, int otherPlayerEggsToLay)
        => Ask(nameof(TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs), [bird, eggsToLay, otherPlayerEggsToLay]);

    public override IEnumerator TuckCardsFromDeck(GameStateDriver gameStateDriver, int amountToTuck, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckCardsFromDeck), [amountToTuck, bird]);

    /// <summary>
    /// The limit comes before the bird, the order the deck rows in HuntingPowerTests rely on, such
    /// as 50 followed by the current bird. The top card is not compared with the limit.
    /// </summary>
    public override IEnumerator TuckACardFromDeckIfSmaller(GameStateDriver gameStateDriver, int plumewidth, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckACardFromDeckIfSmaller), [plumewidth, bird]);

    public override IEnumerator TuckCardFromDeckIfFoodInCost(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType[] foodTypes)
        => Ask(nameof(TuckCardFromDeckIfFoodInCost), [bird, foodTypes]);

    public override IEnumerator TuckCardFromDeckIfLiveInHabitat(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, ActionType habitat)
        => Ask(nameof(TuckCardFromDeckIfLiveInHabitat), [bird, habitat]);

    /// <summary>
    /// The food type separates the limit from the bird, and the comparison comes last, at index 3.
    /// </summary>
    public override IEnumerator CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(GameStateDriver gameStateDriver, int plumewidth, FoodType foodType, Plumewidth.Rules.Bird? bird, ComparisionMethod comparisionMethod)
        => Ask(nameof(CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger), [plumewidth, foodType, bird, comparisionMethod]);

    public override IEnumerator DiscardFoodToTuck2CardsFromDeck(GameStateDriver gameStateDriver, FoodType type, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(DiscardFoodToTuck2CardsFromDeck), [type, bird]);

    /// <summary>
    /// The amount at index 0 moves the type and bird one place back from where
    /// DiscardFoodToTuck2CardsFromDeck has them.
    /// </summary>
    public override IEnumerator DiscardFoodToTuckCardsFromDeck(GameStateDriver gameStateDriver, int amount, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(DiscardFoodToTuckCardsFromDeck), [amount, foodType, bird]);

    /// <summary>
    /// The previous player's food is not checked, so the question is recorded whether or not a card
    /// would be tucked.
    /// </summary>
    public override IEnumerator TuckACardFromDeckIfPreviousPlayerHasFood(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird, FoodType foodToCheck)
        => Ask(nameof(TuckACardFromDeckIfPreviousPlayerHasFood), [bird, foodToCheck]);

    public override IEnumerator DiscardFoodToTuckCardFromTray(GameStateDriver gameStateDriver, FoodType foodType, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(DiscardFoodToTuckCardFromTray), [foodType, bird]);

    /// <summary>
    /// The number of food discarded is open and not passed; an answer has to decide it.
    /// </summary>
    public override IEnumerator DiscardAnyNumberOfAnyFoodToDrawThatManyCards(GameStateDriver gameStateDriver, ActionType habitat)
        => Ask(nameof(DiscardAnyNumberOfAnyFoodToDrawThatManyCards), [habitat]);

    public override IEnumerator TuckASmallestCardFromTray(GameStateDriver gameStateDriver, Plumewidth.Rules.Bird? bird)
        => Ask(nameof(TuckASmallestCardFromTray), [bird]);

    /// <summary>
    /// The deck and the habitat's birds stay as they are; only the habitat asked about can be
    /// checked.
    /// </summary>
    public override IEnumerator TuckCardFromDeckBehindEveryBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat)
        => Ask(nameof(TuckCardFromDeckBehindEveryBirdInHabitat), [habitat]);
}
