using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth;

/// <summary>
/// The match as the gameplay scene holds it: the card pool, the table with its goal tiles, goal mat and hand, the
/// turn summary, the play warnings, the card carousel and the table view wired to all of them. Widgets that later
/// parts of the table add are handed to <see cref="View"/> the same way.
/// </summary>
public sealed class MatchTable
{
    private MatchTable(Node parent, TextLibrary texts)
    {
        // The widgets read their texts as they are built.
        CoreServices.Localisation ??= new Storage.TextLibraryLocalisation(texts);
        Cards = CardVisualDatabase.I ?? CardPool.Create(parent, texts);
        Table = TableScene.Create(parent);
        View = Table.Hud.AddComponent<LocalGameStateView>();
        Mat = Table.GoalMat;
        MiniBoard = Table.GoalTiles;
        Summaries = TurnSummaryPopupLayout.Build(Table.PopupLayer, 960f, 540f);
        if (CannotPlayBirdWarningsManager.I is null)
        {
            CannotPlayBirdWarningsManager.Build(Table.PopupLayer);
        }

        if (DecisionCardsCarousel.Instance is null)
        {
            DecisionCardsCarousel.Build(Table.ScreensLayer);
        }

        Decisions = DecisionsProvider.Create(Table.DecisionsLayer);
        Table.UIGod.DecisionsProvider = Decisions;
        TurnScreens.Attach(View, Decisions);
        View.RivalbotMoveScreen = RivalbotMoveLayout.Build(Table.OpponentBoardLayer);
        View.RivalbotMoveScreen.objectsToDeactivate.Add(Table.Food.Node);
        Overview = HabitatsOverviewLayout.Build(Table);
        Wire();
        Overview.Wire(View);
        Animations = TableAnimationsLayout.Build(Table, View);

        // The action cube waits under the resource bar, where the nectar warning's words come up beside it.
        if (Animations.Dice.Cube is { } cube)
        {
            Table.Food.TipKeepsOff.Add(cube);
        }

        var strip = Animations.ActivatedBirds;
        ActivatedBirdsStrip.SetPosition = (parent, show) =>
        {
            // A table torn down leaves no strip to move.
            if (!strip.Node.IsDestroyed)
            {
                strip.SetPosition(parent, show);
            }
        };
        // The strip and its reload button stand low in the window, where the open overview makes room for them.
        Overview.Room.Covers.Add(strip.Node);
        Overview.Room.Covers.Add(Animations.ReloadButton.Node);
        BoardPreviews.Attach(View);
        CoreServices.TablePreview = new TablePreview(View);
        // Under the popups and announcements, the enlarged card and the pause menu, which dim or cover it with the
        // rest of the table: built last, it stood bright over a round's announcement and its dimmer.
        OnlineHud = OnlineHudLayout.Build(Table.Hud, 10f, 1070f - OnlineHudLayout.Height);
        OnlineHud.Node.SiblingIndex = Table.PopupLayer.SiblingIndex;
        View.OnlinePlayerName = OnlineHud.Node;

        // During a move the activated birds' strip stands low beside the right column; the hand's fan keeps left of it.
        Table.Hand.Overhang = () => strip.Node.ActiveInHierarchy ? strip.Node.WorldMatrix.MapRect(strip.Node.LocalBounds) : null;

        // A question's or a payment's sheet in the band between the front row and the hand lowers the hand, where it
        // would lie over its cards' names; a question that asks for cards of the hand keeps its own sheet above them.
        var shown = new List<Node>();
        Table.Hand.SheetFoot = () =>
        {
            shown.Clear();
            Decisions.CollectShownBandSheets(shown);
            float? foot = null;
            foreach (var sheet in shown)
            {
                if (sheet.GetComponent<HandChoiceSheet>() is null)
                {
                    var bottom = sheet.WorldMatrix.MapRect(sheet.LocalBounds).Bottom;
                    foot = foot is { } f ? Math.Max(f, bottom) : bottom;
                }
            }

            return foot;
        };

        // A hand shown larger in a small window spreads to the left; it stops short of the online card while it is up,
        // and of the menus' Back, which stands in the hand's lower left corner while the final table is looked at and
        // while the pause menu is open.
        var online = OnlineHud.Node;
        PauseMenu = PauseMenuView.Build(Table.Hud, texts, Table.UIGod.PauseButton);
        var pause = PauseMenu.Screen;
        pause.BackKeepsClearOf = () => online;
        Table.Hand.LeftEdge = () => Math.Max(RightOf(online), Math.Max(RightOf(GameFinished_Screen.FinalTableBack), RightOf(pause.MenuBackShown)));

        // Paused, the match played here stands still: no seat starts a turn, and the search seats stop thinking.
        pause.PausedChanged += paused => View.Driver?.SetPaused(paused);
    }

    /// <summary>Whose turn it is in an online match, and for how long.</summary>
    public OnlinePlayerNameAndTimer_HUD OnlineHud { get; }

    /// <summary>The pause menu over the table.</summary>
    public PauseMenuView PauseMenu { get; }

    public TableScene Table { get; }

    /// <summary>Every decision screen, one per class.</summary>
    public DecisionsProvider Decisions { get; }

    public CardVisualDatabase Cards { get; }

    public LocalGameStateView View { get; }

    public GoalAndNectarMat_Screen Mat { get; }

    public GoalTileMiniBoard MiniBoard { get; }

    public TurnSummaryPopup Summaries { get; }

    /// <summary>The dice, cube and activation effects, hunts, tucks and the activated-birds strip.</summary>
    public TableAnimations Animations { get; }

    /// <summary>The whole-mat overview of the seat in view.</summary>
    public HabitatsOverviewLayout Overview { get; }

    private static float RightOf(Node? node) => node is { ActiveInHierarchy: true }
        ? node.WorldMatrix.MapRect(node.LocalBounds).Right + 16f
        : float.NegativeInfinity;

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

        var popups = Table.Popups;
        view.PlayerAnnouncerPopup = popups.NewTurn;
        view.InterjectionAnnouncerPopup = popups.IncomingInterjection;
        view.RoundEndPowersNotActivatedPopup = popups.RoundEndPowersNotActivated;
        view.InterjectionPopup = popups.OutgoingInterjection;
        view.NectarWarning_Popup = popups.NectarWarning;
        view.DeckEmptyPopup = popups.DeckEmpty;
        view.GameFinishedScreen = new GameFinishedScreenOnTable(popups.GameFinished, view, Overview.Screen);
    }
}
