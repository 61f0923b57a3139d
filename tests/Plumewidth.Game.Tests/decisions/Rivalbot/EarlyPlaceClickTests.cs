using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class EarlyPlaceClickTests
{
    /// <summary>
    /// A click on the forest's next free place as the turn's notice goes is kept, and taken as the row's
    /// action once the notice has gone; a click there before the notice came up is not, and the turn's choice
    /// waits for the player (where a lesson's step would have been passed by).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_click_made_as_the_notice_goes_is_kept_for_the_turns_action(bool asNoticeGoes)
    {
        using var table = new SoloTable(seed: 7, showMoves: false, rivalbotToMove: false, size: (1280, 720));
        table.State.P_TurnType = TurnType.Normal;
        var me = table.State.Players[0];
        me.P_BirdCards.AddRange([1, 2, 3]);
        var cubes = me.P_TokensLeft;
        var place = table.God.Forest!.Peek()!.Button!.Node;
        var notice = table.Table.Table.Popups.NewTurn;
        if (!asNoticeGoes)
        {
            table.Host.Click(place);
        }

        var match = table.Start(table.Driver.Process());
        Assert.True(table.RunUntil(() => notice.IsVisible, 10));
        table.Host.Run(0.5);
        table.Host.Click(notice.Node.Find("Continue")!.GetComponent<Button>()!.Node);
        if (asNoticeGoes)
        {
            table.Host.Run(0.1);
            table.Host.Click(place);
        }

        table.Host.Run(2.0);
        Assert.Equal(asNoticeGoes ? cubes - 1 : cubes, me.P_TokensLeft);
        Assert.Equal(!asNoticeGoes, Decision.CurrentActiveDecision is ChooseAction_Decision { IsVisible: true });
        Assert.True(match.IsRunning);
    }
}
