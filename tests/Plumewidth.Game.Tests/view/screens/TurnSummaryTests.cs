/*
 * Checks the sentence the turn summary popup writes about a seat's latest move, and one full
 * showing of the popup. Most tests fill a seat's Moves by hand, call GetSummary and compare the
 * result with a sentence built from the same localised names and glyphs the game uses. The last
 * test runs Show as a routine on the fixture's table, lets frames pass and closes the popup with
 * the gamepad accept. The fixture supplies the texts, portraits and scene that all of this reads,
 * and is torn down after each test.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class TurnSummaryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the table and its texts exist by the
    /// time the popup is built on it.
    /// </summary>
    private readonly MatFixture table = new();
    private readonly TurnSummaryPopup popup;

    public TurnSummaryTests()
    {
        popup = TurnSummaryPopupLayout.Build(table.Table, 0f, 0f);
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_played_bird_is_named_with_its_habitat_and_a_move_of_no_action_falls_back_to_the_last_with_one()
    {
        var seat = Seat();
        seat.Moves.Add(Played(46, ActionType.DrawBirds));
        Assert.Equal($"Played {Name(46)} in {TextLocalizationHelper.HabitatToGlyph(ActionType.DrawBirds)}.", popup.GetSummary(seat));

        seat.Moves.Add(new Move { Action = ActionType.LayEggs, Operations = [] });
        // The newest move has no action and is passed over, so the egg laying just before it is
        // summed up and not the bird played earlier.
        seat.Moves.Add(new Move { Action = ActionType.None, Operations = [] });
        Assert.Equal("Laid eggs.", popup.GetSummary(seat));
    }

    [Fact]
    public void A_bird_played_on_top_of_another_is_named_also_behind_an_earlier_move_and_after_a_reload()
    {
        // A play on top of another bird is journaled in its own record, not among the birds put in a slot, and
        // as the driver leaves it at the end of the turn: on the current operation, under a stack without plays.
        var match = MatFixture.Match(2);
        var seat = match.Players[0];
        // An earlier move with an ordinary operation makes sure the search does not stop at the
        // first entry of the history.
        seat.Moves.Add(new Move { Action = ActionType.GainFood, Operations = [new TurnOperation()] });
        var current = new TurnOperation("ChooseActionDecision - PayForCardDecision", true);
        current.TurnData!.AddBirdPlayedOnBird(new Bird { ID = 244 }, new Bird { ID = 132 }, ActionType.GainFood, []);
        // Only the current operation carries the play; the two operations of the stack hold none,
        // so a summary that read the stack alone would find no bird.
        seat.AddMove([new TurnOperation("ProcessAction - NormalTurnOrder", true), new TurnOperation("NormalTurnOrder", false)], current, ActionType.PlayBird, TurnType.Normal, string.Empty);
        var sentence = $"Played {Name(244)} in {TextLocalizationHelper.HabitatToGlyph(ActionType.GainFood)}.";
        Assert.Equal(sentence, popup.GetSummary(seat));

        // Writing and reading the whole match proves that the record of a bird played on another
        // survives saving, not just that it is found in memory.
        var reloaded = SavedForm.Read<GameState>(SavedForm.Write(match)).Players[0];
        Assert.Equal(sentence, popup.GetSummary(reloaded));
    }

    [Theory]
    [InlineData(2, new[] { FoodType.Seed, FoodType.Seed, FoodType.Fruit }, "Kept 2 birds and {s}, {s} and {f}.")]
    [InlineData(1, new[] { FoodType.Fish }, "Kept one bird and {x}.")]
    [InlineData(5, new FoodType[0], "Kept all 5 birds.")]
    public void The_set_up_lists_the_food_kept_with_its_separators(int birds, FoodType[] food, string sentence)
    {
        var seat = Seat();
        // The ids run from 1 up to the count, but only the count reaches the sentence: 1 reads
        // "one bird", 2 reads "2 birds" and 5 reads "all 5 birds".
        for (var k = 0; k < birds; k++)
        {
            seat.P_BirdCards.Add(k + 1);
        }

        foreach (var unit in food)
        {
            seat.Food.AddFood(unit, 1, true);
        }

        seat.Moves.Add(new Move { Action = ActionType.Setup, Operations = [] });
        // Attribute arguments must be constants, so the rows hold short marks that are swapped
        // here for the glyphs. Seed, seed and fruit become "{s}, {s} and {f}": a comma between the
        // earlier units, "and" before the last, and repeated units listed separately.
        var expected = sentence
            .Replace("{s}", TextLocalizationHelper.FoodToGlyph(FoodType.Seed), StringComparison.Ordinal)
            .Replace("{f}", TextLocalizationHelper.FoodToGlyph(FoodType.Fruit), StringComparison.Ordinal)
            .Replace("{x}", TextLocalizationHelper.FoodToGlyph(FoodType.Fish), StringComparison.Ordinal);
        Assert.Equal(expected, popup.GetSummary(seat));
    }

    [Fact]
    public void A_history_without_a_played_bird_gives_no_sentence_and_the_popup_shows_the_seat()
    {
        var seat = Seat();
        // A bird-playing move without operations names no bird, and the answer is an empty string,
        // not an exception or a half sentence.
        seat.Moves.Add(new Move { Action = ActionType.PlayBird, Operations = [] });
        Assert.Equal(string.Empty, popup.GetSummary(seat));

        seat.Moves.Add(Played(1, ActionType.GainFood));
        // Start returns a probe, not a result: it must be called after frames have run to tell
        // whether the routine has finished.
        var ended = table.Start(popup.Show(null, null, seat));
        table.Host.Run(0.1);
        Assert.Contains(Name(1), popup.SummaryText!.Text, StringComparison.Ordinal);
        Assert.Equal(seat.P_ID, popup.Portrait!.ID);
        // Accepting ends the wait inside Show; the half second that follows gives the routine time
        // to finish.
        popup.GamepadAccept();
        table.Host.Run(0.5);
        Assert.True(ended());
    }

    private static Player Seat() => MatFixture.Match(1).Players[0];

    private static string Name(int bird) => CoreServices.Localisation!.Translate("BirdCards/Names/" + bird);

    /// <summary>
    /// Records the play among the birds put in a slot, the usual route, in contrast to
    /// AddBirdPlayedOnBird in the test above.
    /// </summary>
    private static Move Played(int bird, ActionType habitat)
    {
        var data = new TurnData();
        data.PlayedBirdsData.Add(new PlayedBirdsData { Bird = bird, Habitat = habitat });
        return new Move { Action = ActionType.PlayBird, Operations = [new TurnOperation { TurnData = data }] };
    }
}
