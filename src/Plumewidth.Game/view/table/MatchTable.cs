using Plumewidth.Runtime.Localisation;
using Plumewidth.View.UI.Game.Utils;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The match as the gameplay scene holds it: the table, the card pool, the goal tiles along the top, the goal and
/// nectar mat, the play warnings and the table view wired to all of them. Widgets that later parts of the table
/// add are handed to <see cref="View"/> the same way.
/// </summary>
public sealed class MatchTable
{
    private MatchTable(Node parent, TextLibrary texts)
    {
        // The widgets read their texts as they are built.
        CoreServices.Localisation ??= new Storage.TextLibraryLocalisation(texts);
        Table = TableScene.Create(parent);
        Cards = CardVisualDatabase.I ?? CardPool.Create(parent, texts);
        View = Table.Hud.AddComponent<LocalGameStateView>();
        Mat = GoalAndNectarMatLayout.Build(Table.ScreensLayer);
        MiniBoard = GoalTileMiniBoardLayout.Build(Table.GoalsLayer, (Table.GoalsLayer.Size.Width - 620f) / 2f, 0f);
        Summaries = TurnSummaryPopupLayout.Build(Table.PopupLayer, 960f, 540f);
        if (CannotPlayBirdWarningsManager.I is null)
        {
            CannotPlayBirdWarningsManager.Build(Table.PopupLayer);
        }

        if (DecisionCardsCarousel.Instance is null)
        {
            DecisionCardsCarousel.Build(Table.ScreensLayer);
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
        view.PlayerHand = Table.Hand;
        Table.UIGod.GoalAndNectarMatUI_Screen = Mat;
    }
}
