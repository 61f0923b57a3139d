namespace Plumewidth.Game.Tests.Decisions;

public sealed class StartingChoiceLayoutTests
{
    /// <summary>
    /// The starting choice dims the table behind its sheet to every edge of the window, also the strips that a
    /// window of another shape than the canvas shows beyond it: the portraits and goals at the top of a 4:3 window
    /// stand dimmed with the rest.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_starting_choice_dims_the_whole_window_whatever_its_shape(int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);

        var dim = screen.DarkScreenBehindCards!;
        Assert.True(dim.ActiveInHierarchy);
        var dimmed = dim.WorldMatrix.MapRect(dim.LocalBounds);
        var visible = table.Host.Tree.VisibleBounds;
        table.Shot($"starting-choice-{width}x{height}");
        Assert.True(dimmed.Contains(visible), $"the dimming {dimmed} leaves part of the window {visible} bright");
    }
}
