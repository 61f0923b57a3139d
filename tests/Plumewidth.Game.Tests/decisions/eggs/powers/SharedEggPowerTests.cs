/*
 * Follows egg powers that involve another seat or a second screen: shared laying, giving food
 * away, and paying or gaining food around the eggs. A first screen collects the choice and opens a
 * nested one, and the tests go back from some of these nested screens to check that earlier
 * choices survive and nothing has been committed. What other seats must still do is read from the
 * current operation's ScheduledRequests, whereas eggs and food are read from the birds and
 * players. Amounts are noted before Show or set up in the table, so each result can be tied to the
 * power.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class SharedEggPowerTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    /// <summary>
    /// A missing list counts as empty, which lets the Back and nobody cases assert that no request
    /// was made.
    /// </summary>
    private static List<InterjectionRequest> Scheduled(DecisionFixture t) => t.Driver.CurrentOperation!.ScheduledRequests ?? [];

    [Fact]
    public void All_players_nest_power_lays_the_seats_eggs_nested_then_schedules_every_other_seat_and_back_in_the_laying_schedules_nothing()
    {
        var cavity = EggPowerTable.Birds(1, d => d.NestType == NestType.Cavity && d.EggLimit >= 2)[0];
        table = EggPowerTable.Create([(cavity, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<AllPlayersLayEggOnAnyBirdWithNestType_Decision>()!;
        var lay = t.Provider.GetDecision<LayEggsOnAnyBird_Decision>()!;
        // The amount 1 is the one the other seats' requests must carry, as the last assertion
        // checks.
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, 1, NestType.Cavity));
        t.Host.Run(0.3);
        Assert.True(screen.IsYesChosen);
        t.Shot("egg-powers-all-players-nest");
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        table.Tap(cavity);
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // Backing out of the nested laying returns to the question with no request scheduled and
        // the marked egg not laid; the second pass below then completes both.
        Assert.Empty(Scheduled(t));
        Assert.Equal(0, table.Bird(cavity).Eggs);

        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        // One tap is enough to finish: the only bird on the table cannot take two eggs in a row,
        // so no further egg can be placed.
        table.Tap(cavity);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, table.Bird(cavity).Eggs);
        var others = t.State.Players.Where(p => p.P_ID != t.Me.Player.P_ID).Select(p => p.P_ID).ToList();
        var requests = Scheduled(t).Where(r => r.TurnType == TurnType.LayEggsOnAnyBirdWithNestTypeInterjection).ToList();
        // Compares as a sequence, so the requests must follow the order of the seats in
        // State.Players as well as leave out the acting seat.
        Assert.Equal(others, requests.Select(r => r.TargetPlayerId));
        Assert.All(requests, r => Assert.Equal((1, NestType.Cavity), (r.Args_Amount, r.Args_NestType)));
    }

    [Fact]
    public void Both_lay_eggs_lets_the_seat_lay_then_schedules_the_chosen_seat_and_keeps_the_pick_after_back()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 2)[0];
        table = EggPowerTable.Create([(bird, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<ChooseOtherPlayerToBothLayEggs_Decision>()!;
        var lay = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 1));
        t.Host.Run(0.3);
        // Inactive buttons are passed over, so the test clicks a seat that is really on offer.
        var target = screen.playerButtons.First(b => b.Node.Active);
        t.ClickAndWait(target.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The pick outlives the trip into the laying screen, so the Accept below goes on without
        // clicking a seat again.
        Assert.Equal(target.Player, screen.SelectedPlayerID);
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        table.Tap(bird);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, table.Bird(bird).Eggs);
        // Exactly one laying request may exist, and it must name the chosen seat with the amount
        // 1.
        var request = Assert.Single(Scheduled(t), r => r.TurnType == TurnType.LayEggsInterjection);
        Assert.Equal((target.Player, 1), (request.TargetPlayerId, request.Args_Amount));
    }

    [Fact]
    public void Giving_the_feeder_food_away_is_optional_nobody_keeps_it_and_a_chosen_seat_gets_it_with_the_eggs_laid_here()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 3)[0];
        table = EggPowerTable.Create([(bird, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<GiveFoodToOtherPlayerToLayEggsOnThisBird_Decision>()!;
        var lay = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        var food = new Food();
        food.AddFood(FoodType.Fish, 1, true);
        // Records what the screen reports through its callbacks: true when nobody receives the
        // food, false when a seat does. The counter shows that the finishing callback ran once in
        // the first pass.
        var answers = new List<bool>();
        var finished = 0;
        var show = t.Start(screen.Show(t.Driver, t.Me, food, 2, table.Bird(bird), answers.Add, () => finished++, null));
        t.Host.Run(0.3);
        t.Shot("egg-powers-give-food");
        var target = screen.playerButtons.First(b => b.Node.Active);
        t.ClickAndWait(target.Node);
        // Clicked after a seat was already picked, so nobody has to replace that choice and not
        // merely be the default.
        t.ClickAndWait(screen.NonePlayerButton!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([true], answers);
        Assert.Equal(1, finished);
        Assert.Empty(Scheduled(t));

        // The list is shared by both shows, so it is emptied for the second answer to stand alone.
        answers.Clear();
        show = t.Start(screen.Show(t.Driver, t.Me, food, 2, table.Bird(bird), answers.Add, () => finished++, null));
        t.Host.Run(0.3);
        t.ClickAndWait(target.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        t.ClickAndWait(lay.LayAllButton!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([false], answers);
        Assert.Equal(2, table.Bird(bird).Eggs);
        // The food does not go to the receiver directly here: a single gain-from-supply request is
        // scheduled for that seat.
        Assert.Single(Scheduled(t), r => r.TurnType == TurnType.GainFoodFromSupplyInterjection && r.TargetPlayerId == target.Player);
    }

    [Fact]
    public void Food_marked_for_eggs_is_paid_in_full_cached_seed_included_after_the_eggs_that_fit_are_laid()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 3)[0];
        var limit = BirdDatabase.Get(bird).EggLimit;
        // Room for two eggs against three seeds in all: two in the supply and one to be cached on
        // the nuthatch. The gap between 2 and 3 is what the test is about.
        table = EggPowerTable.Create([(bird, limit - 2), ((int)BirdName.Eurasian_Nuthatch_185, 0)], state => EggTable.SetSupply(state, FoodType.Seed, 2));
        var t = table.Fixture;
        var nuthatch = table.Bird((int)BirdName.Eurasian_Nuthatch_185);
        nuthatch.CacheFood(1, FoodType.Seed);
        var screen = t.Provider.GetDecision<DiscardFoodToLayEggsOnBird_Decision>()!;
        var lay = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 100, FoodType.Seed, table.Bird(bird), true));
        t.Host.Run(0.3);
        // The request is for 100, but the amount is capped at the seeds the player can reach: 2 in
        // the supply plus 1 cached.
        Assert.Equal(3, screen.FoodAmountToDiscard);
        var seed = screen.foodButtons.First(p => p.FoodType == FoodType.Seed).FoodButton;
        t.ClickAndWait(seed.Node);
        t.ClickAndWait(seed.Node);
        t.ClickAndWait(screen.cachedSeed185Button!.Node);
        Assert.Equal(3, screen.DiscardedFood.Count);
        t.Shot("egg-powers-food-for-eggs");

        // Back gives the last food back first; the supply itself is untouched until the commit.
        t.Back();
        Assert.Equal(2, screen.DiscardedFood.Count);
        t.ClickAndWait(screen.cachedSeed185Button!.Node);
        // Three seeds are marked while the player still holds both of their own, so marking has
        // not yet spent anything.
        Assert.Equal(2, t.Me.Player.Food.CountType(FoodType.Seed));
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        // Three seeds were offered, but the laying screen asks for 2, the room left on the bird.
        Assert.Equal(2, lay.AmountToChoose);
        t.ClickAndWait(lay.LayAllButton!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        // All three seeds are gone although only two eggs fitted, so payment follows the seeds
        // marked and not the eggs laid.
        Assert.Equal((limit, 0, 0), (table.Bird(bird).Eggs, t.Me.Player.Food.CountType(FoodType.Seed), nuthatch.GetCachedFoodTypeCount(FoodType.Seed)));

        // A single undo must reverse the eggs, the supply and the cached seed together, since they
        // were committed as one operation.
        Assert.True(t.RunToEnd(t.Driver.Undo(), 2));
        Assert.Equal((limit - 2, 2, 1), (table.Bird(bird).Eggs, t.Me.Player.Food.CountType(FoodType.Seed), nuthatch.GetCachedFoodTypeCount(FoodType.Seed)));
    }

    [Fact]
    public void Eggs_then_food_the_food_screens_back_keeps_the_eggs_placed_and_the_eggs_come_after_the_food()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 4)[0];
        table = EggPowerTable.Create([(bird, 0)], state => EggTable.SetSupply(state, FoodType.Fruit, 0));
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnBirdAndGainFoodFromSupply_Decision>()!;
        var food = t.Provider.GetDecision<GainFoodFromSupplyOneByOne_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, table.Bird(bird), 4, FoodType.Fruit, 2));
        t.Host.Run(0.3);
        t.ClickAndWait(screen.LayAllButton!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => food.IsVisible, 2));
        t.Back();
        Assert.True(t.RunUntil(() => screen.IsVisible, 2));
        // The four marks are still on the screen while the bird holds none, so the eggs wait until
        // the food step is done.
        Assert.Equal(4, screen.Marked.Count);
        Assert.Equal(0, table.Bird(bird).Eggs);
        t.Accept();
        Assert.True(t.RunUntil(() => food.IsVisible, 2));
        // Accepts without picking any food, which may raise a skip question. The short wait finds
        // out whether the show is still open, and only then is the question answered.
        t.Accept();
        if (!t.RunUntil(() => !show.IsRunning, 1))
        {
            FoodScreenTable.AnswerSkipQuestion(t, skip: true);
        }

        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(4, table.Bird(bird).Eggs);
    }

    [Fact]
    public void Giving_nectar_then_laying_here_takes_the_nectar_in_the_commit_and_hands_it_to_the_chosen_seat_at_once()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 3)[0];
        table = EggPowerTable.Create([(bird, 0)], state => EggTable.SetSupply(state, FoodType.Nectar, 2));
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder_Decision>()!;
        var choice = t.Provider.GetDecision<LayEggsOnBirdOrGainFoodFromBirdFeeder_Decision>()!;
        var lay = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        // This count and the receiver's nectar are read before the handover, so the checks at the
        // end measure an increase of one in each.
        var given = t.Me.Player.P_FoodGivenToOthersTimesCount;
        var show = t.Start(screen.Show(t.Driver, t.Me, table.Bird(bird), 2, 2, FoodType.Nectar, FoodType.Any));
        t.Host.Run(0.3);
        var target = screen.playerButtons.First(b => b.Node.Active);
        // The button holds a player id, so the player is looked up to read the food that seat
        // owns.
        var receiver = t.State.Players.First(p => p.P_ID == target.Player);
        var theirs = receiver.Food.CountType(FoodType.Nectar);
        t.ClickAndWait(target.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => choice.IsVisible, 2));
        // The bird has room, so the egg option must be open to choose; the click below relies on
        // that.
        Assert.True(choice.layEggsOnBirdToggle!.Interactable);
        t.ClickAndWait(choice.layEggsOnBirdToggle.Node);
        t.Shot("egg-powers-eggs-or-feeder");
        t.Accept();
        Assert.True(t.RunUntil(() => lay.IsVisible, 2));
        t.ClickAndWait(lay.LayAllButton!.Node);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        // Two eggs are laid for one nectar, bringing the giver from 2 to 1.
        Assert.Equal((2, 1), (table.Bird(bird).Eggs, t.Me.Player.Food.CountType(FoodType.Nectar)));
        // The receiver's own food is already one higher when the show ends, unlike a gift that is
        // only scheduled as a request.
        Assert.Equal((theirs + 1, given + 1), (receiver.Food.CountType(FoodType.Nectar), t.Me.Player.P_FoodGivenToOthersTimesCount));
    }
}
