/*
 * Exercises the search seat's card answers on small arranged matches and reads the result from
 * hands, tray, decks and birds. Tests of a power start with Deciding, which places the power's
 * bird and stores the decision for it; tests of the seat's own actions fill in the move themselves
 * or leave it out. Powers that involve other seats are kept as a table of arrangements, calls and
 * expected results, and the requests to those seats are inspected instead of played. Cards are
 * picked from the catalogue by their properties, so the expectations rest on points, sizes and
 * nests and not on particular ids.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's answers on cards: drawing, the draft, discards owed, tucking and bonus cards.</summary>
public class CardAnswerTests
{
    /// <summary>
    /// Three cards of equal points, so a choice between them shows how a tie is broken. Low and
    /// High below lie far enough apart for best and worst to be beyond doubt.
    /// </summary>
    private static readonly int[] Even = SearchTable.Cards(d => d.VictoryPoints == 4, 3);
    private static readonly int Low = SearchTable.Cards(d => d.VictoryPoints <= 1, 1)[0];
    private static readonly int High = SearchTable.Cards(d => d.VictoryPoints >= 8, 1)[0];
    /// <summary>
    /// The usual power bird: its power is of the activated kind and it is a predator, so it can
    /// also count hunts.
    /// </summary>
    private static readonly int Hunter = SearchTable.Cards(d => d.PowerType == BirdPowerType.Activated && d.IsPredator, 1)[0];
    /// <summary>
    /// In the size tests this card passes as smaller than the others, whatever size it is measured
    /// against there.
    /// </summary>
    private static readonly int Flightless = MatchFixtures.Cards(d => d.IsFlightless, 1)[0];
    /// <summary>
    /// Sits exactly on the limit of 75 used by the hunt below, which shows that the comparison is
    /// strict.
    /// </summary>
    private static readonly int Size75 = MatchFixtures.Cards(d => d.PlumewidthCM == 75, 1)[0];

    /// <summary>
    /// Prepares a seat whose power is being resolved. The bird goes first into the wetland row,
    /// hence slot 0, the DrawBirds action and the decision in Bird0, and these have to agree. Tests
    /// that count birds must remember that player 0 therefore owns one wetland bird and no forest
    /// bird. Passing the default decision means the power is declined.
    /// </summary>
    private static ScriptedSearchSeat Deciding(GameState state, ActionDecision decision, out GameStateDriver driver, out Bird powerBird, out Engine.EngineTable.RecordingDeck deck)
    {
        var seat = SearchTable.Seat(state, out driver, out deck, out _);
        powerBird = SearchTable.Place(state.Players[0].Wet, Hunter);
        seat.CurrentAction = ActionType.DrawBirds;
        seat.CurrentBird = powerBird;
        seat.CurrentBirdSlotIndex = 0;
        seat.Move = new PMCTS.Move { Bird0 = decision };
        return seat;
    }

    /// <summary>
    /// Lays out exactly these cards, or an empty tray when none are given. The cards are also
    /// removed from the pile, so that no card can be both on the tray and drawn blind. The former
    /// tray cards go nowhere; they leave the match.
    /// </summary>
    private static void Tray(GameState state, params int[] cards)
    {
        state.BirdsDeckState.Visible.Clear();
        state.BirdsDeckState.Visible.AddRange(cards);
        state.BirdsDeckState.Pile.RemoveAll(cards.Contains);
    }

    /// <summary>This seat holds one wetland bird (the power's) and the other person two; the solo opponent never counts among the fewest.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_seat_with_fewest_wetland_birds_draws_whatever_the_solo_opponents_row_holds(int soloBirds)
    {
        var state = SearchTable.Match(3);
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _, out _);
        SearchTable.Place(state.Players[1].Wet, Even[0]);
        SearchTable.Place(state.Players[1].Wet, Even[1]);
        SearchTable.SoloOpponent(state.Players[2], 0);
        // With 0 birds the solo opponent would have the fewest if it counted, and player 0 with
        // one bird would draw nothing. With 3 it could not matter, so the first row is the telling
        // one.
        for (var k = 0; k < soloBirds; k++)
        {
            SearchTable.Place(state.Players[2].Wet, Even[k]);
        }

        SearchTable.Run(seat.PlayersWithFewestHabitatBirdsDrawACard(driver, 1, false, ActionType.DrawBirds));

        Assert.Single(state.Players[0].P_BirdCards);
        Assert.Empty(state.Players[1].P_BirdCards);
    }

    /// <summary>
    /// Arrange runs after the power's bird has been placed. Changes lists the differences in this
    /// seat's counts, with an empty text for no change. Decided set to false gives the seat the
    /// default decision, which declines.
    /// </summary>
    private sealed record Asked(int Seats, Action<GameState> Arrange, Func<ScriptedSearchSeat, GameStateDriver, Bird, System.Collections.IEnumerator> Answer, string Changes, string Requests, bool Decided = true);

    private static void ForestBird(GameState state, params int[] seats)
    {
        // Each seat gets its own card because the seat number is also the index into Even, which
        // limits the numbers to 0 to 2. Seats not named keep an empty forest and so are the ones
        // with the fewest birds.
        foreach (var seat in seats)
        {
            SearchTable.Place(state.Players[seat].Forest, Even[seat]);
        }
    }

    /// <summary>The powers that share with other seats: what this seat gets ("key=change") and the requests left for
    /// the others, in order, each "seat:turn". The seats' requests are held, so none is played here.</summary>
    private static readonly Dictionary<string, Asked> AskedCases = new()
    {
        ["every seat takes a die, this seat first"] = new(3, _ => { }, (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", "S0:BirdFeederFoodInterjection S1:BirdFeederFoodInterjection S2:BirdFeederFoodInterjection"),
        ["every seat takes a die, this seat last when the dice run short"] = new(3, st => SearchTable.Dice(st, FoodType.Seed, FoodType.Fish), (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", "S1:BirdFeederFoodInterjection S2:BirdFeederFoodInterjection S0:BirdFeederFoodInterjection"),
        ["every seat takes a die, this seat first with a die for each"] = new(3, st => SearchTable.Dice(st, FoodType.Seed, FoodType.Fish, FoodType.Rodent), (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", "S0:BirdFeederFoodInterjection S1:BirdFeederFoodInterjection S2:BirdFeederFoodInterjection"),
        ["every seat takes a die, this seat first when short dice can be rolled anew"] = new(3, st => SearchTable.Dice(st, FoodType.Fish, FoodType.Fish), (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", "S0:BirdFeederFoodInterjection S1:BirdFeederFoodInterjection S2:BirdFeederFoodInterjection"),
        ["every seat takes a die, this seat holding eleven food"] = new(2, st => st.Players[0].Food.AddFood(FoodType.Seed, 11, true), (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", "S0:BirdFeederFoodInterjection S1:BirdFeederFoodInterjection"),
        ["no seat takes a die while this seat holds twelve food"] = new(2, st => st.Players[0].Food.AddFood(FoodType.Seed, 12, true), (s, d, _) => s.AllPlayersGainFoodFromBirdfeeder(d), "", ""),
        ["the fewest forest birds take a die, this seat at once"] = new(3, st => ForestBird(st, 2), (s, d, _) => s.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(d, 1, false, ActionType.GainFood), "food=1 dice=-1", "S1:BirdFeederFoodInterjection"),
        ["this seat alone with fewest forest birds takes a die"] = new(3, st => ForestBird(st, 1, 2), (s, d, _) => s.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(d, 1, false, ActionType.GainFood), "food=1 dice=-1", ""),
        ["no die while this seat is not among the fewest forest birds"] = new(3, st => ForestBird(st, 0), (s, d, _) => s.PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder(d, 1, false, ActionType.GainFood), "", ""),
        ["the fewest forest birds draw, this seat at once"] = new(3, st => ForestBird(st, 2), (s, d, _) => s.PlayersWithFewestHabitatBirdsDrawACard(d, 1, false, ActionType.GainFood), "hand=1", "S1:DrawBirdsInterjection"),
        ["the fewest forest birds draw, this seat not among them"] = new(3, st => ForestBird(st, 0, 2), (s, d, _) => s.PlayersWithFewestHabitatBirdsDrawACard(d, 1, false, ActionType.GainFood), "", "S1:DrawBirdsInterjection"),
        ["the fewest forest birds draw, declined"] = new(3, st => ForestBird(st, 2), (s, d, _) => s.PlayersWithFewestHabitatBirdsDrawACard(d, 1, false, ActionType.GainFood), "", "", Decided: false),
        ["two drawn and one discarded, declined"] = new(2, _ => { }, (s, d, _) => s.DrawBirdsDiscardAtEndOfTurnIfYouDo(d, 2, 1), "", "", Decided: false),
        ["two drawn and one discarded, with no card left to draw"] = new(
            2,
            st =>
            {
                // Pile, tray and discard pile are all emptied; a card left in any of them would be
                // one the power might still reach.
                st.BirdsDeckState.Pile.Clear();
                st.BirdsDeckState.Visible.Clear();
                st.BirdsDeckState.Discard.Clear();
            },
            (s, d, _) => s.DrawBirdsDiscardAtEndOfTurnIfYouDo(d, 2, 1),
            "",
            ""),
        ["two cards here and one for every other seat"] = new(3, _ => { }, (s, d, _) => s.DrawCardsAllOtherPlayersDrawABirdFromDeck(d, 1), "hand=2", "S1:DrawBirdsFromDeckInterjection S2:DrawBirdsFromDeckInterjection"),
        ["two cards here and for others declined"] = new(3, _ => { }, (s, d, _) => s.DrawCardsAllOtherPlayersDrawABirdFromDeck(d, 1), "", "", Decided: false),
        ["no cards for all from an empty deck"] = new(3, st => st.BirdsDeckState.Pile.Clear(), (s, d, _) => s.DrawCardsAllOtherPlayersDrawABirdFromDeck(d, 1), "", ""),
        ["every seat draws a card"] = new(3, _ => { }, (s, d, _) => s.AllPlayersDrawABirdFromDeck(d), "hand=1", "S1:DrawBirdsFromDeckInterjection S2:DrawBirdsFromDeckInterjection"),
        ["every seat draws a card, declined"] = new(3, _ => { }, (s, d, _) => s.AllPlayersDrawABirdFromDeck(d), "", "", Decided: false),
        ["this seat and another draw two"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerBothDrawCardsFromDeck(d, 2), "hand=2", "S1:DrawBirdsFromDeckInterjection"),
        ["this seat and another draw two, declined"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerBothDrawCardsFromDeck(d, 2), "", "", Decided: false),
        ["no two each from a deck of three"] = new(2, st => st.BirdsDeckState.Pile.RemoveRange(3, st.BirdsDeckState.Pile.Count - 3), (s, d, _) => s.ChooseOtherPlayerBothDrawCardsFromDeck(d, 2), "", ""),
        ["no two each while this seat holds five cards"] = new(2, st => st.Players[0].P_BirdCards.AddRange(Enumerable.Range(161, 5)), (s, d, _) => s.ChooseOtherPlayerBothDrawCardsFromDeck(d, 2), "", ""),
        ["two each while this seat holds four cards"] = new(2, st => st.Players[0].P_BirdCards.AddRange(Enumerable.Range(161, 4)), (s, d, _) => s.ChooseOtherPlayerBothDrawCardsFromDeck(d, 2), "hand=2", "S1:DrawBirdsFromDeckInterjection"),
        ["another seat lays an egg and this seat draws two"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(d, 1, 2), "hand=2", "S1:LayEggsInterjection"),
        ["another seat lays an egg and this seat draws, declined"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(d, 1, 2), "", "", Decided: false),
        ["no egg for another seat with a deck of one"] = new(2, st => st.BirdsDeckState.Pile.RemoveRange(1, st.BirdsDeckState.Pile.Count - 1), (s, d, _) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(d, 1, 2), "", ""),
        ["no egg for another seat while this seat holds four cards"] = new(2, st => st.Players[0].P_BirdCards.AddRange(Enumerable.Range(161, 4)), (s, d, _) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(d, 1, 2), "", ""),
        ["an egg for another seat while this seat holds three cards"] = new(2, st => st.Players[0].P_BirdCards.AddRange(Enumerable.Range(161, 3)), (s, d, _) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(d, 1, 2), "hand=2", "S1:LayEggsInterjection"),
        ["this seat and another lay an egg"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerToBothLayEggs(d, 1), "eggs=1", "S1:LayEggsInterjection"),
        ["this seat and another lay an egg, declined"] = new(2, _ => { }, (s, d, _) => s.ChooseOtherPlayerToBothLayEggs(d, 1), "", "", Decided: false),
        ["an egg for food here, and every other seat asked"] = new(2, st => st.Players[0].Wet.GetBirdByIndex(0)!.Eggs = 1, (s, d, _) => s.AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(d, 1, ActionType.DrawBirds, FoodType.Fish), "food=1 eggs=-1", "S1:DiscardEggFromHabitatToGainFoodInterjection"),
        // The robbed seat takes a die from the birdfeeder in return.
        ["a food stolen, the robbed seat takes a die"] = new(2, st => st.Players[1].Food.AddFood(FoodType.Fish, 2, true), (s, d, _) => s.StealFoodFromPlayer(d), "food=1", "S1:BirdFeederFoodInterjection"),
        ["a food stolen to cache, the robbed seat takes a die"] = new(2, st => st.Players[1].Food.AddFood(FoodType.Fish, 2, true), (s, d, b) => s.StealFoodFromPlayerAndCache(d, FoodType.Fish, b), "", "S1:BirdFeederFoodInterjection"),
        // The birdfeeder is rolled anew, two deck cards go behind the bird and another seat takes a die.
        ["a roll, two cards tucked and a die for another seat"] = new(2, st => SearchTable.Dice(st, FoodType.Seed), (s, d, b) => s.ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(d, b, 2, 1), "dice=4 tucked=2", "S1:BirdFeederFoodInterjection"),
        ["a roll, two cards tucked and a die for another seat, declined"] = new(2, st => SearchTable.Dice(st, FoodType.Seed), (s, d, b) => s.ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(d, b, 2, 1), "", "", Decided: false),
    };

    /// <summary>
    /// Only names travel as test data, since the cases hold delegates. Several pairs pin a limit.
    /// With Seed and Fish for three seats the dice run short and this seat goes last, S1 S2 S0, but
    /// Fish and Fish can be rolled anew, so it goes first. Two cards for each of two seats need
    /// four, so a deck of three refuses. That power works with four cards in hand and not with
    /// five, while the egg power works with three and not with four.
    /// </summary>
    public static TheoryData<string> AskedCaseNames => [.. AskedCases.Keys];

    [Theory]
    [MemberData(nameof(AskedCaseNames))]
    public void A_power_shared_with_other_seats_gives_this_seat_its_part_and_asks_the_others_in_order(string name)
    {
        var @case = AskedCases[name];
        var state = SearchTable.Match(@case.Seats);
        // The seat comes before the arrangement because one case puts an egg on the bird that
        // Deciding places; in the other order there would be no bird at index 0.
        var seat = Deciding(state, @case.Decided ? ActionDecision.SimpleNotEmpty : default, out var driver, out var bird, out _);
        @case.Arrange(state);
        // Has to precede the answer, otherwise the others' replies could alter the dice and counts
        // read below.
        driver.HoldImmediateInterjections();
        var me = state.Players[0];
        // Eggs are summed over all of the player's birds, while tucked cards are those of the
        // power's bird alone. Cached food is not counted, which is why the case of a food stolen
        // to cache expects no change.
        Dictionary<string, int> Read() => new()
        {
            ["hand"] = me.P_BirdCards.Count,
            ["food"] = me.Food.Sum,
            ["dice"] = state.BirdFeederState.Sum,
            ["tucked"] = bird.TuckedCardsCount,
            ["eggs"] = me.GetEggsSum(),
        };
        // Taken after the arrangement, so the food, cards and eggs handed out there belong to the
        // starting counts.
        var expected = SearchTable.Changed(Read(), @case.Changes);

        SearchTable.Run(@case.Answer(seat, driver, bird));

        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
        // A power that does nothing may leave no operation or no request list; both give an empty
        // text and match an empty expectation. The order is part of the comparison.
        Assert.Equal(@case.Requests, string.Join(' ', (driver.CurrentOperation?.ScheduledRequests ?? []).Select(r => r.TargetPlayerId + ":" + r.TurnType)));
    }

    /// <summary>After the birdfeeder is rolled anew, another seat is asked to take a die only when one shows the
    /// power's food; the two cards are tucked either way.</summary>
    [Theory]
    [InlineData(FoodType.Seed, 1)]
    [InlineData(FoodType.Fish, 0)]
    public void Another_seat_takes_a_die_for_the_tuck_only_when_the_roll_shows_the_powers_food(FoodType rolled, int requests)
    {
        // The other four dice are Rodent and Fruit, so the first die alone decides whether the
        // power's food, Seed, is showing. With Fish there no request is made.
        var state = SearchTable.Match(2);
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out _);
        ((Engine.EngineTable.CountingFeeder)driver.BirdFeeder!).SetNextRoll([rolled, FoodType.Rodent, FoodType.Rodent, FoodType.Fruit, FoodType.Fruit]);
        driver.HoldImmediateInterjections();

        SearchTable.Run(seat.ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(driver, bird, 2, 1, FoodType.Seed));

        Assert.Equal(2, bird.TuckedCardsCount);
        // No operation or no list counts as zero requests.
        Assert.Equal(requests, driver.CurrentOperation?.ScheduledRequests?.Count ?? 0);
    }

    /// <summary>
    /// Bowl and Cavity are the nests the power asks for, and Ground is the one that doesn't fit.
    /// Two Bowl cards allow a choice between fitting cards.
    /// </summary>
    private static readonly int[] BowlCards = SearchTable.Cards(d => d.NestType == NestType.Bowl, 2);
    private static readonly int CavityCard = SearchTable.Cards(d => d.NestType == NestType.Cavity, 1)[0];
    private static readonly int[] GroundCards = SearchTable.Cards(d => d.NestType == NestType.Ground, 3);

    /// <summary>A tray card of either nest is taken straight to the hand; a tray with none is first replaced when the
    /// power allows it. Tray before and after, the hand, and whether the old tray went to the discard pile.</summary>
    [Theory]
    [InlineData("bowl beside others", true, true, "ground0 bowl0", "ground0", "bowl0", false)]
    [InlineData("the second nest", true, true, "ground0 cavity", "ground0", "cavity", false)]
    [InlineData("the better of two", true, true, "bowl0 bowl1", "", "", false)]
    [InlineData("none, no new tray", true, false, "ground0 ground1", "ground0 ground1", "", false)]
    [InlineData("none, a new tray", true, true, "ground0 ground1", "", "", true)]
    [InlineData("declined", false, true, "ground0 bowl0", "ground0 bowl0", "", false)]
    public void A_tray_card_of_a_named_nest_goes_to_the_hand_and_a_tray_without_one_may_be_replaced(string table, bool decided, bool canReset, string tray, string trayAfter, string hand, bool replaced)
    {
        // The first column just tells the rows apart in the test output; the discard counts as a
        // use of the parameter.
        _ = table;
        // Ground cards are found by the last digit of the name: "ground1" gives GroundCards[1].
        // Any other unlisted name would be read the same way.
        int Card(string name) => name switch
        {
            "bowl0" => BowlCards[0],
            "bowl1" => BowlCards[1],
            "cavity" => CavityCard,
            _ => GroundCards[name[^1] - '0'],
        };
        // An empty text becomes an empty array and not a lookup of an empty name, which the rows
        // with an empty hand or tray rely on.
        int[] Cards(string names) => [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card)];
        var state = SearchTable.Match();
        var seat = Deciding(state, decided ? ActionDecision.SimpleNotEmpty : default, out var driver, out _, out var deck);
        Tray(state, Cards(tray));

        SearchTable.Run(seat.ResetOrRefillTrayDrawBirdWithNestType(driver, 1, NestType.Bowl, NestType.Cavity, canReset));

        var me = state.Players[0];
        // All of the old tray must lie in the discard pile for it to count as replaced. A single
        // card taken to the hand is enough to make this false.
        Assert.Equal(replaced, Cards(tray).All(deck.Discard.Contains));
        // After a replacement the new tray depends on the deck, so it may or may not hold a
        // fitting card. For that row just these general rules are checked: at most one card, and
        // of a named nest.
        Assert.True(me.P_BirdCards.Count <= 1);
        Assert.All(me.P_BirdCards, c => Assert.Contains(BirdDatabase.Get(c).NestType, new[] { NestType.Bowl, NestType.Cavity }));
        // The row leaves its hand and tray columns empty, because the winner depends on the seat's
        // scoring and is worked out here.
        if (tray == "bowl0 bowl1")
        {
            // Of two fitting cards the one the seat values more is taken.
            var better = Score(state, BowlCards[0]) > Score(state, BowlCards[1]) ? BowlCards[0] : BowlCards[1];
            Assert.Equal([better], me.P_BirdCards);
            Assert.Equal(Cards(tray).Where(c => c != better), state.BirdsDeckState.Visible);
        }
        else if (!replaced)
        {
            Assert.Equal(Cards(hand), me.P_BirdCards);
            Assert.Equal(Cards(trayAfter), state.BirdsDeckState.Visible);
        }
    }

    /// <summary>
    /// Uses the rules engine's own valuation for player 0 in the current round. Printed points
    /// alone would not do, as the value depends on the player and the round too.
    /// </summary>
    private static float Score(GameState state, int card) => PMCTS.RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), state.Players[0], state.P_RoundsCounter);

    [Fact]
    public void Drawing_every_tray_card_empties_the_tray_into_the_hand()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        Tray(state, Low, High, Even[0]);

        SearchTable.Run(seat.DrawAllBirdsFromTray(driver));

        // Both sides are sorted, so the order in which the cards reach the hand is left open.
        Assert.Equal(new[] { Low, High, Even[0] }.Order(), state.Players[0].P_BirdCards.Order());
        Assert.Empty(state.BirdsDeckState.Visible);
    }

    /// <summary>
    /// The move's list decides how many cards are drawn, not the amount of 1 passed in. Even[0] is
    /// taken from the tray, 0 means a blind draw, and Even[2] was not laid out, so it becomes a
    /// blind draw too. That makes three cards in hand, a pile shorter by two, and Even[1] left on
    /// the tray.
    /// </summary>
    [Fact]
    public void The_draw_action_takes_the_moves_tray_cards_and_draws_blind_for_zero_and_for_a_card_gone_from_the_tray()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        Tray(state, Even[0], Even[1]);
        var move = new PMCTS.Move { Action = ActionType.DrawBirds };
        move.MainDecisions.Add(Even[0]);
        move.MainDecisions.Add(0);
        move.MainDecisions.Add(Even[2]);
        seat.Move = move;
        seat.CurrentAction = ActionType.DrawBirds;
        var deckBefore = state.BirdsDeckState.Pile.Count;

        SearchTable.Run(seat.DrawBirds(driver, 1));

        Assert.Equal(3, state.Players[0].P_BirdCards.Count);
        Assert.Equal(Even[0], state.Players[0].P_BirdCards[0]);
        Assert.Equal([Even[1]], state.BirdsDeckState.Visible);
        Assert.Equal(deckBefore - 2, state.BirdsDeckState.Pile.Count);
    }

    /// <summary>In the seat's own draw turn the draw takes the card its move lists; a power of the row drawing in that
    /// turn without a decision of its own takes the best tray card instead.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_own_draw_turn_only_the_action_takes_the_listed_card(bool powerRunning)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        Tray(state, Low, High);
        var move = new PMCTS.Move { Action = ActionType.DrawBirds };
        move.MainDecisions.Add(Low);
        seat.Move = move;
        seat.CurrentAction = ActionType.DrawBirds;
        // Setting the current bird is the sole difference between the two rows. The move names Low
        // for the action and holds no decision for the bird's slot, so the power falls back on the
        // best card, High.
        if (powerRunning)
        {
            seat.CurrentBird = SearchTable.Place(state.Players[0].Wet, Hunter);
            seat.CurrentBirdSlotIndex = 0;
        }

        SearchTable.Run(seat.DrawBirds(driver, 1));

        Assert.Equal([powerRunning ? High : Low], state.Players[0].P_BirdCards);
    }

    [Fact]
    public void A_draw_interjection_of_another_seats_power_draws_the_amount_best_tray_card_first()
    {
        var state = SearchTable.Match();
        // The turn type marks the draw as an answer to someone else's power. The seat is given no
        // move, so nothing but the amount and the tray guides the choice.
        state.P_TurnType = TurnType.DrawBirdsInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        Tray(state, Low, High);

        SearchTable.Run(seat.DrawBirds(driver, 2));

        // The list is compared in order: High sits second on the tray and still comes first.
        Assert.Equal([High, Low], state.Players[0].P_BirdCards);
        Assert.Empty(state.BirdsDeckState.Visible);
    }

    /// <summary>A power's draw on its plain yes takes the best tray cards; on a decision with fields it draws blind
    /// from the deck and leaves the tray as it is, whatever tray card the turn's own move names.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_powers_draw_takes_the_best_tray_cards_or_on_a_decision_with_fields_draws_blind(bool valued)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, valued ? new ActionDecision { IsEmpty = false } : ActionDecision.SimpleNotEmpty, out var driver, out _, out _);
        Tray(state, Low, High);
        // Low is named in the main decisions as bait: neither kind of decision may follow it. The
        // changed move is assigned back, so the change counts even if Move is a value type.
        var move = seat.Move;
        move.MainDecisions.Add(Low);
        seat.Move = move;
        // Read after the tray is laid out, since that removes cards from the pile, and copied
        // because the blind draw takes these two.
        var top = state.BirdsDeckState.Pile.Take(2).ToArray();

        SearchTable.Run(seat.DrawBirds(driver, 2));

        Assert.Equal(valued ? top : [High, Low], state.Players[0].P_BirdCards);
        Assert.Equal(valued ? [Low, High] : [], state.BirdsDeckState.Visible);
    }

    /// <summary>With the tray empty a power's draw takes the deck's top cards blind: no deck card is taken as a tray
    /// card, so none is journalled as leaving the tray (an undone turn would put it there).</summary>
    [Fact]
    public void With_the_tray_empty_a_powers_draw_takes_the_decks_top_cards_and_journals_no_tray_card()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _, out _);
        Tray(state);
        // A copy of the two cards expected in hand, made before the draw removes them from the
        // pile.
        var top = state.BirdsDeckState.Pile.Take(2).ToArray();

        SearchTable.Run(seat.DrawBirds(driver, 2));

        Assert.Equal(top, state.Players[0].P_BirdCards);
        Assert.Empty(driver.CurrentOperation!.TurnData!.CardsRemovedVisible);
    }

    /// <summary>
    /// Both kinds draw two cards. Kind 1 discards one at once, leaving a hand of 1 and nothing
    /// owed; kind 2 keeps both, a hand of 2, and records one discard for the end of the turn.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 1)]
    public void Drawing_with_a_discard_owed_discards_the_newer_of_equal_cards_at_once_or_owes_it_at_turn_end(int kind, int handAfter, int owed)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, kind == 1 ? ActionDecision.SimpleNotEmpty : ActionDecision.SpecialNotEmpty, out var driver, out _, out var deck);
        Tray(state, Even[0], Even[1]);

        SearchTable.Run(seat.DrawBirdsDiscardAtEndOfTurnIfYouDo(driver, 2, 1));

        Assert.Equal(handAfter, state.Players[0].P_BirdCards.Count);
        Assert.Equal(Even[0], state.Players[0].P_BirdCards[0]);
        Assert.Equal(owed, state.Players[0].P_DiscardCardsTurnEndCount);
        // The two cards score the same, and the one drawn later, Even[1], is given up. Under kind
        // 2 it must not be in the discard pile yet.
        Assert.Equal(kind == 1, deck.Discard.Contains(Even[1]));
    }

    /// <summary>
    /// With two discards owed, Low goes first. Even[0] and Even[1] then tie and the one earlier in
    /// the hand goes, so High and Even[1] remain. This is the reverse of the immediate discard
    /// above, where the newer of two equal cards goes.
    /// </summary>
    [Fact]
    public void The_discards_owed_at_turn_end_are_the_lowest_scored_hand_cards()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver, out var deck, out _);
        state.Players[0].P_BirdCards.AddRange([Even[0], Low, High, Even[1]]);
        state.Players[0].P_DiscardCardsTurnEndCount = 2;

        SearchTable.Run(seat.DiscardCardsOnTurnEnd(driver));

        Assert.Equal([High, Even[1]], state.Players[0].P_BirdCards);
        Assert.Equal([Low, Even[0]], deck.Discard);
        // The debt is cleared once paid; if it stayed, the same discards would be owed again.
        Assert.Equal(0, state.Players[0].P_DiscardCardsTurnEndCount);
    }

    [Fact]
    public void The_draft_takes_the_earlier_of_two_cards_worth_the_same_and_discards_the_rest_when_asked()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver, out var deck, out _);
        List<int> offered = [Even[0], Even[1]];

        SearchTable.Run(seat.DraftChooseBirdCards(driver, 1, offered, true));

        // On equal value the first offered card wins. The last argument, true, sends the card not
        // chosen to the discard pile.
        Assert.Equal([Even[0]], state.Players[0].P_BirdCards);
        Assert.Equal([Even[1]], deck.Discard);
    }

    /// <summary>
    /// Asking for 3 of 2 offered cards takes 2 and ends without failing. Asking for 1 leaves the
    /// other in the offered list, because the last argument is false here.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(3, 2, 2)]
    public void The_draft_takes_the_amount_asked_but_no_more_cards_than_are_offered(int amount, int offeredCount, int taken)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        // The draft removes what it takes from the list it is given, so each row gets its own list
        // and the shared array stays whole.
        var offered = Even.Take(offeredCount).ToList();

        SearchTable.Run(seat.DraftChooseBirdCards(driver, amount, offered, false));

        Assert.Equal(Even.Take(taken), state.Players[0].P_BirdCards);
        Assert.Equal(offeredCount - taken, offered.Count);
    }

    [Fact]
    public void Drawing_from_the_deck_moves_the_amount_from_the_deck_to_the_hand()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        // Holds the number of cards in the pile, not the top card.
        var top = state.BirdsDeckState.Pile.Count;

        SearchTable.Run(seat.DrawBirdsFromDeck(driver, 2));

        Assert.Equal(2, state.Players[0].P_BirdCards.Count);
        Assert.Equal(top - 2, state.BirdsDeckState.Pile.Count);
        // Guards against a card being copied to the hand while it also stays in the pile.
        Assert.DoesNotContain(state.Players[0].P_BirdCards, state.BirdsDeckState.Pile.Contains);
    }

    /// <summary>
    /// Each name is turned into a test and into a call by two separate switches below. A new name
    /// needs an arm in both, or it falls to the last arm, smaller than 60.
    /// </summary>
    public static TheoryData<string, bool> Hunts => new()
    {
        { "smaller than 50", true },
        { "smaller than 50", false },
        { "fish in its cost", true },
        { "fish in its cost", false },
        { "lives in the wetland", true },
        { "lives in the wetland", false },
        { "lives in the forest", true },
        { "lives in the forest", false },
        { "lives in the grassland", true },
        { "lives in the grassland", false },
        { "larger than 60, caching a rodent", true },
        { "larger than 60, caching a rodent", false },
        { "smaller than 60, caching a rodent", true },
        { "smaller than 60, caching a rodent", false },
    };

    [Theory]
    [MemberData(nameof(Hunts))]
    public void A_hunt_tucks_the_drawn_card_that_passes_its_test_and_discards_the_others(string hunt, bool passes)
    {
        Func<BirdData, bool> test = hunt switch
        {
            "smaller than 50" => d => d.PlumewidthCM < 50,
            "fish in its cost" => d => d.GetCost(FoodType.Fish) > 0,
            "lives in the wetland" => d => d.CheckHabitat(ActionType.DrawBirds),
            "lives in the forest" => d => d.CheckHabitat(ActionType.GainFood),
            "lives in the grassland" => d => d.CheckHabitat(ActionType.LayEggs),
            "larger than 60, caching a rodent" => d => d.PlumewidthCM > 60,
            _ => d => d.PlumewidthCM < 60,
        };
        // Picks a card known to pass or fail. Sizes 50 and 60 are left out, so no outcome rests on
        // the boundary; a card of exactly 60 would be neither larger nor smaller. For "smaller
        // than 50" with passes false the card is therefore above 50.
        var top = SearchTable.Cards(d => test(d) == passes && d.PlumewidthCM is not (50 or 60) && d.GetCost(FoodType.Fish) <= 1, 1)[0];
        var state = SearchTable.Match();
        // Moved to the front, where draws begin. Removing it first avoids a second copy in the
        // pile, which would upset the check that it has left the deck.
        state.BirdsDeckState.Pile.Remove(top);
        state.BirdsDeckState.Pile.Insert(0, top);
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var deck);
        // The listeners are added before the run, so no event is missed.
        var events = new List<string>();
        seat.OnTuckCardAnyReason.Add((_, _) => events.Add("tuck"));
        seat.OnPredatorSuccess.Add((_, _) => events.Add("hunt"));

        // Runs the answer that belongs to the test chosen above; the limits 50 and 60 and the
        // habitats must stay the same in both switches.
        SearchTable.Run(hunt switch
        {
            "smaller than 50" => seat.TuckACardFromDeckIfSmaller(driver, 50, bird),
            "fish in its cost" => seat.TuckCardFromDeckIfFoodInCost(driver, bird, [FoodType.Fish]),
            "lives in the wetland" => seat.TuckCardFromDeckIfLiveInHabitat(driver, bird, ActionType.DrawBirds),
            "lives in the forest" => seat.TuckCardFromDeckIfLiveInHabitat(driver, bird, ActionType.GainFood),
            "lives in the grassland" => seat.TuckCardFromDeckIfLiveInHabitat(driver, bird, ActionType.LayEggs),
            "larger than 60, caching a rodent" => seat.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(driver, 60, FoodType.Rodent, bird, ComparisionMethod.Larger),
            _ => seat.CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(driver, 60, FoodType.Rodent, bird, ComparisionMethod.Smaller),
        });

        // The card leaves the deck in either case, because the hunt draws it before judging it.
        Assert.DoesNotContain(top, state.BirdsDeckState.Pile);
        Assert.Equal(passes ? [top] : [], bird.GetTuckedCards());
        // Filtered to the one card, so other cards in the discard pile don't matter, while a
        // second copy of it would still fail.
        Assert.Equal(passes ? [] : [top], deck.Discard.Where(c => c == top));
        // Food is cached by the two rodent powers alone, and there just when the hunt succeeds.
        var caches = hunt.EndsWith("rodent", StringComparison.Ordinal) && passes;
        Assert.Equal(caches ? 1 : 0, bird.CachedFoodCount);
        // The tuck must be reported exactly once on success and not at all on failure. For the
        // hunt event the next check asks whether it came, not how often.
        Assert.Equal(passes ? 1 : 0, events.Count(e => e == "tuck"));
        Assert.Equal(passes, events.Contains("hunt"));
    }

    /// <summary>
    /// PlayBird is an action without a row of its own. The decision is a yes, so it is the habitat
    /// that stops the power, and it does so before a card is drawn.
    /// </summary>
    [Fact]
    public void A_hunt_for_a_habitat_that_is_no_row_draws_nothing()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out _);
        var before = state.BirdsDeckState.Pile.Count;

        SearchTable.Run(seat.TuckCardFromDeckIfLiveInHabitat(driver, bird, ActionType.PlayBird));

        Assert.Equal(before, state.BirdsDeckState.Pile.Count);
        Assert.Empty(bird.GetTuckedCards());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_smallest_tray_card_is_the_one_tucked_and_a_flightless_one_goes_first(bool withFlightless)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out _);
        // The larger card is placed first and the flightless one last, so taking simply the first
        // tray card would fail both rows.
        var larger = MatchFixtures.Cards(d => d.PlumewidthCM > 75, 1)[0];
        int[] tray = withFlightless ? [larger, Size75, Flightless] : [larger, Size75];
        Tray(state, tray);
        var tucks = 0;
        seat.OnTuckCardAnyReason.Add((_, _) => tucks++);

        SearchTable.Run(seat.TuckASmallestCardFromTray(driver, bird));

        Assert.Equal([withFlightless ? Flightless : Size75], bird.GetTuckedCards());
        Assert.Equal(1, tucks);
        // The tray is one card shorter afterwards: the tuck does not refill it.
        Assert.Equal(tray.Length - 1, state.BirdsDeckState.Visible.Count);
    }

    /// <summary>
    /// A lone card has nothing to be worse than, so the seed stays and nothing is tucked. With Low,
    /// High and Even[0], Low is clearly worst: the seed drops from 1 to 0 and Low goes behind the
    /// bird. Checking both sides shows that the food is not paid for a tuck that doesn't happen.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_tray_card_is_tucked_for_food_only_when_one_is_clearly_worst_and_only_then_is_the_food_paid(bool clearlyWorse, int seedLeft, int tucked)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out _);
        Tray(state, clearlyWorse ? [Low, High, Even[0]] : [Even[0]]);
        state.Players[0].Food.AddFood(FoodType.Seed, 1, true);
        var tucks = 0;
        seat.OnTuckCardAnyReason.Add((_, _) => tucks++);

        SearchTable.Run(seat.DiscardFoodToTuckCardFromTray(driver, FoodType.Seed, bird));

        Assert.Equal(seedLeft, state.Players[0].Food.Seed);
        Assert.Equal(tucked, bird.TuckedCardsCount);
        // The tuck event must fire as often as a card was tucked, which is zero times in the
        // refused case.
        Assert.Equal(tucked, tucks);
        Assert.Equal(clearlyWorse ? [High, Even[0]] : [Even[0]], state.BirdsDeckState.Visible);
    }

    [Fact]
    public void Tucking_from_a_short_deck_pads_the_tuck_with_card_zero()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var bird = SearchTable.Place(state.Players[0].Forest, Hunter);
        // Leaves the first card alone, one fewer than the two asked for below.
        state.BirdsDeckState.Pile.RemoveRange(1, state.BirdsDeckState.Pile.Count - 1);
        var last = state.BirdsDeckState.Pile[0];

        SearchTable.Run(seat.TuckCardsFromDeck(driver, 2, bird));

        // The real card comes first and card 0 fills the missing place, so code that reads tucked
        // cards must expect an id of 0.
        Assert.Equal([last, 0], bird.GetTuckedCards());
    }

    /// <summary>
    /// The limit is 75 and the comparison strict: a card of exactly 75 is discarded and counts as
    /// no hunt. A flightless card passes, is tucked and raises the count of successful hunts to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_hunt_tucks_a_card_below_the_size_and_counts_the_hunt_and_discards_one_of_the_size(bool flightless, int tucked)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver, out var deck, out _);
        var hunter = SearchTable.Place(state.Players[0].Forest, Hunter);
        var card = flightless ? Flightless : Size75;
        // Placed at the front of the pile, so it is the card the hunt draws.
        state.BirdsDeckState.Pile.Insert(0, card);

        SearchTable.Run(seat.TuckACardFromDeckIfSmaller(driver, 75, hunter));

        Assert.Equal(tucked, hunter.TuckedCardsCount);
        Assert.Equal(tucked, hunter.GetSuccessfullHuntsCount());
        Assert.Equal(!flightless, deck.Discard.Contains(card));
    }

    /// <summary>
    /// High alone gives no clearly worst card, so the power is skipped and the hand stays. With Low
    /// added, Low is tucked and the power counts as used.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_between_turns_hand_tuck_marks_its_bird_used_when_it_tucks_and_skipped_when_the_hand_has_no_clearly_worst_card(bool twoCards, bool used)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var bird = SearchTable.Place(state.Players[0].Forest, SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0]);
        // The bird is marked as activated beforehand, the state in which a between-turns power
        // comes to be answered.
        bird.PowerActivated = true;
        state.Players[0].P_BirdCards.Add(High);
        if (twoCards)
        {
            state.Players[0].P_BirdCards.Add(Low);
        }

        var tucks = 0;
        seat.OnTuckCardAnyReason.Add((_, _) => tucks++);

        SearchTable.Run(seat.TuckACardFromHand(driver, bird));

        Assert.Equal(used ? 1 : 0, tucks);
        // Used and skipped are opposites here: after the answer exactly one of them is set,
        // whether or not a card was tucked.
        Assert.Equal(used, bird.PowerUsed);
        Assert.Equal(!used, bird.PowerSkipped);
        Assert.Equal(used ? [Low] : [], bird.GetTuckedCards());
    }

    [Fact]
    public void Of_two_drawn_bonus_cards_a_second_option_keeps_the_second()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SpecialNotEmpty, out var driver, out _, out _);
        // Both cards are noted before the run, since drawing takes them off the front of the deck.
        var first = state.BonusesDeckState.Deck[0];
        var second = state.BonusesDeckState.Deck[1];

        SearchTable.Run(seat.DrawBonusCards(driver, 2));

        Assert.Equal([second], state.Players[0].P_BonusCards);
        // The card given up is added at the end of the discard pile, so the last entry is the
        // newest.
        Assert.Equal(first, state.BonusesDeckState.Discard[^1]);
    }

    /// <summary>
    /// Nine food are held, and half of that rounded down is 4. Four paid means five bonus cards
    /// drawn, of which one is kept and four are discarded.
    /// </summary>
    [Fact]
    public void Paying_half_the_food_for_bonus_cards_draws_one_more_than_paid_and_pays_the_food_held_most()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SpecialNotEmpty, out var driver, out _, out _);
        var food = state.Players[0].Food;
        // Seed is held most and its four units cover the whole payment. The choice is made from
        // the amounts at the start: picking the largest anew after each unit would move on to Fish
        // once Seed had dropped to 2.
        food.AddFood(FoodType.Seed, 4, true);
        food.AddFood(FoodType.Fish, 3, true);
        food.AddFood(FoodType.Fruit, 2, true);
        // The piles are compared by difference, so the size they start with doesn't matter.
        var deckBefore = state.BonusesDeckState.Deck.Count;
        var discardBefore = state.BonusesDeckState.Discard.Count;

        SearchTable.Run(seat.DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(driver));

        Assert.Equal(deckBefore - 5, state.BonusesDeckState.Deck.Count);
        Assert.Single(state.Players[0].P_BonusCards);
        Assert.Equal(discardBefore + 4, state.BonusesDeckState.Discard.Count);
        // Fish and Fruit are untouched, which shows that the payment came from one food and was
        // not spread over all three.
        Assert.Equal((0, 3, 2), (food.Seed, food.Fish, food.Fruit));
    }
}
