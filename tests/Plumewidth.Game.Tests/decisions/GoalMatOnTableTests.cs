namespace Plumewidth.Game.Tests.Decisions;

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

    /// <summary>While the round end animates, before Continue comes, the mat's foot says how to see the result at
    /// once; a click on the board does so, and Continue takes the hint's place.</summary>
    [Fact]
    public void Until_continue_comes_the_round_end_mat_says_a_click_shows_the_result()
    {
        using var fx = new DecisionFixture(input: true);
        var mat = fx.Table.Mat;
        var roundEnd = fx.Start(mat.OnRoundFinished(fx.Driver, fx.Me));
        fx.Host.Run(0.5);
        Assert.True(mat.IsVisible);
        var hint = mat.SkipHint!;
        var foot = mat.Node.Find("Continue")!;
        Assert.True(hint.ActiveInHierarchy, "the mat stands with no button and no word of how to go on");
        Assert.False(foot.ActiveInHierarchy);

        mat.OnClickInside();
        fx.Host.Run(0.3);
        Assert.True(foot.ActiveInHierarchy);
        Assert.False(hint.ActiveInHierarchy);
        fx.ClickAndWait(foot);
        Assert.True(fx.RunUntil(() => !roundEnd.IsRunning, 2));
    }

    /// <summary>Another seat's board, asked for just before the round ended, is drawn while the round-end mat is
    /// on its way up: the table's redraw ends the presentation before the mat shows. The mat that comes up must
    /// still be closed by the button at its foot, or the round end waits for ever.</summary>
    [Fact]
    public void A_table_redrawn_before_the_round_end_mat_shows_leaves_continue_at_the_foot_of_the_mat()
    {
        using var fx = new DecisionFixture(input: true);
        var accept = fx.God.AcceptButton.State.AllowActiveCounter;
        var mat = fx.Table.Mat;
        var roundEnd = fx.Start(mat.OnRoundFinished(fx.Driver, fx.Me));
        Assert.True(mat.IsAnimationInProgress);
        Assert.False(mat.IsVisible);

        fx.View.Clear();
        fx.Host.Run(0.5);
        Assert.True(mat.IsVisible);
        Assert.True(roundEnd.IsRunning);

        var foot = mat.Node.Find("Continue")!;
        Assert.True(foot.ActiveInHierarchy);
        fx.ClickAndWait(foot);
        Assert.True(fx.RunUntil(() => !roundEnd.IsRunning, 2));
        Assert.False(mat.IsVisible);
        Assert.Equal(accept, fx.God.AcceptButton.State.AllowActiveCounter);
    }

    /// <summary>The player asks for the mat (the show-goals input) in the frame the round end starts, before
    /// the mat is up: the round end must still wait on the mat, and closing it gives back every button it held.</summary>
    [Fact]
    public void The_player_opening_the_mat_as_the_round_end_starts_leaves_the_round_end_waiting_and_the_buttons_whole()
    {
        using var fx = new DecisionFixture(input: true);
        var accept = fx.God.AcceptButton.State.AllowActiveCounter;
        var back = fx.God.BackButton.State.AllowActiveCounter;
        var mat = fx.Table.Mat;
        var roundEnd = fx.Start(mat.OnRoundFinished(fx.Driver, fx.Me));
        Assert.False(mat.IsVisible);
        mat.Show(false);
        fx.Host.Run(0.3);
        Assert.True(mat.IsVisible);
        Assert.True(roundEnd.IsRunning);

        mat.Submit();
        fx.Host.Run(0.2);
        fx.ClickAndWait(mat.Node.Find("Continue")!);
        Assert.True(fx.RunUntil(() => !roundEnd.IsRunning, 2));
        Assert.Equal(accept, fx.God.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(back, fx.God.BackButton.State.AllowActiveCounter);
    }

    /// <summary>Once the round end has been shown, Enter with nothing ringed does what the mat's one way on does, in
    /// any round and at the match's end: the mat closes and the round end goes on.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void Enter_with_nothing_ringed_continues_from_the_round_end_mat(int round, bool skipped)
    {
        using var fx = new DecisionFixture(prepare: state => state.P_RoundsCounter = round, input: true, width: 1280, height: 720);
        GamepadController.I!.Surroundings = fx.God;
        var mat = fx.Table.Mat;
        var roundEnd = fx.Start(mat.OnRoundFinished(fx.Driver, fx.Me));
        fx.Host.Run(0.5);
        if (skipped)
        {
            mat.OnClickInside();
        }

        Assert.True(fx.RunUntil(() => mat.Node.Find("Continue")!.ActiveInHierarchy, 30), "Continue never came");
        fx.Host.Run(0.5);
        Assert.Null(Scene.Widgets.FocusNavigator.Of(fx.Host.Tree).Current);
        fx.Host.Tree.Actions.Keyboard.Press(Scene.Input.Key.Enter);
        fx.Host.Step();
        fx.Host.Tree.Actions.Keyboard.Release(Scene.Input.Key.Enter);
        Assert.True(fx.RunUntil(() => !roundEnd.IsRunning, 2), "Enter left the mat standing");
        Assert.False(mat.IsVisible);
    }
}
