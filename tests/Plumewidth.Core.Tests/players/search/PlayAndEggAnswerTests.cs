/*
 * Runs a scripted search seat through its answers that play birds or lay eggs, and checks the
 * match they leave behind. A test builds a match, seats the player at index 0, and sets up its
 * hand, food and mat. It also gives the seat a move, where the answer depends on one, because that
 * is where the seat reads its choices. SearchTable.Run then works through the enumerator the
 * answer returns, and the assertions compare birds, eggs, food, hand and events. Cards come from
 * catalogue predicates, so a test relies on a card's traits and not on its name. Tests that change
 * the static log or the active DLCs put them back in a finally block.
 */
using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's answers that play further birds and lay eggs.</summary>
public class PlayAndEggAnswerTests
{
    /// <summary>
    /// Action types double as rows here: GainFood is the forest, LayEggs the grassland and
    /// DrawBirds the wetland. These cards may live in both of the last two, which the row test
    /// needs when the grassland is full. Leaving out the Played power keeps a placed card from
    /// starting an effect of its own.
    /// </summary>
    private static readonly int[] Grassland = SearchTable.Cards(d => d.CheckHabitat(ActionType.LayEggs) && d.CheckHabitat(ActionType.DrawBirds) && d.PowerType != BirdPowerType.Played && d.FoodWild == 0 && d.FoodNone == 0, 2);
    /// <summary>
    /// A limit of four or more leaves room for the egg counts the tests set. Index 3 is taken by
    /// the power bird of Deciding, so tests that use Deciding place the lower indexes beside it.
    /// </summary>
    private static readonly int[] Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated, 4);
    /// <summary>
    /// A single egg fills these birds, so "no room" is reached after one laying.
    /// </summary>
    private static readonly int[] OneEgg = SearchTable.Cards(d => d.EggLimit == 1, 2);
    /// <summary>
    /// The high limit keeps capacity from deciding where an egg goes, so the nest tests see the
    /// seat's own choice.
    /// </summary>
    private static readonly int[] Bowl = SearchTable.Cards(d => d.NestType == NestType.Bowl && d.EggLimit >= 4, 2);
    private static readonly int[] Cavity = SearchTable.Cards(d => d.NestType == NestType.Cavity && d.EggLimit >= 4, 1);
    /// <summary>
    /// Plays the asking bird: it stands in the wetland, and its id in the move's MainDecisions is
    /// what lets its power play a card.
    /// </summary>
    private static readonly int GameEnd = Rules.MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd, 1)[0];
    private static readonly int Pink = SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0];
    /// <summary>
    /// The forest is the single row open to this card, so a full forest leaves it nowhere to go. It
    /// also serves as the spare hand card that a power can discard but cannot play into the
    /// grassland.
    /// </summary>
    private static readonly int ForestOnly = SearchTable.Cards(d => d.CheckHabitat(ActionType.GainFood) && !d.CheckHabitat(ActionType.LayEggs) && !d.CheckHabitat(ActionType.DrawBirds) && d.PowerType != BirdPowerType.Played && d.FoodWild == 0 && d.FoodNone == 0, 1)[0];
    /// <summary>
    /// Exactly enough birds to fill the grassland. Static fields are initialised in textual order,
    /// so this one must stay below Grassland and Roomy, which its predicate reads and which would
    /// still be null above them. Excluding both sets keeps one card from standing on the mat twice,
    /// so a lookup by id finds the card under test.
    /// </summary>
    private static readonly int[] Filler = SearchTable.Cards(d => d.CheckHabitat(ActionType.LayEggs) && d.PowerType == BirdPowerType.Activated && !Grassland.Contains((int)d.BirdName) && !Roomy.Contains((int)d.BirdName), Track.MAX_SLOTS_COUNT);

    /// <summary>A seat in its own turn, with <paramref name="decision"/> as the decision of the bird at slot 0 of its forest.</summary>
    private static ScriptedSearchSeat Deciding(GameState state, ActionDecision decision, out GameStateDriver driver, out Bird powerBird)
    {
        var seat = SearchTable.Seat(state, out driver);
        powerBird = SearchTable.Place(state.Players[0].Forest, Roomy[3]);
        seat.CurrentAction = ActionType.GainFood;
        seat.CurrentBird = powerBird;
        // The slot index and the move's Bird0 belong together: the decision for slot 0 is stored
        // in Bird0, so a bird in another slot would not get it.
        seat.CurrentBirdSlotIndex = 0;
        seat.Move = new PMCTS.Move { Bird0 = decision };
        return seat;
    }

    /// <summary>
    /// Adds the same number of each of five foods, so 3 gives a supply of 15. Nectar is not among
    /// them; the tests that need it add it themselves.
    /// </summary>
    private static void Feed(Player seat, int each)
    {
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, each, true);
        }
    }

    /// <summary>The payment the rulebook plans for the card from the seat's supply, as a search move carries it.</summary>
    private static PMCTS.FoodOpt Payment(GameState state, Player seat, int card)
    {
        // The rulebook fills this object in. It plans on a clone, so the seat's supply stays
        // whole, and it plans from what the seat holds now, so the seat must be fed first.
        var payment = new BirdPayment();
        Rulebook.CalcutateFood(seat.Food.Clone(), BirdDatabase.Get(card), payment, state, 0, null);
        return new PMCTS.FoodOpt(payment.Food);
    }

    /// <summary>A fed search seat resolving the end of the match, whose game-end bird in the wetland asks it to play
    /// <paramref name="card"/> from its hand; a forest bird holds <paramref name="eggs"/> eggs.</summary>
    private static ScriptedSearchSeat AskedForAnotherBird(GameState state, int card, int eggs, out GameStateDriver driver)
    {
        state.P_TurnType = TurnType.ResolveGameEndPowersInterjection;
        var seat = SearchTable.Seat(state, out driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(card);
        var asker = SearchTable.Place(player.Wet, GameEnd);
        SearchTable.Place(player.Forest, Roomy[0], eggs);
        // The move holds two separate things: Bird0 names the card to play, while MainDecisions
        // lists the bird whose power asks for it. If the asker is not listed, nothing is played.
        var move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = card } };
        move.MainDecisions.Add(GameEnd);
        seat.Move = move;
        seat.CurrentBird = asker;
        return seat;
    }

    /// <summary>
    /// The grassland starts empty, so the first play owes no egg and the forest bird can stand
    /// there without any.
    /// </summary>
    [Fact]
    public void A_second_bird_is_played_only_from_the_hand_so_a_repeated_decision_places_it_once()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(Grassland[0]);
        seat.CurrentAction = ActionType.PlayBird;
        seat.CurrentBird = SearchTable.Place(player.Forest, Roomy[0]);
        seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Grassland[0] } };

        SearchTable.Run(seat.PlaySecondBirdInHabitat(driver, ActionType.LayEggs));
        // The same decision is still in the move, but the card left the hand in the first run, so
        // this run finds nothing to play. Were the hand not checked, the row would hold two birds.
        SearchTable.Run(seat.PlaySecondBirdInHabitat(driver, ActionType.LayEggs));

        Assert.Equal(1, player.Grass.GetBirdsCount());
        Assert.Same(player.Grass.GetBirdById(Grassland[0]), seat.CurrentBird);
        Assert.DoesNotContain(Grassland[0], player.P_BirdCards);

        // A bird a power plays is no play-bird action of the round.
        Assert.Equal(0, player.ActionIconsState.GetActionCounter(ActionType.PlayBird));
    }

    /// <summary>
    /// The first case meets all the conditions and each later one takes away a single condition, so
    /// a failure points at the check that broke. The egg is needed even though the grassland is
    /// empty.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> PlayAnotherCases => new()
    {
        // eggs on the mat, card in hand, bird listed in the move, played
        { 1, true, true, true },
        { 0, true, true, false },
        { 1, false, true, false },
        { 1, true, false, false },
    };

    [Theory]
    [MemberData(nameof(PlayAnotherCases))]
    public void Playing_another_bird_at_game_end_needs_an_egg_and_the_card_and_puts_it_in_the_grassland_as_the_current_bird(int eggs, bool inHand, bool listed, bool played)
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.ResolveGameEndPowersInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        if (inHand)
        {
            player.P_BirdCards.Add(Grassland[1]);
        }

        var asker = SearchTable.Place(player.Wet, GameEnd);
        // This bird is the one holder of eggs on the mat, so the eggs parameter is the whole
        // supply.
        SearchTable.Place(player.Forest, Roomy[0], eggs);
        var move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Grassland[1] } };
        if (listed)
        {
            move.MainDecisions.Add(GameEnd);
        }

        seat.Move = move;
        seat.CurrentBird = asker;

        SearchTable.Run(seat.PlayAnotherBird(driver));

        var placed = player.Grass.GetBirdById(Grassland[1]);
        Assert.Equal(played, placed is not null);
        if (played)
        {
            // What the new bird's own power does must stay on the bird on the row.
            Assert.Same(placed, seat.CurrentBird);
            Assert.DoesNotContain(Grassland[1], player.P_BirdCards);
        }
    }

    /// <summary>The power that plays another bird only once every action was taken this round: with one action left
    /// untaken nothing is played.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_bird_after_every_action_is_played_only_once_all_four_were_taken(bool allTaken)
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.ResolveGameEndPowersInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(Grassland[1]);
        var asker = SearchTable.Place(player.Wet, GameEnd);
        SearchTable.Place(player.Forest, Roomy[0], 1);
        var move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Grassland[1] } };
        move.MainDecisions.Add(GameEnd);
        seat.Move = move;
        seat.CurrentBird = asker;
        // With allTaken false just the draw-birds action is missing. Egg, card, food and listing
        // are all in place, so the missing action alone must stop the play.
        foreach (var action in allTaken ? [ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds] : new[] { ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs })
        {
            player.ActionIconsState.Update(action);
        }

        SearchTable.Run(seat.PlayAnotherBirdIfAllActionsUsed(driver, asker));

        Assert.Equal(allTaken, player.Grass.GetBirdById(Grassland[1]) is not null);
    }

    /// <summary>Another bird costs the row's eggs less the power's discount, never below none: the grassland birds
    /// already there, the discount, the eggs held, whether it is played and the eggs left.</summary>
    [Theory]
    [InlineData(1, 0, 1, true, 0)]
    [InlineData(1, 1, 1, true, 1)]
    [InlineData(3, 0, 1, false, 1)]
    [InlineData(3, 1, 1, true, 0)]
    [InlineData(0, 1, 1, true, 1)]
    public void Another_bird_costs_the_rows_eggs_less_the_powers_discount(int grass, int discount, int eggs, bool played, int eggsLeft)
    {
        // Example: three birds in the row make the cost two eggs. With one egg held and no
        // discount the play is refused and the egg stays; a discount of one brings the cost down
        // to one, so the bird is played and no egg is left.
        var state = SearchTable.Match();
        var seat = AskedForAnotherBird(state, Grassland[1], eggs, out var driver);
        var player = state.Players[0];
        // The asker stands in the wetland and the egg holder in the forest, so the grassland holds
        // exactly these birds before the play.
        foreach (var filler in Filler.Take(grass))
        {
            SearchTable.Place(player.Grass, filler);
        }

        SearchTable.Run(seat.PlayAnotherBird(driver, discount));

        Assert.Equal(played, player.Grass.GetBirdById(Grassland[1]) is not null);
        Assert.Equal(grass + (played ? 1 : 0), player.Grass.GetSlotsCount());
        Assert.Equal(eggsLeft, player.GetEggsSum());
    }

    /// <summary>
    /// The grassland comes before the wetland: a card that may live in both goes to the wetland
    /// once the grassland has no place left.
    /// </summary>
    public static TheoryData<string, bool, ActionType> RowCases => new()
    {
        // the card, whether the grassland is full, the row it is played into
        { "grassland or wetland", false, ActionType.LayEggs },
        { "grassland or wetland", true, ActionType.DrawBirds },
        { "forest only", false, ActionType.GainFood },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Another_bird_goes_to_the_first_row_where_it_may_live_that_has_room(string card, bool grasslandFull, ActionType row)
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.ResolveGameEndPowersInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        var played = card == "forest only" ? ForestOnly : Grassland[1];
        player.P_BirdCards.Add(played);
        var asker = SearchTable.Place(player.Wet, GameEnd);
        // Three eggs cover the cost in each of the cases, so the choice of row depends on habitat
        // and room and not on eggs.
        SearchTable.Place(player.Forest, Roomy[0], 3);
        if (grasslandFull)
        {
            // Filler has as many cards as a row has places, so this loop leaves none free.
            foreach (var filler in Filler)
            {
                SearchTable.Place(player.Grass, filler);
            }
        }

        var move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = played } };
        move.MainDecisions.Add(GameEnd);
        seat.Move = move;
        seat.CurrentBird = asker;

        SearchTable.Run(seat.PlayAnotherBird(driver));

        Assert.NotNull(player.GetTrack(row)!.GetBirdById(played));
    }

    /// <summary>Another bird whose only row is full is not played.</summary>
    [Fact]
    public void Another_bird_is_not_played_when_no_row_where_it_may_live_has_room()
    {
        var state = SearchTable.Match();
        var seat = AskedForAnotherBird(state, ForestOnly, 3, out var driver);
        var player = state.Players[0];
        // The helper has already put Roomy[0] in the forest, so one bird less than the maximum
        // fills the row. The predicate leaves out that bird and the card in hand, which would
        // otherwise be on the mat twice.
        foreach (var filler in SearchTable.Cards(d => d.CheckHabitat(ActionType.GainFood) && (int)d.BirdName != ForestOnly && (int)d.BirdName != Roomy[0], Track.MAX_SLOTS_COUNT - 1))
        {
            SearchTable.Place(player.Forest, filler);
        }

        SearchTable.Run(seat.PlayAnotherBird(driver));

        // The hand held this one card from the start, so an equal list shows it was neither played
        // nor discarded.
        Assert.Equal([ForestOnly], player.P_BirdCards);
        Assert.Equal(Track.MAX_SLOTS_COUNT, player.Forest.GetSlotsCount());
    }

    [Fact]
    public void A_second_bird_is_not_played_into_a_full_row()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(Grassland[0]);
        // The fillers and the forest bird are placed with eggs and the seat is fed, so the missing
        // place is what stops the play.
        foreach (var filler in Filler)
        {
            SearchTable.Place(player.Grass, filler, 1);
        }

        seat.CurrentAction = ActionType.PlayBird;
        seat.CurrentBird = SearchTable.Place(player.Forest, Roomy[0], 3);
        seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = Grassland[0] } };

        SearchTable.Run(seat.PlaySecondBirdInHabitat(driver, ActionType.LayEggs));

        Assert.Equal(Filler.Length, player.Grass.GetSlotsCount());
        Assert.Contains(Grassland[0], player.P_BirdCards);
    }

    /// <summary>
    /// The move names the same giver twice in both cases. An empty row owes no egg, so both of its
    /// eggs stay; one bird in the row makes it one egg, so the second naming is ignored and one egg
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void The_turns_play_takes_the_named_eggs_only_as_far_as_the_row_asks_and_tells_the_other_seats(int birdsInRow, int giverEggsAfter)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(Grassland[0]);
        var giver = SearchTable.Place(player.Forest, Roomy[0], 2);
        for (var k = 0; k < birdsInRow; k++)
        {
            SearchTable.Place(player.Grass, Filler[k]);
        }

        var move = new PMCTS.Move { Action = ActionType.PlayBird, HabitatType = ActionType.LayEggs, FoodPayment = Payment(state, player, Grassland[0]) };
        // For the turn's own play MainDecisions holds the card to be played, whereas the game-end
        // tests put the asking bird there.
        move.MainDecisions.Add(Grassland[0]);
        move.EggsPayment.Add(giver.ID);
        move.EggsPayment.Add(giver.ID);
        seat.Move = move;
        var raised = 0;
        // Counts how often the play is announced. The expected value is one, so both a missing and
        // a doubled announcement fail the test.
        seat.OnPlayedGrasslandBird.Add((_, _) => raised++);

        SearchTable.Run(seat.PlayBird(driver));

        Assert.NotNull(player.Grass.GetBirdById(Grassland[0]));
        Assert.Equal(giverEggsAfter, giver.Eggs);
        Assert.Equal(1, raised);
    }

    /// <summary>A turn's play the rules refuse, by its payment or by its row, changes nothing and is logged with the seat and the move.</summary>
    [Theory]
    [InlineData("unpaid")]
    [InlineData("short")]
    [InlineData("wrong row")]
    public void The_turns_play_the_rules_refuse_leaves_the_bird_in_the_hand_and_the_food_as_it_was(string fault)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        // The wrong-row case needs a card that may not live in the forest, since the move will
        // name the forest. It is still paid for in full, so the row is the one thing wrong with
        // the play.
        var card = fault == "wrong row" ? SearchTable.Cards(d => !d.CheckHabitat(ActionType.GainFood) && d.PowerType != BirdPowerType.Played && d.FoodNone == 0, 1)[0] : Grassland[0];
        player.P_BirdCards.Add(card);
        var paid = Payment(state, player, card);
        if (fault == "short")
        {
            // Takes the unit from the food the payment has most of, so the payment falls one short
            // and no count in it goes below zero.
            paid.AddFood(paid.IHaveTheMostOf(), -1);
        }

        var move = new PMCTS.Move
        {
            Action = ActionType.PlayBird,
            HabitatType = fault == "wrong row" ? ActionType.GainFood : ActionType.LayEggs,
            FoodPayment = fault == "unpaid" ? default : paid,
        };
        move.MainDecisions.Add(card);
        seat.Move = move;
        // Taken before the run as the amount to compare with, and cloned because the seat's own
        // supply object could change under it.
        var food = player.Food.Clone();
        var log = new RecordingLogger();
        // The log target is static and outlives the test, so the finally block clears it even when
        // the run throws. Otherwise later tests would go on writing into this recorder.
        GameLog.Use(log);
        try
        {
            SearchTable.Run(seat.PlayBird(driver));
        }
        finally
        {
            GameLog.Use(null);
        }

        Assert.Contains(card, player.P_BirdCards);
        Assert.Equal(0, player.Forest.GetBirdsCount() + player.Grass.GetBirdsCount() + player.Wet.GetBirdsCount());
        Assert.Equal(food.Sum, player.Food.Sum);
        // Exactly one error is expected, and it has to name both the seat's id and the card, so
        // that the refused move can be traced from the log.
        var refusal = Assert.Single(log.At(Microsoft.Extensions.Logging.LogLevel.Error));
        Assert.Contains(player.P_ID!, refusal, StringComparison.Ordinal);
        Assert.Contains(((BirdName)card).ToString(), refusal, StringComparison.Ordinal);
    }

    /// <summary>A named bird without an egg gives none; the next named bird pays the egg owed.</summary>
    [Fact]
    public void The_turns_play_takes_no_egg_from_a_named_bird_without_one()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        Feed(player, 3);
        player.P_BirdCards.Add(Grassland[0]);
        var empty = SearchTable.Place(player.Forest, Roomy[1]);
        var giver = SearchTable.Place(player.Forest, Roomy[0], 2);
        // One bird already in the row makes the play cost exactly one egg.
        SearchTable.Place(player.Grass, Filler[0]);
        var move = new PMCTS.Move { Action = ActionType.PlayBird, HabitatType = ActionType.LayEggs, FoodPayment = Payment(state, player, Grassland[0]) };
        move.MainDecisions.Add(Grassland[0]);
        // The eggless bird is named first on purpose: the seat must pass over it and take the egg
        // from the second. Taking it blindly would leave the first at minus one or the egg unpaid.
        move.EggsPayment.AddRange([empty.ID, giver.ID]);
        seat.Move = move;

        SearchTable.Run(seat.PlayBird(driver));

        Assert.NotNull(player.Grass.GetBirdById(Grassland[0]));
        Assert.Equal((0, 1), (empty.Eggs, giver.Eggs));
    }

    /// <summary>A bird whose rodents may be paid with hand cards, played by the turn's play: the spare hand card tucked
    /// behind it leaves the hand and is tucked in the turn's journal, and the tuck counts the predator's hunt.</summary>
    [Fact]
    public void Hand_cards_tucked_as_a_plays_cost_are_journalled_as_leaving_the_hand_and_tucked()
    {
        const int Hawk = (int)BirdName.Eurasian_Sparrowhawk_239;
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        // One card worth almost nothing and one worth a lot give the seat a real choice of what to
        // tuck; the journal must show that the cheap one went.
        var low = SearchTable.Cards(d => d.VictoryPoints <= 1, 1)[0];
        var high = SearchTable.Cards(d => d.VictoryPoints >= 8, 1)[0];
        player.P_BirdCards.AddRange([Hawk, low, high]);
        Feed(player, 1);
        var payment = new BirdPayment();
        Rulebook.CalcutateFood(player.Food.Clone(), BirdDatabase.Get(Hawk), payment, state, 0, null);
        // Takes the first row the bird may live in, so the move is legal without the test fixing
        // the habitat itself.
        var habitat = ((ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds]).First(h => BirdDatabase.Get(Hawk).CheckHabitat(h));
        // The move carries just the food part of the plan and names no card to tuck, so PlayBird
        // has to pick that card itself.
        var move = new PMCTS.Move { Action = ActionType.PlayBird, HabitatType = habitat, FoodPayment = new PMCTS.FoodOpt(payment.Food) };
        move.MainDecisions.Add(Hawk);
        seat.Move = move;

        SearchTable.Run(seat.PlayBird(driver));

        // The journal belongs to the driver's current operation, so it is read from there once the
        // play has run.
        var journal = driver.CurrentOperation!.TurnData!;
        var hawk = player.GetTrack(habitat)!.GetBirdById(Hawk)!;
        Assert.Equal((1, 1), (hawk.TuckedCardsCount, hawk.GetSuccessfullHuntsCount()));
        Assert.Contains(low, journal.CardsRemovedFromHand);
        Assert.Single(journal.TuckedCards);
    }

    /// <summary>A power that plays a bird into a row passes over a better hand card that cannot live there.</summary>
    [Fact]
    public void A_power_plays_into_its_row_only_a_hand_card_that_may_live_there()
    {
        // Worth five points or more, which makes it tempting to a seat that looks at value before
        // habitat. It may not live in the grassland, the row the power plays into.
        var forestOnly = SearchTable.Cards(d => d.CheckHabitat(ActionType.GainFood) && !d.CheckHabitat(ActionType.LayEggs) && d.VictoryPoints >= 5 && d.FoodWild == 0 && d.FoodNone == 0, 1)[0];
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _);
        var player = state.Players[0];
        // The forest card also comes first in the hand, so simply taking the first card would fail
        // the test too.
        player.P_BirdCards.AddRange([forestOnly, Grassland[0]]);
        Feed(player, 6);

        SearchTable.Run(seat.DiscardFoodToPlayBirdInHabitat(driver, ActionType.LayEggs));

        Assert.NotNull(player.Grass.GetBirdById(Grassland[0]));
        Assert.Equal([forestOnly], player.P_BirdCards);
    }

    /// <summary>
    /// The power costs one food on top of the bird's own price, so a supply that equals the payment
    /// is not enough.
    /// </summary>
    [Fact]
    public void Discarding_food_to_play_a_bird_keeps_one_food_over_the_payment()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _);
        var player = state.Players[0];
        player.P_BirdCards.Add(Grassland[0]);
        Feed(player, 3);
        var payment = new BirdPayment();
        Rulebook.CalcutateFood(player.Food.Clone(), BirdDatabase.Get(Grassland[0]), payment, state, 0, null);
        // The feeding above was there to give the planner something to choose from. The supply is
        // now cut down to exactly what it chose.
        player.Food.Clear();
        player.Food.AddFood(payment.Food, true);

        SearchTable.Run(seat.DiscardFoodToPlayBirdInHabitat(driver, ActionType.LayEggs));
        Assert.Equal(0, player.Grass.GetBirdsCount());

        // One spare unit pays the power's price. The second run plays the bird and ends at zero:
        // the payment and the extra unit are both gone.
        player.Food.AddFood(FoodType.Rodent, 1, true);
        SearchTable.Run(seat.DiscardFoodToPlayBirdInHabitat(driver, ActionType.LayEggs));
        Assert.Equal(1, player.Grass.GetBirdsCount());
        Assert.Equal(0, player.Food.Sum);
    }

    /// <summary>A power that plays a further bird into the grassland: the food units it costs beyond the bird's food,
    /// the eggs it takes beyond the row's egg cost, whether the row's egg cost is owed, whether a hand card is discarded
    /// and whether the play is told to the other seats.</summary>
    private sealed record PlayPower(Func<ScriptedSearchSeat, GameStateDriver, IEnumerator> Answer, int Food, int Eggs, bool RowCost, bool Discards, bool Told);

    /// <summary>
    /// The keys are case names as well as lookups, and the situations compare against them as text,
    /// so a renamed power must be renamed there too. The last power owes no row cost: with one bird
    /// in the grassland it takes two eggs in all, the same total as the power bird's egg plus the
    /// one the row asks.
    /// </summary>
    private static readonly Dictionary<string, PlayPower> PlayPowers = new()
    {
        ["a second bird"] = new((s, d) => s.PlaySecondBirdInHabitat(d, ActionType.LayEggs), 0, 0, true, false, true),
        ["a card discarded"] = new((s, d) => s.DiscardCardToPlayBirdInHabitat(d, ActionType.LayEggs), 0, 0, true, true, false),
        ["a food discarded"] = new((s, d) => s.DiscardFoodToPlayBirdInHabitat(d, ActionType.LayEggs), 1, 0, true, false, false),
        ["an egg of the power bird discarded"] = new((s, d) => s.DiscardEggToPlayBirdInHabitat(d, ActionType.LayEggs), 0, 1, true, false, false),
        ["two forest eggs discarded"] = new((s, d) => s.DiscardEggsFromHabitatToPlayBirdInHabitat(d, 2, ActionType.GainFood, ActionType.LayEggs), 0, 2, false, false, false),
    };

    /// <summary>A situation: the grassland birds already there, the eggs of the power bird (the forest's only bird)
    /// and of a wetland bird, and which powers play.</summary>
    private sealed record PlaySituation(int Grass, int Eggs, int WetlandEggs, Func<string, bool> Plays);

    /// <summary>"card 1" plays the catalogue's first card; "only the card in hand" leaves no card to discard; "no card
    /// for the row" holds only a forest card; "no food" holds none.</summary>
    private static readonly Dictionary<string, PlaySituation> PlaySituations = new()
    {
        ["ready"] = new(0, 3, 0, _ => true),
        ["card 1"] = new(0, 3, 0, _ => true),
        ["one egg owed"] = new(1, 2, 0, _ => true),
        ["exactly the egg owed"] = new(1, 1, 0, p => p is "a second bird" or "a card discarded" or "a food discarded"),
        ["the power bird without eggs"] = new(0, 0, 2, p => p is not ("an egg of the power bird discarded" or "two forest eggs discarded")),
        ["one forest egg"] = new(0, 1, 4, p => p != "two forest eggs discarded"),
        ["only the card in hand"] = new(0, 3, 0, p => p != "a card discarded"),
        ["undecided"] = new(0, 3, 0, _ => false),
        ["row full"] = new(Track.MAX_SLOTS_COUNT, 3, 0, _ => false),
        ["eggs short"] = new(3, 1, 0, _ => false),
        ["no card for the row"] = new(0, 3, 0, _ => false),
        ["no food"] = new(0, 3, 0, _ => false),
    };

    /// <summary>
    /// Crosses the five powers with the twelve situations, which gives 60 cases, so a new entry in
    /// either table is tested against the whole of the other. The cases carry the string keys and
    /// not the records, whose delegates xUnit could not serialise.
    /// </summary>
    public static TheoryData<string, string> PlayCases
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var power in PlayPowers.Keys)
            {
                foreach (var situation in PlaySituations.Keys)
                {
                    cases.Add(power, situation);
                }
            }

            return cases;
        }
    }

    /// <summary>A played bird takes one place of the row, becomes the current bird, leaves the hand and is paid for
    /// in food, eggs and a discarded card; a bird not played changes nothing.</summary>
    [Theory]
    [MemberData(nameof(PlayCases))]
    public void A_power_that_plays_a_bird_pays_for_it_and_places_it_or_changes_nothing(string power, string situation)
    {
        // Example of the expectation: "exactly the egg owed" has one bird in the row and one egg
        // on the mat. The three powers that ask just the row's egg can play, while the two that
        // take eggs of their own need two in all and must leave everything as it was.
        var (ask, at) = (PlayPowers[power], PlaySituations[situation]);
        var (grass, played) = (at.Grass, at.Plays(power));
        var card = situation == "card 1" ? 1 : Grassland[0];
        var state = SearchTable.Match();
        var seat = Deciding(state, situation == "undecided" ? default : new ActionDecision { BirdId = card }, out var driver, out var powerBird);
        var player = state.Players[0];
        powerBird.Eggs = at.Eggs;
        // Wetland eggs can pay a row's cost but not a price that must come from the power bird or
        // the forest. That is why "one forest egg" still stops the two-forest-egg power with four
        // eggs in the wetland.
        if (at.WetlandEggs > 0)
        {
            SearchTable.Place(player.Wet, Roomy[0], at.WetlandEggs);
        }

        // In most situations the forest-only card is the second in hand, there to be discarded.
        // Without it the discarding power has nothing to pay with, since the other card is the one
        // to be played.
        player.P_BirdCards.AddRange(situation switch
        {
            "no card for the row" => [ForestOnly],
            "only the card in hand" => [card],
            _ => [card, ForestOnly],
        });
        if (situation != "no food")
        {
            Feed(player, 3);
        }

        foreach (var filler in Filler.Take(grass))
        {
            SearchTable.Place(player.Grass, filler);
        }

        var cost = new BirdPayment();
        Rulebook.CalcutateFood(player.Food.Clone(), BirdDatabase.Get(card), cost, state, 0, null);
        // Worked out from the number of birds before the play; the new bird must not count towards
        // its own cost.
        var rowEggs = ask.RowCost ? Rulebook.EggsRequiredToPlayABird(grass, null) : 0;
        // Snapshots from before the run. The hand is copied with ToList because the seat's own
        // list changes when a card leaves it.
        var (hand, food, mat) = (player.P_BirdCards.ToList(), player.Food.Sum, player.GetEggsSum());
        var told = 0;
        seat.OnPlayedGrasslandBird.Add((_, _) => told++);

        SearchTable.Run(ask.Answer(seat, driver));

        var placed = player.Grass.GetBirdById(card);
        Assert.Equal(played, placed is not null);
        Assert.Equal(grass + (played ? 1 : 0), player.Grass.GetSlotsCount());
        // A refused play must leave the power bird current, so that whatever follows in the turn
        // still acts for the right bird.
        Assert.Equal(played ? placed : powerBird, seat.CurrentBird);
        // The card played leaves the hand, and the forest-only card goes with it if the power
        // discards. The order of the rest is compared as well.
        Assert.Equal(played ? hand.Where(c => c != card && !(ask.Discards && c == ForestOnly)) : hand, player.P_BirdCards);
        Assert.Equal(played && ask.Discards ? [ForestOnly] : [], ((Engine.EngineTable.RecordingDeck)driver.Deck!).Discard);
        // With 15 food and a bird that costs two, the food-discarding power leaves 12 and the
        // other powers leave 13.
        Assert.Equal(played ? food - cost.Food.Sum - ask.Food : food, player.Food.Sum);
        // In "one egg owed" the mat holds two eggs. The power bird's egg and the row's egg bring
        // it to zero, as do the two forest eggs, while a second bird costs the row's egg alone and
        // leaves one.
        Assert.Equal(played ? mat - rowEggs - ask.Eggs : mat, player.GetEggsSum());
        Assert.Equal(played && ask.Told ? 1 : 0, told);
    }

    /// <summary>
    /// Three eggs are asked for but the two birds hold one each. The third has no place, and the
    /// enumerator must end there and not keep looking for one.
    /// </summary>
    [Fact]
    public void The_lay_eggs_action_places_eggs_one_by_one_and_stops_when_no_bird_has_room()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var player = state.Players[0];
        var first = SearchTable.Place(player.Grass, OneEgg[0]);
        var second = SearchTable.Place(player.Grass, OneEgg[1]);
        seat.CurrentAction = ActionType.LayEggs;

        SearchTable.Run(seat.LayEggs(driver, 3));

        Assert.Equal((1, 1), (first.Eggs, second.Eggs));
    }

    /// <summary>
    /// The first call asks for two eggs on a bird that can hold one, and the second finds it full.
    /// The power bird has room the whole time, so its zero shows that surplus eggs are not moved
    /// over to it.
    /// </summary>
    [Fact]
    public void A_brown_egg_power_lays_on_the_decisions_bird_and_not_on_a_full_one()
    {
        var state = SearchTable.Match();
        var target = SearchTable.Place(state.Players[0].Grass, OneEgg[0]);
        var seat = Deciding(state, new ActionDecision { BirdId = target.ID }, out var driver, out var powerBird);

        SearchTable.Run(seat.LayEggs(driver, 2));
        SearchTable.Run(seat.LayEggs(driver, 1));

        Assert.Equal(1, target.Eggs);
        Assert.Equal(0, powerBird.Eggs);
    }

    /// <summary>
    /// Three eggs on two birds must alternate, which ends at two and one in either order. Both
    /// birds could hold more than that, so a split of three and none would be the seat's fault and
    /// not a matter of room.
    /// </summary>
    [Fact]
    public void Eggs_on_birds_of_a_nest_never_go_twice_in_a_row_to_the_same_bird()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var a = SearchTable.Place(state.Players[0].Forest, Bowl[0]);
        var b = SearchTable.Place(state.Players[0].Grass, Bowl[1]);

        SearchTable.Run(seat.LayEggsOnAnyBirdWithNestType(driver, 3, NestType.Bowl));

        Assert.Equal(3, a.Eggs + b.Eggs);
        Assert.Equal(1, Math.Abs(a.Eggs - b.Eggs));
    }

    /// <summary>
    /// An egg count of -1 means that no bird with that nest is on the mat. A lone candidate gets
    /// the egg whatever it holds, and without a candidate the power is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "first")]
    [InlineData(2, 2, "second")]
    [InlineData(-1, 2, "second")]
    [InlineData(1, -1, "first")]
    [InlineData(-1, -1, "none")]
    public void An_egg_on_one_of_two_nests_goes_to_the_emptier_bird_the_second_nest_on_a_tie(int bowlEggs, int cavityEggs, string expected)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var owner = SearchTable.Place(state.Players[0].Wet, Pink);
        // Set by hand because the answer is called directly here. The answer then has to mark the
        // power as used or as skipped, and the assertions check both flags.
        owner.PowerActivated = true;
        var bowl = bowlEggs < 0 ? null : SearchTable.Place(state.Players[0].Forest, Bowl[0], bowlEggs);
        var cavity = cavityEggs < 0 ? null : SearchTable.Place(state.Players[0].Grass, Cavity[0], cavityEggs);

        SearchTable.Run(seat.LayEggOnAnotherBirdWithNestTypeOr(driver, owner, NestType.Bowl, NestType.Cavity));

        // A missing bird reads as -1, the same value the case uses for it, so one comparison
        // covers birds that are present and birds that are absent.
        Assert.Equal(expected == "first" ? bowlEggs + 1 : bowlEggs, bowl?.Eggs ?? -1);
        Assert.Equal(expected == "second" ? cavityEggs + 1 : cavityEggs, cavity?.Eggs ?? -1);
        Assert.Equal(expected == "none", owner.PowerSkipped);
        Assert.Equal(expected != "none", owner.PowerUsed);
    }

    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(1, 0, false)]
    public void Paying_a_food_for_eggs_on_a_bird_with_one_free_slot_is_done_only_in_the_last_round(int round, int eggsLaid, bool paid)
    {
        var state = SearchTable.Match();
        state.P_RoundsCounter = round;
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        // With one free slot, one of the two eggs would be lost. In round 1 the seat keeps its
        // seed; at round counter 3 a single egg is worth the food, so the seed goes and one egg is
        // laid.
        bird.Eggs = bird.Data.EggLimit - 1;
        state.Players[0].Food.AddFood(FoodType.Seed, 1, true);

        SearchTable.Run(seat.DiscardFoodToLay2Eggs(driver, FoodType.Seed, bird));

        Assert.Equal(bird.Data.EggLimit - 1 + eggsLaid, bird.Eggs);
        Assert.Equal(paid ? 0 : 1, state.Players[0].Food.Seed);
    }

    [Fact]
    public void Eggs_for_discarded_food_always_leave_one_unit_of_the_supply()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        state.Players[0].Food.AddFood(FoodType.Seed, 2, true);
        state.Players[0].Food.AddFood(FoodType.Fish, 2, true);

        // Up to six eggs are on offer, but four units with one held back pay for three. The bird
        // can hold at least four, so the supply sets the limit and not the nest.
        SearchTable.Run(seat.DiscardFoodToLayEggsOnBird(driver, 6, FoodType.Any, bird, true));

        Assert.Equal(3, bird.Eggs);
        Assert.Equal(1, state.Players[0].Food.Sum);
    }

    /// <summary>
    /// With room for one egg the seat turns to the dice even though it decided for eggs; with room
    /// for two it lays both. A decision for the second option takes the dice despite the room, and
    /// without nectar to give nothing happens at all.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 2, false)]
    [InlineData(2, 1, 2, 0, false)]
    [InlineData(2, 0, 0, 0, false)]
    [InlineData(2, 2, 2, 0, false)]
    [InlineData(2, 1, 0, 2, true)]
    public void Giving_nectar_away_for_eggs_lays_them_on_a_bird_with_room_and_else_takes_the_dice(int room, int nectar, int eggsLaid, int diceTaken, bool secondOption)
    {
        // The active DLCs are static, so the old value is kept and put back in the finally block,
        // even after a failed assertion. Otherwise other tests would run with this setting.
        var dlcs = GameStateDriver.ActiveDLCs;
        GameStateDriver.ActiveDLCs = DLCType.SR_DLC;
        try
        {
            var state = SearchTable.Match();
            state.SR_Active = true;
            var seat = Deciding(state, secondOption ? ActionDecision.SpecialNotEmpty : ActionDecision.SimpleNotEmpty, out var driver, out var bird);
            bird.Eggs = bird.Data.EggLimit - room;
            state.Players[0].Food.AddFood(FoodType.Nectar, nectar, true);
            // At most one nectar changes hands: a seat with two gives one and keeps one, and a
            // seat with none gives none.
            var given = Math.Min(nectar, 1);
            // Five fixed dice make the feeder countable: taking two must leave three.
            SearchTable.Dice(state, FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Rodent, FoodType.Seed);

            SearchTable.Run(seat.GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(driver, bird, 2, FoodType.Nectar, 1, FoodType.Any, 2));

            Assert.Equal(bird.Data.EggLimit - room + eggsLaid, bird.Eggs);
            Assert.Equal(given, state.Players[1].Food.Nectar);
            Assert.Equal(nectar - given, state.Players[0].Food.Nectar);
            // Nectar is subtracted so that what remains is the food from the dice, the seat having
            // started with no other kind.
            Assert.Equal(diceTaken, state.Players[0].Food.Sum - state.Players[0].Food.Nectar);
            Assert.Equal(5 - diceTaken, state.BirdFeederState.Sum);
        }
        finally
        {
            GameStateDriver.ActiveDLCs = dlcs;
        }
    }

    /// <summary>Giving nectar away for the dice with the birdfeeder empty rolls it anew and takes two dice.</summary>
    [Fact]
    public void Giving_nectar_away_for_the_dice_rolls_an_empty_birdfeeder_first()
    {
        var dlcs = GameStateDriver.ActiveDLCs;
        GameStateDriver.ActiveDLCs = DLCType.SR_DLC;
        try
        {
            var state = SearchTable.Match();
            state.SR_Active = true;
            var seat = Deciding(state, ActionDecision.SpecialNotEmpty, out var driver, out var bird);
            state.Players[0].Food.AddFood(FoodType.Nectar, 1, true);
            SearchTable.Dice(state);

            SearchTable.Run(seat.GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(driver, bird, 2, FoodType.Nectar, 1, FoodType.Any, 2));

            // The roll is random, so totals are compared and not kinds. The nectar is gone and two
            // dice were taken, which makes two food, and the five rolled dice are down to three.
            Assert.Equal((2, 3), (state.Players[0].Food.Sum, state.BirdFeederState.Sum));
        }
        finally
        {
            GameStateDriver.ActiveDLCs = dlcs;
        }
    }

    /// <summary>
    /// Forest and grassland both start without eggs, and the forest comes first. Its bird gets the
    /// egg, the grassland bird gets none because one row is served per call, and the wetland keeps
    /// the egg it had.
    /// </summary>
    [Fact]
    public void A_habitat_without_eggs_gets_one_egg_on_each_bird_and_only_the_first_such_row()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var forest = SearchTable.Place(state.Players[0].Forest, Roomy[0]);
        var grass = SearchTable.Place(state.Players[0].Grass, Roomy[1]);
        var wet = SearchTable.Place(state.Players[0].Wet, Roomy[2], 1);

        SearchTable.Run(seat.ChooseHabitatWithNoEggsAndLayEggOnEachBird(driver));

        Assert.Equal((1, 0, 1), (forest.Eggs, grass.Eggs, wet.Eggs));
    }
}
