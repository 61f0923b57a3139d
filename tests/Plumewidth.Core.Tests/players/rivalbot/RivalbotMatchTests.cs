/*
 * Plays the solo opponent through four whole rounds on the fake table, rebuilding its controller
 * after each move to show that the stored player holds all it needs to go on. The test does the
 * work around the seat itself: it refills the tray, counts rounds and clears the goal cubes. Exact
 * card choices are not checked, only totals that must hold for each level and content set.
 */
using System.Collections;
using Plumewidth.Rules;
using static Plumewidth.Tests.Players.Rivalbot.RivalbotFixtures;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotMatchTests : IDisposable
{
    public RivalbotMatchTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, DLCType.BASE, true, GoalTileName.Total_Birds_16)]
    [InlineData(PlayerDifficultyLevel.Medium, DLCType.BASE | DLCType.WM_DLC, true, GoalTileName.No_goal_30)]
    [InlineData(PlayerDifficultyLevel.Hard, DLCType.BASE | DLCType.SR_DLC, true, GoalTileName.No_goal_30)]
    [InlineData(PlayerDifficultyLevel.Medium, DLCType.BASE | DLCType.SR_DLC, false, GoalTileName.No_goal_30)]
    [InlineData(PlayerDifficultyLevel.Custom, DLCType.BASE | DLCType.SR_DLC, true, GoalTileName.Sets_of_Eggs_7)]
    public void The_opponent_plays_every_turn_and_round_end_of_a_match_resumed_after_each_move(PlayerDifficultyLevel level, DLCType content, bool raziv, GoalTileName firstGoal)
    {
        // A fixed seed makes shuffles and draws repeat, so a failure can be reproduced.
        ExtMethods.SetRandomSeed(11);
        var human = Human("0");
        var rivalbot = Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", level, 1);
        rivalbot.RivalbotDifficultySettings = new RivalbotDifficultySettings();
        rivalbot.RivalbotDifficultySettings.SetDifficultyPreset(level, false, false, content.HasFlag(DLCType.WM_DLC), content.HasFlag(DLCType.SR_DLC));
        // The and-assignment can only switch the card off; when raziv is true, the preset's own
        // choice stands.
        rivalbot.RivalbotDifficultySettings.UseRazivCard &= raziv;
        var state = State(content, [firstGoal, GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Wetland_6, GoalTileName.Total_Birds_16], human, rivalbot);
        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 31));
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(1, 170));
        state.BirdFeederState.CopyFrom(Tests.Rules.FoodSets.Of("isfhr"));
        var seat = new AIPlayer_Rivalbot(rivalbot, content);
        var table = new FakeTable(state, new PlainSeat(human), seat) { NextRoll = Tests.Rules.FoodSets.Of("ssfhr") };
        seat.InitialSetup(table);

        var reported = 0;
        IEnumerator Report(BasePlayerController controller, ActionType action, BirdName bird)
        {
            reported++;
            yield break;
        }

        var turns = 0;
        for (var round = 0; round < 4; round++)
        {
            state.P_RoundsCounter = round;
            for (var turn = 0; turn < state.GetTokensThisRound(); turn++)
            {
                // TakeVisible leaves gaps and nothing else refills them between turns, so the loop
                // tops the tray up to three before the seat chooses.
                while (table.Tray.Count < 3)
                {
                    table.Tray.Add(table.Deck[0]);
                    table.Deck.RemoveAt(0);
                }

                Run(seat.ChooseAction(table, Report));
                turns++;

                // The stored match after every move plays on with a controller made from it.
                seat.Save();
                seat = new AIPlayer_Rivalbot(rivalbot, content);
                // The table must list the new controller too, or it would keep pointing at the one
                // just replaced.
                table.Controllers = [table.Controllers[0], seat];
            }

            Run(seat.OnBeforeRoundFinished(table));
            // Cubes count toward one round's goal, and the fake table does not clear them, so they
            // are reset before the next round starts.
            rivalbot.RivalbotPlayerState!.GoalTileActionCubes = 0;
        }

        var bot = rivalbot.RivalbotPlayerState!;
        // A first round without a goal makes the match three turns longer, 29 instead of 26.
        Assert.Equal(firstGoal == GoalTileName.No_goal_30 ? 29 : 26, turns);
        // Each turn must report its action exactly once.
        Assert.Equal(turns, reported);
        Assert.Single(rivalbot.P_BonusCards);
        // The points are kept as a running total, which has to agree with the sum over the face-up
        // birds after all the rebuilds.
        Assert.Equal(bot.FaceUpBirdsList.Sum(id => BirdDatabase.Get(id).VictoryPoints), bot.FaceUpBirdsPoints);
        Assert.True(bot.FaceUpBirdsList.Count + bot.FaceDownBirdsCount + bot.CollectedEggs > 0);
        var nectar = rivalbot.SpentNectarCounter;
        Assert.True(nectar.Forest >= 0 && nectar.Grass >= 0 && nectar.Wet >= 0);
        // Spent nectar exists exactly when the SR_DLC content is in play; without it all three
        // counters must still be zero.
        Assert.Equal(content.HasFlag(DLCType.SR_DLC), nectar.Forest + nectar.Grass + nectar.Wet > 0);
    }
}
