namespace Plumewidth.Game.Tests.Decisions;

[Collection("Global state")]
public sealed class GoalMatOnTableTests
{
    /// <summary>The table redraws its seat (as looking back from another seat's board does) while the round end
    /// animates: the mat must not stay up with no way to close it while the flow waits on it.</summary>
    [Fact]
    public void A_table_redrawn_during_the_round_end_presentation_lets_the_round_end_finish()
    {
        using var fx = new DecisionFixture();
        var accept = fx.God.AcceptButton.State.AllowActiveCounter;
        var back = fx.God.BackButton.State.AllowActiveCounter;
        var mat = fx.Table.Mat;
        var roundEnd = fx.Start(mat.OnRoundFinished(fx.Driver, fx.Me));
        fx.Host.Run(0.3);
        Assert.True(mat.IsVisible);
        Assert.True(mat.IsAnimationInProgress);

        Assert.True(fx.RunToEnd(fx.View.Load(fx.State, fx.Me), 10));
        Assert.True(fx.RunUntil(() => !roundEnd.IsRunning, 2));
        Assert.False(mat.IsVisible);
        Assert.False(mat.IsAnimationInProgress);
        Assert.Equal(accept, fx.God.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(back, fx.God.BackButton.State.AllowActiveCounter);
    }
}
