/*
 * Opens a full table at three window sizes, switches the developer console on and compares its
 * button with what stands along the top. The button and its neighbours are mapped to rectangles in
 * the same world space, so an overlap is a plain rectangle test. The console is shared static
 * state, so it is reset before it is created and again when the test ends, even by a failure.
 */
using Plumewidth.Developer;
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Shell.Console;

/// <summary>The developer console's button, once switched on over a full table, covers none of the table's seats,
/// goals or buttons along the top.</summary>
public sealed class DevButtonPlaceTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_dev_button_covers_no_seat_goal_or_button_of_the_table(int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        DeveloperConsole.ResetShared();
        try
        {
            var console = DeveloperConsole.Create(table.Host.Tree.Root, ConsolePassword.From("pw"));
            DeveloperConsole.EnableViaVersionClick();
            // The frames let the switched-on button appear and take its place before it is
            // measured.
            table.Host.Run(0.2);
            var dev = console.Node.GetComponent<DeveloperConsoleView>()!.DevButton.Node;
            Assert.True(dev.ActiveInHierarchy);
            var place = Rect(dev);
            // The whole rectangle must lie inside the window, not just part of it.
            Assert.True(table.Host.Tree.VisibleBounds.Contains(place), "the button lies off the window");

            var covered = new List<(string Name, Node Node)>();
            foreach (var seat in table.View.PlayersUI!.Players.Where(h => h.Node.ActiveInHierarchy))
            {
                covered.Add(("seat " + seat.ID, seat.Node));
            }

            covered.Add(("goals", table.View.GoalTileMiniBoard!.Node));
            foreach (var button in new QHButton?[] { table.God.PauseButton, table.God.HideInterfaceButton, table.God.TooltipsButton, table.Table.Table.OverviewButton })
            {
                covered.Add((button!.Node.Name, button.Node));
            }

            // Hidden seats were left out above, so this count makes sure that five were really
            // compared and the loop below does not pass for want of seats.
            Assert.Equal(5, covered.Count(c => c.Name.StartsWith("seat", StringComparison.Ordinal)));
            foreach (var (name, node) in covered)
            {
                // Rectangles that only share an edge do not intersect, so the button may touch a
                // neighbour.
                Assert.False(place.IntersectsWith(Rect(node)), $"the button lies over {name}");
            }
        }
        finally
        {
            // This runs before the table is disposed, as the using variable lives to the end of
            // the method.
            DeveloperConsole.ResetShared();
        }
    }

    private static SKRect Rect(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
