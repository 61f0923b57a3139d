/*
 * Takes the steps that open and close the help labels with F1 on a real table, and checks that the
 * lesson and warning texts name both the key and the click. The table is built with input switched
 * on, so the key travels from the keyboard to the running task.
 */
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene.Input;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>The steps that open and put away the help labels, taken by the key the table gives them, on the real table.</summary>
public sealed class HelpLabelStepTests : IDisposable
{
    private readonly TaskTable table = new(input: true);

    public void Dispose() => table.Dispose();

    [Fact]
    public void The_help_label_steps_take_F1_and_their_words_name_it_beside_the_click()
    {
        FoodScreenTable.SetFeeder(table.Table, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.Seed, FoodType.Seed);
        table.Table.Start(table.Table.Me.GainFoodFromBirdFeeder(table.Table.Driver, 1, false, false, [FoodType.Any]));
        table.Table.Host.Run(0.4);
        var help = table.God.TooltipsHandler!;
        var keyboard = table.Table.Host.Tree.Actions.Keyboard;
        // Opening comes first, since closing needs labels that are open. A fresh task is started
        // for each half, which makes two successes in the end.
        foreach (var open in (bool[])[true, false])
        {
            table.Start<ClickTooltipsTask>(t => t.Open = open);
            // The host runs while the key is down and again after its release, so the second
            // round's press counts as a new one.
            keyboard.Press(Key.F1);
            table.Table.Host.Run(0.2);
            keyboard.Release(Key.F1);
            table.Table.Host.Run(0.2);
            Assert.Equal(open, help.TooltipsOpen);
            Assert.False(table.Warning.IsVisible);
        }

        Assert.Equal(2, table.Successes);
        var texts = EmbeddedTexts.Load();
        foreach (var term in (string[])["Tutorial/Lessons/ABirdCard/OpenHelp", "Tutorial/Lessons/ABirdCard/CloseHelp", "Tutorial/Warning/Button/OpenHelp", "Tutorial/Warning/Button/CloseHelp"])
        {
            var words = texts.Translate(term);
            Assert.Contains("F1", words, StringComparison.Ordinal);
            Assert.Contains("click", words, StringComparison.OrdinalIgnoreCase);
        }
    }
}
