using System.Runtime.InteropServices;
using Plumewidth.GoalTiles;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// Playing a move of the seat, and standing in for the other seats' turns, which never come: after every move the
/// tray and the birdfeeder are refreshed, one of the seat's own pink powers may fire, the other seats spend nectar
/// and gain on the current round goal at random, and that goal and the nectar majorities are scored again.
/// </summary>
public partial class State
{
    /// <summary>The chance per pink bird and seat that another seat's turn fires the bird's power.</summary>
    private const float PinkPowerChancePerBirdAndSeat = 0.02f;

    private const float PinkPowerChanceCap = 0.35f;

    /// <summary>The seat's birds whose power fires on another seat's turn.</summary>
    private static readonly CardTally s_pinkBirds = CardTally.Summing(static card => card.PowerType == BirdPowerType.Between ? 1 : 0);

    /// <summary>The chance, tried for each row in turn, that another seat spends a nectar there.</summary>
    private const float NectarSpendingChance = 0.2f;

    /// <summary><see cref="NectarSpendingChance"/> as the cut a draw's bits are compared with.</summary>
    private static readonly ulong s_nectarSpendingCut = SeededRandom.ValueCut(NectarSpendingChance);

    // The seat's pink birds of each row, as last walked.
    private RowCount pinkForest;
    private RowCount pinkGrass;
    private RowCount pinkWet;

    // The seat's pink birds of each row right after the last filling from a search state, with that state, its play,
    // power and outside stamps then and the seat's place: none after a filling from a match.
    private State? pinkFilledFrom;
    private int pinkFilledFromPlayStamp;
    private int pinkFilledFromPowerStamp;
    private int pinkFilledFromOutsideStamp;
    private int pinkFilledIndex = -1;
    private int pinkFilledForest;
    private int pinkFilledGrass;
    private int pinkFilledWet;

    /// <summary>An entry of the current goal above this count is left alone by the perturbation.</summary>
    private const int MostCountToRaise = 4;

    /// <summary>
    /// Plays one move: the set-up choice (no token spent, nothing else happens), a round-end or game-end marker, a
    /// bird played, or a row action followed by the row's brown powers from right to left.
    /// </summary>
    /// <remarks>Between two moves the other seats are taken to change only through the seat's powers: a caller that
    /// changes them itself calls <see cref="ForgetOtherSeatCounts"/> before the next move.</remarks>
    /// <exception cref="InvalidOperationException">The seat has no token left.</exception>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public void DoMove(in Move move, bool isStartingMove)
    {
        var seat = SimulatedPlayer;
        if (seat.P_TokensLeft < 1)
        {
            throw new InvalidOperationException("Cannot try next move with no tokens left.");
        }

        // Whatever the move changes of the seat, its goal counts are taken afresh.
        seatStamp++;
        PlayStamp++;
        if (isStartingMove)
        {
            seat.AddBonusCard(move.EggsPayment[0]);
            foreach (var food in move.FoodPayment)
            {
                seat.AddFood(food, 1);
            }

            foreach (var card in move.MainDecisions)
            {
                seat.AddBirdCard(card);
            }

            return;
        }

        if (IsRoundEndMove())
        {
            seat.P_TokensLeft--;
            seat.P_DiscardCardsTurnEndCount = 0;
            RulesEngine.RoundEnd(this, seat, in move);
            if (seat.P_DiscardCardsTurnEndCount > 0)
            {
                DiscardCardsOnTurnEnd();
            }

            StandInForOthers();
            seat.Food.Nectar = 0;
            seat.ActionIconsState.Clear();
            return;
        }

        var gameEnd = IsGameEndMove();
        seat.P_TokensLeft--;
        seat.P_DiscardCardsTurnEndCount = 0;
        if (gameEnd)
        {
            RulesEngine.GameEnd(this, seat, in move);
        }
        else if (move.Action == ActionType.PlayBird)
        {
            var id = move.MainDecisions[0];
            var eggs = Rulebook.EggsRequiredToPlayABird(seat.GetTrack(move.HabitatType)!.GetSlotsCount(), null);
            RulesEngine.PlayBird(this, seat, id, move.HabitatType, eggs, move.FoodPayment, move.PlayBirdInTwoSlots, true, null);
            if (!move.Bird0.IsEmpty && seat.GetBird(id) is { } placed)
            {
                RulesEngine.ApplyBird(this, seat, placed, move.Bird0);
            }

            StandInForOthers();
        }
        else
        {
            RulesEngine.ApplyAction(this, seat, move.Action, in move.MainDecisions);
            var row = seat.GetTrack(move.Action)!;

            // Only the positions with a decision are visited, from the right, each against the row's bird count as
            // the powers to its right have left it.
            for (var asked = DecidedPositions(in move); asked != 0;)
            {
                var k = 31 - System.Numerics.BitOperations.LeadingZeroCount(asked);
                asked ^= 1u << k;
                if (row.GetBirdsCount() <= k)
                {
                    continue;
                }

                var decision = DecisionAt(in move, k);
                var bird = row.GetBirdByIndex(k)!;
                if (PlayFigures.Of(bird.ID).Power == BirdPowerType.Activated)
                {
                    RulesEngine.ApplyBird(this, seat, bird, decision);
                }
            }
        }

        // Few moves ask for discards, so the call is made only for those.
        if (seat.P_DiscardCardsTurnEndCount > 0)
        {
            DiscardCardsOnTurnEnd();
        }

        StandInForOthers();
    }

