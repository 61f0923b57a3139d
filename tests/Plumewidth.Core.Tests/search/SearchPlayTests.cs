/*
 * Exercises the Monte Carlo search's copy of a match: playing a move on it, standing in for the
 * other seats' turns, and ranking round goals and spent nectar. A test typically sets up a match
 * table, has a State copy it for seat "S0", calls one or more steps on that State and reads the
 * result back from it. Counting and scoring are separate steps: GoalsUpdate and SpentNectarUpdate
 * take in the current boards and counters, while SettleScores, or a reader that settles for
 * itself, turns them into places and points. Tests that compare two passes reseed the shared
 * random source first, so both draw the same numbers. The active card sets are static, so each
 * test class saves them, sets its own and puts the old ones back. The second class measures that a
 * warmed-up search round allocates no memory.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public sealed class SearchPlayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sets that were active
    /// before the constructor replaces them. xUnit builds a new instance for each test case and
    /// disposes it afterwards, which brings the old value back even when an assertion fails.
    /// </summary>
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public SearchPlayTests() => GameStateDriver.ActiveDLCs = DLCType.BASE;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    /// <summary>
    /// The search plays for "S0", so SimulatedPlayer is that seat and Players[1] is an opponent.
    /// Changes made to the match after this call reach the state only through another CopyState.
    /// </summary>
    private static State Copy(GameState match)
    {
        var state = new State(0);
        state.CopyState(match, "S0");
        return state;
    }

    /// <summary>
    /// The card numbers tell where a card came from: 10 to 12 lie on the tray and 20 to 29 in the
    /// pile, top card first. Tests read deals off these numbers, for example 20, 21, 22 after one
    /// deal and 26, 27, 28 after three.
    /// </summary>
    private static GameState Table()
    {
        var match = Match();
        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.AddRange(Enumerable.Range(20, 10));
        return match;
    }

    [Fact]
    public void No_move_is_played_without_a_token()
    {
        var state = Copy(Table());
        state.SimulatedPlayer.P_TokensLeft = 0;
        var error = Assert.Throws<InvalidOperationException>(() => state.DoMove(new Move { Action = ActionType.LayEggs }, false));
        Assert.Equal("Cannot try next move with no tokens left.", error.Message);
        // The token check comes before anything is read from the move, so an empty move fails in
        // the same way, and so does one flagged as the setup choice.
        Assert.Throws<InvalidOperationException>(() => state.DoMove(default, true));
    }

    [Fact]
    public void The_setup_choice_fills_the_hand_and_supply_and_spends_nothing()
    {
        var state = Copy(Table());
        // In a setup move the fields carry other meanings than in a turn: FoodPayment is the food
        // the seat keeps, MainDecisions the bird cards it keeps and EggsPayment the bonus card.
        var move = new Move { FoodPayment = new FoodOpt { Seed = 1, Fish = 1 } };
        move.MainDecisions.Add(4);
        move.MainDecisions.Add(47);
        move.MainDecisions.Add(2);
        move.EggsPayment.Add(3);
        state.DoMove(move, true);

        var seat = state.SimulatedPlayer;
        Assert.Equal([4, 47, 2], seat.P_BirdCards);
        Assert.Equal([3], seat.P_BonusCards);
        Assert.True(seat.Food.Equals(Dice(seed: 1, fish: 1)));
        // The tray still shows 10, 11, 12 and the feeder is still empty, so no turn of the other
        // seats was stood in for after the setup choice.
        Assert.Equal(26, seat.P_TokensLeft);
        Assert.Equal([10, 11, 12], state.VisibleBirdCards);
        Assert.Equal(0, state.BirdFeederState.Sum);
    }

    [Fact]
    public void After_a_move_the_tray_is_dealt_afresh_the_feeder_rolled_and_a_bird_play_does_both_twice()
    {
        var match = Table();
        match.Seat().P_BirdCards.Add(15);
        var state = Copy(match);
        state.DoMove(new Move { Action = ActionType.LayEggs }, false);
        Assert.Equal(25, state.SimulatedPlayer.P_TokensLeft);
        // The old tray goes to the discard pile and the next three cards of the pile take its
        // place; the feeder comes back with five dice.
        Assert.Equal([20, 21, 22], state.VisibleBirdCards);
        Assert.Equal([10, 11, 12], state.BirdsDeckState.Discard);
        Assert.Equal(5, state.BirdFeederState.Sum);

        var play = new Move { Action = ActionType.PlayBird, HabitatType = ActionType.GainFood };
        play.MainDecisions.Add(15);
        state.DoMove(play, false);
        Assert.Equal([26, 27, 28], state.VisibleBirdCards);
        Assert.Equal(15, state.SimulatedPlayer.Forest.GetBirdByIndex(0)!.ID);
        Assert.Equal(24, state.SimulatedPlayer.P_TokensLeft);
    }

    [Fact]
    public void A_deck_of_one_card_deals_a_tray_of_one_however_full_the_discard_pile()
    {
        var match = Match();
        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.Add(20);
        match.BirdsDeckState.Discard.AddRange([30, 31, 32]);
        var state = Copy(match);
        state.SimulateOtherPlayers_DeckChanges();
        // Three discards are at hand, yet the tray gets just the one card left in the pile: a deal
        // that has begun on a short pile is not topped up from the discards.
        Assert.Equal([20], state.VisibleBirdCards);

        state.SimulateOtherPlayers_DeckChanges();
        // With the pile used up, the next deal draws on the discards, oldest first: 30, 31, 32
        // were there before the tray of 10, 11, 12 was put on top of them.
        Assert.Equal([30, 31, 32], state.VisibleBirdCards);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(700)]
    public void Dealing_the_tray_takes_the_decks_top_cards_and_leaves_the_rest_in_order(int length)
    {
        var match = Match();
        match.BirdsDeckState.Visible.AddRange([1, 2]);
        match.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, length));
        var state = Copy(match);
        // Fetched once, before the deals, so the assertions also need the state to change its deck
        // object in place and not swap in a new one.
        var piles = state.BirdsDeckState;
        // A length of 2 deals 2 and leaves nothing, 4 deals 3 and leaves the single card 103, and
        // 11 deals 3 and leaves 103 to 110 in order. The first two lengths empty the pile, so the
        // second deal below is skipped for them.
        var dealt = Math.Min(3, length);
        var left = Enumerable.Range(100 + dealt, length - dealt).ToList();
        state.SimulateOtherPlayers_DeckChanges();
        Assert.Equal(Enumerable.Range(100, dealt), piles.Visible);
        Assert.Equal(left, piles.Pile);
        Assert.Equal([1, 2], piles.Discard);

        // Again from what is left, the dealt tray now after the first on the discard pile.
        if (left.Count > 0)
        {
            state.SimulateOtherPlayers_DeckChanges();
            var again = Math.Min(3, left.Count);
            Assert.Equal(left.Take(again), piles.Visible);
            Assert.Equal(left.Skip(again), piles.Pile);
            Assert.Equal([1, 2, .. Enumerable.Range(100, dealt)], piles.Discard);
        }
    }

    [Fact]
    public void A_row_action_applies_the_chosen_brown_powers_and_skips_empty_decisions()
    {
        var match = Table();
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 21);
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.GainFood, 21);
        var state = Copy(match);
        // Bird0 and Bird1 keep their default, empty decisions. The same card stands at index 0 and
        // index 2, so any difference between the two afterwards comes from the decision and not
        // from the power.
        var move = new Move { Action = ActionType.GainFood, Bird2 = ActionDecision.SimpleNotEmpty };
        move.MainDecisions.Add((int)FoodType.Fish);
        state.DoMove(move, false);

        var forest = state.SimulatedPlayer.Forest;
        Assert.Equal(0, forest.GetBirdByIndex(0)!.CachedFoodCount);
        Assert.Equal(1, forest.GetBirdByIndex(2)!.GetCachedFoodTypeCount(FoodType.Seed));
        // The one food in the supply is the fish chosen for the row action; the seed went onto the
        // bird at index 2 and is not counted here.
        Assert.Equal(1, state.SimulatedPlayer.Food.Sum);
    }

    [Fact]
    public void A_row_actions_brown_powers_fire_from_the_right()
    {
        // Each of the two birds pays a food for a card from the deck while the seat holds two; the food gained
        // brings it to two, so only the first to fire gets its card.
        var match = Table();
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 282);
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.GainFood, 282);
        seat.Food.Seed = 1;
        var state = Copy(match);
        var move = new Move { Action = ActionType.GainFood, Bird0 = ActionDecision.SimpleNotEmpty, Bird2 = ActionDecision.SimpleNotEmpty };
        move.MainDecisions.Add((int)FoodType.Fish);
        state.DoMove(move, false);

        var forest = state.SimulatedPlayer.Forest;
        // The seat holds a seed and gains a fish, which makes two. The bird at index 2 pays one
        // and tucks its card, which leaves one food, too few for index 0. Firing from the left
        // would also end with one food but give (1, 0), so it is the tucked cards that prove the
        // order.
        Assert.Equal((0, 1), (forest.GetBirdByIndex(0)!.GetTuckedCards().Count, forest.GetBirdByIndex(2)!.GetTuckedCards().Count));
        Assert.Equal(1, state.SimulatedPlayer.Food.Sum);
    }

    [Fact]
    public void A_played_bird_runs_its_when_played_power_on_the_placed_bird()
    {
        var match = Table();
        match.Seat().P_BirdCards.Add(142);
        match.Seat().Food.Fish = 2;
        var state = Copy(match);
        // Bird0 carries the decision for the bird being played, which becomes the first in an
        // empty wetland. Without it the when-played power would be skipped like any empty
        // decision.
        var play = new Move { Action = ActionType.PlayBird, HabitatType = ActionType.DrawBirds, FoodPayment = new FoodOpt { Fish = 2 }, Bird0 = ActionDecision.SimpleNotEmpty };
        play.MainDecisions.Add(142);
        state.DoMove(play, false);
        // The seat holds 2 fish, pays both and ends with 3, so the payment is taken first and the
        // power then brings 3.
        Assert.Equal(3, state.SimulatedPlayer.Food.Fish);
        Assert.Equal(1, state.SimulatedPlayer.ActionIconsState.PlayBirdActionIconsCounter);
    }

    [Fact]
    public void The_round_end_marker_clears_the_nectar_and_the_action_counters()
    {
        // Nectar needs the larger sets, and they have to be switched on in two places: here for
        // the static driver and below as flags on the match. Dispose undoes the static part.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC;
        var match = Table();
        match.wma = true;
        match.sra = true;
        var state = Copy(match);
        var seat = state.SimulatedPlayer;
        // Counted back from the full number of tokens, so that the move below is the one that
        // meets the end of the first round. P_RoundsCounter then reads 1.
        seat.P_TokensLeft = state.GetTotalTokensCount() - 8;
        seat.Food.Nectar = 2;
        seat.Food.Seed = 1;
        seat.ActionIconsState.PlayBirdActionIconsCounter = 2;
        state.DoMove(new Move { Action = ActionType.DrawBirds }, false);

        Assert.Equal(0, seat.Food.Nectar);
        // The seed stays, so the round's end empties the nectar alone and not the whole supply.
        // The hand is still empty too, although the move's action is DrawBirds.
        Assert.Equal(1, seat.Food.Seed);
        Assert.Equal(0, seat.ActionIconsState.PlayBirdActionIconsCounter);
        Assert.Equal(1, state.P_RoundsCounter);
        Assert.Empty(seat.P_BirdCards);
    }

    [Fact]
    public void The_cards_a_power_asked_for_are_discarded_lowest_score_first()
    {
        var state = Copy(Table());
        var seat = state.SimulatedPlayer;
        seat.P_BirdCards.AddRange([4, 15, 2, 17]);
        seat.P_DiscardCardsTurnEndCount = 2;
        state.DiscardCardsOnTurnEnd();
        // Cards 15 and 17 score lowest and leave in that order, while 4 and 2 keep their places in
        // the hand. The owed count drops to 0, so a later turn's end does not discard for it
        // again.
        Assert.Equal([4, 2], seat.P_BirdCards);
        Assert.Equal([15, 17], state.BirdsDeckState.Discard);
        Assert.Equal(0, seat.P_DiscardCardsTurnEndCount);
    }

    [Fact]
    public void A_discard_owed_by_a_played_birds_power_is_in_the_round_goals_count_after_the_play()
    {
        // The tern's power owes a discard, made between the play's two stand-ins for the other seats.
        var match = Table();
        match.GoalBoardState.Goals[0].GoalName = GoalTileName.Birds_Cards_in_Hand_24;
        match.Seat().P_BirdCards.AddRange([(int)BirdName.Black_Tern_48, 4, 15, 2]);
        var state = Copy(match);
        var play = new Move { Action = ActionType.PlayBird, HabitatType = ActionType.DrawBirds, Bird0 = ActionDecision.SimpleNotEmpty };
        play.MainDecisions.Add((int)BirdName.Black_Tern_48);
        state.DoMove(play, false);
        Assert.Equal([4, 2], state.SimulatedPlayer.P_BirdCards);
        Assert.Equal(2, state.GoalBoardState.Goals[0].Players.Single(e => e.ID == "S0").Count);
    }

    [Fact]
    public void With_nectar_in_play_the_other_seats_spend_it_forest_first()
    {
        var match = Table();
        match.sra = true;
        var state = Copy(match);
        // Over 2000 turns the shares come to about 400, 320 and 256 nectar. The bounds below lie
        // roughly four standard deviations to either side, wide enough that chance alone seldom
        // breaks them.
        for (var k = 0; k < 2000; k++)
        {
            state.SimulateOtherPlayers_NectarSpending();
        }

        // Forest 0.2, grassland 0.8 x 0.2, wetland 0.8 x 0.8 x 0.2 of the moves.
        var other = state.Players[1].SpentNectarCounter;
        Assert.InRange(other.Forest, 330, 470);
        Assert.InRange(other.Grass, 250, 390);
        Assert.InRange(other.Wet, 190, 320);
        Assert.Equal(0, state.SimulatedPlayer.SpentNectarCounter.Forest + state.SimulatedPlayer.SpentNectarCounter.Grass + state.SimulatedPlayer.SpentNectarCounter.Wet);

        match.sra = false;
        state = Copy(match);
        state.SimulateOtherPlayers_NectarSpending();
        Assert.Equal(0, state.Players[1].SpentNectarCounter.Forest + state.Players[1].SpentNectarCounter.Grass + state.Players[1].SpentNectarCounter.Wet);
    }

    [Fact]
    public void The_nectar_majorities_follow_every_spend_and_every_fresh_copy()
    {
        var match = Table();
        match.sra = true;
        var state = Copy(match);
        var seat = state.SimulatedPlayer;
        var other = state.Players[1];

        // A reader of the search state's scores settles them first, as the state's own readers do.
        SpentNectarScoring Scoring()
        {
            state.SettleScores();
            return state.SpentNectarScoring;
        }

        (int Seat, int Other) Forest() => (
            Scoring().GetPlayerScoring(ActionType.GainFood, "S0", false)?.Score ?? -1,
            Scoring().GetPlayerScoring(ActionType.GainFood, "S1", false)?.Score ?? -1);

        // (seat's forest nectar, other's) after each update in one pass, and the points each then holds.
        var steps = new (int Seat, int Other, int SeatPoints, int OtherPoints)[]
        {
            (0, 0, 0, 0), (1, 0, 5, 0), (1, 0, 5, 0), (1, 1, 3, 3), (1, 2, 2, 5), (1, 2, 2, 5), (3, 2, 5, 2),
        };
        foreach (var (own, theirs, ownPoints, theirPoints) in steps)
        {
            seat.SpentNectarCounter.Forest = own;
            other.SpentNectarCounter.Forest = theirs;
            state.SpentNectarUpdate();
            Assert.Equal((ownPoints, theirPoints), Forest());
        }

        // A spend in one row moves that row's points alone.
        foreach (var (row, spend) in new (ActionType, Action<SpentNectarCounter>)[] { (ActionType.LayEggs, c => c.Grass++), (ActionType.DrawBirds, c => c.Wet++) })
        {
            spend(other.SpentNectarCounter);
            state.SpentNectarUpdate();
            Assert.Equal(5, Scoring().GetPlayerScoring(row, "S1", false)!.Score);
            Assert.Equal(0, Scoring().GetPlayerScoring(row, "S0", false)!.Score);
            Assert.Equal((5, 2), Forest());
        }

        // The majorities stand as the last update found them, even when nectar moves before they are next read.
        other.SpentNectarCounter.Forest = 9;
        state.SpentNectarUpdate();
        other.SpentNectarCounter.Forest = 0;
        seat.SpentNectarCounter.Forest = 4;
        Assert.Equal((2, 5), Forest());
        other.SpentNectarCounter.Forest = 2;
        seat.SpentNectarCounter.Forest = 3;
        state.SpentNectarUpdate();

        // A fresh copy brings the match's entries back, which the same counters must rank again.
        match.SpentNectarScoring.GetPlayerScoring(ActionType.GainFood, "S0", true)!.Score = 9;
        state.CopyState(match, "S0");
        state.SimulatedPlayer.SpentNectarCounter.Forest = 3;
        state.Players[1].SpentNectarCounter.Forest = 2;
        Assert.Equal(9, Forest().Seat);
        state.SpentNectarUpdate();
        Assert.Equal((5, 2), Forest());

        // A copy of a match whose forest entries lie the other way round ranks into the entries it brings.
        var swapped = Table();
        swapped.sra = true;
        // S1 comes first here, unlike in the entries ranked so far. A position remembered from
        // those would give S0's points to S1; the result has to be (2, 5) with the entries still
        // in the order they came in.
        swapped.SpentNectarScoring.forestScoring.AddRange([new SpentNectarPlayerScoring("S1"), new SpentNectarPlayerScoring("S0")]);
        state.CopyState(swapped, "S0");
        state.SimulatedPlayer.SpentNectarCounter.Forest = 1;
        state.Players[1].SpentNectarCounter.Forest = 3;
        state.SpentNectarUpdate();
        Assert.Equal((2, 5), Forest());
        Assert.Equal(["S1", "S0"], state.SpentNectarScoring.forestScoring.Select(entry => entry.ID));
    }

    [Fact]
    public void Scores_read_once_at_the_end_of_a_pass_equal_scores_read_after_every_update()
    {
        // The goals count grassland birds, forest eggs, wetland eggs and birds without eggs, rounds 0 to 3.
        var match = Table();
        match.sra = true;
        match.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        match.Seat().Place(ActionType.LayEggs, 1);
        match.Players[2].Place(ActionType.LayEggs, 5);
        match.Players[2].Place(ActionType.GainFood, 6, eggs: 2);

        // A pass in which the seat's rounds move on: its tokens, a bird or eggs it gains, nectar spent in a row.
        var steps = new (int Tokens, ActionType Row, int Bird, int Eggs, int Nectar)[]
        {
            (25, ActionType.LayEggs, 9, 0, 1), (20, ActionType.GainFood, 11, 1, 0), (18, ActionType.GainFood, 12, 3, 2),
            (13, ActionType.DrawBirds, 13, 2, 1), (10, ActionType.DrawBirds, 14, 0, 0), (3, ActionType.LayEggs, 15, 0, 3),
        };

        // Read through the score of the seat, or through a copy of the whole state.
        string Pass(bool readEveryStep, bool viaCopy)
        {
            // Both ways of reading start from the same seed, so they can differ only in when
            // scores are settled. It also means that settling must not draw random numbers, or the
            // later turns of the two passes would drift apart.
            ExtMethods.SetRandomSeed(11);
            var state = Copy(match);
            var seat = state.SimulatedPlayer;
            foreach (var (tokens, row, bird, eggs, nectar) in steps)
            {
                seat.P_TokensLeft = tokens;
                seat.Place(row, bird, eggs);
                // Nectar goes on the grassland counter whatever row the bird is placed in.
                seat.SpentNectarCounter.Grass += nectar;
                state.SimulateOtherPlayers_NectarSpending();
                state.GoalsUpdate();
                state.SpentNectarUpdate();
                if (readEveryStep)
                {
                    state.SettleScores();
                }
            }

            if (!viaCopy)
            {
                // When scores are not read at every step, nothing has settled them before this
                // point, so GetPlayerScore has to do it itself. The same holds for Copy below,
                // whose result is read without a call to SettleScores.
                return state.GetPlayerScore(seat).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            var copy = state.Copy(null);
            var goals = copy.GoalBoardState.Goals.Select(g => string.Join(",", g.Players.Select(e => $"{e.ID}:{e.Count}/{e.Place}/{e.Score}")));
            var majorities = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }
                .Select(h => string.Join(",", copy.SpentNectarScoring.GetPlayersScoring(h).Select(e => $"{e.ID}:{e.Place}/{e.Score}")));
            return string.Join(" | ", goals.Concat(majorities));
        }

        Assert.Equal(Pass(true, false), Pass(false, false));
        var once = Pass(false, true);
        Assert.Equal(Pass(true, true), once);

        // Every round's goal and some nectar row was scored in the pass, not left as the match had it.
        Assert.All(once.Split(" | ")[..4], goal => Assert.Contains("S0:", goal));
        Assert.Contains("First", once);
    }

    [Fact]
    public void The_other_seats_turns_stood_in_for_at_once_match_their_parts_played_one_by_one()
    {
        // Three seats with nectar in play; the seat spends nectar of its own between the turns, in one row or another.
        var match = Table();
        match.sra = true;
        match.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        match.Seat().Place(ActionType.LayEggs, 1);
        var spends = new (ActionType Row, int Nectar)[]
        {
            (ActionType.GainFood, 0), (ActionType.LayEggs, 2), (ActionType.GainFood, 1), (ActionType.DrawBirds, 3),
            (ActionType.DrawBirds, 0), (ActionType.LayEggs, 1), (ActionType.GainFood, 0), (ActionType.GainFood, 4),
        };

        string Pass(bool whole)
        {
            ExtMethods.SetRandomSeed(5);
            var state = Copy(match);
            var seat = state.SimulatedPlayer;
            var seen = new List<string>();
            foreach (var (row, nectar) in spends)
            {
                seat.SpentNectarCounter.AddSpentNectar(row, nectar);
                if (whole)
                {
                    state.SimulateOtherPlayers();
                }
                else
                {
                    state.SimulateOtherPlayers_DeckChanges();
                    state.SimulateOtherPlayers_BirdFeederChanges();
                    state.SimulateOtherPlayers_BetweenPowersActivations();
                    state.SimulateOtherPlayers_NectarSpending();
                    state.GoalsUpdate();
                    state.SpentNectarUpdate();
                }

                // Taken after every turn, so a difference that later turns would even out is still
                // caught. The snapshot keeps the nectar counters, the three rankings and the tray.
                var copy = state.Copy(null);
                var counters = copy.Players.Select(p => $"{p.SpentNectarCounter.Forest}/{p.SpentNectarCounter.Grass}/{p.SpentNectarCounter.Wet}");
                var majorities = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }
                    .Select(h => string.Join(",", copy.SpentNectarScoring.GetPlayersScoring(h).Select(e => $"{e.ID}:{e.Place}/{e.Score}")));
                seen.Add(string.Join(" ", counters.Concat(majorities).Append(string.Join(",", copy.BirdsDeckState.Visible))));
            }

            return string.Join(" | ", seen);
        }

        var parts = Pass(false);
        Assert.Equal(parts, Pass(true));

        // The other seats did spend, and the majorities were ranked.
        Assert.NotEqual("0/0/0", parts.Split(" | ")[^1].Split(' ')[1]);
        Assert.Contains("First", parts);
    }

    // Eggs in the forest, the seat played for first; the others hold five or more, so none of them is raised.
    [Theory]
    [InlineData(new[] { 2, 5, 7 }, new[] { 2, 1, 0 }, new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, 6, 5 }, new[] { 3, 0, 1 }, new[] { 0, 4, 1 })]
    [InlineData(new[] { 5, 5, 9 }, new[] { 1, 1, 0 }, new[] { 0, 0, 4 })]
    [InlineData(new[] { 6, 6, 5 }, new[] { 0, 0, 2 }, new[] { 2, 2, 0 })]
    public void The_round_goal_places_the_seats_by_their_counts_whatever_their_order_on_the_board(int[] eggs, int[] places, int[] scores)
    {
        // Places count from 0 and the first round pays 4, 1 and 0. Tied seats share the points of
        // the places they cover, rounded down: 6, 6, 5 eggs give (4 + 1) / 2 = 2 to each of the
        // first two, and the third seat is at place 2. A seat with no eggs is put at place 3, even
        // when just two seats are ahead of it.
        var match = Table();
        match.GoalBoardState.Goals[0].GoalName = GoalTileName.Eggs_in_Forest_4;
        match.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        for (var k = 0; k < eggs.Length; k++)
        {
            match.Players[k].Place(ActionType.GainFood, 5, eggs[k]);
        }

        var state = Copy(match);
        state.GoalsUpdate();
        state.SettleScores();

        var entries = state.GoalBoardState.Goals[0].Players;
        var seats = new[] { "S0", "S1", "S2" };
        Assert.Equal(eggs, seats.Select(id => entries.Single(e => e.ID == id).Count));
        Assert.Equal(places, seats.Select(id => entries.Single(e => e.ID == id).Place));
        Assert.Equal(scores, seats.Select(id => entries.Single(e => e.ID == id).Score));
    }

    // Eggs in the forest: the seat played for holds 2, the others 6 and 7, so no entry is raised. The goal is counted
    // twice, scored as a majority, which reorders its entries in between. With two entries of "S1" a count sets the
    // first one in the board's order at that moment; with none for a seat, one is added for it.
    [Theory]
    [InlineData("S0,S1,S2", "S0:2 S1:6 S2:7")]
    [InlineData("", "S0:2 S1:6 S2:7")]
    [InlineData("S1,S0,S1,S2", "S0:2 S1:6 S1:6 S2:7")]
    [InlineData("S2,S0", "S0:2 S1:6 S2:7")]
    public void The_round_goal_counts_every_seat_into_the_entry_the_board_gives_it(string entries, string counts)
    {
        var match = Table();
        match.GoalBoardState.GoalBoardMode = GoalBoardMode.Green_Majority;
        var goal = match.GoalBoardState.Goals[0];
        goal.GoalName = GoalTileName.Eggs_in_Forest_4;
        foreach (var id in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // No seat has 9 eggs, so an entry that a count failed to reach shows up in the result.
            goal.Players.Add(new GoalPlayer { ID = id, Count = 9 });
        }

        match.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        var eggs = new[] { 2, 6, 7 };
        for (var k = 0; k < eggs.Length; k++)
        {
            match.Players[k].Place(ActionType.GainFood, 5, eggs[k]);
        }

        // With entries S1, S0, S1, S2 the first count sets the leading S1 to 6 and leaves the
        // other at 9. Scoring then reorders the entries, and the second count sets whichever S1
        // now comes first. Both end at 6 only if that is the one still at 9, so the entry has to
        // be looked up again after scoring. Sorting the text keeps the board's order out of the
        // comparison.
        string Counted(State state)
        {
            state.GoalsUpdate();
            state.SettleScores();
            state.GoalsUpdate();
            return string.Join(" ", state.GoalBoardState.Goals[0].Players.Select(e => $"{e.ID}:{e.Count}").Order(StringComparer.Ordinal));
        }

        var state = Copy(match);
        Assert.Equal(counts, Counted(state));

        // Filled again from the match with its seats in another order, the state counts each seat into its own entry.
        match.Players.Reverse();
        state.CopyState(match, "S0");
        Assert.Equal(counts, Counted(state));

        // The playout's score takes the goal's points from the seat's own entry, as a state that counted nothing does.
        var scored = new State(0);
        scored.CopyState(state, "S0");
        Assert.Equal(scored.GetPlayerScore(scored.SimulatedPlayer), state.GetPlayerScore(state.SimulatedPlayer));
        // Some entry has to hold points, or the two equal scores above could both have left the
        // goal out.
        Assert.NotEqual(0, state.GoalBoardState.Goals[0].Players.Max(e => e.Score));

        // A face turned over on the state's own board counts by the new face: nothing, for the seat played for.
        state.GoalBoardState.Goals[0].GoalName = GoalTileName.No_goal_30;
        state.GoalsUpdate();
        Assert.Equal(0, state.GoalBoardState.Goals[0].Players.Single(e => e.ID == "S0").Count);
    }

    // Bird 7's power fires on another seat's turn, 2's never does, 19's and 20's are brown. The draws of the stand-in turns
    // show whether a pink bird was found: the chance of firing is drawn only for a seat with one.
    [Theory]
    [InlineData(new[] { 2, 19 }, new int[0], new[] { 7 }, true)]
    [InlineData(new[] { 7 }, new[] { 2 }, new int[0], true)]
    [InlineData(new[] { 2 }, new[] { 19 }, new[] { 20 }, false)]
    public void Stand_in_turns_look_for_the_seats_pink_birds_on_every_row(int[] forest, int[] grass, int[] wetland, bool draws)
    {
        var match = Table();
        var rows = (ReadOnlySpan<(ActionType Row, int[] Ids)>)[(ActionType.GainFood, forest), (ActionType.LayEggs, grass), (ActionType.DrawBirds, wetland)];
        foreach (var (row, ids) in rows)
        {
            foreach (var id in ids)
            {
                match.Seat().Place(row, id);
            }
        }

        int NextDraw(int turns)
        {
            var state = Copy(match);
            ExtMethods.SetRandomSeed(11);
            for (var k = 0; k < turns; k++)
            {
                state.SimulateOtherPlayers_BetweenPowersActivations();
            }

            return ExtMethods.RandomRange(0, int.MaxValue);
        }

        // With no turns the result is the first number after the seed; three turns move it on only
        // if they drew something. In the first case the pink bird stands alone in the wetland
        // behind two others in the forest, so a search that stopped at the first row with birds
        // would miss it.
        Assert.Equal(draws, NextDraw(0) != NextDraw(3));
    }

    // Another seat's board changes between two counts: through a power, a round's end powers, or a fresh copy.
    [Theory]
    [InlineData("power")]
    [InlineData("round end")]
    [InlineData("copy")]
    public void Another_seats_board_changed_by_a_power_or_a_copy_is_counted_afresh_on_the_round_goal(string way)
    {
        // Every bird counts; the other seats hold five or more, so none of them is raised.
        var match = Table();
        match.GoalBoardState.Goals[0].GoalName = GoalTileName.Total_Birds_16;
        foreach (var id in (int[])[20, 21, 22, 23, 24])
        {
            match.Players[1].Place(ActionType.GainFood, id);
        }

        var placed = match.Seat().Place(ActionType.LayEggs, 25);
        var state = Copy(match);
        state.GoalsUpdate();
        int Count(string id) => state.GoalBoardState.Goals[0].Players.Single(e => e.ID == id).Count;
        Assert.Equal(5, Count("S1"));

        // The match gets the sixth bird in each case, but the state sees it only in the "copy"
        // case. The other two place the bird directly on the state's own board.
        match.Players[1].Place(ActionType.LayEggs, 26);
        switch (way)
        {
            case "power":
                state.Players[1].Place(ActionType.LayEggs, 26);
                // The power runs with an empty decision, and the bird is looked up by ID because
                // the state has its own seats. Since a power may change another seat's board, the
                // next count must go over S1's birds again and not reuse the 5.
                RulesEngine.ApplyBird(state, state.SimulatedPlayer, state.SimulatedPlayer.GetBird(placed.ID)!, default);
                break;
            case "round end":
                state.Players[1].Place(ActionType.LayEggs, 26);
                // Round end powers can reach other boards as well, so they too must make the next
                // count start from the birds themselves.
                RulesEngine.RoundEnd(state, state.SimulatedPlayer, default);
                break;
            default:
                state.CopyState(match, "S0");
                break;
        }

        state.GoalsUpdate();
        Assert.Equal(6, Count("S1"));
        Assert.Equal(1, Count("S0"));
    }

    [Fact]
    public void The_other_seats_gain_on_the_round_goal_only_while_their_count_is_small()
    {
        // The round goal counts grassland birds; the seat played for has one.
        var match = Table();
        match.Seat().Place(ActionType.LayEggs, 1);
        match.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
        match.Players[2].Place(ActionType.LayEggs, 1);
        match.Players[2].Place(ActionType.LayEggs, 5);
        match.Players[2].Place(ActionType.LayEggs, 6);
        match.Players[2].Place(ActionType.LayEggs, 9);
        match.Players[2].Place(ActionType.LayEggs, 11);
        var state = Copy(match);
        var raised = new HashSet<int>();
        // A hundred counts are enough for S1, who has no grassland birds, to show each possible
        // raise from 0 to 3. Nothing above 3 turns up, so every count starts from the real number
        // and does not build on the last raise. S2's five birds are too many for a raise, and S0
        // gets its true count.
        for (var k = 0; k < 100; k++)
        {
            state.GoalsUpdate();
            var entries = state.GoalBoardState.Goals[0].Players;
            Assert.Equal(1, entries.Single(e => e.ID == "S0").Count);
            Assert.Equal(5, entries.Single(e => e.ID == "S2").Count);
            raised.Add(entries.Single(e => e.ID == "S1").Count);
        }

        Assert.Equal([0, 1, 2, 3], raised.Order());
    }
}

/// <summary>
/// Guards the search's inner loop against garbage: one round of copying, listing moves, perturbing
/// and scoring is repeated on the same State and the same list, and must reuse what earlier rounds
/// created. The larger sets are active, so nectar is covered too.
/// </summary>
public sealed class SearchAllocationTests : IDisposable
{
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public SearchAllocationTests() => GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Listing_moves_perturbing_the_table_and_scoring_allocate_nothing_once_warm(bool entriesInMatch)
    {
        var match = Match();
        match.wma = true;
        match.sra = true;
        var seat = match.Seat();
        // Birds in all three rows, eggs, a hand of five, mixed food and a nectar give the move
        // listing a wide range of moves to build.
        seat.Place(ActionType.GainFood, 77, eggs: 1);
        seat.Place(ActionType.GainFood, 21);
        seat.Place(ActionType.LayEggs, 1, eggs: 2);
        seat.Place(ActionType.DrawBirds, 200);
        seat.P_BirdCards.AddRange([47, 34, 4, 160, 48]);
        seat.Food.CopyFrom(Dice(1, 2, 1, 1, 1));
        seat.Food.Nectar = 1;
        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        // A hundred cards outlast the deals of one round, and each round starts with a fresh copy,
        // so the pile does not run down over the repetitions.
        match.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, 100));
        if (entriesInMatch)
        {
            foreach (var goal in match.GoalBoardState.Goals)
            {
                goal.Players.AddRange([new GoalPlayer { ID = "S0" }, new GoalPlayer { ID = "S1" }]);
            }

            LocalSpentNectarCalculator.SimpleUpdate(match);
        }

        // Without them, each copy drops the entries the last perturbation added and the next one adds them again.

        var state = new State(0);
        state.CopyState(match, "S0");
        // Made once, outside the measured work, and passed to both listings. Room for 512 moves
        // keeps the list from growing, which would count as an allocation.
        var moves = new List<Move>(512);

        // The copy comes first so that every round starts from the same table, whatever the last
        // perturbation changed. Work is called directly and not passed as a delegate, so calling
        // it allocates nothing itself.
        void Work()
        {
            state.CopyState(match, "S0");
            state.GetMovesNonAlloc(moves, false);
            state.GetMovesNonAlloc(moves, true);
            state.SimulateOtherPlayers();
            state.GetPlayerScore(state.SimulatedPlayer);
        }

        // The first round creates buffers and entries; the second is the first to run on a state
        // that has already been used, where a copy drops entries and the perturbation adds them
        // again. Measuring starts after both.
        Work();
        Work();
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Random draws differ from round to round, so twenty rounds give rarer paths a chance to
        // show an allocation.
        for (var k = 0; k < 20; k++)
        {
            Work();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
