/*
 * Checks what a single bird record reports about its cost, size, banner, habitats, score and
 * power. Card builds a record from a few named choices and fixed values for the rest, and Supply
 * builds the food it is compared with. Most theories vary one or two inputs and leave the others
 * at those defaults, so a changed default can alter expectations far from the helper. Power
 * routines are stepped by hand through their enumerators, which shows when the routine behind them
 * actually starts.
 */
using System.Collections;

namespace Plumewidth.Tests.Catalogue;

public class BirdDataTests
{
    private const string Fish = "<sprite name=\"food_fish\">";
    private const string Fruit = "<sprite name=\"food_fruit\">";
    private const string Seed = "<sprite name=\"food_seed\">";
    private const string Wild = "<sprite name=\"food_any\">";
    /// <summary>
    /// Unlike the tags above, this one also names its sprite atlas, and the expected texts compare
    /// the whole tag.
    /// </summary>
    private const string Nectar = "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">";

    /// <summary>
    /// Fields stand in the order in which Card passes them to the BirdData constructor. A fraction
    /// marks one alternative of a choice: 0.45 for each of two foods, 0.3 for each of three.
    /// </summary>
    public sealed record Cost(
        float None = 0, float Wild = 0, float Invertebrate = 0, float Seed = 0, float Fruit = 0, float Fish = 0,
        float Rodent = 0, float Nectar = 0);

    /// <summary>
    /// The same routine fills all five power slots, so a test learns that a power ran but not which
    /// slot it came from. The three booleans after flocking are the habitat flags: food row yes,
    /// egg row no, card row yes.
    /// </summary>
    private static BirdData Card(
        Cost? cost = null,
        int size = 30,
        BirdPowerType type = BirdPowerType.Activated,
        bool predator = false,
        bool flocking = false,
        bool bonus = false,
        BirdName name = BirdName.Killdeer_44,
        BirdPowerRoutine? power = null)
    {
        // Without a given cost the bird costs one seed, so it is neither free nor a choice.
        Cost c = cost ?? new Cost(Seed: 1);
        return new BirdData(
            3, 2, size, name, "Avis exempli", NestType.Bowl, predator, flocking, true, false, true,
            c.None, c.Wild, c.Invertebrate, c.Seed, c.Fruit, c.Fish, c.Rodent, c.Nectar,
            type, BirdPowerCategory.Other, power, power, power, power, power, null, null,
            bonus, true, false, false, false, false, false, BeakDirection.Left);
    }

    /// <summary>
    /// There is no parameter for nectar or wild food, so every supply built here leaves those at
    /// their defaults.
    /// </summary>
    private static Plumewidth.Rules.Food Supply(int invertebrate = 0, int seed = 0, int fruit = 0, int fish = 0, int rodent = 0) =>
        new() { Invertebrate = invertebrate, Seed = seed, Fruit = fruit, Fish = fish, Rodent = rodent };