    /// <summary>The move's row positions whose decision is not empty, as bits: position 0 is bit 0.</summary>
    private static uint DecidedPositions(in Move move)
        => (move.Bird0.IsEmpty ? 0u : 1u) | (move.Bird1.IsEmpty ? 0u : 2u) | (move.Bird2.IsEmpty ? 0u : 4u)
            | (move.Bird3.IsEmpty ? 0u : 8u) | (move.Bird4.IsEmpty ? 0u : 16u);

    /// <summary>Discards the cards the move's powers asked for, the lowest-scored first, equal scores in hand order.</summary>
    public void DiscardCardsOnTurnEnd()
    {
        seatStamp++;
        var seat = SimulatedPlayer;
        var hand = seat.P_BirdCards;
        var round = P_RoundsCounter;
        while (seat.P_DiscardCardsTurnEndCount > 0 && hand.Count > 0)
        {
            var worst = 0;
            var lowest = float.MaxValue;
            for (var k = 0; k < hand.Count; k++)
            {
                var score = RulesEngine.GetBirdAIScore(BirdDatabase.Get(hand[k]), seat, round);
                if (score < lowest)
                {
                    lowest = score;
                    worst = k;
                }
            }

            BirdsDeckState.Discard.Add(hand[worst]);
            hand.RemoveAt(worst);
            seat.P_DiscardCardsTurnEndCount--;
        }
    }

    /// <summary>Stands in for the other seats' turns between two moves of the seat played for. The other seats may
    /// have been changed from outside since the last stand-in, so their goal counts are taken afresh.</summary>
    public void SimulateOtherPlayers()
    {
        ForgetOtherSeatCounts();
        StandInForOthers();
    }

    /// <summary>
    /// <see cref="SimulateOtherPlayers"/> between two of the seat's moves, in which the other seats changed only as
    /// the seat's powers changed them: the round goal's counts of the other seats are kept while no power has been
    /// applied since they were taken.
    /// </summary>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    private void StandInForOthers()
    {
        DealTray();

        // The steps draw in turn from one run of the generator, taken out once for them all.
        var generator = Random;
        var random = generator.Take();
        RulesEngine.RerollBirdfeeder(this, ref random);
        ActivateBetweenPowers(generator, ref random);
        if (!sra)
        {
            GoalsUpdate(generator, ref random);
            generator.Keep(random);
            return;
        }

        // The counters are noted for the nectar update while the spending has them at hand: the goal update in
        // between leaves them alone. While the other seats' notes stand, only their spends are noted: the powers
        // that reach another seat take its food alone, so only a change from outside moves its counters otherwise.
        var moved = rankedNectarSeats == Players.Count && nectarNotedStamp == outsideStamp
            ? SpendNectarNoted(SimulatedPlayer, rankedNectar, ref random)
            : SpendNectar(true, ref random);
        GoalsUpdate(generator, ref random);
        generator.Keep(random);
        SpentNectarUpdate(moved);
    }

    /// <summary>The tray goes to the discard pile and is dealt afresh from the deck; an empty deck takes the pile back first.</summary>
    public void SimulateOtherPlayers_DeckChanges() => DealTray();

    /// <summary><see cref="SimulateOtherPlayers_DeckChanges"/>, compiled into the stand-in turns.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void DealTray()
    {
        var piles = BirdsDeckState;
        var tray = piles.Visible;
        var deck = piles.Pile;
        var discard = piles.Discard;

        // The tray's few cards are moved as spans: a general range copy costs more than the cards.
        var shown = tray.Count;
        if (shown > 0)
        {
            var at = discard.Count;
            CollectionsMarshal.SetCount(discard, at + shown);
            var from = CollectionsMarshal.AsSpan(tray);
            var to = CollectionsMarshal.AsSpan(discard)[at..];
            for (var k = 0; k < from.Length; k++)
            {
                to[k] = from[k];
            }
        }

        if (deck.Count == 0)
        {
            deck.AddRange(discard);
            discard.Clear();
        }

        // The top cards in deck order, taken off the pile's top, which moves none of the cards left. They take the
        // places of the cards that the tray showed, so the tray is resized only when it shows another number of cards.
        var dealt = Math.Min(3, deck.Count);
        if (dealt != shown)
        {
            CollectionsMarshal.SetCount(tray, dealt);
        }

        if (dealt > 0)
        {
            var top = deck.AsSpan();
            var dealtTo = CollectionsMarshal.AsSpan(tray);
            for (var k = 0; k < dealtTo.Length; k++)
            {
                dealtTo[k] = top[k];
            }

            deck.RemoveRange(0, dealt);
        }
    }

