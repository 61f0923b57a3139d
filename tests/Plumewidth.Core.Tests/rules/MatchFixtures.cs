/*
 * Builds the birds, seats and matches that rules tests start from. RichState calls RichSeat for
 * five seats, and RichSeat calls Bird for the cards in its rows; the seat index is worked into
 * names and card numbers so that the seats differ from one another. Tests of copying compare these
 * objects as saved text, where a value left at its default would look the same whether it was
 * copied or forgotten. A field added to a seat or match therefore needs a distinct value here to
 * be covered.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>Small builders of seats and matches shared by the rules tests.</summary>
internal static class MatchFixtures
{
    /// <summary>The first card ids after <paramref name="from"/> whose catalogue rows pass <paramref name="test"/>.</summary>
    public static int[] Cards(Func<BirdData, bool> test, int count, int from = 1)
    {
        var found = new List<int>();
        // Ids are tried in ascending order, so the same arguments give the same cards. The search
        // starts at from itself and stops at 356 or as soon as enough are found.
        for (var id = from; id <= 356 && found.Count < count; id++)
        {
            if (test(BirdDatabase.Get(id)))
            {
                found.Add(id);
            }
        }

        // Too few matches fail here, at the cause, rather than as an index error in the calling
        // test.
        Assert.Equal(count, found.Count);
        return [.. found];
    }

    public static Bird Bird(int id, int eggs = 0)
    {
        var bird = new Bird { ID = id };
        bird.Eggs = eggs;
        return bird;
    }

    /// <summary>A seat whose every field, row and record holds something other than its default.</summary>
    public static Player RichSeat(int index)
    {
        // The first argument falls as the index rises, 8 for seat 0 and 4 for seat 4, so it cannot
        // be confused with the position in the list.
        var seat = Player.Remote(8 - index, "user-" + index, (PlayerColorName)(index % 5), "Portrait" + index, "Background" + index, index, "name " + index, "steam" + index);
        seat.P_Host = "host" + index;
        seat.P_RoundFinished = index % 2 == 0;
        seat.P_ShowRoundEndPowersNotActivated = true;
        seat.P_FinishedRoundSeen = index;
        seat.P_DifficultyLevel = PlayerDifficultyLevel.Hard;
        seat.P_ContinueFromBirdID = 2;
        seat.P_DiscardCardsTurnEndCount = 1;
        seat.P_EggsLayedUsingPinkPowers = 3;
        seat.P_FoodGivenToOthersTimesCount = 4;
        seat.P_PlayedBirdsTotalCount = 5;
        seat.P_MaxScore = 61;
        seat.P_FoodCachedUsingPredatorPowers = 6;
        seat.P_FoodStolen = 7;
        seat.P_TurnsPlayerGaveFoodToOthers = 8;
        seat.P_FlightlessBirdsPlayed = 9;
        // Card numbers sit in separate bands: seat 2 has 102 and 122 in hand, 12, 32 and 52 in its
        // rows and 202 tucked. A card that lands in the wrong place is thus recognisable by its
        // number.
        seat.AddBirdCard(100 + index);
        seat.AddBirdCard(120 + index);
        seat.AddBonusCard(1 + index);
        var forest = Bird(10 + index, 1);
        forest.TuckCard(200 + index);
        forest.CacheFood(2, FoodType.Seed);
        forest.PowerActivated = true;
        seat.Forest.AddBird(forest, false);
        // The true flag lays this bird across two slots, so one row has a slot layout unlike the
        // other two.
        seat.Grass.AddBird(Bird(30 + index), true);
        seat.Wet.AddBird(Bird(50 + index, 0), false);
        seat.Food.AddFood(FoodType.Fish, 2, true);
        seat.Food.AddFood(FoodType.Nectar, 1, true);
        seat.SpentNectarCounter.Grass = index;
        seat.ActionIconsState.HabitatGrassActionIconsCounter = 2;
        seat.NoReturnStatesHandler.ActionTaken = ActionType.LayEggs;
        seat.BirdChangeHabitatCounters.Add(new Player.BirdChangeHabitatCounter { birdId = 10 + index, count = 2 });
        // Both numbers are cards the seat already has: the forest bird and the second card in
        // hand.
        seat.AddCardToDiscardKeepOneTurnEnd(10 + index, 120 + index);
        var operation = new TurnOperation("PlayBird", false);
        operation.TurnData!.PlayedBirdsData.Add(new PlayedBirdsData { Bird = 10 + index, Habitat = ActionType.GainFood });
        seat.Moves.Add(new Move { TurnType = TurnType.Normal, Action = ActionType.PlayBird, Operations = [operation] });
        // Just one of RichState's five seats is a rival bot, so both a seat with the bot records
        // filled in here and seats without this step take part in the comparisons.
        if (index == 4)
        {
            seat.P_PlayerType = PlayerType.AI_Rivalbot;
            seat.RivalbotDifficultySettings = new RivalbotDifficultySettings();
            seat.RivalbotDifficultySettings.SetDifficultyPreset(PlayerDifficultyLevel.Medium, false, false);
            seat.RivalbotPlayerState = new RivalbotPlayerState { CollectedEggs = 3 };
            // The cards are out of numeric order on purpose: a copy or writer that sorted them
            // would give a different result.
            seat.RivalbotPlayerState.PerRoundActionsDecks.Add(new RivalbotActionsDeckRoundState { Cards = [3, 1, 2] });
        }

        return seat;
    }

    /// <summary>A five-seat match in its second round with something in every record.</summary>
    public static GameState RichState()
    {
        var state = new GameState { GameStateVersion = 2 };
        for (var i = 0; i < 5; i++)
        {
            state.Players.Add(RichSeat(i));
            // The score ids repeat the seat ids, and the scores run from 40 to 44, so a line
            // paired with the wrong seat shows.
            state.Scores.Add(new PlayerScore { ID = "user-" + i, Score = 40 + i });
        }

        state.BirdFeederState.AddFood(FoodType.InvertebrateSeed, 2, true);
        state.BirdFeederState.AddFood(FoodType.Rodent, 1, true);
        state.GoalBoardState.GoalBoardMode = GoalBoardMode.Blue_PerItem;
        state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.No_goal_30, Players = [new GoalPlayer { ID = "user-0", Count = 3 }] });
        state.BonusesDeckState.Deck.AddRange([5, 6, 7]);
        state.BirdsDeckState.Pile.AddRange([301, 302]);
        state.BirdsDeckState.Visible.AddRange([303]);
        state.BirdsDeckState.IncludeRavens = false;
        state.SpentNectarScoring.grasslandScoring.Add(new SpentNectarPlayerScoring("user-1") { Score = 5 });
        var request = new InterjectionRequest { TargetPlayerId = "user-2", TurnType = TurnType.BirdFeederFoodInterjection, Args_FoodTypes = [FoodType.Seed] };
        state.InterjectionsQueue.interjectionRequests.Add(request);
        // The current request is made with Copy rather than by storing the queued object a second
        // time.
        state.InterjectionTurnData.CurrentRequest = request.Copy(null);
        state.InterjectionTurnData.ReturnControlTo = "user-1";
        state.AcceptedInvites.PlayerIDs.Add("user-3");
        state.AcceptedInvites.MessageIDs.Add("message-3");
        state.AcceptedInvites.PlayerSlots.Add(3);
        state.AcceptedInvites.Usernames.Add("name 3");
        state.AcceptedInvites.Portraits.Add("Portrait3");
        state.AcceptedInvites.Backgrounds.Add("Background3");
        state.AcceptedInvites.Colors.Add(3);
        state.SentInvites.PlayerIDs.Add("user-3");
        state.SentInvites.PlayerSlots.Add(3);
        state.wma = false;
        state.CurrentPlayerID = "user-1";
        state.TurnType = TurnType.Normal;
        state.MovesCounter = 12;
        state.TurnNumber = 13;
        state.ProgressNumber = 2;
        // Rounds count from zero, so 1 is the second round.
        state.RoundsCounter = 1;
        state.SavedBirdIndex = 4;
        state.DebugLogging = true;
        state.MatchId = "local_1";
        // The copy tests expect this value and DebugLogging to stay behind, which they can only
        // show if both are set here to something the target does not have.
        state.ParentMatchID = "parent";
        state.MatchType = "CUSTOMGAME";
        state.CustomHost = "user-0";
        state.MatchState = GameState.MATCHSTATE_IN_PROGRESS;
        state.MatchVersion = 3;
        state.SettingUp = true;
        state.CurrentPlayerSlot = 1;
        state.ChallengeFoodQueueIndex = 1;
        state.ChallengeFoodQueue.AddRange([FoodType.Fish, FoodType.NectarSeed]);
        state.TimeoutSecondsRemaining = 90;
        state.GameTimeoutMode = 2;
        return state;
    }
}
