/*
 * Plays two general-supply screens by feeding gamepad states into the input layer and checking
 * where focus lands and what food is gained. The constructor sets up the input and reports a
 * connected pad, and Press then turns each button into a press and a release.
 */
using Plumewidth.Rules;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The supply screens played with the gamepad alone.</summary>
public sealed class SupplyPadTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public SupplyPadTests()
    {
        // The input root comes first, since the controller instance is used on the next line.
        InputRoot.Create(table.Host.Tree.Root);
        GamepadController.I!.Surroundings = table.God;
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private void Press(params GamepadButtons[] buttons)
    {
        foreach (var button in buttons)
        {
            table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
            table.Host.Step();
            // The release lets the same button count as a new press later in the sequence.
            table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
            table.Host.Run(0.15);
        }
    }

    [Fact]
    public void The_row_of_units_and_the_one_food_toggles_are_filled_and_accepted_with_the_pad()
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetSupply(seat);
        var multiple = table.Provider.GetDecision<GainFoodFromSupply_Decision>()!;
        var show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 2, FoodType.Any));
        table.Host.Run(0.5);
        Assert.Same(multiple.Fruit, Focus.Current);
        // A takes a fruit, Right moves to fish, A takes it, and Y accepts.
        Press(GamepadButtons.A, GamepadButtons.Right, GamepadButtons.A, GamepadButtons.Y);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal((1, 1, 2), (seat.Food.Fruit, seat.Food.Fish, seat.Food.Sum));

        var one = table.Provider.GetDecision<Gain1FoodFromSupply_Decision>()!;
        show = table.Start(table.Me.GainFoodFromSupply(table.Driver, 1, FoodType.Any));
        table.Host.Run(0.5);
        Assert.Same(one.Fruit, Focus.Current);
        Press(GamepadButtons.A, GamepadButtons.Y);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // One fruit from each screen makes 2.
        Assert.Equal(2, seat.Food.Fruit);
    }
}