    /// <summary>All five dice are rolled afresh.</summary>
    public void SimulateOtherPlayers_BirdFeederChanges() => RulesEngine.RerollBirdfeeder(this);

    /// <summary>Now and then another seat's turn fires one of the seat's own pink powers, as the empty decision.</summary>
    public void SimulateOtherPlayers_BetweenPowersActivations()
    {
        var generator = Random;
        var random = generator.Take();
        ActivateBetweenPowers(generator, ref random);
        generator.Keep(random);
    }

    /// <summary><see cref="SimulateOtherPlayers_BetweenPowersActivations"/> drawing from <paramref name="random"/>, a
    /// run of <paramref name="generator"/>; a power that fires draws from the generator itself.</summary>
    private void ActivateBetweenPowers(SeededRandom generator, ref SeededRandom.Run random)
    {
        var seat = SimulatedPlayer;

        // The seat's pink birds are counted from what the state kept of its rows; which birds they are is looked up
        // only when one of them fires, as seldom happens, and the draws are those of a walk that listed them first.
        var count = PinkBirds(seat);
        if (count == 0)
        {
            return;
        }

        var chance = MathF.Min(count * PinkPowerChancePerBirdAndSeat * Players.Count, PinkPowerChanceCap);
        if (random.NextValue() < chance)
        {
            FirePinkPower(seat, generator, ref random);
        }
    }

    /// <summary>
    /// Fires one of the seat's pink birds, picked with <paramref name="random"/>. Apart from the stand-in turns,
    /// which seldom come here, so that their own code does not set up the walk of the rows each time.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void FirePinkPower(Player seat, SeededRandom generator, ref SeededRandom.Run random)
    {
        var pink = getMovesOperationsList;
        pink.Clear();

        // The power type is read from the card figures' table, which the listings keep in the cache, rather than
        // from each bird's catalogue record.
        foreach (var placed in seat.ForEachBird())
        {
            if (PlayFigures.Of(placed.ID).Power == BirdPowerType.Between)
            {
                pink.Add(placed.ID);
            }
        }

        if (pink.Count == 0)
        {
            return;
        }

        var bird = seat.GetBird(pink[random.NextInt(0, pink.Count)]);
        if (bird is not null)
        {
            // The power draws from the generator, which holds the run's place meanwhile.
            generator.Keep(random);
            RulesEngine.ApplyBird(this, seat, bird, default);
            random = generator.Take();
        }
    }

    /// <summary>
    /// Takes the seat's pink birds of each row as they were right after the last filling from <paramref name="from"/>
    /// when this filling is from that state at the same stamps for the same seat, whose rows are then copies of the
    /// same rows; else counts them now and keeps them for the next filling. A filling moves every row's cards version,
    /// so without this each playout would walk the three rows again at its first stand-in turn.
    /// </summary>
    private void KeepPinkBirdsAsFilled(State from)
    {
        var seat = simulatedPlayer!;
        if (ReferenceEquals(pinkFilledFrom, from) && pinkFilledFromPlayStamp == from.PlayStamp && pinkFilledFromPowerStamp == from.powerStamp
            && pinkFilledFromOutsideStamp == from.outsideStamp && pinkFilledIndex == filledPlayedIndex)
        {
            KeepPinkBirds(seat.Forest, ref pinkForest, pinkFilledForest);
            KeepPinkBirds(seat.Grass, ref pinkGrass, pinkFilledGrass);
            KeepPinkBirds(seat.Wet, ref pinkWet, pinkFilledWet);
            return;
        }

        pinkFilledForest = PinkBirds(seat.Forest, ref pinkForest);
        pinkFilledGrass = PinkBirds(seat.Grass, ref pinkGrass);
        pinkFilledWet = PinkBirds(seat.Wet, ref pinkWet);
        if (!ReferenceEquals(pinkFilledFrom, from))
        {
            pinkFilledFrom = from;
        }

        pinkFilledFromPlayStamp = from.PlayStamp;
        pinkFilledFromPowerStamp = from.powerStamp;
        pinkFilledFromOutsideStamp = from.outsideStamp;
        pinkFilledIndex = filledPlayedIndex;
    }

    /// <summary>Keeps <paramref name="count"/> as the pink birds of <paramref name="row"/> at its cards version now.</summary>
    private static void KeepPinkBirds(Track row, ref RowCount kept, int count)
    {
        if (!ReferenceEquals(kept.Row, row))
        {
            kept.Row = row;
        }

        kept.Version = row.CardsVersion;
        kept.Count = count;
    }

    /// <summary>The pink birds on the rows of <paramref name="seat"/>, the seat played for.</summary>
    internal int PinkBirds(Player seat) => PinkBirds(seat.Forest, ref pinkForest) + PinkBirds(seat.Grass, ref pinkGrass) + PinkBirds(seat.Wet, ref pinkWet);

