namespace Plumewidth;

/// <summary>The tray as the table and the habitats overview show it, for the screens that take cards from it.</summary>
internal static class TrayDisplays
{
    /// <summary>Both displays show the deck's tray again.</summary>
    public static void Refill(GameStateDriver? gs)
    {
        if (gs?.Deck is not { } deck || gs.GameStateView is not LocalGameStateView local)
        {
            return;
        }

        local.BirdsDeck?.Refill(deck.Visible);
        local.OverviewBirdDeck?.Refill(deck.Visible);
    }

    /// <summary>The table's display lets go of a card taken from the tray.</summary>
    public static void Take(GameStateDriver? gs, BirdCardView card)
    {
        if (gs?.GameStateView is LocalGameStateView local)
        {
            local.BirdsDeck?.Take(card);
        }
    }

    /// <summary>The tray's cards, in tray order (a copy).</summary>
    public static List<int> Tray(GameStateDriver? gs) => gs?.Deck?.Visible is { } visible ? [.. visible] : [];
}
