/*
 * Runs the sixteen combinations of four card sets through CardSetChoice.IsPlayable and takes the
 * accepted ones through the real setup of birds deck, feeder, bonus cards and goal board. This
 * ties the rule to the content itself: a choice accepted without enough cards or goal tiles would
 * fail during setup.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public sealed class CardSetChoiceTests
{
    public static TheoryData<DLCType> EveryChoice()
    {
        var data = new TheoryData<DLCType>();
        // Each bit of the counter switches one set on, so 0 gives NONE and 5 (binary 0101) gives
        // BASE with WM_DLC.
        for (var bits = 0; bits < 16; bits++)
        {
            data.Add(((bits & 1) != 0 ? DLCType.BASE : DLCType.NONE)
                | ((bits & 2) != 0 ? DLCType.FN_DLC : DLCType.NONE)
                | ((bits & 4) != 0 ? DLCType.WM_DLC : DLCType.NONE)
                | ((bits & 8) != 0 ? DLCType.SR_DLC : DLCType.NONE));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryChoice))]
    public void Only_the_base_set_or_westmarch_with_southreef_deal_a_match_and_every_such_choice_deals_one(DLCType sets)
    {
        var expected = sets.HasFlag(DLCType.BASE) || (sets.HasFlag(DLCType.WM_DLC) && sets.HasFlag(DLCType.SR_DLC));
        Assert.Equal(expected, CardSetChoice.IsPlayable(sets));
        if (!expected)
        {
            // A refused choice stops here because setup can throw for it, as the test below shows
            // for FN_DLC alone.
            return;
        }

        var gs = GameStateFactory.Empty();
        (gs.mga, gs.fna, gs.wma, gs.sra) = (sets.HasFlag(DLCType.BASE), sets.HasFlag(DLCType.FN_DLC), sets.HasFlag(DLCType.WM_DLC), sets.HasFlag(DLCType.SR_DLC));
        gs.BirdsDeckState.IncludeRavens = gs.mga;
        new LocalBirdsDeck().SetupNewGame(gs);
        new LocalBirdFeeder().SetupNewGame(gs);
        new LocalBonusCardsDeck("en").SetupNewGame(gs);
        new LocalGoalBoard().SetupNewGame(gs);

        Assert.Equal(3, gs.BirdsDeckState.Visible.Count);
        Assert.NotEmpty(gs.BonusesDeckState.Deck);
        Assert.Equal(4, gs.GoalBoardState.Goals.Count);
    }

    [Fact]
    public void Fleetnest_alone_has_no_goal_tiles_for_a_board()
    {
        Assert.False(CardSetChoice.IsPlayable(DLCType.FN_DLC));
        var gs = new GameState { mga = false, fna = true, wma = false, sra = false };

        var error = Assert.Throws<InvalidOperationException>(() => new LocalGoalBoard().SetupNewGame(gs));
        Assert.Equal("More rounds than available tiles.", error.Message);
    }
}
