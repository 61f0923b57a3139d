using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The match as the gameplay scene holds it: the table, the card pool, the goal tiles along the top, the goal and
/// nectar mat, the play warnings and the table view wired to all of them. Widgets that later parts of the table
/// add are handed to <see cref="View"/> the same way.
/// </summary>
public sealed class MatchTable
{
    /// <summary>The goal tiles' scale along the top of the table.</summary>
    public const float GoalTileScale = 0.52f;

    private MatchTable(Node parent, TextLibrary texts)
    {
        // The widgets read their texts as they are built.
        CoreServices.Localisation ??= new Storage.TextLibraryLocalisation(texts);
        Table = TableScene.Create(parent);
        Cards = CardVisualDatabase.I ?? CardPool.Create(parent, texts);
        View = Table.Hud.AddComponent<LocalGameStateView>();
        Mat = GoalAndNectarMatLayout.Build(Table.ScreensLayer);
        MiniBoard = BuildMiniBoard(Table.GoalsLayer);
        Summaries = Table.PopupLayer.AddChild("TurnSummary").AddComponent<TurnSummaryPopup>();
        Summaries.Node.Active = false;
        if (CannotPlayBirdWarningsManager.I is null)
        {
            CannotPlayBirdWarningsManager.Build(Table.PopupLayer);
        }

        Wire();
        CoreServices.TablePreview = new TablePreview(View);
    }

    public TableScene Table { get; }

    public CardVisualDatabase Cards { get; }

    public LocalGameStateView View { get; }

    public GoalAndNectarMat_Screen Mat { get; }

    public GoalTileMiniBoard MiniBoard { get; }

    public TurnSummaryPopup Summaries { get; }

    /// <summary>Builds the match table under <paramref name="parent"/>, normally the tree's root.</summary>
    public static MatchTable Create(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        return new MatchTable(parent, texts);
    }

    private static GoalTileMiniBoard BuildMiniBoard(Node layer)
    {
        var node = layer.AddChild("GoalTileMiniBoard");
        var board = node.AddComponent<GoalTileMiniBoard>();
        var tile = new SKSize(GoalTileUI.TileSize.Width * GoalTileScale, GoalTileUI.TileSize.Height * GoalTileScale);
        const float gap = 14f;
        var left = (layer.Size.Width - ((4 * tile.Width) + (3 * gap))) / 2f;
        for (var round = 0; round < 4; round++)
        {
            var place = node.AddChild("Round" + (round + 1));
            // A tile stands on its centre; the raised one must still clear the top of the screen.
            place.Position = new SKPoint(left + (tile.Width / 2f) + (round * (tile.Width + gap)), (tile.Height / 2f) + 16f);
            place.Scale = new SKPoint(GoalTileScale, GoalTileScale);
            place.Size = GoalTileUI.TileSize;
            board.GoalTileSlots.Add(place.AddComponent<GoalTileSlot>());
        }

        return board;
    }

    private void Wire()
    {
        var view = View;
        view.Table = Table;
        view.Forest = Table.Forest;
        view.Grassland = Table.Grassland;
        view.Wetland = Table.Wetland;
        view.ActionIconsUI = Table.ActionIconsUI;
        view.spentNectarIconsUI = Table.SpentNectarIconsUI;
        view.Food = Table.Food;
        view.Birdfeeder = Table.Birdfeeder;
        view.BirdsDeck = Table.BirdsDeck;
        view.PlayersUI = Table.PlayersUI;
        view.GoalAndNectarMatUI_Screen = Mat;
        view.GoalTileMiniBoard = MiniBoard;
        view.TurnSummaryPopup = Summaries;
        Table.UIGod.GoalAndNectarMatUI_Screen = Mat;
    }
}
