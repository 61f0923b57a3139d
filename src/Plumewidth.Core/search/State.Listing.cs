using System.Runtime.InteropServices;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// A tree listing in three steps: the main moves; the plan of the power hooks they ask (the cards played and the
/// rows activated) and the hooks' candidates gathered in that order; and the main moves written out with every
/// combination of those candidates. The main moves are worked out from a few figures of the seat and the tray
/// alone, so a node that notes those figures and the candidates can tell that a later listing would be the same
/// one, asking the hooks but writing out nothing.
/// </summary>
public partial class State
{
    private const byte RowForest = 1;
    private const byte RowGrass = 2;
    private const byte RowWet = 4;
    private const byte PlayedPower = 8;

    // The plan of the listing being made: the cards played, one entry for each run of plays of a card, and the rows.
    private int[] plannedCards = new int[16];
    private int plannedCount;
    private byte plannedRows;

    // The when-played candidates gathered for the planned cards, and where each card's candidates end.
    private readonly List<ActionDecision> gatheredPlayed = new(32);
    private readonly List<int> gatheredEnds = new(16);

    // The figures the main moves are worked out from, and the gathered candidates as words, for the notes.
    private uint[] listingFigures = new uint[64];
    private int listingFiguresLength;

    // The gain-food and draw amounts among the figures, which the listing that follows them takes: -1 where the
    // seat holds too much food to gain, or the tray or the deck too few cards to draw.
    private int notedGainAmount;
    private int notedDrawAmount;

    // The playable hand cards among the figures, from this place on after their count, and what their plays were
    // worked out from: the rows open to a bird (none when no card may be played), their slots and the food counts.
    private int notedPlays;
    private int notedOpen;
    private (int Forest, int Grass, int Wet) notedSlots;
    private FoodCounts notedHeld;

    private uint[] candidateWords = new uint[64];
    private int candidateWordsLength;

    /// <summary>
    /// The seat's tree listing into <paramref name="moves"/>, as <see cref="GetMovesNonAlloc"/> without
    /// <c>justRandomMove</c> makes it, with the same draws and the same power hooks asked in the same order;
    /// unless <paramref name="recallable"/> and <paramref name="notes"/> show that it would be the listing noted
    /// last: then true, and <paramref name="moves"/> is left as it was. On false the notes describe the new
    /// listing, whose marking the caller notes.
    /// </summary>
    internal bool ListUnlessNoted(List<Move> moves, ListingNotes notes, bool recallable)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(notes);
        if (SimulatedPlayer.P_TokensLeft <= 0)
        {
            notes.Forget();
            GetMovesNonAlloc(moves, false);
            return false;
        }

        var roundEnd = IsRoundEndMove();
        if (roundEnd || IsGameEndMove())
        {
            return ListMarkerUnlessNoted(moves, notes, recallable, roundEnd ? BirdPowerType.RoundEnd : BirdPowerType.GameEnd);
        }


        NoteFigures();
        var figures = listingFigures.AsSpan(0, listingFiguresLength);
        var same = recallable && notes.HasInputs(figures);

        // Working out the main moves draws nothing, so the easy seat's draw may come first.
        var bare = PlaysWithoutPowers(true);
        if (same && bare == notes.Bare)
        {
            if (bare)
            {
                return true;
            }

            TakePlan(notes.Cards, notes.Rows);
            var combined = GatherPowers();
            if (notes.HasCandidates(CandidateWords(combined)))
            {
                return true;
            }

            ListMainMoves(moves, false, false, out _, figuresNoted: true);
            if (combined)
            {
                ExpandPowers(moves);
            }

            notes.NoteCandidates(candidateWords.AsSpan(0, candidateWordsLength));
            return false;
        }

        ListMainMoves(moves, false, false, out _, figuresNoted: true);
        PlanNoted();
        var words = default(ReadOnlySpan<uint>);
        if (!bare)
        {
            var withPowers = GatherPowers();
            if (withPowers)
            {
                ExpandPowers(moves);
            }

            words = CandidateWords(withPowers);
        }

