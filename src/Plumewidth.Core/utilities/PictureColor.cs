namespace Plumewidth;

/// <summary>A seat's portrait name and colour, as the notice of a departed seat shows them.</summary>
public class PictureColor
{
    public string ProfilePicture = string.Empty;
    public PlayerColorName Color;
}
