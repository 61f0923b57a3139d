/*
 * Checks the small board of four goal tiles: which tile is raised as the round counter moves, and
 * when tiles are kept or made anew. The constructor builds the board and steps one frame; the
 * tests then pass it a two-seat match through its set, round and game-end calls.
 */
namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GoalTileMiniBoardTests : IDisposable
{
    private readonly MatFixture table = new();
    private readonly GoalTileMiniBoard board;

    public GoalTileMiniBoardTests()
    {
        board = GoalTileMiniBoardLayout.Build(table.Table, 0f, 0f);
        // With no travel time a tile is at its final height when the call returns, so heights are
        // read without running frames.
        board.MoveToPositionTime = 0f;
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void The_tile_of_the_round_in_play_is_raised_and_at_the_end_all_are_lowered()
    {
        var state = MatFixture.Match(2);
        state.P_RoundsCounter = 1;
        board.Set(state);
        // The counter is a zero-based index: 1 raises the second tile.
        Assert.Equal([board.YBase, board.YSelected, board.YBase, board.YBase], board.GoalTileSlots.Select(s => s.Tile!.Node.Position.Y));

        state.P_RoundsCounter = 2;
        board.OnRoundFinished(state);
        Assert.Equal(board.YSelected, board.GoalTileSlots[2].Tile!.Node.Position.Y);

        state.P_IsFinished = true;
        board.OnGameFinished(state);
        Assert.All(board.GoalTileSlots, slot => Assert.Equal(board.YBase, slot.Tile!.Node.Position.Y));
    }

    [Fact]
    public void The_same_goals_keep_their_tiles_and_a_switch_into_japanese_makes_them_afresh()
    {
        var state = MatFixture.Match(2);
        board.Set(state);
        // Copied to a list now, as an unfinished query would read the slots again later and
        // compare the new tiles with themselves.
        var tiles = board.GoalTileSlots.Select(s => s.Tile).ToList();
        board.Set(state);
        Assert.Equal(tiles, board.GoalTileSlots.Select(s => s.Tile));

        var english = CoreServices.Localisation;
        CoreServices.Localisation = new Japanese(english!);
        GameSettingsPanel.RaiseLanguageChanged();
        Assert.All(board.GoalTileSlots, slot => Assert.True(slot.Tile!.IsJapanese));
        Assert.DoesNotContain(board.GoalTileSlots[0].Tile, tiles);
        Assert.Equal(state.GoalBoardState.Goals[0].GoalName, board.GoalTileSlots[0].Tile!.Name);
    }

    /// <summary>
    /// Changes the language code alone; terms still go to the wrapped texts.
    /// </summary>
    private sealed class Japanese(ILocalisation texts) : ILocalisation
    {
        public string CurrentLanguage => "ja";

        public string Translate(string term) => texts.Translate(term);
    }
}
