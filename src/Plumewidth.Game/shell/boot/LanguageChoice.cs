using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Storage;

/// <summary>Which interface language to use at start-up, from the system's language and the saved choice.</summary>
public static class LanguageChoice
{
    /// <summary>The interface language that a system language selects; any other selects English.</summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.ChineseTraditional => "zh-Hant",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Portuguese => "pt-BR",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Ukrainian => "uk",
        _ => "en",
    };

    /// <summary>
    /// The system language from a locale name such as "de_DE.UTF-8" or "zh-TW"; a missing, "C" or unlisted
    /// locale is <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        var name = locale.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        var primary = name.Split('-')[0];
        return primary switch
        {
            "zh" => name is "zh-tw" or "zh-hk" or "zh-mo" or "zh-hant" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "ja" => SystemLanguage.Japanese,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The system's language as the environment's locale variables give it.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return FromLocale(value);
            }
        }

        return FromLocale(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>
    /// Chooses the interface language. The saved choice stands while the system's language is the one recorded
    /// at the last change; a new system language wins, and then the voice-over choice starts again.
    /// </summary>
    public static void Apply(GameSettings settings, TextLibrary texts, SystemLanguage system)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(texts);
        var mapped = CodeOf(system);
        if (settings.PreviousSteamLanguage == mapped)
        {
            TrySet(texts, settings.Language);
            if (texts.CurrentLanguage != settings.Language)
            {
                settings.Language = texts.CurrentLanguage;
            }
        }
        else
        {
            TrySet(texts, mapped);
            settings.PreviousSteamLanguage = mapped;
            settings.Language = mapped;
            settings.VoiceOver = string.Empty;
        }
    }

    /// <summary>
    /// The voice-over language: the saved one when it is one of the recorded languages, else the interface
    /// language when it has voice-over, Chinese for traditional Chinese, else English; a new choice is saved.
    /// </summary>
    public static string CurrentVoiceOver(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var settings = save.GameSettings;
        if (settings.VoiceOver is "en" or "zh" or "pl")
        {
            return settings.VoiceOver;
        }

        settings.VoiceOver = settings.Language switch
        {
            "en" or "zh" or "pl" => settings.Language,
            "zh-Hant" => "zh",
            _ => "en",
        };
        save.Autosave();
        return settings.VoiceOver;
    }

    private static void TrySet(TextLibrary texts, string code)
    {
        if (code.Length > 0 && texts.IsEnabled(code))
        {
            texts.CurrentLanguage = code;
        }
    }
}
