/*
 * Pins how NoReturnStatesHandler keeps one state per decision and how states and whole handlers
 * are copied. States are found by the ID string of a decision key, so a fresh key object with the
 * same class and instance number reaches the state made with another. The private key classes at
 * the end build those IDs, and a bare Seat supplies the action that each creation records in
 * ActionTaken. Creation, removal and lookup share the handler's stored states, so the steps within
 * a test build on one another.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public class NoReturnStatesTests
{
    private static Seat SeatTaking(ActionType action) => new() { CurrentAction = action };

    [Fact]
    public void States_are_found_by_class_name_and_instance_number()
    {
        var handler = new NoReturnStatesHandler();
        var seat = SeatTaking(ActionType.DrawBirds);
        var plain = handler.Create(new DrawBirds_Decision(), seat);
        var second = handler.Create(new DrawBirds_Decision { InstanceIndexer = 2 }, seat);

        Assert.Equal("DrawBirds_Decision2", second.DecisionId);
        // Lookup by type finds instance 0, whose ID is the bare class name. A decision without a
        // state gives null, but a type that is no decision throws.
        Assert.Same(plain, handler.Get(typeof(DrawBirds_Decision)));
        Assert.Same(second, handler.Get(new DrawBirds_Decision { InstanceIndexer = 2 }));
        Assert.Null(handler.Get(new DrawBirds_Decision { InstanceIndexer = 3 }));
        Assert.Throws<InvalidOperationException>(() => handler.Get(typeof(string)));
    }

    [Fact]
    public void One_state_per_decision()
    {
        var handler = new NoReturnStatesHandler();
        var seat = SeatTaking(ActionType.GainFood);
        var decision = new DrawBirds_Decision();

        var first = handler.GetOrCreate(decision, seat);
        // GetOrCreate returns the existing state, while Create refuses a second one for the same
        // decision.
        Assert.Same(first, handler.GetOrCreate(decision, seat));
        Assert.Throws<InvalidOperationException>(() => handler.Create(decision, seat));

        // Copying into null makes a new handler that holds the source's states and no others.
        var copy = handler.Copy(null);
        Assert.NotNull(copy.Get(decision));
        Assert.Null(copy.Get(new PayForCard_Decision()));
    }

    [Fact]
    public void The_action_taken_follows_every_creation_and_survives_removing_all()
    {
        // The recorder must exist before the handler is used, since the log is compared as a whole
        // below.
        using var log = new LogRecorder();
        var handler = new NoReturnStatesHandler();
        handler.Create(new DrawBirds_Decision(), SeatTaking(ActionType.DrawBirds));
        handler.Create(new PayForCard_Decision(), SeatTaking(ActionType.PlayBird));
        Assert.Equal(ActionType.PlayBird, handler.ActionTaken);

        // No state has instance 1, so this removal does nothing and leaves no log line; the next
        // one removes instance 0. RemoveAll differs: it logs even when nothing is left, hence two
        // equal lines at the end.
        handler.Remove(new PayForCard_Decision { InstanceIndexer = 1 });
        handler.Remove(new PayForCard_Decision());
        Assert.Null(handler.Get(new PayForCard_Decision()));
        Assert.True(handler.Any);
        handler.RemoveAll();
        handler.RemoveAll();

        Assert.False(handler.Any);
        // The action is that of the last creation, PlayBird, and neither removing its state nor
        // clearing the handler resets it.
        Assert.Equal(ActionType.PlayBird, handler.ActionTaken);
        Assert.Equal(
            [
                "[NoReturnDecisionState] Created state for DrawBirds_Decision",
                "[NoReturnDecisionState] Created state for PayForCard_Decision",
                "[NoReturnDecisionState] Removed state for PayForCard_Decision",
                "[NoReturnDecisionState] Removed all states",
                "[NoReturnDecisionState] Removed all states",
            ],
            log.Texts);
    }

    [Fact]
    public void A_copied_handler_reuses_the_first_target_state_and_trims_the_others()
    {
        var source = new NoReturnStatesHandler();
        var state = source.Create(new DrawBirds_Decision(), SeatTaking(ActionType.DrawBirds));
        state.ItemsTakenCount = 2;
        var target = new NoReturnStatesHandler();
        var seat = SeatTaking(ActionType.LayEggs);
        var reused = target.Create(new PayForCard_Decision(), seat);
        target.Create(new PayForCard_Decision { InstanceIndexer = 1 }, seat);
        target.Create(new PayForCard_Decision { InstanceIndexer = 2 }, seat);

        source.Copy(target);

        // The target's first state object is overwritten and now answers to the source's decision.
        // The target held three states and the source one, so the surplus two are gone and the old
        // ID finds nothing.
        Assert.Same(reused, target.Get(new DrawBirds_Decision()));
        Assert.Equal(2, reused.ItemsTakenCount);
        Assert.Null(target.Get(typeof(PayForCard_Decision)));
        Assert.Equal(ActionType.DrawBirds, target.ActionTaken);
    }

    [Fact]
    public void A_copied_state_shares_no_list_or_food()
    {
        var source = new NoReturnDecisionState("X")
        {
            HabitatPlayedIn = ActionType.LayEggs,
            BirdfeederRerolled = true,
            PlayerID = "B",
            Food = new Food { Fish = 1 },
            FoodFromBirdfeeder = [new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed)],
            DiscardedBirds = [4],
            Birds = [101],
            BirdsFromDeck = [7, 8],
            BonusCardFromDeck = 12,
        };

        var copy = source.Copy(new NoReturnDecisionState());
        // Changing the copy's lists and food must leave the source as it was; the assertions on
        // source below would fail if either were shared.
        copy.FoodFromBirdfeeder!.Add(new FoodFood(FoodType.Fish, FoodType.Fish));
        copy.BirdsFromDeck!.Clear();
        copy.Food!.Fish = 3;

        Assert.Equal("X", copy.DecisionId);
        Assert.Single(source.FoodFromBirdfeeder);
        Assert.Equal([7, 8], source.BirdsFromDeck);
        Assert.Equal(1, source.Food.Fish);
        Assert.Equal((ActionType.LayEggs, true, "B", 12), (copy.HabitatPlayedIn, copy.BirdfeederRerolled, copy.PlayerID, copy.BonusCardFromDeck));
        Assert.Equal([4], copy.DiscardedBirds);
        Assert.Equal([101], copy.Birds);
        // Copying overwrites with null too: an empty state clears the birds that the copy held.
        Assert.Null(new NoReturnDecisionState().Copy(copy).Birds);
    }

    /// <summary>Screens name their states as the decision screens do: class name, then the instance number.</summary>
    private abstract class ScreenKey : IDecisionKey
    {
        public int InstanceIndexer { get; set; }

        /// <summary>
        /// Instance 0 adds no number, so its ID equals the class name that lookup by type uses;
        /// instance 2 gives DrawBirds_Decision2.
        /// </summary>
        public string ID => InstanceIndexer == 0
            ? GetType().Name
            : GetType().Name + InstanceIndexer.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The class name is part of the state's ID and of the expected log text, so renaming it breaks
    /// those assertions.
    /// </summary>
    private sealed class DrawBirds_Decision : ScreenKey
    {
    }

    private sealed class PayForCard_Decision : ScreenKey
    {
    }

    /// <summary>
    /// Adds nothing of its own; the tests need only the CurrentAction inherited from the base.
    /// </summary>
    private sealed class Seat : BasePlayerController
    {
    }
}
