using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The moves of the seat played for. A move is a whole turn: the main action with, for every bird whose power it
/// triggers, that power's decision. Payments, draws and food choices are cut down to a few options by fixed rules.
/// </summary>
public partial class State
{
    /// <summary>A seat whose rows use more slots than this has no room for another bird.</summary>
    private const int MostSlotsForAPlay = 14;

    /// <summary>Marks a food among the set-up choices: the item is this plus the food type.</summary>
    private const int SetupFoodItem = 1000;

    private const int SetupKeptItems = 5;

    private const int PositionsPerRow = 5;

    private static readonly FoodType[] s_setupFoods =
        [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent];

    // The candidates of every when-played power asked while a playout's play is drawn, and for each counted card how
    // many moves each of its plays stands for and where its candidates start.
    private readonly List<ActionDecision> pickedPlayedDecisions = new(32);
    private readonly List<(int Count, int Offset, int Offered)> pickedSpans = new(64);

    // The hand cards a playout's play count holds, the seat's food counts they were priced with, the payments of
    // the drawn play's card, and the rows' slots then.
    private PricedCard[] pricedCards = new PricedCard[16];
    private int pricedCount;
    private FoodCounts pricedHeld;
    private readonly List<FoodOpt> pricedPayments = new(8);
    private (int Forest, int Grass, int Wet) playSlots;

    // The gain-food moves for 1 to 4 dice, by the number of dice.
    private readonly Move[]?[] gainFoodMoves = new Move[]?[5];

    // The eggs on the seat's birds while its plays are listed, counted only as far as the dearest row with room asks.
    private int eggsHeld;

    // Which rows' decision lists have been built during this generation.
    private bool forestDecisionsReady;
    private bool grassDecisionsReady;
    private bool wetDecisionsReady;

    /// <summary>
    /// The seat's moves into <paramref name="moves"/> (emptied first): at a tree node every move, in a playout the
    /// moves of one action drawn at random. No move is listed once the budget is spent.
    /// </summary>
    public void GetMovesNonAlloc(List<Move> moves, bool justRandomMove)
    {
        ArgumentNullException.ThrowIfNull(moves);
        if (ListMainMoves(moves, justRandomMove, false, out _))
        {
            GetMoves_BirdPowers(moves, true);
        }
    }

    /// <summary>
    /// A playout's next move, drawn as if <see cref="GetMovesNonAlloc"/> with <c>justRandomMove</c> had listed the
    /// moves and one of them had been picked uniformly at random: the same draws in the same order and the same
    /// power hooks asked in the same order, but only the picked move is written out, not every combination of
    /// decisions, nor every combination of a round-end or game-end marker's candidates. <paramref name="scratch"/> is
    /// emptied. False when no move is left.
    /// </summary>
    public bool TryGetRandomMove(List<Move> scratch, out Move move)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        if (!ListMainMoves(scratch, true, true, out var row))
        {
            return PickAtRandom(scratch, out move);
        }

        // Every action a playout draws is handed over unlisted, written where the caller holds it, and so is a
        // round-end or game-end marker.
        if (row.Action == ActionType.PlayBird)
        {
            DrawPlay(out move, row.Count);
        }
        else if (row.Action == ActionType.None)
        {
            DrawEndMarker(out move, row.EndPowers);
        }
        else
        {
            DrawRowMove(out move, in row);
        }

