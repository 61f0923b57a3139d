/*
 * Checks what GameStateRecovery.CheckVersion carries over when it upgrades a saved match from
 * layout 0 or 1 to the current one. Migrate parses the text and passes both the parsed state and
 * the text to the upgrade, and the tests then compare single values with those in the fixtures.
 * Some tests ask that values arrive unchanged, others that decision progress, old keys and keys
 * out of place in their layout do not arrive. Records without a handy equality are compared by the
 * text SavedForm writes for them.
 */
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Archive;

/// <summary>What passes through the upgrade by key alone: nothing of it may be lost or changed.</summary>
public class MigratedRecordsTests
{
    /// <summary>
    /// Calls the upgrade directly instead of MatchDocument.Read, which refuses both fixtures for
    /// the cards they hold. The state and the text must come from the same document.
    /// </summary>
    private static GameState Migrate(string json)
        => GameStateRecovery.CheckVersion(SavedForm.Read<GameState>(json), json)!;

    [Fact]
    public void FirstLayoutMatchKeepsItsTableSeatsAndCounters()
    {
        var state = Migrate(Fixtures.Version0);
        var seat = state.Players[0];

        Assert.Equal((false, true, 14, 7, 1, "local_133", "p1"), (state.fna, state.wma, state.MovesCounter, state.TurnNumber, state.RoundsCounter, state.MatchId, state.CurrentPlayerID));
        Assert.Equal([FoodType.Seed, FoodType.Rodent, FoodType.None], state.ChallengeFoodQueue);
        Assert.Equal([2, 1, 2], new[] { state.BirdFeederState.CountType(FoodType.Seed), state.BirdFeederState.CountType(FoodType.InvertebrateSeed), state.BirdFeederState.CountType(FoodType.Rodent) });
        Assert.Equal([3, 7], state.BonusesDeckState.Deck);
        Assert.Equal([4], state.BonusesDeckState.Discard);

        var goal = Assert.Single(state.GoalBoardState.Goals);
        Assert.Equal((GoalBoardMode.Blue_PerItem, (GoalTileName)4), (state.GoalBoardState.GoalBoardMode, goal.GoalName));
        Assert.Equal(("p1", 3, 5, 0), (goal.Players[0].ID, goal.Players[0].Score, goal.Players[0].Count, goal.Players[0].Place));

        var score = Assert.Single(state.Scores);
        Assert.Equal(("p1", 10, 6, 4, 3, 0, 0), (score.ID, score.Score, score.BirdPoints, score.EggsPoints, score.FoodTokens, score.SpentNectarPoints, score.RivalbotHoardPoints));

        Assert.Equal(("Ada", PlayerColorName.Red, 5), (seat.P_Username, seat.P_Color, seat.P_TokensLeft));
        // The repeated 12 matters: the hand must keep its duplicates and its order, so an upgrade
        // that went through a set would fail here.
        Assert.Equal([12, 12, 40], seat.P_BirdCards);
        Assert.Equal([3], seat.P_BonusCards);
        Assert.Equal([2, 1, 0, 3], new[] { seat.ActionIconsState.PlayBirdActionIconsCounter, seat.ActionIconsState.HabitatForestActionIconsCounter, seat.ActionIconsState.HabitatGrassActionIconsCounter, seat.ActionIconsState.HabitatWetlandActionIconsCounter });
        Assert.Equal([1, 2], new[] { seat.Food.CountType(FoodType.Invertebrate), seat.Food.CountType(FoodType.Seed) });
        Assert.Equal(PlayerType.AI_MCTS, state.Players[1].P_PlayerType);
    }

