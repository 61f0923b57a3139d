/*
 * Checks how a whole seat is carried from one object to another and how seats are created. Copy
 * makes a deep duplicate or refills an existing seat, PartialCopy takes a subset, and Update
 * brings in a newer state of the same seat and shares its hand list. Most comparisons use the text
 * from SavedForm, which covers nested data and, being a plain string, is not affected by later
 * changes. The factory tests check the type, slot and settings that each kind of seat starts with.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public sealed class SeatRecordTests
{
    [Fact]
    public void CopyIsDeepAndLeavesTheSourceAloneWhateverChangesInTheCopy()
    {
        var source = MatchFixtures.RichSeat(4);
        var before = SavedForm.Write(source);

        var copy = source.Copy(null);
        Assert.Equal(before, SavedForm.Write(copy));
        // Each line below changes a different list or nested object of the copy. If Copy had
        // shared one of them with the source, the source's saved text would change too.
        copy.P_BirdCards.Add(7);
        copy.P_BonusCards.Add(7);
        copy.Moves[0].Operations![0].TurnData!.PlayedBirdsData.Add(new PlayedBirdsData { Bird = 7 });
        copy.Forest.GetBirdByIndex(0)!.Eggs++;
        copy.Forest.GetBirdByIndex(0)!.TuckCard(9);
        copy.Food.AddFood(FoodType.Seed, 1, true);
        copy.SpentNectarCounter.Forest++;
        copy.RivalbotPlayerState!.PerRoundActionsDecks[0].Cards.Add(9);
        copy.RivalbotDifficultySettings!.FaceDownCardsPoints++;
        copy.ActionIconsState.PlayBirdActionIconsCounter++;
        copy.NoReturnStatesHandler.ActionTaken = ActionType.DrawBirds;
        copy.BirdChangeHabitatCounters[0].count++;
        copy.DiscardCardsKeepOneTurnEndElements[0].BirdsToDiscard!.Add(9);

        Assert.Equal(before, SavedForm.Write(source));
    }

    [Fact]
    public void CopyIntoAnExistingSeatReusesItsListsTrimsItsJournalAndDropsWhatTheSourceLacks()
    {
        var target = MatchFixtures.RichSeat(4);
        // One move more than the seat was built with, so the copy has to shorten the journal and
        // not just overwrite its entries.
        target.Moves.Add(new Move());
        // Held to prove that the copy refills the target's own list and does not replace it; the
        // contents are compared separately.
        var hand = target.P_BirdCards;
        var source = MatchFixtures.RichSeat(1);

        var result = source.Copy(target);

        Assert.Same(target, result);
        Assert.Same(hand, target.P_BirdCards);
        Assert.Equal(source.P_BirdCards, target.P_BirdCards);
        Assert.Single(target.Moves);
        // The target had these Rivalbot objects and the source has none, so the copy must set them
        // to null and not leave old ones behind.
        Assert.Null(target.RivalbotPlayerState);
        Assert.Null(target.RivalbotDifficultySettings);
        Assert.Equal(SavedForm.Write(source), SavedForm.Write(target));
    }

    [Fact]
    public void PartialCopyTakesWhatTheSearchReadsAndLeavesTheRest()
    {
        var source = MatchFixtures.RichSeat(1);
        // Slot, top score and the journal entry are given recognisable values, since the partial
        // copy must leave these three untouched.
        var target = new Player { P_Slot = 4, P_MaxScore = 9 };
        target.Moves.Add(new Move { Action = ActionType.LayEggs });

        source.PartialCopy(target);

        Assert.Equal(source.P_ID, target.P_ID);
        Assert.Equal(source.P_BirdCards, target.P_BirdCards);
        Assert.Equal(source.P_BonusCards, target.P_BonusCards);
        Assert.Equal(source.Forest.GetBirdByIndex(0)!.ID, target.Forest.GetBirdByIndex(0)!.ID);
        Assert.Equal(source.P_Username, target.P_Username);
        Assert.Equal(4, target.P_Slot);
        Assert.Equal(9, target.P_MaxScore);
        Assert.Equal(ActionType.LayEggs, Assert.Single(target.Moves).Action);
    }

    [Fact]
    public void UpdateRefusesAnotherSeatAndChangesNothing()
    {
        var seat = MatchFixtures.RichSeat(1);
        var before = SavedForm.Write(seat);

        // The two seats have different ids. The comparison after the exception shows that no part
        // of the newer seat was taken over before the refusal.
        var error = Assert.Throws<InvalidOperationException>(() => seat.Update(MatchFixtures.RichSeat(2)));

        Assert.Equal("ID mismatch when updating a player", error.Message);
        Assert.Equal(before, SavedForm.Write(seat));
    }

    /// <summary>
    /// The higher of the two rounds wins: an update carrying round 2 does not set a seat back from
    /// 3, but does raise one from 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    public void UpdateKeepsTheLaterRoundSeen(int own, int updated, int expected)
    {
        var seat = new Player { P_ID = "a", P_FinishedRoundSeen = own };
        seat.Update(new Player { P_ID = "a", P_FinishedRoundSeen = updated });
        Assert.Equal(expected, seat.P_FinishedRoundSeen);
    }

    [Fact]
    public void UpdateTakesTheRowsAndCountersAndSharesTheHandWhileCopyDoesNot()
    {
        var seat = new Player { P_ID = "a" };
        var newer = MatchFixtures.RichSeat(0);
        // Update accepts only a seat with the same id, so the prepared one takes over the id of
        // the seat to update.
        newer.P_ID = "a";

        seat.Update(newer);
        Assert.Equal(
            [SavedForm.Write(newer.Forest), SavedForm.Write(newer.Grass), SavedForm.Write(newer.Wet)],
            [SavedForm.Write(seat.Forest), SavedForm.Write(seat.Grass), SavedForm.Write(seat.Wet)]);
        Assert.Equal(Counters(newer), Counters(seat));
        // Added after the update, yet expected in the updated seat: both now hold the same hand
        // list, so a change through one shows in the other. The copy has a list of its own, and
        // 301 stays there.
        newer.P_BirdCards.Add(300);
        var copy = newer.Copy(null);
        copy.P_BirdCards.Add(301);

        Assert.Contains(300, seat.P_BirdCards);
        Assert.DoesNotContain(301, newer.P_BirdCards);
        Assert.Equal(newer.P_Username, seat.P_Username);

        static int[] Counters(Player p) =>
        [
            p.P_EggsLayedUsingPinkPowers, p.P_FoodGivenToOthersTimesCount, p.P_PlayedBirdsTotalCount, p.P_MaxScore,
            p.P_FoodCachedUsingPredatorPowers, p.P_FoodStolen, p.P_TurnsPlayerGaveFoodToOthers, p.P_FlightlessBirdsPlayed,
        ];
    }

    /// <summary>
    /// The egg count falls from 5 to 4 in both cases and is taken over in both. Only the local seat
    /// reports the loss, as an error that does not stop the update.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Local, true)]
    [InlineData(PlayerType.AI_MCTS, false)]
    public void UpdateReportsLostEggsOnlyOnTheLocalSeat(PlayerType type, bool reported)
    {
        using var services = new ServiceScope();
        var egg = MatchFixtures.Cards(d => d.EggLimit >= 5, 1)[0];
        var seat = new Player { P_ID = "a", P_PlayerType = type };
        seat.Forest.AddBird(MatchFixtures.Bird(egg, 5), false);
        var newer = new Player { P_ID = "a", P_PlayerType = type };
        newer.Forest.AddBird(MatchFixtures.Bird(egg, 4), false);

        seat.Update(newer);

        Assert.Equal(4, seat.GetEggsSum());
        Assert.Equal(reported ? ["Error: It seems I have lost eggs between my turns. Before: 5 | Now: 4"] : [], services.Errors);
    }

    [Theory]
    [InlineData(DLCType.BASE, false, false)]
    [InlineData(DLCType.BASE | DLCType.WM_DLC, true, false)]
    [InlineData(DLCType.BASE | DLCType.SR_DLC, false, true)]
    [InlineData(DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC, true, true)]
    public void ChallengeOpponentTakesItsExpansionSettingsFromTheMatch(DLCType content, bool westmarchCards, bool southreef)
    {
        // The custom-game menu last showed the opposite choice; it must not matter.
        var former = CoreServices.CustomGameMenu;
        // This setting is static and outlives the test, so the former value is put back on
        // disposal, even when an assertion fails.
        CoreServices.CustomGameMenu = new MenuChoice(!westmarchCards, !southreef);
        using var restore = new Restore(() => CoreServices.CustomGameMenu = former);
        var seat = Player.LocalAI_Rivalbot_Challenge(content, 8, "bot", PlayerColorName.Purple, "Rivalbot", "Background2", PlayerDifficultyLevel.Medium, 1);

        Assert.Equal(PlayerType.AI_Rivalbot_Challenge, seat.P_PlayerType);
        Assert.Equal(1, seat.P_Slot);
        Assert.Equal(4, seat.RivalbotPlayerState!.PerRoundActionsDecks.Count);
        var settings = seat.RivalbotDifficultySettings!;
        Assert.Equal(4, settings.FaceDownCardsPoints);
        Assert.True(settings.UseBaseGameBonusCards);
        Assert.Equal(westmarchCards, settings.UseWestmarchExpansionBonusCards);
        Assert.Equal(southreef, settings.UseRazivCard);
        // The tokens per egg follow the southreef content, 4 with it and 0 without, while the
        // hoard variant itself stays off in each case.
        Assert.Equal(southreef ? 4 : 0, settings.RivalbotsHoardTokensPerEggCount);
        Assert.False(settings.IsRivalbotsHoardVariant);
    }

    [Fact]
    public void FactoriesSetKindSlotAndLook()
    {
        // The first number is the tokens left and the last one the slot; in the remote factory the
        // username and the Steam id follow the slot.
        var local = Player.Local(6, "l", PlayerColorName.Yellow, "Owl", "Background3", 1);
        var remote = Player.Remote(7, "r", PlayerColorName.Green, "Fox", "Background9", 2, "Ann", "s1");
        var ai = Player.LocalAI_MCTS(8, "m", PlayerColorName.Red, "Deer", "Background2", PlayerDifficultyLevel.Hard, 3);
        var bot = Player.LocalAI_Rivalbot(8, "b", PlayerColorName.Red, "Rivalbot", "Background2", PlayerDifficultyLevel.Easy, 4);

        Assert.Equal((PlayerType.Local, 1, "l", 6, PlayerColorName.Yellow, "Owl", "Background3"), (local.P_PlayerType, local.P_Slot, local.P_ID, local.P_TokensLeft, local.P_Color, local.P_ProfilePicture, local.P_Background));
        Assert.Equal((PlayerType.Remote, 2, "Ann", "s1", 7, "Fox"), (remote.P_PlayerType, remote.P_Slot, remote.P_Username, remote.P_SteamID, remote.P_TokensLeft, remote.P_ProfilePicture));
        Assert.Equal((PlayerType.AI_MCTS, PlayerDifficultyLevel.Hard, 3), (ai.P_PlayerType, ai.P_DifficultyLevel, ai.P_Slot));
        Assert.Equal((PlayerType.AI_Rivalbot, PlayerDifficultyLevel.Easy), (bot.P_PlayerType, bot.P_DifficultyLevel));
        // Unlike the challenge factory, the plain one leaves the Rivalbot state and settings
        // unset.
        Assert.Null(bot.RivalbotPlayerState);
        Assert.Null(bot.RivalbotDifficultySettings);
    }

    private sealed record MenuChoice(bool IsWestmarchExpansionActive, bool IsSouthreefExpansionActive) : ICustomGameMenuChoice;

    /// <summary>
    /// Turns an action into something a using declaration can run at the end of the test.
    /// </summary>
    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
