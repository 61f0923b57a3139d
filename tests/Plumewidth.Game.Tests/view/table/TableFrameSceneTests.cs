/*
 * Builds the frame bench's scene on a headless host, lets one second pass and checks through the
 * UIGod singleton whether the overview screen is open. Teardown clears both the host and the
 * static state that would otherwise reach the next test.
 */
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View;

/// <summary>The table the frame bench times shows what each of its views names once the board is dealt.</summary>
public sealed class TableFrameSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080);

    public void Dispose()
    {
        // ToList copies the children first, since destroying one may change the collection being
        // walked.
        foreach (var child in host.Tree.Root.Children.ToList())
        {
            child.Destroy();
        }

        host.Dispose();
        UIGod.ResetInstance();
        CardVisualDatabase.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        GamepadController.ResetInstance();
        CoreServices.Reset();
    }

    [Theory]
    [InlineData(TableFrameView.Row, false)]
    [InlineData(TableFrameView.Overview, true)]
    public void The_overview_stands_open_over_the_dealt_board_only_in_its_own_view(TableFrameView view, bool open)
    {
        new TableFrameScene().Build(host.Tree.Root, view);
        host.Run(1.0);

        Assert.Equal(open, UIGod.I!.HabitatsOverviewScreen!.IsActive);
    }
}
