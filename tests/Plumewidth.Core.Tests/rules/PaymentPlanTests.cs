/*
 * Pins the food plans of Rulebook.CalcutateFood on fixed cards, supplies, caches and matches. Most
 * tests go through Plan, which fills a new BirdPayment; foods are written as letter strings that
 * Of turns into Food, and LeadingSeat and TrailingSeat build the matches that decide how nectar is
 * treated. Two theories call the counting methods beneath the plan directly, and the last tests
 * cover die rolls and halved dice. Content and shown habitat are global, so each instance sets
 * them up and Dispose restores them.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Rules.Cards;
using static Plumewidth.Tests.Rules.FoodSets;

namespace Plumewidth.Tests.Rules;

public sealed class PaymentPlanTests : IDisposable
{
    /// <summary>
    /// Opened for the whole test, since a plan can depend on the loaded content as well as on the
    /// match it is given.
    /// </summary>
    private readonly ContentScope content = ContentScope.Southreef();
    private readonly IShownHabitat? formerHabitat = CoreServices.ShownHabitat;

    public PaymentPlanTests() => CoreServices.ShownHabitat = new Shown(ActionType.LayEggs);

    /// <summary>
    /// xUnit creates and disposes an instance per test case, so a test may change the habitat
    /// freely, even to null, without touching the next one.
    /// </summary>
    public void Dispose()
    {
        CoreServices.ShownHabitat = formerHabitat;
        content.Dispose();
    }

    /// <summary>A match in which the seat alone leads the nectar contest of the shown grassland.</summary>
    internal static GameState LeadingSeat(int tokensLeft, PlayerType type = PlayerType.Local, bool southreef = true, bool sharedLead = false)
    {
        // CurrentPlayerID has to equal the P_ID of the player added below, because the plan is
        // given the state and no separate seat.
        var state = new GameState { sra = southreef, CurrentPlayerID = "seat" };
        state.Players.Add(new Player { P_ID = "seat", P_TokensLeft = tokensLeft, P_PlayerType = type });
        state.SpentNectarScoring.GetPlayerScoring(ActionType.LayEggs, "seat", true)!.P_Place = SpentNectarScoringPlaceType.First;
        // The rival has a place in the contest but is not added to Players. With sharedLead both
        // stand first, so the seat no longer leads alone.
        state.SpentNectarScoring.GetPlayerScoring(ActionType.LayEggs, "other", true)!.P_Place =
            sharedLead ? SpentNectarScoringPlaceType.First : SpentNectarScoringPlaceType.Second;
        return state;
    }

    /// <summary>
    /// Without a state the plan has no seat to hold nectar back for and spends it freely. The
    /// caches are changed in place, so a test that wants to see what is left keeps its own
    /// reference to the map.
    /// </summary>
    private static BirdPayment Plan(BirdData card, string supply, GameState? state = null, int hand = 0, Dictionary<Food, int>? caches = null)
    {
        var pay = new BirdPayment();
        Rulebook.CalcutateFood(Of(supply), card, pay, state, hand, caches);
        return pay;
    }

    private static Dictionary<Food, int> Caches(params (string Food, int Bird)[] birds)
    {
        // Reference comparison lets two birds with equal food both be added, and keeps a key valid
        // while the plan takes food out of it.
        var map = new Dictionary<Food, int>(ReferenceEqualityComparer.Instance);
        foreach (var (food, bird) in birds)
        {
            map.Add(Of(food), bird);
        }

        return map;
    }

    /// <summary>
    /// TradeFood also lists food that pays a wild unit, while IsUsingTrade marks the two-for-one
    /// exchange: "h" plus one wild from "hss" pays "hs" and lists "s", but is no trade. For "hh"
    /// from "hsss", one h pays itself and "ss" buys the other. From "hs" the single s still goes in
    /// and the trade is marked, yet the plan stays short.
    /// </summary>
    [Theory]
    [InlineData("h", 1, "hss", "hs", "s", false, true)]
    [InlineData("hh", 0, "hsss", "hss", "ss", true, true)]
    [InlineData("hh", 0, "hs", "hs", "s", true, false)]
    [InlineData("f/s", 0, "s", "s", "", false, true)]
    [InlineData("f/s", 0, "hh", "hh", "hh", true, true)]
    [InlineData("f/s", 0, "h", "h", "h", true, false)]
    [InlineData("f/h", 0, "hn", "n", "", false, true)]
    [InlineData("hs", 0, "hn", "hn", "", false, true)]
    [InlineData("", 2, "n", "n", "", false, false)]
    [InlineData("", 2, "nnh", "nn", "", false, true)]
    [InlineData("r", 1, "nnrr", "nn", "", false, true)]
    [InlineData("hs", 0, "hsn", "hn", "", false, true)]
    [InlineData("hs", 1, "hsnn", "hnn", "h", false, true)]
    [InlineData("h", 2, "hnnr", "hnn", "h", false, true)]
    public void Plans_from_the_supply(string cost, int wild, string supply, string food, string traded, bool trade, bool enough)
    {
        var pay = Plan(Card(cost, wild), supply);
        // Foods are compared as text, so a failure shows both of them in readable form.
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        Assert.Equal(Of(traded).ToString(), pay.TradeFood.ToString());
        Assert.Equal(trade, pay.IsUsingTrade);
        Assert.Equal(enough, pay.EnoughFood);
    }

    /// <summary>
    /// The supply could pay with either food, so the result shows the preference alone. One token
    /// left means the last action, where a person spends nectar too. The last row is a computer
    /// type that nevertheless holds nectar back like a person.
    /// </summary>
    [Theory]
    [InlineData(3, PlayerType.Local, "h")]
    [InlineData(1, PlayerType.Local, "n")]
    [InlineData(3, PlayerType.AI_MCTS, "n")]
    [InlineData(3, PlayerType.AITutorialDumbo_SR, "h")]
    public void Nectar_is_held_back_by_a_person_with_actions_to_spare_and_spent_by_a_computer_seat(int tokensLeft, PlayerType type, string food)
    {
        var pay = Plan(Card("h"), "hnn", LeadingSeat(tokensLeft, type));
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        Assert.True(pay.EnoughFood);
    }

    /// <summary>
    /// Nectar goes in for the gap and no further: for "hs" from "snn", s pays itself, one n stands
    /// for h and the second n stays. A one-of cost is a single gap, so "nnn" also gives up just
    /// one.
    /// </summary>
    [Theory]
    [InlineData("h", "nn", "n")]
    [InlineData("hs", "snn", "sn")]
    [InlineData("hs", "sn", "sn")]
    [InlineData("f/s", "nnn", "n")]
    [InlineData("f/s", "n", "n")]
    public void A_lone_leader_pays_a_missing_food_or_a_one_of_cost_with_one_nectar_and_keeps_the_rest(string cost, string supply, string food)
    {
        var pay = Plan(Card(cost), supply, LeadingSeat(3));
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        Assert.True(pay.EnoughFood);
        Assert.False(pay.IsUsingTrade);
    }

    /// <summary>
    /// Calls the count with nectar held back (false) and no starting wild cost. A food that neither
    /// the supply nor nectar covers comes back as two wild units: "hh" with one n leaves one h open
    /// and returns 2, while "h" with "nn" returns 0 and spends one n.
    /// </summary>
    [Theory]
    [InlineData("h", "n", 0, "n")]
    [InlineData("hh", "n", 2, "n")]
    [InlineData("h", "nn", 0, "n")]
    [InlineData("h", "", 2, "")]
    public void Held_back_nectar_still_stands_in_for_each_missing_food_it_can(string cost, string supply, int wildLeft, string paid)
    {
        var pay = new BirdPayment();
        Assert.Equal(wildLeft, Rulebook.SubstractAndCountWild(Card(cost), Of(supply), pay, false, 0));
        Assert.Equal(Of(paid).ToString(), pay.Food.ToString());
    }

    [Fact]
    public void A_search_state_plans_a_persons_card_as_the_match_does_before_and_after_a_nectar_update()
    {
        var match = new GameState { sra = true, CurrentPlayerID = "seat" };
        match.Players.Add(new Player { P_ID = "seat", P_TokensLeft = 3, P_PlayerType = PlayerType.Local });
        match.Players.Add(new Player { P_ID = "other", P_TokensLeft = 3, P_PlayerType = PlayerType.Local });
        // The search works on its own kind of state, copied from the match, and its plan has to
        // agree with the match's plan for the same seat.
        var state = new PMCTS.State(0);
        state.CopyState(match, "seat");
        state.CurrentPlayerID = "seat";
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", state).Food.ToString());
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", match).Food.ToString());

        // Two nectar spent in the grass row would put the seat ahead there once the places are
        // updated; the plan must keep its nectar after that as well.
        state.Players[0].SpentNectarCounter.Grass = 2;
        state.SpentNectarUpdate();
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", state).Food.ToString());
    }

    [Fact]
    public void A_shared_lead_a_seat_behind_or_no_shown_row_still_keeps_nectar_for_a_card_its_food_pays()
    {
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", LeadingSeat(3, sharedLead: true)).Food.ToString());
        // GetPlayerScoring hands out the stored entry, so setting its place changes the match the
        // plan will read.
        var behind = LeadingSeat(3);
        behind.SpentNectarScoring.GetPlayerScoring(ActionType.LayEggs, "seat", true)!.P_Place = SpentNectarScoringPlaceType.Second;
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", behind).Food.ToString());
        // With no habitat shown there is no row to look up, and the plan has to manage without
        // one.
        CoreServices.ShownHabitat = null;
        Assert.Equal(Of("h").ToString(), Plan(Card("h"), "hnn", LeadingSeat(3)).Food.ToString());
    }

    /// <summary>A match in which the seat trails the nectar contest of every row, as a new player does.</summary>
    private static GameState TrailingSeat(int tokensLeft, PlayerType type)
    {
        var state = new GameState { sra = true, CurrentPlayerID = "seat" };
        state.Players.Add(new Player { P_ID = "seat", P_TokensLeft = tokensLeft, P_PlayerType = type });
        state.Players.Add(new Player { P_ID = "other", P_TokensLeft = tokensLeft, P_PlayerType = PlayerType.AI_MCTS });
        // The seat trails in all three rows, so the outcome does not hang on which habitat is
        // shown.
        foreach (var row in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
        {
            state.SpentNectarScoring.GetPlayerScoring(row, "other", true)!.P_Place = SpentNectarScoringPlaceType.First;
            state.SpentNectarScoring.GetPlayerScoring(row, "seat", true)!.P_Place = SpentNectarScoringPlaceType.Second;
        }

        return state;
    }

    // A person's first proposal pays a card with the food it asks for and keeps nectar, wherever the seat stands in
    // the nectar contest; nectar goes in only for food the supply lacks. On the round's last action nectar left over
    // is cleared at the round's end, so it is spent; a computer seat spends it freely.
    [Theory]
    [InlineData("ii", 0, "iin", 3, PlayerType.Local, "ii", true)]
    [InlineData("ii", 0, "iinn", 3, PlayerType.Local, "ii", true)]
    [InlineData("s", 1, "ssn", 3, PlayerType.Local, "ss", true)]
    [InlineData("h", 0, "hn", 3, PlayerType.Local, "h", true)]
    [InlineData("hs", 0, "hsn", 2, PlayerType.Local, "hs", true)]
    [InlineData("h", 1, "hfn", 3, PlayerType.Local, "hf", true)]
    [InlineData("f/s", 0, "sn", 3, PlayerType.Local, "s", true)]
    [InlineData("hs", 0, "hn", 3, PlayerType.Local, "hn", true)]
    [InlineData("ii", 0, "in", 3, PlayerType.Local, "in", true)]
    [InlineData("hh", 0, "hss", 3, PlayerType.Local, "hss", true)]
    [InlineData("hh", 0, "hssn", 3, PlayerType.Local, "hn", true)]
    [InlineData("i", 0, "n", 3, PlayerType.Local, "n", true)]
    [InlineData("ii", 0, "i", 3, PlayerType.Local, "i", false)]
    [InlineData("ii", 0, "iin", 1, PlayerType.Local, "in", true)]
    [InlineData("ii", 0, "iinn", 3, PlayerType.AI_MCTS, "nn", true)]
    public void A_persons_proposal_spends_the_exact_food_and_keeps_nectar(string cost, int wild, string supply, int tokensLeft, PlayerType type, string food, bool enough)
    {
        // Nectar comes before a two-for-one trade: "hh" from "hssn" pays "hn", and only the supply
        // "hss" falls back on two seeds. On the last action "ii" from "iin" gives up the one
        // nectar and keeps an i, while the computer seat pays "nn" from "iinn".
        var pay = Plan(Card(cost, wild), supply, TrailingSeat(tokensLeft, type));
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        Assert.Equal(enough, pay.EnoughFood);
    }

    [Fact]
    public void A_leader_holding_nectar_back_pays_a_wild_unit_with_the_food_it_holds_most_by_its_own_match()
    {
        // The match loaded last plays without nectar; the match being paid in plays with it.
        using var loadedElsewhere = new ContentScope(DLCType.BASE, gameLoaded: false);
        // The supply holds two n against one h, so n is the food it has most of and pays the wild
        // unit, although a person with three tokens left normally keeps it.
        var pay = Plan(Card("", wild: 1), "nnh", LeadingSeat(3));
        Assert.Equal(Of("n").ToString(), pay.Food.ToString());
        Assert.True(pay.EnoughFood);
    }

    [Fact]
    public void Without_southreef_nectar_is_never_suggested_but_still_stands_in()
    {
        // One token left would make a person spend nectar in a Southreef match. Here h pays itself
        // and n is used because the second h is missing.
        var pay = Plan(Card("hh"), "hn", LeadingSeat(1, southreef: false));
        Assert.Equal(Of("hn").ToString(), pay.Food.ToString());
        Assert.True(pay.EnoughFood);
    }

    [Fact]
    public void A_free_card_pays_nothing()
    {
        // The printed cost of two and the empty supply show that the free flag alone settles the
        // payment.
        var pay = Plan(Card("hh", free: true), "");
        Assert.Equal(0, pay.Food.Sum);
        Assert.True(pay.EnoughFood);
    }

    [Fact]
    public void Cached_seed_pays_when_the_supply_cannot_and_the_probes_trade_is_forgotten()
    {
        var caches = Caches(("ss", 184));
        // One h is too little to trade for s, so the cached seed pays. Whatever was noted while
        // the supply alone was tried must be gone from TradeFood and IsUsingTrade.
        var pay = Plan(Card("s"), "h", caches: caches);
        Assert.Equal(Of("s").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
        Assert.Equal(0, pay.TradeFood.Sum);
        Assert.False(pay.IsUsingTrade);
        Assert.True(pay.EnoughFood);
        // The plan took the seed out of the key itself: two cached, one paid, one left.
        Assert.Equal(1, caches.Keys.Single().Seed);
    }

    [Fact]
    public void A_wild_cost_takes_nectar_then_what_a_bird_has_cached()
    {
        // The n pays one wild unit and the cached s the other. That s is listed in TradeFood, but
        // one food for one unit does not count as a trade.
        var pay = Plan(Card("", wild: 2), "n", caches: Caches(("s", 184)));
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("sn").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.TradeFood.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
        Assert.False(pay.IsUsingTrade);
    }

    /// <summary>
    /// A refused cache leaves the plan short and must stay whole.
    /// </summary>
    [Theory]
    [InlineData("s", true, "s")]
    [InlineData("d", false, "")]
    [InlineData("dS", false, "")]
    public void A_wild_unit_is_paid_from_a_cache_only_with_food_the_bird_gives_up(string cached, bool enough, string food)
    {
        var caches = Caches((cached, 184));
        var pay = Plan(Card("", wild: 1), "", caches: caches);
        Assert.Equal(enough, pay.EnoughFood);
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        // What the cache lost has to equal what was paid: "s" ends at 0, and the refused caches
        // keep their full sum.
        Assert.Equal(Of(cached).Sum - Of(food).Sum, caches.Keys.Single().Sum);
    }

    [Fact]
    public void Seed_short_of_the_supply_and_caches_together_is_bought_two_for_one_with_the_rest()
    {
        var caches = Caches(("s", 184));
        // Three seeds are due: one comes from the supply, one from the bird, and "hh" buys the
        // third. The payment is therefore "sshh", with just "hh" listed as traded.
        var pay = Plan(Card("sss"), "shh", caches: caches);
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("sshh").ToString(), pay.Food.ToString());
        Assert.Equal(Of("hh").ToString(), pay.TradeFood.ToString());
        Assert.True(pay.IsUsingTrade);
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
    }

    [Fact]
    public void A_one_of_cost_is_paid_with_a_cached_seed_when_the_supply_holds_none_of_it()
    {
        var caches = Caches(("s", 184));
        // A single h could not pay by trade, which takes two, so the cached seed settles the
        // choice by itself.
        var pay = Plan(Card("f/s"), "h", caches: caches);
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("s").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
        Assert.False(pay.IsUsingTrade);
        Assert.Equal(0, caches.Keys.Single().Sum);
    }

    [Fact]
    public void Each_cached_seed_pays_once_and_a_wild_unit_goes_to_the_next_bird_still_holding_one()
    {
        var caches = Caches(("s", 184), ("s", 185));
        // Bird 184 pays the specific seed and is then empty, so the wild unit has to move on to
        // bird 185. TradeFood lists just the seed that paid the wild unit.
        var pay = Plan(Card("s", wild: 1), "", caches: caches);
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("ss").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.TradeFood.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[185].ToString());

        var one = Caches(("s", 184), ("s", 185));
        var single = Plan(Card("s"), "", caches: one);
        // A bird that pays nothing gets no entry in CachedFoodPayment, and its seed stays in the
        // map.
        Assert.Equal([184], single.CachedFoodPayment.Keys);
        Assert.Equal(1, one.Keys.Sum(cache => cache.Seed));
    }

    [Fact]
    public void A_leader_holding_nectar_back_still_pays_from_the_caches_once_nectar_is_spent()
    {
        // The seat would rather keep nectar, but two seeds are due and one is cached, so n fills
        // the gap and the cache must still be used for the rest.
        var pay = Plan(Card("ss"), "n", LeadingSeat(3), caches: Caches(("s", 184)));
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("sn").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
    }

    [Fact]
    public void Equal_caches_of_two_birds_stay_apart()
    {
        // The two foods are equal in content, so finding a cache by value could charge one bird
        // twice and leave the other full.
        var caches = Caches(("s", 184), ("s", 185));
        var pay = Plan(Card("ss"), "", caches: caches);
        Assert.True(pay.EnoughFood);
        Assert.Equal([184, 185], pay.CachedFoodPayment.Keys);
        Assert.All(caches.Keys, cache => Assert.Equal(0, cache.Sum));
    }

    [Fact]
    public void Free_nectar_replaces_cached_seed_and_gives_it_back_to_its_bird()
    {
        var caches = Caches(("ss", 184));
        // The caches could pay both seeds, but nectar is free to spend without a state and takes
        // the place of one. The returned seed has to show in two places: the bird's payment drops
        // to one and its cache ends with one.
        var pay = Plan(Card("ss"), "n", caches: caches);
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("sn").ToString(), pay.Food.ToString());
        Assert.Equal(Of("s").ToString(), pay.CachedFoodPayment[184].ToString());
        Assert.Equal(1, caches.Keys.Single().Seed);
    }

    [Fact]
    public void Nectar_covers_a_food_that_neither_the_supply_nor_the_caches_hold()
    {
        // The cached s pays the seed and n stands in for h, one for one, so nothing is traded.
        var pay = Plan(Card("sh"), "n", caches: Caches(("s", 184)));
        Assert.True(pay.EnoughFood);
        Assert.Equal(Of("sn").ToString(), pay.Food.ToString());
        Assert.Equal(0, pay.TradeFood.Sum);
    }

    /// <summary>
    /// One card of the hand does not count: "rr" is paid in full with a hand of 3, but with 2 only
    /// one rodent is. With a hand of 1 no card can pay, so the second s goes towards a trade that
    /// needs two foods and the plan stays short.
    /// </summary>
    [Theory]
    [InlineData("rs", "s", 3, "sr", true, false, true)]
    [InlineData("rr", "", 3, "rr", true, false, true)]
    [InlineData("rr", "", 2, "r", true, false, false)]
    [InlineData("rs", "ss", 1, "ss", false, true, false)]
    public void Cards_from_hand_pay_the_rodents_of_the_cards_that_allow_it(string cost, string supply, int hand, string food, bool cardTrade, bool trade, bool enough)
    {
        var pay = Plan(Card(cost, id: 239), supply, hand: hand, caches: Caches());
        Assert.Equal(Of(food).ToString(), pay.Food.ToString());
        Assert.Equal(cardTrade, pay.IsUsingCardTrade);
        Assert.Equal(trade, pay.IsUsingTrade);
        Assert.Equal(enough, pay.EnoughFood);
    }

    [Fact]
    public void Cards_pay_without_any_cached_food_too()
    {
        // Here the caches are null rather than empty, and card 240 allows the card payment just as
        // 239 does.
        var pay = Plan(Card("rs", id: 240), "s", hand: 2);
        Assert.Equal(Of("sr").ToString(), pay.Food.ToString());
        Assert.True(pay.IsUsingCardTrade);
        Assert.True(pay.EnoughFood);
    }

    /// <summary>
    /// The result is the number of wild units still open. For "hh" with one wild, "nn" covers both
    /// fish and the wild unit stays, so 1 is returned. For one wild alone, the second n is not
    /// spent. In the last row three units are due, "hnn" pays them and the s remains in the supply.
    /// </summary>
    [Theory]
    [InlineData("h", 0, "n", 0, "n")]
    [InlineData("", 2, "n", 1, "n")]
    [InlineData("", 1, "nn", 0, "n")]
    [InlineData("hh", 1, "nn", 1, "nn")]
    [InlineData("hs", 1, "hsnn", 0, "hnn")]
    public void One_nectar_covers_one_missing_food_or_one_wild_unit(string cost, int startingWild, string supply, int wildLeft, string paid)
    {
        var pay = new BirdPayment();
        // The empty cache map adds no food, so this count and the one from the supply alone must
        // agree.
        var wild = Rulebook.SubstractAndCountWildWithCachedFood(Card(cost), Of(supply), pay, true, startingWild, Caches());
        Assert.Equal(wildLeft, wild);
        Assert.Equal(Of(paid).ToString(), pay.Food.ToString());

        // The supply alone counts the same.
        var fromSupply = new BirdPayment();
        Assert.Equal(wildLeft, Rulebook.SubstractAndCountWild(Card(cost), Of(supply), fromSupply, true, startingWild));
        Assert.Equal(Of(paid).ToString(), fromSupply.Food.ToString());
    }

    [Fact]
    public void Die_faces_follow_the_roll_order()
    {
        var southreef = new GameState { sra = true };
        var baseOnly = new GameState { sra = false };
        FoodType[] baseFaces = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed];
        FoodType[] srFaces = [FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed];
        for (var seed = 1; seed <= 12; seed++)
        {
            // The generator is seeded again before each draw, since a draw moves it on. The same
            // seed then gives the index drawn here and the one RandomFoodType draws, which ties
            // each face to its position in the arrays.
            ExtMethods.SetRandomSeed(seed);
            var index = ExtMethods.RandomRange(0, 6);
            ExtMethods.SetRandomSeed(seed);
            Assert.Equal(baseFaces[index], Rulebook.RandomFoodType(baseOnly));
            ExtMethods.SetRandomSeed(seed);
            Assert.Equal(srFaces[index], Rulebook.RandomFoodType(southreef));
        }
    }

    /// <summary>
    /// An odd number rounds up: 3 dice keep 2 and 5 keep 3, while 0 keeps none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void A_seat_keeping_half_of_a_foods_dice_keeps_the_larger_half(int dice, int kept)
        => Assert.Equal(kept, Rulebook.HalfKept(dice));

    private sealed class Shown(ActionType habitat) : IShownHabitat
    {
        public ActionType CurrentHabitat => habitat;
    }
}