        notes.NoteListing(figures, bare, plannedCards.AsSpan(0, plannedCount), plannedRows, words);
        return false;
    }

    /// <summary>
    /// A round-end or game-end marker's listing, as <see cref="GetMoves_EndPowers"/> makes it, unless the notes hold
    /// the same end powers' birds with the same candidates, all that its moves are made from: then true, and
    /// <paramref name="moves"/> is left as it was.
    /// </summary>
    private bool ListMarkerUnlessNoted(List<Move> moves, ListingNotes notes, bool recallable, BirdPowerType type)
    {
        var taken = GatherEndPowers(type);
        var figures = MarkerFigures(type, taken);
        if (recallable && notes.HasInputs(figures))
        {
            return true;
        }

        WriteEndMarker(moves, taken);
        notes.NoteListing(figures, true, [], 0, []);
        return false;
    }

    /// <summary>The figures of a marker's listing: a word no row's slot count is, for the marker's type, then the
    /// gathered birds and each one's candidates as words.</summary>
    private ReadOnlySpan<uint> MarkerFigures(BirdPowerType type, int taken)
    {
        var length = 0;
        Put(MarkerWord | (uint)type);
        Put((uint)taken);
        for (var k = 0; k < taken; k++)
        {
            Put((uint)getMovesOperationsList[k]);
        }

        for (var k = 0; k < taken; k++)
        {
            var list = CollectionsMarshal.AsSpan(forestBirdsDecisions.GetByIndex(k)!);
            Put((uint)list.Length);
            foreach (var decision in list)
            {
                Put(decision.bitField0);
            }
        }

        listingFiguresLength = length;
        return listingFigures.AsSpan(0, length);

        void Put(uint word)
        {
            if (length == listingFigures.Length)
            {
                Array.Resize(ref listingFigures, 2 * listingFigures.Length);
            }

            listingFigures[length++] = word;
        }
    }

    // The first figure of a marker's listing, above any row's slot count, which a seat's listing begins with.
    private const uint MarkerWord = 0xFFFF0000;

    /// <summary>
    /// Every figure that <see cref="ListMainMoves"/> reads for a tree listing with tokens left and no end marker:
    /// the rows' slots and whether their egg costs are paid, the hand cards the seat may play, the supply while it may
    /// play one, the gain-food amount and whether the seat may gain, and the tray, the deck's sufficiency and the draw
    /// amount.
    /// </summary>
    private void NoteFigures()
    {
        var seat = SimulatedPlayer;
        var hand = CollectionsMarshal.AsSpan(seat.P_BirdCards);

        // Room for every figure at most: the rows and their egg costs, the playable hand cards and their count, the
        // nine foods, the gain amount, and the draw amount, the seat's kind, the tray's length and the tray.
        var room = 18 + hand.Length + BirdsDeckState.Visible.Count;
        if (listingFigures.Length < room)
        {
            listingFigures = new uint[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)room)];
        }

        var figures = listingFigures.AsSpan();
        var length = 0;
        int forest = seat.Forest.GetSlotsCount(), grass = seat.Grass.GetSlotsCount(), wet = seat.Wet.GetSlotsCount();
        figures[length++] = (uint)forest;
        figures[length++] = (uint)grass;
        figures[length++] = (uint)wet;
        if (forest + grass + wet <= MostSlotsForAPlay)
        {
            // The eggs are counted only as far as the dearest row asks, which is all the egg costs' bits read.
            eggsHeld = EggsHeldUpTo(seat, Math.Max(EggsCost(forest), Math.Max(EggsCost(grass), EggsCost(wet))));

            figures[length++] = (uint)((EggsPaid(forest) ? 1 : 0) | (EggsPaid(grass) ? 2 : 0) | (EggsPaid(wet) ? 4 : 0));
        }

        // Of the hand, only the cards that some open row takes and the food pays for are noted, in hand order, and
        // the food after them: the plays of each are settled by the rows' figures and the food, and a card the seat
        // cannot play changes nothing listed. Without a playable card the food changes nothing listed either, the
        // gain-food amount below standing for all the gain-food moves read of it.
        var playable = length++;
        notedOpen = 0;
        if (StartPlays(notedHeld, out var open, true) && open != 0)
        {
            notedOpen = open;
            notedSlots = playSlots;
            ReadOnlySpan<int> held = notedHeld;
            foreach (var card in hand)
            {
                ref readonly var figuresOfCard = ref PlayFigures.Of(card);
                if ((figuresOfCard.Rows & open) != 0 && PaymentsCount(in figuresOfCard, held) > 0)
                {
                    figures[length++] = (uint)card;
                }
            }
        }

        figures[playable] = (uint)(length - playable - 1);
        notedPlays = playable + 1;
        var food = seat.Food;
        if (length > notedPlays)
        {
            figures[length++] = (uint)food.Invertebrate;
            figures[length++] = (uint)food.Seed;
            figures[length++] = (uint)food.Fruit;
            figures[length++] = (uint)food.Fish;
            figures[length++] = (uint)food.Rodent;
            figures[length++] = (uint)food.InvertebrateSeed;
            figures[length++] = (uint)food.Nectar;
            figures[length++] = (uint)food.NectarFruit;
            figures[length++] = (uint)food.NectarSeed;
        }

        notedGainAmount = food.Sum > 10 ? -1 : RulesEngine.AmountToGain(this, seat, ActionType.GainFood);
        figures[length++] = (uint)notedGainAmount;
        var tray = CollectionsMarshal.AsSpan(BirdsDeckState.Visible);
        if (tray.Length < 3 || BirdsDeckState.Pile.Count < 3)
        {
            notedDrawAmount = -1;
            figures[length++] = unchecked((uint)-1);
            listingFiguresLength = length;
            return;
        }

        notedDrawAmount = RulesEngine.AmountToGain(this, seat, ActionType.DrawBirds);
        figures[length++] = (uint)notedDrawAmount;
        figures[length++] = isHardAi ? 1u : 0u;
        figures[length++] = (uint)tray.Length;
        foreach (var card in tray)
        {
            figures[length++] = (uint)card;
        }

        listingFiguresLength = length;
    }

    /// <summary>The eggs a bird costs in a row of <paramref name="slots"/> slots, as <see cref="EggsPaid"/> reads it.</summary>
    private static int EggsCost(int slots) => Rulebook.EggsRequiredToPlayABird(slots, null);

    /// <summary>The eggs on <paramref name="seat"/>'s birds, counted only until they reach <paramref name="need"/>:
    /// every comparison with an egg cost of at most <paramref name="need"/> reads the same from it as from the sum.</summary>
    private static int EggsHeldUpTo(Player seat, int need)
    {
        // Row after row, each walked by its own slots, as the walk of the seat's birds yields them.
        if (need <= 0)
        {
            return 0;
        }

        var held = seat.Forest.AddEggsUpTo(0, need);
        if (held < need)
        {
            held = seat.Grass.AddEggsUpTo(held, need);
        }

        return held < need ? seat.Wet.AddEggsUpTo(held, need) : held;
    }

    /// <summary>The plan of the power hooks that <paramref name="moves"/>, main moves in listing order, ask.</summary>
    private void PlanPowers(List<Move> moves)
    {
        plannedCount = 0;
        plannedRows = 0;
        var last = -1;
        foreach (ref readonly var move in CollectionsMarshal.AsSpan(moves))
        {
            switch (move.Action)
            {
                case ActionType.GainFood:
                    plannedRows |= RowForest;
                    break;
                case ActionType.LayEggs:
                    plannedRows |= RowGrass;
                    break;
                case ActionType.DrawBirds:
                    plannedRows |= RowWet;
                    break;
                case ActionType.PlayBird:
                    var id = move.MainDecisions[0];
                    if (id != last)
                    {
                        if (plannedCount == plannedCards.Length)
                        {
                            Array.Resize(ref plannedCards, 2 * plannedCards.Length);
                        }

                        plannedCards[plannedCount++] = id;
                        last = id;
                        if (PlayFigures.Of(id).Played)
                        {
                            plannedRows |= PlayedPower;
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The plan of the power hooks that the main moves just listed from the noted figures ask, as
    /// <see cref="PlanPowers"/> finds it over them, worked out from the figures instead of walking the moves: the
    /// noted hand cards, each run of one card once, in hand order (each gives a play at least, since a row takes it and
    /// the food pays for it), the lay-eggs row always, and the forest and wetland rows where their amounts give moves.
    /// </summary>
    private void PlanNoted()
    {
        plannedCount = 0;
        var rows = RowGrass;
        if (GainFoodOptions(notedGainAmount) is { Length: > 0 })
        {
            rows |= RowForest;
        }

        if (DrawOptionsCount(notedDrawAmount) > 0)
        {
            rows |= RowWet;
        }

        if (notedOpen != 0)
        {
            var cards = listingFigures.AsSpan(notedPlays, (int)listingFigures[notedPlays - 1]);
            if (plannedCards.Length < cards.Length)
            {
                plannedCards = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)cards.Length)];
            }

            var planned = plannedCards;
            var count = 0;
            var last = -1;
            foreach (var card in cards)
            {
                var id = (int)card;
                if (id == last)
                {
                    continue;
                }

                planned[count++] = id;
                last = id;
                if (PlayFigures.Of(id).Played)
                {
                    rows |= PlayedPower;
                }
            }

            plannedCount = count;
        }

        plannedRows = rows;
    }

    /// <summary>Takes a noted plan as the plan of the listing being made.</summary>
    private void TakePlan(ReadOnlySpan<int> cards, byte rows)
    {
        if (plannedCards.Length < cards.Length)
        {
            plannedCards = new int[cards.Length];
        }

        cards.CopyTo(plannedCards);
        plannedCount = cards.Length;
        plannedRows = rows;
    }

    /// <summary>
    /// Asks the planned hooks as the listing does: false, having looked at the rows only until one has candidates,
    /// when no move takes decisions; else every planned card's when-played candidates, then the rows' candidates.
    /// </summary>
    private bool GatherPowers()
    {
        ForgetRowDecisions();
        gatheredPlayed.Clear();
        gatheredEnds.Clear();
        var rows = plannedRows;
        var takes = (rows & PlayedPower) != 0
            || ((rows & RowForest) != 0 && PositionsTakingPart(RowDecisions(ActionType.GainFood)) > 0)
            || ((rows & RowGrass) != 0 && PositionsTakingPart(RowDecisions(ActionType.LayEggs)) > 0)
            || ((rows & RowWet) != 0 && PositionsTakingPart(RowDecisions(ActionType.DrawBirds)) > 0);
        if (!takes)
        {
            return false;
        }

        for (var k = 0; k < plannedCount; k++)
        {
            // Most planned cards have no when-played candidates, and adding an empty list still asks it for its count
            // through the collection interface.
            PlayedDecisions(plannedCards[k]);
            if (playedBirdsDecisions.Count > 0)
            {
                gatheredPlayed.AddRange(playedBirdsDecisions);
            }

            gatheredEnds.Add(gatheredPlayed.Count);
        }

        if ((rows & RowForest) != 0)
        {
            RowDecisions(ActionType.GainFood);
        }

        if ((rows & RowGrass) != 0)
        {
            RowDecisions(ActionType.LayEggs);
        }

        if ((rows & RowWet) != 0)
        {
            RowDecisions(ActionType.DrawBirds);
        }

        return true;
    }

    /// <summary>
    /// Writes the main moves of <paramref name="moves"/> out with every combination of the gathered candidates: a
    /// row move with its row's, a play with its card's when-played ones.
    /// </summary>
    /// <remarks>The written-out listing is counted first and then written in place from its end back, each move
    /// copied straight from where it lies among the main moves into its slots and its decisions set there: a move
    /// copied through a local is read back while its parts are still being stored, and waits for them, and a copy of
    /// the main moves aside would be read back as a whole. The main moves before the first one that takes a decision
    /// are written out as they stand, where they stand. A move written over its own slot is read again only for
    /// decisions that every later copy sets anew.</remarks>
    private void ExpandPowers(List<Move> moves)
    {
        var played = CollectionsMarshal.AsSpan(gatheredPlayed);
        var ends = CollectionsMarshal.AsSpan(gatheredEnds);
        var listed = CollectionsMarshal.AsSpan(moves);

        // Every move of a row has as many combinations as the row's positions give, and takes a decision when some
        // position takes part; both worked out at the row's first move, the combinations 0 until then.
        int forest = 0, grass = 0, wet = 0;
        bool forestDecides = false, grassDecides = false, wetDecides = false;
        var total = 0;
        var card = -1;
        var last = -1;

        // The first main move that takes a decision.
        var first = -1;
        for (var k = 0; k < listed.Length; k++)
        {
            ref readonly var move = ref listed[k];
            bool decides;
            switch (move.Action)
            {
                case ActionType.GainFood:
                    if (forest == 0)
                    {
                        forest = RowFigures(ActionType.GainFood, out forestDecides);
                    }

                    total += forest;
                    decides = forestDecides;
                    break;
                case ActionType.LayEggs:
                    if (grass == 0)
                    {
                        grass = RowFigures(ActionType.LayEggs, out grassDecides);
                    }

                    total += grass;
                    decides = grassDecides;
                    break;
                case ActionType.DrawBirds:
                    if (wet == 0)
                    {
                        wet = RowFigures(ActionType.DrawBirds, out wetDecides);
                    }

                    total += wet;
                    decides = wetDecides;
                    break;
                case ActionType.PlayBird:
                    NextCard(move.MainDecisions[0], ref card, ref last);
                    var candidates = ends[card] - (card == 0 ? 0 : ends[card - 1]);
                    total += Math.Max(1, candidates);
                    decides = candidates > 0;
                    break;
                default:
                    total++;
                    decides = false;
                    break;
            }

            if (decides && first < 0)
            {
                first = k;
            }
        }

        if (first < 0)
        {
            return;
        }

        // From the last main move back to the first that decides, each move's block ends where the next one's
        // begins: a block starts at or after its own move, which it may overwrite last of all, and before it lie
        // only the moves not yet written out.
        CollectionsMarshal.SetCount(moves, total);
        var written = CollectionsMarshal.AsSpan(moves);
        var at = total;
        card++;
        last = -1;
        RowBlock forestBlock = new(), grassBlock = new(), wetBlock = new();
        for (var k = listed.Length - 1; k >= first; k--)
        {
            ref readonly var move = ref written[k];
            switch (move.Action)
            {
                case ActionType.GainFood:
                case ActionType.LayEggs:
                case ActionType.DrawBirds:
                    ref var block = ref move.Action == ActionType.GainFood ? ref forestBlock : ref move.Action == ActionType.LayEggs ? ref grassBlock : ref wetBlock;
                    at -= move.Action == ActionType.GainFood ? forest : move.Action == ActionType.LayEggs ? grass : wet;
                    if (block.At < 0)
                    {
                        var decisions = RowDecisions(move.Action);
                        block.At = at;
                        block.Positions = PositionsTakingPart(decisions);
                        block.Length = WriteRowCombinations(written, at, in move, decisions) - at;
                    }
                    else
                    {
                        CopyRowCombinations(written, at, in move, in block);
                    }

                    break;
                case ActionType.PlayBird:
                    PreviousCard(move.MainDecisions[0], ref card, ref last);
                    var candidates = played[(card == 0 ? 0 : ends[card - 1])..ends[card]];
                    if (candidates.Length == 0)
                    {
                        written[--at] = move;
                        break;
                    }

                    at -= candidates.Length;
                    var slotAt = at;
                    foreach (var candidate in candidates)
                    {
                        ref var slot = ref written[slotAt++];
                        slot = move;
                        slot.Bird0 = candidate;
                    }

                    break;
                default:
                    written[--at] = move;
                    break;
            }
        }
    }

    /// <summary>How many combinations of the row's candidates each move of the row of <paramref name="action"/> is
    /// written out with, and whether some position of the row takes part.</summary>
    private int RowFigures(ActionType action, out bool decides)
    {
        var decisions = RowDecisions(action);
        decides = PositionsTakingPart(decisions) > 0;
        return CombinationsCount(decisions);
    }

    /// <summary>
    /// The row move <paramref name="template"/> written from <paramref name="at"/> once per combination of the row's
    /// candidates, position 0 varying slowest; where the next move goes. Every position up to the last one with
    /// candidates takes part, and one without any carries the empty decision, so the brown powers to the right of a
    /// bird that is not brown still decide.
    /// </summary>
    private static int WriteRowCombinations(Span<Move> written, int at, in Move template, HabitatBirdsDecisions decisions)
    {
        var positions = PositionsTakingPart(decisions);
        if (positions == 0)
        {
            written[at] = template;
            return at + 1;
        }

        return WriteCombinations(written, at, in template, decisions, positions);
    }

    /// <summary>
    /// <paramref name="template"/> written from <paramref name="at"/> once per combination of one decision from each
    /// of the first <paramref name="positions"/> (at least one) candidate lists, list 0 varying slowest, each into
    /// the matching decision of the copy; an empty list counts as the single empty decision. Where the next move goes.
    /// </summary>
    private static int WriteCombinations(Span<Move> written, int at, in Move template, HabitatBirdsDecisions decisions, int positions)
    {
        var d0 = Candidates(decisions.decisionsBird0, positions, 0);
        var d1 = Candidates(decisions.decisionsBird1, positions, 1);
        var d2 = Candidates(decisions.decisionsBird2, positions, 2);
        var d3 = Candidates(decisions.decisionsBird3, positions, 3);
        var d4 = Candidates(decisions.decisionsBird4, positions, 4);
        for (var i0 = 0; i0 < Math.Max(1, d0.Length); i0++)
        {
            for (var i1 = 0; i1 < Math.Max(1, d1.Length); i1++)
            {
                for (var i2 = 0; i2 < Math.Max(1, d2.Length); i2++)
                {
                    for (var i3 = 0; i3 < Math.Max(1, d3.Length); i3++)
                    {
                        for (var i4 = 0; i4 < Math.Max(1, d4.Length); i4++)
                        {
                            ref var slot = ref written[at++];
                            slot = template;
                            slot.Bird0 = Pick(d0, i0);
                            if (positions > 1)
                            {
                                slot.Bird1 = Pick(d1, i1);
                                if (positions > 2)
                                {
                                    slot.Bird2 = Pick(d2, i2);
                                    if (positions > 3)
                                    {
                                        slot.Bird3 = Pick(d3, i3);
                                        if (positions > 4)
                                        {
                                            slot.Bird4 = Pick(d4, i4);
                                        }
                                    }
                                }
                            }
                        }
                    }
                }
            }
        }

        return at;

        // The lists of the positions that take part; the others do not vary the move. A position that takes part
        // without candidates carries the empty decision.
        static ReadOnlySpan<ActionDecision> Candidates(List<ActionDecision> list, int positions, int position)
            => position < positions ? CollectionsMarshal.AsSpan(list) : default;

        static ActionDecision Pick(ReadOnlySpan<ActionDecision> list, int index) => list.Length == 0 ? default : list[index];
    }

    /// <summary>Where the first move of a row was written out with every combination of the row's candidates, and
    /// how many positions of the row take part; none written yet while <see cref="At"/> is -1.</summary>
    private struct RowBlock
    {
        public int At = -1;
        public int Length;
        public int Positions;

        public RowBlock()
        {
        }
    }

    /// <summary>
    /// A later move of a row written out as <see cref="WriteRowCombinations"/> writes it, its combinations taken from
    /// the row's first move, already written out at <paramref name="block"/>: a position's decision hangs on the
    /// combination alone, not on the move. Where the next move goes.
    /// </summary>
    private static int CopyRowCombinations(Span<Move> written, int at, in Move template, in RowBlock block)
    {
        var positions = block.Positions;
        if (positions == 0)
        {
            written[at] = template;
            return at + 1;
        }

        foreach (ref readonly var model in written.Slice(block.At, block.Length))
        {
            ref var slot = ref written[at++];
            slot = template;
            slot.Bird0 = model.Bird0;
            if (positions > 1)
            {
                slot.Bird1 = model.Bird1;
                if (positions > 2)
                {
                    slot.Bird2 = model.Bird2;
                    if (positions > 3)
                    {
                        slot.Bird3 = model.Bird3;
                        if (positions > 4)
                        {
                            slot.Bird4 = model.Bird4;
                        }
                    }
                }
            }
        }

        return at;
    }

    /// <summary>The gathered candidates as words, in a fixed order: those that the written-out listing reads.</summary>
    /// <remarks>The room for each list is made before it is written; the gathered ends and when-played candidates
    /// are copied in as blocks, and an empty position's array is not read.</remarks>
    private ReadOnlySpan<uint> CandidateWords(bool combined)
    {
        if (!combined)
        {
            candidateWords[0] = 0;
            candidateWordsLength = 1;
            return candidateWords.AsSpan(0, 1);
        }

        var ends = MemoryMarshal.Cast<int, uint>(CollectionsMarshal.AsSpan(gatheredEnds));
        var played = MemoryMarshal.Cast<ActionDecision, uint>(CollectionsMarshal.AsSpan(gatheredPlayed));
        var words = WordsRoom(0, 1 + ends.Length + played.Length);
        words[0] = 1;
        ends.CopyTo(words[1..]);
        played.CopyTo(words[(1 + ends.Length)..]);
        var length = 1 + ends.Length + played.Length;
        Row(RowForest, forestBirdsDecisions, ref words, ref length);
        Row(RowGrass, grassBirdsDecisions, ref words, ref length);
        Row(RowWet, wetBirdsDecisions, ref words, ref length);
        candidateWordsLength = length;
        return words[..length];

        void Row(byte row, HabitatBirdsDecisions decisions, ref Span<uint> words, ref int length)
        {
            if ((plannedRows & row) == 0)
            {
                return;
            }

            // The positions past those taking part hold no candidates, and their lists are not read.
            var lists = decisions.ByPosition;
            var taking = decisions.Taking;
            for (var p = 0; p < lists.Length; p++)
            {
                var position = lists[p];
                var count = p < taking ? position.Count : 0;
                if (length + 1 + count > words.Length)
                {
                    words = WordsRoom(length, 1 + count);
                }

                // A position holds a few candidates, too few for a block copy's call to pay.
                words[length++] = (uint)count;
                if (count > 0)
                {
                    foreach (var decision in CollectionsMarshal.AsSpan(position))
                    {
                        words[length++] = decision.bitField0;
                    }
                }
            }
        }
    }

    /// <summary>The candidate words' room, grown to hold <paramref name="more"/> words after the first
    /// <paramref name="length"/>, which it keeps.</summary>
    private Span<uint> WordsRoom(int length, int more)
    {
        if (length + more > candidateWords.Length)
        {
            Array.Resize(ref candidateWords, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(length + more)));
        }

        return candidateWords;
    }

    /// <summary>Moves <paramref name="card"/> back to the hand card's plays before when <paramref name="id"/> is not the
    /// card of the play after (<paramref name="last"/>), for a walk of the main moves from their end.</summary>
    private static void PreviousCard(int id, ref int card, ref int last)
    {
        if (id != last)
        {
            card--;
            last = id;
        }
    }

    /// <summary>Moves <paramref name="card"/> on to the next hand card's plays when <paramref name="id"/> is not the
    /// card of the play before (<paramref name="last"/>): a card's plays lie together in the main moves.</summary>
    private static void NextCard(int id, ref int card, ref int last)
    {
        if (id != last)
        {
            card++;
            last = id;
        }
    }
}
