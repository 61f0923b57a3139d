using System.Collections;

namespace Plumewidth;

/// <summary>What the screens that tuck cards face down off the deck share: the draw at commit and the power's marks.</summary>
internal static class DeckTuck
{
    /// <summary>
    /// Draws <paramref name="amount"/> cards off the deck, with 0 for each card an exhausted deck and discard pile
    /// cannot give, so that the tuck still counts in full. The cards are never shown.
    /// </summary>
    public static List<int> Draw(GameStateDriver gs, int amount)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var cards = new List<int>();
        if (amount > 0)
        {
            gs.Deck?.DrawBirdCardsFromDeck(cards, amount);
        }

        while (cards.Count < amount)
        {
            cards.Add(0);
        }

        return cards;
    }

    /// <summary>Draws and tucks <paramref name="amount"/> cards behind <paramref name="bird"/>, redraws its card and tells the seat's powers once.</summary>
    public static IEnumerator TuckFromDeck(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, int amount)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        if (amount <= 0 || player.Player is not { } seat)
        {
            yield break;
        }

        gs.TuckCardsFromDeck(seat, bird, Draw(gs, amount));
        Redraw(bird.ID);
        yield return player.OnCardTucked(gs, bird.ID);
    }

    /// <summary>The bird's card shows the state again, pending marks dropped.</summary>
    public static void Redraw(int birdId) => CardVisualDatabase.I?.PeekBird(birdId, canInstantiate: false)?.ResetToGamestate();

    /// <summary>A between-turn or round-end power that was activated is marked used or skipped.</summary>
    public static void MarkPower(Rules.Bird? bird, bool used)
    {
        if (bird is null || !bird.PowerActivated || bird.Data.PowerType is not (BirdPowerType.Between or BirdPowerType.RoundEnd))
        {
            return;
        }

        if (used)
        {
            bird.PowerUsed = true;
        }
        else
        {
            bird.PowerSkipped = true;
        }
    }

    /// <summary>Back is usable after a commit only while the driver can still undo its operation.</summary>
    public static void AllowBackIfUndoable(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        UIGod.I?.BackButton.State.SetActive(gs.CanUndoCurrentOperation());
    }
}