    /// <summary>
    /// Each row gives a label, a cost, the expected food sum and the expected text. Two shares of
    /// 0.45 or three of 0.3 add up to 0.9 and must count as one food. Alternatives are joined by a
    /// slash and whole foods by a plus, repeated per unit, so wild 1 with seed 2 gives three tags.
    /// A None cost adds nothing to the sum but still has its own tag, while an all-zero cost gives
    /// empty text.
    /// </summary>
    public static TheoryData<string, Cost, int, string> Costs => new()
    {
        { "two-way choice", new Cost(Fruit: 0.45f, Fish: 0.45f), 1, Fish + "/" + Fruit },
        { "three-way choice", new Cost(Invertebrate: 0.3f, Fish: 0.3f, Rodent: 0.3f), 1,
            Fish + "/<sprite name=\"food_invertebrate\">/<sprite name=\"food_rodent\">" },
        { "choice with nectar", new Cost(Invertebrate: 0.45f, Nectar: 0.45f), 1,
            "<sprite name=\"food_invertebrate\">/" + Nectar },
        { "wild and whole", new Cost(Wild: 1, Seed: 2), 3, Wild + "+" + Seed + "+" + Seed },
        { "whole nectar", new Cost(Invertebrate: 1, Nectar: 2), 3,
            "<sprite name=\"food_invertebrate\">+" + Nectar + "+" + Nectar },
        { "free", new Cost(None: 1), 0, "<sprite name=\"food_none\">" },
        { "nothing at all", new Cost(), 0, "" },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void Food_sum_and_text_follow_the_cost(string because, Cost cost, int sum, string text)
    {
        BirdData card = Card(cost);
        // The label is passed as the failure message, since the cost alone does not say which case
        // broke.
        Assert.True(sum == card.GetFoodSum(), because);
        Assert.Equal(text, card.StringifyFood());
    }

    [Fact]
    public void A_one_of_cost_rounds_up_per_food_and_asks_for_every_alternative()
    {
        BirdData card = Card(new Cost(Fruit: 0.45f, Fish: 0.45f));
        // Each share of 0.45 is reported as 1, so the per-food costs add up to 2 although the food
        // sum of the same card is 1.
        Assert.Equal([1, 1, 0], [card.GetCost(FoodType.Fish), card.GetCost(FoodType.Fruit), card.GetCost(FoodType.Seed)]);
        // One fish would pay for the choice as printed, yet IsEnough compares food by food and
        // still finds the fruit lacking.
        Assert.False(card.IsEnough(Supply(fish: 1)));
        Assert.True(card.IsEnough(Supply(fruit: 1, fish: 1)));
        Assert.Equal(FoodType.Fruit, card.GetFoodIMiss(Supply(fish: 1)));
    }

    /// <summary>
    /// Any and the combined types have no one cost to return, so the call must throw rather than
    /// answer zero.
    /// </summary>
    [Theory]
    [InlineData(FoodType.None)]
    [InlineData(FoodType.Any)]
    [InlineData(FoodType.InvertebrateSeed)]
    [InlineData(FoodType.NectarFruit)]
    public void Cost_of_a_type_that_is_no_single_food_fails(FoodType type) =>
        Assert.Throws<InvalidOperationException>(() => Card().GetCost(type));

    [Fact]
    public void Missing_food_is_reported_in_food_order_without_wild_or_nectar()
    {
        // Against one seed and three rodents this leaves one seed and one fish missing. The two
        // wild and two nectar are never reported.
        BirdData card = Card(new Cost(Wild: 2, Seed: 2, Fish: 1, Rodent: 1, Nectar: 2));
        Plumewidth.Rules.Food supply = Supply(seed: 1, rodent: 3);

        // The 9 is already in the list to prove that the method appends and does not clear the
        // caller's entries.
        var needed = new List<int> { 9 };
        card.GetFoodIMissAllNonAlloc(supply, needed);

        Assert.Equal([9, (int)FoodType.Seed, (int)FoodType.Fish], needed);
        Assert.Equal(FoodType.Seed, card.GetFoodIMiss(supply));
        // Seed comes first among the missing foods but is not on offer, so the answer moves on to
        // fish. The fruit on offer is ignored because the card does not need it.
        Assert.Equal(FoodType.Fish, card.GetFoodIMissAndIsAvailable(supply, Supply(fish: 1, fruit: 4)));
        // Null means that something is missing but cannot be had, whereas None below means that
        // nothing is missing.
        Assert.Null(card.GetFoodIMissAndIsAvailable(supply, Supply(fruit: 4)));
        Assert.True(card.IsEnough(Supply(seed: 2, fish: 1, rodent: 1)));
        Assert.Equal(FoodType.None, card.GetFoodIMiss(Supply(seed: 2, fish: 1, rodent: 1)));
    }

    [Fact]
    public void A_free_card_is_covered_by_an_empty_supply() =>
        Assert.True(Card(new Cost(None: 1)).IsEnough(Supply()));

    /// <summary>
    /// Size 0 stands for a flightless bird and passes all three tests whatever the value, even 200.
    /// For other sizes the limits are strict: 40 against 40 is equal but not larger.
    /// </summary>
    [Theory]
    [InlineData(0, 200, true, true, true)]
    [InlineData(0, 0, true, true, true)]
    [InlineData(40, 40, false, true, true)]
    [InlineData(40, 39, true, true, false)]
    [InlineData(40, 41, false, false, false)]
    public void Larger_and_equal_tests_let_a_flightless_bird_pass(
        int size, int value, bool larger, bool largerOrEqual, bool equal)
    {
        BirdData card = Card(size: size);
        Assert.Equal(
            [larger, largerOrEqual, equal],
            [card.IsPlumewidthLarger(value), card.IsPlumewidthLargerOrEqual(value), card.IsPlumewidthEqual(value)]);
    }

    /// <summary>
    /// Flightless birds get no exception here: 0 is smaller than 30 by ordinary comparison, but 0
    /// against 0 is not smaller.
    /// </summary>
    [Theory]
    [InlineData(0, 30, true, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(40, 40, false, true)]
    [InlineData(40, 41, true, true)]
    public void Smaller_tests_are_plain_comparisons(int size, int value, bool smaller, bool smallerOrEqual)
    {
        BirdData card = Card(size: size);
        Assert.Equal([smaller, smallerOrEqual], [card.IsPlumewidthSmaller(value), card.IsPlumewidthSmallerOrEqual(value)]);
    }

    [Fact]
    public void Size_text_shows_the_figure_or_an_asterisk()
    {
        Assert.Equal("<sprite name=\"plumewidth_left\">42cm<sprite name=\"plumewidth_right\">", Card(size: 42).StringifyPlumewidth());
        Assert.Contains("name=\"asterisk\"", Card(size: 0).StringifyPlumewidth(), StringComparison.Ordinal);
        Assert.True(Card(size: 0).IsFlightless);
    }

    /// <summary>
    /// Which flag wins depends on the type. With both flags set, Between prefers flocking while
    /// Activated and RoundEnd prefer predator. Played ignores both and looks at the bonus flag,
    /// GameEnd ignores the bonus flag, and None ignores all three.
    /// </summary>
    [Theory]
    [InlineData(BirdPowerType.Between, true, true, false, BirdPowerHeader.BetweenFlocking)]
    [InlineData(BirdPowerType.Between, true, false, false, BirdPowerHeader.BetweenPredator)]
    [InlineData(BirdPowerType.Activated, true, true, false, BirdPowerHeader.ActivatedPredator)]
    [InlineData(BirdPowerType.Activated, false, true, false, BirdPowerHeader.ActivatedFlocking)]
    [InlineData(BirdPowerType.RoundEnd, true, true, false, BirdPowerHeader.RoundEndPredator)]
    [InlineData(BirdPowerType.RoundEnd, false, true, false, BirdPowerHeader.RoundEndFlocking)]
    [InlineData(BirdPowerType.GameEnd, false, false, true, BirdPowerHeader.GameEnd)]
    [InlineData(BirdPowerType.GameEnd, false, true, false, BirdPowerHeader.GameEndFlocking)]
    [InlineData(BirdPowerType.Played, true, true, false, BirdPowerHeader.Played)]
    [InlineData(BirdPowerType.Played, false, false, true, BirdPowerHeader.PlayedBonus)]
    [InlineData(BirdPowerType.None, true, true, true, BirdPowerHeader.None)]
    public void Header_follows_type_then_flags(
        BirdPowerType type, bool predator, bool flocking, bool bonus, BirdPowerHeader header) =>
        Assert.Equal(header, Card(type: type, predator: predator, flocking: flocking, bonus: bonus).BirdPowerHeader);

    [Fact]
    public void Header_terms_name_the_banner()
    {
        Assert.Equal("", BirdPowerHeaderTranslator.ToToken(BirdPowerHeader.None));
        Assert.Equal("UI/ActionType/BetweenPredator", BirdPowerHeaderTranslator.ToToken(BirdPowerHeader.BetweenPredator));
        Assert.Equal("UI/ActionType/GameEndFlocking", BirdPowerHeaderTranslator.ToToken(BirdPowerHeader.GameEndFlocking));
        // Casts can produce values that have no banner, and both a high and a negative one must
        // throw rather than yield a term.
        Assert.Throws<InvalidOperationException>(() => BirdPowerHeaderTranslator.ToToken((BirdPowerHeader)15));
        Assert.Throws<InvalidOperationException>(() => BirdPowerHeaderTranslator.ToToken((BirdPowerHeader)(-1)));
    }

    [Theory]
    [InlineData(ActionType.PlayBird, false)]
    [InlineData(ActionType.GainFood, true)]
    [InlineData(ActionType.LayEggs, false)]
    [InlineData(ActionType.DrawBirds, true)]
    public void Habitat_check_reads_the_row_flags(ActionType habitat, bool allowed) =>
        Assert.Equal(allowed, Card().CheckHabitat(habitat));

    /// <summary>
    /// The last case combines two valid habitats, which shows that exactly one must be asked for at
    /// a time.
    /// </summary>
    [Theory]
    [InlineData(ActionType.None)]
    [InlineData(ActionType.Any)]
    [InlineData(ActionType.Setup)]
    [InlineData(ActionType.GainFood | ActionType.LayEggs)]
    public void Habitat_check_of_a_value_that_is_no_habitat_fails(ActionType habitat) =>
        Assert.Throws<InvalidOperationException>(() => Card().CheckHabitat(habitat));

    [Fact]
    public void All_habitats_are_listed_in_row_order() =>
        Assert.Equal([ActionType.GainFood, ActionType.DrawBirds], Card().GetAllHabitats());

    /// <summary>
    /// The cost sums to 5, and seed and nectar at two each add a quarter, giving 5.5. The type then
    /// contributes 0.5 for Played, 0.25 for Between and -0.25 for GameEnd.
    /// </summary>
    [Theory]
    [InlineData(BirdPowerType.Played, 6f)]
    [InlineData(BirdPowerType.Between, 5.75f)]
    [InlineData(BirdPowerType.GameEnd, 5.25f)]
    public void Score_adds_type_base_food_sum_and_a_quarter_per_cost_of_two(BirdPowerType type, float score) =>
        Assert.Equal(score, Card(new Cost(Wild: 1, Seed: 2, Nectar: 2), type: type).GetScore());

    /// <summary>
    /// Type and bonus flag are the same in each case, so only the card id can change the answer.
    /// </summary>
    [Theory]
    [InlineData(146, true)]
    [InlineData(160, true)]
    [InlineData(297, false)]
    public void Only_base_set_bonus_birds_give_bonus_cards_without_return(int id, bool noReturn) =>
        Assert.Equal(noReturn, Card(type: BirdPowerType.Played, bonus: true, name: (BirdName)id).GivesBonusCardNoReturn());

    [Fact]
    public void Calling_the_power_runs_the_routine_of_the_card_type_nested_once()
    {
        // Storing the struct enumerator as IEnumerator boxes it once, so the later reference
        // comparison sees the same object.
        IEnumerator inner = new List<int> { 1 }.GetEnumerator();
        int calls = 0;
        BirdData card = Card(type: BirdPowerType.Between, power: (_, _) =>
        {
            calls++;
            return inner;
        });
        // The test routine ignores both arguments, which is why a null second argument does no
        // harm.
        IEnumerator routine = card.TryCallPower(Plumewidth.Tests.Engine.EngineTable.Driver(), null!);

        // Creating the enumerator must not run the power. The first MoveNext does, and it hands
        // the inner routine out as Current for the driver to run.
        Assert.Equal(0, calls);
        Assert.True(routine.MoveNext());
        Assert.Same(inner, routine.Current);
        Assert.False(routine.MoveNext());
        Assert.Equal(1, calls);
        // C# iterator methods do not support Reset.
        Assert.Throws<NotSupportedException>(routine.Reset);
    }

    [Fact]
    public void A_card_without_power_ends_its_call_at_once()
    {
        // The routine throws if it is ever called, so a clean end proves that type None keeps it
        // from being chosen although all five slots are filled.
        BirdData card = Card(type: BirdPowerType.None, power: (_, _) => throw new InvalidOperationException());
        Assert.Null(card.Power);
        Assert.False(card.TryCallPower(Plumewidth.Tests.Engine.EngineTable.Driver(), null!).MoveNext());
        Assert.Null(new BirdData().Power);
    }
}
