namespace Plumewidth.Tutorial;

/// <summary>The tutorial's mark on a part of the table view, shown and hidden with it.</summary>
public class HudTag
{
    public GenericEvent Shown { get; } = new();

    public GenericEvent Hidden { get; } = new();

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        Shown.Invoke();
    }

    public void Hide()
    {
        IsShown = false;
        Hidden.Invoke();
    }
}