    /// <summary>
    /// The pink birds of the seat's row, walked again only when the row's cards have changed since the count kept in
    /// <paramref name="kept"/>. The state keeps these counts itself rather than in the row's two kept tallies, where
    /// they would push out the round goal's counts, which a seat's rows are read for after every move as well.
    /// </summary>
    private static int PinkBirds(Track row, ref RowCount kept)
    {
        var version = row.CardsVersion;
        if (ReferenceEquals(kept.Row, row) && kept.Version == version)
        {
            return kept.Count;
        }

        var count = s_pinkBirds.WalkCards(row);
        if (!ReferenceEquals(kept.Row, row))
        {
            kept.Row = row;
        }

        kept.Version = version;
        kept.Count = count;
        return count;
    }

    /// <summary>With Southreef, each other seat may spend one nectar in the forest, else the grassland, else the wetland.</summary>
    public void SimulateOtherPlayers_NectarSpending()
    {
        if (sra)
        {
            var generator = Random;
            var random = generator.Take();
            SpendNectar(false, ref random);
            generator.Keep(random);
        }
    }

    /// <summary>
    /// The other seats' nectar spending; when <paramref name="note"/> is set, each seat's counters are then noted as
    /// <see cref="MovedNectarRows"/> notes them, and the rows it would answer are answered. While the notes of the
    /// other seats stand for their counters, <see cref="SpendNectarNoted"/> spends and notes alike in less.
    /// </summary>
    private int SpendNectar(bool note, ref SeededRandom.Run run)
    {
        var seat = SimulatedPlayer;
        var players = Players;
        var count = players.Count;
        var noted = rankedNectar;
        var fits = 3 * count <= noted.Length;
        var noting = note && fits;
        var rows = noting && rankedNectarSeats == count ? 0 : LocalSpentNectarCalculator.AllRows;
        var random = run;
        var seats = CollectionsMarshal.AsSpan(players);
        for (var k = 0; k < seats.Length; k++)
        {
            var other = seats[k];

            // The counter is read before the draws, so that fetching it overlaps them.
            var counter = other.SpentNectarCounter;
            if (!ReferenceEquals(other, seat))
            {
                if (random.NextValueBelow(s_nectarSpendingCut))
                {
                    counter.Forest++;
                }
                else if (random.NextValueBelow(s_nectarSpendingCut))
                {
                    counter.Grass++;
                }
                else if (random.NextValueBelow(s_nectarSpendingCut))
                {
                    counter.Wet++;
                }
            }

            if (noting)
            {
                rows |= NoteNectar(noted, k, counter);
            }
        }

        run = random;
        if (note)
        {
            // With too many seats to note, none are noted.
            rankedNectarSeats = fits ? count : -1;
        }

        // Spent without notes, the other seats' counters are compared with their notes again at the next noting.
        nectarNotedStamp = noting ? outsideStamp : outsideStamp - 1;
        return rows;
    }

    /// <summary>
    /// <see cref="SpendNectar"/> with notes of every seat's counters that stand for the other seats' counters, which
    /// nothing but the spending moves while the outside stamp stays: a seat's spend moves its note with its counter and
    /// answers the row, and a seat that spends nothing is left unread. The seat played for is compared and noted.
    /// </summary>
    private int SpendNectarNoted(Player seat, int[] noted, ref SeededRandom.Run run)
    {
        var rows = 0;
        var random = run;
        var seats = CollectionsMarshal.AsSpan(Players);
        for (var k = 0; k < seats.Length; k++)
        {
            var other = seats[k];
            if (ReferenceEquals(other, seat))
            {
                rows |= NoteNectar(noted, k, other.SpentNectarCounter);
            }
            else if (random.NextValueBelow(s_nectarSpendingCut))
            {
                other.SpentNectarCounter.Forest++;
                noted[3 * k]++;
                rows |= 1;
            }
            else if (random.NextValueBelow(s_nectarSpendingCut))
            {
                other.SpentNectarCounter.Grass++;
                noted[(3 * k) + 1]++;
                rows |= 2;
            }
            else if (random.NextValueBelow(s_nectarSpendingCut))
            {
                other.SpentNectarCounter.Wet++;
                noted[(3 * k) + 2]++;
                rows |= 4;
            }
        }

        run = random;
        return rows;
    }

    /// <summary>
    /// Moves the round counter to the seat's round, counts the round's goal afresh, lets the other seats' entries
    /// grow by 0 to 3 while they are small, and scores the goal on the board: at once for any reader, though the
    /// work is done when the scores are first read. For majorities the entries are then sorted as the match's board
    /// sorts them, highest count first, since places are handed out down that order; a frame's goal lists them so
    /// once its scores are read (<see cref="SettleScores"/>).
    /// </summary>
    public void GoalsUpdate()
    {
        ForgetOtherSeatCounts();
        var generator = Random;
        var random = generator.Take();
        GoalsUpdate(generator, ref random);
        generator.Keep(random);
    }

