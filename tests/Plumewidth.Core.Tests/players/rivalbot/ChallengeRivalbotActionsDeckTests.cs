/*
 * Checks the challenge deck, which gives each round a list of entries fixed by the random seed.
 * SetupNewGame writes the lists into the player state, Load takes a deck up from that state,
 * Dequeue plays from the list of the round asked for, and Save writes back what a resumed match
 * needs. Services and the log are shared by the whole process, so they are reset around each test.
 */
using Plumewidth.Rivalbot;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class ChallengeRivalbotActionsDeckTests : IDisposable
{
    public ChallengeRivalbotActionsDeckTests() => CoreServices.Reset();

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    [Fact]
    public void The_same_seed_deals_the_same_round_lists_whatever_the_expansions_and_settings()
    {
        // The generator is shared and moves on with each deal, so the seed must be set again right
        // before every deal that is to be compared.
        ExtMethods.SetRandomSeed(2024);
        var first = Deal(DLCType.BASE, new RivalbotDifficultySettings());
        ExtMethods.SetRandomSeed(2024);
        var again = Deal(DLCType.BASE | DLCType.SR_DLC, new RivalbotDifficultySettings(PlayerDifficultyLevel.Hard) { UseRazivCard = false });
        ExtMethods.SetRandomSeed(2025);
        var other = Deal(DLCType.BASE, new RivalbotDifficultySettings());

        Assert.Equal(first, again);
        // The generator gives the same sequence on every device and runtime, so the lists are fixed by the seed.
        Assert.Equal([15, 21, 35, 40, 22], first[0].Take(5));
        Assert.NotEqual(first, other);

        // Every card takes part; the short cards drop out of the later rounds.
        Assert.Equal(Enumerable.Range(1, 42), first[0].Order());
        Assert.Equal(Enumerable.Range(1, 42), first[1].Order());
        // The third list has 39 entries (42 less 3) and the fourth 36 (42 less 6).
        Assert.Equal(Enumerable.Range(1, 42).Except([36, 37, 38]), first[2].Order());
        Assert.Equal(Enumerable.Range(1, 42).Except([33, 34, 35, 36, 37, 38]), first[3].Order());
    }

    [Fact]
    public void A_new_challenge_deck_replaces_any_round_lists_the_seat_held()
    {
        ExtMethods.SetRandomSeed(2024);
        var fresh = Deal(DLCType.BASE, new RivalbotDifficultySettings());
        var state = new RivalbotPlayerState();
        // Lists are put in beforehand so that a setup which appended its own, instead of replacing
        // these, would fail the comparison.
        state.PerRoundActionsDecks.AddRange([Round(7), Round(8, 9)]);

        ExtMethods.SetRandomSeed(2024);
        new ChallengeRivalbotActionsDeck().SetupNewGame(DLCType.BASE, state, new RivalbotDifficultySettings());

        Assert.Equal(fresh, state.PerRoundActionsDecks.Select(r => r.Cards));
    }

    [Fact]
    public void A_round_plays_its_list_in_order_starts_it_again_and_a_new_round_takes_the_next_list()
    {
        var state = new RivalbotPlayerState();
        state.PerRoundActionsDecks.AddRange([Round(4, 9, 27), Round(30, 2), Round(11), Round(1)]);
        var deck = new ChallengeRivalbotActionsDeck();
        deck.Load(state);

        // The entry's own round is not looked at.
        Assert.Equal([4, 9, 27, 4, 9], Enumerable.Range(0, 5).Select(_ => deck.Dequeue(0)));
        // Asking for round 1 drops the first list for good, which is why three of the four are
        // left.
        Assert.Equal(30, deck.Dequeue(1));
        Assert.Equal(3, state.PerRoundActionsDecks.Count);

        deck.Save(state);
        // The whole list is saved although 30 has been played: the place within a round is not
        // kept.
        Assert.Equal([30, 2], state.ActionsDeckState.Deck);

        // A resumed match starts the round's list from its first entry.
        var resumed = new ChallengeRivalbotActionsDeck();
        resumed.Load(state);
        // The loaded deck must know it is at round 1 already. Otherwise Dequeue(1) would drop [30,
        // 2] and move on to the next list.
        Assert.Equal(1, resumed.CurrentDeckRoundNumber);
        Assert.Equal([30, 2, 30], Enumerable.Range(0, 3).Select(_ => resumed.Dequeue(1)));
        Assert.Equal(11, resumed.Dequeue(2));
        Assert.Equal(1, resumed.Dequeue(3));
        resumed.Save(state);
        Assert.Single(state.PerRoundActionsDecks);
    }

    [Fact]
    public void An_empty_round_list_logs_and_plays_the_first_entry_the_round_keeps()
    {
        var recorder = new RecordingLogger();
        GameLog.Use(recorder);
        var state = new RivalbotPlayerState();
        state.PerRoundActionsDecks.AddRange([Round(), Round()]);
        var deck = new ChallengeRivalbotActionsDeck();
        deck.Load(state);

        // Entry 1 is the fallback for an empty list, in round 2 and in round 3 alike. Round 4 is
        // out of range and throws.
        Assert.Equal(1, deck.Dequeue(2));
        Assert.Contains(recorder.Lines, l => l.Message == "Empty ChallengeRivalbotActionsDeck!!! Returning first possible card for this turn.");
        Assert.Equal(1, deck.Dequeue(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => deck.Dequeue(4));
    }

    private static List<List<int>> Deal(DLCType content, RivalbotDifficultySettings settings)
    {
        // A fresh state for every deal keeps the lists of one deal out of the next.
        var state = new RivalbotPlayerState();
        new ChallengeRivalbotActionsDeck().SetupNewGame(content, state, settings);
        return [.. state.PerRoundActionsDecks.Select(r => r.Cards)];
    }

    private static RivalbotActionsDeckRoundState Round(params int[] ids) => new() { Cards = [.. ids] };
}
