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
        if (SimulatedPlayer.P_TokensLeft <= 0 || IsRoundEndMove() || IsGameEndMove())
        {
            notes.Forget();
            GetMovesNonAlloc(moves, false);
            return false;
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

            ListMainMoves(moves, false, false, out _);
            if (combined)
            {
                ExpandPowers(moves);
            }

            notes.NoteCandidates(candidateWords.AsSpan(0, candidateWordsLength));
            return false;
        }

        ListMainMoves(moves, false, false, out _);
        PlanPowers(moves);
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
    /// Every figure that <see cref="ListMainMoves"/> reads for a tree listing with tokens left and no end marker:
    /// the rows' slots and whether their egg costs are paid, the supply, the hand, the gain-food amount and
    /// whether the seat may gain, and the tray, the deck's sufficiency and the draw amount.
    /// </summary>
    private void NoteFigures()
    {
        listingFiguresLength = 0;
        var seat = SimulatedPlayer;
        int forest = seat.Forest.GetSlotsCount(), grass = seat.Grass.GetSlotsCount(), wet = seat.Wet.GetSlotsCount();
        Figure(forest);
        Figure(grass);
        Figure(wet);
        if (forest + grass + wet <= MostSlotsForAPlay)
        {
            eggsHeld = seat.GetEggsSum();
            Figure((EggsPaid(forest) ? 1 : 0) | (EggsPaid(grass) ? 2 : 0) | (EggsPaid(wet) ? 4 : 0));
        }

        var food = seat.Food;
        Figure(food.Invertebrate);
        Figure(food.Seed);
        Figure(food.Fruit);
        Figure(food.Fish);
        Figure(food.Rodent);
        Figure(food.InvertebrateSeed);
        Figure(food.Nectar);
        Figure(food.NectarFruit);
        Figure(food.NectarSeed);
        var hand = CollectionsMarshal.AsSpan(seat.P_BirdCards);
        Figure(hand.Length);
        foreach (var card in hand)
        {
            Figure(card);
        }

        Figure(food.Sum > 10 ? -1 : RulesEngine.AmountToGain(this, seat, ActionType.GainFood));
        var tray = CollectionsMarshal.AsSpan(BirdsDeckState.Visible);
        if (tray.Length < 3 || BirdsDeckState.Deck.Count < 3)
        {
            Figure(-1);
            return;
        }

        Figure(RulesEngine.AmountToGain(this, seat, ActionType.DrawBirds));
        Figure(isHardAi ? 1 : 0);
        Figure(tray.Length);
        foreach (var card in tray)
        {
            Figure(card);
        }

        void Figure(int value)
        {
            if (listingFiguresLength == listingFigures.Length)
            {
                Array.Resize(ref listingFigures, 2 * listingFigures.Length);
            }

            listingFigures[listingFiguresLength++] = (uint)value;
        }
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
                        if (BirdDatabase.Get(id).PowerType == BirdPowerType.Played)
                        {
                            plannedRows |= PlayedPower;
                        }
                    }

                    break;
            }
        }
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
            PlayedDecisions(plannedCards[k]);
            gatheredPlayed.AddRange(playedBirdsDecisions);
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
    private void ExpandPowers(List<Move> moves)
    {
        copyMoves.Clear();
        copyMoves.AddRange(moves);
        moves.Clear();
        var played = CollectionsMarshal.AsSpan(gatheredPlayed);
        var ends = CollectionsMarshal.AsSpan(gatheredEnds);
        var card = -1;
        var last = -1;
        for (var m = 0; m < copyMoves.Count; m++)
        {
            var move = copyMoves[m];
            switch (move.Action)
            {
                case ActionType.GainFood:
                case ActionType.LayEggs:
                case ActionType.DrawBirds:
                    AddRowCombinations(moves, move, RowDecisions(move.Action));
                    break;
                case ActionType.PlayBird:
                    var id = move.MainDecisions[0];
                    if (id != last)
                    {
                        card++;
                        last = id;
                    }

                    var start = card == 0 ? 0 : ends[card - 1];
                    AddPlayedCombinations(moves, move, played[start..ends[card]]);
                    break;
                default:
                    moves.Add(move);
                    break;
            }
        }
    }

    /// <summary>The gathered candidates as words, in a fixed order: those that the written-out listing reads.</summary>
    private ReadOnlySpan<uint> CandidateWords(bool combined)
    {
        candidateWordsLength = 0;
        Word(combined ? 1u : 0u);
        if (combined)
        {
            foreach (var end in CollectionsMarshal.AsSpan(gatheredEnds))
            {
                Word((uint)end);
            }

            foreach (var decision in CollectionsMarshal.AsSpan(gatheredPlayed))
            {
                Word(decision.bitField0);
            }

            Row(RowForest, forestBirdsDecisions);
            Row(RowGrass, grassBirdsDecisions);
            Row(RowWet, wetBirdsDecisions);
        }

        return candidateWords.AsSpan(0, candidateWordsLength);

        void Row(byte row, HabitatBirdsDecisions decisions)
        {
            if ((plannedRows & row) == 0)
            {
                return;
            }

            for (var k = 0; k < PositionsPerRow; k++)
            {
                var list = CollectionsMarshal.AsSpan(decisions.GetByIndex(k)!);
                Word((uint)list.Length);
                foreach (var decision in list)
                {
                    Word(decision.bitField0);
                }
            }
        }

        void Word(uint value)
        {
            if (candidateWordsLength == candidateWords.Length)
            {
                Array.Resize(ref candidateWords, 2 * candidateWords.Length);
            }

            candidateWords[candidateWordsLength++] = value;
        }
    }
}
