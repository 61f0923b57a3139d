/*
 * Checks the record a turn keeps of its changes: TurnData, the journal itself, and TurnOperation,
 * which wraps a journal together with its scheduled requests and undo flags. Copy is tested for
 * what it fills in place, what it duplicates and what it shares, and Add for how a child's record
 * is folded into its parent's. Further tests cover the saved form, including journals that lack
 * some lists or have lists of unequal length. FilledJournal supplies the sample that the copy and
 * merge tests start from, so changing its numbers changes the sums they expect.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Engine;

public class TurnJournalTests
{
    /// <summary>
    /// Builds a new journal on each call, so a test can use two as parent and child without sharing
    /// objects. Its hand card 40 is set directly on the list, without a place, which the merge of
    /// hand places relies on.
    /// </summary>
    private static TurnData FilledJournal()
    {
        var journal = new TurnData
        {
            FoodAdded = new Food { Seed = 2 },
            FoodRemoved = new Food { Fish = -1 },
            FoodBirdfeeder = new Food { InvertebrateSeed = 1 },
            FoodOtherPlayerData = [new FoodOtherPlayerChangeData { Food = new Food { Fruit = 1 }, Player = "B" }],
            TuckedCards = [new CardTuckingData { Bird = 12, Cards = [40, 41] }],
            CardsRemovedFromHand = [40],
            CardsAdded = [7],
            CardsDrawnToTuck = [401],
            CardsToDiscardKeepOne = [3],
            CardsToDiscard = 1,
            PlayedBirdsData = [new PlayedBirdsData { Bird = 12, Habitat = ActionType.GainFood }],
            EggsChangeData = [new EggsChangeData { Bird = 12, Amount = 2 }],
            FoodCachingData = [new FoodCachingData { Bird = 12, Amount = 1, Food = new Food { Seed = 1 }, FoodSource = FoodSource.GeneralSupply }],
            BirdHabitatChangeData = [new BirdHabitatChangeData { Bird = 81, FromHabitat = ActionType.GainFood, ToHabitat = ActionType.DrawBirds }],
            BirdBehindAnotherBirdData = new BirdBehindAnotherBirdsData
            {
                BirdPlayed = new Bird { ID = 243 },
                BirdTucked = new Bird { ID = 20 },
                DiscardedTuckedCards = [5],
                Habitat = ActionType.LayEggs,
            },
            SpentNectar = new SpentNectarData { SpentNectar = 1, Habitat = ActionType.DrawBirds },
            AchievementsVariableChangeData = [new AchievementVariableChangeData { AchievementVariableType = AchievementVariableType.FoodStolen, ValueChanged = 1 }],
        };
        return journal;
    }

    /// <summary>
    /// Comparing the saved forms shows that the values match; the identity checks then show how
    /// they got there. Food totals and the hand list are filled inside the objects the target
    /// already had, so references held to them stay valid. Nested lists, birds and cached food are
    /// duplicated, and only the Food in FoodOtherPlayerData remains the same object in both
    /// journals, so changing it through one changes the other.
    /// </summary>
    [Fact]
    public void A_journal_copy_is_deep_except_for_food_given_to_other_seats()
    {
        var source = FilledJournal();
        var target = new TurnData();
        var keptAdded = target.FoodAdded;
        var keptHand = target.CardsRemovedFromHand;

        source.Copy(target);

        Assert.Equal(SavedForm.Write(source), SavedForm.Write(target));
        Assert.Equal([401], target.CardsDrawnToTuck);
        Assert.NotSame(source.CardsDrawnToTuck, target.CardsDrawnToTuck);
        Assert.Same(keptAdded, target.FoodAdded);
        Assert.Same(keptHand, target.CardsRemovedFromHand);
        Assert.Same(source.FoodOtherPlayerData[0].Food, target.FoodOtherPlayerData[0].Food);
        Assert.NotSame(source.TuckedCards[0].Cards, target.TuckedCards[0].Cards);
        Assert.NotSame(source.BirdBehindAnotherBirdData.BirdPlayed, target.BirdBehindAnotherBirdData.BirdPlayed);
        Assert.NotSame(source.BirdBehindAnotherBirdData.DiscardedTuckedCards, target.BirdBehindAnotherBirdData.DiscardedTuckedCards);
        Assert.NotSame(source.FoodCachingData[0].Food, target.FoodCachingData[0].Food);
    }

    /// <summary>
    /// The target's own Bird is reused and overwritten, so keptBird ends with ID 243. Parts that
    /// are null in the source become null in the target too; otherwise the tucked bird and the card
    /// 1 from its earlier contents would survive the copy.
    /// </summary>
    [Fact]
    public void A_bird_played_on_a_bird_copies_into_the_targets_birds_and_keeps_absence()
    {
        var source = new BirdBehindAnotherBirdsData { BirdPlayed = new Bird { ID = 243 } };
        var keptBird = new Bird();
        var target = new BirdBehindAnotherBirdsData { BirdPlayed = keptBird, BirdTucked = new Bird(), DiscardedTuckedCards = [1] };

        source.Copy(target);

        Assert.Same(keptBird, target.BirdPlayed);
        Assert.Equal(243, keptBird.ID);
        Assert.Null(target.BirdTucked);
        Assert.Null(target.DiscardedTuckedCards);
    }

    [Fact]
    public void Merging_adds_sums_and_appends_records()
    {
        var parent = FilledJournal();
        var child = FilledJournal();
        // The habitat equals the parent's, DrawBirds, because nectar is summed only within one
        // habitat: 1 + 2 = 3.
        child.SpentNectar = new SpentNectarData { SpentNectar = 2, Habitat = ActionType.DrawBirds };

        parent.Add(child);

        // Amounts add up with their signs, so two removals of one fish give -2, while list records
        // are appended even when both sides hold equal ones.
        Assert.Equal(4, parent.FoodAdded.Seed);
        Assert.Equal(-2, parent.FoodRemoved.Fish);
        Assert.Equal(2, parent.FoodBirdfeeder.InvertebrateSeed);
        Assert.Equal(2, parent.TuckedCards.Count);
        Assert.Equal(2, parent.PlayedBirdsData.Count);
        Assert.Equal(2, parent.AchievementsVariableChangeData.Count);
        Assert.Equal(2, parent.CardsToDiscard);
        Assert.Equal(3, parent.SpentNectar.SpentNectar);
        // This record is neither summed nor appended: the parent takes over the child's object
        // itself, and from then on both journals refer to it.
        Assert.Same(child.BirdBehindAnotherBirdData, parent.BirdBehindAnotherBirdData);
        Assert.Equal(2, parent.FoodOtherPlayerData.Count);
        Assert.Equal([3, 3], parent.CardsToDiscardKeepOne);
        Assert.Equal([401, 401], parent.CardsDrawnToTuck);
    }

    /// <summary>
    /// Cards and their places are parallel lists matched by index. A side without places must be
    /// padded with -1 before the other side is appended, or later places would slide onto the wrong
    /// cards. Here card 40 has no place, 41 was at 2 and 42 was read without one, which gives -1,
    /// 2, -1.
    /// </summary>
    [Fact]
    public void Merging_keeps_each_hand_place_beside_its_card_when_one_side_was_saved_without_places()
    {
        var parent = FilledJournal();
        var child = new TurnData();
        child.AddCardsRemovedFromHand(41, 2);
        child.AddBonusCardsRemovedFromHand(6, 0);
        // The JSON names the hand cards and bonus cards but has no list of places for either.
        var old = SavedForm.Read<TurnData>("{\"crfh\":[42],\"bcrfh\":[8]}");

        parent.Add(child);
        parent.Add(old);

        Assert.Equal([40, 41, 42], parent.CardsRemovedFromHand);
        Assert.Equal([-1, 2, -1], parent.CardsRemovedFromHandPlaces);
        Assert.Equal([6, 8], parent.BonusCardsRemovedFromHand);
        Assert.Equal([0, -1], parent.BonusCardsRemovedFromHandPlaces);
    }

    [Fact]
    public void A_card_recorded_without_its_place_comes_back_at_the_end_and_an_operation_without_a_journal_changes_nothing()
    {
        var journal = new TurnData();
        journal.AddCardsRemovedFromHand(41);
        journal.AddBonusCardsRemovedFromHand(6);

        Assert.Equal([-1], journal.CardsRemovedFromHandPlaces);
        Assert.Equal([-1], journal.BonusCardsRemovedFromHandPlaces);
        // RevertChanges returns false when there is no journal to revert.
        Assert.False(new TurnOperation { TurnData = null }.RevertChanges(EngineTable.Driver(), new EngineTable.Seat(Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0))));
    }

    /// <summary>An exhausted deck hands out placeholders (0); they are no cards, so undo must not put them on the deck.</summary>
    [Fact]
    public void The_cards_drawn_to_be_tucked_leave_out_the_placeholders_of_an_exhausted_deck()
    {
        // The placeholder comes once after a real card and once before it, so filtering is checked
        // at both ends, and 401 and 402 keep their order.
        var journal = new TurnData();
        journal.AddCardsDrawnToTuck([401, 0]);
        journal.AddCardsDrawnToTuck([0, 402]);

        Assert.Equal([401, 402], journal.CardsDrawnToTuck);
    }

    /// <summary>A journal read with more places than cards, or with a list missing, still merges and copies.</summary>
    [Fact]
    public void A_journal_read_with_extra_places_or_a_missing_list_merges_and_copies()
    {
        // One card has two places here. The surplus 5 has to go before the merge appends, or card
        // 41 would be paired with 5 instead of its own place 0.
        var read = SavedForm.Read<TurnData>("{\"crfh\":[40],\"crfhp\":[2,5]}");
        var child = new TurnData();
        child.AddCardsRemovedFromHand(41, 0);
        read.Add(child);
        // A list that is null in the source arrives as null in the target; the copy neither throws
        // nor puts an empty list in its place.
        var bare = new TurnData { CardsAdded = null! };

        Assert.Equal([2, 0], read.CardsRemovedFromHandPlaces);
        Assert.Null(bare.Copy(new TurnData()).CardsAdded);
    }

    /// <summary>
    /// Both overloads add to the same tally: one seed from the set and one taken singly give 2. The
    /// InvertebrateSeed face is counted as a face of its own and is not split into seed and
    /// invertebrate, so the sum is 2 + 2 = 4.
    /// </summary>
    [Fact]
    public void Dice_taken_as_a_set_are_recorded_by_face()
    {
        var journal = new TurnData();
        journal.AddFoodBirdfeeder(new Food { Seed = 1, InvertebrateSeed = 2 }, true);
        journal.AddFoodBirdfeeder(FoodType.Seed, 1, true);

        Assert.Equal((2, 2, 4), (journal.FoodBirdfeeder.Seed, journal.FoodBirdfeeder.InvertebrateSeed, journal.FoodBirdfeeder.Sum));
    }

    /// <summary>
    /// Taking over the child's record is conditional. Neither an untouched journal nor a record
    /// with a blank played bird and no tucked one replaces the parent's, which still has to name
    /// bird 20 as the covered one.
    /// </summary>
    [Fact]
    public void A_child_that_played_no_bird_on_a_bird_keeps_the_parents_covered_bird()
    {
        var parent = FilledJournal();
        var covered = parent.BirdBehindAnotherBirdData;

        parent.Add(new TurnData());
        parent.Add(new TurnData { BirdBehindAnotherBirdData = new BirdBehindAnotherBirdsData { BirdPlayed = new Bird() } });

        Assert.Same(covered, parent.BirdBehindAnotherBirdData);
        Assert.Equal(20, parent.BirdBehindAnotherBirdData.BirdTucked!.ID);
    }

    /// <summary>
    /// A parent without a habitat takes the child's and adds its amount, 1 + 2 = 3. Once the parent
    /// has one, a child with a different habitat or with None leaves both amount and habitat
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(ActionType.None, ActionType.GainFood, 3, ActionType.GainFood)]
    [InlineData(ActionType.DrawBirds, ActionType.GainFood, 1, ActionType.DrawBirds)]
    [InlineData(ActionType.DrawBirds, ActionType.None, 1, ActionType.DrawBirds)]
    public void Nectar_spent_in_another_habitat_is_not_merged(ActionType parentHabitat, ActionType childHabitat, int spent, ActionType habitat)
    {
        var parent = new TurnData { SpentNectar = new SpentNectarData { SpentNectar = 1, Habitat = parentHabitat } };
        var child = new TurnData { SpentNectar = new SpentNectarData { SpentNectar = 2, Habitat = childHabitat } };
        parent.Add(child);

        Assert.Equal((spent, habitat), (parent.SpentNectar.SpentNectar, parent.SpentNectar.Habitat));
    }

    /// <summary>
    /// The same rule on the record itself: LayEggs 2 plus LayEggs 3 gives 5, but LayEggs 2 plus
    /// DrawBirds 3 stays at 2. An added record with None is dropped as well, so GainFood 1 remains
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(ActionType.LayEggs, 2, ActionType.DrawBirds, 3, 2, ActionType.LayEggs)]
    [InlineData(ActionType.LayEggs, 2, ActionType.LayEggs, 3, 5, ActionType.LayEggs)]
    [InlineData(ActionType.None, 0, ActionType.DrawBirds, 1, 1, ActionType.DrawBirds)]
    [InlineData(ActionType.GainFood, 1, ActionType.None, 2, 1, ActionType.GainFood)]
    public void Nectar_records_add_only_within_one_habitat(ActionType habitat, int spent, ActionType addedHabitat, int added, int total, ActionType result)
    {
        var record = new SpentNectarData { SpentNectar = spent, Habitat = habitat };
        record.Add(new SpentNectarData { SpentNectar = added, Habitat = addedHabitat });

        Assert.Equal((total, result), (record.SpentNectar, record.Habitat));
    }

    /// <summary>
    /// A point of no return in the child marks the parent too, since the parent now contains that
    /// step. Requests are appended after the parent's own, journals are merged, and the parent
    /// keeps its name and its undone state.
    /// </summary>
    [Fact]
    public void Merging_an_operation_carries_its_requests_and_its_point_of_no_return()
    {
        var parent = new TurnOperation("Parent", false);
        parent.ScheduledRequests!.Add(new InterjectionRequest { BirdId = 1 });
        var child = new TurnOperation("Child", true) { PointOfNoReturn = true };
        child.ScheduledRequests!.Add(new InterjectionRequest { BirdId = 2 });
        child.TurnData!.CardsAdded.Add(9);

        parent.Add(child);

        Assert.True(parent.PointOfNoReturn);
        Assert.Equal([1, 2], parent.ScheduledRequests.Select(r => r.BirdId));
        Assert.Equal([9], parent.TurnData!.CardsAdded);
        Assert.Equal("TurnOp Parent undone:False", parent.ToString());
    }

    /// <summary>
    /// Flags and names are overwritten, the journal is filled inside the target's existing object,
    /// and requests are duplicated: equal by value, yet separate objects.
    /// </summary>
    [Fact]
    public void A_copied_operation_gets_new_requests_and_keeps_an_absent_journal()
    {
        var source = new TurnOperation("Play", true) { Undone = true, PointOfNoReturn = true, CurrentBirdId = 57 };
        var request = new InterjectionRequest { TargetPlayerId = "B", Args_FoodTypes = [FoodType.Seed] };
        source.ScheduledRequests!.Add(request);
        var target = new TurnOperation();
        var keptJournal = target.TurnData;

        source.Copy(target);

        Assert.Same(keptJournal, target.TurnData);
        Assert.Equal(("Play", true, true, true, 57), (target.Name, target.UndoParent, target.Undone, target.PointOfNoReturn, target.CurrentBirdId));
        Assert.NotSame(request, target.ScheduledRequests![0]);
        Assert.Equal(request, target.ScheduledRequests[0]);

        // The target has a journal at this point, so the null result shows that absence is copied
        // over it.
        var bare = new TurnOperation { TurnData = null };
        Assert.Null(bare.Copy(target).TurnData);
    }

    /// <summary>
    /// Requests are written under the key "sr", but a text that has them under "scheduledRequests"
    /// must read the same way. The test makes such a text by renaming the key in a fresh save.
    /// Writing the reloaded operation again must give the identical text, so nothing in the saved
    /// form is lost or changed on the way.
    /// </summary>
    [Fact]
    public void A_saved_operation_reads_back_and_its_requests_also_come_under_their_earlier_key()
    {
        var operation = new TurnOperation("Draw", false) { CurrentBirdId = 3 };
        operation.ScheduledRequests!.Add(new InterjectionRequest { TargetPlayerId = "B", TurnType = TurnType.DrawBirdsInterjection });
        operation.TurnData!.PlayedBirdsData.Add(new PlayedBirdsData { Bird = 3, Habitat = ActionType.LayEggs });
        var text = SavedForm.Write(operation);

        var back = SavedForm.Read<TurnOperation>(text);
        var older = SavedForm.Read<TurnOperation>(text.Replace("\"sr\":", "\"scheduledRequests\":", StringComparison.Ordinal));

        Assert.Equal(text, SavedForm.Write(back));
        Assert.Equal(TurnType.DrawBirdsInterjection, Assert.Single(older.ScheduledRequests!).TurnType);
        Assert.Equal(ActionType.LayEggs, Assert.Single(back.TurnData!.PlayedBirdsData).Habitat);
    }
}
