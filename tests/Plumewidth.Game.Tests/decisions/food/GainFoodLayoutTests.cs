/*
 * Checks with rectangles where the birdfeeder screen's controls land in windows of three sizes.
 * Each theory builds its own fixture at the given size, and Open fills the feeder, starts the
 * decision and hands back the visible screen. OnScreen then turns nodes into rectangles that can
 * be compared with one another and with the window. One theory measures the option buttons and the
 * sheet, the other the question raised by clicking a two-food die.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The birdfeeder screen as it lies on the table, in windows of several shapes.</summary>
public sealed class GainFoodLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 1280, 720 }, { 1024, 768 } };

    /// <summary>
    /// Maps the node's own bounds through its world matrix, so nodes under different parents can be
    /// compared. A rotated node yields the upright box around it, which is larger than the node
    /// itself.
    /// </summary>
    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// The options flag fills two arguments of the call, so both are on or both off. Feeder, supply
    /// and hand are set before the start, and the screen is measured only after 0.4 of host time
    /// has run.
    /// </summary>
    private static GainFoodFromBirdFeeder_Decision Open(DecisionFixture table, bool options, params FoodType[] feeder)
    {
        var seat = table.Me.Player;
        FoodScreenTable.SetFeeder(table, feeder);
        FoodScreenTable.SetSupply(seat, FoodType.Fruit);
        // Leaves at least one card in the hand: a second copy of its first card, or card 1 if it
        // was empty.
        seat.P_BirdCards.Add(seat.P_BirdCards.Count > 0 ? seat.P_BirdCards[0] : 1);
        table.Start(table.Me.GainFoodFromBirdFeeder(table.Driver, 3, options, options, [FoodType.Any]));
        table.Host.Run(0.4);
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        Assert.True(screen.IsVisible);
        return screen;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_mat_s_options_are_labelled_at_the_size_of_any_button_and_keep_clear_of_the_dice_and_the_table(int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var screen = Open(table, true, FoodType.Fish, FoodType.Rodent, FoodType.Seed, FoodType.Seed, FoodType.Fruit);
        table.Shot("gain-food-options-" + width + "x" + height);
        var buttons = new[] { screen.RerollButton!, screen.DiscardCardToGainFoodButton!, screen.discardFoodToRerollButton! };
        var sheet = OnScreen(screen.ScreenCanvas!.Find("Sheet")!);
        var dice = screen.Dice.Concat(screen.ChosenDice).Select(d => OnScreen(d.Node)).ToList();
        var hud = table.Table.Table.Hud;
        foreach (var button in buttons)
        {
            Assert.True(button.Node.ActiveInHierarchy, button.Text + " is not shown");
            // A label shrunk to fit its button fails here; the 0.01 only absorbs float rounding.
            Assert.True(button.DrawnLabelSize >= button.LabelSize - 0.01f, $"\"{button.Text}\" is drawn at {button.DrawnLabelSize}, not at {button.LabelSize}");
            var rect = OnScreen(button.Node);
            Assert.True(sheet.Contains(rect), $"\"{button.Text}\" {rect} leaves the sheet {sheet}");
            // Touching edges do not count as an intersection, so a button may sit flush against a
            // die.
            Assert.DoesNotContain(dice, d => d.IntersectsWith(rect));
        }

        Assert.True(table.Host.Tree.VisibleBounds.Contains(sheet), $"the sheet {sheet} leaves the window");
        foreach (var part in new[] { hud.Find("Resources")!, hud.Find("RowButtons")!, table.Table.Table.Row(ActionType.GainFood).Node.Find("Birdfeeder")! })
        {
            Assert.False(sheet.IntersectsWith(OnScreen(part)), "the sheet covers " + part.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_two_food_question_covers_no_bird_of_the_row_in_front_nor_the_birdfeeder_s_dice(int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var screen = Open(table, false, FoodType.Fish, FoodType.InvertebrateSeed, FoodType.Rodent, FoodType.Fruit, FoodType.Seed);
        // The index counts inactive dice too, because DieButton takes a position in the whole
        // list.
        var die = screen.Dice.ToList().FindIndex(d => d.Node.Active && d.FoodType == FoodType.InvertebrateSeed);
        table.ClickAndWait(screen.DieButton(die).Node);
        var question = screen.TwoFoodPanel(FoodType.InvertebrateSeed)!.Node;
        Assert.True(question.ActiveInHierarchy);
        table.Shot("gain-food-two-food-question-" + width + "x" + height);

        var asked = OnScreen(question);
        Assert.True(table.Host.Tree.VisibleBounds.Contains(asked), $"the question {asked} leaves the window");
        foreach (var slot in table.Table.Table.Row(ActionType.GainFood).Slots)
        {
            Assert.False(asked.IntersectsWith(OnScreen(slot.Node)), $"the question {asked} covers the place {slot.Node.Name} of the row in front");
        }

        Assert.DoesNotContain(screen.Dice.Where(d => d.Node.Active), d => asked.IntersectsWith(OnScreen(d.Node)));
        Assert.False(asked.IntersectsWith(OnScreen(screen.ScreenCanvas!.Find("Sheet/Title")!)), "the question covers the screen's title");

        // The options wait under it whole, none half covered with its words showing beside it.
        foreach (var option in new[] { screen.RerollButton!, screen.DiscardCardToGainFoodButton!, screen.discardFoodToRerollButton! })
        {
            var rect = OnScreen(option.Node);
            // An option must be wholly clear or wholly covered. With a question spanning 100 to
            // 300 across, and heights enclosed, an option at 150 to 250 passes and one at 250 to
            // 350 fails.
            Assert.True(!asked.IntersectsWith(rect) || asked.Contains(rect), $"the question {asked} half covers \"{option.Text}\" {rect}");
        }
    }
}
