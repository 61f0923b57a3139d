/*
 * Checks that the search's table of scoring functions, indexed by bonus card id, gives what the
 * card records give. For real cards, the table entry must be the address of the record's own
 * scoring method, and both routes must fill in the same count and points on several mats. Ids
 * without a card have a zero entry, and scoring them must throw the same kind of exception as
 * going through the record would.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Catalogue.Scoring;

namespace Plumewidth.Tests.Search;

/// <summary>The table of the bonus cards' scorings that the search calls in place of the card records.</summary>
public sealed class BonusScoringsTests
{
    /// <summary>
    /// Walks the whole id range and keeps the ids that are cards, since the range has gaps that the
    /// last two tests cover.
    /// </summary>
    public static TheoryData<int> Cards()
    {
        var cards = new TheoryData<int>();
        for (var id = 0; id < BonusCardDatabase.SoloOffset + BonusCardDatabase.RivalbotCardsCount; id++)
        {
            if (BonusCardDatabase.IsCard(id))
            {
                cards.Add(id);
            }
        }

        return cards;
    }

    /// <summary>
    /// The method must be static because the table holds a bare function address, with no place for
    /// an instance to call it on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_card_scores_through_the_scoring_of_its_own_record(int card)
    {
        var own = BonusCardDatabase.Get(card).CalculateSimple;
        Assert.True(own.Method.IsStatic, $"{own.Method.DeclaringType?.Name}.{own.Method.Name} is not static");
        Assert.Equal(own.Method.MethodHandle.GetFunctionPointer(), BonusScorings.EntryOf(card));

        // Mats of several kinds of bird, eggs, tucked cards and a full hand, each scored as the record scores it.
        foreach (var mat in new[] { "f:1e2,2,3t1 g:4,5e1,6 w:12,14e3 h:3", "f:19,20,21,22 g:7x,9,11 w:30c1,38,47,48 h:8", string.Empty })
        {
            var seat = Mats.Seat(mat, type: PlayerType.AI_MCTS);
            var match = Mats.Match(seat);
            var expected = new Bonus { Count = -1, Points = -1 };
            own(match, seat, expected);
            // The two results start from different values, -1 and -2, so a scoring that left a
            // field unwritten would show up as a mismatch.
            var scored = new Bonus { Count = -2, Points = -2 };
            BonusScorings.Score(match, seat, card, scored);
            Assert.Equal((expected.Count, expected.Points), (scored.Count, scored.Points));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void An_empty_record_keeps_no_entry_and_fails_as_its_record_does(int card)
    {
        Assert.Equal(0, BonusScorings.EntryOf(card));
        var seat = Mats.Seat("f:1");
        Assert.Throws<NullReferenceException>(() => BonusScorings.Score(Mats.Match(seat), seat, card, new Bonus()));
    }

    /// <summary>
    /// The entry is 0 here just as for an empty record, so the exception type is what tells the two
    /// apart: IndexOutOfRangeException for an id outside the catalogue, NullReferenceException for
    /// an empty record inside it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(37)]
    [InlineData(99)]
    [InlineData(103)]
    public void An_id_outside_the_catalogue_fails_as_its_look_up_does(int card)
    {
        var seat = Mats.Seat("f:1");
        Assert.Equal(0, BonusScorings.EntryOf(card));
        Assert.Throws<IndexOutOfRangeException>(() => BonusScorings.Score(Mats.Match(seat), seat, card, new Bonus()));
    }
}
