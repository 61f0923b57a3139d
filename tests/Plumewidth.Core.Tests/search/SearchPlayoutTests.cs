using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

/// <summary>Whole playouts from varied tables: every move keeps the table sound.</summary>
public sealed class SearchPlayoutTests : IDisposable
{
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    private static GameState Table(int seed, bool westmarch, bool southreef)
    {
        var random = new Random(seed);
        var match = Match((PlayerDifficultyLevel)random.Next(3));
        match.fna = true;
        match.wma = westmarch;
        match.sra = southreef;
        match.P_RoundsCounter = random.Next(4);
        match.GoalBoardState.GoalBoardMode = (GoalBoardMode)random.Next(2);
        var cards = BirdDatabase.GetBirds(true, true, true, westmarch, southreef);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards));
        var next = 0;
        foreach (var seat in match.Players)
        {
            foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                for (var k = random.Next(4); k > 0; k--)
                {
                    var id = cards[next++];
                    seat.Place(row, id, eggs: random.Next(BirdDatabase.Get(id).EggLimit + 1));
                }
            }

            seat.P_BirdCards.AddRange(cards.Skip(next).Take(random.Next(8)));
            next += seat.P_BirdCards.Count;
            seat.Food.CopyFrom(Dice(random.Next(3), random.Next(3), random.Next(3), random.Next(3), random.Next(3)));
            if (southreef)
            {
                seat.Food.Nectar = random.Next(3);
            }

            seat.AddBonusCard(1 + random.Next(20));
        }

        match.BirdsDeckState.Visible.AddRange(cards.Skip(next).Take(3));
        match.BirdsDeckState.Pile.AddRange(cards.Skip(next + 3));
        RulesEngine.RerollBirdfeeder(match);
        return match;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Playouts_keep_every_count_sound_and_no_card_doubled(bool westmarch, bool southreef)
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | (westmarch ? DLCType.WM_DLC : 0) | (southreef ? DLCType.SR_DLC : 0);
        var moves = new List<Move>();
        for (var seed = 0; seed < 40; seed++)
        {
            var root = new State(0);
            root.CopyState(Table(seed, westmarch, southreef), "S0");
            var state = new State(0);
            for (var playout = 0; playout < 5; playout++)
            {
                state.CopyState(root, "S0");
                var tree = playout == 0;
                while (true)
                {
                    state.GetMovesNonAlloc(moves, !tree);
                    if (moves.Count == 0)
                    {
                        break;
                    }

                    var before = state.SimulatedPlayer.P_TokensLeft;
                    state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
                    Assert.Equal(before - 1, state.SimulatedPlayer.P_TokensLeft);
                    Sound(state, seed);
                }

                Assert.InRange(state.GetPlayerScore(state.SimulatedPlayer), 0, 1000);
            }
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_drawn_playout_move_is_the_move_picked_from_the_full_listing(bool westmarch, bool southreef)
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | (westmarch ? DLCType.WM_DLC : 0) | (southreef ? DLCType.SR_DLC : 0);
        var listed = new List<Move>();
        var scratch = new List<Move>();
        for (var seed = 0; seed < 40; seed++)
        {
            var table = Table(seed, westmarch, southreef);
            var picked = Playout(table, seed, state =>
            {
                state.GetMovesNonAlloc(listed, true);
                return listed.Count == 0 ? null : listed[ExtMethods.RandomRange(0, listed.Count)];
            });
            var drawn = Playout(table, seed, state => state.TryGetRandomMove(scratch, out var move) ? move : null);
            Assert.Equal(picked.Moves, drawn.Moves);
            Assert.Equal(picked.Score, drawn.Score);
        }
    }

    [Fact]
    public void A_drawn_move_is_the_one_the_full_listing_picks_and_leaves_the_generator_where_the_listing_does_over_many_tables()
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        BirdName[] across = [BirdName.Grey_Heron_200, BirdName.Roller_208, BirdName.Long_tailed_Tit_223, BirdName.Common_Blackbird_224];
        var seen = new Dictionary<string, int>();
        for (var seed = 0; seed < 150; seed++)
        {
            // Every table's hand also holds a card that may lie across two slots, and its supply some nectar; every
            // third table's rows hold four birds where they held three, room for one bird in one slot only.
            var table = Table(seed, true, true);
            var seat = table.Seat();
            seat.P_BirdCards.Add((int)across[seed % across.Length]);
            seat.Food.Nectar = seed % 3;
            foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                if (seed % 3 == 0 && seat.GetTrack(row)!.GetSlotsCount() == 3)
                {
                    var deck = table.BirdsDeckState.Pile;
                    seat.Place(row, deck[^1]);
                    deck.RemoveAt(deck.Count - 1);
                }
            }

            DrawsAsListed(table, seed * 100, 12, seen);
        }

        // The draws reached every kind of move and play, not just a few.
        foreach (var kind in (string[])["PlayBird", "GainFood", "LayEggs", "DrawBirds", "across two slots", "in one slot", "with a decision", "without a decision", "paid with a wild cost"])
        {
            Assert.True(seen.GetValueOrDefault(kind) >= 10, kind + ": " + seen.GetValueOrDefault(kind));
        }
    }

    [Fact]
    public void Every_card_alone_in_hand_is_drawn_as_the_full_listing_picks_it_from_supplies_short_of_its_cost_and_just_covering_it()
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var seen = new Dictionary<string, int>();
        var random = new Random(7);
        foreach (var card in BirdDatabase.GetBirds(true, true, true, true, true))
        {
            // Its own cost, less one unit of some food or more of another, with or without nectar.
            var data = BirdDatabase.Get(card);
            for (var supply = 0; supply < 6; supply++)
            {
                var table = Table(card + supply, true, true);
                var seat = table.Seat();
                seat.P_BirdCards.Clear();
                seat.P_BirdCards.Add(card);
                var food = seat.Food;
                food.CopyFrom(Dice(Near(data.FoodInvertebrate), Near(data.FoodSeed), Near(data.FoodFruit), Near(data.FoodFish), Near(data.FoodRodent)));
                food.Nectar = random.Next(3);
                DrawsAsListed(table, (card * 10) + supply, 6, seen);
            }
        }

        foreach (var kind in (string[])["PlayBird", "paid with a wild cost", "with a decision"])
        {
            Assert.True(seen.GetValueOrDefault(kind) >= 100, kind + ": " + seen.GetValueOrDefault(kind));
        }

        int Near(float cost) => Math.Max(0, (int)MathF.Ceiling(cost) + random.Next(-1, 2) + (random.Next(4) == 0 ? 1 : 0));
    }

    [Fact]
    public void A_card_that_may_lie_across_two_slots_is_drawn_as_listed_in_rows_of_every_length()
    {
        // Rows of none to four birds, their eggs paying for any row, and food for any cost: the play count gives
        // two places in a row with two free slots and one in a row with one.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        BirdName[] across = [BirdName.Grey_Heron_200, BirdName.Roller_208, BirdName.Long_tailed_Tit_223, BirdName.Common_Blackbird_224];
        for (var slots = 0; slots <= 4; slots++)
        {
            var seen = new Dictionary<string, int>();
            foreach (var card in across)
            {
                var table = Match();
                var seat = table.Seat();
                foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
                {
                    for (var k = 0; k < slots; k++)
                    {
                        seat.Place(row, 34 + k, eggs: 2);
                    }
                }

                seat.P_BirdCards.Add((int)card);
                seat.Food.CopyFrom(Dice(2, 2, 2, 2, 2));
                DrawsAsListed(table, (int)card * 100, 40, seen);
            }

            Assert.True(seen.GetValueOrDefault("in one slot") > 0, $"{slots} slots: in one slot");
            Assert.Equal(slots <= 3, seen.GetValueOrDefault("across two slots") > 0);
        }
    }

    /// <summary>Draws a playout move from a copy of the table under each of <paramref name="draws"/> seeds and
    /// picks one from the full listing under the same seed: the same move, and the generator left at the same
    /// place. Counts the kinds of move drawn into <paramref name="seen"/>.</summary>
    private static void DrawsAsListed(GameState table, int firstSeed, int draws, Dictionary<string, int> seen)
    {
        var listed = new List<Move>();
        var scratch = new List<Move>();
        var state = new State(0);
        for (var draw = 0; draw < draws; draw++)
        {
            state.CopyState(table, "S0");
            ExtMethods.SetRandomSeed(firstSeed + draw);
            state.GetMovesNonAlloc(listed, true);
            Move? picked = listed.Count == 0 ? null : listed[ExtMethods.RandomRange(0, listed.Count)];
            var afterListing = ExtMethods.RandomRange(0, int.MaxValue);

            state.CopyState(table, "S0");
            ExtMethods.SetRandomSeed(firstSeed + draw);
            Move? drawn = state.TryGetRandomMove(scratch, out var move) ? move : null;
            Assert.Equal(picked, drawn);
            Assert.Equal(afterListing, ExtMethods.RandomRange(0, int.MaxValue));
            if (drawn is not { } d)
            {
                continue;
            }

            Count(d.Action.ToString());
            if (d.Action == ActionType.PlayBird)
            {
                Count(d.PlayBirdInTwoSlots ? "across two slots" : "in one slot");
                Count(d.Bird0.IsEmpty ? "without a decision" : "with a decision");
                Count(BirdDatabase.Get(d.MainDecisions[0]).FoodWild > 0 ? "paid with a wild cost" : "without a wild cost");
            }
        }

        void Count(string kind) => seen[kind] = seen.GetValueOrDefault(kind) + 1;
    }

    [Fact]
    public void The_round_goal_counts_every_seats_board_as_it_stands_after_each_move_whatever_a_power_did_to_another_seat()
    {
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var moves = new List<Move>();
        var state = new State(0);
        for (var seed = 0; seed < 60; seed++)
        {
            // Every face in turn, on every round; one state for every table, as a simulator keeps it.
            var table = Table(seed, true, true);
            var goals = table.GoalBoardState.Goals;
            for (var r = 0; r < goals.Count; r++)
            {
                goals[r].GoalName = (GoalTileName)(1 + (((seed * goals.Count) + r) % 34));
            }

            for (var playout = 0; playout < 4; playout++)
            {
                state.CopyState(table, "S0");
                while (state.TryGetRandomMove(moves, out var move))
                {
                    // A round's end clears the seat's nectar and cubes after the count.
                    var roundEnd = state.IsRoundEndMove();
                    state.DoMove(move, false);
                    if (roundEnd)
                    {
                        continue;
                    }

                    var goal = state.GoalBoardState.Goals[state.P_RoundsCounter];
                    var shown = goal.Players.ToDictionary(e => e.ID!, e => e.Count);

                    // A whole count of the same goal, as the match's board would make it now.
                    GoalTilesDatabase.Get(goal.GoalName)!.CalculateSimple(state, goal, false);
                    foreach (var entry in goal.Players)
                    {
                        var id = entry.ID!;
                        if (id == "S0")
                        {
                            Assert.Equal(entry.Count, shown[id]);
                            continue;
                        }

                        // Another seat gains 0 to 3 on its count while the count is small, and nothing above.
                        Assert.InRange(shown[id] - entry.Count, 0, entry.Count <= 4 ? 3 : 0);
                    }
                }
            }
        }

    }

    [Fact]
    public void No_search_power_changes_another_seat_unless_its_card_is_marked_as_reaching_other_seats()
    {
        // Every card's search power, with every option its listing offers, applied to the seat played for on a few
        // tables whose other seats hold food of every kind: a power that changes what a goal counts of another seat,
        // its food or its hand, must be marked, or the other seats' kept goal counts go stale.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var counts = Enum.GetValues<GoalTileName>().Select(face => GoalTilesDatabase.Get(face)?.CountSeat).OfType<Func<Player, GoalTiles.TableAdditions, int>>().ToArray();
        FoodType[] foods = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];
        var options = new List<ActionDecision>();
        var reached = new HashSet<int>();
        var applied = 0;
        foreach (var id in BirdDatabase.GetBirds(true, true, true, true, true))
        {
            var data = BirdDatabase.Get(id);
            if (data.ApplyPower is null)
            {
                continue;
            }

            for (var seed = 0; seed < 3; seed++)
            {
                var table = Table(seed, true, true);
                if (table.Players.Any(p => p.GetBird(id) is not null))
                {
                    continue;
                }

                table.BirdsDeckState.Pile.Remove(id);
                table.BirdsDeckState.Visible.Remove(id);
                table.Players.ForEach(p => p.P_BirdCards.Remove(id));
                table.Seat().Place(data.HabitatForest ? ActionType.GainFood : data.HabitatGrass ? ActionType.LayEggs : ActionType.DrawBirds, id);
                foreach (var other in table.Players.Skip(1))
                {
                    other.Food.CopyFrom(Dice(2, 2, 2, 2, 2));
                    other.Food.Nectar = 2;
                }

                var root = new State(0);
                root.CopyState(table, "S0");
                options.Clear();
                data.GetPowerDecisions?.Invoke(root, root.SimulatedPlayer, root.SimulatedPlayer.GetBird(id), options);
                if (options.Count == 0)
                {
                    options.Add(default);
                }

                // Each option on a fresh copy of the table, as a playout applies it: a brown or when-played power
                // only with a decision taken.
                foreach (var option in options)
                {
                    if (option.IsEmpty && data.PowerType is BirdPowerType.Activated or BirdPowerType.Played)
                    {
                        continue;
                    }

                    var state = new State(0);
                    state.CopyState(root, "S0");
                    ExtMethods.SetRandomSeed(seed);
                    var before = Others(state);
                    var whole = OthersButFood(state);
                    RulesEngine.ApplyBird(state, state.SimulatedPlayer, state.SimulatedPlayer.GetBird(id)!, option);
                    applied++;
                    if (Others(state) != before)
                    {
                        reached.Add(id);
                    }

                    // Of another seat a power changes the food alone, or a refilled state's other seats go stale.
                    Assert.True(whole == OthersButFood(state), $"card {id} changed another seat beyond its food");
                }
            }
        }

        var marked = BirdDatabase.GetBirds(true, true, true, true, true).Where(id => PlayFigures.Of(id).ReachesOthers).ToHashSet();
        Assert.True(applied > 1000, "applied " + applied);
        Assert.Subset(marked, reached);

        // The robbers did rob: the check sees a change of another seat.
        Assert.Contains((int)BirdName.Common_Kingfisher_188, reached);
        Assert.Contains((int)BirdName.Black_headed_Gull_222, reached);

        string Others(State state) => string.Join(" | ", state.Players.Where(p => !ReferenceEquals(p, state.SimulatedPlayer)).Select(p =>
            string.Join(",", counts.Select(count => count(p, default))) + " food " + string.Join(",", foods.Select(p.Food.CountType))
            + " hand " + string.Join(",", p.P_BirdCards) + " bonus " + string.Join(",", p.P_BonusCards)));

        // The other seats' saved forms, each with its food set aside.
        static string OthersButFood(State state) => string.Join(" | ", state.Players.Where(p => !ReferenceEquals(p, state.SimulatedPlayer)).Select(p =>
        {
            var food = p.Food;
            p.Food = new Food();
            var text = Plumewidth.Runtime.Json.SavedForm.Write(p);
            p.Food = food;
            return text;
        }));
    }

    /// <summary>The moves of one playout from a fresh copy of the table, its generator seeded, and the final score.</summary>
    [Fact]
    public void The_other_seats_goal_counts_kept_from_move_to_move_are_those_counted_afresh_before_every_move()
    {
        // The seat's rows hold birds whose brown powers rob another seat of a food, and birds whose powers fire on
        // the other seats' turns, between the two stand-ins of a bird play too; the goals count faces that a loss of
        // food changes as well as every other face that counts seat by seat.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var faces = Enum.GetValues<GoalTileName>().Where(face => GoalTilesDatabase.Get(face)?.CountSeat is not null).ToArray();
        var scratch = new List<Move>();
        var robbed = 0;
        for (var seed = 0; seed < 80; seed++)
        {
            var table = TableWithRobbers(seed);
            var goals = table.GoalBoardState.Goals;
            for (var g = 0; g < goals.Count; g++)
            {
                goals[g].GoalName = ((seed + g) % 3) switch
                {
                    0 => GoalTileName.Any_Food_in_Personal_Supply_17,
                    1 => faces[(seed * goals.Count + g) % faces.Length],
                    _ => GoalTileName.Birds_Cards_in_Hand_24,
                };
            }

            var kept = Counted(table, seed, false, out var others);
            Assert.Equal(Counted(table, seed, true, out _), kept);
            robbed += others;
        }

        // The powers did rob the other seats, now and then.
        Assert.True(robbed >= 20, "robbed " + robbed);

        // Each move's goal entries through a playout, the other seats' counts forgotten before every move or not;
        // how many moves left another seat with less food than before.
        string Counted(GameState table, int seed, bool forget, out int others)
        {
            var state = new State(0);
            state.CopyState(table, "S0");
            ExtMethods.SetRandomSeed(seed);
            var seen = new System.Text.StringBuilder();
            others = 0;
            while (state.TryGetRandomMove(scratch, out var move))
            {
                if (forget)
                {
                    state.ForgetOtherSeatCounts();
                }

                // A round's end marker clears the seat's nectar and action counters after the count.
                var food = OtherFood(state);
                var roundEnd = state.IsRoundEndMove();
                state.DoMove(move, false);
                others += OtherFood(state) < food ? 1 : 0;
                if (!roundEnd)
                {
                    CountedAsNow(state);
                }
                foreach (var goal in state.GoalBoardState.Goals)
                {
                    seen.AppendJoin(',', goal.Players.Select(entry => entry.ID + ":" + entry.Count)).Append(' ');
                }

                seen.Append('|');
            }

            return seen.Append(state.GetPlayerScore(state.SimulatedPlayer)).ToString();
        }

        static int OtherFood(State state) => state.Players.Where(p => !ReferenceEquals(p, state.SimulatedPlayer)).Sum(p => p.Food.Sum);

        // After a move the round goal holds each seat's count as the face counts the seat now: the seat's own as it
        // is, another's raised by at most 3 while it is 4 or less.
        static void CountedAsNow(State state)
        {
            var goal = state.GoalBoardState.Goals[state.P_RoundsCounter];
            var count = GoalTilesDatabase.Get(goal.GoalName)!.CountSeat!;
            foreach (var seat in state.Players)
            {
                var now = count(seat, default);
                var entry = goal.Players.First(e => e.ID == seat.P_ID).Count;
                if (ReferenceEquals(seat, state.SimulatedPlayer) || now > 4)
                {
                    Assert.Equal(now, entry);
                }
                else
                {
                    Assert.InRange(entry, now, now + 3);
                }
            }
        }
    }

    /// <summary>
    /// A table of <see cref="Table"/> whose seat played for also holds, in each row, a bird whose brown power robs
    /// another seat of a food and a bird whose power fires on the other seats' turns.
    /// </summary>
    private static GameState TableWithRobbers(int seed)
    {
        ActionType[] rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
        int[] robbers = [(int)BirdName.Red_backed_Shrike_187, (int)BirdName.Common_Kingfisher_188, (int)BirdName.Little_Owl_189, (int)BirdName.Eurasian_Jay_190];
        var pink = BirdDatabase.GetBirds(true, true, true, true, true).Where(id => BirdDatabase.Get(id).PowerType == BirdPowerType.Between).ToArray();

        // Each card placed is taken out of the piles and hands first, so that no card lies twice.
        var table = Table(seed, true, true);
        var seat = table.Seat();
        var onRows = table.Players.SelectMany(p => p.ForEachBird()).Select(b => b.ID).ToHashSet();
        for (var r = 0; r < rows.Length; r++)
        {
            foreach (var id in (ReadOnlySpan<int>)[robbers[(seed + r) % robbers.Length], pink[((seed * rows.Length) + r) % pink.Length]])
            {
                if (onRows.Add(id))
                {
                    table.BirdsDeckState.Pile.Remove(id);
                    table.BirdsDeckState.Visible.Remove(id);
                    table.Players.ForEach(p => p.P_BirdCards.Remove(id));
                    seat.Place(rows[r], id);
                }
            }
        }

        return table;
    }

    [Fact]
    public void The_other_seats_goal_counts_kept_from_one_filling_to_the_next_from_the_same_state_are_those_counted_afresh()
    {
        // One root state, filled in turn from two tables whose goals count seat by seat by every face that does, and
        // one state played from it pass after pass, as a worker plays it; its seat's robbers take food from the other
        // seats now and then before a round's goal is first counted.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var faces = Enum.GetValues<GoalTileName>().Where(face => GoalTilesDatabase.Get(face)?.CountSeat is not null).ToArray();
        var scratch = new List<Move>();
        var root = new State(0);
        var played = new State(0);
        var robbed = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var tables = new[] { TableWithRobbers(seed), TableWithRobbers(seed + 1000) };
            foreach (var table in tables)
            {
                var goals = table.GoalBoardState.Goals;
                for (var g = 0; g < goals.Count; g++)
                {
                    goals[g].GoalName = faces[((seed * goals.Count) + g) % faces.Length];
                }
            }

            for (var pass = 0; pass < 8; pass++)
            {
                // The root is filled again from the other table every third pass.
                if (pass % 3 == 0)
                {
                    root.CopyState(tables[(pass / 3) % 2], "S0");
                }

                var kept = Counted(played, (seed * 8) + pass, false, out var others);
                Assert.Equal(Counted(new State(0), (seed * 8) + pass, true, out _), kept);
                robbed += others;
            }
        }

        // The powers did rob the other seats, now and then.
        Assert.True(robbed >= 20, "robbed " + robbed);

        // Each move's goal entries through a playout from the root, the other seats' counts forgotten before every
        // move or not; how many moves left another seat with less food than before.
        string Counted(State state, int seed, bool forget, out int others)
        {
            state.CopyState(root, "S0");
            ExtMethods.SetRandomSeed(seed);
            var seen = new System.Text.StringBuilder();
            others = 0;
            while (state.TryGetRandomMove(scratch, out var move))
            {
                if (forget)
                {
                    state.ForgetOtherSeatCounts();
                }

                var food = OtherFood(state);
                state.DoMove(move, false);
                others += OtherFood(state) < food ? 1 : 0;
                foreach (var goal in state.GoalBoardState.Goals)
                {
                    seen.AppendJoin(',', goal.Players.Select(entry => entry.ID + ":" + entry.Count)).Append(' ');
                }

                seen.Append('|');
            }

            return seen.Append(state.GetPlayerScore(state.SimulatedPlayer)).ToString();
        }

        static int OtherFood(State state) => state.Players.Where(p => !ReferenceEquals(p, state.SimulatedPlayer)).Sum(p => p.Food.Sum);
    }

    [Fact]
    public void A_state_filled_again_from_the_same_state_holds_every_seat_as_a_fresh_filling_does()
    {
        // One root state, filled in turn from two tables of three seats, and one state played from it pass after
        // pass, as a worker plays it: for the seat of the root now and then for another, its robbers taking food
        // from the other seats at times, and a caller changing another seat itself (and saying so) at others.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var scratch = new List<Move>();
        var root = new State(0);
        var played = new State(0);
        var robbed = 0;
        for (var seed = 0; seed < 30; seed++)
        {
            var tables = new[] { TableWithRobbers(seed), TableWithRobbers(seed + 1000) };
            foreach (var table in tables)
            {
                var third = Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2);
                third.Place(ActionType.LayEggs, table.BirdsDeckState.Pile[0]);
                table.BirdsDeckState.Pile.RemoveAt(0);
                third.Food.CopyFrom(Dice(1, 1, 1, 1, 1));
                table.Players.Add(third);
            }

            for (var pass = 0; pass < 9; pass++)
            {
                if (pass % 3 == 0)
                {
                    root.CopyState(tables[(pass / 3) % 2], "S0");
                }

                var seat = pass % 4 == 3 ? "S1" : "S0";
                played.CopyState(root, seat);
                var fresh = new State(0);
                fresh.CopyState(root, seat);
                Assert.Equal(Seats(fresh), Seats(played));

                ExtMethods.SetRandomSeed((seed * 9) + pass);
                var food = OtherFood(played);
                while (played.TryGetRandomMove(scratch, out var move))
                {
                    played.DoMove(move, false);
                }

                robbed += OtherFood(played) < food ? 1 : 0;
                if (pass % 4 == 1)
                {
                    var other = played.Players.First(p => !ReferenceEquals(p, played.SimulatedPlayer));
                    other.AddFood(FoodType.Fish, 2);
                    other.P_BirdCards.Add(1);
                    other.ForEachBird().FirstOrDefault()?.TuckCard(2);
                    played.ForgetOtherSeatCounts();
                }
            }
        }

        // The powers did rob the other seats, now and then.
        Assert.True(robbed >= 10, "robbed " + robbed);

        static string Seats(State state) => string.Join(" | ", state.Players.Select(p => Plumewidth.Runtime.Json.SavedForm.Write(p)));

        static int OtherFood(State state) => state.Players.Where(p => !ReferenceEquals(p, state.SimulatedPlayer)).Sum(p => p.Food.Sum);
    }

    [Fact]
    public void The_round_goals_entries_read_after_any_move_stand_in_count_order_and_reading_them_changes_nothing_of_the_playout()
    {
        // Tables of two to four seats on a majority board: the entries of the goal just counted are read, and so put
        // in order, after every move of one playout, and only at its end in the other.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var scratch = new List<Move>();
        var reordered = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var table = Table(seed, true, true);
            table.GoalBoardState.GoalBoardMode = GoalBoardMode.Green_Majority;
            for (var k = 2; k < 2 + (seed % 3); k++)
            {
                table.Players.Add(Player.Local(8, "S" + k, (PlayerColorName)k, "Fox", "Background1", k));
            }

            var unread = Played(table, seed, false, out _);
            Assert.Equal(unread, Played(table, seed, true, out var moved));
            reordered += moved;
        }

        // The entries did change places now and then.
        Assert.True(reordered >= 40, "reordered " + reordered);

        // Each move's counts by seat, then every goal's entries in their order with their places and scores, and
        // the seat's score; how many reads found the entries in another order than the read before.
        string Played(GameState table, int seed, bool read, out int moved)
        {
            var state = new State(0);
            state.CopyState(table, "S0");
            ExtMethods.SetRandomSeed(seed);
            var seen = new System.Text.StringBuilder();
            var last = "";
            moved = 0;
            while (state.TryGetRandomMove(scratch, out var move))
            {
                state.DoMove(move, false);
                var goals = state.GoalBoardState.Goals;
                if (read)
                {
                    state.SettleScores();
                    var entries = goals[state.P_RoundsCounter].Players;
                    for (var k = 1; k < entries.Count; k++)
                    {
                        Assert.True(entries[k - 1].Count >= entries[k].Count, string.Join(",", entries.Select(e => e.ID + ":" + e.Count)));
                    }

                    var order = state.P_RoundsCounter + ":" + string.Join(",", entries.Select(e => e.ID));
                    moved += order != last && last.StartsWith(order[..2], StringComparison.Ordinal) ? 1 : 0;
                    last = order;
                }

                foreach (var goal in goals)
                {
                    seen.AppendJoin(',', goal.Players.Select(e => e.ID + ":" + e.Count).Order(StringComparer.Ordinal)).Append(' ');
                }

                seen.Append('|');
            }

            var score = state.GetPlayerScore(state.SimulatedPlayer);
            foreach (var goal in state.GoalBoardState.Goals)
            {
                seen.AppendJoin(',', goal.Players.Select(e => $"{e.ID}:{e.Count}/{e.Place}/{e.Score}")).Append(' ');
            }

            return seen.Append(score).ToString();
        }
    }

    [Fact]
    public void The_pink_birds_kept_from_move_to_move_are_those_on_the_seats_rows_after_every_move()
    {
        // One state plays out tables of their own, each several times from its root, so that the same rows are
        // copied onto with other cards; some of the seat's birds fire on the other seats' turns.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var pink = BirdDatabase.GetBirds(true, true, true, true, true).Where(id => BirdDatabase.Get(id).PowerType == BirdPowerType.Between).ToArray();
        ActionType[] rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
        var moves = new List<Move>();
        var state = new State(0);
        var changed = 0;
        for (var seed = 0; seed < 60; seed++)
        {
            var table = Table(seed, true, true);
            var seat = table.Seat();
            var onRows = table.Players.SelectMany(p => p.ForEachBird()).Select(b => b.ID).ToHashSet();
            for (var r = seed % 4; r < rows.Length; r++)
            {
                var id = pink[((seed * rows.Length) + r) % pink.Length];
                if (seat.GetTrack(rows[r])!.GetSlotsCount() < Track.MAX_SLOTS_COUNT - 1 && onRows.Add(id))
                {
                    table.BirdsDeckState.Pile.Remove(id);
                    table.BirdsDeckState.Visible.Remove(id);
                    table.Players.ForEach(p => p.P_BirdCards.Remove(id));
                    seat.Place(rows[r], id);
                }
            }

            var root = new State(0);
            root.CopyState(table, "S0");
            for (var playout = 0; playout < 3; playout++)
            {
                state.CopyState(root, "S0");
                ExtMethods.SetRandomSeed((seed * 3) + playout);
                var before = Fresh(state);
                Assert.Equal(before, state.PinkBirds(state.SimulatedPlayer));
                while (true)
                {
                    state.GetMovesNonAlloc(moves, true);
                    if (moves.Count == 0)
                    {
                        break;
                    }

                    state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
                    var now = Fresh(state);
                    Assert.Equal(now, state.PinkBirds(state.SimulatedPlayer));
                    changed += now != before ? 1 : 0;
                    before = now;
                }
            }
        }

        // Pink birds were played now and then, so the kept counts were taken again.
        Assert.True(changed >= 10, "changed " + changed);

        static int Fresh(State state) => state.SimulatedPlayer.ForEachBird().Count(bird => bird.Data.PowerType == BirdPowerType.Between);
    }

    [Fact]
    public void The_pink_birds_taken_over_from_an_earlier_filling_are_those_on_the_rows_filled()
    {
        // One root is filled in turn from two tables whose two seats hold other numbers of pink birds, and a state is
        // filled from it again and again for either seat, each filling followed by a move.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var pink = BirdDatabase.GetBirds(true, true, true, true, true).Where(id => BirdDatabase.Get(id).PowerType == BirdPowerType.Between).ToArray();
        GameState[] tables = [PinkTable(3, 1, 3), PinkTable(4, 3, 0)];
        var moves = new List<Move>();
        var root = new State(0);
        var state = new State(0);
        var seen = new HashSet<int>();
        for (var step = 0; step < 36; step++)
        {
            if (step % 5 == 0)
            {
                root.CopyState(tables[step / 5 % 2], "S0");
            }

            state.CopyState(root, step % 3 == 1 ? "S1" : "S0");
            var filled = Fresh(state);
            Assert.Equal(filled, state.PinkBirds(state.SimulatedPlayer));
            seen.Add(filled);
            ExtMethods.SetRandomSeed(step);
            state.GetMovesNonAlloc(moves, true);
            if (moves.Count > 0)
            {
                state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
                Assert.Equal(Fresh(state), state.PinkBirds(state.SimulatedPlayer));
            }
        }

        // Both seats of both tables were filled for, each with its own count.
        Assert.True(seen.Count >= 3, "counts " + string.Join(",", seen));

        GameState PinkTable(int seed, int first, int second)
        {
            var table = Table(seed, true, true);
            var onRows = table.Players.SelectMany(p => p.ForEachBird()).Select(b => b.ID).ToHashSet();
            var next = 0;
            for (var s = 0; s < 2; s++)
            {
                var seat = table.Players[s];
                for (var wanted = s == 0 ? first : second; wanted > 0; wanted--)
                {
                    while (!onRows.Add(pink[next]))
                    {
                        next++;
                    }

                    var id = pink[next];
                    var row = seat.Forest.GetSlotsCount() < seat.Wet.GetSlotsCount() ? ActionType.GainFood : ActionType.DrawBirds;
                    if (seat.GetTrack(row)!.GetSlotsCount() >= Track.MAX_SLOTS_COUNT - 1)
                    {
                        break;
                    }

                    table.BirdsDeckState.Pile.Remove(id);
                    table.BirdsDeckState.Visible.Remove(id);
                    table.Players.ForEach(p => p.P_BirdCards.Remove(id));
                    seat.Place(row, id);
                }
            }

            return table;
        }

        static int Fresh(State state) => state.SimulatedPlayer.ForEachBird().Count(bird => bird.Data.PowerType == BirdPowerType.Between);
    }

    [Fact]
    public void A_bird_spared_by_a_filling_and_rented_again_leaves_the_rows_it_was_counted_on_as_they_are()
    {
        // Every bird on the seat's rows is counted on its row; the next filling from another table drops some of
        // them, and renting those again must not tell the rows, which hold other birds now, that their cards changed.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC;
        var state = new State(0);
        var rented = 0;
        for (var seed = 0; seed < 20; seed++)
        {
            state.CopyState(Table(seed, true, true), "S0");
            var counted = new HashSet<Bird>(ReferenceEqualityComparer.Instance);
            foreach (var row in Rows(state))
            {
                foreach (var bird in row)
                {
                    bird.CountedOn(row);
                    counted.Add(bird);
                }
            }

            state.CopyState(Table(seed + 100, true, true), "S0");
            var versions = Rows(state).Select(row => (row.CardsVersion, row.BirdsVersion)).ToArray();
            for (var k = 0; k < 5; k++)
            {
                rented += counted.Contains(state.RentBird(1 + k)) ? 1 : 0;
            }

            Assert.Equal(versions, Rows(state).Select(row => (row.CardsVersion, row.BirdsVersion)).ToArray());
        }

        // The fillings dropped birds that had been counted, and those were rented.
        Assert.True(rented >= 10, "rented " + rented);

        static Track[] Rows(State state) => [state.SimulatedPlayer.Forest, state.SimulatedPlayer.Grass, state.SimulatedPlayer.Wet];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nectar_majorities_ranked_from_the_counters_the_spending_noted_are_those_ranked_afresh_after_every_move(bool robbers)
    {
        // Three seats spend nectar at random on every move; now and then another seat's nectar moves outside the
        // moves, spent by the stand-in alone or set from outside, before the next move. With robbers on the seat's
        // rows, its powers take food from the other seats now and then, which leaves their nectar counters alone.
        GameStateDriver.ActiveDLCs = DLCType.BASE | DLCType.FN_DLC | DLCType.SR_DLC | (robbers ? DLCType.WM_DLC : 0);
        ActionType[] rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
        var moves = new List<Move>();
        var state = new State(0);
        var steps = 0;
        var robbed = 0;
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 30; seed++)
        {
            var table = robbers ? TableWithRobbers(seed) : Table(seed, false, true);
            table.Players.Add(Player.Local(8, "S2", PlayerColorName.Green, "Fox", "Background1", 2));
            var root = new State(0);
            root.CopyState(table, "S0");
            for (var playout = 0; playout < 3; playout++)
            {
                state.CopyState(root, "S0");
                ExtMethods.SetRandomSeed((seed * 3) + playout);
                while (true)
                {
                    state.GetMovesNonAlloc(moves, true);
                    if (moves.Count == 0)
                    {
                        break;
                    }

                    switch (steps++ % 7)
                    {
                        case 2:
                            state.SimulateOtherPlayers_NectarSpending();
                            break;
                        case 5:
                            state.Players[2].SpentNectarCounter.Grass += 2;
                            state.ForgetOtherSeatCounts();
                            break;
                    }

                    var food = OthersFood(state);
                    state.DoMove(moves[ExtMethods.RandomRange(0, moves.Count)], false);
                    robbed += OthersFood(state) < food ? 1 : 0;
                    var ranked = Ranked(state);
                    Assert.Equal(Fresh(state), ranked);
                    seen.Add(ranked);
                }
            }
        }

        // The majorities moved from move to move, and some row had a seat first and another second; the robbers did
        // rob the other seats, now and then.
        Assert.True(seen.Count >= 50, "rankings " + seen.Count);
        Assert.Contains(seen, ranked => ranked.Contains("Second", StringComparison.Ordinal));
        Assert.True(!robbers || robbed >= 20, "robbed " + robbed);

        static int OthersFood(State played) => played.Players.Where(p => !ReferenceEquals(p, played.SimulatedPlayer)).Sum(p => p.Food.Sum);

        string Ranked(GameState ranked)
        {
            ranked.SettleScores();
            return string.Join(" | ", rows.Select(row => string.Join(",", ranked.SpentNectarScoring.GetPlayersScoring(row).Select(e => $"{e.ID}:{e.Place}/{e.Score}"))));
        }

        string Fresh(State played)
        {
            var copy = played.Copy(null);
            LocalSpentNectarCalculator.SimpleUpdate(copy);
            return Ranked(copy);
        }
    }

    private static (List<Move> Moves, int Score) Playout(GameState table, int seed, Func<State, Move?> next)
    {
        var state = new State(0);
        state.CopyState(table, "S0");
        ExtMethods.SetRandomSeed(seed);
        var moves = new List<Move>();
        while (next(state) is { } move)
        {
            moves.Add(move);
            state.DoMove(move, false);
        }

        return (moves, state.GetPlayerScore(state.SimulatedPlayer));
    }

    private static void Sound(State state, int seed)
    {
        var seat = state.SimulatedPlayer;
        var food = seat.Food;
        Assert.False(food.IsAnyNegative(), "negative food, table " + seed);
        // A pink power fired after the roll may have taken a die.
        Assert.InRange(state.BirdFeederState.Sum, 0, 5);
        Assert.InRange(state.VisibleBirdCards.Count, 0, 3);
        Assert.InRange(state.P_RoundsCounter, 0, 3);
        var seen = new HashSet<int>();
        void Once(int id)
        {
            if (id != 0)
            {
                Assert.True(seen.Add(id), "card " + id + " doubled, table " + seed);
            }
        }

        foreach (var player in state.Players)
        {
            foreach (var bird in player.ForEachBird())
            {
                Assert.InRange(bird.Eggs, 0, bird.Data.EggLimit);
                Once(bird.ID);
                bird.GetTuckedCards().ForEach(Once);
            }

            player.P_BirdCards.ForEach(Once);
        }

        foreach (var id in state.BirdsDeckState.Pile)
        {
            Once(id);
        }

        state.BirdsDeckState.Visible.ForEach(Once);
        state.BirdsDeckState.Discard.ForEach(Once);
    }
}