    [Fact]
    public void SoloOpponentStateAndSettingsPassUnchanged()
    {
        var seat = Migrate(Fixtures.Version1).Players[1];

        var solo = seat.RivalbotPlayerState!;
        Assert.Equal([12, 40], solo.FaceUpBirdsList);
        Assert.Equal((9, 2, 3, 1, 0, false), (solo.FaceUpBirdsPoints, solo.FaceDownBirdsCount, solo.CollectedEggs, solo.GoalTileActionCubes, solo.HoardTokensCount, solo.IsInitialized));
        Assert.Equal([4, 8], solo.ActionsDeckState.Deck);
        Assert.Equal([1], solo.ActionsDeckState.Discard);
        Assert.Equal(2, solo.ActionsDeckState.LastRound);
        Assert.Equal([1, 2], Assert.Single(solo.PerRoundActionsDecks).Cards);

        var settings = seat.RivalbotDifficultySettings!;
        Assert.Equal((4, true, false, 0, true, false, false, 0), (settings.FaceDownCardsPoints, settings.UseRivalplumeCard, settings.UseRazivCard, settings.StartingSpentNectarCount, settings.UseBaseGameBonusCards, settings.UseWestmarchExpansionBonusCards, settings.IsRivalbotsHoardVariant, settings.RivalbotsHoardTokensPerEggCount));
        Assert.Equal(PlayerType.AI_Rivalbot, seat.P_PlayerType);
    }

    [Fact]
    public void SeatsWithoutASoloOpponentEndWithFreshRecords()
    {
        var seat = Migrate(Fixtures.Version1).Players[0];

        // A seat may end with no record or with an untouched new one. The fallback makes both
        // count as equal, and a record with any written value changed fails.
        Assert.Equal(SavedForm.Write(new RivalbotPlayerState()), SavedForm.Write(seat.RivalbotPlayerState ?? new RivalbotPlayerState()));
        Assert.Equal(SavedForm.Write(new RivalbotDifficultySettings()), SavedForm.Write(seat.RivalbotDifficultySettings ?? new RivalbotDifficultySettings()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void DecisionProgressIsNotCarried(int layout)
    {
        var state = Migrate(layout == 0 ? Fixtures.Version0 : Fixtures.Version1);

        // Equality with a newly built handler, by written text, shows that nothing saved in the
        // old one leaks into the upgraded seats.
        Assert.All(state.Players, p => Assert.Equal(SavedForm.Write(new NoReturnStatesHandler()), SavedForm.Write(p.NoReturnStatesHandler)));
    }

    [Fact]
    public void KeysThatTheCurrentLayoutLacksAreDropped()
    {
        var text = SavedForm.Write(Migrate(Fixtures.Version1));

        // Plain substring search over the whole text, so a value containing one of these words
        // would fail too. The first entry looks for two neighbouring keys, because TurnType alone
        // is still a valid key, and it relies on SavedForm writing no spaces between them.
        foreach (var key in new[] { "\"RoundFinished\":false,\"TurnType\"", "steamsessionid", "steamcontext", "CardTuckedThisTurn", "AwaitingBonuses", "NoReturnDecisionState", "\"bpb\"", "Args_FoodType1", "\"cav\"", "FrontIndex", "QueueLength" })
        {
            Assert.DoesNotContain(key, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void KeysOfTheCurrentLayoutInASecondLayoutDocumentAreNotTaken()
    {
        // The document says version 1 but mixes in keys of the current layout, with values that
        // differ from the defaults so that taking one would show.
        const string json = """
            {"Players":[{"ID":"a","Moves":[{"t":1,"o":[{"bid":7,"td":{"crv":[3],"fa":{"s":4},"f":{"s":1}}}]}]}],
             "InterjectionsQueue":{"interjectionRequests":[{"BirdId":2,"TurnType":6,"UsedPowerBirdId":9,"Args_FoodTypes":[4]}]},"GameStateVersion":1}
            """;

        var state = Migrate(json);

        var entry = Assert.Single(state.Players[0].Moves[0].Operations!);
        // The 7 under bid is ignored and the default 0 stands. Likewise crv leaves its list empty,
        // and the one seed comes from f, not the 4 from fa.
        Assert.Equal(0, entry.CurrentBirdId);
        Assert.Empty(entry.TurnData!.CardsRemovedVisible);
        Assert.Equal(1, entry.TurnData.FoodAdded.CountType(FoodType.Seed));
        var request = Assert.Single(state.InterjectionsQueue);
        // The 9 given in the document is not taken, and the food list becomes two None entries
        // instead of the single 4.
        Assert.Equal(0, request.UsedPowerBirdId);
        Assert.Equal([FoodType.None, FoodType.None], request.Args_FoodTypes);
    }
}