    /// <summary><see cref="GoalsUpdate()"/> drawing from <paramref name="run"/>, a run of <paramref name="generator"/>.</summary>
    private void GoalsUpdate(SeededRandom generator, ref SeededRandom.Run run)
    {
        var round = SimulationRoundsCounter;
        P_RoundsCounter = round;
        var goal = GoalBoardState.Goals[round];
        // The kept frame is looked at in place: it stands for all but the first count of a goal after a fill.
        var frame = KeptFrame(goal, round) ?? FrameOf(goal, round);
        if (frame is null)
        {
            // The face's own count may draw from the generator, which holds the run's place meanwhile.
            generator.Keep(run);
            GoalTilesDatabase.Get(goal.GoalName)?.CalculateSimple(this, goal, false);
            var entries = goal.Players;
            var seatId = SimulatedPlayer.P_ID;
            var random = generator.Take();
            for (var k = 0; k < entries.Count; k++)
            {
                var entry = entries[k];
                if (entry.Count <= MostCountToRaise && !SeatIds.Same(entry.P_ID, seatId))
                {
                    entry.Count += random.NextInt(0, 4);
                }
            }

            run = random;

            // Sorted here rather than when scored, so that the order the next update raises the entries in does not
            // hang on whether anything read the scores between the two.
            if (GoalBoardState.GoalBoardMode != GoalBoardMode.Blue_PerItem && !InCountOrder(entries))
            {
                GoalBoardBase.SortByCountDescending(entries);
            }
        }
        else
        {
            CountSeats(frame);

            // The entries are walked in the goal's order as the frame keeps it, each seat by its place in seat
            // order, so that neither the raise nor the sort reads an entry: each seat's count is written to its
            // entry and kept beside it for the sort, which orders the seats as the board's sort would order their
            // entries, and the goal's list is put in that order before its scores are read.
            var order = frame.Order;
            var counts = frame.Counts;
            var raised = frame.Raised;
            var seats = frame.Entries;
            var played = frame.PlayedIndex;
            var random = run;
            var previous = int.MaxValue;
            var inOrder = true;
            for (var k = 0; k < order.Length; k++)
            {
                var seat = order[k];
                var count = counts[seat];
                if (count <= MostCountToRaise && seat != played)
                {
                    count += random.NextInt(0, 4);
                }

                seats[seat].Count = count;
                raised[seat] = count;
                inOrder &= count <= previous;
                previous = count;
            }

            run = random;
            if (GoalBoardState.GoalBoardMode != GoalBoardMode.Blue_PerItem && !inOrder)
            {
                SortSeatsByCount(order, raised);
                frame.OrderPending = true;
            }
        }

        // Only the goal's last count in a round is ever read; scoring it waits for the reader.
        unscoredGoals |= 1 << round;
    }

    /// <summary>
    /// Sets each seat's entry of the frame's goal to the seat's count by the face. The other seats change only
    /// through the few powers of the seat that reach them while the state is played (and from outside, which forgets
    /// their counts), so their counts are taken again only when such a power has been applied since they were last
    /// taken; the seat played for is counted again once a move, a discard or a power may have changed it, as between
    /// the two stand-ins of a bird play mostly nothing does, unless the face reads only the seat's rows and they show
    /// what they showed at its last count (a draw or a food gain leaves a row goal's count as it was).
    /// </summary>
    private void CountSeats(GoalFrame frame)
    {
        var count = frame.CountSeat!;
        var counts = frame.Counts;
        var players = Players;
        if (frame.CountsStamp == powerStamp)
        {
            if (frame.SeatStamp != seatStamp)
            {
                var played = frame.PlayedIndex;
                var seat = players[played];
                if (!SeatReadUnchanged(frame, seat))
                {
                    counts[played] = count(seat, default);
                    NoteSeatRead(frame, seat);
                }

                frame.SeatStamp = seatStamp;
            }

            return;
        }

        var playedIndex = frame.PlayedIndex;
        var asFilled = powerStamp == filledPowerStamp && filledFrom is not null && frame.Reads != GoalTiles.SeatReading.Any;
        if (asFilled && OthersCountedAsFilled(frame))
        {
            frame.OthersCounts.AsSpan().CopyTo(counts);
            counts[playedIndex] = count(players[playedIndex], default);
        }
        else
        {
            for (var k = 0; k < counts.Length; k++)
            {
                counts[k] = count(players[k], default);
            }

            if (asFilled)
            {
                NoteOthersAsFilled(frame);
            }
        }

        NoteSeatRead(frame, players[playedIndex]);
        frame.CountsStamp = powerStamp;
        frame.SeatStamp = seatStamp;
    }

    /// <summary>
    /// Whether the frame keeps the other seats' counts taken after an earlier filling from the state this one was
    /// filled from, at the same stamps of it, by the same face, with no power that may reach another seat applied
    /// since either filling: the other seats are then copies of the same seats, which only such a power changes while
    /// the state is played, and a face that reads only their rows counts them alike.
    /// </summary>
    private bool OthersCountedAsFilled(GoalFrame frame)
        => ReferenceEquals(frame.OthersFrom, filledFrom) && frame.OthersFromPlayStamp == filledFromPlayStamp
            && frame.OthersFromPowerStamp == filledFromPowerStamp && frame.OthersFace == frame.Face
            && frame.OthersPlayedIndex == frame.PlayedIndex && frame.OthersCounts.Length == frame.Counts.Length;

