namespace Plumewidth.Tutorial;

/// <summary>The tutorial's mark on a part of the table view, shown and hidden with it.</summary>
public class HudTag
{
    public GenericEvent OnShow { get; } = new();

    public GenericEvent OnHide { get; } = new();

    /// <summary>Whether the tag is shown now.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        OnShow.Invoke();
    }

    public void Hide()
    {
        IsShown = false;
        OnHide.Invoke();
    }
}
