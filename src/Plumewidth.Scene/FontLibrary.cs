using Plumewidth.Runtime.Logging;
using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// The typefaces of the game: Vollkorn for names and titles, Lato for the rest. Where a face is not installed the
/// system's serif or sans takes its place, and where there is none of those the default face does; a missing
/// font is noted in the log once and never stops the game.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string TitleFamily = "Vollkorn";
    public const string BodyFamily = "Lato";

    private static readonly Lazy<FontLibrary> SystemLibrary = new(() => new FontLibrary(SKFontManager.Default));

    private readonly SKTypeface[] faces;

    public FontLibrary(SKFontManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        faces =
        [
            Resolve(manager, BodyFamily, "sans-serif", SKFontStyle.Normal),
            Resolve(manager, BodyFamily, "sans-serif", SKFontStyle.Bold),
            Resolve(manager, TitleFamily, "serif", SKFontStyle.Normal),
            Resolve(manager, TitleFamily, "serif", SKFontStyle.Italic),
        ];
    }

    /// <summary>The faces found on this machine, looked up once.</summary>
    public static FontLibrary System => SystemLibrary.Value;

    public SKTypeface this[FontRole role] => faces[(int)role];

    public void Dispose()
    {
        foreach (var face in faces)
        {
            face.Dispose();
        }
    }

    internal static SKTypeface Resolve(SKFontManager manager, string family, string fallback, SKFontStyle style)
    {
        if (Match(manager, family, style) is { } wanted)
        {
            return wanted;
        }

        var stand = manager.MatchFamily(fallback, style) ?? SKTypeface.Default;
        if (string.IsNullOrEmpty(stand.FamilyName))
        {
            GameLog.Warning($"[Fonts] {family} is not installed and no other font was found, so text cannot be shown. On Debian: apt-get install fonts-lato fonts-vollkorn.");
        }
        else
        {
            GameLog.Info($"[Fonts] {family} is not installed; using {stand.FamilyName} in its place.");
        }

        return stand;
    }

    private static SKTypeface? Match(SKFontManager manager, string family, SKFontStyle style)
    {
        // A font lookup may answer with any face it likes for an unknown family, so the family is checked.
        var face = manager.MatchFamily(family, style);
        if (face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            return face;
        }

        face?.Dispose();
        return null;
    }
}
