using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Audio;

/// <summary>
/// The sentence each bird reads aloud in each voice-over language, and the voice that reads it. English reads the
/// trivia printed on the card; the Chinese and Polish sentences are kept in a table of their own, because they
/// are heard and never shown: Chinese is read from its pinyin, tone numbers and all, which the synthesiser's
/// Mandarin voice speaks more reliably than characters.
/// </summary>
public sealed class SpokenTrivia
{
    /// <summary>The trivia's term, followed by the bird's id; the same in the card texts and in the spoken table.</summary>
    public const string TermPrefix = "BirdCards/Fluffs/";

    /// <summary>The spoken table's column read for Chinese: the sentence in pinyin.</summary>
    public const string PinyinColumn = "zh-Latn";

    private const string ResourceName = "Plumewidth.Game.speech.trivia.tsv";

    private static readonly Lazy<SpokenTrivia> BuiltIn = new(() => new SpokenTrivia(ReadTable(), EmbeddedTexts.Load()));

    private readonly TextTable spoken;
    private readonly TextLibrary cards;

    public SpokenTrivia(TextTable spoken, TextLibrary cards)
    {
        this.spoken = spoken ?? throw new ArgumentNullException(nameof(spoken));
        this.cards = cards ?? throw new ArgumentNullException(nameof(cards));
    }

    /// <summary>The game's own sentences.</summary>
    public static SpokenTrivia Shared => BuiltIn.Value;

    /// <summary>The table of the sentences in the other languages, as built into the game.</summary>
    public static TextTable ReadTable()
    {
        using var stream = typeof(SpokenTrivia).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new TextTableException($"{ResourceName}: the table is not built into the game.");
        return TextTable.Read(stream, "trivia.tsv");
    }

    /// <summary>The synthesiser's voice for a voice-over language; none for a language without voice-overs.</summary>
    public static string? VoiceOf(string language) => language switch
    {
        "en" => "en-gb",
        "zh" => "cmn-latn-pinyin",
        "pl" => "pl",
        _ => null,
    };

    /// <summary>What <paramref name="bird"/> reads in <paramref name="language"/>; none when the language has no
    /// voice-overs or the bird no sentence in it.</summary>
    public SpokenSentence? Sentence(BirdName bird, string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (VoiceOf(language) is not { } voice)
        {
            return null;
        }

        var term = TermPrefix + ((int)bird).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var text = language switch
        {
            TextTable.English => cards.TryTranslate(term, TextTable.English, out var english) ? english : null,
            "zh" => spoken.Find(term, PinyinColumn),
            _ => spoken.Find(term, language),
        };
        return string.IsNullOrWhiteSpace(text) ? null : new SpokenSentence(text, voice);
    }
}
