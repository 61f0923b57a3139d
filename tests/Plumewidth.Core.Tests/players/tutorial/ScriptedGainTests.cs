/*
 * Runs single turns of a scripted opponent against a hand-built match and checks which foods or
 * cards the player ends up with. Table wires state, deck, birdfeeder, seat and driver together;
 * the test then runs the seat's ChooseAction with a callback that carries out the chosen action.
 * For gains the callback sets CurrentAction and calls GainFoodFromBirdFeeder, which
 * GainingOpponent routes to ScriptedGainFromBirdFeeder. Its stubbed search draws cards, so a
 * search-chosen action is easy to tell from a scripted one. CoreServices and AIManager are static
 * state shared by the cases, hence the reset on both sides of each case.
 */
using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Search;

namespace Plumewidth.Tests.Players.Tutorial;

/// <summary>
/// A scripted gain-food turn of an expansion tutorial's opponent takes its script's foods from the dice that offer
/// them, early in the match, and leaves every other gain to the search.
/// </summary>
public sealed class ScriptedGainTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so no case starts with
    /// services left over from the one before.
    /// </summary>
    public ScriptedGainTests() => CoreServices.Reset();

    /// <summary>
    /// xUnit calls this even when an assertion has failed, so a failing case does not leave its AI
    /// state to the next one.
    /// </summary>
    public void Dispose()
    {
        AIManager.ShutdownAll();
        CoreServices.Reset();
    }

    /// <summary>
    /// Five dice of a face that none of the rows using it ask for: the script cannot take anything
    /// from the new roll, so all five must still be there at the end.
    /// </summary>
    private static readonly FoodType[] FiveFish = [FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish];

    /// <summary>
    /// The gained and left texts are compared with Units, so their words stand in the order Food
    /// enumerates, not the order of taking: a script asking for fruit, then seed, still reads "Seed
    /// Fruit". An empty last column means that no roll is prepared. In the lone-die row the
    /// prepared roll is one seed and four fish; the seed is gained and four fish stay.
    /// </summary>
    public static TheoryData<string, FoodType, FoodType, FoodType[], string, string, FoodType[]> Gains => new()
    {
        // what, the script's first and second food, the dice, the foods gained, the dice left, the faces of the next roll
        { "plain dice", FoodType.Seed, FoodType.Seed, [FoodType.Seed, FoodType.Seed, FoodType.Fish], "Seed Seed", "Fish", [] },
        { "two-food dice offering seed", FoodType.Seed, FoodType.Rodent, [FoodType.InvertebrateSeed, FoodType.Rodent, FoodType.Fish], "Seed Rodent", "Fish", [] },
        { "the plain die before the two-food one", FoodType.Invertebrate, FoodType.None, [FoodType.InvertebrateSeed, FoodType.Invertebrate], "Invertebrate", "InvertebrateSeed", [] },
        { "nectar dice offering fruit and seed", FoodType.Fruit, FoodType.Seed, [FoodType.NectarFruit, FoodType.NectarSeed, FoodType.Fish], "Seed Fruit", "Fish", [] },
        { "nectar from a nectar-seed die", FoodType.Nectar, FoodType.None, [FoodType.NectarSeed, FoodType.Fish], "Nectar", "Fish", [] },
        { "any first takes fruit", FoodType.Any, FoodType.Seed, [FoodType.Fish, FoodType.Fruit, FoodType.Seed], "Seed Fruit", "Fish", [] },
        { "no die offers it", FoodType.Seed, FoodType.None, [FoodType.Fish, FoodType.Rodent], "", "Fish Rodent", [] },

        // The last die taken is a two-food die: the emptied birdfeeder is rolled anew.
        { "invertebrate from the last die, invertebrate-or-seed", FoodType.Invertebrate, FoodType.None, [FoodType.InvertebrateSeed], "Invertebrate", "Fish Fish Fish Fish Fish", FiveFish },
        { "seed from the last die, invertebrate-or-seed", FoodType.Seed, FoodType.None, [FoodType.InvertebrateSeed], "Seed", "Fish Fish Fish Fish Fish", FiveFish },
        { "fruit from the last die, nectar-or-fruit", FoodType.Fruit, FoodType.None, [FoodType.NectarFruit], "Fruit", "Fish Fish Fish Fish Fish", FiveFish },
        { "nectar from the last die, nectar-or-fruit", FoodType.Nectar, FoodType.None, [FoodType.NectarFruit], "Nectar", "Fish Fish Fish Fish Fish", FiveFish },
        { "seed from the last die, nectar-or-seed", FoodType.Seed, FoodType.None, [FoodType.NectarSeed], "Seed", "Fish Fish Fish Fish Fish", FiveFish },
        { "nectar from the last die, nectar-or-seed", FoodType.Nectar, FoodType.None, [FoodType.NectarSeed], "Nectar", "Fish Fish Fish Fish Fish", FiveFish },

        // No die offers it, but one die alone may be rolled anew: the search rolls it until the food shows.
        { "no die offers it, the lone die rolled anew", FoodType.Seed, FoodType.None, [FoodType.Fish], "Seed", "Fish Fish Fish Fish", [FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish] },
    };

    /// <summary>
    /// The action offers two foods in each row, yet a script whose second food is None gains one at
    /// most, and none at all when no die offers it and the dice show different faces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gains))]
    public void The_scripted_foods_come_from_the_dice_that_offer_them(string what, FoodType first, FoodType second, FoodType[] dice, string gained, string left, FoodType[] roll)
    {
        var (driver, seat) = Table(ScriptedTurn.Gain(first, second), 0, 13, dice, out var feeder, out _);
        if (roll.Length > 0)
        {
            // The faces must be set before the turn is played, because the new roll happens inside
            // the gain itself.
            feeder.SetNextRoll(roll);
        }

        // Counts the nectar notifications. Comparing the count with the nectar held demands one
        // notification for each nectar, and none when a nectar-or-fruit or nectar-or-seed die is
        // taken as its other food.
        var nectar = 0;
        seat.OnGainedNectar.Add((_, _) => nectar++);

        Play(driver, seat, 2);

        Assert.Equal(seat.Player.Food.Nectar, nectar);
        // The whole food supply is compared, which works because the player starts the turn with
        // no food.
        Assert.True(gained == Units(seat.Player.Food), what + ": gained " + Units(seat.Player.Food));
        Assert.True(left == Units(driver.GameState.BirdFeederState), what + ": left " + Units(driver.GameState.BirdFeederState));
    }

    /// <summary>
    /// The rows sit on both limits: turn 22 is scripted and turn 23 is not, while round 1 is
    /// scripted and round 2 is not, even at a turn number as low as 5.
    /// </summary>
    [Theory]
    [InlineData(0, 22, true)]
    [InlineData(1, 22, true)]
    [InlineData(0, 23, false)]
    [InlineData(2, 5, false)]
    public void Only_early_in_the_match_does_the_script_choose_the_foods(int round, int turn, bool scripted)
    {
        // The script takes its one rodent whatever the action offers; the search takes the two foods offered.
        var (driver, seat) = Table(ScriptedTurn.Gain(FoodType.Rodent), round, turn, [FoodType.Rodent, FoodType.Fish, FoodType.Seed]);

        Play(driver, seat, 2);

        // The total tells the two routes apart: one food means the script chose, two means the
        // search did. The kind is checked only for the script, as the test does not fix what the
        // search picks.
        Assert.Equal(scripted ? 1 : 2, seat.Player.Food.Sum);
        Assert.True(!scripted || seat.Player.Food.Rodent == 1);
    }

    /// <summary>
    /// Round 0 and turn 13 lie within the scripted period, so it is the script's lack of foods, not
    /// the time, that hands both gains to the search.
    /// </summary>
    [Fact]
    public void A_scripted_gain_that_names_no_food_leaves_every_food_to_the_search()
    {
        var (driver, seat) = Table(ScriptedTurn.Gain(), 0, 13, [FoodType.Rodent, FoodType.Fish, FoodType.Seed]);

        Play(driver, seat, 2);

        Assert.Equal(2, seat.Player.Food.Sum);
    }

    /// <summary>
    /// Three conditions must hold together for the script to choose: no bird is acting, the current
    /// action is gain food, and the turn type is Normal or ContinueFromInterjection. Each of the
    /// last three rows breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData("the turn's own gain", false, ActionType.GainFood, TurnType.Normal, true)]
    [InlineData("the turn's own gain after an interjection", false, ActionType.GainFood, TurnType.ContinueFromInterjection, true)]
    [InlineData("a power's gain during the turn", true, ActionType.GainFood, TurnType.Normal, false)]
    [InlineData("a gain in another row's action", false, ActionType.LayEggs, TurnType.Normal, false)]
    [InlineData("a gain between turns", false, ActionType.GainFood, TurnType.ResolveBetweenTurnPowerInterjection, false)]
    public void Only_the_turns_own_gain_food_action_takes_the_scripts_foods(string what, bool byPower, ActionType action, TurnType turnType, bool scripted)
    {
        var (driver, seat) = Table(ScriptedTurn.Gain(FoodType.Rodent), 0, 13, [FoodType.Rodent, FoodType.Fish, FoodType.Seed]);
        driver.GameState.P_TurnType = turnType;

        // The action handed in is ignored on purpose. The row's own action and bird are set
        // instead, so the same gain call can be made as if it came from a power or from another
        // row.
        IEnumerator Action(GameStateDriver d, BasePlayerController c, ActionType chosen, BirdName bird)
        {
            c.CurrentAction = action;
            // A current bird marks the gain as coming from a power; null marks it as the turn's
            // own.
            c.CurrentBird = byPower ? Rules.MatchFixtures.Bird((int)BirdName.Barred_Owl_94) : null;
            yield return c.GainFoodFromBirdFeeder(d, 2, false);
        }

        Rivalbot.RivalbotFixtures.Run(seat.ChooseAction(driver, Action));

        // The script takes its one rodent; the search takes the two foods offered.
        Assert.True((scripted ? 1 : 2) == seat.Player.Food.Sum, what + ": " + Units(seat.Player.Food));
    }

    /// <summary>
    /// The plans hold between one and four dice, and one uses a two-food face, so a plan need not
    /// fill the birdfeeder with five.
    /// </summary>
    public static TheoryData<string, Food?> Plans => new()
    {
        { "no plan", null },
        { "seed only", new Food { Seed = 2 } },
        { "fish only", new Food { Fish = 1 } },
        { "rodent only", new Food { Rodent = 3 } },
        { "invertebrate-or-seed only", new Food { InvertebrateSeed = 1 } },
        { "several", new Food { Invertebrate = 1, Fruit = 2, Seed = 1 } },
    };

    /// <summary>
    /// The planned dice are looked up in the view, not in the game state, because the gain that
    /// follows can already have taken one: the rodent plan offers three of the very food the script
    /// wants.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void A_planned_birdfeeder_of_any_dice_is_rolled_before_the_scripted_gain(string what, Food? plan)
    {
        var (driver, seat) = Table(ScriptedTurn.Gain(FoodType.Rodent, FoodType.None, plan), 0, 13, [FoodType.Rodent, FoodType.Fish], out var feeder, out var view);

        Play(driver, seat, 1);

        Assert.True((plan is null ? 0 : 1) == feeder.TutorialRolls, what);
        if (plan is not null)
        {
            Assert.Equal(plan, view.BirdFeederState);
        }
    }

    /// <summary>
    /// The script names tray places 0 and 2, but the tray is cut to two cards. Place 0 gives card
    /// 150, the empty place 2 falls back to the top of the deck, and card 151 at place 1 stays.
    /// </summary>
    [Fact]
    public void A_scripted_tray_place_left_empty_is_drawn_from_the_deck()
    {
        var (driver, seat) = Table(ScriptedTurn.Draw(0, 2), 0, 9, [FoodType.Fish, FoodType.Seed]);
        var state = driver.GameState;
        state.BirdsDeckState.Visible.Clear();
        state.BirdsDeckState.Visible.AddRange([150, 151]);
        // Cards 150 and 151 now lie in the tray, so they leave the pile; otherwise a card could
        // exist twice. The top card is read only afterwards, since the removal may change it.
        state.BirdsDeckState.Pile.RemoveAll(card => card is 150 or 151);
        var top = state.BirdsDeckState.Pile[0];

        IEnumerator Action(GameStateDriver d, BasePlayerController c, ActionType action, BirdName bird)
        {
            Assert.Equal(ActionType.DrawBirds, action);
            c.CurrentAction = action;
            yield return c.DrawBirds(d, 2);
        }

        Rivalbot.RivalbotFixtures.Run(seat.ChooseAction(driver, Action));

        Assert.Equal([150, top], seat.Player.P_BirdCards);
        Assert.Equal([151], state.BirdsDeckState.Visible);
    }

    /// <summary>
    /// Comparing the whole list proves that the callback ran exactly once, and with the action the
    /// stubbed search put in currentMove.
    /// </summary>
    [Fact]
    public void A_turn_the_script_leaves_to_the_search_takes_the_searchs_one_action()
    {
        var (driver, seat) = Table(ScriptedTurn.Search, 2, 30, [FoodType.Fish, FoodType.Seed]);
        var handed = new List<ActionType>();

        IEnumerator Action(GameStateDriver d, BasePlayerController c, ActionType action, BirdName bird)
        {
            handed.Add(action);
            yield break;
        }

        Rivalbot.RivalbotFixtures.Run(seat.ChooseAction(driver, Action));

        Assert.Equal([ActionType.DrawBirds], handed);
    }

    /// <summary>
    /// For tests that need neither the birdfeeder's counters nor the recorded view.
    /// </summary>
    private static (GameStateDriver Driver, GainingOpponent Seat) Table(ScriptedTurn turn, int round, int turnNumber, FoodType[] dice)
        => Table(turn, round, turnNumber, dice, out _, out _);

    /// <summary>
    /// Seats the scripted opponent first and a plain test seat second. Round, turn and dice go into
    /// the state before deck and birdfeeder are loaded from it, and the turn operation is started
    /// by hand because the tests run ChooseAction directly.
    /// </summary>
    private static (GameStateDriver Driver, GainingOpponent Seat) Table(ScriptedTurn turn, int round, int turnNumber, FoodType[] dice, out EngineTable.CountingFeeder feeder, out EngineTable.RecordingView view)
    {
        var state = TutorialTable.Match(("B", PlayerType.AITutorialDumbo_WM), ("P", PlayerType.Local));
        state.P_RoundsCounter = round;
        state.P_TurnNumber = turnNumber;
        Players.Search.SearchTable.Dice(state, dice);
        var driver = EngineTable.Driver(out var deck, out feeder, out view);
        driver.GameState = state;
        deck.Load(state);
        feeder.Load(state);
        var seat = new GainingOpponent(state.Players[0], turn);
        driver.RegisterController(state.Players[0], seat);
        driver.RegisterController(state.Players[1], new EngineTable.Seat(state.Players[1]));
        driver.SetCurrentController(seat);
        driver.StartOperation(new TurnOperation("test", false));
        return (driver, seat);
    }

    /// <summary>The seat's turn, whose gain-food action gains <paramref name="amount"/> from the birdfeeder.</summary>
    private static void Play(GameStateDriver driver, ScriptedTutorialOpponent seat, int amount)
    {
        // The assertion stops a test whose turn turned into some other action. CurrentAction has
        // to be set before the gain, since the script's foods apply only while gain food is the
        // current action.
        IEnumerator Action(GameStateDriver d, BasePlayerController c, ActionType action, BirdName bird)
        {
            Assert.Equal(ActionType.GainFood, action);
            c.CurrentAction = action;
            yield return c.GainFoodFromBirdFeeder(d, amount, false);
        }

        Rivalbot.RivalbotFixtures.Run(seat.ChooseAction(driver, Action));
    }

    /// <summary>
    /// Writes one word for each unit of food, so two seeds read "Seed Seed" and no food gives an
    /// empty text.
    /// </summary>
    private static string Units(Food food) => string.Join(' ', food);

    /// <summary>An expansion tutorial's opponent whose script gives every turn the one turn named, and whose search draws cards.</summary>
    private sealed class GainingOpponent(Player player, ScriptedTurn turn) : ScriptedTutorialOpponent(player, new ProbeCalculator())
    {
        /// <summary>
        /// The same turn is returned whatever the state, so the round and turn limits seen in the
        /// tests come from the base class and not from this script.
        /// </summary>
        public override ScriptedTurn Script(GameState gameState) => turn;

        /// <summary>The search, where the script leaves the turn to it, draws cards.</summary>
        protected override IEnumerator SearchNextMove(GameStateDriver gameStateDriver)
        {
            // The search hands its result over through currentMove rather than a return value.
            currentMove = new PMCTS.Move { Action = ActionType.DrawBirds };
            yield break;
        }

        /// <summary>
        /// Only the amount and the allowed types are passed on; the two discard options have no
        /// part in a scripted gain.
        /// </summary>
        public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
            => ScriptedGainFromBirdFeeder(gameStateDriver, amount, types);
    }
}
