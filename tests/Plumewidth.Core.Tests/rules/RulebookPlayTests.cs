/*
 * Checks what Rulebook answers when a seat wants to play a bird: the egg price of a column, the
 * rows that qualify, playing on top of another bird, and paying the food. Card and Seat build the
 * inputs from short texts and counts, and a test then reads the Can flag and often the three row
 * flags of the answer. The two are separate, because a row flag can stay true while Can is false.
 * The later tests cover smaller helpers for food amounts, picking a card and comparing nests,
 * which take ids and birds from the catalogue.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Rules.Cards;

namespace Plumewidth.Tests.Rules;

public sealed class RulebookPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the scope is opened before the case runs
    /// and closed by Dispose after it.
    /// </summary>
    private readonly ContentScope content = ContentScope.Southreef();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The array index is the number of slots already used. Bird 269 takes one egg off the normal
    /// price but never below zero, so 0, 1, 1, 2, 2, 2 becomes 0, 0, 0, 1, 1, 1; bird 307 makes all
    /// of them free.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 1, 2, 2, 2 })]
    [InlineData(269, new[] { 0, 0, 0, 1, 1, 1 })]
    [InlineData(307, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Egg_cost_by_slots_used_and_by_the_bird_that_plays_it(int playedBy, int[] eggs)
    {
        var currentBird = playedBy == 0 ? null : new Bird { ID = playedBy };
        for (var index = 0; index <= 5; index++)
        {
            Assert.Equal(eggs[index], Rulebook.EggsRequiredToPlayABird(index, currentBird));
        }

        if (playedBy == 307)
        {
            // The free play answers before the column is looked at.
            Assert.Equal(0, Rulebook.EggsRequiredToPlayABird(6, currentBird));
            return;
        }

        // Index 5 still has a price, so 6 and -1 are the nearest values outside the range, and
        // they throw instead of returning a number.
        Assert.Throws<InvalidOperationException>(() => Rulebook.EggsRequiredToPlayABird(6, currentBird));
        Assert.Throws<InvalidOperationException>(() => Rulebook.EggsRequiredToPlayABird(-1, currentBird));
    }

    [Fact]
    public void Rows_qualify_by_room_and_eggs_and_keep_their_flags_when_food_fails()
    {
        // One egg decides the rows: the empty forest costs 0 and the second wetland column costs
        // 1, but the fourth grassland column costs 2.
        var seat = Seat(food: "s", forest: 0, grass: 3, wet: 1, eggs: 1);
        var played = Rulebook.CanPlay(Card("s"), seat, null);
        Assert.True(played.Can);
        Assert.True(played.CanPlayInForest);
        Assert.False(played.CanPlayInGrass);
        Assert.True(played.CanPlayInWetlands);

        // The seat cannot pay this food, so Can is false while the row flags still tell where the
        // card would go. A caller must read Can before trusting a row flag.
        var unpaid = Rulebook.CanPlay(Card("hh"), seat, null);
        Assert.False(unpaid.Can);
        Assert.True(unpaid.CanPlayInForest);
        Assert.True(unpaid.CanPlayInWetlands);
    }

    /// <summary>
    /// Without a habitat, or with Any, all rows are searched, so card 1 finds the grassland; asking
    /// for GainFood alone leaves it only the full forest. Card 243 is accepted in the full forest
    /// because it goes on top.
    /// </summary>
    [Theory]
    [InlineData(1, "f", null, false)]
    [InlineData(1, "fg", ActionType.GainFood, false)]
    [InlineData(1, "fg", null, true)]
    [InlineData(1, "fg", ActionType.Any, true)]
    [InlineData(1, "fg", ActionType.LayEggs, true)]
    [InlineData(243, "f", null, true)]
    [InlineData(243, "f", ActionType.DrawBirds, false)]
    public void Full_rows_leave_only_birds_that_go_on_top(int id, string rows, ActionType? habitat, bool can)
    {
        // The forest is full, the grassland has room.
        var seat = Seat(food: "s", forest: 5, grass: 4, eggs: 9);
        var card = Card("s", id: id, rows: rows);
        var answer = Rulebook.CanPlay(card, seat, null, habitat);
        Assert.Equal(can, answer.Can);
        Assert.Same(card, answer.Data);
        // For card 243 this flag stays true even when DrawBirds was asked for and Can is false.
        Assert.Equal(id == 243, answer.CanPlayInForest);
        Assert.Equal(can && id == 1, answer.CanPlayInGrass);
        Assert.False(answer.CanPlayInWetlands);
    }

    /// <summary>
    /// With 3 birds in all rows, card 1 needs two eggs everywhere and has one, so nothing
    /// qualifies. Card 243 with counts 1, 0, 5 qualifies in all three: the empty grassland takes it
    /// as an ordinary play at no egg cost, and the full wetlands take it on top.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 1, true, true, true)]
    [InlineData(1, 5, 5, 1, 1, false, false, true)]
    [InlineData(1, 5, 1, 5, 1, false, true, false)]
    [InlineData(1, 1, 5, 5, 1, true, false, false)]
    [InlineData(1, 3, 3, 3, 1, false, false, false)]
    [InlineData(243, 1, 0, 5, 1, true, true, true)]
    [InlineData(243, 1, 1, 1, 1, true, true, true)]
    [InlineData(243, 5, 5, 5, 9, true, true, true)]
    [InlineData(1, 1, 5, 1, 9, true, false, true)]
    [InlineData(1, 1, 1, 5, 9, true, true, false)]
    public void Each_row_qualifies_by_its_own_room_and_eggs_or_a_bird_to_go_on_top(int id, int forest, int grass, int wet, int eggs, bool inForest, bool inGrass, bool inWet)
    {
        // One egg pays for the second column exactly; the third column costs one too, the fourth two.
        var seat = Seat(food: "s", forest: forest, grass: grass, wet: wet, eggs: eggs);
        var answer = Rulebook.CanPlay(Card("s", id: id), seat, null);
        Assert.Equal((inForest, inGrass, inWet), (answer.CanPlayInForest, answer.CanPlayInGrass, answer.CanPlayInWetlands));
        Assert.Equal(inForest || inGrass || inWet, answer.Can);
    }

    [Fact]
    public void Play_bird_is_no_habitat()
        => Assert.Throws<InvalidOperationException>(() => Rulebook.CanPlay(Card("s"), Seat(), null, ActionType.PlayBird));

    /// <summary>
    /// Card 341 with a bird in the forest but no seed is refused, and so is either card when the
    /// forest is empty.
    /// </summary>
    [Theory]
    [InlineData(243, 1, true, true)]
    [InlineData(243, 0, false, false)]
    [InlineData(341, 1, true, true)]
    [InlineData(341, 1, false, false)]
    [InlineData(341, 0, true, false)]
    public void Played_on_top_needs_a_bird_in_the_row_and_for_one_card_its_food(int id, int forestBirds, bool hasSeed, bool can)
    {
        var seat = Seat(food: hasSeed ? "s" : "", forest: forestBirds);
        var answer = Rulebook.CanPlayOnBird(Card("s", id: id, rows: "fw"), seat, ActionType.GainFood);
        Assert.Equal(can, answer.Can);
        // The row flag follows only the presence of a bird, so it stays true for card 341 when its
        // food is missing.
        Assert.Equal(forestBirds > 0, answer.CanPlayInForest);
        Assert.False(answer.CanPlayInWetlands);

        // An ordinary card is refused on top even where the forest holds a bird.
        Assert.False(Rulebook.CanPlayOnBird(Card("s", id: 1), seat).Can);
    }

    /// <summary>
    /// With no habitat given all three rows are examined, and one bird in any of them is enough for
    /// Can.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 1)]
    public void A_card_goes_on_top_only_in_the_rows_that_hold_a_bird(int forest, int grass, int wet)
    {
        var answer = Rulebook.CanPlayOnBird(Card("s", id: 243), Seat(food: "s", forest: forest, grass: grass, wet: wet));
        Assert.Equal((forest > 0, grass > 0, wet > 0), (answer.CanPlayInForest, answer.CanPlayInGrass, answer.CanPlayInWetlands));
        Assert.True(answer.Can);
    }

    [Fact]
    public void Room_in_a_habitat_ignores_eggs_and_food()
    {
        // The grassland is full and no food is given, so only room can decide the answers below.
        var seat = Seat(grass: 5);
        Assert.True(Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(Card("hhh"), seat, ActionType.GainFood).Can);
        Assert.False(Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(Card("s"), seat, ActionType.LayEggs).Can);
        // Card 244 is accepted in the full grassland where the ordinary card above is refused.
        Assert.True(Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(Card("s", id: 244), seat, ActionType.LayEggs).Can);
        Assert.False(Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(Card("s"), seat, ActionType.PlayBird).Can);
        // Here PlayBird answers false and Any throws, whereas CanPlay throws for PlayBird and
        // accepts Any.
        Assert.Throws<InvalidOperationException>(() => Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(Card("s"), seat, ActionType.Any));
    }

    /// <summary>
    /// A slash lists alternatives of which one is paid, two tokens of other food replace one, and n
    /// stands in for any food. For "rr" with "ssn", n pays one r and the two s pay the other; with
    /// "sn" a single s is left, which is not enough. The wild number adds tokens of any kind, so
    /// "hs" with one wild needs three and "nn" fails.
    /// </summary>
    [Theory]
    [InlineData("h/f", 0, "ss", true)]
    [InlineData("h/f", 0, "s", false)]
    [InlineData("h/f/s", 0, "i", false)]
    [InlineData("h/f/s", 0, "f", true)]
    [InlineData("hh", 0, "hss", true)]
    [InlineData("h", 1, "h", false)]
    [InlineData("h", 1, "hr", true)]
    [InlineData("h", 1, "hf", true)]
    [InlineData("hhs", 0, "hsn", true)]
    [InlineData("h", 0, "n", true)]
    [InlineData("hh", 1, "nn", false)]
    [InlineData("", 2, "n", false)]
    [InlineData("rr", 0, "sn", false)]
    [InlineData("rr", 0, "ssn", true)]
    [InlineData("hs", 0, "nn", true)]
    [InlineData("hs", 1, "nni", true)]
    [InlineData("hs", 1, "nn", false)]
    public void Food_can_be_paid(string cost, int wild, string supply, bool can)
        => Assert.Equal(can, Rulebook.CanPayFoodForBird(Card(cost, wild), Seat(food: supply)).Can);

    [Fact]
    public void A_free_card_is_always_paid()
        => Assert.True(Rulebook.CanPayFoodForBird(Card("hhh", free: true), Seat()).Can);

    /// <summary>
    /// For "rr" a hand of 2 leaves one card to pay with and fails, while a hand of 3 leaves two and
    /// passes. Card 1 has no such permission, so its hand pays nothing.
    /// </summary>
    [Theory]
    [InlineData(239, "r", 3, true)]
    [InlineData(239, "r", 2, true)]
    [InlineData(239, "r", 1, false)]
    [InlineData(239, "rr", 2, false)]
    [InlineData(239, "rr", 3, true)]
    [InlineData(1, "r", 3, false)]
    public void Cards_in_hand_pay_rodents_for_the_cards_that_allow_it(int id, string cost, int hand, bool can)
    {
        // The card being played is one of the hand: each of the others pays one rodent.
        Assert.Equal(can, Rulebook.CanPayFoodForBird(Card(cost, id: id), Seat(hand: hand)).Can);
    }

    [Fact]
    public void Cached_seed_of_the_two_spending_birds_pays()
    {
        // The supply gets no food, so the one seed cached on the bird in the wetlands is the only
        // payment: it covers "s" but not "ss".
        var seat = Seat();
        var tit = new Bird { ID = 184 };
        tit.CacheFood(1, FoodType.Seed);
        seat.Wet.AddBird(tit, false);
        Assert.True(Rulebook.CanPayFoodForBird(Card("s"), seat).Can);
        Assert.False(Rulebook.CanPayFoodForBird(Card("ss"), seat).Can);
    }

    /// <summary>
    /// A fraction between 0 and 1 marks food that is one of several alternatives; whole amounts, 0
    /// included, do not.
    /// </summary>
    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.3f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void Food_choice_marker(float amount, bool choice) => Assert.Equal(choice, Rulebook.IsFoodChoice(amount));

    /// <summary>
    /// A fraction counts as one food: having it is enough, and so is a sum of 2. A requirement of 2
    /// with one in stock fails at a sum of 3 and passes at 4. A requirement of 0 is not matched,
    /// however much there is.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1, 1, true)]
    [InlineData(0.45f, 0, 2, true)]
    [InlineData(0.45f, 0, 1, false)]
    [InlineData(2f, 1, 3, false)]
    [InlineData(2f, 1, 4, true)]
    [InlineData(0f, 5, 5, false)]
    public void Food_matched_by_itself_or_two_for_one(float required, int have, int sum, bool matched)
        => Assert.Equal(matched, Rulebook.IsFoodMatched(required, have, sum));

    [Fact]
    public void Pickers_keep_the_first_of_equal_cards()
    {
        // Only values shared by at least two cards are kept, so the last group supplies a real tie
        // at the top and the first group a lower card.
        var byPoints = Enumerable.Range(1, 356).GroupBy(id => BirdDatabase.Get(id).VictoryPoints).Where(g => g.Count() >= 2).OrderBy(g => g.Key).ToList();
        var low = byPoints[0].First();
        var (tieA, tieB) = (byPoints[^1].First(), byPoints[^1].Skip(1).First());
        Assert.Equal((BirdName)tieA, Rulebook.GetBirdIDWithMaxPoints([low, tieA, tieB]));
        // Swapping the tied cards must change the answer, which shows that position decides and
        // not the id.
        Assert.Equal((BirdName)tieB, Rulebook.GetBirdIDWithMaxPoints([tieB, low, tieA]));

        var byFood = Enumerable.Range(1, 356).GroupBy(id => BirdDatabase.Get(id).GetFoodSum()).Where(g => g.Count() >= 2).OrderBy(g => g.Key).ToList();
        var cheap = byFood[0].First();
        var (dearA, dearB) = (byFood[^1].First(), byFood[^1].Skip(1).First());
        Assert.Equal((BirdName)dearA, Rulebook.GetBirdIDWitMaxRequiredFood([cheap, dearA, dearB]));
    }

    [Fact]
    public void Nests_match_alike_or_wild_but_never_without_a_nest()
    {
        // Takes the first catalogue bird with the nest and throws when there is none. Two calls
        // with the same nest give separate objects with the same ID.
        Bird WithNest(NestType nest) => new() { ID = Enumerable.Range(1, 356).First(id => BirdDatabase.Get(id).NestType == nest) };
        var wild = WithNest(NestType.Wild);
        var cavity = WithNest(NestType.Cavity);
        var bowl = WithNest(NestType.Bowl);
        var none = WithNest(NestType.None);
        Assert.True(Rulebook.AreBirdsNestsSame(wild, cavity));
        Assert.True(Rulebook.AreBirdsNestsSame(bowl, WithNest(NestType.Bowl)));
        Assert.False(Rulebook.AreBirdsNestsSame(bowl, cavity));
        // Wild matches a cavity nest above but not the lack of a nest, and a null bird matches
        // nothing.
        Assert.False(Rulebook.AreBirdsNestsSame(wild, none));
        Assert.False(Rulebook.AreBirdsNestsSame(null, wild));
    }
}
