/*
 * Exercises the operations on a player's seat: eggs, food, hand cards, discards and the searches
 * over its forest, grassland and wetland rows. Most tests put birds on the rows directly, with
 * card ids either fixed or picked by a property of the card data, and then query the seat.
 * Searches walk the rows in the order forest, grassland, wetland, and many expected results depend
 * on that order. Each test runs in its own instance of the class, whose service scope collects the
 * errors that the seat reports without throwing.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public sealed class SeatOperationsTests : IDisposable
{
    /// <summary>
    /// Created before each test and disposed after it, so the errors read from it belong to that
    /// test alone.
    /// </summary>
    private readonly ServiceScope services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Puts each bird on a single slot, in the order of the ids, and returns the very objects that
    /// were placed, so that tests can compare by reference.
    /// </summary>
    private static Bird[] Row(Track track, params int[] ids)
    {
        var birds = ids.Select(id => MatchFixtures.Bird(id)).ToArray();
        foreach (var bird in birds)
        {
            track.AddBird(bird, false);
        }

        return birds;
    }

    /// <summary>
    /// The bird starts with 2 eggs and room for 3. Adding 1 or taking 2 reaches the bounds 3 and 0
    /// exactly; adding 2 or taking 3 would give 4 or -1, so the call throws and the 2 eggs stay.
    /// </summary>
    [Theory]
    [InlineData(1, 3, null)]
    [InlineData(-2, 0, null)]
    [InlineData(2, 2, "Too many eggs on bird. Bird id: {0}; Eggs limit: 3; Eggs current count: 2; All played birds: {1};{0};;")]
    [InlineData(-3, 2, "Eggs cannot be negative. Bird id: {0}; Eggs limit: 3; Eggs current count: 2; All played birds: {1};{0};;")]
    public void AddEggsStaysWithinTheLimitAndAboveZero(int amount, int eggsAfter, string? message)
    {
        var ids = MatchFixtures.Cards(d => d.EggLimit == 3, 2);
        var seat = new Player();
        // A second bird in the forest shows that the error text lists the birds by row: this one
        // comes before the wetland bird, although the message is about the latter.
        seat.Forest.AddBird(MatchFixtures.Bird(ids[1]), false);
        var bird = MatchFixtures.Bird(ids[0], 2);
        seat.Wet.AddBird(bird, false);

        var error = Record.Exception(() => seat.AddEggs(bird, amount, false));

        Assert.Equal(eggsAfter, bird.Eggs);
        Assert.Equal(message is null ? null : string.Format(null, message, ids[0], ids[1]), error?.Message);
        Assert.True(message is null || error is InvalidOperationException);
    }

    [Fact]
    public void AddEggsWithValidationFindsTheRowsBirdForAStaleCopy()
    {
        var id = MatchFixtures.Cards(d => d.EggLimit >= 2, 1)[0];
        var seat = new Player();
        var onRow = MatchFixtures.Bird(id);
        seat.Grass.AddBird(onRow, false);
        // Same id as the bird on the row but a different object, as a caller holds after the seat
        // has been copied.
        var stale = onRow.Copy(null);

        seat.AddEggs(stale, 1, true);

        Assert.Equal(1, onRow.Eggs);
        Assert.Equal(0, stale.Eggs);
        Assert.Equal(["Player.AddEggs The bird you're trying to add eggs to a bird (old reference?). You do have a bird with this ID in your habitats."], services.Errors);
        // With validation on, an id that is on no row cannot be matched to a bird, so the call
        // throws instead of reporting an error and carrying on.
        Assert.Throws<InvalidOperationException>(() => seat.AddEggs(MatchFixtures.Bird(id + 1), 1, true));

        // Without the check the egg goes on the bird given, on the rows or not.
        seat.AddEggs(stale, 1, false);
        Assert.Equal((1, 1), (onRow.Eggs, stale.Eggs));
    }

    [Fact]
    public void SingleBirdFindersPreferTheEarliestBirdOnATie()
    {
        var seat = new Player();
        var a = MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 2, 1)[0], 2);
        // The search starts past the first card's id, so the two birds are different cards with
        // the same number of eggs.
        var b = MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 2, 1, from: a.ID + 1)[0], 2);
        seat.Forest.AddBird(a, false);
        seat.Wet.AddBird(b, false);

        Assert.Same(a, seat.FindBirdWithMaxEggs(null));
        // The argument is a bird to leave out, which makes the second of the tied birds the
        // answer.
        Assert.Same(b, seat.FindBirdWithMaxEggs(a));
        Assert.Null(new Player().FindBirdWithMaxEggs(null));

        // A bird with fewer eggs, placed between the tied two in row order, must not disturb the
        // result.
        seat.Grass.AddBird(MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit >= 2, 1, from: b.ID + 1)[0], 1), false);
        Assert.Same(a, seat.FindBirdWithMaxEggs(null));
    }

    [Fact]
    public void NestFinderSkipsFullBirdsAndCountsWildNests()
    {
        var full = MatchFixtures.Cards(d => d.NestType == NestType.Bowl && d.EggLimit == 2, 1)[0];
        var wild = MatchFixtures.Cards(d => d.NestType == NestType.Wild && d.EggLimit >= 2, 1)[0];
        var seat = new Player();
        seat.Forest.AddBird(MatchFixtures.Bird(full, 2), false);
        var wildBird = MatchFixtures.Bird(wild, 1);
        seat.Grass.AddBird(wildBird, false);

        // A wild nest answers a search for bowls. The full bowl bird still counts among all birds
        // with that nest, but drops out once a free egg slot is required.
        Assert.Same(wildBird, seat.FindBirdWithNestTypeAndMinEggs(NestType.Bowl, null));
        Assert.Equal(2, seat.FindAllBirdsWithNestType(NestType.Bowl).Count);
        Assert.Equal([wildBird], seat.FindAllBirdsWithNestTypeThatHaveEggSlotAvailable(NestType.Bowl));
    }

    [Fact]
    public void EggFindersTakeTheFewestEggsAmongMatchingBirdsWithRoomTheEarliestOnATie()
    {
        // Forest: a bowl bird with 2 eggs, a full bowl bird with 1. Grassland: a bowl bird with 1. Wetland: a cavity
        // bird with none, a bowl bird with 1.
        var roomy = MatchFixtures.Cards(d => d.NestType == NestType.Bowl && d.EggLimit >= 3, 3);
        var seat = new Player();
        var two = MatchFixtures.Bird(roomy[0], 2);
        var full = MatchFixtures.Bird(MatchFixtures.Cards(d => d.NestType == NestType.Bowl && d.EggLimit == 1, 1)[0], 1);
        var first = MatchFixtures.Bird(roomy[1], 1);
        var cavity = MatchFixtures.Bird(MatchFixtures.Cards(d => d.NestType == NestType.Cavity && d.EggLimit >= 1, 1)[0]);
        var last = MatchFixtures.Bird(roomy[2], 1);
        seat.Forest.AddBird(two, false);
        seat.Forest.AddBird(full, false);
        seat.Grass.AddBird(first, false);
        seat.Wet.AddBird(cavity, false);
        seat.Wet.AddBird(last, false);

        // The full bird comes earlier and also has 1 egg, yet is passed over for want of room. The
        // forest bird with 2 eggs loses to the 1 on the grassland, which wins its tie with the
        // wetland by coming first.
        Assert.Same(first, seat.FindBirdWithNestTypeAndMinEggs(NestType.Bowl, null));
        Assert.Same(last, seat.FindBirdWithNestTypeAndMinEggs(NestType.Bowl, first));
        Assert.Same(cavity, seat.FindBirdWithNestTypeAndMinEggs(NestType.Cavity, null));
        // The only cavity bird is left out here, so nothing matches and the result is null.
        Assert.Null(seat.FindBirdWithNestTypeAndMinEggs(NestType.Cavity, cavity));

        var size = first.Data.PlumewidthCM;
        // Which other birds are small enough depends on the card data, so the expected one is
        // worked out here. The array follows row order and OrderBy is stable, so the earliest bird
        // wins a tie; the full bird is absent because it has no room.
        var smaller = new[] { two, first, cavity, last }.Where(b => b.Data.IsPlumewidthSmaller(size + 1)).OrderBy(b => b.Eggs).First();
        Assert.Same(smaller, seat.FindBirdWithPlumewidthLessThanAndMinEggs(size + 1, null));
        Assert.Null(seat.FindBirdWithPlumewidthLessThanAndMinEggs(0, null));
    }

    /// <summary>
    /// The ids are those the test puts on each row. Playing a bird is an action without a row,
    /// hence the empty list.
    /// </summary>
    public static TheoryData<ActionType, int[]> Habitats => new()
    {
        { ActionType.GainFood, [1, 2] },
        { ActionType.LayEggs, [3] },
        { ActionType.DrawBirds, [4, 5] },
        { ActionType.PlayBird, [] },
    };

    [Theory]
    [MemberData(nameof(Habitats))]
    public void EachBirdIsFoundInTheRowOfItsHabitat(ActionType habitat, int[] ids)
    {
        var seat = new Player();
        Row(seat.Forest, 1, 2);
        Row(seat.Grass, 3);
        Row(seat.Wet, 4, 5);
        // Each bird gets as many eggs as its id, so the egg sum of a row equals the sum of its
        // ids: 1 + 2 = 3 in the forest, 4 + 5 = 9 in the wetland. Setting the count directly
        // bypasses the limit check of AddEggs.
        foreach (var bird in seat.ForEachBird())
        {
            bird.Eggs = bird.ID;
        }

        Assert.Equal(ids, seat.GetAllBirdsInHabitat(habitat).Select(b => b.ID));
        var row = seat.GetTrack(habitat);
        Assert.Equal(ids.Sum(), row is null ? 0 : seat.GetEggsSum(row));
        foreach (var id in ids)
        {
            Assert.Equal((habitat, true), (seat.GetBirdHabitatType(id), seat.HasBirdOnAnyTrack(id)));
            Assert.Same(row, seat.GetBirdHabitatReference(id));
            Assert.Same(row!.GetBirdById(id), seat.GetBird(id));
        }

        // Id 6 is on no row: the lookups answer with None, false or null and do not throw.
        Assert.Equal((ActionType.None, false, null), (seat.GetBirdHabitatType(6), seat.HasBirdOnAnyTrack(6), seat.GetBirdHabitatReference(6)));
        Assert.Null(seat.GetBird(6));
        Assert.Equal(5, seat.GetPlayedBirdsSum());
    }

    [Fact]
    public void AColumnHoldsTheBirdInThatSlotOfEachRowABirdOnTwoSlotsInBoth()
    {
        // Forest: A on two slots, then B. Grassland: C. Wetland empty.
        var seat = new Player();
        var a = MatchFixtures.Bird(11);
        seat.Forest.AddBird(a, true);
        var b = MatchFixtures.Bird(12);
        seat.Forest.AddBird(b, false);
        var c = Row(seat.Grass, 21)[0];

        // The slots are A, A, B in the forest and C in the grassland. Column 0 therefore holds A
        // and C, column 1 only A again, column 2 only B; rows too short for a column add nothing.
        Assert.Equal([a, c], seat.GetAllBirdsInColumn(0));
        Assert.Equal([a], seat.GetAllBirdsInColumn(1));
        Assert.Equal([b], seat.GetAllBirdsInColumn(2));
        Assert.Empty(seat.GetAllBirdsInColumn(3));
    }

    [Fact]
    public void PredatorsAndBirdsOfAPowerTypeAreCountedOverEveryRow()
    {
        var predators = MatchFixtures.Cards(d => d.IsPredator, 2);
        var others = MatchFixtures.Cards(d => !d.IsPredator && d.PowerType == BirdPowerType.GameEnd, 1);
        var seat = new Player();
        Row(seat.Forest, predators[0]);
        Row(seat.Grass, others[0]);
        Row(seat.Wet, predators[1]);
        // The list already holds an entry, to show that the search appends to it and does not
        // clear it first.
        var found = new List<int> { 7 };

        seat.FindAllBirdsWithPowerType(BirdPowerType.GameEnd, found);

        Assert.Equal(2, seat.PredatorsCount());
        // The predators may have the same power type, depending on their cards, so the expected
        // ids are filtered from all three in row order.
        Assert.Equal([7, .. new[] { predators[0], others[0], predators[1] }.Where(id => BirdDatabase.Get(id).PowerType == BirdPowerType.GameEnd)], found);
    }

    [Fact]
    public void HandRefusesCardZeroAndDuplicatesButBonusCardsTakeZero()
    {
        var seat = new Player { P_ID = "p1" };
        seat.AddBirdCard(57);

        // Card 0 and a second 57 are refused with a reported error, not an exception, and the hand
        // stays as it was. For bonus cards 0 is an ordinary id, so only its repetition is refused.
        seat.AddBirdCard(0);
        seat.AddBirdCard(57);
        seat.AddBonusCard(0);
        seat.AddBonusCard(0);

        Assert.Equal([57], seat.P_BirdCards);
        Assert.Equal([0], seat.P_BonusCards);
        Assert.Equal(
            [
                "Adding ID:0 card to player's hand.",
                "Player with id: p1;  already has bird card with id: 57 in hand!",
                "Player with id: p1; already has bonus card with id: 0; in hand!",
            ],
            services.Errors);
    }

    [Fact]
    public void TurnEndDiscardsAreGroupedByBirdAndEmptyGroupsDisappear()
    {
        var seat = new Player();
        // The first argument is the bird that groups the entries, the second the card to discard.
        // The same card may be entered twice under one bird.
        seat.AddCardToDiscardKeepOneTurnEnd(5, 100);
        seat.AddCardToDiscardKeepOneTurnEnd(5, 100);
        seat.AddCardToDiscardKeepOneTurnEnd(6, 101);

        // Taking 100 from bird 5 once leaves its second entry, so that group stays. Bird 6 loses
        // its only card and its group goes with it. Bird 7 has no group, and removing from it does
        // nothing.
        seat.RemoveCardToDiscardKeepOneTurnEnd(5, 100);
        seat.RemoveCardToDiscardKeepOneTurnEnd(6, 101);
        seat.RemoveCardToDiscardKeepOneTurnEnd(7, 100);

        Assert.True(seat.DiscardCardsKeepOneTurnEndContainsBird(100));
        Assert.False(seat.DiscardCardsKeepOneTurnEndContainsBird(101));
        Assert.Equal([5], seat.DiscardCardsKeepOneTurnEndElements.Select(e => e.BirdID));

        // An entry whose list was never set must copy with the list still null.
        var saved = new Player.DiscardCardsKeepOneTurnEnd { BirdID = 8 };
        Assert.Equal((8, null), (saved.Copy(null).BirdID, saved.Copy(null).BirdsToDiscard));
    }

    /// <summary>
    /// The pairs differ at the end, at the start, in the middle only, or in length, so a shortcut
    /// that compares just part of the text would fail one of them. Null equals null and no other
    /// id.
    /// </summary>
    [Theory]
    [InlineData("ab", "ab", true)]
    [InlineData("", "", true)]
    [InlineData("ab", "ac", false)]
    [InlineData("ab", "bb", false)]
    [InlineData("abc", "axc", false)]
    [InlineData("a", "ab", false)]
    [InlineData(null, "a", false)]
    [InlineData("a", null, false)]
    [InlineData(null, null, true)]
    public void SeatIdsAreTheSameExactlyWhenTheirCharactersAre(string? a, string? b, bool same)
    {
        // Built afresh, so that equal ids are never the same string object.
        Assert.Equal(same, SeatIds.Same(a is null ? null : new string([.. a]), b is null ? null : new string([.. b])));
    }

    [Theory]
    [InlineData(ActionType.GainFood, "Forest")]
    [InlineData(ActionType.LayEggs, "Grass")]
    [InlineData(ActionType.DrawBirds, "Wet")]
    [InlineData(ActionType.PlayBird, null)]
    [InlineData(ActionType.None, null)]
    [InlineData(ActionType.Any, null)]
    [InlineData(ActionType.Setup, null)]
    public void GetTrackNamesTheRowOfAHabitat(ActionType action, string? row)
    {
        var seat = new Player();
        var expected = row switch
        {
            "Forest" => seat.Forest,
            "Grass" => seat.Grass,
            "Wet" => seat.Wet,
            _ => null,
        };

        // Actions without a row give null. The way back from row to habitat is checked only where
        // there is a row, and a track that belongs to no seat maps to None.
        Assert.Same(expected, seat.GetTrack(action));
        Assert.Equal(expected is null ? ActionType.None : action, expected is null ? ActionType.None : seat.GetHabitatType(expected));
        Assert.Equal(ActionType.None, seat.GetHabitatType(new Track()));
    }

    /// <summary>
    /// The only egg lies on the second forest bird, so the check must look past the first. The
    /// limit is summed over the whole seat, whichever habitat is asked about, and includes birds
    /// without eggs.
    /// </summary>
    [Theory]
    [InlineData(ActionType.GainFood, true)]
    [InlineData(ActionType.LayEggs, false)]
    [InlineData(ActionType.DrawBirds, false)]
    [InlineData(ActionType.PlayBird, false)]
    public void EggsInAHabitatAreThoseOnItsBirdsAndTheLimitSumsEveryBird(ActionType habitat, bool hasEggs)
    {
        var ids = MatchFixtures.Cards(d => d.EggLimit >= 1, 3);
        var seat = new Player();
        seat.Forest.AddBird(MatchFixtures.Bird(ids[0]), false);
        seat.Forest.AddBird(MatchFixtures.Bird(ids[1], 1), false);
        seat.Grass.AddBird(MatchFixtures.Bird(ids[2]), false);

        Assert.Equal(hasEggs, seat.HasEggsInHabitat(habitat));
        Assert.Equal(ids.Sum(id => BirdDatabase.Get(id).EggLimit), seat.GetEggLimit());
    }

    [Fact]
    public void TheAchievementCountsTakeHuntsOfPredatorsTuckedCardsOfTuckingBirdsAndDistinctPointValues()
    {
        var predator = MatchFixtures.Bird(MatchFixtures.Cards(d => d.IsPredator && !d.IsTucking, 1)[0]);
        var flocking = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerCategory == BirdPowerCategory.Flocking, 1)[0]);
        var hunting = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerCategory == BirdPowerCategory.HuntingTucking, 1)[0]);
        // Five cards are tucked under this bird, more than under any other, but it is not a
        // tucking bird and must not count.
        var plain = MatchFixtures.Bird(MatchFixtures.Cards(d => !d.IsTucking && !d.IsPredator, 1)[0]);
        predator.AddSuccessfulHunt();
        predator.AddSuccessfulHunt();
        flocking.TuckCards([1, 2, 3]);
        hunting.TuckCard(4);
        plain.TuckCards([5, 6, 7, 8, 9]);
        var seat = new Player();
        seat.Forest.AddBird(predator, false);
        seat.Forest.AddBird(flocking, false);
        seat.Grass.AddBird(hunting, false);
        seat.Wet.AddBird(plain, false);

        // The hunts are the predator's two. The tucked count is the highest on a single tucking
        // bird, 3 against 1, and not their sum of 4.
        Assert.Equal((2, 3), (seat.SuccessfulHuntsCount(), seat.MaxBirdsTuckedCount()));
        var values = new[] { predator, flocking, hunting, plain }.Select(b => b.Data.VictoryPoints).Distinct().Count();
        Assert.Equal(values, seat.BirdValuesCount());
        // Removing the last bird of each row leaves only the predator, the first in the forest,
        // and so a single point value.
        seat.Wet.RemoveLastBird();
        seat.Grass.RemoveLastBird();
        seat.Forest.RemoveLastBird();
        Assert.Equal(1, seat.BirdValuesCount());
    }

    [Fact]
    public void TheDualFoodOfTheFeederReachesTheSupplyAsAnInvertebrate()
    {
        var seat = new Player();
        seat.AddFood(FoodType.InvertebrateSeed, 2);
        seat.AddFood(FoodType.Seed, 1);

        // The two units of dual food are booked as invertebrates, and nothing remains under the
        // dual type itself.
        Assert.Equal((2, 1, 0), (seat.Food.Invertebrate, seat.Food.Seed, seat.Food.InvertebrateSeed));
    }

    [Fact]
    public void TakingMoreFoodThanTheSeatHoldsIsRefused()
    {
        var seat = new Player();
        seat.AddFood(FoodType.Fish, 1);

        Assert.Throws<InvalidOperationException>(() => seat.AddFood(FoodType.Fish, -2));
        // The refused call must not have touched the supply: the one fish is still there to be
        // taken, which leaves 0.
        seat.AddFood(FoodType.Fish, -1);
        Assert.Equal(0, seat.GetFoodSum());
    }

    /// <summary>
    /// Unlike the defined actions that merely have no row and give null, a number outside the enum
    /// is an error.
    /// </summary>
    [Fact]
    public void GetTrackRefusesAValueThatIsNoAction() => Assert.Throws<InvalidOperationException>(() => new Player().GetTrack((ActionType)3));

    [Fact]
    public void AdjacentBirdsOfTheGrasslandReachBothOtherRows()
    {
        var seat = new Player();
        var forest = Row(seat.Forest, 1, 2);
        var grass = Row(seat.Grass, 3, 4, 5);
        var wet = Row(seat.Wet, 6);

        // Neighbours come in a fixed order: left, right, then the other rows from the top. The
        // wetland has no bird in slot 1, so it adds none. The forest borders only the grassland,
        // which is why the next result lacks the wetland bird.
        Assert.Equal([grass[0], grass[2], forest[1]], seat.GetAdjacentBirds(grass[1]));
        Assert.Equal([forest[1], grass[0]], seat.GetAdjacentBirds(forest[0]));
        Assert.Equal([grass[1], forest[0], wet[0]], seat.GetAdjacentBirds(grass[0]));
    }

    [Fact]
    public void AdjacentBirdsCountSlotsPastABirdOnTwoSlots()
    {
        // Forest: A, B (two slots), C. Grassland: D, E, F, G.
        var seat = new Player();
        var a = MatchFixtures.Bird(11);
        var b = MatchFixtures.Bird(12);
        var c = MatchFixtures.Bird(13);
        seat.Forest.AddBird(a, false);
        seat.Forest.AddBird(b, true);
        seat.Forest.AddBird(c, false);
        var grass = Row(seat.Grass, 21, 22, 23, 24);

        // B covers slots 1 and 2, so C sits in slot 3 although it is only the third bird. It
        // therefore borders G and not F, while B borders both E and F.
        Assert.Equal([b, grass[3]], seat.GetAdjacentBirds(c));
        Assert.Equal([a, c, grass[1], grass[2]], seat.GetAdjacentBirds(b));
        Assert.Equal([grass[2], c], seat.GetAdjacentBirds(grass[3]));
    }

    [Fact]
    public void AdjacentBirdsEmptyTheGivenListAndABirdOffTheRowsHasNone()
    {
        var seat = new Player();
        var forest = Row(seat.Forest, 1, 2);
        var stale = new List<Bird> { forest[0], MatchFixtures.Bird(40) };

        // The list passed in is cleared, refilled and returned, so callers can reuse one list. The
        // second call shows that it is emptied even when the bird has no neighbours.
        Assert.Same(stale, seat.GetAdjacentBirds(forest[1], stale));
        Assert.Equal([forest[0]], stale);
        Assert.Empty(seat.GetAdjacentBirds(MatchFixtures.Bird(3), stale));
    }

    [Fact]
    public void CachedSeedOfTheTwoSpendingBirdsIsOneEntryPerBird()
    {
        var seat = new Player();
        var tit = MatchFixtures.Bird(184);
        tit.CacheFood(2, FoodType.Seed);
        var nuthatch = MatchFixtures.Bird(185);
        seat.Forest.AddBird(tit, false);
        seat.Forest.AddBird(nuthatch, false);

        // The nuthatch has nothing cached yet and gets no entry. This result is examined only
        // after the second call, so that call must not alter it.
        var one = seat.GetAllBirdsWithUsableCachedFood();
        nuthatch.CacheFood(2, FoodType.Seed);
        var two = seat.GetAllBirdsWithUsableCachedFood();

        var entry = Assert.Single(one);
        Assert.Equal((2, 184), (entry.Key.Seed, entry.Value));
        // Both birds now hold 2 seeds, and still each keeps an entry: the key is the food, the
        // value the bird's id, and equal amounts must not merge.
        Assert.Equal([184, 185], two.Values);
        Assert.Equal(4, seat.GetCachedFoodSum().Seed);
    }

    /// <summary>
    /// A remote seat counts as local when nobody is signed in or when the signed-in user has its
    /// id. For the other types the user makes no difference. AITutorialDumbo_SR falls into none of
    /// the four kinds.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Local, null, true, false, false, false)]
    [InlineData(PlayerType.Local, "me", true, false, false, false)]
    [InlineData(PlayerType.Remote, null, true, false, false, false)]
    [InlineData(PlayerType.Remote, "me", true, false, false, false)]
    [InlineData(PlayerType.Remote, "other", false, true, false, false)]
    [InlineData(PlayerType.AI_MCTS, "me", false, false, true, false)]
    [InlineData(PlayerType.AI_MCTS, "other", false, false, true, false)]
    [InlineData(PlayerType.AITutorialDumbo, null, false, false, true, false)]
    [InlineData(PlayerType.AITutorialDumbo_WM, null, false, false, true, false)]
    [InlineData(PlayerType.AITutorialDumbo_SR, null, false, false, false, false)]
    [InlineData(PlayerType.AI_Rivalbot, null, false, false, false, true)]
    [InlineData(PlayerType.AI_Rivalbot_Challenge, null, false, false, false, true)]
    public void KindOfSeatFollowsTypeAndSignedInUser(PlayerType type, string? signedIn, bool local, bool remote, bool ai, bool rivalbot)
    {
        using var online = new ServiceScope(signedIn);
        var seat = new Player { P_ID = "me", P_PlayerType = type };

        Assert.Equal((local, remote, ai, rivalbot), (seat.IsLocalPlayer, seat.IsRemote, seat.IsAI, seat.IsRivalbot));
        Assert.Equal(type == PlayerType.AI_MCTS, seat.IsRemoteAI);
    }

    [Fact]
    public void BirdWalkIsLiveAndSkipsPlaceholders()
    {
        var seat = new Player();
        // A bird on two slots also leaves a placeholder in its row, which neither the walk nor the
        // counts may take for a bird.
        seat.Forest.AddBird(MatchFixtures.Bird(1), true);
        seat.Wet.AddBird(MatchFixtures.Bird(3), false);
        var seen = new List<int>();

        foreach (var bird in seat.ForEachBird())
        {
            seen.Add(bird.ID);
            if (bird.ID == 1)
            {
                // Adding to the row during the walk must neither break it nor go unnoticed: bird 2
                // is visited next, before the wetland's bird 3.
                seat.Forest.AddBird(MatchFixtures.Bird(2), false);
            }
        }

        Assert.Equal([1, 2, 3], seen);
        Assert.Equal([1, 3], seat.ForEachBird(b => b.ID != 2).Select(b => b.ID));
        Assert.Equal(3, seat.TotalBirdsCount);
        Assert.Equal(3, seat.GetPlayedBirdsSum());
    }

    [Fact]
    public void ProfanitySafeNameIsAskedAgainOnlyWhileEmpty()
    {
        var seat = new Player();
        var names = new List<string>();

        // With no username set the answer is empty and is not remembered. The next call picks up
        // Robin, which is then kept even after the username changes to Wren.
        seat.GetUsernameProfanitySafe(names.Add);
        seat.P_Username = "Robin";
        seat.GetUsernameProfanitySafe(names.Add);
        seat.P_Username = "Wren";
        seat.GetUsernameProfanitySafe(names.Add);

        Assert.Equal([string.Empty, "Robin", "Robin"], names);
    }
}