    /// <summary>Keeps the counts just taken of every seat, for the next fillings from the same state at the same
    /// stamps (<see cref="OthersCountedAsFilled"/>).</summary>
    private void NoteOthersAsFilled(GoalFrame frame)
    {
        var counts = frame.Counts;
        if (frame.OthersCounts.Length != counts.Length)
        {
            frame.OthersCounts = new int[counts.Length];
        }

        counts.AsSpan().CopyTo(frame.OthersCounts);
        frame.OthersFrom = filledFrom;
        frame.OthersFromPlayStamp = filledFromPlayStamp;
        frame.OthersFromPowerStamp = filledFromPowerStamp;
        frame.OthersFace = frame.Face;
        frame.OthersPlayedIndex = frame.PlayedIndex;
    }

    /// <summary>
    /// Whether what the frame's face reads of <paramref name="seat"/>, the seat played for, is as it was at the
    /// seat's last count, so that a count now would give the same: the same rows, each at the version noted then of
    /// its cards, or of its cards and what lies on its birds. A face that reads more of the seat is counted each time.
    /// </summary>
    private static bool SeatReadUnchanged(GoalFrame frame, Player seat)
    {
        Track forest = seat.Forest, grass = seat.Grass, wet = seat.Wet;
        if (!ReferenceEquals(frame.Forest, forest) || !ReferenceEquals(frame.Grass, grass) || !ReferenceEquals(frame.Wet, wet))
        {
            return false;
        }

        return frame.Reads switch
        {
            GoalTiles.SeatReading.RowCards => frame.ForestVersion == forest.CardsVersion && frame.GrassVersion == grass.CardsVersion
                && frame.WetVersion == wet.CardsVersion,
            GoalTiles.SeatReading.RowBirds => frame.ForestVersion == forest.BirdsVersion && frame.GrassVersion == grass.BirdsVersion
                && frame.WetVersion == wet.BirdsVersion,
            _ => false,
        };
    }

    /// <summary>
    /// Notes the rows of <paramref name="seat"/>, the seat played for, and their versions, as the seat has just been
    /// counted. A row's versions stand for what it holds only where the row keeps its tallies: the walk that kept a
    /// tally of what lies on the birds told each bird the row, and the bird tells the row of every change.
    /// </summary>
    private static void NoteSeatRead(GoalFrame frame, Player seat)
    {
        Track forest = seat.Forest, grass = seat.Grass, wet = seat.Wet;
        var reads = frame.Reads;
        if (reads == GoalTiles.SeatReading.Any || !(forest.KeepsTallies && grass.KeepsTallies && wet.KeepsTallies))
        {
            if (frame.Forest is not null)
            {
                frame.Forest = null;
            }

            return;
        }

        // The seat's rows are mostly those noted last time; a reference stored anew passes the write barrier.
        var cards = reads == GoalTiles.SeatReading.RowCards;
        if (!ReferenceEquals(frame.Forest, forest))
        {
            frame.Forest = forest;
        }

        if (!ReferenceEquals(frame.Grass, grass))
        {
            frame.Grass = grass;
        }

        if (!ReferenceEquals(frame.Wet, wet))
        {
            frame.Wet = wet;
        }

        frame.ForestVersion = cards ? forest.CardsVersion : forest.BirdsVersion;
        frame.GrassVersion = cards ? grass.CardsVersion : grass.BirdsVersion;
        frame.WetVersion = cards ? wet.CardsVersion : wet.BirdsVersion;
    }

    /// <summary>
    /// Orders the seats of <paramref name="order"/> by their <paramref name="counts"/>, highest first, as the board's
    /// sort (<see cref="GoalBoardBase.SortByCountDescending"/>) orders their entries: the same swaps for two and
    /// three entries, and each entry moved up past those with a lower count for more, so ties keep their order.
    /// </summary>
    private static void SortSeatsByCount(int[] order, int[] counts)
    {
        switch (order.Length)
        {
            case < 2:
                return;
            case 2:
                SwapIfLower(order, counts, 0, 1);
                return;
            case 3:
                SwapIfLower(order, counts, 0, 1);
                SwapIfLower(order, counts, 0, 2);
                SwapIfLower(order, counts, 1, 2);
                return;
            default:
                for (var k = 1; k < order.Length; k++)
                {
                    var seat = order[k];
                    var count = counts[seat];
                    var at = k - 1;
                    while (at >= 0 && count > counts[order[at]])
                    {
                        order[at + 1] = order[at];
                        at--;
                    }

                    order[at + 1] = seat;
                }

                return;
        }
    }

    private static void SwapIfLower(int[] order, int[] counts, int first, int second)
    {
        if (counts[order[first]] < counts[order[second]])
        {
            (order[first], order[second]) = (order[second], order[first]);
        }
    }

