namespace Plumewidth;

/// <summary>The archive menu: the list of finished matches kept on this device, read afresh each time it opens. The
/// list scrolls by the wheel or a drag of its own.</summary>
public sealed class ArchiveMenu_Screen : LocalMenu_Screen
{
    public ArchiveMatchesList? ArchiveMatchesList { get; set; }

    public override void Show()
    {
        base.Show();
        if (Shell.GameLoader.Instance is { } loader && loader.ArchiveMatchesList is { } list && ReferenceEquals(list, ArchiveMatchesList))
        {
            // The shell reads the archive, so that each choice in it opens that match.
            loader.InvokeLoadArchivedMatches();
        }
        else
        {
            ArchiveMatchesList?.LoadArchivedMatches();
        }
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }
}
