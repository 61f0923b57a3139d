using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Storage;

/// <summary>A seat's portrait and colour in a match summary, which may come from the server's match list.</summary>
public sealed class PictureColor : ISavedFormHooks
{
    public string ProfilePicture = string.Empty;
    public PlayerColorName Color;

    public void OnBeforeSave()
    {
    }

    /// <summary>A colour this build does not know is read as no colour.</summary>
    public void OnAfterLoad() => Color = Color.OrNone();
}
