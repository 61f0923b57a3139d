/*
 * Checks which language a start settles on and which folder the game's data goes to. The first
 * theory feeds settings and a locale through LanguageChoice.Apply and compares the settings with
 * the text library; the second hands DataFolder.Resolve a lookup over a dictionary, so the real
 * environment is not consulted.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// In row three the system is still "en", as recorded, so the saved "fr" stands; in row four it
    /// moved from "en" to "es", which replaces the saved choice and clears the voice-over.
    /// </summary>
    [Theory]
    [InlineData("", "", "de_DE.UTF-8", "de", "de", true)]
    [InlineData("", "", "nl_NL.UTF-8", "en", "en", true)]
    [InlineData("en", "fr", "en_GB.UTF-8", "fr", "en", false)]
    [InlineData("en", "en", "es_ES", "es", "es", true)]
    [InlineData("zh", "en", "zh_TW.UTF-8", "zh-Hant", "zh-Hant", true)]
    [InlineData("", "", "zh_CN", "zh", "zh", true)]
    [InlineData("en", "xx", "C", "en", "en", false)]
    public void The_saved_choice_stands_until_the_system_language_changes(
        string previous, string saved, string locale, string language, string recorded, bool voiceOverReset)
    {
        var settings = new GameSettings { PreviousSteamLanguage = previous, Language = saved, VoiceOver = "pl" };
        // The header row fixes the languages on offer; "nl" and "xx" must stay out of it for their
        // rows to fall back to "en".
        var texts = new TextLibrary([TextTable.Parse("term\ten\tde\tfr\tes\tzh\tzh-Hant\nA\ta\ta\ta\ta\ta\ta\n", "t.tsv")]);

        LanguageChoice.Apply(settings, texts, LanguageChoice.FromLocale(locale));

        Assert.Equal((language, recorded), (settings.Language, settings.PreviousSteamLanguage));
        Assert.Equal(language, texts.CurrentLanguage);
        Assert.Equal(voiceOverReset ? string.Empty : "pl", settings.VoiceOver);
    }

    [Theory]
    [InlineData(null, "/home/u", "/x/data", "/x/data/Plumewidth")]
    [InlineData(null, "/home/u", "", "/home/u/.local/share/Plumewidth")]
    [InlineData(null, "/home/u", "relative", "/home/u/.local/share/Plumewidth")]
    [InlineData("/tmp/own", "/home/u", "/x", "/tmp/own")]
    public void The_data_folder_follows_the_platform_unless_overridden(string? own, string home, string xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var variables = new Dictionary<string, string?> { [DataFolder.OverrideVariable] = own, ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(name => variables.GetValueOrDefault(name)));
    }
}
