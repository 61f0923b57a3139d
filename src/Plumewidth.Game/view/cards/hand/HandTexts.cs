using System.Globalization;

namespace Plumewidth;

/// <summary>Texts of the hand, the tooltips and the warnings through the game's text library, with the
/// <c>{[NAME]}</c> parameters the tables use.</summary>
internal static class HandTexts
{
    private static Scene.Text.ISpriteRegistry? sprites;

    public static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;

    /// <summary>The term's text with each parameter filled in; a value that is itself a term is translated when
    /// <paramref name="translateValues"/> is set, and any other value stands as it is.</summary>
    public static string Fill(string term, IReadOnlyList<(string Name, string Value)> parameters, bool translateValues = true)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var text = Translate(term);
        foreach (var (name, value) in parameters)
        {
            text = text.Replace("{[" + name + "]}", translateValues ? Translate(value) : value, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The game's icons for the sprite tags of these texts, made once.</summary>
    public static Scene.Text.ISpriteRegistry Sprites => sprites ??= Game.GameSprites.Create();

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
