namespace Plumewidth;

/// <summary>The chooser's backgrounds with their thumbnails.</summary>
public sealed class BackgroundsLibraryProvider(PlayerBackgrounds backgrounds) : DataProvider<PlayerBackgrounds>(backgrounds)
{
    /// <summary>How the thumbnail of a background not open to the player is shown: dimmed to this alpha.</summary>
    public float LockedMaterial { get; set; } = 0.35f;
}