        return true;
    }

    /// <summary>
    /// A round-end or game-end marker drawn as <see cref="TryGetRandomMove"/> draws from the listing
    /// <see cref="GetMoves_EndPowers"/> makes: the draw falls on one combination of the end powers' candidates, the
    /// first power's varying slowest, and only that one is written out.
    /// </summary>
    private void DrawEndMarker(out Move move, BirdPowerType type)
    {
        var taken = GatherEndPowers(type);
        var word = EndMarkerWord(taken, out var count);
        var index = Random.NextInt(0, count);
        move = default;
        move.Action = ActionType.DrawBirds;
        move.MainDecisions.count = (byte)taken;
        move.MainDecisions.array.bitField = word;
        if (taken > 0)
        {
            // Each taken position holds candidates and the positions after it none, so the combination's positions
            // are the taken ones.
            SetCombination(ref move, forestBirdsDecisions, index);
        }
    }

    /// <summary>
    /// A gain-food, lay-eggs or draw move drawn from the row's main moves, as <see cref="TryGetRandomMove"/> draws from a
    /// listing of them: every main move stands for the same number of combinations of the row's brown powers, so the
    /// draw falls on option <c>index / combinations</c> and on its combination <c>index % combinations</c>; only the
    /// drawn move is written out.
    /// </summary>
    private void DrawRowMove(out Move move, in RowMoves row)
    {
        int option;
        var combination = -1;
        if (PlaysWithoutPowers(true) || !StartRowDecisions(row.Action))
        {
            option = Random.NextInt(0, row.Count);
        }
        else
        {
            var combinations = CombinationsCount(RowDecisions(row.Action));
            var index = Random.NextInt(0, row.Count * combinations);
            (option, combination) = Math.DivRem(index, combinations);
        }

        switch (row.Action)
        {
            case ActionType.GainFood:
                move = row.GainFood![option];
                break;
            case ActionType.DrawBirds:
                DrawOption(out move, row.DrawAmount, option);
                break;
            default:
                move = default;
                move.Action = ActionType.LayEggs;
                break;
        }

        if (combination >= 0)
        {
            SetCombination(ref move, RowDecisions(row.Action), combination);
        }
    }

    /// <summary>
    /// A bird play drawn from the <paramref name="count"/> plays <see cref="CountPlays"/> counted, as
    /// <see cref="TryGetRandomMove"/> draws from a listing of them: each play stands for as many moves as its card's
    /// when-played power has candidates, the candidates asked once for each run of plays of one card; only the drawn
    /// play is written out.
    /// </summary>
    private void DrawPlay(out Move move, int count)
    {
        var cards = pricedCards.AsSpan(0, pricedCount);
        if (PlaysWithoutPowers(true) || !StartPlayDecisions(cards))
        {
            var pick = Random.NextInt(0, count);
            foreach (ref readonly var card in cards)
            {
                var plays = card.Places * card.Payments;
                if (pick < plays)
                {
                    PricedPlay(out move, in card, pick);
                    return;
                }

                pick -= plays;
            }

            throw new InvalidOperationException("A counted play lies beyond the plays counted.");
        }

        var offered = pickedPlayedDecisions;
        var spans = pickedSpans;
        offered.Clear();
        spans.Clear();
        var total = 0;
        var played = (Bird: -1, Count: 1, Offset: 0, Offered: 0);
        foreach (ref readonly var card in cards)
        {
            if (card.Id != played.Bird)
            {
                // Most cards have no when-played power, which the figures tell without the card's own record.
                if (PlayFigures.Of(card.Id).Played)
                {
                    PlayedDecisions(card.Id);
                }
                else
                {
                    playedBirdsDecisions.Clear();
                }

                played = (card.Id, Math.Max(1, playedBirdsDecisions.Count), offered.Count, playedBirdsDecisions.Count);
                if (playedBirdsDecisions.Count > 0)
                {
                    offered.AddRange(playedBirdsDecisions);
                }
            }

            spans.Add((played.Count, played.Offset, played.Offered));
            total += card.Places * card.Payments * played.Count;
        }

        var index = Random.NextInt(0, total);
        for (var c = 0; c < cards.Length; c++)
        {
            var (candidates, offset, options) = spans[c];
            var plays = cards[c].Places * cards[c].Payments * candidates;
            if (index >= plays)
            {
                index -= plays;
                continue;
            }

            var (play, candidate) = Math.DivRem(index, candidates);
            PricedPlay(out move, in cards[c], play);
            if (options > 0)
            {
                move.Bird0 = offered[offset + candidate];
            }

            return;
        }

        throw new InvalidOperationException("A counted play lies beyond the plays counted.");
    }

    /// <summary>Forgets the rows' decision lists of the last listing; whether some counted play's card has a
    /// when-played power.</summary>
    private bool StartPlayDecisions(ReadOnlySpan<PricedCard> cards)
    {
        ForgetRowDecisions();
        foreach (ref readonly var card in cards)
        {
            if (PlayFigures.Of(card.Id).Played)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The main moves of an action that a playout drew, left unlisted: the gain-food options as they
    /// stand, how many draws the tray gives for the row's amount, or how many bird plays were counted; for a round-end
    /// or game-end marker (no action) the power type whose birds it asks.</summary>
    private readonly record struct RowMoves(ActionType Action, int Count, Move[]? GainFood, int DrawAmount, BirdPowerType EndPowers = default);

    /// <summary>
    /// The main moves into <paramref name="moves"/> (emptied first): every main move, or in a playout those of one
    /// action drawn at random. False when the list is already final: no token left, or a round-end or game-end
    /// marker, whose moves carry their decisions. With <paramref name="keepRows"/> a playout that draws the gain-food,
    /// draw or play-a-bird action is handed its main moves as <paramref name="row"/>, the list left empty, and so is a
    /// playout at a round-end or game-end marker the marker's power type (true then). With
    /// <paramref name="figuresNoted"/> the listing's figures were noted just before: the plays are those of the hand
    /// cards they found playable, and the gain-food and draw moves take their amounts.
    /// </summary>
    private bool ListMainMoves(List<Move> moves, bool justRandomMove, bool keepRows, out RowMoves row, bool figuresNoted = false)
    {
        row = default;
        moves.Clear();
        var seat = SimulatedPlayer;
        if (seat.P_TokensLeft <= 0)
        {
            return false;
        }

        if (IsRoundEndMove())
        {
            return EndMarkerMoves(moves, keepRows, BirdPowerType.RoundEnd, out row);
        }

        if (IsGameEndMove())
        {
            return EndMarkerMoves(moves, keepRows, BirdPowerType.GameEnd, out row);
        }

        if (!justRandomMove)
        {
            GetMoves_PlayBirds(moves, figuresNoted);
            GetMoves_GainFood(moves, figuresNoted);
            GetMoves_LayEggs(moves);
            GetMoves_DrawBirds(moves, figuresNoted);
        }
        else
        {
            // The seat stays as it is while actions are drawn, so a play count that found no play is not made again.
            var noPlays = false;
            while (moves.Count == 0 && row.Count == 0)
            {
                switch (Random.NextInt(0, 4))
                {
                    case 0:
                        if (keepRows)
                        {
                            if (!noPlays)
                            {
                                row = new RowMoves(ActionType.PlayBird, CountPlays(), null, 0);
                                noPlays = row.Count == 0;
                            }
                        }
                        else
                        {
                            GetMoves_PlayBirds(moves);
                        }

                        break;
                    case 1:
                        if (seat.P_BirdCards.Count < 6 || seat.Food.Sum > 5)
                        {
                            if (keepRows)
                            {
                                row = new RowMoves(ActionType.DrawBirds, DrawOptionsCount(out var amount), null, amount);
                            }
                            else
                            {
                                GetMoves_DrawBirds(moves);
                            }
                        }

                        break;
                    case 2:
                        if (seat.Food.Sum < 7 || seat.P_BirdCards.Count > 4)
                        {
                            if (keepRows)
                            {
                                var options = GainFoodOptions();
                                row = new RowMoves(ActionType.GainFood, options?.Length ?? 0, options, 0);
                            }
                            else
                            {
                                GetMoves_GainFood(moves);
                            }
                        }

                        break;
                    default:
                        if (keepRows)
                        {
                            row = new RowMoves(ActionType.LayEggs, 1, null, 0);
                        }
                        else
                        {
                            GetMoves_LayEggs(moves);
                        }

                        break;
                }
            }
        }

        return true;
    }

    /// <summary>The marker moves of a round end or the game end into <paramref name="moves"/>, the list final: false.
    /// With <paramref name="keepRows"/> a playout is handed the marker's power type as <paramref name="row"/> instead,
    /// to draw its move from: true.</summary>
    private bool EndMarkerMoves(List<Move> moves, bool keepRows, BirdPowerType type, out RowMoves row)
    {
        if (keepRows)
        {
            row = new RowMoves(ActionType.None, 0, null, 0, type);
            return true;
        }

        row = default;
        GetMoves_EndPowers(moves, type);
        return false;
    }

    private bool PickAtRandom(List<Move> moves, out Move move)
    {
        if (moves.Count == 0)
        {
            move = default;
            return false;
        }

        move = moves[Random.NextInt(0, moves.Count)];
        return true;
    }

    /// <summary>
    /// Every move that a tree node of this state may hold, into <paramref name="moves"/> (emptied first), for telling
    /// which children are still legal: each main move with its power decisions and, where those differ, bare as
    /// well, because an easy seat at times lists its moves without their powers. The bare moves pass through
    /// <paramref name="scratch"/>.
    /// </summary>
    public void GetLegalMovesNonAlloc(List<Move> moves, List<Move> scratch)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(scratch);
        moves.Clear();
        scratch.Clear();
        if (SimulatedPlayer.P_TokensLeft <= 0 || IsRoundEndMove() || IsGameEndMove())
        {
            GetMovesNonAlloc(moves, false);
            return;
        }

        GetMoves_PlayBirds(moves);
        GetMoves_GainFood(moves);
        GetMoves_LayEggs(moves);
        GetMoves_DrawBirds(moves);
        scratch.AddRange(moves);
        GetMoves_BirdPowers(moves, false);
        foreach (var bare in CollectionsMarshal.AsSpan(scratch))
        {
            if (!Move.Contains(moves, in bare))
            {
                moves.Add(bare);
            }
        }

        scratch.Clear();
    }

    /// <summary>
    /// The set-up choices appended to <paramref name="moves"/>: every way to keep five of the offered cards and the
    /// five basic foods, each with each offered bonus card.
    /// </summary>
    public void GetStartingMovesNonAlloc(List<Move> moves, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(bonuses);
        var items = getMovesOperationsList;
        items.Clear();
        items.AddRange(cards);
        foreach (var food in s_setupFoods)
        {
            items.Add(SetupFoodItem + (int)food);
        }

        if (items.Count < SetupKeptItems || bonuses.Count == 0)
        {
            return;
        }

        Span<int> picks = stackalloc int[SetupKeptItems];
        for (var k = 0; k < SetupKeptItems; k++)
        {
            picks[k] = k;
        }

        while (true)
        {
            var move = new Move { Action = ActionType.None };
            for (var k = 0; k < SetupKeptItems; k++)
            {
                var item = items[picks[k]];
                if (item > SetupFoodItem)
                {
                    var food = move.FoodPayment;
                    food.AddFood((FoodType)(item - SetupFoodItem), 1);
                    move.FoodPayment = food;
                }
                else
                {
                    move.MainDecisions.Add(item);
                }
            }

            for (var b = 0; b < bonuses.Count; b++)
            {
                var withBonus = move;
                withBonus.EggsPayment.Add(bonuses[b]);
                moves.Add(withBonus);
            }

            var at = SetupKeptItems - 1;
            while (at >= 0 && picks[at] == items.Count - SetupKeptItems + at)
            {
                at--;
            }

            if (at < 0)
            {
                return;
            }

            picks[at]++;
            for (var j = at + 1; j < SetupKeptItems; j++)
            {
                picks[j] = picks[j - 1] + 1;
            }
        }
    }

    /// <summary>The bird plays appended to <paramref name="moves"/>, hand card by hand card; with
    /// <paramref name="figuresNoted"/> the listing's figures were just noted, and the plays are those of the hand
    /// cards they found playable, from the food counts and rows they read.</summary>
    private void GetMoves_PlayBirds(List<Move> moves, bool figuresNoted = false)
    {
        if (figuresNoted)
        {
            NotedPlays(moves);
            return;
        }

        var heldBuffer = default(FoodCounts);
        Span<int> heldCounts = heldBuffer;
        if (!StartPlays(heldCounts, out var open, false))
        {
            return;
        }

        var (forest, grass, wet) = playSlots;
        var hand = SimulatedPlayer.P_BirdCards;
        for (var k = 0; k < hand.Count; k++)
        {
            var id = hand[k];
            ref readonly var card = ref PlayFigures.Of(id);

            // Some row would take the card and its eggs could be paid: only then are its payments worked out.
            var rows = card.Rows & open;
            if (rows == 0)
            {
                continue;
            }

            foodPaymentList.Clear();
            if (GetMoves_PlayBirds_FoodPayment(in card, heldCounts, foodPaymentList) == 0)
            {
                continue;
            }

            var horizontal = card.Horizontal;
            TryRow(moves, id, ActionType.GainFood, (rows & PlayFigures.ForestRow) != 0, forest, horizontal);
            TryRow(moves, id, ActionType.LayEggs, (rows & PlayFigures.GrassRow) != 0, grass, horizontal);
            TryRow(moves, id, ActionType.DrawBirds, (rows & PlayFigures.WetRow) != 0, wet, horizontal);
        }
    }

    /// <summary>The plays of the hand cards that the listing's figures just noted as playable, in hand order.</summary>
    private void NotedPlays(List<Move> moves)
    {
        var open = notedOpen;
        if (open == 0)
        {
            return;
        }

        var (forest, grass, wet) = notedSlots;
        ReadOnlySpan<int> held = notedHeld;
        var cards = listingFigures.AsSpan(notedPlays, (int)listingFigures[notedPlays - 1]);
        foreach (var played in cards)
        {
            var id = (int)played;
            ref readonly var card = ref PlayFigures.Of(id);
            var rows = card.Rows & open;
            foodPaymentList.Clear();
            GetMoves_PlayBirds_FoodPayment(in card, held, foodPaymentList);
            var horizontal = card.Horizontal;
            TryRow(moves, id, ActionType.GainFood, (rows & PlayFigures.ForestRow) != 0, forest, horizontal);
            TryRow(moves, id, ActionType.LayEggs, (rows & PlayFigures.GrassRow) != 0, grass, horizontal);
            TryRow(moves, id, ActionType.DrawBirds, (rows & PlayFigures.WetRow) != 0, wet, horizontal);
        }
    }

    /// <summary>
    /// What every card's plays share: the rows' slots into <see cref="playSlots"/>, the rows that have room and whose
    /// egg cost the seat's eggs cover as <paramref name="open"/> row bits, and the seat's food as counts into
    /// <paramref name="held"/>. False when the rows hold too many birds for another. With <paramref name="eggsCounted"/>
    /// the eggs already counted are taken: counted as far as the dearest row of all asks, they compare with every
    /// row's egg cost as the count below would.
    /// </summary>
    private bool StartPlays(Span<int> held, out int open, bool eggsCounted)
    {
        open = 0;
        var seat = SimulatedPlayer;
        int forest = seat.Forest.GetSlotsCount(), grass = seat.Grass.GetSlotsCount(), wet = seat.Wet.GetSlotsCount();
        playSlots = (forest, grass, wet);
        if (forest + grass + wet > MostSlotsForAPlay)
        {
            return false;
        }

        // The eggs are counted only as far as the dearest row with room asks, which is all the comparisons read.
        int forestEggs = EggsAsked(forest), grassEggs = EggsAsked(grass), wetEggs = EggsAsked(wet);
        if (!eggsCounted)
        {
            eggsHeld = EggsHeldUpTo(seat, Math.Max(forestEggs, Math.Max(grassEggs, wetEggs)));
        }

        // Each count as the seat's food set would keep it, read without packing the set and unpacking it again.
        var food = seat.Food;
        held = held[..FoodKinds];
        held[At(FoodType.Invertebrate)] = FoodOpt.Cut(food.Invertebrate);
        held[At(FoodType.Seed)] = FoodOpt.Cut(food.Seed);
        held[At(FoodType.Fruit)] = FoodOpt.Cut(food.Fruit);
        held[At(FoodType.Fish)] = FoodOpt.Cut(food.Fish);
        held[At(FoodType.Rodent)] = FoodOpt.Cut(food.Rodent);
        held[At(FoodType.InvertebrateSeed)] = FoodOpt.Cut(food.InvertebrateSeed);
        held[At(FoodType.Nectar)] = FoodOpt.Cut(food.Nectar);
        held[At(FoodType.NectarFruit)] = FoodOpt.Cut(food.NectarFruit);
        held[At(FoodType.NectarSeed)] = FoodOpt.Cut(food.NectarSeed);

        open = (forest <= 4 && eggsHeld >= forestEggs ? PlayFigures.ForestRow : 0)
            | (grass <= 4 && eggsHeld >= grassEggs ? PlayFigures.GrassRow : 0)
            | (wet <= 4 && eggsHeld >= wetEggs ? PlayFigures.WetRow : 0);
        return true;
    }

    /// <summary>The eggs a bird costs in a row of <paramref name="slots"/> slots; nothing for a row without room.</summary>
    private static int EggsAsked(int slots) => slots <= 4 ? Rulebook.EggsRequiredToPlayABird(slots, null) : 0;

    /// <summary>
    /// The playout's bird plays, counted and not written out: for each hand card that <see cref="GetMoves_PlayBirds"/>
    /// would list, in the same order, how many payments, rows and slot choices it has into <see cref="pricedCards"/>,
    /// the food counts into <see cref="pricedHeld"/>. The number of play moves the listing would hold.
    /// </summary>
    /// <remarks>The payments are only counted here; those of the one card a play is drawn for are written out then.</remarks>
    private int CountPlays()
    {
        pricedCount = 0;

        // An empty hand plays nothing, whatever the rows and the eggs: they are not counted for it.
        if (SimulatedPlayer.P_BirdCards.Count == 0)
        {
            return 0;
        }

        Span<int> heldCounts = pricedHeld;
        if (!StartPlays(heldCounts, out var open, false))
        {
            return 0;
        }

        var (forest, grass, wet) = playSlots;
        var total = 0;
        var hand = CollectionsMarshal.AsSpan(SimulatedPlayer.P_BirdCards);

        // Room for every hand card, each written in its place: an add to a list checks its room and moves its
        // version at every card.
        if (pricedCards.Length < hand.Length)
        {
            pricedCards = new PricedCard[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)hand.Length)];
        }

        var priced = pricedCards;
        var count = 0;
        foreach (var id in hand)
        {
            ref readonly var card = ref PlayFigures.Of(id);
            var rows = card.Rows & open;
            if (rows == 0)
            {
                continue;
            }

            var payments = PaymentsCount(in card, heldCounts);
            if (payments == 0)
            {
                continue;
            }

            var horizontal = card.Horizontal;
            var places = Places(rows, PlayFigures.ForestRow, forest, horizontal)
                + Places(rows, PlayFigures.GrassRow, grass, horizontal)
                + Places(rows, PlayFigures.WetRow, wet, horizontal);
            priced[count++] = new PricedCard(id, rows, places, payments);
            total += places * payments;
        }

        pricedCount = count;
        return total;

        // A row the card may go into gives one place, and one more across two slots where two are free.
        static int Places(int rows, int row, int slots, bool horizontal)
            => (rows & row) == 0 ? 0 : horizontal && slots <= 3 ? 2 : 1;
    }

    /// <summary>The play at <paramref name="index"/> of the card's plays, in the order <see cref="GetMoves_PlayBirds"/>
    /// lists them: by row, then on one slot before across two, then by payment.</summary>
    private void PricedPlay(out Move move, in PricedCard card, int index)
    {
        var (place, payment) = Math.DivRem(index, card.Payments);
        var (forest, grass, wet) = playSlots;
        ref readonly var figures = ref PlayFigures.Of(card.Id);
        var horizontal = figures.Horizontal;
        pricedPayments.Clear();
        GetMoves_PlayBirds_FoodPayment(in figures, pricedHeld, pricedPayments);
        move = default;
        move.Action = ActionType.PlayBird;
        move.MainDecisions.count = 1;
        move.MainDecisions.array.bitField = ULongByteArray.Slot(0, card.Id);
        move.FoodPayment = pricedPayments[payment];
        foreach (var (row, bit, slots) in (ReadOnlySpan<(ActionType, byte, int)>)
            [(ActionType.GainFood, PlayFigures.ForestRow, forest), (ActionType.LayEggs, PlayFigures.GrassRow, grass), (ActionType.DrawBirds, PlayFigures.WetRow, wet)])
        {
            if ((card.Rows & bit) == 0)
            {
                continue;
            }

            move.HabitatType = row;
            if (place == 0)
            {
                return;
            }

            if (horizontal && slots <= 3)
            {
                if (place == 1)
                {
                    move.PlayBirdInTwoSlots = true;
                    return;
                }

                place--;
            }

            place--;
        }

        throw new InvalidOperationException("A counted play lies beyond the card's rows.");
    }

    /// <summary>A hand card the playout's play count holds: its rows open to it, its places in them, and how many
    /// payment options it has.</summary>
    private readonly record struct PricedCard(int Id, int Rows, int Places, int Payments);

    /// <summary>The seat's eggs cover the egg cost of a row that uses <paramref name="slots"/> slots.</summary>
    private bool EggsPaid(int slots) => eggsHeld >= Rulebook.EggsRequiredToPlayABird(slots, null);

    /// <summary>The card's plays into a row that has room and whose egg cost is paid, when <paramref name="open"/>.</summary>
    private void TryRow(List<Move> moves, int id, ActionType row, bool open, int slots, bool horizontal)
    {
        if (!open)
        {
            return;
        }

        GetMoves_PlayBirdsInternal(moves, id, row, false);
        if (horizontal && slots <= 3)
        {
            GetMoves_PlayBirdsInternal(moves, id, row, true);
        }
    }

    /// <summary>One move per payment option of the card, into the row; the row's egg cost is paid already.</summary>
    private void GetMoves_PlayBirdsInternal(List<Move> moves, int id, ActionType trackType, bool playHorizontal)
    {
        var payments = CollectionsMarshal.AsSpan(foodPaymentList);
        if (payments.Length == 0)
        {
            return;
        }

        var card = ULongByteArray.Slot(0, id);
        var slots = Appended(moves, payments.Length);
        for (var k = 0; k < slots.Length; k++)
        {
            ref var slot = ref slots[k];
            slot.Action = ActionType.PlayBird;
            slot.MainDecisions.count = 1;
            slot.MainDecisions.array.bitField = card;
            slot.HabitatType = trackType;
            slot.FoodPayment = payments[k];
            slot.PlayBirdInTwoSlots = playHorizontal;
        }
    }

    /// <summary>
    /// The payment options of one card appended to <paramref name="options"/>, answering how many: the empty payment for a free card; one unit of an alternative
    /// the seat holds for a one-of cost (nectar first), else two of the food held most; for a fixed cost the one
    /// payment that spends nectar first, a nectar covering one missing food or one wild unit, and the food held most
    /// for the rest. A cost the seat cannot pay gives no option. <paramref name="held"/> is the seat's supply, a
    /// count for each food type at <see cref="At"/>.
    /// </summary>
    /// <remarks>Every hand card is priced at every listing, so the counts are worked on as plain numbers, one per
    /// food type, and packed into a food set only for an option; the card's cost is read from its figures.</remarks>
    internal static int GetMoves_PlayBirds_FoodPayment(in PlayFigures card, ReadOnlySpan<int> held, List<FoodOpt> options)
    {
        var start = options.Count;
        if (card.Kind == PlayFigures.Free)
        {
            options.Add(default);
            return 1;
        }

        // The supply is read in as a whole, the nine counts in a few wide loads, where a copy of the span was a call.
        var supplyBuffer = MemoryMarshal.Read<FoodCounts>(MemoryMarshal.AsBytes(held));
        var paymentBuffer = default(FoodCounts);
        Span<int> supply = supplyBuffer;
        Span<int> payment = paymentBuffer;

        if (card.Kind == PlayFigures.Choice)
        {
            if (supply[At(FoodType.Nectar)] >= 1)
            {
                options.Add(Unit(FoodType.Nectar));
            }

            // The cost's alternatives alone, in the order's sequence.
            var order = PlayFigures.ChoiceOrder;
            for (var bits = (uint)card.ChoiceFoods; bits != 0; bits &= bits - 1)
            {
                var food = order[System.Numerics.BitOperations.TrailingZeroCount(bits)];
                if (supply[At(food)] >= 1)
                {
                    options.Add(Unit(food));
                }
            }

            if (options.Count > start)
            {
                return options.Count - start;
            }

            for (var k = 0; k < 2; k++)
            {
                var most = HeldMost(supply);
                if (supply[most] < 1)
                {
                    return 0;
                }

                supply[most]--;
                payment[most]++;
            }

            options.Add(Pack(payment));
            return 1;
        }

        int wild = card.Wild;
        var missing = GetMoves_PlayBirds_FoodPayment_SubstractAndCountWild(in card, supply, payment);
        ChangeFoodToNectar(supply, payment, ref missing, ref wild);

        // What nectar could not cover is paid with the food held most, two for each missing food.
        var nectar = At(FoodType.Nectar);
        var need = (2 * missing) + wild;
        while (need > 0)
        {
            if (supply[nectar] >= 1)
            {
                supply[nectar]--;
                payment[nectar]++;
                if (missing > 0)
                {
                    missing--;
                    need -= 2;
                }
                else
                {
                    need--;
                }

                continue;
            }

            var most = HeldMost(supply);
            if (supply[most] < 1)
            {
                return 0;
            }

            supply[most]--;
            payment[most]++;
            need--;
            missing = Math.Min(missing, need / 2);
        }

        var fixedPayment = Pack(payment);
        if (!fixedPayment.IsAny)
        {
            return 0;
        }

        options.Add(fixedPayment);
        return 1;
    }

    /// <summary>
    /// How many payment options <see cref="GetMoves_PlayBirds_FoodPayment"/> gives the card from the supply
    /// <paramref name="held"/>, worked out from the counts without writing an option out.
    /// </summary>
    /// <remarks>A fixed cost takes what the supply holds of each specific food, then nectar for what is missing and
    /// for the wild units; whatever is still asked then, two units for each missing food and one for each wild unit,
    /// is paid one unit of any food at a time, so it is paid exactly when that many units are left. Nectar put in
    /// place of foods already chosen changes which foods pay, not how many units.</remarks>
    internal static int PaymentsCount(in PlayFigures card, ReadOnlySpan<int> held)
    {
        if (card.Kind == PlayFigures.Free)
        {
            return 1;
        }

        var supply = held[..FoodKinds];
        var nectar = supply[At(FoodType.Nectar)];
        if (card.Kind == PlayFigures.Choice)
        {
            var options = nectar >= 1 ? 1 : 0;
            var order = PlayFigures.ChoiceOrder;
            for (var bits = (uint)card.ChoiceFoods; bits != 0; bits &= bits - 1)
            {
                if (supply[At(order[System.Numerics.BitOperations.TrailingZeroCount(bits)])] >= 1)
                {
                    options++;
                }
            }

            // Else two units of the food held most, one at a time.
            return options > 0 ? options : Units(supply) >= 2 ? 1 : 0;
        }

        int paid = 0, missing = 0;
        Take(nectar, card.Nectar, ref paid, ref missing);
        Take(supply[At(FoodType.Fish)], card.Fish, ref paid, ref missing);
        Take(supply[At(FoodType.Fruit)], card.Fruit, ref paid, ref missing);
        Take(supply[At(FoodType.Invertebrate)], card.Invertebrate, ref paid, ref missing);
        Take(supply[At(FoodType.Seed)], card.Seed, ref paid, ref missing);
        Take(supply[At(FoodType.Rodent)], card.Rodent, ref paid, ref missing);
        var spare = nectar - Math.Min(nectar, (int)card.Nectar);
        var forMissing = Math.Min(spare, missing);
        var forWild = Math.Min(spare - forMissing, (int)card.Wild);
        paid += forMissing + forWild;
        var need = (2 * (missing - forMissing)) + card.Wild - forWild;
        if (need > 0)
        {
            return Units(supply) - paid >= need ? 1 : 0;
        }

        return paid > 0 ? 1 : 0;

        static void Take(int held, int cost, ref int paid, ref int missing)
        {
            var taken = Math.Min(held, cost);
            paid += taken;
            missing += cost - taken;
        }

        static int Units(ReadOnlySpan<int> counts)
        {
            var units = 0;
            foreach (var count in counts)
            {
                units += count;
            }

            return units;
        }
    }

    /// <summary>Moves each specific cost, or what the supply holds of it, into the payment; answers the units missing.</summary>
    private static int GetMoves_PlayBirds_FoodPayment_SubstractAndCountWild(in PlayFigures card, Span<int> supply, Span<int> payment)
    {
        // The foods of the pay order, each cost in whole units.
        var missing = Take(supply, payment, At(FoodType.Nectar), card.Nectar);
        missing += Take(supply, payment, At(FoodType.Fish), card.Fish);
        missing += Take(supply, payment, At(FoodType.Fruit), card.Fruit);
        missing += Take(supply, payment, At(FoodType.Invertebrate), card.Invertebrate);
        missing += Take(supply, payment, At(FoodType.Seed), card.Seed);
        return missing + Take(supply, payment, At(FoodType.Rodent), card.Rodent);

        static int Take(Span<int> supply, Span<int> payment, int at, int cost)
        {
            var taken = Math.Min(supply[at], cost);
            if (taken > 0)
            {
                supply[at] -= taken;
                payment[at] += taken;
            }

            return cost - taken;
        }
    }

    /// <summary>
    /// Spends the seat's nectar first: one for each missing food, then one for each wild unit, then in place of the
    /// foods already chosen, which go back to the supply.
    /// </summary>
    private static void ChangeFoodToNectar(Span<int> supply, Span<int> payment, ref int missing, ref int wild)
    {
        var at = At(FoodType.Nectar);
        var nectar = supply[at];
        var forMissing = Math.Min(nectar, missing);
        var forWild = Math.Min(nectar - forMissing, wild);
        if (forMissing + forWild > 0)
        {
            supply[at] -= forMissing + forWild;
            payment[at] += forMissing + forWild;
            missing -= forMissing;
            wild -= forWild;
            nectar -= forMissing + forWild;
        }

        // Invertebrate, seed, fruit, fish and rodent, which are the first five counts in that order.
        for (var food = 0; food < 5; food++)
        {
            if (nectar < 1)
            {
                return;
            }

            var count = Math.Min(nectar, payment[food]);
            if (count <= 0)
            {
                continue;
            }

            payment[food] -= count;
            supply[food] += count;
            supply[at] -= count;
            payment[at] += count;
            nectar -= count;
        }
    }

    /// <summary>The nine food types, invertebrate to the nectar-or-seed face, counted at <see cref="At"/>.</summary>
    private const int FoodKinds = 9;

    private static int At(FoodType food) => (int)food - 1;

    /// <summary>A count for each food type at <see cref="At"/>, held as a local of the listing.</summary>
    /// <remarks>A local array rather than a stack allocation, so the listing methods go through the runtime's tiers
    /// and are recompiled with the profile of the playouts.</remarks>
    [InlineArray(FoodKinds)]
    private struct FoodCounts
    {
        private int first;
    }

    /// <summary>Where <see cref="FoodOpt.IHaveTheMostOf"/> would answer for the same counts.</summary>
    /// <remarks>The counts are never negative, so the first of the order that no later one exceeds is the answer. The
    /// order is fruit, fish, invertebrate, seed, rodent, the invertebrate-or-seed face, nectar and the two nectar faces.</remarks>
    private static int HeldMost(ReadOnlySpan<int> counts)
    {
        var c = counts[..FoodKinds];
        var best = At(FoodType.Fruit);
        var most = c[best];
        Beats(c, At(FoodType.Fish), ref best, ref most);
        Beats(c, At(FoodType.Invertebrate), ref best, ref most);
        Beats(c, At(FoodType.Seed), ref best, ref most);
        Beats(c, At(FoodType.Rodent), ref best, ref most);
        Beats(c, At(FoodType.InvertebrateSeed), ref best, ref most);
        Beats(c, At(FoodType.Nectar), ref best, ref most);
        Beats(c, At(FoodType.NectarFruit), ref best, ref most);
        Beats(c, At(FoodType.NectarSeed), ref best, ref most);
        return best;

        static void Beats(ReadOnlySpan<int> counts, int at, ref int best, ref int most)
        {
            if (counts[at] > most)
            {
                best = at;
                most = counts[at];
            }
        }
    }

    /// <summary>The food set of counts 0 to 255, packed as <see cref="FoodOpt"/> packs them.</summary>
    private static FoodOpt Pack(ReadOnlySpan<int> counts)
    {
        var set = default(FoodOpt);
        set.bitField0 = (uint)counts[0] | ((uint)counts[1] << 8) | ((uint)counts[2] << 16) | ((uint)counts[3] << 24);
        set.bitField1 = (uint)counts[4] | ((ulong)(uint)counts[5] << 8) | ((ulong)(uint)counts[6] << 16) | ((ulong)(uint)counts[7] << 24) | ((ulong)(uint)counts[8] << 32);
        return set;
    }

    /// <summary>The gain-food main moves appended to <paramref name="moves"/>; with <paramref name="figuresNoted"/> the
    /// listing's figures were just noted and the gain amount is taken from them.</summary>
    private void GetMoves_GainFood(List<Move> moves, bool figuresNoted = false)
    {
        if ((figuresNoted ? GainFoodOptions(notedGainAmount) : GainFoodOptions()) is { } options)
        {
            moves.AddRange(options);
        }
    }

    /// <summary>The gain-food main moves the seat has, in listing order; none when it holds too much food or the
    /// forest gives no die it can take.</summary>
    private Move[]? GainFoodOptions()
        => GainFoodOptions(SimulatedPlayer.Food.Sum > 10 ? -1 : RulesEngine.AmountToGain(this, SimulatedPlayer, ActionType.GainFood));

    /// <summary>The gain-food main moves for <paramref name="amount"/> dice; none for an amount outside 1 to 4, which
    /// a seat holding too much food is given as -1.</summary>
    private Move[]? GainFoodOptions(int amount)
    {
        var options = amount switch
        {
            1 => possibleFoodTypes1,
            2 => possibleFoodTypes2,
            3 => possibleFoodTypes3,
            4 => possibleFoodTypes4,
            _ => null,
        };
        return options is null ? null : GainFoodMoves(amount, options);
    }

    /// <summary>The gain-food moves for <paramref name="amount"/> dice, one per option in option order, made at the
    /// first listing that asks for them; the option lists never change.</summary>
    private Move[] GainFoodMoves(int amount, List<int>[] options)
    {
        if (gainFoodMoves[amount] is { } made)
        {
            return made;
        }

        var built = new Move[options.Length];
        for (var o = 0; o < options.Length; o++)
        {
            var foods = options[o];
            var move = new Move { Action = ActionType.GainFood };
            for (var k = 0; k < foods.Count; k++)
            {
                move.MainDecisions.Add(foods[k]);
            }

            built[o] = move;
        }

        gainFoodMoves[amount] = built;
        return built;
    }

    private static void GetMoves_LayEggs(List<Move> moves) => Appended(moves, 1)[0].Action = ActionType.LayEggs;

    /// <summary>The draw main moves appended to <paramref name="moves"/>; with <paramref name="figuresNoted"/> the
    /// listing's figures were just noted and the draw amount is taken from them.</summary>
    private void GetMoves_DrawBirds(List<Move> moves, bool figuresNoted = false)
    {
        var amount = notedDrawAmount;
        var count = figuresNoted ? DrawOptionsCount(amount) : DrawOptionsCount(out amount);
        if (count == 0)
        {
            return;
        }

        // Each draw is written whole over its slot, from the zero move up, so the room is not cleared first.
        var slots = Room(moves, count);
        for (var k = 0; k < slots.Length; k++)
        {
            DrawOption(out slots[k], amount, k);
        }
    }

    /// <summary>
    /// Room for <paramref name="count"/> more moves at the end of <paramref name="moves"/>, each the zero move, for
    /// the caller to write its moves into where they lie.
    /// </summary>
    /// <remarks>A move built in a local and then added is read back whole while its last fields are still being
    /// stored, and waits for them; a move written in its slot is not read back.</remarks>
    private static Span<Move> Appended(List<Move> moves, int count)
    {
        var slots = Room(moves, count);
        slots.Clear();
        return slots;
    }

    /// <summary>Room for <paramref name="count"/> more moves at the end of <paramref name="moves"/>, as
    /// <see cref="Appended"/> makes it but holding whatever the list's array held there, for a caller that writes
    /// every move whole.</summary>
    private static Span<Move> Room(List<Move> moves, int count)
    {
        var at = moves.Count;
        CollectionsMarshal.SetCount(moves, at + count);
        return CollectionsMarshal.AsSpan(moves).Slice(at, count);
    }

    // The draws of each row amount, 2 to 4, in listing order, a tray position each or a blind card (-1); a hard seat
    // stops at its count of the amount, before the draws that take more blind cards. With one card to draw, every
    // card of the tray is a draw of its own, then the blind card.
    private const int Blind = -1;

    private static readonly int[][][] s_drawPatterns =
    [
        [],
        [],
        [[0, 1], [1, 2], [0, 2], [Blind, 2], [0, Blind], [Blind, 1], [Blind, Blind]],
        [[0, 1, 2], [0, 1, Blind], [0, Blind, 2], [0, Blind, Blind], [Blind, 1, 2], [Blind, Blind, 2], [Blind, 1, Blind], [Blind, Blind, Blind]],
        [[0, 1, 2, Blind], [0, 1, Blind, Blind], [0, 2, Blind, Blind], [2, 1, Blind, Blind], [0, Blind, Blind, Blind], [1, Blind, Blind, Blind], [2, Blind, Blind, Blind], [Blind, Blind, Blind, Blind]],
    ];

    private static readonly int[] s_hardDrawCounts = [0, 0, 6, 7, 4];

    /// <summary>
    /// How many draw moves the seat has, with the row's amount: none with fewer than three cards in the tray or the
    /// deck, or an amount outside 1 to 4. With one card each tray card is a draw, and the blind one too but for a
    /// hard seat; with more, a hard seat leaves out the draws that take the most blind cards.
    /// </summary>
    private int DrawOptionsCount(out int amount)
    {
        amount = 0;
        var tray = BirdsDeckState.Visible;
        if (tray.Count < 3 || BirdsDeckState.Pile.Count < 3)
        {
            return 0;
        }

        amount = RulesEngine.AmountToGain(this, SimulatedPlayer, ActionType.DrawBirds);
        return DrawOptionsCount(amount);
    }

    /// <summary>As <see cref="DrawOptionsCount(out int)"/> for the row's amount <paramref name="amount"/>, which is -1
    /// when the tray or the deck holds fewer than three cards.</summary>
    private int DrawOptionsCount(int amount)
    {
        if (amount is < 1 or > 4)
        {
            return 0;
        }

        if (amount == 1)
        {
            return BirdsDeckState.Visible.Count + (isHardAi ? 0 : 1);
        }

        return isHardAi ? s_hardDrawCounts[amount] : s_drawPatterns[amount].Length;
    }

    /// <summary>The draw move at <paramref name="index"/> of the listing <see cref="DrawOptionsCount"/> counts.</summary>
    private void DrawOption(out Move move, int amount, int index)
    {
        // The cards are packed in a register and the move written field by field: a list built on the stack is read
        // back whole while its count and its word are still being stored.
        var tray = BirdsDeckState.Visible;
        var word = 0UL;
        var count = 0;
        if (amount == 1)
        {
            word = ULongByteArray.Slot(count++, index < tray.Count ? tray[index] : 0);
        }
        else
        {
            foreach (var position in s_drawPatterns[amount][index])
            {
                word |= ULongByteArray.Slot(count++, position == Blind ? 0 : tray[position]);
            }
        }

        move = default;
        move.Action = ActionType.DrawBirds;
        move.MainDecisions.count = (byte)count;
        move.MainDecisions.array.bitField = word;
    }

    /// <summary>
    /// Gives each main move the decisions of the powers it triggers: the brown powers of the row it activates, in
    /// every combination of their candidates, or the when-played power of the bird it plays. With
    /// <paramref name="mayPlayWithout"/> an easy seat, late in the match, often keeps the main moves bare.
    /// </summary>
    private void GetMoves_BirdPowers(List<Move> moves, bool mayPlayWithout)
    {
        if (PlaysWithoutPowers(mayPlayWithout))
        {
            return;
        }

        PlanPowers(moves);
        if (GatherPowers())
        {
            ExpandPowers(moves);
        }
    }

    /// <summary>An easy seat, late in the match, often keeps its main moves bare; the draw is made for it alone.</summary>
    private bool PlaysWithoutPowers(bool mayPlayWithout)
    {
        var seat = SimulatedPlayer;
        return mayPlayWithout
            && seat.P_DifficultyLevel == PlayerDifficultyLevel.Easy
            && Random.NextValue() < 0.75f
            && seat.TotalBirdsCount >= 4
            && P_RoundsCounter > 1;
    }

    /// <summary>Forgets the rows' decision lists of the last listing; for main moves that all activate the row of
    /// <paramref name="action"/>, whether some position of the row has candidates.</summary>
    private bool StartRowDecisions(ActionType action)
    {
        ForgetRowDecisions();
        return PositionsTakingPart(RowDecisions(action)) > 0;
    }

    private void ForgetRowDecisions()
    {
        forestDecisionsReady = false;
        grassDecisionsReady = false;
        wetDecisionsReady = false;
    }

    /// <summary>The candidate lists of a row's positions, built once per generation from the state before the move.</summary>
    private HabitatBirdsDecisions RowDecisions(ActionType action)
    {
        var seat = SimulatedPlayer;
        switch (action)
        {
            case ActionType.GainFood:
                if (!forestDecisionsReady)
                {
                    FillRowDecisions(seat.Forest, forestBirdsDecisions);
                    forestDecisionsReady = true;
                }

                return forestBirdsDecisions;
            case ActionType.LayEggs:
                if (!grassDecisionsReady)
                {
                    FillRowDecisions(seat.Grass, grassBirdsDecisions);
                    grassDecisionsReady = true;
                }

                return grassBirdsDecisions;
            default:
                if (!wetDecisionsReady)
                {
                    FillRowDecisions(seat.Wet, wetBirdsDecisions);
                    wetDecisionsReady = true;
                }

                return wetBirdsDecisions;
        }
    }

    /// <summary>Each position's candidates, the row walked once: position k holds the row's k-th real bird.</summary>
    /// <remarks>The lists past the positions that took part last time are empty already and are left unread; a
    /// list's object is seldom in the caches when a playout asks for the row.</remarks>
    private void FillRowDecisions(Track track, HabitatBirdsDecisions decisions)
    {
        var lists = decisions.ByPosition;
        var held = decisions.Taking;
        var position = 0;
        var taking = 0;

        // The options hooks change no slot, so the row's slots are walked as they lay when the walk began.
        foreach (var bird in track.Slots)
        {
            if (bird.ID == 0)
            {
                continue;
            }

            if (position == lists.Length)
            {
                break;
            }

            if (ActivatedDecisions(bird, lists[position], position < held))
            {
                taking = position + 1;
            }

            position++;
        }

        while (position < held)
        {
            lists[position++].Clear();
        }

        decisions.Taking = taking;
    }

    /// <summary>
    /// A position's candidates: those of its bird's brown power, or the empty decision when it offers none; true
    /// then. A bird whose power is not brown keeps an empty list, cleared only when it <paramref name="mayHold"/>
    /// candidates of an earlier fill.
    /// </summary>
    private bool ActivatedDecisions(Bird bird, List<ActionDecision> birdDecisions, bool mayHold)
    {
        if (PlayFigures.Of(bird.ID).Power != BirdPowerType.Activated)
        {
            if (mayHold)
            {
                birdDecisions.Clear();
            }

            return false;
        }

        birdDecisions.Clear();
        PowerOptions.List(bird.ID, this, SimulatedPlayer, bird, birdDecisions);
        if (birdDecisions.Count == 0)
        {
            birdDecisions.Add(default);
        }

        return true;
    }

    /// <summary>How many copies <see cref="WriteRowCombinations"/> makes of a row move: one per combination.</summary>
    /// <remarks>The lists are read by their fields and multiplied in position order.</remarks>
    private static int CombinationsCount(HabitatBirdsDecisions decisions)
    {
        var positions = PositionsTakingPart(decisions);
        if (positions == 0)
        {
            return 1;
        }

        var count = Math.Max(1, decisions.decisionsBird0.Count);
        if (positions > 1)
        {
            count *= Math.Max(1, decisions.decisionsBird1.Count);
            if (positions > 2)
            {
                count *= Math.Max(1, decisions.decisionsBird2.Count);
                if (positions > 3)
                {
                    count *= Math.Max(1, decisions.decisionsBird3.Count);
                    if (positions > 4)
                    {
                        count *= Math.Max(1, decisions.decisionsBird4.Count);
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Writes into <paramref name="move"/> the decisions of the combination that
    /// <see cref="WriteRowCombinations"/> lists at <paramref name="index"/>, position 0 varying slowest.</summary>
    /// <remarks>The positions are read by their lists' fields and written by their decisions', last first, without
    /// a look-up of either by position.</remarks>
    private static void SetCombination(ref Move move, HabitatBirdsDecisions decisions, int index)
    {
        var positions = PositionsTakingPart(decisions);
        if (positions > 4)
        {
            move.Bird4 = Pick(decisions.decisionsBird4, ref index);
        }

        if (positions > 3)
        {
            move.Bird3 = Pick(decisions.decisionsBird3, ref index);
        }

        if (positions > 2)
        {
            move.Bird2 = Pick(decisions.decisionsBird2, ref index);
        }

        if (positions > 1)
        {
            move.Bird1 = Pick(decisions.decisionsBird1, ref index);
        }

        if (positions > 0)
        {
            move.Bird0 = Pick(decisions.decisionsBird0, ref index);
        }

        // A position without candidates carries the empty decision and leaves the index as it is.
        static ActionDecision Pick(List<ActionDecision> list, ref int index)
        {
            var count = list.Count;
            if (count == 0)
            {
                return default;
            }

            (index, var at) = Math.DivRem(index, count);
            return list[at];
        }
    }

    /// <summary>The positions up to the last one with candidates; 0 when none has any.</summary>
    /// <remarks>Kept by the lists' fillers, so that no list is read for it.</remarks>
    private static int PositionsTakingPart(HabitatBirdsDecisions decisions) => decisions.Taking;

    /// <summary>The candidates of the played bird's when-played power into <see cref="playedBirdsDecisions"/>; none
    /// for a bird of another power type.</summary>
    private void PlayedDecisions(in Move play) => PlayedDecisions(play.MainDecisions[0]);

    /// <summary>As <see cref="PlayedDecisions(in Move)"/> for the card <paramref name="id"/>.</summary>
    private void PlayedDecisions(int id)
    {
        // Most cards have no when-played power, which the figures tell without the card's own record; the hook is
        // read from the table by card id too, where the record's field mostly waited on a line the playouts had
        // pushed out of the caches.
        playedBirdsDecisions.Clear();
        if (PlayFigures.Of(id).Played)
        {
            PowerOptions.List(id, this, SimulatedPlayer, null, playedBirdsDecisions);
        }
    }

    /// <summary>
    /// The marker move of a round end or the game end: the seat's first five birds of that power type that offer
    /// candidates take a position each, and the moves combine their candidates. Without any, one plain marker.
    /// </summary>
    private void GetMoves_EndPowers(List<Move> moves, BirdPowerType type)
    {
        WriteEndMarker(moves, GatherEndPowers(type));
    }

    /// <summary>The marker moves of the <paramref name="taken"/> end powers just gathered into <paramref name="moves"/>,
    /// emptied first: one move for each combination of their candidates, or the bare marker without any.</summary>
    private void WriteEndMarker(List<Move> moves, int taken)
    {
        moves.Clear();
        if (taken == 0)
        {
            Appended(moves, 1)[0].Action = ActionType.DrawBirds;
            return;
        }

        var marker = default(Move);
        marker.Action = ActionType.DrawBirds;
        marker.MainDecisions.count = (byte)taken;
        marker.MainDecisions.array.bitField = EndMarkerWord(taken, out var count);

        WriteCombinations(Appended(moves, count), 0, in marker, forestBirdsDecisions, taken);
    }

    /// <summary>
    /// The seat's first five birds of the power type that offer candidates, each taking the next position: their
    /// candidates into the positions of <see cref="forestBirdsDecisions"/>, the later positions left empty, and their
    /// ids into <see cref="getMovesOperationsList"/>. How many positions are taken.
    /// </summary>
    private int GatherEndPowers(BirdPowerType type)
    {
        forestBirdsDecisions.Clear();
        getMovesOperationsList.Clear();
        var seat = SimulatedPlayer;

        // Row after row, each read by its slots when the one before is done, as the walk of the seat's birds reads them.
        var taken = TakeEndPowers(seat, seat.Forest, type, 0);
        if (taken < PositionsPerRow)
        {
            taken = TakeEndPowers(seat, seat.Grass, type, taken);
        }

        if (taken < PositionsPerRow)
        {
            taken = TakeEndPowers(seat, seat.Wet, type, taken);
        }

        // Each taken position holds candidates, the positions after them none.
        forestBirdsDecisions.Taking = taken;
        return taken;
    }

    /// <summary>The gathered end powers' birds packed as a marker's main decisions, and how many combinations of
    /// their candidates there are, as <paramref name="count"/>.</summary>
    private ulong EndMarkerWord(int taken, out int count)
    {
        var word = 0UL;
        count = 1;
        for (var k = 0; k < taken; k++)
        {
            word |= ULongByteArray.Slot(k, getMovesOperationsList[k]);
            count *= forestBirdsDecisions.GetByIndex(k)!.Count;
        }

        return word;
    }

    /// <summary>
    /// The end powers of <paramref name="type"/> in the row that offer options, each taking the next of the
    /// positions after the <paramref name="taken"/> taken already, until every position is taken; how many are taken
    /// then. A placeholder slot (id 0) is no bird.
    /// </summary>
    private int TakeEndPowers(Player seat, Track row, BirdPowerType type, int taken)
    {
        for (var slot = 0; slot < row.GetSlotsCount() && taken < PositionsPerRow; slot++)
        {
            var bird = row.SlotAt(slot);
            if (bird.ID == 0 || PlayFigures.Of(bird.ID).Power != type)
            {
                continue;
            }

            var list = forestBirdsDecisions.GetByIndex(taken)!;
            PowerOptions.List(bird.ID, this, seat, bird, list);
            if (list.Count > 0)
            {
                getMovesOperationsList.Add(bird.ID);
                taken++;
            }
        }

        return taken;
    }

    /// <summary>The move's decision at a position 0 to 4.</summary>
    /// <remarks>Compiled into its callers: a row move asks it at every position of the row when it is played.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ActionDecision DecisionAt(in Move move, int position) => position switch
    {
        0 => move.Bird0,
        1 => move.Bird1,
        2 => move.Bird2,
        3 => move.Bird3,
        _ => move.Bird4,
    };

    private static FoodOpt Unit(FoodType food)
    {
        var unit = default(FoodOpt);
        unit.AddFood(food, 1);
        return unit;
    }
}
