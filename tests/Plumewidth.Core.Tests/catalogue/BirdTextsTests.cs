using System.Globalization;

namespace Plumewidth.Tests.Catalogue;

public class BirdTextsTests
{
    private static readonly Runtime.Localisation.TextLibrary s_texts = EmbeddedTexts.Load();

    [Fact]
    public void Every_card_has_its_name_and_a_flavour_text()
    {
        foreach (BirdName card in BirdDatabase.GetAllBirdsIds())
        {
            string id = ((int)card).ToString(CultureInfo.InvariantCulture);
            string name = card.ToString()[..card.ToString().LastIndexOf('_')].Replace('_', ' ');
            Assert.Equal(name, s_texts.Translate("BirdCards/Names/" + id, "en"));
            Assert.True(s_texts.TryTranslate("BirdCards/Fluffs/" + id, "en", out string fluff) && fluff.EndsWith('.'), $"flavour text of {card}");
        }
    }

    [Fact]
    public void Every_banner_term_has_a_text()
    {
        IEnumerable<string> terms = Enum.GetValues<BirdPowerHeader>()
            .Where(h => h != BirdPowerHeader.None)
            .Select(BirdPowerHeaderTranslator.ToToken);
        Assert.Empty(s_texts.FindMissingTerms(terms));
    }
}
