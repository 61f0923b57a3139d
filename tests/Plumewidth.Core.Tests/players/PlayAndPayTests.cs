/*
 * Exercises playing a bird card and paying for it, either into a row or on top of a bird already
 * there. A nested Table sets up a seat holding the card, a driver and usually a parent operation,
 * then runs the seat's play routine to its end. The tests read the outcome from the seat, the
 * deck, the recorded log and the driver's current operation. That operation matters because a
 * finished play is merged into its parent, while one without a parent, or already undone, stays
 * current.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players;

public sealed class PlayAndPayTests : IDisposable
{
    /// <summary>
    /// Six cards whose power isn't triggered by being played, so a test sees just the effects of
    /// the play and its payment. The egg limit of at least 3 leaves room for the bird that is set
    /// up with three eggs. Index 0 is the card played by default; the tests take their other birds
    /// and paid cards from index 2 onwards.
    /// </summary>
    private static readonly int[] Quiet = MatchFixtures.Cards(d => d.PowerType != BirdPowerType.Played && d.EggLimit >= 3 && !d.IsFlightless, 6);

    private readonly LogRecorder log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Paying two cards still gives one hunt and raises the tuck event once, so both go by payment
    /// and not by card. Paying none gives zero of both.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_play_takes_food_and_tucks_the_paid_cards_with_one_hunt(int cardsPaid, int hunts)
    {
        var table = new Table();
        // With cardsPaid 0 the range 2..2 is empty; with 2 it takes indexes 2 and 3, which never
        // include the played card at index 0.
        var paid = Quiet[2..(2 + cardsPaid)];
        foreach (var card in paid)
        {
            table.Seat.Player.AddBirdCard(card);
        }

        table.Seat.Player.AddFood(FoodType.Seed, 3);
        Bird? handedBack = null;
        var tucked = 0;
        table.Seat.OnTuckCardAnyReason.Add((_, _) => tucked++);

        table.Play(ActionType.GainFood, Cost(FoodType.Seed, 2), paid: [.. paid], callback: b => handedBack = b);

        var bird = table.Seat.Player.Forest.GetBirdById(table.Played)!;
        Assert.Same(bird, handedBack);
        Assert.Same(bird, table.Seat.CurrentBird);
        Assert.Equal(1, table.Seat.Player.Food.Seed);
        Assert.Equal(paid, bird.GetTuckedCards());
        Assert.Equal(hunts, Hunts(bird));
        // The hand held the played card, put there by Table, plus the paid cards; an empty hand
        // shows that both kinds have left it.
        Assert.Empty(table.Seat.Player.P_BirdCards);
        Assert.Equal(cardsPaid > 0 ? 1 : 0, tucked);
        Assert.Equal(1, table.Seat.Player.P_PlayedBirdsTotalCount);
    }

    /// <summary>
    /// Two birds already fill slots 0 and 1. A sideways play brings the row to 4 entries and an
    /// upright one to 3, yet the cursor must be at 2 in both cases: the first slot of the new bird,
    /// not the last.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void The_cursor_stands_on_the_new_bird_also_across_two_slots(bool horizontally, int entries)
    {
        var table = new Table();
        table.Seat.Player.Grass.AddBird(MatchFixtures.Bird(Quiet[2]), false);
        table.Seat.Player.Grass.AddBird(MatchFixtures.Bird(Quiet[3]), false);

        table.Play(ActionType.LayEggs, new Food(), horizontally: horizontally);

        Assert.Equal(entries, table.Seat.Player.Grass.GetSlotsCount());
        Assert.Equal(2, table.Seat.CurrentBirdSlotIndex);
    }

    [Fact]
    public void Nectar_paid_counts_as_spent_in_the_new_birds_row()
    {
        using var content = ContentScope.Southreef();
        var table = new Table();
        table.Seat.Player.AddFood(FoodType.Nectar, 2);

        // A row the played card lives in, and another row.
        ActionType[] rows = [ActionType.DrawBirds, ActionType.GainFood, ActionType.LayEggs];
        // The row is looked up from the card's own habitats because Quiet selects cards by other
        // traits, so a fixed row might not suit the card. First throws if none of the three fits.
        var row = rows.First(r => BirdDatabase.Get(table.Played).CheckHabitat(r));
        var other = rows.First(r => r != row);

        table.Play(row, Cost(FoodType.Nectar, 2));

        Assert.Equal(0, table.Seat.Player.Food.Nectar);
        Assert.Equal(2, table.Seat.Player.SpentNectarCounter.GetSpentNectar(row));
        Assert.Equal(0, table.Seat.Player.SpentNectarCounter.GetSpentNectar(other));
    }

    [Fact]
    public void Each_egg_entry_takes_one_egg()
    {
        var table = new Table();
        var layer = MatchFixtures.Bird(Quiet[2], eggs: 3);
        table.Seat.Player.Forest.AddBird(layer, false);

        // The same bird is listed twice on purpose: an entry stands for one egg, not for one bird,
        // so 3 eggs minus 2 entries leaves 1.
        table.Play(ActionType.GainFood, new Food(), eggs: [new EggPayment { Bird = layer }, new EggPayment { Bird = layer }]);

        Assert.Equal(1, layer.Eggs);
    }

    [Fact]
    public void The_finished_play_is_merged_into_the_step_that_asked_for_it()
    {
        var table = new Table();
        var asking = table.Driver.CurrentOperation;

        table.Play(ActionType.GainFood, new Food());

        // The parent is current again and the operations list is empty, so the play has left no
        // separate operation behind.
        Assert.Same(asking, table.Driver.CurrentOperation);
        Assert.Empty(table.Driver.Operations);
    }

    [Fact]
    public void A_play_with_no_step_below_it_stays_its_own_operation()
    {
        var table = new Table(withParent: false);

        var operation = table.Play(ActionType.GainFood, new Food());

        Assert.Same(operation, table.Driver.CurrentOperation);
        Assert.Equal(1, table.Seat.Player.P_PlayedBirdsTotalCount);
    }

    /// <summary>
    /// The operation is marked undone before the routine starts, standing in for an undo during the
    /// power. The steps after that point must then not happen: no played event, no increase of the
    /// played count, and no merge, so the play's own operation stays current.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_play_undone_during_its_power_leaves_the_rest_to_the_rerun(bool onBird)
    {
        // Card 243 is used for the variant on top of a bird, which also needs a bird in the row to
        // cover; null falls back to the default card.
        var table = new Table(onBird ? 243 : null);
        var raised = 0;
        table.Seat.OnPlayedForestBird.Add((_, _) => raised++);
        if (onBird)
        {
            table.Seat.Player.Forest.AddBird(MatchFixtures.Bird(Quiet[2]), false);
        }

        var operation = onBird ? table.PlayOnBird(ActionType.GainFood, new Food(), undone: true) : table.Play(ActionType.GainFood, new Food(), undone: true);

        Assert.Same(operation, table.Driver.CurrentOperation);
        Assert.Equal(0, raised);
        Assert.Equal(0, table.Seat.Player.P_PlayedBirdsTotalCount);
    }

    /// <summary>
    /// The refusal has to come before any payment. The one seed, the single bird in the row and the
    /// current operation must be unchanged, and the callback must not run, whether the card goes
    /// beside its twin or on top of it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_bird_twice_in_a_row_is_refused_and_nothing_is_paid(bool onBird)
    {
        var table = new Table();
        table.Seat.Player.Forest.AddBird(MatchFixtures.Bird(table.Played), false);
        table.Seat.Player.AddFood(FoodType.Seed, 1);
        var called = false;
        var before = table.Driver.CurrentOperation;

        if (onBird)
        {
            table.PlayOnBird(ActionType.GainFood, Cost(FoodType.Seed, 1), callback: _ => called = true);
        }
        else
        {
            table.Play(ActionType.GainFood, Cost(FoodType.Seed, 1), callback: _ => called = true);
        }

        Assert.False(called);
        Assert.Equal(table.Played, table.Seat.Player.Forest.GetBirdBySlotIndex(0)!.ID);
        Assert.Equal(1, table.Seat.Player.Food.Seed);
        Assert.Equal(1, table.Seat.Player.Forest.GetBirdsCount());
        Assert.Same(before, table.Driver.CurrentOperation);
        Assert.Contains(log.Errors, e => e.StartsWith("Playing the same bird a second time in the same habitat. GainFood ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Card 341 discards what it covers and card 243 keeps it. The order differs too: kept cards
    /// are tucked with the covered bird first and its own tucked card after it, while discarding
    /// puts the tucked card down first and the bird second.
    /// </summary>
    [Theory]
    [InlineData(341, false)]
    [InlineData(243, true)]
    public void A_bird_played_on_top_keeps_or_discards_the_covered_bird(int played, bool keeps)
    {
        var table = new Table(played);
        var covered = MatchFixtures.Bird(Quiet[2]);
        covered.TuckCard(Quiet[3]);
        table.Seat.Player.Wet.AddBird(covered, false);
        var tucked = 0;
        table.Seat.OnTuckCardAnyReason.Add((_, _) => tucked++);

        BareSeat.RunToEnd(table.Seat.InternalPlayBirdOnBird(table.Driver, ActionType.DrawBirds, played, 0, new Food(), [], [], null, new TurnOperation("InternalPlayBirdAction", true)));

        var bird = table.Seat.Player.Wet.GetBirdBySlotIndex(0)!;
        Assert.Equal(played, bird.ID);
        Assert.True(bird.WasPlayedOnAnotherBird);
        Assert.Equal(0, table.Seat.CurrentBirdSlotIndex);
        Assert.Equal(keeps ? [Quiet[2], Quiet[3]] : [], bird.GetTuckedCards());
        Assert.Equal(keeps ? [] : [Quiet[3], Quiet[2]], table.Deck.Discard);
        Assert.Equal(keeps ? 1 : 0, tucked);
    }

    [Theory]
    [InlineData(341)]
    [InlineData(243)]
    public void A_bird_played_on_top_pays_its_cost_and_its_undo_gives_back_the_covered_bird_and_its_cards(int played)
    {
        var table = new Table(played);
        var covered = MatchFixtures.Bird(Quiet[2]);
        covered.TuckCard(Quiet[3]);
        table.Seat.Player.Wet.AddBird(covered, false);
        table.Seat.Player.AddFood(FoodType.Seed, 2);
        var asking = table.Driver.CurrentOperation!;
        // Taken after the setup and before the play, so the comparison at the end covers just what
        // the play changed.
        var before = Plumewidth.Runtime.Json.SavedForm.Write(table.Driver.GameState);

        table.PlayOnBird(ActionType.DrawBirds, Cost(FoodType.Seed, 1));

        Assert.Equal(1, table.Seat.Player.Food.Seed);
        Assert.Empty(table.Seat.Player.P_BirdCards);
        Assert.Same(asking, table.Driver.CurrentOperation);

        // Undo is called on the parent because the finished play was merged into it. The whole
        // game state must then serialise to the same text as before, for the discarding card and
        // the keeping card alike.
        asking.Undo(table.Driver, table.Seat);

        Assert.Equal(before, Plumewidth.Runtime.Json.SavedForm.Write(table.Driver.GameState));
    }

    [Fact]
    public void Cached_food_is_paid_fish_first_and_nectar_not_at_all()
    {
        using var content = ContentScope.Southreef();
        var table = new Table();
        var cache = MatchFixtures.Bird(Quiet[2]);
        cache.CacheFood(2, FoodType.Seed);
        cache.CacheFood(1, FoodType.Fish);
        table.Seat.Player.Forest.AddBird(cache, false);
        // A negative argument makes Cost add a positive amount, here +2 seeds: payments from
        // cached food are given as positive numbers, unlike the cost of a play.
        var pay = Cost(FoodType.Seed, -2);
        pay.AddFood(FoodType.Fish, 1, true);
        pay.AddFood(FoodType.Nectar, 1, true);

        BareSeat.RunToEnd(table.Seat.PayWithCachedFood(table.Driver, cache.ID, pay));
        // No bird has the id 999, so this call must leave no record; the list below holds the two
        // from the first call.
        BareSeat.RunToEnd(table.Seat.PayWithCachedFood(table.Driver, 999, FoodType.Seed, 1));

        Assert.Equal(0, cache.CachedFoodCount);
        var records = table.Driver.CurrentOperation!.TurnData!.FoodCachingData;
        // Fish comes first although seed was added first, both to the cache and to the payment.
        // The nectar that was asked for leaves no entry.
        Assert.Equal([(FoodType.Fish, -1), (FoodType.Seed, -2)], records.Select(r => (r.Food.First(), r.Amount)));
    }

    /// <summary>
    /// Costs are held as negative amounts: Cost(FoodType.Seed, 2) contains -2 seeds, and a seat
    /// with 3 is left with 1 after paying.
    /// </summary>
    private static Food Cost(FoodType type, int paid)
    {
        var cost = new Food();
        cost.AddFood(type, -paid, false);
        return cost;
    }

    /// <summary>
    /// Reads the count out of the bird's serialised text. The quoted key with its colon is five
    /// characters long, hence at + 5, and the number ends at the next comma or closing brace, so
    /// "1,..." gives 1. A change to the key or the number format breaks this helper.
    /// </summary>
    private static int Hunts(Bird bird)
    {
        var text = Plumewidth.Runtime.Json.SavedForm.Write(bird);
        var at = text.IndexOf("\"sh\":", StringComparison.Ordinal);
        return int.Parse(text[(at + 5)..].Split(',', '}')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One seat holding the card to play, inside the operation of the step that asks for the play.</summary>
    private sealed class Table
    {
        public Table(int? played = null, bool withParent = true)
        {
            Played = played ?? Quiet[0];
            Seat = new BareSeat();
            Seat.Player.AddBirdCard(Played);
            Driver = BareSeat.DriverFor(Seat, out var deck, out _);
            Deck = deck;
            // With this operation open, a finished play has a parent to merge into. Without it,
            // the play's own operation stays current.
            if (withParent)
            {
                Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", true));
            }
        }

        public int Played { get; }

        public BareSeat Seat { get; }

        public GameStateDriver Driver { get; }

        public Engine.EngineTable.RecordingDeck Deck { get; }

        /// <summary>
        /// Runs the routine to its end before returning, so callers can assert straight away. The
        /// operation is returned because some tests check whether it is still the current one.
        /// </summary>
        public TurnOperation Play(ActionType habitat, Food cost, List<EggPayment>? eggs = null, List<int>? paid = null, bool horizontally = false, Action<Bird>? callback = null, bool undone = false)
        {
            var operation = new TurnOperation("InternalPlayBirdAction", true) { Undone = undone };
            BareSeat.RunToEnd(Seat.InternalPlayBirdAndPay(Driver, habitat, Played, cost, eggs ?? [], paid ?? [], horizontally, callback, operation));
            return operation;
        }

        /// <summary>Plays the card on top of the first bird of the row.</summary>
        public TurnOperation PlayOnBird(ActionType habitat, Food cost, Action<Bird>? callback = null, bool undone = false)
        {
            var operation = new TurnOperation("InternalPlayBirdAction", true) { Undone = undone };
            // The 0 is the slot index of the bird to cover, so the row must already hold a bird
            // there. Eggs and cards are never part of the payment here.
            BareSeat.RunToEnd(Seat.InternalPlayBirdOnBird(Driver, habitat, Played, 0, cost, [], [], callback, operation));
            return operation;
        }
    }
}
