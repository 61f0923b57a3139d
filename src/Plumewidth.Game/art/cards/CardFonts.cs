using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The faces a card is printed in: Vollkorn for its name and numbers, Lato for the rest. A face that is not installed
/// is quietly replaced by the system's serif or sans, or the default face.
/// </summary>
internal sealed class CardFonts
{
    private static readonly Lazy<CardFonts> Installed = new(() => new CardFonts(SKFontManager.Default));

    private CardFonts(SKFontManager manager)
    {
        Title = Resolve(manager, "Vollkorn", "serif", SKFontStyle.Bold);
        Body = Resolve(manager, "Lato", "sans-serif", SKFontStyle.Normal);
        BodyBold = Resolve(manager, "Lato", "sans-serif", SKFontStyle.Bold);
        BodyItalic = Resolve(manager, "Lato", "sans-serif", SKFontStyle.Italic);
    }

    public static CardFonts System => Installed.Value;

    public SKTypeface Title { get; }

    public SKTypeface Body { get; }

    public SKTypeface BodyBold { get; }

    public SKTypeface BodyItalic { get; }

    private static SKTypeface Resolve(SKFontManager manager, string family, string fallback, SKFontStyle style)
    {
        // A lookup may answer any face for a family it lacks, so the family it gives is checked.
        var face = manager.MatchFamily(family, style);
        if (face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            return face;
        face?.Dispose();
        return manager.MatchFamily(fallback, style) ?? SKTypeface.Default;
    }
}
