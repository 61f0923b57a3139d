/*
 * Checks how a match, given as a GameState or as copied JSON text, is turned into a script of gs_
 * commands. Whole scripts are compared, so the order of commands, the blank lines and the last
 * line ending all count. Input that cannot be converted gives null, and for text a logged reason
 * too. The constructor sends the static GameLog to the log list through Lines, and Dispose
 * detaches it.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Probex.Plumewidth;

namespace Plumewidth.Game.Tests.Shell.Devtools;

public sealed class PlumewidthJsonToScriptConverterTests : IDisposable
{
    private static readonly string N = Environment.NewLine;
    private readonly List<string> log = [];

    public PlumewidthJsonToScriptConverterTests() => GameLog.Use(new Lines(log));

    public void Dispose() => GameLog.Use(null);

    [Fact]
    public void Two_bare_seats_give_a_create_line_one_line_each_and_the_build_line()
    {
        var state = new GameState();
        state.Players.Add(new Player { P_ID = "ann" });
        state.Players.Add(new Player { P_ID = "bo" });

        var script = PlumewidthJsonToScriptConverter.ConvertJson(state);

        // A blank line follows the create line and each seat's block, while the build line ends in
        // a single line ending.
        Assert.Equal($"gs_create{N}{N}gs_add_player ann Local{N}{N}gs_add_player bo Local{N}{N}gs_build{N}", script);
    }

    [Fact]
    public void A_copied_match_gives_each_seat_its_rows_in_order_then_bonus_cards_hand_and_tokens()
    {
        var seat = new Player { P_ID = "ann" };
        // The wetland is filled first, yet its bird is expected last: the script goes forest,
        // grassland, wetland, whatever the order of play.
        seat.Wet.AddBird(new Bird { ID = 40 }, false);
        seat.Forest.AddBird(new Bird { ID = 5 }, false);
        seat.Forest.AddBird(new Bird { ID = 6 }, true);
        seat.Forest.AddBird(new Bird { ID = 7 }, false);

        // Only the third slot of the grassland holds a bird.
        var first = new Bird { ID = 20 };
        var second = new Bird { ID = 21 };
        seat.Grass.AddBird(first, false);
        seat.Grass.AddBird(second, false);
        seat.Grass.AddBird(new Bird { ID = 22 }, false);
        // A Bird without an ID counts as an empty slot. Slots one and two give no line, and the
        // gap does not stop 22 in slot three from being written.
        seat.Grass.ReplaceBird(first, new Bird());
        seat.Grass.ReplaceBird(second, new Bird());
        seat.P_BonusCards.AddRange([3, 1]);
        seat.P_BirdCards.AddRange([101, 9]);
        // The script lists fish before nectar although nectar is added first, and the four
        // InvertebrateSeed tokens give no line at all.
        seat.Food.AddFood(FoodType.Nectar, 1, true);
        seat.Food.AddFood(FoodType.Fish, 2, true);
        seat.Food.AddFood(FoodType.InvertebrateSeed, 4, true);
        var state = new GameState { Version = 2 };
        state.Players.Add(seat);
        state.Players.Add(new Player { P_ID = "bo", P_Slot = 1 });

        var script = PlumewidthJsonToScriptConverter.ConvertJson(SavedForm.Write(state));

        // The last word of each gs_play_bird line follows the row: GainFood for forest, LayEggs
        // for grassland, DrawBirds for wetland. Empty strings become blank lines, and the final
        // one gives the line ending after gs_build.
        string[] expected =
        [
            "gs_create", "",
            "gs_add_player ann Local",
            "gs_play_bird ann 5 GainFood", "gs_play_bird ann 6 GainFood", "gs_play_bird ann 7 GainFood",
            "gs_play_bird ann 22 LayEggs",
            "gs_play_bird ann 40 DrawBirds",
            "gs_add_bonus ann 3", "gs_add_bonus ann 1",
            "gs_add_bird ann 101", "gs_add_bird ann 9",
            "gs_add_food ann 2 Fish", "gs_add_food ann 1 Nectar",
            "",
            "gs_add_player bo Local", "",
            "gs_build", "",
        ];
        Assert.Equal(string.Join(N, expected), script);
    }

    /// <summary>
    /// The text is tested at its very ends before it is read as a match. One space outside the
    /// braces, or another key ahead of Players, is enough to refuse JSON that is otherwise well
    /// formed.
    /// </summary>
    [Theory]
    [InlineData(" {\"Players\":[]}")]
    [InlineData("{\"Players\":[]} ")]
    [InlineData("{\"Round\":1,\"Players\":[]}")]
    [InlineData("")]
    public void Text_without_the_opening_key_or_the_closing_brace_gives_no_script(string copied)
    {
        Assert.Null(PlumewidthJsonToScriptConverter.ConvertJson(copied));
        Assert.Contains("[Probex] GameState JSON is corrupted.", log);
    }

    [Fact]
    public void A_state_of_the_right_shape_that_reads_as_no_match_gives_no_script()
    {
        // This text passes the test of its ends and fails only when read as a match, hence a
        // different log line.
        Assert.Null(PlumewidthJsonToScriptConverter.ConvertJson("{\"Players\":[]}"));
        Assert.Contains("[Probex] Tried to load GameState from json, but failed!", log);
        // The cast chooses the GameState overload, as a bare null would fit the string one too.
        Assert.Null(PlumewidthJsonToScriptConverter.ConvertJson((GameState?)null));
    }

    private sealed class Lines(List<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add(formatter(state, exception));
    }
}
