namespace Plumewidth.Game.Tests.Decisions;

public sealed class ReloadOfferTests
{
    /// <summary>
    /// The turn's choice opens on an empty birdfeeder and offers its reload; the player takes a row's action and the
    /// choice closes: the offer goes with it, and a click where it stood rolls nothing.
    /// </summary>
    [Fact]
    public void The_birdfeeders_reload_offered_on_a_screen_goes_when_the_screen_closes()
    {
        using var table = new DecisionFixture(prepare: state => state.BirdFeederState.Clear(), width: 1280, height: 720);
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1);
        var reload = table.God.ReloadBirdfeederButton!;
        Assert.True(reload.IsInteractable, "an empty birdfeeder's reload is not offered on the turn's choice");
        var at = reload.Node.WorldMatrix.MapRect(reload.Node.LocalBounds);
        var rolls = 0;
        reload.RerollRequested = () => rolls++;

        table.Host.Click(table.God.CurrentHabitat!.Peek()!.Button!.Node);
        table.Host.Run(1);
        Assert.False(table.Provider.GetDecision<ChooseAction_Decision>()!.IsVisible);
        Assert.False(reload.IsVisible, "the reload offer outlives the screen it was made on");
        table.Host.Click(new SkiaSharp.SKPoint(at.MidX, at.MidY));
        table.Host.Run(0.5);
        Assert.Equal(0, rolls);
    }
}
