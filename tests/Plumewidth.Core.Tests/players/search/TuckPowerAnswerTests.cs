using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>
/// The search seat's answers to the tuck powers: how many cards go behind its birds, what is paid for them, and what
/// comes back (food, eggs, cards drawn), the power's decision given or empty.
/// </summary>
public class TuckPowerAnswerTests
{
    private static readonly int Low = SearchTable.Cards(d => d.VictoryPoints <= 1, 1)[0];
    private static readonly int Mid = SearchTable.Cards(d => d.VictoryPoints == 4, 1)[0];
    private static readonly int High = SearchTable.Cards(d => d.VictoryPoints >= 8, 1)[0];
    private static readonly int[] Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated && d.NestType != NestType.Bowl && d.NestType != NestType.Wild, 2);
    private static readonly int[] Bowls = SearchTable.Cards(d => d.NestType == NestType.Bowl && d.EggLimit >= 3, 2);
    private static readonly int Bowl = Bowls[0];

    /// <summary>A table whose search seat uses the power of the wetland's first bird, holding a low, a middling and a high card.</summary>
    private sealed class Table : PowerTable
    {
        public Table(bool decided)
            : base(SearchTable.Match(), ActionType.DrawBirds, Roomy[0], decided ? ActionDecision.SimpleNotEmpty : default)
        {
            Me.P_BirdCards.AddRange([Low, Mid, High]);
            State.BirdsDeckState.Pile.RemoveAll(id => id == Low || id == Mid || id == High);
        }

        public Player Other => State.Players[1];

        public Bird? Nest { get; set; }

        /// <summary>What the case reads: cards tucked behind the seat's birds, hand, the other seat's food, seed, fish, the power bird's and the nest's eggs.</summary>
        public Dictionary<string, int> Read() => new()
        {
            ["tucked"] = Me.ForEachBird().Sum(b => b.TuckedCardsCount),
            ["hand"] = Me.P_BirdCards.Count,
            ["others"] = Other.Food.Sum,
            ["seed"] = Me.Food.Seed,
            ["fish"] = Me.Food.Fish,
            ["eggs"] = Power.Eggs,
            ["nest"] = Nest?.Eggs ?? 0,
            ["tray"] = State.BirdsDeckState.Visible.Count,
            ["requests"] = Driver.CurrentOperation?.ScheduledRequests?.Count ?? 0,
        };

        /// <summary>Leaves only the top <paramref name="cards"/> cards in the deck.</summary>
        public void DeckOf(int cards) => State.BirdsDeckState.Pile.RemoveRange(cards, State.BirdsDeckState.Pile.Count - cards);

        /// <summary>Moves the hand's cards named by <paramref name="cards"/> to the tray, which held only them.</summary>
        public void Tray(params int[] cards)
        {
            State.BirdsDeckState.Visible.Clear();
            State.BirdsDeckState.Visible.AddRange(cards);
            Me.P_BirdCards.RemoveAll(cards.Contains);
        }
    }

    private sealed record Case(Action<Table> Arrange, Func<Table, IEnumerator> Answer, string Changes, bool NeedsDecision = true);

    /// <summary>Each power, its table and what changes ("key=change"; what is not named stays as it was). A case that
    /// needs the power's decision also runs without it and must then change nothing.</summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["up to two hand cards for one food"] = new(
            _ => { },
            t => t.Seat.TuckUpToCardsFromHandToGainFoodFromSupply(t.Driver, t.Power, 2, 1, FoodType.Fish),
            "tucked=2 hand=-2 fish=1"),
        // Never more cards than the amount, though the hand has a clearly worst card left.
        ["up to one hand card for one food"] = new(
            _ => { },
            t => t.Seat.TuckUpToCardsFromHandToGainFoodFromSupply(t.Driver, t.Power, 1, 1, FoodType.Fish),
            "tucked=1 hand=-1 fish=1"),
        // A lone hand card is not clearly the worst: nothing is tucked, so no food comes.
        ["no food without a card tucked"] = new(
            t =>
            {
                t.Me.P_BirdCards.Clear();
                t.Me.P_BirdCards.Add(High);
            },
            t => t.Seat.TuckUpToCardsFromHandToGainFoodFromSupply(t.Driver, t.Power, 2, 1, FoodType.Fish),
            ""),
        // Two wetland birds: one card behind each, then one card drawn.
        ["one card behind each wetland bird"] = new(
            t => SearchTable.Place(t.Me.Wet, Roomy[1]),
            t => t.Seat.TuckCardsBehindBirdsDrawCardIfYouDo(t.Driver, 1, ActionType.DrawBirds),
            "tucked=2 hand=-1"),
        // The power bird alone in the wetland: one card behind it, one drawn.
        ["one card behind the lone wetland bird"] = new(
            _ => { },
            t => t.Seat.TuckCardsBehindBirdsDrawCardIfYouDo(t.Driver, 1, ActionType.DrawBirds),
            "tucked=1"),
        // A lone hand card is not clearly the worst: nothing is tucked, so nothing is drawn.
        ["no card drawn without a card tucked"] = new(
            t =>
            {
                SearchTable.Place(t.Me.Wet, Roomy[1]);
                t.Me.P_BirdCards.Clear();
                t.Me.P_BirdCards.Add(High);
            },
            t => t.Seat.TuckCardsBehindBirdsDrawCardIfYouDo(t.Driver, 1, ActionType.DrawBirds),
            ""),
        // The hand's worst card behind each bird of the power bird's row, left to right, while one is clearly worst.
        ["the worst hand cards behind the power's row"] = new(
            t => SearchTable.Place(t.Me.Wet, Roomy[1]),
            t => t.Seat.TuckCardsBehindBirds(t.Driver, 1, t.Power),
            "tucked=2 hand=-2"),
        // The power bird alone in its row: one card, though the hand has another clearly worst card.
        ["the worst hand card behind the power bird alone in its row"] = new(
            _ => { },
            t => t.Seat.TuckCardsBehindBirds(t.Driver, 1, t.Power),
            "tucked=1 hand=-1"),
        ["no hand card behind the power's row from a hand of one"] = new(
            t =>
            {
                SearchTable.Place(t.Me.Wet, Roomy[1]);
                t.Me.P_BirdCards.Clear();
                t.Me.P_BirdCards.Add(Low);
            },
            t => t.Seat.TuckCardsBehindBirds(t.Driver, 1, t.Power),
            ""),
        ["a deck card behind every bird of the row"] = new(
            t => SearchTable.Place(t.Me.Wet, Roomy[1]),
            t => t.Seat.TuckCardFromDeckBehindEveryBirdInHabitat(t.Driver, ActionType.DrawBirds),
            "tucked=2"),
        // With the deck and its discard pile empty the hunt draws nothing and tucks nothing.
        ["no hunt without a card to draw"] = new(
            t => t.DeckOf(0),
            t => t.Seat.TuckACardFromDeckIfSmaller(t.Driver, 1000, t.Power),
            "",
            NeedsDecision: false),
        ["a card for food for every seat"] = new(
            _ => { },
            t => t.Seat.TuckCardBehindBirdAllPlayersGainFoodIfYouDo(t.Driver, t.Power, 2, FoodType.Fish),
            "tucked=1 hand=-1 fish=2 others=2 requests=1"),
        // Any food: the decision names it.
        ["a card for the food the decision names"] = new(
            t => t.Seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { FoodType = FoodType.Fish } },
            t => t.Seat.TuckCardBehindBirdAllPlayersGainFoodIfYouDo(t.Driver, t.Power, 2, FoodType.Any),
            "tucked=1 hand=-1 fish=2 requests=1",
            NeedsDecision: false),
        ["a card for eggs on the bird, one place left"] = new(
            t => t.Power.Eggs = t.Power.Data.EggLimit - 1,
            t => t.Seat.TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(t.Driver, t.Power, 2, 1),
            "tucked=1 hand=-1 eggs=1 requests=1"),
        ["a card for eggs on the bird"] = new(
            _ => { },
            t => t.Seat.TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(t.Driver, t.Power, 2, 1),
            "tucked=1 hand=-1 eggs=2 requests=1"),
        // The other seat laid eggs twice this round: two cards tucked, two drawn.
        ["as many cards as the busiest seat's actions"] = new(
            t =>
            {
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "tucked=2",
            NeedsDecision: false),
        ["one card for the busiest seat's one action"] = new(
            t => t.Other.ActionIconsState.Update(ActionType.LayEggs),
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "tucked=1",
            NeedsDecision: false),
        ["deck cards for food asked"] = new(
            t => t.Me.Food.AddFood(FoodType.Seed, 3, true),
            t => t.Seat.DiscardFoodToTuckCardsFromDeck(t.Driver, 2, FoodType.Seed, t.Power),
            "tucked=2 seed=-2"),
        // Asked for as much seed as is held: one unit stays, whatever else is held.
        ["deck cards for all the food held"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 2, true);
                t.Me.Food.AddFood(FoodType.Fish, 2, true);
            },
            t => t.Seat.DiscardFoodToTuckCardsFromDeck(t.Driver, 2, FoodType.Seed, t.Power),
            "tucked=1 seed=-1"),
        // Any food: each unit paid is of the food held most.
        ["deck cards for any food"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 3, true);
                t.Me.Food.AddFood(FoodType.Fish, 1, true);
            },
            t => t.Seat.DiscardFoodToTuckCardsFromDeck(t.Driver, 2, FoodType.Any, t.Power),
            "tucked=2 seed=-2"),
        ["two deck cards for one food"] = new(
            t => t.Me.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.DiscardFoodToTuck2CardsFromDeck(t.Driver, FoodType.Seed, t.Power),
            "tucked=2 seed=-1"),
        ["no deck cards without the food"] = new(
            t => t.Me.Food.AddFood(FoodType.Fish, 1, true),
            t => t.Seat.DiscardFoodToTuck2CardsFromDeck(t.Driver, FoodType.Seed, t.Power),
            ""),
        ["a deck card while the previous seat has the food"] = new(
            t => t.Other.Food.AddFood(FoodType.Fish, 1, true),
            t => t.Seat.TuckACardFromDeckIfPreviousPlayerHasFood(t.Driver, t.Power, FoodType.Fish),
            "tucked=1"),
        ["no deck card while the previous seat lacks the food"] = new(
            t => t.Other.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.TuckACardFromDeckIfPreviousPlayerHasFood(t.Driver, t.Power, FoodType.Fish),
            ""),
        // The solo opponent holds every food while it has a goal cube, and none without, whatever its supply shows.
        ["a deck card while the previous seat is the solo opponent with a goal cube"] = new(
            t => SearchTable.SoloOpponent(t.Other, 1),
            t => t.Seat.TuckACardFromDeckIfPreviousPlayerHasFood(t.Driver, t.Power, FoodType.Fish),
            "tucked=1"),
        ["no deck card while the previous seat is the solo opponent without a goal cube"] = new(
            t =>
            {
                SearchTable.SoloOpponent(t.Other, 0);
                t.Other.Food.AddFood(FoodType.Fish, 1, true);
            },
            t => t.Seat.TuckACardFromDeckIfPreviousPlayerHasFood(t.Driver, t.Power, FoodType.Fish),
            ""),
        // Three seed, the food held most, go for three cards; the fish stays.
        ["cards for every unit of the food held most"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 3, true);
                t.Me.Food.AddFood(FoodType.Fish, 1, true);
            },
            t => t.Seat.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(t.Driver, ActionType.GainFood),
            "seed=-3 hand=3"),
        // The tray's clearly worst card goes behind the bird for one unit of the food.
        ["a tray card for one food"] = new(
            t =>
            {
                t.Tray(Low, Mid, High);
                t.Me.Food.AddFood(FoodType.Seed, 2, true);
            },
            t => t.Seat.DiscardFoodToTuckCardFromTray(t.Driver, FoodType.Seed, t.Power),
            "tucked=1 seed=-1 tray=-1"),
        // Card 1 may be the tray's clearly worst card too: a hard seat scores its favourite birds far higher.
        ["the first card of the catalogue from the tray for one food"] = new(
            t =>
            {
                t.Me.P_DifficultyLevel = PlayerDifficultyLevel.Hard;
                t.Tray(1, HardDefaultResultCalculator.BestBirdsToPlayIds[8]);
                t.Me.Food.AddFood(FoodType.Seed, 2, true);
            },
            t => t.Seat.DiscardFoodToTuckCardFromTray(t.Driver, FoodType.Seed, t.Power),
            "tucked=1 seed=-1 tray=-1"),
        // A lone tray card is not clearly the worst: nothing is tucked, so nothing is paid.
        ["no food paid without a tray card tucked"] = new(
            t =>
            {
                t.Tray(High);
                t.Me.Food.AddFood(FoodType.Seed, 2, true);
            },
            t => t.Seat.DiscardFoodToTuckCardFromTray(t.Driver, FoodType.Seed, t.Power),
            ""),
        ["no tray card without the food"] = new(
            t =>
            {
                t.Tray(Low, Mid, High);
                t.Me.Food.AddFood(FoodType.Fish, 1, true);
            },
            t => t.Seat.DiscardFoodToTuckCardFromTray(t.Driver, FoodType.Seed, t.Power),
            ""),
        ["the tray's smallest card"] = new(
            t => t.Tray(Low, Mid, High),
            t => t.Seat.TuckASmallestCardFromTray(t.Driver, t.Power),
            "tucked=1 tray=-1"),
        ["no tray card from an empty tray"] = new(
            t => t.Tray(),
            t => t.Seat.TuckASmallestCardFromTray(t.Driver, t.Power),
            ""),
        ["the worst hand card for food"] = new(
            _ => { },
            t => t.Seat.TuckACardFromHandToGainFoodFromSupply(t.Driver, t.Power, 1, FoodType.Fish),
            "tucked=1 hand=-1 fish=1"),
        ["the worst hand card for an egg on the bird"] = new(
            _ => { },
            t => t.Seat.TuckACardFromHandToLayEggOnBird(t.Driver, t.Power),
            "tucked=1 hand=-1 eggs=1"),
        // The bird itself is full: the egg goes to another bird with room.
        ["the worst hand card for an egg on any bird"] = new(
            t =>
            {
                t.Power.Eggs = t.Power.Data.EggLimit;
                t.Nest = SearchTable.Place(t.Me.Grass, Bowl);
            },
            t => t.Seat.TuckACardFromHandToLayEggOnAnyBird(t.Driver, t.Power, 1),
            "tucked=1 hand=-1 nest=1"),
        // Every bird full: the card is tucked and no egg is laid.
        ["the worst hand card and no egg when no bird has room"] = new(
            t => t.Power.Eggs = t.Power.Data.EggLimit,
            t => t.Seat.TuckACardFromHandToLayEggOnAnyBird(t.Driver, t.Power, 1),
            "tucked=1 hand=-1"),
        // A lone hand card is not clearly the worst: each of these powers then tucks nothing and gives nothing.
        ["no hand card for food without a clearly worst one"] = new(
            t => t.Me.P_BirdCards.RemoveAll(c => c != High),
            t => t.Seat.TuckACardFromHandToGainFoodFromSupply(t.Driver, t.Power, 1, FoodType.Fish),
            "",
            NeedsDecision: false),
        ["no hand card for cards drawn without a clearly worst one"] = new(
            t => t.Me.P_BirdCards.RemoveAll(c => c != High),
            t => t.Seat.TuckCardsFromHandToDrawCards(t.Driver, 2, t.Power),
            "",
            NeedsDecision: false),
        ["no hand card for food for every seat without a clearly worst one"] = new(
            t => t.Me.P_BirdCards.RemoveAll(c => c != High),
            t => t.Seat.TuckCardBehindBirdAllPlayersGainFoodIfYouDo(t.Driver, t.Power, 2, FoodType.Fish),
            "",
            NeedsDecision: false),
        ["no hand card for eggs without a clearly worst one"] = new(
            t => t.Me.P_BirdCards.RemoveAll(c => c != High),
            t => t.Seat.TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(t.Driver, t.Power, 2, 1),
            "",
            NeedsDecision: false),
        ["no hand card for the busiest seat's actions without a clearly worst one"] = new(
            t =>
            {
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
                t.Me.P_BirdCards.RemoveAll(c => c != High);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "",
            NeedsDecision: false),
        // The decision names the hand card and the food.
        ["the hand card and the food the decision names"] = new(
            t => t.Seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Mid, FoodType = FoodType.Fish } },
            t => t.Seat.TuckACardFromHandToGainFoodFromSupplyOr(t.Driver, t.Power, FoodType.Seed, FoodType.Fruit),
            "tucked=1 hand=-1 fish=1",
            NeedsDecision: false),
        ["no tuck for a card the hand does not hold"] = new(
            t => t.Seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Roomy[1], FoodType = FoodType.Fish } },
            t => t.Seat.TuckACardFromHandToGainFoodFromSupplyOr(t.Driver, t.Power, FoodType.Seed, FoodType.Fruit),
            "",
            NeedsDecision: false),
        ["no tuck for the hand card of an empty decision"] = new(
            t => t.Seat.Move = default,
            t => t.Seat.TuckACardFromHandToGainFoodFromSupplyOr(t.Driver, t.Power, FoodType.Seed, FoodType.Fruit),
            "",
            NeedsDecision: false),
        // One card tucked, one drawn: the hand keeps its size.
        ["a hand card for a card drawn"] = new(
            _ => { },
            t => t.Seat.TuckACardFromHandToDrawACard(t.Driver, t.Power),
            "tucked=1"),
        ["a hand card for a card drawn, twice"] = new(
            _ => { },
            t => t.Seat.TuckCardsFromHandToDrawCards(t.Driver, 2, t.Power),
            "tucked=2",
            NeedsDecision: false),
        ["no hand card for a card drawn from a deck of two"] = new(
            t => t.DeckOf(2),
            t => t.Seat.TuckCardsFromHandToDrawCards(t.Driver, 2, t.Power),
            "",
            NeedsDecision: false),
        ["no card for the busiest seat's action from a deck of two"] = new(
            t =>
            {
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
                t.DeckOf(2);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "",
            NeedsDecision: false),
        ["a hand card for a card drawn, twice, from a deck of three"] = new(
            t => t.DeckOf(3),
            t => t.Seat.TuckCardsFromHandToDrawCards(t.Driver, 2, t.Power),
            "tucked=2",
            NeedsDecision: false),
        ["a card for the busiest seat's action from a deck of three"] = new(
            t =>
            {
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
                t.DeckOf(3);
            },
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "tucked=1",
            NeedsDecision: false),
        ["no card for the busiest seat's action from an empty hand"] = new(
            t =>
            {
                t.Other.ActionIconsState.Update(ActionType.LayEggs);
                t.Me.P_BirdCards.Clear();
            },
            t => t.Seat.ChooseOtherPlayerActionsAndTuckDrawCards(t.Driver, t.Power, ActionType.LayEggs),
            "",
            NeedsDecision: false),
        // Three seed with a hand of five: the seat may still hold one more card.
        ["cards for the food held most with a hand of five"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 3, true);
                t.Me.P_BirdCards.AddRange(Roomy);
            },
            t => t.Seat.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(t.Driver, ActionType.GainFood),
            "seed=-3 hand=3"),
        ["no cards for the food held most with a hand of six"] = new(
            t =>
            {
                t.Me.Food.AddFood(FoodType.Seed, 3, true);
                t.Me.P_BirdCards.AddRange([.. Roomy, Bowl]);
            },
            t => t.Seat.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(t.Driver, ActionType.GainFood),
            "",
            NeedsDecision: false),
        ["no cards for two units of the food held most"] = new(
            t => t.Me.Food.AddFood(FoodType.Seed, 2, true),
            t => t.Seat.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(t.Driver, ActionType.GainFood),
            "",
            NeedsDecision: false),
        // The bowl nest holding most eggs gives them all up for twice as many deck cards.
        ["twice the eggs of the fullest nest in cards"] = new(
            t => t.Nest = SearchTable.Place(t.Me.Grass, Bowl, 2),
            t => t.Seat.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(t.Driver, t.Power, NestType.Bowl),
            "tucked=4 nest=-2"),
        // A fuller bird of another nest and an emptier bowl beside it change nothing.
        ["twice the eggs of the fullest bowl nest beside fuller other nests"] = new(
            t =>
            {
                t.Power.Eggs = 3;
                SearchTable.Place(t.Me.Grass, Bowls[1], 1);
                t.Nest = SearchTable.Place(t.Me.Grass, Bowl, 2);
            },
            t => t.Seat.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(t.Driver, t.Power, NestType.Bowl),
            "tucked=4 nest=-2"),
        ["no cards without a bowl nest"] = new(
            t => t.Power.Eggs = 3,
            t => t.Seat.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(t.Driver, t.Power, NestType.Bowl),
            ""),
    };

    /// <summary>Nectar spent on cards counts as nectar spent in the power's row.</summary>
    [Fact]
    public void Nectar_spent_on_cards_counts_in_the_powers_row()
    {
        var dlcs = GameStateDriver.ActiveDLCs;
        GameStateDriver.ActiveDLCs = DLCType.SR_DLC;
        try
        {
            var table = new Table(true);
            table.State.SR_Active = true;
            table.Me.Food.AddFood(FoodType.Nectar, 3, true);

            SearchTable.Run(table.Seat.DiscardAnyNumberOfAnyFoodToDrawThatManyCards(table.Driver, ActionType.GainFood));

            Assert.Equal((0, 3, 0, 0), (table.Me.Food.Nectar, table.Me.SpentNectarCounter.Forest, table.Me.SpentNectarCounter.Grass, table.Me.SpentNectarCounter.Wet));
            Assert.Equal(6, table.Me.P_BirdCards.Count);
        }
        finally
        {
            GameStateDriver.ActiveDLCs = dlcs;
        }
    }

    /// <summary>A between-turns power that tucks a hand card for a card drawn is marked used when it tucks, declined when
    /// the hand has no clearly worst card.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_between_turns_hand_tuck_for_a_card_is_marked_used_or_declined(bool clearlyWorst)
    {
        var table = new Table(false);
        var bird = SearchTable.Place(table.Me.Grass, SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0]);
        bird.PowerActivated = true;
        if (!clearlyWorst)
        {
            table.Me.P_BirdCards.RemoveAll(c => c != High);
        }

        SearchTable.Run(table.Seat.TuckACardFromHandToDrawACard(table.Driver, bird));

        Assert.Equal((clearlyWorst ? 1 : 0, clearlyWorst, !clearlyWorst), (bird.TuckedCardsCount, bird.PowerUsed, bird.PowerSkipped));
    }

    /// <summary>A between-turns power that tucks deck cards is marked used.</summary>
    [Fact]
    public void A_between_turns_deck_tuck_marks_its_bird_used()
    {
        var table = new Table(false);
        var bird = SearchTable.Place(table.Me.Grass, SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0]);
        bird.PowerActivated = true;

        SearchTable.Run(table.Seat.TuckCardsFromDeck(table.Driver, 1, bird));

        Assert.Equal((1, true), (bird.TuckedCardsCount, bird.PowerUsed));
    }

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_tuck_power_tucks_pays_and_gives_what_it_says(string name)
    {
        var @case = Cases[name];
        foreach (var decided in @case.NeedsDecision ? [true, false] : new[] { true })
        {
            var table = new Table(decided);
            @case.Arrange(table);
            var expected = SearchTable.Changed(table.Read(), decided ? @case.Changes : "");

            SearchTable.Run(@case.Answer(table));

            Assert.Equal(string.Join(' ', expected.Select(e => e.Key + "=" + e.Value)), string.Join(' ', table.Read().Select(e => e.Key + "=" + e.Value)));
        }
    }
}
