/*
 * Pins down which decisions PowerTable.Options returns for each power, and in which order. Most
 * ids need only the prepared table and sit in FixedOptions; the remaining tests vary one or two
 * conditions, such as hand size, deck size, cubes or the other seat, around the point where the
 * offer changes. Kind turns the short numbers in the test data into decisions. Nothing is applied
 * here: a test sets up the state and then reads the options.
 */
using Plumewidth.PMCTS;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>What the search may choose for each expansion brown power, in the order it tries them.</summary>
public class BrownOptionTests
{
    // 0 leave unused, 1 use, 2 use the second way.
    public static TheoryData<int, int[]> FixedOptions => new()
    {
        { 184, [1] }, { 185, [1] }, { 186, [1] }, { 187, [1] }, { 188, [1] }, { 189, [1] }, { 190, [1] },
        { 212, [1] }, { 213, [1] }, { 214, [1] }, { 218, [1] }, { 219, [1] }, { 220, [1] }, { 221, [1] }, { 222, [1] },
        { 238, [1] }, { 285, [1] }, { 291, [1] }, { 302, [1] }, { 305, [1] }, { 348, [1] }, { 352, [1] }, { 354, [1] },
        { 215, [0, 1] }, { 216, [0, 1] }, { 217, [1] }, { 280, [1] }, { 283, [1] }, { 284, [1] }, { 300, [1] },
        { 304, [1] }, { 321, [1] }, { 327, [0, 1] }, { 330, [1] }, { 331, [1] }, { 333, [1] }, { 339, [1] }, { 340, [1] },
        { 206, [1] }, { 207, [0, 1] }, { 237, [1] }, { 274, [1, 2] }, { 296, [0, 1] }, { 303, [0, 1] }, { 316, [0, 1] },
        { 320, [1, 0] }, { 325, [1] }, { 326, [1] }, { 332, [0, 1, 2] },
        { 191, [0, 1] }, { 192, [0, 1] }, { 193, [0, 1] }, { 194, [0, 1] }, { 195, [0, 1] }, { 196, [1] }, { 197, [1] },
        { 264, [1] }, { 265, [1, 2] }, { 270, [1, 0] }, { 289, [1] }, { 299, [1, 0] }, { 323, [1] }, { 334, [1, 0] }, { 355, [1, 0] },
        { 255, [1] }, { 271, [1] }, { 272, [1] }, { 278, [0, 1] }, { 279, [0, 1] }, { 282, [0, 1] }, { 292, [1] }, { 346, [1, 0] },
        { 277, [1] }, { 290, [1] }, { 335, [1] }, { 336, [1, 0] }, { 350, [1] },
    };

