using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class TurnStartClickTests
{
    /// <summary>
    /// The player closes the turn notice and clicks the forest's next free place at once, or a moment later, before
    /// or after the turn's choice has come up: the click takes the forest's action every time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(90)]
    public void A_click_on_the_next_free_place_just_after_the_turn_notice_takes_the_rows_action(int framesAfterNotice)
    {
        using var table = new SoloTable(seed: 7, showMoves: false, rivalbotToMove: false);
        table.State.P_TurnType = TurnType.Normal;
        var match = table.Start(table.Driver.Process());
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(table.RunUntil(() => GamepadController.I?.screenStack.Peek() == notice && notice.IsVisible, 10));
        table.Host.Run(0.5);
        var ok = notice.Node.Find("Continue")?.GetComponent<Button>();
        Assert.NotNull(ok);
        table.Host.Click(ok.Node);
        for (var i = 0; i < framesAfterNotice; i++)
        {
            table.Host.Step();
        }

        var slot = table.God.Forest!.Peek()!;
        table.Host.Click(slot.Button!.Node);
        Assert.True(
            table.RunUntil(() => GamepadController.I?.screenStack.Peek() is GainFoodFromBirdFeeder_Decision, 5),
            "the click did not take the forest's action; the top screen is " + GamepadController.I?.screenStack.Peek()?.Node.Name);
        Assert.True(match.IsRunning);
    }
}
