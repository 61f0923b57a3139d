using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The action deck of a weekly challenge: one shuffled list per round, dealt at once from the seeded generator so
/// that every player of the challenge meets the same lists. A round plays its list in order and starts it again
/// when it runs out; the entry's own round is not looked at.
/// </summary>
public sealed class ChallengeRivalbotActionsDeck : IRivalbotActionsDeck
{
    private const int Rounds = 4;

    private List<int>? deck;
    private int currentIndex;
    private int currentDeckRoundNumber;
    private Rules.RivalbotPlayerState? playerState;

    /// <summary>The list of the current round, as it is played.</summary>
    public IReadOnlyList<int> Deck => deck ?? [];

    /// <summary>The round index the current list belongs to.</summary>
    public int CurrentDeckRoundNumber => currentDeckRoundNumber;

    public void SetupNewGame(DLCType activeDLCs, Rules.RivalbotPlayerState rivalbotPlayer, Rules.RivalbotDifficultySettings rivalbotDifficultySettings)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);

        // The expansions and the settings are not consulted: a challenge always plays every card.
        rivalbotPlayer.PerRoundActionsDecks.Clear();
        for (var round = 0; round < Rounds; round++)
        {
            var list = new Rules.RivalbotActionsDeckRoundState();
            for (var id = 1; id <= RivalbotActionsDatabase.Count; id++)
            {
                if (!RivalbotActionsDeck.ShouldRemoveAction(id, round))
                {
                    list.Cards.Add(id);
                }
            }

            list.Cards.Shuffle();
            rivalbotPlayer.PerRoundActionsDecks.Add(list);
        }
    }

    public void Load(Rules.RivalbotPlayerState rivalbotPlayer)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        playerState = rivalbotPlayer;
        currentDeckRoundNumber = Rounds - rivalbotPlayer.PerRoundActionsDecks.Count;
        deck = rivalbotPlayer.ActionsDeckState.Deck;
    }

    public void Save(Rules.RivalbotPlayerState rivalbotPlayer)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        rivalbotPlayer.ActionsDeckState.Deck = [.. deck ?? []];
        var lists = rivalbotPlayer.PerRoundActionsDecks;
        while (lists.Count > 0 && Rounds - lists.Count < currentDeckRoundNumber)
        {
            lists.RemoveAt(0);
        }
    }

    /// <exception cref="InvalidOperationException">The deck was never loaded.</exception>
    /// <exception cref="ArgumentOutOfRangeException">No round list is left.</exception>
    public int Dequeue(int roundNumber)
    {
        var lists = (playerState ?? throw new InvalidOperationException("The challenge deck was never loaded.")).PerRoundActionsDecks;
        if (currentDeckRoundNumber < roundNumber)
        {
            currentIndex = 0;
            currentDeckRoundNumber = roundNumber;
            lists.RemoveAt(0);
            deck = [.. lists[0].Cards];
        }
        else if (deck is null || deck.Count == 0)
        {
            deck = [.. lists[0].Cards];
        }

        if (deck.Count > 0)
        {
            if (currentIndex >= deck.Count)
            {
                currentIndex = 0;
            }

            return deck[currentIndex++];
        }

        GameLog.Error("Empty ChallengeRivalbotActionsDeck!!! Returning first possible card for this turn.");
        for (var id = 1; id <= RivalbotActionsDatabase.Count; id++)
        {
            if (!RivalbotActionsDeck.ShouldRemoveAction(id, currentDeckRoundNumber))
            {
                return id;
            }
        }

        return 1;
    }
}
