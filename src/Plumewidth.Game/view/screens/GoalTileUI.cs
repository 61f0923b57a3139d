using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A round goal's tile: a cut-paper square with the goal's badge and its short name. Tiles are made from a
/// template, one per goal and language set, by <see cref="Instantiate"/>.
/// </summary>
public sealed class GoalTileUI : Component
{
    public static readonly SKSize TileSize = new(190f, 230f);

    /// <summary>The goal on the tile's face.</summary>
    public GoalTileName Name { get; set; }

    /// <summary>Whether the tile is of the Japanese set.</summary>
    public bool IsJapanese { get; set; }

    /// <summary>Makes the node of a tile for <paramref name="name"/> under <paramref name="parent"/>, centred on its origin.</summary>
    public static GoalTileUI Create(Node parent, GoalTileName name, bool japanese)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("GoalTile_" + (int)name);
        node.Size = TileSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        var tile = node.AddComponent(new GoalTileUI { Name = name, IsJapanese = japanese });
        var sheet = node.AddComponent<Panel>();
        sheet.Fill = SKColor.Parse("#FBF6EA");
        sheet.CornerRadius = 20f;

        // The badge leaves the lower half of the tile to the name, which must read on the table's small board.
        var badge = node.AddChild("Badge");
        badge.Size = new SKSize(96f, 96f);
        badge.Pivot = new SKPoint(0.5f, 0.5f);
        badge.Position = new SKPoint(0f, -62f);
        badge.AddComponent(new PaintedImage((canvas, rect) =>
        {
            using var image = GoalIcons.Render(name, (int)Math.Max(rect.Width, rect.Height));
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear));
        }));

        var title = node.AddChild("Title");
        title.Size = new SKSize(TileSize.Width - 10f, 118f);
        title.Pivot = new SKPoint(0.5f, 0.5f);
        title.Position = new SKPoint(0f, 52f);
        var text = title.AddComponent<Scene.Text.RichTextBlock>();
        text.Text = MatTexts.Translate(name == GoalTileName.No_goal_30 ? "GoalMat/NoGoalShort" : $"GoalTiles/Short/{(int)name}");
        text.TextSize = 36f;
        text.MinTextSize = 30f;
        text.VerticalAlign = Scene.Text.TextVerticalAlign.Middle;
        text.LineSpacing = 0.9f;
        text.Sprites = MatTexts.Sprites;
        text.Align = TextAlign.Centre;
        return tile;
    }

    /// <summary>A copy of this tile under <paramref name="parent"/>.</summary>
    public GoalTileUI Instantiate(Node parent) => Create(parent, Name, IsJapanese);
}
