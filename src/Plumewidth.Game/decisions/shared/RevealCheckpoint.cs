using System.Collections;

namespace Plumewidth;

/// <summary>
/// The moment a screen shows the seat something hidden (a card off the deck, a new tray, a reroll): Back can no
/// longer undo it, the screen's progress is written under its id in the seat's saved states, and the turn so far is
/// sent, so that a match stopped here resumes on the same screen with the same result instead of drawing again.
/// </summary>
public static class RevealCheckpoint
{
    /// <summary>Passes the point of no return, turns Back off, writes the screen's progress and sends the turn so far.</summary>
    public static IEnumerator Reveal(Decision screen, GameStateDriver gs, BasePlayerController player, Action<Rules.NoReturnDecisionState> write)
    {
        Pass(gs);
        yield return Save(screen, gs, player, write);
    }

    /// <summary>The point of no return without a save: Back goes off, the Accept picture gets its no-back mark.</summary>
    public static void Pass(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        gs.ReachedPointOfNoReturn();
        UIGod.I?.BackButton.State.SetActive(false);
    }

    /// <summary>Writes the screen's progress (made on first use) and sends the turn so far.</summary>
    public static IEnumerator Save(Decision screen, GameStateDriver gs, BasePlayerController player, Action<Rules.NoReturnDecisionState> write)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(write);
        if (player.Player is not { } seat)
        {
            yield break;
        }

        write(seat.NoReturnStatesHandler.GetOrCreate(screen, player));
        if (gs.GameStateSender is { } sender)
        {
            yield return sender.SendTurnProgress(gs, player);
        }
    }

    /// <summary>Writes that the birdfeeder was rerolled on this screen and sends the turn so far; nothing without a match or seat.</summary>
    public static IEnumerator SaveReroll(Decision screen, GameStateDriver? gs, BasePlayerController? player)
    {
        if (gs is not null && player is not null)
        {
            yield return Save(screen, gs, player, static saved => saved.BirdfeederRerolled = true);
        }
    }

    /// <summary>Whether the seat's saved progress of this screen says the birdfeeder was rerolled.</summary>
    public static bool WasRerolled(Decision screen, BasePlayerController? player) => Saved(screen, player) is { BirdfeederRerolled: true };

    /// <summary>The screen's saved progress for the seat, or none.</summary>
    public static Rules.NoReturnDecisionState? Saved(Decision screen, BasePlayerController? player) =>
        player?.Player?.NoReturnStatesHandler.Get(screen);

    /// <summary>
    /// Puts the cards drawn before the match stopped into the hand when they are not there yet (a card drawn but not
    /// yet taken), each once, and answers those it added.
    /// </summary>
    public static IReadOnlyList<int> ReturnDrawnCards(GameStateDriver gs, BasePlayerController player, IEnumerable<int> drawn, Action<int>? addView = null)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(drawn);
        var added = new List<int>();
        if (player?.Player is not { } seat)
        {
            return added;
        }

        foreach (var id in drawn)
        {
            if (id == 0 || seat.P_BirdCards.Contains(id))
            {
                continue;
            }

            gs.AddBirdCardDeck(seat, id);
            addView?.Invoke(id);
            added.Add(id);
        }

        return added;
    }
}
