/*
 * Checks the small panels for choosing a food, a seat or a mat button, each built alone on a
 * headless scene without a table. The tests share one pattern: set the panel up with a seat or a
 * list of foods, switch its toggles or press its buttons, and compare what the callbacks heard.
 * Several then clean the panel up or press again to show that it stays silent. Texts come from the
 * static CoreServices, which is reset before and after each test.
 */
using Plumewidth.Game.Tests.View;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Screens.Payment;

public sealed class ChoicePanelsTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);

    public ChoicePanelsTests()
    {
        // CoreServices is static and may still hold what another test put there, so it is cleared
        // before the texts are set.
        CoreServices.Reset();
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
    }

    public void Dispose()
    {
        host.Dispose();
        CoreServices.Reset();
    }

    [Fact]
    public void Food_toggles_show_what_the_set_holds_and_report_the_first_food_on()
    {
        var panel = FoodTogglePanel.Build(host.Tree.Root, withCachedSeed: true);
        var seat = Rules.Player.Empty(8, "a", PlayerColorName.Blue, "", "");
        // Only bird 185 is on the mat, with one seed cached, so its toggle is shown and the one
        // for bird 184 stays hidden.
        seat.Forest.AddBird(new Rules.Bird { ID = 185 }, false);
        seat.GetBird(185)!.CacheFood(1, FoodType.Seed);
        var changes = 0;
        panel.SelectionChanged.Add(() => changes++);
        panel.Setup(new Rules.Food { Fish = 1, Seed = 2 }, seat);

        Assert.False(panel.Nectar!.Node.Active);
        Assert.False(panel.CachedSeed184!.Node.Active);
        Assert.True(panel.CachedSeed185!.Node.Active);

        panel.CachedSeed185.SetIsOn(true);
        // Cached seed answers as plain seed; IsCachedSeed185 is what tells the caller where the
        // seed is to be taken from.
        Assert.Equal(FoodType.Seed, panel.Selected());
        Assert.True(panel.IsCachedSeed185);
        panel.Seed!.SetIsOn(true);
        panel.Fish!.SetIsOn(true);
        // The test never switches seed off before fish goes on, and the answer is still the single
        // food fish.
        Assert.Equal(FoodType.Fish, panel.Selected());

        // Every set-up is paired with one clean-up: after it no toggle reports.
        panel.Cleanup();
        // The toggles above have already raised the counter, so silence is measured from this
        // value and not from zero.
        var before = changes;
        panel.Fish.SetIsOn(false);
        Assert.Equal(before, changes);
    }

    /// <summary>
    /// In the last row the bot has no rodents yet shows "1" and is clickable: its number comes from
    /// the one goal tile action cube set below, not from its food.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "3", true)]
    [InlineData(false, 0, "0", false)]
    [InlineData(true, 0, "1", true)]
    public void A_seat_s_food_toggle_shows_its_count_and_is_clickable_only_with_food(bool rivalbot, int rodents, string shown, bool clickable)
    {
        var panel = PlayerFoodToggles_Panel.Build(host.Tree.Root);
        var seat = rivalbot
            ? Rules.Player.LocalAI_Rivalbot(8, "bot", PlayerColorName.Yellow, "", "", Rules.PlayerDifficultyLevel.Easy, -1)
            : Rules.Player.Empty(8, "a", PlayerColorName.Blue, "", "");
        seat.Food.Rodent = rodents;
        if (rivalbot)
        {
            seat.RivalbotPlayerState ??= new Rules.RivalbotPlayerState();
            seat.RivalbotPlayerState.GoalTileActionCubes = 1;
        }

        var heard = new List<(bool, string, FoodType)>();
        panel.Set(seat, (on, id, food) => heard.Add((on, id, food)));
        Assert.Equal(shown, panel.GetFoodTypeText(FoodType.Rodent)!.Text);
        Assert.Equal(clickable, panel.GetFoodTypeToggle(FoodType.Rodent)!.Interactable);

        panel.RodentToggle!.SetIsOn(true);
        // One switch gives exactly one report, made of the new state, the seat's id and the food.
        Assert.Equal([(true, seat.P_ID!, FoodType.Rodent)], heard);
        panel.Cleanup();
        panel.RodentToggle.SetIsOn(false);
        // The count stays at one because Cleanup detached the callback before the toggle went off.
        Assert.Single(heard);
    }

    [Fact]
    public void The_two_food_choice_answers_the_die_and_food_and_back_answers_none()
    {
        // The panel is built for the nectar and seed die face; each Show then says which foods may
        // be taken and thereby which buttons are usable.
        var panel = ChooseBetweenTwoFoodTypesOrGainBoth_Panel.Build(host.Tree.Root, FoodType.NectarSeed);
        var answers = new List<Rules.FoodFood>();
        panel.Show([FoodType.Seed], null, answers.Add, null);
        // With only seed allowed, the first button is off, the second is on, and taking both is
        // ruled out.
        Assert.False(panel.FoodType1Button!.Interactable);
        Assert.True(panel.FoodType2Button!.Interactable);
        Assert.False(panel.BothFoodTypesButton!.Interactable);

        panel.Show([FoodType.Any], null, answers.Add, null);
        Assert.True(panel.BothFoodTypesButton.Interactable);
        panel.ChooseBoth();
        // Each showing answers once: a Back after the choice says nothing more.
        panel.Back();
        panel.Show([FoodType.Any], null, answers.Add, null);
        panel.Back();
        panel.Back();
        // Three showings leave two answers: the first was replaced before any choice, the second
        // took both, giving the combined type as die and as food, and the third was backed out of,
        // giving None for both.
        Assert.Equal([new(FoodType.NectarSeed, FoodType.NectarSeed), new(FoodType.None, FoodType.None)], answers);
    }

    [Fact]
    public void A_seat_button_says_you_only_on_the_picking_seat_s_own_button()
    {
        var a = Rules.Player.Empty(8, "a", PlayerColorName.Blue, "", "");
        var b = Rules.Player.Empty(8, "b", PlayerColorName.Red, "", "");
        var mine = PlayerButton.Build(host.Tree.Root, "A", default);
        var theirs = PlayerButton.Build(host.Tree.Root, "B", default);
        // The second argument is the seat on the button and the third the seat that is picking;
        // the "You" appears only where the two are the same.
        mine.SetPlayer(0, a, a);
        theirs.SetPlayer(1, b, a);
        Assert.Equal(" You", mine.Text!.Text);
        Assert.Equal("", theirs.Text!.Text);
        Assert.Equal("b", theirs.Player);
    }

    [Fact]
    public void The_mat_pair_clicks_its_only_usable_button_at_once_and_navigates_between_two()
    {
        var node = host.Tree.Root.AddChild("Pair");
        var first = node.AddChild("First").AddComponent(new QHButton());
        var second = node.AddChild("Second").AddComponent(new QHButton());
        var pair = node.AddComponent(new PlayerMatSouthreefButtonsContainer { FirstButton = first, SecondButton = second });
        host.Step();
        var clicks = 0;
        second.OnClick.AddListener(() => clicks++);
        first.Interactable = false;
        // With one usable button there is nothing to choose, so Activate clicks it straight away
        // and the pair does not become active.
        pair.Activate();
        Assert.Equal(1, clicks);
        Assert.False(pair.IsActive);

        first.Interactable = true;
        pair.Activate();
        Assert.True(pair.IsActive);
        // Between two usable buttons, different directions lead to the other one, so the gamepad
        // cannot get stuck on either.
        Assert.Same(second, first.NavigateLeft);
        Assert.Same(first, second.NavigateDown);
        pair.Cleanup();
        // Cleanup has to undo the links as well as the active state, or the buttons would keep
        // sending the gamepad to each other.
        Assert.Null(first.NavigateRight);
        Assert.Equal(Scene.Widgets.NavigationMode.None, second.Navigation);
    }
}
