using System.Globalization;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

[Collection("Global state")]
public sealed class RivalbotBoardTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1440, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_turn_leaves_the_board_showing_what_the_rivalbot_owns(int width, int height)
    {
        using var table = new SoloTable(seed: 21, size: (width, height));
        var own = table.Rivalbot.Player.RivalbotPlayerState!;
        own.FaceDownBirdsCount = 4;
        own.CollectedEggs = 6;
        own.GoalTileActionCubes = 1;
        foreach (var id in (int[])[12, 40, 77])
        {
            own.FaceUpBirdsList.Add(id);
            own.FaceUpBirdsPoints += BirdDatabase.Get(id).VictoryPoints;
        }

        var seen = new HashSet<ActionType>();
        for (var turn = 0; turn < 8; turn++)
        {
            var routine = table.StartTurn();
            Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
            var board = table.Screen.Board!;
            Assert.True(table.Screen.rivalbotObjects!.ActiveInHierarchy);
            Assert.Equal(own.CollectedEggs, board.rivalbotEggs.Count(e => e.Active));
            Assert.Equal(own.FaceUpBirdsList, board.FaceUp.Select(f => f.BirdId));
            Assert.True(board.faceDownCards.Count(c => c.Active) >= own.FaceDownBirdsCount);
            var type = table.Rivalbot.TurnDecisions.ActionData!.ActionType;
            if (seen.Add(type))
            {
                table.Shot(string.Create(CultureInfo.InvariantCulture, $"rivalbot-{width}x{height}-{type}"));
            }

            Assert.True(table.PlayThrough(routine));
        }

        Assert.Equal(8, table.ActionsProcessed);
    }

    [Fact]
    public void The_nectar_update_is_counted_once_by_the_panel_as_it_shows_it()
    {
        using var table = new SoloTable(seed: 8, southreef: true);
        var counter = table.Rivalbot.Player.SpentNectarCounter;
        var before = (counter.Forest, counter.Grass, counter.Wet);
        var routine = table.StartRoundEnd();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var change = table.Rivalbot.TurnDecisions.NectarUpdateData;
        var expected = (before.Forest + change.ForestNectarChange, before.Grass + change.GrasslandNectarChange, before.Wet + change.WetlandNectarChange);
        Assert.Equal(expected, (counter.Forest, counter.Grass, counter.Wet));
        Assert.Equal(expected.Item1.ToString(CultureInfo.InvariantCulture), table.Screen.nectarPanel!.forestNectarSumText!.Text);
        table.Shot("rivalbot-nectar");

        Assert.True(table.PlayThrough(routine));
        Assert.Equal(expected, (counter.Forest, counter.Grass, counter.Wet));
        Assert.Equal(RivalbotMoveType.Turn, table.Rivalbot.MoveType);
    }
}