    [Theory]
    [MemberData(nameof(FixedOptions))]
    public void Each_power_offers_its_options_in_order(int id, int[] kinds)
    {
        var (state, _, bird) = Table(id);
        // The sequences are compared element by element, so [1, 0] and [0, 1] are different
        // results: the first tries using the power before leaving it unused.
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(id, state, bird));
    }

    /// <summary>
    /// Eight cards in hand still allow one option, while nine leave none.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    public void The_brolga_is_not_offered_with_a_full_hand(int handSize, int options)
    {
        var (state, seat, bird) = Table(276);
        seat.P_BirdCards.AddRange(Cards(_ => true, handSize));
        Assert.Equal(options, PowerTable.Options(276, state, bird).Count);
    }

    /// <summary>
    /// The limit is one card higher than for the brolga: nine cards allow the option and ten remove
    /// it.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void The_warbler_is_not_offered_with_a_full_hand(int handSize, int options)
    {
        var (state, seat, bird) = Table(198);
        seat.P_BirdCards.AddRange(Cards(_ => true, handSize));
        Assert.Equal(options, PowerTable.Options(198, state, bird).Count);
    }

    /// <summary>
    /// One deck card gives no option and two give one, so two is the smallest deck that works.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_gull_needs_two_deck_cards(int deck, int options)
    {
        var (state, _, bird) = Table(256);
        state.BirdsDeckState.Pile.AddRange(Cards(_ => true, deck));
        Assert.Equal(options, PowerTable.Options(256, state, bird).Count);
    }

    /// <summary>
    /// With three cubes, no rodent leaves only the skip, one rodent adds the first use and four add
    /// the second as well. With two cubes even seven rodents leave only the skip, so the cubes are
    /// decisive before the food is.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 0 })]
    [InlineData(3, 1, new[] { 0, 1 })]
    [InlineData(3, 4, new[] { 0, 1, 2 })]
    [InlineData(2, 7, new[] { 0 })]
    public void Rodents_are_exchanged_only_with_cubes_to_spare(int cubes, int rodents, int[] kinds)
    {
        var (state, seat, bird) = Table(301);
        seat.P_TokensLeft = cubes;
        seat.AddFood(FoodType.Rodent, rodents);
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(301, state, bird));
    }

    /// <summary>
    /// Both conditions must hold: three cubes and one invertebrate give the trade, and lowering
    /// either by one leaves only the skip.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 0, 1 })]
    [InlineData(2, 1, new[] { 0 })]
    [InlineData(3, 0, new[] { 0 })]
    public void An_invertebrate_is_traded_for_nectar_only_with_cubes_to_spare(int cubes, int invertebrates, int[] kinds)
    {
        var (state, seat, bird) = Table(337);
        seat.P_TokensLeft = cubes;
        seat.AddFood(FoodType.Invertebrate, invertebrates);
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(337, state, bird));
    }

    /// <summary>
    /// The first row is the one that holds back: wetland, round value 1, two birds and two cards,
    /// so a tie is enough. Each other row changes one thing, a third card, a later round or another
    /// row for the bird, and the use comes back.
    /// </summary>
    [Theory]
    [InlineData(ActionType.DrawBirds, 1, 2, 2, new[] { 0 })]
    [InlineData(ActionType.DrawBirds, 1, 2, 3, new[] { 0, 1 })]
    [InlineData(ActionType.DrawBirds, 3, 2, 2, new[] { 0, 1 })]
    [InlineData(ActionType.GainFood, 1, 2, 2, new[] { 0, 1 })]
    public void A_row_tucker_in_the_wetland_holds_back_early_while_the_row_outnumbers_the_hand(ActionType row, int round, int wetlandBirds, int hand, int[] kinds)
    {
        var state = PowerTable.Match();
        var seat = state.Players[0];
        state.P_RoundsCounter = round;
        var chiffchaff = new Plumewidth.Rules.Bird { ID = 258 };
        seat.GetTrack(row)!.AddBird(chiffchaff, false);
        // The wetland count includes the tested bird when it stands there: for 2 wetland birds one
        // more is added, but two are added when it stands in another row.
        foreach (var other in Cards(_ => true, wetlandBirds - (row == ActionType.DrawBirds ? 1 : 0)))
        {
            seat.Wet.AddBird(new Plumewidth.Rules.Bird { ID = other }, false);
        }

        seat.P_BirdCards.AddRange(Cards(d => d.HabitatForest, hand));
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(258, state, chiffchaff));
        // Power 257 is asked about the same placed bird and must follow the same rule as 258.
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(257, state, chiffchaff));
    }

    /// <summary>
    /// Only the pairing of a hard seat with a search partner drops the skip. Changing either the
    /// level or the partner type brings it back, as the first and last rows show.
    /// </summary>
    [Theory]
    [InlineData(Plumewidth.Rules.PlayerDifficultyLevel.Hard, PlayerType.Local, new[] { 0, 1 })]
    [InlineData(Plumewidth.Rules.PlayerDifficultyLevel.Hard, PlayerType.AI_MCTS, new[] { 1 })]
    [InlineData(Plumewidth.Rules.PlayerDifficultyLevel.Medium, PlayerType.AI_MCTS, new[] { 0, 1 })]
    public void Sharing_seed_with_another_search_seat_is_not_held_back_by_a_hard_seat(Plumewidth.Rules.PlayerDifficultyLevel level, PlayerType partner, int[] kinds)
    {
        var (state, seat, bird) = Table(286);
        seat.P_DifficultyLevel = level;
        state.Players[1].P_PlayerType = partner;
        Assert.Equal(kinds.Select(Kind), PowerTable.Options(286, state, bird));
    }

    private static ActionDecision Kind(int kind) => kind switch
    {
        0 => Skip,
        1 => Use,
        _ => Second,
    };
}
