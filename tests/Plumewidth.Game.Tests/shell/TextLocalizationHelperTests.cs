
/*
 * Pins the exact icon tags that foods, nests and habitats turn into, and the exact error text for
 * values that have none. The tags are compared letter by letter, since a renamed icon would
 * otherwise go unnoticed here.
 */
namespace Plumewidth.Game.Tests.Shell;

public class TextLocalizationHelperTests
{
    /// <summary>
    /// Tag names do not simply follow the enum: InvertebrateSeed gives food_seed, and Nectar also
    /// names the atlas its icon is taken from.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Any, "<sprite name=\"food_any\">")]
    [InlineData(FoodType.Rodent, "<sprite name=\"food_rodent\">")]
    [InlineData(FoodType.InvertebrateSeed, "<sprite name=\"food_seed\">")]
    [InlineData(FoodType.Nectar, "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">")]
    public void Foods_become_their_icon_tags(FoodType food, string tag) =>
        Assert.Equal(tag, TextLocalizationHelper.FoodToGlyph(food));

    [Fact]
    public void Nests_and_habitats_become_their_icon_tags()
    {
        Assert.Equal("<sprite name=\"nest_wild\">", TextLocalizationHelper.NestToGlyph(NestType.Wild));
        // A habitat is asked for by its action: laying eggs stands for the grassland, drawing
        // birds for the wetland.
        Assert.Equal("<sprite name=\"habitat_grassland\">", TextLocalizationHelper.HabitatToGlyph(ActionType.LayEggs));
        Assert.Equal("<sprite name=\"habitat_wetland\">", TextLocalizationHelper.HabitatToGlyph(ActionType.DrawBirds));
    }

    /// <summary>
    /// NectarFruit is refused although Nectar has an icon, and a bare number cast to the enum is
    /// refused with the same exception.
    /// </summary>
    [Theory]
    [InlineData(FoodType.NectarFruit)]
    [InlineData(FoodType.None)]
    [InlineData((FoodType)(-1))]
    public void Foods_without_an_icon_are_refused(FoodType food)
    {
        var error = Assert.Throws<InvalidOperationException>(() => TextLocalizationHelper.FoodToGlyph(food));
        Assert.Equal("TextLocalizationHelper.FoodToGlyph invalid food", error.Message);
    }

    [Fact]
    public void Nests_and_habitats_without_an_icon_are_refused()
    {
        Assert.Equal("TextLocalizationHelper.NestToGlyph invalid nestType",
            Assert.Throws<InvalidOperationException>(() => TextLocalizationHelper.NestToGlyph(NestType.None)).Message);
        // PlayBird is an action without a habitat of its own, so it has no icon to give.
        Assert.Equal("TextLocalizationHelper.HabitatToGlyph invalid habitat",
            Assert.Throws<InvalidOperationException>(() => TextLocalizationHelper.HabitatToGlyph(ActionType.PlayBird)).Message);
    }
}
