/*
 * Fills a TableScene from a GameState for one seat, and searches a node tree for texts that were
 * left untranslated. Seat pushes the state into the rows, food, decks, hand, goals and player
 * headers, and can be run again on the same table. BusyHeaders then adds sample messages to the
 * player headers, so it needs a table that already has them. RawTerms is independent of both: it
 * walks whatever tree it is given and also records its finds in a set shared by the whole process.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Bench;

/// <summary>Lays a seat's part of a match on the table as the view does when it loads a board, for pictures.</summary>
internal static class TableShow
{
    /// <summary>
    /// Collects across calls to RawTerms, holding each term once in ordinal order; nothing in this
    /// class empties it.
    /// </summary>
    public static SortedSet<string> RawTermsSeen { get; } = new(StringComparer.Ordinal);

    public static void Seat(TableScene table, GameState state, BasePlayerController seat)
    {
        var player = seat.Player;
        table.SetBackground(player.P_Background ?? string.Empty);
        table.SetMat(PlayerMatsDatabase.MatTypeOf(state));
        GameStateDriver.RefreshDlcContent.Invoke(state.ActiveDLCs);
        foreach (var (row, track) in (ReadOnlySpan<(HabitatUI, Track)>)[(table.Forest, player.Forest), (table.Grassland, player.Grass), (table.Wetland, player.Wet)])
        {
            row.Clear();
            row.LoadBirds(track, seat);
        }

        table.ActionIconsUI.Clear();
        table.ActionIconsUI.Set(player.ActionIconsState);
        table.Food.Set(player, state);
        table.SpentNectarIconsUI.Set(player, state);
        table.Birdfeeder.Clear();
        table.Birdfeeder.Set(state.BirdFeederState);
        table.BirdsDeck.Set(state.BirdsDeckState);
        foreach (var row in (ReadOnlySpan<HabitatUI>)[table.Forest, table.Grassland, table.Wetland])
        {
            // Removing the handler first keeps a repeated seating from subscribing it twice, and
            // takes it off when the table passes to a seat that is not local. This works because
            // delegates made from the same static method compare equal.
            row.UnsubscribeSlotClick(TakeAction);
            if (player.IsLocalPlayer)
            {
                // The action choice: the first free place of each row is framed and takes that row's action.
                row.SubscribeSlotClick(TakeAction);
            }
        }

        if (player.IsLocalPlayer)
        {
            table.Hand.LoadHand(player.P_BirdCards, player.P_BonusCards, seat, false);
            table.Hand.LoadFrame(player);
            CoroutineTracker.Start_Coroutine(table.UIGod, table.Hand.ShowHand(), forceUpdates: true);
        }
        else
        {
            table.Hand.Clear();
        }

        table.GoalTiles.Set(state);
        table.PlayersUI.Set(state);
        var current = table.PlayersUI.Find(state.P_CurrentPlayerID);
        current?.OnTurnStart();
        // The current player's header gets the AI turn start on top of the ordinary one, but only
        // if the state lists that player and it is not local.
        if (current is not null && state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID) is { IsLocalPlayer: false })
        {
            current.OnAITurnStart();
        }
    }

    private static void TakeAction()
    {
    }

    public static void BusyHeaders(TableScene table, GameState state)
    {
        // Indexes 0 to 3 are used, so fewer than four headers would throw.
        var headers = table.PlayersUI.Players;
        headers[1].ShowText("Played a <b>Barn Owl</b> in the forest and cached 1 <sprite name=\"food_rodent\">", 5f);
        headers[2].ShowText("Gained 2 <sprite name=\"food_seed\"> and 1 <sprite name=\"food_fish\">", 5f);
        headers[3].ShowText("Drew 2 bird cards", 5f);
        headers[0].OnStartedPreviewingOthers();
    }

    /// <summary>The texts on screen that are still terms of the tables.</summary>
    public static List<string> RawTerms(Node root)
    {
        var found = new List<string>();
        Walk(root, found);
        return found;
    }

    private static void Walk(Node node, List<string> found)
    {
        // An inactive node ends the descent, so texts anywhere beneath it go unreported.
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            var text = component switch
            {
                Label label => label.Text,
                Scene.Text.RichTextBlock block => block.Text,
                Button button => button.Text,
                _ => null,
            };
            // "Menu/Play" counts as a term; "Menu/Play now" fails on its space and "1/2" on its
            // first character, which is no capital.
            if (text is not null && LooksLikeTerm(text))
            {
                // The list keeps repeats, one entry per component showing the term, in depth-first
                // order.
                found.Add(text);
                RawTermsSeen.Add(text);
            }
        }

        foreach (var child in node.Children)
        {
            Walk(child, found);
        }
    }

    /// <summary>A text that reads like a term (a path of words, no spaces, no markup) is one that has no translation.</summary>
    private static bool LooksLikeTerm(string text) =>
        text.Length > 2 && !text.Contains(' ', StringComparison.Ordinal) && !text.Contains('<', StringComparison.Ordinal) && text.Contains('/', StringComparison.Ordinal) && char.IsUpper(text[0]);
}
