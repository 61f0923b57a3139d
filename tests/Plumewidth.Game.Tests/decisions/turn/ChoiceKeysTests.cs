using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Turn;

/// <summary>Enter at the turn's choice acts on the control whose ring the player sees, and on nothing the player
/// cannot see: not on a control an earlier arrow left selected that a sheet now covers.</summary>
public sealed class ChoiceKeysTests : IDisposable
{
    private readonly DecisionFixture table = new(input: true, width: 1280, height: 720);
    private readonly List<(ActionType Action, BirdName Bird)> chosen = [];

    public ChoiceKeysTests() => GamepadController.I!.Surroundings = table.God;

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private IEnumerator Record(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
    {
        chosen.Add((action, bird));
        yield break;
    }

    private void Tap(Key key)
    {
        table.Host.Tree.Actions.Keyboard.Press(key);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(key);
        table.Host.Run(0.15);
    }

    private Runtime.Routines.RoutineHandle ShowChoiceAtTheForest()
    {
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.5);
        var show = table.Start(table.View.ChooseAction(table.Driver, table.Me, Record));
        table.Host.Run(0.5);
        return show;
    }

    /// <summary>
    /// The overview covers the rows and their buttons. A row button or a bird of the row the arrows had reached
    /// before shows no ring under it, and Enter neither presses it nor takes the action of the row behind the sheet.
    /// The next arrows bring the ring onto the overview's controls and the buttons in sight only.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_in_the_overview_presses_no_row_button_or_bird_under_its_sheet(bool onABird)
    {
        var show = ShowChoiceAtTheForest();
        var grassland = table.God.HabitatButton_Grassland!;
        Tap(Key.Right);
        Control ringed = onABird ? Assert.IsType<GamepadCardSlot>(Focus.Current) : grassland;
        Focus.Select(ringed);
        Assert.True(ringed.ShowsFocus);
        var trivia = BirdCardView.ToggleTriviaValue;

        table.God.HabitatsOverviewScreen!.Show();
        table.Host.Run(1.0);
        Assert.False(ringed.ShowsFocus);

        Tap(Key.Enter);
        table.Host.Run(1.0);
        Assert.Empty(chosen);
        Assert.Equal(trivia, BirdCardView.ToggleTriviaValue);
        Assert.True(show.IsRunning);
        Assert.Equal(ActionType.GainFood, table.God.GetCurrentHabitat());
        Assert.True(table.God.HabitatsOverviewScreen.IsActive);

        for (var i = 0; i < 4; i++)
        {
            Tap(Key.Down);
            var current = Focus.Current;
            Assert.NotNull(current);
            Assert.True(current.ShowsFocus, $"{current.Node.Name} is selected without a ring in sight");
            Assert.DoesNotContain(current, new Control[] { table.God.HabitatButton_Forest!, grassland, table.God.HabitatButton_Wetland! });
            Assert.False(current is GamepadCardSlot { BoundBirdSlot: not null }, "the ring stands on a bird of the row under the overview");
        }
    }
}
