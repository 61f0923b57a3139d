using System.Collections;

namespace Plumewidth;

/// <summary>What the screens that tuck a tray card behind a bird share.</summary>
internal static class TrayTuck
{
    /// <summary>The next picture once a card is on, the skip picture before.</summary>
    public static void SetNextArrow(bool value)
    {
        if (value)
        {
            UIGod.I?.NextButton?.ShowNextImage();
        }
        else
        {
            UIGod.I?.NextButton?.UpdateNextImage(false, false);
        }
    }

    /// <summary>The card switched on is kept aside for the tuck: it goes neither into the hand nor off the tray display yet.</summary>
    public static int Keep(BaseDraftBird_Decision screen, List<BirdCardView> taken)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(taken);
        var id = taken.Count > 0 ? (int)taken[0].ID : 0;
        foreach (var card in taken)
        {
            card.HideOutline();
        }

        taken.Clear();
        return id;
    }

    /// <summary>The card leaves the tray and is tucked behind <paramref name="bird"/>; the tray is not refilled.</summary>
    public static IEnumerator Tuck(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, int card)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        if (player.Player is not { } seat)
        {
            yield break;
        }

        gs.Deck?.TakeVisible(card);
        gs.TuckCardFromTray(seat, bird, card);
        DeckTuck.Redraw(bird.ID);
        TrayDisplays.Refill(gs);
        yield return player.OnCardTucked(gs, bird.ID);
    }
}
