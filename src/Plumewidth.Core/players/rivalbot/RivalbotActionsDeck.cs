using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The action deck of a normal solo match. Each round reshuffles the whole deck; a draw skips the entries that are
/// not rows of the current round, and a played entry leaves the deck for good.
/// </summary>
public sealed class RivalbotActionsDeck : IRivalbotActionsDeck
{
    private const int LastRoundIndex = 3;

    // The entries the deck was dealt from. When a round has drawn all of its own entries (a no-goal round gives every
    // later round one more turn than the deck has rows for), it plays one of them again.
    private List<int> dealtActions;

    /// <summary>A deck whose repeats, should a round run out, come from the entries every deck holds.</summary>
    public RivalbotActionsDeck()
        : this(DLCType.NONE, null)
    {
    }

    /// <summary>A deck for a seat with these settings in a match with these expansions.</summary>
    public RivalbotActionsDeck(DLCType activeDLCs, Rules.RivalbotDifficultySettings? settings)
    {
        dealtActions = RivalbotActionsDatabase.GetActions(
            activeDLCs, settings?.UseRivalplumeCard ?? false, settings?.UseRazivCard ?? false);
    }

    /// <summary>The draw pile; the last element is the top.</summary>
    public List<int> DeckQueue { get; private set; } = [];

    /// <summary>The entries set aside until the next reshuffle.</summary>
    public List<int> Discard { get; private set; } = [];

    /// <summary>The seat's stored deck itself, whose last round the deck reads and writes directly.</summary>
    public Rules.RivalbotActionsDeckState ActionsDeckState { get; private set; } = new();

    /// <summary>True when the entry takes no part in the round index.</summary>
    public static bool ShouldRemoveAction(int actionId, int roundNumber)
        => RivalbotActionsDatabase.Get(actionId).RemoveAfterRounds < roundNumber;

    public void SetupNewGame(DLCType activeDLCs, Rules.RivalbotPlayerState rivalbotPlayer, Rules.RivalbotDifficultySettings rivalbotDifficultySettings)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        ArgumentNullException.ThrowIfNull(rivalbotDifficultySettings);
        dealtActions = RivalbotActionsDatabase.GetActions(
            activeDLCs, rivalbotDifficultySettings.UseRivalplumeCard, rivalbotDifficultySettings.UseRazivCard);
        var deck = new List<int>(dealtActions);
        deck.Shuffle();
        rivalbotPlayer.ActionsDeckState.Deck = deck;
        rivalbotPlayer.ActionsDeckState.Discard = [];
        rivalbotPlayer.ActionsDeckState.LastRound = 0;
        ActionsDeckState = rivalbotPlayer.ActionsDeckState;
    }

    public void Load(Rules.RivalbotPlayerState rivalbotPlayer)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        ActionsDeckState = rivalbotPlayer.ActionsDeckState;
        DeckQueue = [.. ActionsDeckState.Deck];
        Discard = [.. ActionsDeckState.Discard];
    }

    public void Save(Rules.RivalbotPlayerState rivalbotPlayer)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        rivalbotPlayer.ActionsDeckState.Deck = [.. DeckQueue];
        rivalbotPlayer.ActionsDeckState.Discard = [.. Discard];
    }

    /// <exception cref="InvalidOperationException">"Queue is empty": the deck holds no entry for any round.</exception>
    public int Dequeue(int roundNumber)
    {
        var round = Math.Min(roundNumber, LastRoundIndex);
        if (ActionsDeckState.LastRound < round || (DeckQueue.Count == 0 && Discard.Count > 0))
        {
            Shuffle();
        }

        var chosen = DrawForRound(round);
        ActionsDeckState.LastRound = round;
        foreach (var other in RivalbotActionsDatabase.Get(chosen).RemoveAfterUse)
        {
            if (other > 0 && DeckQueue.Remove(other))
            {
                Discard.Add(other);
            }
        }

        return chosen;
    }

    private int DrawForRound(int round)
    {
        while (DeckQueue.Count > 0)
        {
            var id = DeckQueue[^1];
            DeckQueue.RemoveAt(DeckQueue.Count - 1);
            if (id == 0 || ShouldRemoveAction(id, round))
            {
                continue;
            }

            if (RivalbotActionsDatabase.Get(id).RoundNumber == round)
            {
                return id;
            }

            Discard.Add(id);
        }

        return DrawAgainFromPlayed(round);
    }

    // Every entry of the round has been played: entries of a round never reach the discard pile during it, and the
    // round began by shuffling all that was left into the draw pile.
    private int DrawAgainFromPlayed(int round)
    {
        var played = new List<int>(dealtActions.Count);
        foreach (var id in dealtActions)
        {
            if (RivalbotActionsDatabase.Get(id).RoundNumber == round && !DeckQueue.Contains(id) && !Discard.Contains(id))
            {
                played.Add(id);
            }
        }

        if (played.Count == 0)
        {
            throw new InvalidOperationException("Queue is empty");
        }

        var again = played.RandomElement();
        GameLog.Warning($"[RIVALBOT] No action entry left for round {round}; playing entry {again} again.");
        return again;
    }

    private void Shuffle()
    {
        Discard.AddRange(DeckQueue);
        DeckQueue.Clear();
        Discard.Shuffle();
        DeckQueue = Discard;
        Discard = [];
    }
}
