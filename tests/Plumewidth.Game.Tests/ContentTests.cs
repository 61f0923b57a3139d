/*
 * Checks that the sprite tags and text terms the game writes are backed by real sprites and texts.
 * The first test gathers the translations of the embedded terms, the birds' food and width lines,
 * and the terms of birds, bonus cards, goals and menus. It then puts whatever the sprite registry
 * and the text tables lack into one list, so a single failure names every gap found. The second
 * test pins single tags to the sheet they belong to.
 */
using System.Globalization;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Text;

namespace Plumewidth.Game.Tests;

public class ContentTests
{
    [Fact]
    public void Every_sprite_and_term_the_game_writes_is_there()
    {
        var texts = EmbeddedTexts.Load();

        // Every table in every language, and the cost and size lines the cards write.
        var written = new List<string>();
        foreach (var term in texts.Terms)
        {
            foreach (var language in texts.EnabledLanguages)
            {
                // A term with no text in some language is passed over here; missing texts are
                // looked for only among the terms gathered below.
                if (texts.TryTranslate(term, language, out var text))
                    written.Add(text);
            }
        }

        var terms = new List<string>();
        for (var id = BirdDatabase.FirstBaseBird; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            var bird = BirdDatabase.Get(id);
            written.Add(bird.StringifyFood());
            written.Add(bird.StringifyPlumewidth());
            var number = id.ToString(CultureInfo.InvariantCulture);
            terms.Add("BirdCards/Names/" + number);
            terms.Add("BirdCards/Fluffs/" + number);
            if (bird.BirdPowerHeader != BirdPowerHeader.None)
                terms.Add(BirdPowerHeaderTranslator.ToToken(bird.BirdPowerHeader));
        }

        foreach (var card in Enum.GetValues<BonusCardName>().Select(BonusCardDatabase.Get))
            terms.AddRange([card.TitleTerm, card.RuleTerm]);
        // GetValues returns the values in ascending order, so Skip(1) drops the lowest one. The
        // null-forgiving mark relies on Get having a face for the rest.
        foreach (var face in Enum.GetValues<GoalTileName>().Skip(1).Select(face => GoalTilesDatabase.Get(face)!))
            terms.AddRange([face.ShortTerm, face.LongTerm]);
        terms.AddRange([BonusCardData.ShareTerm, AIPlayer_Rivalbot.HoardTerm, "Menus/Title/GameName", "Menus/Title/Tagline", "Menus/Title/Quit"]);

        var faults = SpriteRegistry.FindMissing(GameSprites.Create(), written).Select(sprite => $"no sprite {sprite}")
            .Concat(texts.FindMissingTerms(terms).Select(term => $"no text for {term}"))
            .ToList();
        Assert.Empty(faults);
    }

    /// <summary>
    /// A right name on the wrong sheet counts as missing, just like an unknown name: food_nectar is
    /// found only with its sheet named, food_seed only without one.
    /// </summary>
    [Theory]
    [InlineData("<sprite name=\"food_seed\">", true)]
    [InlineData("<sprite name=\"icon_egg\">", true)]
    [InlineData("<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">", true)]
    [InlineData("<sprite=\"FontSpriteAtlasAddOn\" name=\"asterisk\">", true)]
    [InlineData("<sprite name=\"food_nectar\">", false)]
    [InlineData("<sprite=\"FontSpriteAtlasAddOn\" name=\"food_seed\">", false)]
    [InlineData("<sprite name=\"food_bogus\">", false)]
    public void An_icon_is_found_only_on_its_own_sheet(string text, bool found) =>
        Assert.Equal(found, SpriteRegistry.FindMissing(GameSprites.Create(), [text]).Count == 0);
}
