using Plumewidth.Rules;

namespace Plumewidth.Storage;

/// <summary>A seat's portrait and colour in a match summary.</summary>
public sealed class PictureColor
{
    public string ProfilePicture = string.Empty;
    public PlayerColorName Color;
}
