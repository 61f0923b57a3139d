/*
 * Checks two pieces of the birdfeeder view: the title shown while gaining food and the button that
 * rerolls an empty feeder. The title tests first take the context number from a static function of
 * the offered foods and two flags, then build the real layout to see that exactly one title is
 * active and its food parameters are filled. The button test drives a single component through
 * Show and Reroll in sequence, so each step starts from the state the last one left.
 */
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.View;

public sealed class TitleAndReloadTests
{
    /// <summary>
    /// With a reroll and not everything taken, only one and two foods have contexts of their own (2
    /// and 3); zero and three foods both give 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, true, 0, 1)]
    [InlineData(true, true, 3, 1)]
    [InlineData(true, false, 1, 2)]
    [InlineData(true, false, 2, 3)]
    [InlineData(true, false, 0, 4)]
    [InlineData(true, false, 3, 4)]
    public void The_title_context_follows_the_reroll_taking_all_and_the_number_of_foods(bool rerollFirst, bool takingAll, int foods, int context)
    {
        var offered = Enumerable.Repeat(FoodType.Seed, foods).ToList();
        Assert.Equal(context, GainFoodFromBirdFeederTitleController.GetTitleTextContext(offered, rerollFirst, 1, takingAll));
    }

    [Fact]
    public void The_title_of_the_situation_is_shown_alone_with_the_offered_foods_glyphs()
    {
        using var host = new Scene.Hosting.HeadlessHost(640, 360);
        var controller = GainFoodFromBirdFeederTitleLayout.Build(host.Tree.Root, 0f, 0f, 600f, 60f);
        controller.SetTitleText([FoodType.Seed, FoodType.Fish], true, 1, false);
        // Single fails both when no title is active and when two are, so this also proves that the
        // other titles were switched off.
        var shown = controller.titles.Single(t => t.Title!.Active);
        Assert.Equal(3, shown.Context);
        Assert.Equal(TextLocalizationHelper.FoodToGlyph(FoodType.Seed), shown.Params!.GetParameterValue("FOOD1"));
        Assert.Equal(TextLocalizationHelper.FoodToGlyph(FoodType.Fish), shown.Params.GetParameterValue("FOOD2"));
        // A brace left in the text would mean a placeholder was never replaced by its glyph.
        Assert.DoesNotContain("{", ((Scene.Text.RichTextBlock)shown.Title!.Components.First(c => c is Scene.Text.RichTextBlock)).Text, StringComparison.Ordinal);

        // A bird that names no particular food passes None, which has no glyph to show.
        controller.SetTitleText([FoodType.None], true, 1, false);
        Assert.Equal(string.Empty, controller.titles.Single(t => t.Title!.Active).Params!.GetParameterValue("FOOD1"));
    }

    [Fact]
    public void The_reload_button_offers_itself_only_on_an_empty_feeder_and_never_on_marked_screens()
    {
        var node = new Node("Reload");
        var button = node.AddComponent(new Scene.Widgets.Button());
        var reload = node.AddComponent(new ReloadBirdfeederIfEmptyButton { button = button });
        var asked = 0;
        reload.RerollRequested = () => asked++;

        reload.Show(new Rules.Food(), new LayEggsScreen());
        Assert.True(reload.IsVisible);
        reload.Show(new Rules.Food { Seed = 1 }, new LayEggsScreen());
        Assert.False(reload.IsVisible);
        // The feeder is empty again here, so the screen's type alone keeps the button hidden.
        reload.Show(new Rules.Food(), new ForestScreen());
        Assert.False(reload.IsVisible);
        Assert.False(ReloadBirdfeederIfEmptyButton.ShowOnDecision(new ForestScreen()));

        reload.Show(new Rules.Food(), new LayEggsScreen());
        reload.Reroll();
        // The first Reroll hides and disables the button, so this second call must not raise
        // another request.
        reload.Reroll();
        Assert.Equal(1, asked);
        Assert.False(reload.IsVisible);
        Assert.False(button.Interactable);
    }

    private class LayEggsScreen;

    /// <summary>
    /// The attribute sits on the base class while the test shows ForestScreen, so the lookup has to
    /// honour inherited attributes.
    /// </summary>
    [ReloadBirdfeederButtonNotNeeded]
    private class GainFoodScreenBase;

    private sealed class ForestScreen : GainFoodScreenBase;
}
