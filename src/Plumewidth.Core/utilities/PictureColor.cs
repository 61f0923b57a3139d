using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>A seat's portrait name and colour: in a match summary (which may come from the server's match list) and in the notice of a departed seat.</summary>
public class PictureColor : ISavedFormHooks
{
    public string ProfilePicture = string.Empty;
    public PlayerColorName Color;

    public void OnBeforeSave()
    {
    }

    /// <summary>A colour this build does not know is read as no colour.</summary>
    public void OnAfterLoad() => Color = Color.OrNone();
}
