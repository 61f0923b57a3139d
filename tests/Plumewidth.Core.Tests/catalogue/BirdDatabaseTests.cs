/*
 * Checks the bird table as a whole: which ids each choice of sets yields, where the sets begin and
 * end, and which cards fall under special rules. Expected ids are written as plain numbers and
 * compared in order, so a missing, extra or misplaced card fails. The last test steps through the
 * routines bound to a card without a power.
 */
namespace Plumewidth.Tests.Catalogue;

public class BirdDatabaseTests
{
    /// <summary>
    /// Both ends are included, so Range(171, 180) gives ten ids.
    /// </summary>
    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);

    /// <summary>
    /// The second flag only adds cards 69 and 70 to the main set, and on its own it yields nothing.
    /// The remaining flags each bring in their own block of ids.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, int[]> SetChoices => new()
    {
        { true, false, false, false, false, [.. Range(1, 170).Except([69, 70])] },
        { true, true, false, false, false, [.. Range(1, 170)] },
        { true, true, true, true, true, [.. Range(1, 356)] },
        { false, false, true, false, false, [.. Range(171, 180)] },
        { false, false, false, true, true, [.. Range(181, 356)] },
        { false, true, false, false, false, [] },
    };

    [Theory]
    [MemberData(nameof(SetChoices))]
    public void Sets_in_play_give_their_ids_in_order(bool main, bool ravens, bool fn, bool wm, bool sr, int[] ids) =>
        Assert.Equal(ids, BirdDatabase.GetBirds(main, ravens, fn, wm, sr));

    [Fact]
    public void All_ids_run_from_the_first_card_to_the_last()
    {
        List<BirdName> all = BirdDatabase.GetAllBirdsIds();
        Assert.Equal(Range(1, 356), all.Select(n => (int)n));
        Assert.Equal(BirdName.Wild_Turkey_1, all[0]);
        Assert.Equal(BirdName.Wrybill_356, all[^1]);
    }

    /// <summary>
    /// Neighbouring sets must meet without a gap: 170 is followed by 171, 180 by 181 and 261 by
    /// 262.
    /// </summary>
    [Fact]
    public void Set_boundaries_are_the_first_and_last_cards_of_each_set()
    {
        Assert.Equal(
            [
                BirdName.Wild_Turkey_1, BirdName.Great_Egret_170, BirdName.Broad_Winged_Hawk_171,
                BirdName.Painted_Whitestart_180, BirdName.Eurasian_Magpie_181, BirdName.Eurasian_Green_Woodpecker_261,
                BirdName.Abbotts_Booby_262, BirdName.Wrybill_356,
            ],
            new[]
            {
                BirdDatabase.FirstBaseBird, BirdDatabase.LastBaseBird, BirdDatabase.FirstFleetnestBird,
                BirdDatabase.LastFleetnestBird, BirdDatabase.FirstWestmarchBird, BirdDatabase.LastWestmarchBird,
                BirdDatabase.FirstSouthreefBird, BirdDatabase.LastSouthreefBird,
            }.Select(id => (BirdName)id));
    }

    /// <summary>
    /// Each row pairs a rule with the complete list of cards it holds for, in ascending order.
    /// </summary>
    public static TheoryData<string, Func<BirdName, bool>, int[]> SpecialCards => new()
    {
        { "two slots", BirdDatabase.CanPlayBirdHorizontal, [200, 208, 223, 224] },
        { "on top", BirdDatabase.CanPlayOnAnotherBird, [243, 244, 245, 246, 341] },
        { "discards underneath", BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop, [341] },
        { "double for goals", BirdDatabase.CountsDoubleToEndOfRoundGoal, [259, 260, 261] },
        { "restricted", BirdDatabase.IsRestricted, [271, 327] },
        { "copies", BirdDatabase.IsBirdCopyingOtherPowers, [347, 349] },
        { "repeats", BirdDatabase.IsBirdRepeatingOtherPowers, [78, 79] },
        { "moves", BirdDatabase.IsBirdWithMoveToOtherHabitatPower, [.. Range(81, 88)] },
        { "pays rodents with cards", n => BirdDatabase.CanReplaceFoodWithCardsBirds(n) == FoodType.Rodent, [239, 240, 241, 242] },
    };

    [Theory]
    [MemberData(nameof(SpecialCards))]
    public void Special_rules_hold_for_their_cards_only(string rule, Func<BirdName, bool> test, int[] ids)
    {
        // The scan goes past both ends of the table, from -1 to 358, and then tries None. The
        // rules must answer false for such ids, since an exception or a match would fail the test.
        int[] found = [.. Range(-1, 358).Append((int)BirdName.None).Where(id => test((BirdName)id))];
        Assert.True(ids.SequenceEqual(found), $"{rule}: {string.Join(", ", found)}");
    }

    /// <summary>
    /// The amount is signed: most listed birds give 1, but 307 gives -1. Ordinary cards and an id
    /// outside the table give 0.
    /// </summary>
    [Theory]
    [InlineData(269, 1)]
    [InlineData(287, 1)]
    [InlineData(293, 1)]
    [InlineData(294, 1)]
    [InlineData(307, -1)]
    [InlineData(1, 0)]
    [InlineData(288, 0)]
    [InlineData(999999, 0)]
    public void Egg_discounts_for_the_extra_bird(int id, int discount) =>
        Assert.Equal(discount, BirdDatabase.GetBirdEggDiscountForPlayingAnotherBird((BirdName)id));

    [Fact]
    public void A_card_without_a_power_is_bound_to_idle_operations_that_end_at_once()
    {
        // Wild Turkey is among the cards whose power type is None.
        BirdData card = BirdDatabase.Get(BirdName.Wild_Turkey_1);
        var driver = Plumewidth.Tests.Engine.EngineTable.Driver();
        foreach (BirdPowerRoutine? routine in new[] { card.Activated, card.Between, card.Played, card.RoundEnd, card.GameEnd })
        {
            // Callers can run any slot without a null check, because an absent power is still a
            // routine, one that finishes on its first step.
            Assert.NotNull(routine);
            Assert.False(routine(driver, null!).MoveNext());
        }

        var options = new List<PMCTS.ActionDecision>();
        // The decision list must stay empty, so a card without a power offers no choices.
        card.GetPowerDecisions!(new Plumewidth.Rules.GameState(), new Plumewidth.Rules.Player(), new Plumewidth.Rules.Bird(), options);
        Assert.Empty(options);
        Assert.NotNull(card.ApplyPower);
    }
}
