/*
 * Checks the table of trivia sentences against the bird list, and the choice of sentence and voice
 * for a language. The table test walks the birds, gathers faults in a list and asserts at the end,
 * so one run names every bird that fails. The other two tests ask SpokenTrivia.Shared for bird 37
 * with a language code, and compare the voice and the opening words or expect null.
 */
using System.Text.RegularExpressions;
using Plumewidth.Audio;
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The sentences the birds read: one in each voice-over language for every bird, and the right one for
/// the language chosen.</summary>
public sealed partial class SpokenTriviaTests
{
    private static readonly Lazy<TextLibrary> Cards = new(EmbeddedTexts.Load);

    private static IEnumerable<BirdName> Birds => Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird);

    [Fact]
    public void Every_bird_has_its_trivia_in_chinese_with_matching_pinyin_and_in_polish()
    {
        var table = SpokenTrivia.ReadTable();
        var problems = new List<string>();
        foreach (var bird in Birds)
        {
            var term = SpokenTrivia.TermPrefix + (int)bird;
            var english = Cards.Value.Translate(term, TextTable.English);
            var chinese = table.Find(term, "zh") ?? string.Empty;
            var pinyin = table.Find(term, SpokenTrivia.PinyinColumn) ?? string.Empty;
            var polish = table.Find(term, "pl") ?? string.Empty;

            // Read aloud from its pinyin, the Chinese sentence must be that sentence, syllable for syllable.
            var characters = chinese.Count(c => c is >= '\u4e00' and <= '\u9fff');
            var syllables = pinyin.Split([' ', ',', '.', '?', '!', ';'], StringSplitOptions.RemoveEmptyEntries);
            // Chinese characters and syllables are counted apart and must agree: 剪刀 with "jian3
            // dao1" gives 2 and 2. The zero check is needed because a missing row gives 0 and 0,
            // which would otherwise pass.
            if (characters == 0 || characters != syllables.Length || !syllables.All(s => Syllable().IsMatch(s))
                || chinese.Any(c => c is (< '\u4e00' or > '\u9fff') and not ('，' or '。' or '、' or '；' or '：' or '“' or '”')))
            {
                problems.Add($"{bird}: {characters} characters, {syllables.Length} syllables: {chinese} / {pinyin}");
            }

            // A missing sentence has become an empty string and fails on its length; a copy of the
            // English one fails the comparison.
            if (polish.Length < 10 || polish == english || !Polish().IsMatch(polish))
            {
                problems.Add($"{bird}: Polish \"{polish}\"");
            }
        }

        Assert.Empty(problems);
        // With no bird missing, equal counts also rule out leftover rows for terms that belong to
        // no bird.
        Assert.Equal(Birds.Count(), table.TermCount);
    }

    [Theory]
    [InlineData("en", "en-gb", "Its tail streamers")]
    [InlineData("zh", "cmn-latn-pinyin", "ta1 de5 wei3 yu3")]
    [InlineData("pl", "pl", "Jego sterówki")]
    public void A_bird_reads_the_sentence_of_the_language_in_the_voice_of_the_language(string language, string voice, string start)
    {
        var sentence = SpokenTrivia.Shared.Sentence((BirdName)37, language);

        Assert.NotNull(sentence);
        Assert.Equal(voice, sentence.Value.Voice);
        Assert.StartsWith(start, sentence.Value.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The code must match exactly: "PL" finds nothing although "pl" does.
    /// </summary>
    [Theory]
    [InlineData("de")]
    [InlineData("zh-Hant")]
    [InlineData("PL")]
    [InlineData("")]
    public void A_language_without_voice_overs_reads_nothing(string language) =>
        Assert.Null(SpokenTrivia.Shared.Sentence((BirdName)37, language));

    [GeneratedRegex("^[a-zv]+[1-5]$")]
    private static partial Regex Syllable();

    [GeneratedRegex(@"^[A-Za-zĄĆĘŁŃÓŚŹŻąćęłńóśźż0-9 ,.;:!?„”()\-–]+$")]
    private static partial Regex Polish();
}
