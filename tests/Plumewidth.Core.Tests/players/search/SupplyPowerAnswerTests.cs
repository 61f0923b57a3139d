/*
 * Checks what the search seat's supply powers do to food, eggs and cached food, by running each
 * power on a small prepared match. Every entry of the case dictionary pairs a decision and a table
 * set-up with the power to run and the changes expected from it. The theory takes one entry by
 * name, builds a new table, arranges it, reads its figures, adds the expected changes, runs the
 * power and reads again. The two readings are compared whole, so a change that the case does not
 * name fails the test as well. A case that depends on the decision gets a second run with an empty
 * one, where all figures must stay as they were.
 */
using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>
/// The search seat's answers to the powers that take food from the general supply: what it gains, pays, exchanges or
/// caches, and what it needs first (a neighbour's food, an egg, a food to give up).
/// </summary>
public class SupplyPowerAnswerTests
{
    /// <summary>
    /// The first card is the power bird of every table, the second usually the bird that gives an
    /// egg, the third an eggless neighbour, so three are needed. The width of 40 or more keeps them
    /// apart from the small birds, which the case that counts smaller birds relies on. The egg
    /// limit of 4 or more leaves room for the one or two eggs the cases put on them.
    /// </summary>
    private static readonly int[] Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated && d.PlumewidthCM >= 40, 3);
    /// <summary>
    /// Both are placed in the same row by the case that counts smaller birds. The lower bound
    /// leaves out cards whose width is 0 or less.
    /// </summary>
    private static readonly int[] Small = SearchTable.Cards(d => d.PlumewidthCM is > 0 and < 30, 2);
    /// <summary>
    /// Used for the running bird of the between-turns cases. Taking the first element needs the
    /// catalogue to hold at least one such card.
    /// </summary>
    private static readonly int Pink = SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0];

    /// <summary>A three-seat table whose search seat uses the power of the forest's first bird; the next seat is the
    /// second, the previous one the third.</summary>
    private sealed class Table : PowerTable
    {
        /// <summary>
        /// The power bird stands in the forest, the row of the food action, while the cases put
        /// their other birds in the grassland. That is why an egg on the power bird cannot pay for
        /// a power that asks for an egg of the egg-laying row: the case with no egg in the row puts
        /// its egg there and expects no food.
        /// </summary>
        public Table(ActionDecision decision)
            : base(SearchTable.Match(3), ActionType.GainFood, Roomy[0], decision)
        {
        }

        /// <summary>
        /// With three seats the next and the previous one are different players, so a case can give
        /// food to one of them and show that a power looking the other way gains nothing. In a
        /// match of two they would be the same seat.
        /// </summary>
        public Player Next => State.Players[1];

        /// <summary>
        /// The seat before the first is the last one, hence index 2. The number is tied to the
        /// three seats asked for in the constructor.
        /// </summary>
        public Player Previous => State.Players[2];

        /// <summary>
        /// Set while the table is arranged, by the cases in which another bird pays an egg; it
        /// stays null elsewhere and then reads as 0. It has to be set before the first reading: set
        /// later, that reading would start from 0 instead of the bird's one egg, and the expected
        /// "giver=-1" would come out as -1.
        /// </summary>
        public Bird? Giver { get; set; }

        /// <summary>What the cases read: the seat's food by kind and in all, the other seats' food, eggs and the power bird's cache.</summary>
        public Dictionary<string, int> Read() => new()
        {
            ["fish"] = Me.Food.Fish,
            ["seed"] = Me.Food.Seed,
            ["fruit"] = Me.Food.Fruit,
            ["nectar"] = Me.Food.Nectar,
            ["food"] = Me.Food.Sum,
            ["others"] = Next.Food.Sum + Previous.Food.Sum,
            ["eggs"] = Power.Eggs,
            ["giver"] = Giver?.Eggs ?? 0,
            ["cached"] = Power.GetCachedFood().Sum,
            ["used"] = Seat.CurrentBird is { PowerUsed: true } ? 1 : 0,
        };

        /// <summary>Makes an activated between-turns bird of the grassland the running bird.</summary>
        public Bird BetweenTurns()
        {
            var bird = SearchTable.Place(Me.Grass, Pink);
            bird.PowerActivated = true;
            // The "used" figure is read from the seat's current bird, so without this line it
            // would stay 0. The "cached" figure is still read from the forest's power bird, which
            // is why the between-turns cache case names only "used=1" and no cached food.
            Seat.CurrentBird = bird;
            return bird;
        }
    }

    /// <summary>
    /// This field and the next must stay above the case dictionary. Static fields are initialised
    /// in the order they are written, and the dictionary copies their values as it is built; below
    /// it, the cases would receive the type's default value instead.
    /// </summary>
    private static readonly ActionDecision Simple = ActionDecision.SimpleNotEmpty;
    /// <summary>
    /// Picks the second branch of the powers that offer two. With one fruit held, the simple
    /// decision gains another fruit, while this one swaps the fruit for nectar; with three seed
    /// held, the simple one exchanges two and this one all three.
    /// </summary>
    private static readonly ActionDecision Special = ActionDecision.SpecialNotEmpty;

    /// <summary>
    /// The set-up and the power are delegates because each run has its own table. An empty change
    /// text means that nothing may change, even with the decision given. Totals are figures too:
    /// swapping one seed for one fish is written "seed=-1 fish=1", without "food", since the sum
    /// stays the same.
    /// </summary>
    private sealed record Case(ActionDecision Decision, Action<Table> Arrange, Func<Table, IEnumerator> Answer, string Changes, bool NeedsDecision = true, bool AnyKind = false);

    /// <summary>Each power, the decision it is given, its table and what changes ("key=change"; what is not named stays).
    /// A case that needs the power's decision also runs without it and must then change nothing. Where the seat picks
    /// the kind of food itself, only the amounts are read.</summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a named food, decision or not"] = new(
            Simple,
            _ => { },
            t => t.Seat.GainFoodFromSupply(t.Driver, 2, FoodType.Fish),
            "fish=2 food=2",
            NeedsDecision: false),
        ["the decision's food for any"] = new(
            new ActionDecision { FoodType = FoodType.Seed },
            _ => { },
            t => t.Seat.GainFoodFromSupply(t.Driver, 2, FoodType.Any),
            "seed=2 food=2",
            NeedsDecision: false),
        // A decision that names no food: the seat still gains, a food of its own choosing.
        ["any food though the decision names none"] = new(
            Simple,
            _ => { },
            t => t.Seat.GainFoodFromSupply(t.Driver, 2, FoodType.Any),
            "food=2",
            NeedsDecision: false,
            AnyKind: true),
        ["food cached from the supply"] = new(
            Simple,
            _ => { },
            t => t.Seat.GainFoodFromSupplyAndCache(t.Driver, t.Power, 2, FoodType.Seed),
            "cached=2",
            NeedsDecision: false),
        // The egg comes from another bird, never from the power bird.
        ["an egg of another bird for food"] = new(
            Simple,
            t =>
            {
                // The power bird holds more eggs than the giver, so a power that took from the
                // fullest bird, or from its own, would change "eggs" and fail the case.
                t.Power.Eggs = 2;
                t.Giver = SearchTable.Place(t.Me.Grass, Roomy[1], 1);
            },
            t => t.Seat.DiscardEggOtherBirdsGainFoodFromSupply(t.Driver, t.Power, 2, FoodType.Fish),
            "giver=-1 fish=2 food=2"),
        // The mat's only egg may pay, and card 1 may give it.
        ["the mat's only egg, on card 1, for food"] = new(
            Simple,
            t => t.Giver = SearchTable.Place(t.Me.Grass, 1, 1),
            t => t.Seat.DiscardEggOtherBirdsGainFoodFromSupply(t.Driver, t.Power, 2, FoodType.Fish),
            "giver=-1 fish=2 food=2"),
        ["no egg of another bird, no food"] = new(
            Simple,
            t => t.Power.Eggs = 2,
            t => t.Seat.DiscardEggOtherBirdsGainFoodFromSupply(t.Driver, t.Power, 2, FoodType.Fish),
            ""),
        ["food for both seats"] = new(
            Simple,
            _ => { },
            t => t.Seat.ChooseOtherPlayerBothGainFoodFromSupply(t.Driver, 1, FoodType.Fish),
            "fish=1 food=1 others=1"),
        ["this seat's share of food for all"] = new(
            Simple,
            _ => { },
            t => t.Seat.AllPlayersGainFoodFromSupply(t.Driver, 1, FoodType.Fish),
            "fish=1 food=1 others=2"),
        ["this seat's share of a chosen food for all"] = new(
            Simple,
            _ => { },
            t => t.Seat.AllPlayersGainChosenFoodFromSupply(t.Driver, 2),
            "food=2 others=4",
            AnyKind: true),
        ["food for all and more for this seat"] = new(
            Simple,
            _ => { },
            t => t.Seat.AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(t.Driver, FoodType.Fish, 1, FoodType.Seed, 2),
            "fish=1 seed=2 food=3 others=2"),
        // The egg comes from a bird of the row that has one, the row's first bird holding none.
        ["an egg of the row for food"] = new(
            Simple,
            t =>
            {
                // Placed before the giver, so that the search for an egg meets an empty bird first
                // and has to go on to the next one.
                SearchTable.Place(t.Me.Grass, Roomy[2]);
                t.Giver = SearchTable.Place(t.Me.Grass, Roomy[1], 1);
            },
            t => t.Seat.DiscardEggFromHabitatToGainFoodFromSupply(t.Driver, 1, ActionType.LayEggs, FoodType.Fish, false),
            "giver=-1 fish=1 food=1"),
        ["this seat's egg of the row for food, as every seat may"] = new(
            Simple,
            t => t.Giver = SearchTable.Place(t.Me.Grass, Roomy[1], 1),
            t => t.Seat.AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(t.Driver, 1, ActionType.LayEggs, FoodType.Fish),
            "giver=-1 fish=1 food=1"),
        ["no egg in the row, no food"] = new(
            Simple,
            t => t.Power.Eggs = 1,
            t => t.Seat.DiscardEggFromHabitatToGainFoodFromSupply(t.Driver, 1, ActionType.LayEggs, FoodType.Fish, false),
            ""),
        ["fruit from the supply"] = new(
            Simple,
            t => t.Me.Food.AddFood(FoodType.Fruit, 1, true),
            t => t.Seat.GainFoodFromSupplyOrExchange(t.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar),
            "fruit=1 food=1"),
        ["fruit exchanged for nectar"] = new(
            Special,
            t => t.Me.Food.AddFood(FoodType.Fruit, 1, true),
            t => t.Seat.GainFoodFromSupplyOrExchange(t.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar),
            "fruit=-1 nectar=1"),
        ["no exchange with less fruit than it asks"] = new(
            Special,
            t => t.Me.Food.AddFood(FoodType.Fruit, 1, true),
            t => t.Seat.GainFoodFromSupplyOrExchange(t.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar, 1, 2, 1),
            ""),
        ["fruit from the supply when none is held to exchange"] = new(
            Special,
            _ => { },
            t => t.Seat.GainFoodFromSupplyOrExchange(t.Driver, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar),
            "fruit=1 food=1"),
        ["a trade of the decision's foods"] = new(
            new ActionDecision { FoodType = FoodType.Fish, FoodTypeSecond = FoodType.Seed },
            t => t.Me.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.TradeFoodFromSupply(t.Driver),
            "fish=1 seed=-1"),
        ["no trade without the food to give"] = new(
            new ActionDecision { FoodType = FoodType.Fish, FoodTypeSecond = FoodType.Seed },
            t => t.Me.Food.AddFood(FoodType.Fruit, 1, true),
            t => t.Seat.TradeFoodFromSupply(t.Driver),
            ""),
        ["an exchange of two at most for the first kind"] = new(
            Simple,
            t => t.Me.Food.AddFood(FoodType.Seed, 3, true),
            t => t.Seat.DiscardFoodToGainFoodFromSupply(t.Driver, 3, FoodType.Seed, FoodType.Fish),
            "seed=-2 fish=2"),
        ["an exchange of the whole amount for the second kind"] = new(
            Special,
            t => t.Me.Food.AddFood(FoodType.Seed, 3, true),
            t => t.Seat.DiscardFoodToGainFoodFromSupply(t.Driver, 3, FoodType.Seed, FoodType.Fish),
            "seed=-3 fish=3"),
        ["no exchange with less food than asked"] = new(
            Special,
            t => t.Me.Food.AddFood(FoodType.Seed, 2, true),
            t => t.Seat.DiscardFoodToGainFoodFromSupply(t.Driver, 3, FoodType.Seed, FoodType.Fish),
            ""),
        ["one food for another"] = new(
            Simple,
            t => t.Me.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.Discard1FoodToGain1FoodFromSupply(t.Driver, FoodType.Seed, FoodType.Fish),
            "seed=-1 fish=1"),
        ["no food for another without it"] = new(
            Simple,
            t => t.Me.Food.AddFood(FoodType.Fruit, 1, true),
            t => t.Seat.Discard1FoodToGain1FoodFromSupply(t.Driver, FoodType.Seed, FoodType.Fish),
            ""),
        ["food while the next seat holds the food"] = new(
            Simple,
            t => t.Next.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Fish, FoodType.Seed),
            "fish=1 food=1"),
        ["no food while only the previous seat holds it"] = new(
            Simple,
            t => t.Previous.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Fish, FoodType.Seed),
            ""),
        ["food while the previous seat holds the food"] = new(
            Simple,
            t => t.Previous.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.PreviousPlayer, FoodType.Fish, FoodType.Seed),
            "fish=1 food=1"),
        ["no food while only the next seat holds it"] = new(
            Simple,
            t => t.Next.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.PreviousPlayer, FoodType.Fish, FoodType.Seed),
            ""),
        ["food while either neighbour holds the food"] = new(
            Simple,
            t => t.Previous.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Fish, FoodType.Seed),
            "fish=1 food=1"),
        ["food while the next of either neighbour holds the food"] = new(
            Simple,
            t => t.Next.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Fish, FoodType.Seed),
            "fish=1 food=1"),
        ["no food while neither neighbour holds it"] = new(
            Simple,
            t => t.Next.Food.AddFood(FoodType.Fish, 1, true),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Fish, FoodType.Seed),
            ""),
        ["a cache while a neighbour holds the food"] = new(
            Simple,
            t => t.Next.Food.AddFood(FoodType.Seed, 1, true),
            t => t.Seat.CacheFoodFromSupplyIfPlayerHasFood(t.Driver, t.Power, 2, NeighborPlayerType.NextPlayer, FoodType.Fish, FoodType.Seed),
            "cached=2"),
        ["no cache while no neighbour holds it"] = new(
            Simple,
            _ => { },
            t => t.Seat.CacheFoodFromSupplyIfPlayerHasFood(t.Driver, t.Power, 2, NeighborPlayerType.NextOrPreviousPlayer, FoodType.Fish, FoodType.Seed),
            ""),
        // The solo opponent holds every food while it has a goal cube, and none without, whatever its supply shows.
        ["food while the next seat is the solo opponent with a goal cube"] = new(
            Simple,
            t => SearchTable.SoloOpponent(t.Next, 1),
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Fish, FoodType.Seed),
            "fish=1 food=1"),
        ["no food while the next seat is the solo opponent without a goal cube"] = new(
            Simple,
            t =>
            {
                SearchTable.SoloOpponent(t.Next, 0);
                // The seed is the very food the power asks for, and on an ordinary next seat it
                // would bring one fish. With no goal cube it must count for nothing.
                t.Next.Food.AddFood(FoodType.Seed, 1, true);
            },
            t => t.Seat.GainFoodFromSupplyIfPlayerHasFood(t.Driver, 1, NeighborPlayerType.NextPlayer, FoodType.Fish, FoodType.Seed),
            ""),
        ["a cache while the previous seat is the solo opponent with a goal cube"] = new(
            Simple,
            t => SearchTable.SoloOpponent(t.Previous, 2),
            t => t.Seat.CacheFoodFromSupplyIfPlayerHasFood(t.Driver, t.Power, 2, NeighborPlayerType.PreviousPlayer, FoodType.Fish, FoodType.Seed),
            "cached=2"),
        ["one more of a food gained this turn"] = new(
            Simple,
            t =>
            {
                // The turn's food action came before the power's own step.
                t.Driver.CurrentOperation!.TurnData!.FoodAdded.AddFood(FoodType.Fish, 1, true);
                // The order matters: the fish is noted on the operation that is current before
                // this call, so the power has to find it in an earlier step of the turn. Only the
                // turn's record gets the fish, not the seat's supply, so "fish" starts at 0 and
                // the expected value is 1.
                t.Driver.StartOperation(new TurnOperation("power", false));
            },
            t => t.Seat.Gain1FoodFromSupplyGainedThisTurn(t.Driver, 1),
            "fish=1 food=1"),
        ["nothing more without food gained this turn"] = new(
            Simple,
            _ => { },
            t => t.Seat.Gain1FoodFromSupplyGainedThisTurn(t.Driver, 1),
            "",
            NeedsDecision: false),
        // A between-turns power that gains or caches is marked used, so that it does not fire again.
        ["a named food for a between-turns power"] = new(
            Simple,
            t => t.BetweenTurns(),
            t => t.Seat.GainFoodFromSupply(t.Driver, 1, FoodType.Fish),
            "fish=1 food=1 used=1",
            NeedsDecision: false),
        ["a cache for a between-turns power"] = new(
            Simple,
            t => t.BetweenTurns(),
            t => t.Seat.GainFoodFromSupplyAndCache(t.Driver, t.Seat.CurrentBird, 1, FoodType.Fish),
            "used=1",
            NeedsDecision: false),
        // Two grassland birds under the size and one at it: two birds counted.
        ["food for each smaller bird of the row"] = new(
            Simple,
            t =>
            {
                // Both small birds are under 30 wide and the limit is at least 40, so two birds at
                // two seed each give 4.
                SearchTable.Place(t.Me.Grass, Small[0]);
                SearchTable.Place(t.Me.Grass, Small[1]);
                // The limit passed to the power is this bird's own width, so it tests the strict
                // comparison: were it counted too, three birds would give 6 seed.
                SearchTable.Place(t.Me.Grass, Roomy[1]);
            },
            t => t.Seat.GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(t.Driver, ActionType.LayEggs, FoodType.Seed, 2, BirdDatabase.Get(Roomy[1]).PlumewidthCM),
            "seed=4 food=4"),
    };

    /// <summary>
    /// Only the names are handed over, since the cases hold delegates, which xUnit cannot serialise
    /// to list each case as its own test. Names must be unique: the dictionary is filled through
    /// its indexer, so a repeated name would silently replace the earlier case.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_supply_power_gains_pays_and_caches_what_it_says(string name)
    {
        var @case = Cases[name];
        // Cases marked as not needing the decision run once, because their power may act without
        // it and an expectation of no change would be wrong for them.
        foreach (var decided in @case.NeedsDecision ? [true, false] : new[] { true })
        {
            // Each pass gets its own table, so that what the first pass gained or paid does not
            // leak into the second.
            var table = new Table(decided ? @case.Decision : default);
            @case.Arrange(table);
            // Read after arranging, so food and eggs handed out there belong to the starting
            // point. For "fruit=-1 nectar=1" with one fruit held, the start is fruit 1, nectar 0,
            // food 1 and the expectation fruit 0, nectar 1, food 1.
            var expected = SearchTable.Changed(table.Read(), decided ? @case.Changes : "");

            SearchTable.Run(@case.Answer(table));

            // These must match the keys of the table's reading. The total "food" is left out on
            // purpose: it is what still checks the amount when the seat picks the kind itself.
            string[] kinds = ["fish", "seed", "fruit", "nectar"];
            // Puts all figures into one line, so that a failure shows the whole state at once.
            // Where the kind is free, the single kinds are dropped from both sides: two seed or
            // two fish both read as "food=2".
            string Text(Dictionary<string, int> read) => string.Join(' ', read.Where(e => !@case.AnyKind || !kinds.Contains(e.Key)).Select(e => e.Key + "=" + e.Value));
            Assert.Equal(Text(expected), Text(table.Read()));
        }
    }
}
