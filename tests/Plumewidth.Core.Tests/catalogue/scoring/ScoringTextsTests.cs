/*
 * Checks that the terms formed by the bonus cards and goal faces have English text in the embedded
 * library, and that a goal face reads its text through whatever localisation service is installed.
 * One library is loaded once and shared by the tests. The second test installs it in a static
 * service slot and must empty that slot again.
 */
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Tests.Catalogue.Scoring;

public class ScoringTextsTests
{
    private static readonly TextLibrary s_texts = EmbeddedTexts.Load();

    [Fact]
    public void Every_term_the_scoring_forms_has_an_english_text()
    {
        var cards = Enum.GetValues<BonusCardName>().Select(BonusCardDatabase.Get).ToList();
        // Skip(1) leaves out None, the lowest value, for which the database returns null.
        var faces = Enum.GetValues<GoalTileName>().Skip(1).Select(face => GoalTilesDatabase.Get(face)!).ToList();
        IEnumerable<string> terms =
        [
            .. cards.SelectMany(card => new[] { card.TitleTerm, card.RuleTerm }),
            .. faces.SelectMany(face => new[] { face.ShortTerm, face.LongTerm }),
            BonusCardData.ShareTerm,
        ];
        Assert.Empty(s_texts.FindMissingTerms(terms));
    }

    [Fact]
    public void The_share_fills_its_number_and_a_face_reads_its_text_through_the_library()
    {
        var share = s_texts.Translate(BonusCardData.ShareTerm, "en", new Dictionary<string, string> { ["NUMBER"] = "44" });
        Assert.Contains("44", share, StringComparison.Ordinal);
        Assert.DoesNotContain("{", share, StringComparison.Ordinal);

        var face = GoalTilesDatabase.Get(GoalTileName.No_goal_30)!;
        // No service is installed yet, so the face hands back its bare term.
        Assert.Equal("GoalTiles/Short/30", face.GetLocalizedName());
        try
        {
            CoreServices.Localisation = new Library(s_texts);
            Assert.Equal(s_texts.Translate("GoalTiles/Long/30", "en"), face.GetLocalizedDescription());
            Assert.NotEqual("GoalTiles/Long/30", face.GetLocalizedDescription());
        }
        finally
        {
            // The slot is static and outlives the test, so it is emptied even when an assertion
            // throws.
            CoreServices.Localisation = null;
        }
    }

    private sealed class Library(TextLibrary texts) : ILocalisation
    {
        public string CurrentLanguage => TextTable.English;

        public string Translate(string term) => texts.Translate(term, CurrentLanguage);
    }
}
