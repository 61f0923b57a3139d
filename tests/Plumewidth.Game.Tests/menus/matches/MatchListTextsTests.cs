using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Matches;

public sealed class MatchListTextsTests : IDisposable
{
    public MatchListTextsTests() => CoreServices.Localisation = new TextLibraryLocalisation(EmbeddedTexts.Load());

    public void Dispose() => CoreServices.Reset();

    [Theory]
    // The round counted from none, the cubes left, whether the match is finished, and what its entry says.
    [InlineData(0, 8, false, "Round 1, 8 cubes left")]
    [InlineData(3, 1, false, "Round 4, 1 cube left")]
    [InlineData(4, 0, false, "Round 4, 0 cubes left")]
    [InlineData(4, 0, true, "At its final scores")]
    public void A_matchs_entry_tells_its_round_and_cubes_and_never_a_round_past_the_last(int round, int cubes, bool finished, string expected)
    {
        var save = new GameSave { RoundNumber = round, TokensLeft = cubes, IsFinished = finished };
        Assert.Equal(expected, MatchListTexts.Progress(save));
    }
}
