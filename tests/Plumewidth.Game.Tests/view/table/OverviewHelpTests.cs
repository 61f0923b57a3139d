using System.Collections;
using Plumewidth.Game.Tests.Decisions;

namespace Plumewidth.Game.Tests.View.Table;

/// <summary>
/// The help bubbles while the habitats overview is open: the overview's sheet covers the row buttons, so their
/// bubbles would point at nothing in sight and lie over the overview's birdfeeder and tray.
/// </summary>
public sealed class OverviewHelpTests : IDisposable
{
    private static readonly string[] RowButtonBubbles = ["forestButton", "grassButton", "wetlandButton"];

    private readonly DecisionFixture table = new(width: 1280, height: 720);

    public void Dispose() => table.Dispose();

    private static IEnumerator Choose(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
    {
        yield break;
    }

    private List<Tooltip> OpenBubbles() =>
        [.. Enum.GetValues<TooltipType>()
            .SelectMany(type => table.God.TooltipsHandler!.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t.Open)];

    private List<string> OpenRowButtonBubbles() => [.. OpenBubbles().Select(t => t.Name).Where(RowButtonBubbles.Contains).Order()];

    private void ShowChoiceAtTheForest()
    {
        // A match's set-up adds the action choice's bubbles.
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.5);
        table.Start(table.View.ChooseAction(table.Driver, table.Me, Choose));
        table.Host.Run(0.5);
    }

    private void ToggleHelp()
    {
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_row_buttons_bubbles_stay_away_while_the_overview_covers_the_buttons_and_come_back_after(bool helpFirst)
    {
        ShowChoiceAtTheForest();
        var overview = table.God.HabitatsOverviewScreen!;
        if (helpFirst)
        {
            ToggleHelp();
            Assert.Equal(["grassButton", "wetlandButton"], OpenRowButtonBubbles());
        }

        overview.Show();
        table.Host.Run(1.0);
        Assert.True(overview.IsActive);
        if (!helpFirst)
        {
            ToggleHelp();
        }

        Assert.True(table.God.TooltipsHandler!.TooltipsOpen);
        Assert.Empty(OpenRowButtonBubbles());
        table.Shot("overview-help");

        // Back at the table the buttons are in sight again, and so are the bubbles on the rows not in front.
        overview.Hide(true, false);
        table.Host.Run(1.0);
        Assert.True(table.God.TooltipsHandler.TooltipsOpen);
        Assert.Equal(["grassButton", "wetlandButton"], OpenRowButtonBubbles());
    }
}
