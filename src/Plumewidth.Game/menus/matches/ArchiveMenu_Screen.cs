namespace Plumewidth;

/// <summary>The archive menu: the list of finished matches kept on this device, read afresh each time it opens. The
/// list scrolls by the wheel or a drag of its own.</summary>
public sealed class ArchiveMenu_Screen : LocalMenu_Screen
{
    public ArchiveMatchesList? ArchiveMatchesList { get; set; }

    public override void Show()
    {
        base.Show();
        ArchiveMatchesList?.LoadArchivedMatches();
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }
}