    /// <summary>Puts the entries of the frame's goal in the order its counts last left them in, if they are not.</summary>
    private static void PutEntriesInOrder(GoalFrame frame)
    {
        if (!frame.OrderPending)
        {
            return;
        }

        frame.OrderPending = false;
        if (frame.Goal is not { } goal)
        {
            return;
        }

        var list = CollectionsMarshal.AsSpan(goal.Players);
        var order = frame.Order;
        var seats = frame.Entries;
        for (var k = 0; k < list.Length && k < order.Length; k++)
        {
            var entry = seats[order[k]];
            if (!ReferenceEquals(list[k], entry))
            {
                list[k] = entry;
            }
        }
    }

    /// <summary>Puts every goal's entries in order, for a reader of the goals' scores and places.</summary>
    private void PutGoalEntriesInOrder()
    {
        foreach (var frame in goalFrames)
        {
            PutEntriesInOrder(frame);
        }
    }

    /// <summary>The power of the seat's card <paramref name="id"/> is being applied: it changes the seat, so the seat
    /// is counted again, and every seat when the power may reach another one.</summary>
    internal void NotePowerApplied(int id)
    {
        if (PlayFigures.Of(id).ReachesOthers)
        {
            powerStamp++;
        }
        else
        {
            seatStamp++;
        }
    }

    /// <summary>The seats may have changed in any way: their goal counts are taken afresh at the next count, and the
    /// next filling from a search state copies them whole. For a caller that changes them itself between two moves or
    /// two fillings.</summary>
    internal void ForgetOtherSeatCounts()
    {
        powerStamp++;
        outsideStamp++;
    }

    /// <summary>
    /// What counting the goal of <paramref name="round"/> needs at hand: its face's count of one seat and each seat's
    /// entry, those a count by the face finds or adds in seat order, kept until the state is filled again. None when
    /// the face counts otherwise, when some seat has no id, or when a seat shares its entry's id with another entry:
    /// then which entry a count finds hangs on the entries' order, which scoring changes, and the face's own counting
    /// looks it up each time.
    /// </summary>
    private GoalFrame? FrameOf(Goal goal, int round)
    {
        if ((uint)round >= (uint)goalFrames.Length)
        {
            return null;
        }

        if (KeptFrame(goal, round) is { } kept)
        {
            return kept;
        }

        // What the frame left out of order goes back to its goal before the frame stands for another.
        var frame = goalFrames[round];
        PutEntriesInOrder(frame);
        var players = Players;
        frame.Goal = null;
        // The board sorts longer lists otherwise than the frame sorts its seats.
        if (GoalTilesDatabase.Get(goal.GoalName) is not { CountSeat: { } count } face || players.Count > GoalBoardBase.SmallSortLength)
        {
            return null;
        }

        // The room of the last filling is reused: the seats are the same from one playout to the next.
        var found = frame.Entries.Length == players.Count ? frame.Entries : new GoalPlayer[players.Count];
        if (frame.Counts.Length != players.Count)
        {
            frame.Counts = new int[players.Count];
            frame.Raised = new int[players.Count];
            frame.Order = new int[players.Count];
        }

        // Each seat's entry is noted at its place in the goal's list, so that the frame keeps their order, which is
        // kept only when every entry is one seat's.
        var order = frame.Order;
        var listed = goal.Players;
        var placed = 0;
        GoalPlayer? played = null;
        var playedIndex = -1;
        for (var k = 0; k < found.Length; k++)
        {
            var id = players[k].P_ID;
            if (string.IsNullOrEmpty(id))
            {
                return null;
            }

            GoalPlayer? entry = null;
            var at = -1;
            for (var e = 0; e < listed.Count; e++)
            {
                var candidate = listed[e];
                if (!SeatIds.Same(candidate.ID, id))
                {
                    continue;
                }

                if (entry is not null)
                {
                    return null;
                }

                entry = candidate;
                at = e;
            }

            if (entry is null)
            {
                entry = goal.AddEntry(id);
                at = listed.Count - 1;
            }

            // The entries are mostly those of the last filling, already in their places: a store into the array
            // passes the type check and the write barrier.
            if (!ReferenceEquals(found[k], entry))
            {
                found[k] = entry;
            }

            if ((uint)at >= (uint)order.Length || (placed & (1 << at)) != 0)
            {
                return null;
            }

            order[at] = k;
            placed |= 1 << at;
            if (ReferenceEquals(players[k], SimulatedPlayer))
            {
                played = entry;
                playedIndex = k;
            }
        }

        // The seat played for is one of the state's own seats once the state is filled.
        if (played is null || listed.Count != found.Length)
        {
            return null;
        }

        frame.Entries = found;
        frame.CountSeat = count;
        frame.Reads = face.Reads;
        frame.Forest = null;
        frame.Played = played;
        frame.PlayedIndex = playedIndex;
        frame.CountsStamp = powerStamp - 1;
        frame.SeatStamp = seatStamp - 1;
        frame.Seat = SimulatedPlayer;
        frame.Face = goal.GoalName;
        frame.Goal = goal;
        return frame;
    }

