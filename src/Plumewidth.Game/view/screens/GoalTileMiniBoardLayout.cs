using Plumewidth.Scene;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>The table's goal board: four tile slots in a row on a paper strip, the current tile raised.</summary>
public static class GoalTileMiniBoardLayout
{
    /// <summary>Builds the board with its strip's top left at (x, y), at the table's goal scale.</summary>
    public static GoalTileMiniBoard Build(Node parent, float x, float y, float scale = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Place(parent, "GoalTileMiniBoard", x, y, 620f, 170f);
        node.Scale = new SKPoint(scale, scale);
        Sheet(node, PaperShade, 24f);
        var board = node.AddComponent(new GoalTileMiniBoard { YBase = 8f, YSelected = -22f });
        for (var i = 0; i < 4; i++)
        {
            var slot = Centred(node, "GoalsMini" + (i + 1), 82f + (i * 152f), 85f, 140f, 170f);
            slot.Scale = new SKPoint(0.7f, 0.7f);
            board.GoalTileSlots.Add(slot.AddComponent<GoalTileSlot>());

            // The round's goals are read against the cards: a card shown large keeps off the tiles.
            slot.AddComponent<KeptClear>();
        }

        return board;
    }
}
