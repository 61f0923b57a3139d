using Plumewidth.Rules;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Gamepad;

/// <summary>A player who clicks on the table and then presses a key: the key answers the screen that is up, not a
/// control the keys or the screen had selected before the click.</summary>
public sealed class MouseThenKeysTests : IDisposable
{
    private const int Sparrow = 56;
    private const int Chipping = 57;

    private readonly DecisionFixture table = new(prepare: state => EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 0), (Chipping, 0)), input: true);

    public MouseThenKeysTests() => GamepadController.I!.Surroundings = table.God;

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private void Tap(Key key)
    {
        table.Host.Tree.Actions.Keyboard.Press(key);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(key);
        table.Host.Run(0.15);
    }

    private static Bird Bird(DecisionFixture t, int id) => t.Me.Player.GetBird(id)!;

    /// <summary>
    /// The egg goes on the bird clicked, and Enter then confirms the screen as its Accept does. Without a gamepad no
    /// bird is selected for the player when the pick starts; a player who had walked the keys onto the first bird
    /// and then clicks the second leaves the keys' selection behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_after_a_click_on_a_bird_confirms_the_screen_instead_of_clicking_a_selected_slot(bool keysOnFirstBird)
    {
        table.God.GoToGrassland(false);
        table.Host.Run(1.5);
        var screen = table.Provider.GetDecision<LayEggs_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, false, false, 1));
        table.Host.Run(0.5);
        Assert.Null(Focus.Current);
        if (keysOnFirstBird)
        {
            table.God.CardSlotSelectables!.SelectFirst();
            Assert.Same(table.God.CurrentHabitat!.SlotsTaken[0], ((GamepadCardSlot)Focus.Current!).BoundBirdSlot);
        }

        table.ClickAndWait(CardVisualDatabase.I!.PeekBird(Chipping, false)!.Node);
        Assert.Single(screen.EggGain);
        Assert.Null(Focus.Current);

        Tap(Key.Enter);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((0, 1), (Bird(table, Sparrow).Eggs, Bird(table, Chipping).Eggs));
    }

    /// <summary>A player of the keys alone: the pick shows no ring, the first arrow puts it on the first bird and
    /// Enter lays the egg there.</summary>
    [Fact]
    public void The_keys_first_arrow_in_a_pick_of_birds_lands_on_the_first_bird()
    {
        table.God.GoToGrassland(false);
        table.Host.Run(1.5);
        var screen = table.Provider.GetDecision<LayEggs_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, false, false, 1));
        table.Host.Run(0.5);
        Assert.Null(Focus.Current);

        Tap(Key.Right);
        Assert.Same(table.God.CurrentHabitat!.SlotsTaken[0], (Focus.Current as GamepadCardSlot)?.BoundBirdSlot);
        Tap(Key.Enter);
        Assert.Single(screen.EggGain);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 0), (Bird(table, Sparrow).Eggs, Bird(table, Chipping).Eggs));
    }

    /// <summary>A player of the keys alone at the birdfeeder: the first arrow puts the ring on the first die that can
    /// be taken, not on the buttons at the top of the window, and Enter takes that die; a die of two foods asks which,
    /// with the ring on the first food.</summary>
    [Fact]
    public void The_keys_first_arrow_at_the_birdfeeder_lands_on_its_first_die()
    {
        table.God.GoToForest(false);
        table.Host.Run(1.5);
        FoodScreenTable.SetFeeder(table, FoodType.InvertebrateSeed, FoodType.InvertebrateSeed);
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1));
        table.Host.Run(1.0);
        Assert.Null(Focus.Current);

        Tap(Key.Right);
        var first = Enumerable.Range(0, screen.Dice.Count).Select(screen.DieButton).First(b => b.IsInteractable);
        Assert.Same(first, Focus.Current);
        Tap(Key.Enter);
        table.Host.Run(0.6);
        Assert.Equal(GainFoodFromBirdFeederDecision_State.ChoosingBetweenTwoFoodTypes, screen.State);
        var two = screen.TwoFoodPanel(FoodType.InvertebrateSeed)!;
        Assert.Same(two.FoodType1Button, Focus.Current);
        Assert.True(two.FoodType1Button!.ShowsFocus);
        Tap(Key.Enter);
        table.Host.Run(0.6);
        Assert.Single(screen.FoodChosen);
    }

    /// <summary>At the tray the keys' ring on a card shows it enlarged; the ring gone on to Back and Accept, the
    /// enlarged copy goes too, and no longer covers the hand.</summary>
    [Fact]
    public void The_card_enlarged_under_the_keys_ring_goes_when_the_ring_leaves_it()
    {
        table.God.GoTo(ActionType.DrawBirds);
        table.Host.Run(1.5);
        var screen = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1, false, false, false));
        table.Host.Run(1.0);
        var magnifier = table.God.CardMagnifier!;

        Tap(Key.Right);
        Tap(Key.Right);
        var ringed = Assert.IsType<GamepadCardSlot>(Focus.Current).BoundCardSlot!.Card;
        Assert.NotNull(ringed);
        Assert.Same(ringed, magnifier.Shown);

        Tap(Key.Down);
        Assert.IsNotType<GamepadCardSlot>(Focus.Current);
        Assert.Null(magnifier.Shown);
    }
}
