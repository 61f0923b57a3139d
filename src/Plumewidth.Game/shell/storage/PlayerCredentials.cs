/*
 * Keeps the player's name and chosen look inside the `Save` record, and supplies fallbacks where a
 * choice is empty. Account metadata enters through `FromNakamaMeta`, which flattens the JSON to
 * text values, overwrites the fields whose keys are present and then asks for the whole record to
 * be written.
 */
using System.Globalization;
using System.Text.Json;
using Plumewidth.Rules;

namespace Plumewidth.Storage;

/// <summary>The player's profile.</summary>
public sealed class PlayerCredentials : IPlayerProfile
{
    public string Username = string.Empty;

    string IPlayerProfile.Username => Username;

    public PlayerColorName DefaultColorName = PlayerColorName.Blue;
    public string DefaultPortraitName = string.Empty;
    public string DefaultBackgroundName = string.Empty;
    public string DeviceToken = string.Empty;

    public PlayerColorName GetDefaultColor() => DefaultColorName == PlayerColorName.None ? PlayerColorName.Red : DefaultColorName;

    /// <summary>The portrait of the player's seat in an online match: the one their profile shows them.</summary>
    public string GetDefaultPortraitName() => GetDefaultHumanPortraitName();

    public string GetDefaultHumanPortraitName() => DefaultPortraitName.Length == 0 ? "Fox" : DefaultPortraitName;

    public string GetDefaultBackgroundName() => DefaultBackgroundName.Length == 0 ? "Background2" : DefaultBackgroundName;

    /// <summary>
    /// Tests the raw fields, not the getters, so a fallback such as "Fox" does not count as a
    /// choice.
    /// </summary>
    public bool IsPlayerSetupComplete() =>
        DefaultBackgroundName.Length > 0 && DefaultPortraitName.Length > 0 && DefaultColorName != PlayerColorName.None;

    /// <summary>
    /// Takes portrait, colour and background from the account's metadata text. A colour that is not one of ours
    /// counts as none, since the text comes from elsewhere.
    /// </summary>
    public Dictionary<string, string>? FromNakamaMeta(string json)
    {
        Dictionary<string, string>? values;
        try
        {
            values = ReadFlat(json);
        }
        catch (JsonException)
        {
            // Malformed JSON ends here, before any field is touched or a save requested.
            return null;
        }

        if (values is null)
        {
            return null;
        }

        // An absent key keeps the present value; only keys in the text overwrite.
        if (values.TryGetValue("Portrait", out var portrait))
        {
            DefaultPortraitName = portrait;
        }

        if (values.TryGetValue("Color", out var colour))
        {
            // `IsDefined` is needed because an enum cast accepts any integer. Text such as "abc"
            // gives `None`, which `GetDefaultColor` then answers as `Red`.
            DefaultColorName = int.TryParse(colour, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                && Enum.IsDefined((PlayerColorName)number) ? (PlayerColorName)number : PlayerColorName.None;
        }

        if (values.TryGetValue("Background", out var background))
        {
            DefaultBackgroundName = background;
        }

        // Forced, so the write skips the usual delay; with no record loaded yet, the change stays
        // in memory.
        Save.I?.Autosave(null, force: true);
        return values;
    }

    private static Dictionary<string, string>? ReadFlat(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // Numbers keep their JSON text, so 3 and "3" both become "3" and parse alike as a
            // colour. Assigning by index lets the last of duplicate names win, where `Add` would
            // throw.
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                ? property.Value.GetString() ?? string.Empty
                : property.Value.GetRawText();
        }

        return values;
    }
}
