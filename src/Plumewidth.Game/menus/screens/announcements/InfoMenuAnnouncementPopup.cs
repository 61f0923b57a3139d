namespace Plumewidth;

/// <summary>A notice with one button that closes it.</summary>
public class InfoMenuAnnouncementPopup : BaseMenuAnnouncementPopup
{
    public QHButton? CloseButton { get; set; }

    /// <summary>Closes the notice.</summary>
    public void Close() => Hide();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is { } close)
        {
            close.Clicked += Close;
        }
    }
}
