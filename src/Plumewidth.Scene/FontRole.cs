namespace Plumewidth.Scene;

/// <summary>Which face a text uses: names and titles in the serif, everything else in the sans.</summary>
public enum FontRole
{
    Body,
    BodyBold,
    Title,
    TitleItalic,
}
