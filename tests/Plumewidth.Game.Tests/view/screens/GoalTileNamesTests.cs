using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Screens;

/// <summary>The names on the goal tiles of the table's board, read in a small window.</summary>
public sealed class GoalTileNamesTests
{
    /// <summary>
    /// Every goal's tile, put in a slot of the table's board, shows its whole name at a size that reads in the window
    /// (the least the bonus cards' rules are held to), in its own part of the tile below the badge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10f)]
    [InlineData(1024, 768, 8.5f)]
    public void Each_goal_tiles_name_reads_on_the_tables_board_clear_of_its_badge(int width, int height, float leastPixels)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var view = table.Host.Tree.ViewMatrix;
        SKRect Shown(Node node) => view.MapRect(node.WorldMatrix.MapRect(node.LocalBounds));
        var slot = table.Table.Table.GoalTiles.GoalTileSlots[0];
        foreach (var name in GoalIcons.Goals)
        {
            var tile = GoalTileUI.Create(slot.Node, name, japanese: false);
            var title = tile.Node.Find("Title")!;
            var text = title.GetComponent<RichTextBlock>()!;
            var layout = text.Layout;
            var pixels = layout.FontSize * Shown(title).Height / title.Size.Height;
            Assert.True(layout.Fits, $"the name of {name}, \"{text.Text}\", does not fit its place");
            Assert.True(pixels >= leastPixels, $"the name of {name} stands {pixels:0.0} pixels high");
            Assert.False(Shown(title).IntersectsWith(Shown(tile.Node.Find("Badge")!)), $"the name of {name} runs into its badge");
            Assert.True(Shown(tile.Node).Contains(Shown(title)), $"the name of {name} runs off its tile");
            tile.Node.Destroy();
        }
    }
}
