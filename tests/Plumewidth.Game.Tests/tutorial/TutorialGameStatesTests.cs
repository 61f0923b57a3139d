/*
 * Checks the canned matches the tutorials start from by deserializing them through their providers
 * and comparing the resulting states with fixed expectations. One test covers the version and
 * seats of the whole matches and chapter states, and a theory checks where listed chapters open.
 * Another looks into hands, food and rows for what the opponents' scripts need, using the seat
 * lookup at the end. The last mutates one read to show that the next is unaffected.
 */
using Plumewidth.Rules;
using Plumewidth.Tutorial;

namespace Plumewidth.Tests.Tutorial;

/// <summary>The tutorials' canned matches ship with the game, read through the version check, and fit their opponents' scripts.</summary>
public sealed class TutorialGameStatesTests
{
    /// <summary>
    /// Each row gives a chapter, then the round and turn counters its state must open with;
    /// TrayReplacement, for instance, must open at round counter 1 and turn number 17.
    /// </summary>
    public static TheoryData<TutorialPartName, int, int> Chapters { get; } = new()
    {
        { TutorialPartName.StructureOfTheGame, 0, 0 },
        { TutorialPartName.GainingFood, 0, 0 },
        { TutorialPartName.PlayingABird, 0, 2 },
        { TutorialPartName.ResettingBirdfeeder, 0, 10 },
        { TutorialPartName.EndOfRoundGoals, 0, 14 },
        { TutorialPartName.TrayReplacement, 1, 17 },
        { TutorialPartName.OnceBetweenTurnsPower, 1, 23 },
        { TutorialPartName.FoodForEggExchangeScoreSummary, 2, 30 },
        { TutorialPartName.Introduction_WM, 0, 10 },
        { TutorialPartName.ExpansionCards_WM, 1, 19 },
        { TutorialPartName.NewPredators_WM, 1, 25 },
        { TutorialPartName.Introduction_SR, 3, 3 },
        { TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, 3, 15 },
    };

    [Fact]
    public void Every_tutorial_and_chapter_has_a_playable_canned_match_with_its_seats()
    {
        // The expansions, provider lists and seat tables are parallel: index k must mean the same
        // expansion in all three.
        var wholes = (TutorialExpansion[])[TutorialExpansion.BaseGame, TutorialExpansion.Westmarch, TutorialExpansion.Southreef];
        var lists = new[] { TutorialGameStates.TutorialPartGameStateProviders, TutorialGameStates.TutorialPartGameStateProvidersWM, TutorialGameStates.TutorialPartGameStateProvidersSR };
        (string Id, PlayerType Type)[][] seats =
        [
            [("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo)],
            [("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo_WM)],
            [("NP", PlayerType.AITutorialDumbo_SR), ("PP", PlayerType.AITutorialDumbo_SR), ("P", PlayerType.Local)],
        ];

        Assert.Equal([16, 7, 5], lists.Select(l => l.Count));
        for (var k = 0; k < wholes.Length; k++)
        {
            // The whole match is put ahead of its chapters so that it passes the same checks,
            // which makes 17 states for the base game's 16 chapters.
            foreach (var provider in lists[k].Prepend(TutorialGameStates.Whole(wholes[k])))
            {
                var state = provider.Deserialize();
                Assert.Equal(2, state.GameStateVersion);
                // Both sides are sorted by seat id, so seating order is not checked, but a
                // missing, extra or mistyped seat fails.
                Assert.Equal(seats[k].OrderBy(s => s.Id), state.Players.Select(p => (p.P_ID!, p.P_PlayerType)).OrderBy(s => s.Item1));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_starts_on_the_learners_turn_of_its_round(TutorialPartName part, int round, int turn)
    {
        // This relies on the enum's order, and Southreef must be tested first because its chapters
        // also lie at or above Introduction_WM.
        var expansion = part >= TutorialPartName.Introduction_SR ? TutorialExpansion.Southreef : part >= TutorialPartName.Introduction_WM ? TutorialExpansion.Westmarch : TutorialExpansion.BaseGame;
        var state = TutorialGameStates.ForPart(expansion, part).Deserialize();

        Assert.Equal((round, turn, "P", TurnType.Normal), (state.P_RoundsCounter, state.P_TurnNumber, state.P_CurrentPlayerID, state.P_TurnType));
    }

    [Fact]
    public void The_first_states_hold_what_the_opponents_scripts_play()
    {
        var b = Seat(TutorialGameStates.TutorialGameStateProvider.Deserialize(), "B");
        // Assert.Subset takes the superset first: the hand may hold other cards, but must include
        // these four.
        Assert.Subset(b.P_BirdCards.ToHashSet(), new[] { BirdName.Barred_Owl_94, BirdName.Spotted_Towhee_75, BirdName.Mallard_46, BirdName.Mourning_Dove_62 }.Select(n => (int)n).ToHashSet());

        var westmarch = TutorialGameStates.TutorialGameStateProviderWM.Deserialize();
        var wm = Seat(westmarch, "B");
        Assert.Equal((0, 9, "B"), (westmarch.P_RoundsCounter, westmarch.P_TurnNumber, westmarch.P_CurrentPlayerID));
        Assert.Subset(wm.P_BirdCards.ToHashSet(), new[] { BirdName.Robin_217, BirdName.Mourning_Dove_62, BirdName.Bushtit_120 }.Select(n => (int)n).ToHashSet());
        // The pattern also fails on null, so this requires the bird to be found as well as its two
        // eggs.
        Assert.True(wm.GetBird((int)BirdName.Mountain_Chickadee_19) is { Eggs: >= 2 });

        var southreef = TutorialGameStates.TutorialGameStateProviderSR.Deserialize();
        var pp = Seat(southreef, "PP");
        var np = Seat(southreef, "NP");
        Assert.Equal((2, 0, "NP"), (southreef.P_RoundsCounter, southreef.P_TurnNumber, southreef.P_CurrentPlayerID));
        Assert.Contains((int)BirdName.Wedge_tailed_Eagle_350, pp.P_BirdCards);
        Assert.Equal(2, pp.Food.Rodent);
        Assert.True(pp.GetBird((int)BirdName.Hooded_Warbler_2) is { Eggs: > 0 });
        Assert.NotNull(pp.GetBird((int)BirdName.New_Holland_Honeyeater_315));
        Assert.NotNull(pp.GetBird((int)BirdName.Roller_208));
        Assert.NotNull(np.GetBird((int)BirdName.White_Breasted_Woodswallow_353));
        Assert.Contains((int)BirdName.Gray_Catbird_78, np.P_BirdCards);
    }

    [Fact]
    public void Each_read_is_a_fresh_state()
    {
        var provider = TutorialGameStates.TutorialGameStateProvider;
        var first = provider.Deserialize();
        // Were the state shared between reads, this clearing would leave the second read without
        // players.
        first.Players.Clear();

        Assert.NotEmpty(provider.Deserialize().Players);
    }

    /// <summary>
    /// An unknown id yields null despite the signature, so a missing seat shows up as a null
    /// reference in the calling test.
    /// </summary>
    private static Player Seat(GameState state, string id) => state.Players.Find(p => p.P_ID == id)!;
}
