using Plumewidth.Game.Tests.Decisions.Rivalbot;
using Plumewidth.Scene.Input;

namespace Plumewidth.Game.Tests.Decisions.Turn;

/// <summary>The keys at the start of a turn played here: the turn notice, then the choice of action.</summary>
public sealed class TurnKeysTests : IDisposable
{
    private readonly SoloTable table = new(seed: 7, showMoves: false, rivalbotToMove: false, size: (1280, 720));

    public void Dispose() => table.Dispose();

    private GamepadScreen? Top => GamepadController.I?.screenStack.Peek();

    private void Tap(Key key)
    {
        table.Host.Tree.Actions.Keyboard.Press(key);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(key);
        table.Host.Run(0.2);
    }

    private NewTurnAnnouncement_Popup NoticeUp()
    {
        table.State.P_TurnType = TurnType.Normal;
        table.Start(table.Driver.Process());
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(table.RunUntil(() => Top == notice && notice.IsVisible, 10));
        table.Host.Run(0.5);
        return notice;
    }

    /// <summary>Escape on the turn notice does what its one button does, as Escape answers a question's own way
    /// out elsewhere on the table: the notice goes and the turn's choice comes up.</summary>
    [Fact]
    public void Escape_on_the_turn_notice_closes_it_as_its_button_does()
    {
        var notice = NoticeUp();
        Tap(Key.Escape);
        Assert.True(table.RunUntil(() => Top is ChooseAction_Decision, 5), "the notice still stands; the top screen is " + Top?.Node.Name);
        Assert.False(notice.IsVisible);
    }

    /// <summary>With the interface hidden by its button while the turn's choice is up, the next key brings it back
    /// and does nothing else: no control is selected by it, so no focus ring comes up with the interface.</summary>
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_key_wakes_the_interface_hidden_during_the_turns_choice(Key key)
    {
        var notice = NoticeUp();
        notice.Continue();
        Assert.True(table.RunUntil(() => Top is ChooseAction_Decision, 5));
        table.Host.Run(0.5);
        table.Host.Click(table.God.HideInterfaceButton!.Node);
        table.Host.Run(0.5);
        Assert.False(table.God.InterfaceVisible);

        var navigator = Scene.Widgets.FocusNavigator.Of(table.Host.Tree);
        var selected = navigator.Current;
        Tap(key);
        table.Host.Run(0.5);
        Assert.True(table.God.InterfaceVisible, $"{key} left the interface hidden");
        Assert.IsType<ChooseAction_Decision>(Top);
        Assert.True(ReferenceEquals(selected, navigator.Current), $"{key} selected {navigator.Current?.Node.Name} as it woke the interface");
    }
}