    /// <summary>The frame found for the goal of <paramref name="round"/> since the state was last filled, while it
    /// still stands for that goal, its face, the seat played for and the seats; none otherwise.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private GoalFrame? KeptFrame(Goal goal, int round)
    {
        if ((uint)round >= (uint)goalFrames.Length)
        {
            return null;
        }

        var frame = goalFrames[round];
        return ReferenceEquals(frame.Goal, goal) && frame.Face == goal.GoalName && ReferenceEquals(frame.Seat, SimulatedPlayer)
            && frame.Entries.Length == Players.Count ? frame : null;
    }

    /// <summary>Whether no entry has a higher count than the one before it: the board's sort leaves a table's few
    /// entries as they are then, so it need not be run.</summary>
    private static bool InCountOrder(List<GoalPlayer> entries)
    {
        for (var k = 1; k < entries.Count; k++)
        {
            if (entries[k].Count > entries[k - 1].Count)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Scores the goals counted since they were last scored, as <see cref="GoalsUpdate"/> would have right after its
    /// count: a goal's scores and places follow from its entries' counts and its round alone, and only a later count
    /// of the same goal changes those.
    /// </summary>
    private void ScoreCountedGoals()
    {
        var goals = GoalBoardState.Goals;
        var blue = GoalBoardState.GoalBoardMode == GoalBoardMode.Blue_PerItem;
        for (var pending = unscoredGoals; pending != 0; pending &= pending - 1)
        {
            var round = System.Numerics.BitOperations.TrailingZeroCount(pending);
            if (blue)
            {
                LocalGoalBoard.CalculateBlue(goals[round]);
            }
            else
            {
                LocalGoalBoard.CalculateGreen(goals[round], round);
            }
        }

        unscoredGoals = 0;
    }

    /// <inheritdoc/>
    public override void SettleScores()
    {
        PutGoalEntriesInOrder();
        ScoreCountedGoals();
        RankMovedNectarRows();
    }

    /// <summary>
    /// With Southreef, the nectar majorities of the rows are worked out again, each row only when some seat's nectar
    /// there has moved since its last ranking in this pass: a row's ranking reads that row's counters alone. The
    /// ranking stands for any reader at once, though it is done, from the counters of this moment, when first read.
    /// </summary>
    public void SpentNectarUpdate()
    {
        if (sra)
        {
            SpentNectarUpdate(MovedNectarRows());
        }
    }

    /// <summary>The update of <see cref="SpentNectarUpdate()"/> for the rows <see cref="MovedNectarRows"/> answered.</summary>
    private void SpentNectarUpdate(int rows)
    {
        if (rows == 0)
        {
            return;
        }

        if (rankedNectarSeats < 0)
        {
            // Too many seats to note: ranked at once from the seats' own counters.
            LocalSpentNectarCalculator.UpdateRows(this, rows);
            return;
        }

        // Ranked when first read, from the counters noted now.
        unrankedNectarRows |= rows;
    }

    /// <summary>Ranks the rows moved since their last ranking, from the counters <see cref="MovedNectarRows"/> last noted.</summary>
    private void RankMovedNectarRows()
    {
        if (unrankedNectarRows != 0)
        {
            var rows = unrankedNectarRows;
            unrankedNectarRows = 0;
            LocalSpentNectarCalculator.UpdateRows(this, rows, rankedNectar.AsSpan(0, 3 * rankedNectarSeats), nectarEntries, ref nectarEntriesFound);
        }
    }

    /// <summary>The rows, as bits, in which some seat's counter differs from the last ranking; notes the counters.</summary>
    private int MovedNectarRows()
    {
        var players = Players;
        var count = players.Count;
        var noted = rankedNectar;
        if (3 * count > noted.Length)
        {
            rankedNectarSeats = -1;
            return LocalSpentNectarCalculator.AllRows;
        }

        var rows = rankedNectarSeats == count ? 0 : LocalSpentNectarCalculator.AllRows;
        for (var k = 0; k < count; k++)
        {
            rows |= NoteNectar(noted, k, players[k].SpentNectarCounter);
        }

        rankedNectarSeats = count;
        nectarNotedStamp = outsideStamp;
        return rows;
    }

    /// <summary>A count over a row's cards, and the row's <see cref="Track.CardsVersion"/> it was counted at.</summary>
    private struct RowCount
    {
        public Track? Row;
        public int Version;
        public int Count;
    }

    /// <summary>Notes seat <paramref name="seat"/>'s three nectar counters and answers the rows whose counter moved
    /// since the last note, as bits: forest 1, grassland 2, wetland 4.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int NoteNectar(int[] noted, int seat, SpentNectarCounter counter)
    {
        var at = 3 * seat;
        int forest = counter.Forest, grass = counter.Grass, wet = counter.Wet;
        var rows = (noted[at] != forest ? 1 : 0) | ((noted[at + 1] != grass ? 1 : 0) << 1) | ((noted[at + 2] != wet ? 1 : 0) << 2);
        noted[at] = forest;
        noted[at + 1] = grass;
        noted[at + 2] = wet;
        return rows;
    }
}
