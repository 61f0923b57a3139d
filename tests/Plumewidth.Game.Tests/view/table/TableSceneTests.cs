/*
 * Checks where the match table's parts come to lie in windows of several shapes. Each test builds
 * its own TableFixture, brings up the state it needs, runs the host so that movement can settle,
 * and then compares world rectangles with one another and with the tree's visible bounds. The
 * fixture is disposed as the test ends, which also resets the singletons it shares with other
 * tests.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class TableSceneTests
{
    /// <summary>
    /// MapRect returns the upright box around the mapped corners, so a turned node measures larger
    /// than it is drawn.
    /// </summary>
    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public void The_interface_fits_the_window_without_one_part_covering_another(int width, int height)
    {
        using var table = new TableFixture(width, height);
        table.Host.Run(0.2);
        var hud = table.Table.Hud;
        string[] names = ["Headers", "Goals/Box/GoalTileMiniBoard", "OverviewButton", "TooltipsButton", "HideInterfaceButton", "PauseButton", "Resources", "PlayBirdCubes", "RowButtons", "AcceptButton", "BackButton"];
        var parts = names.Select(n => (Name: n, Rect: OnScreen(hud.Find(n)!))).ToList();
        var visible = table.Host.Tree.VisibleBounds;
        foreach (var (name, rect) in parts)
        {
            Assert.True(visible.Contains(rect), $"{name} {rect} leaves the window {visible}");
        }

        // Starting j after i compares each pair once and never a part with itself: eleven names
        // make 55 pairs.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(parts[i].Rect.IntersectsWith(parts[j].Rect), $"{parts[i].Name} covers {parts[j].Name}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    public void The_open_goal_mat_keeps_clear_of_the_pause_button_and_inside_the_window(int width, int height)
    {
        using var table = new TableFixture(width, height);
        table.Table.GoalMat.Show(false);
        table.Host.Run(1);
        var sheet = table.Table.GoalMat.Node.Find("Canvas/Sheet")!;
        // A hidden sheet could still have a rectangle, so the test first makes sure that the mat
        // is really open.
        Assert.True(sheet.ActiveInHierarchy);
        var mat = OnScreen(sheet);
        var pause = OnScreen(table.Table.Hud.Find("PauseButton")!);
        Assert.False(mat.IntersectsWith(pause), $"the mat {mat} lies under the pause button {pause}");
        Assert.True(table.Host.Tree.VisibleBounds.Contains(mat), $"the mat {mat} leaves the window");
    }

    [Theory]
    [InlineData(ActionType.GainFood, "Birdfeeder")]
    [InlineData(ActionType.DrawBirds, "Tray")]
    public void Each_row_in_front_shows_its_six_places_and_its_side_column_clear_of_the_buttons(ActionType habitat, string side)
    {
        using var table = new TableFixture(1440, 1080);
        table.God.GoTo(habitat);
        table.Host.Run(1);
        var row = table.Table.Row(habitat);
        var visible = table.Host.Tree.VisibleBounds;
        var places = row.Slots.Select(s => OnScreen(s.Node)).ToList();
        Assert.Equal(6, places.Count);
        Assert.All(places, p => Assert.True(visible.Contains(p)));
        // Strictly less asks for a gap between neighbours, and it also proves that the places run
        // left to right, on which the checks of the first and last place below rest.
        for (var k = 1; k < places.Count; k++)
        {
            Assert.True(places[k - 1].Right < places[k].Left);
        }

        var column = OnScreen(row.Node.Find(side)!);
        var buttons = OnScreen(table.Table.Hud.Find("RowButtons")!);
        Assert.True(places[^1].Right < column.Left);
        Assert.False(column.IntersectsWith(buttons));
        Assert.True(OnScreen(table.Table.Hud.Find("Resources")!).Right < places[0].Left);
    }
}
