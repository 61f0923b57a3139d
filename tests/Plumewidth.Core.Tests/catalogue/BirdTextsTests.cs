/*
 * Checks the embedded English texts against the bird table and the banner list, so that each card
 * and banner has something to show. Text keys are built from the numeric card id, formatted with
 * the invariant culture. Names are also tested for spelling, because the enum identifiers cannot
 * hold hyphens or apostrophes.
 */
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
            Assert.True(s_texts.TryTranslate("BirdCards/Names/" + id, "en", out string name) && name.Length > 0, $"name of {card}");
            Assert.True(s_texts.TryTranslate("BirdCards/Fluffs/" + id, "en", out string fluff) && fluff.EndsWith('.'), $"flavour text of {card}");
        }
    }

    [Fact]
    public void Every_card_name_is_spelt_as_printed_and_not_as_its_identifier()
    {
        // Faults are gathered first so that one run lists every misspelt name.
        var faults = new List<string>();
        foreach (BirdName card in BirdDatabase.GetAllBirdsIds())
        {
            string name = s_texts.Translate("BirdCards/Names/" + ((int)card).ToString(CultureInfo.InvariantCulture), "en");
            // The early checks protect the later ones: without empty text, outer spaces or double
            // spaces, each word has a first letter to inspect. Words after a space need a capital
            // and parts after a hyphen a small letter, so "Red-breasted Nuthatch" passes and
            // "Red-Breasted Nuthatch" fails.
            bool wellFormed = name.Length > 0 && name.Trim() == name && !name.Contains("  ", StringComparison.Ordinal)
                && !name.Any(c => c == '_' || char.IsDigit(c))
                && name.Split(' ').All(word => char.IsUpper(word[0]))
                && name.Split('-').Skip(1).All(part => part.Length > 0 && char.IsLower(part[0]));
            if (!wellFormed)
                faults.Add($"{card}: '{name}'");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(BirdName.Brown_headed_Cowbird_9, "Brown-headed Cowbird")]
    [InlineData(BirdName.Red_Breasted_Nuthatch_22, "Red-breasted Nuthatch")]
    [InlineData(BirdName.Barrows_Goldeneye_12, "Barrow's Goldeneye")]
    [InlineData(BirdName.Vauxs_Swift_174, "Vaux's Swift")]
    [InlineData(BirdName.Princess_Stephanies_Astrapia_325, "Princess Stephanie's Astrapia")]
    [InlineData(BirdName.Count_Raggis_Bird_of_Paradise_280, "Count Raggi's Bird-of-paradise")]
    public void A_card_name_keeps_the_hyphens_and_apostrophes_its_identifier_cannot(BirdName card, string expected) =>
        Assert.Equal(expected, s_texts.Translate("BirdCards/Names/" + ((int)card).ToString(CultureInfo.InvariantCulture), "en"));

    [Fact]
    public void Every_banner_term_has_a_text()
    {
        IEnumerable<string> terms = Enum.GetValues<BirdPowerHeader>()
            .Where(h => h != BirdPowerHeader.None)
            .Select(BirdPowerHeaderTranslator.ToToken);
        Assert.Empty(s_texts.FindMissingTerms(terms));
    }
}
