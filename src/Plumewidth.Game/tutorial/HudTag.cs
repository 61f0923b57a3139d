using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// A named part of the table's interface that screens show and hide by key. The tag only raises its own events;
/// their listeners make the element appear and disappear. It registers with the nearest <see cref="IHudLocator"/>
/// above it when its component is created.
/// </summary>
public class HudTag : Component
{
    public GenericEvent OnShow { get; } = new();

    public GenericEvent OnHide { get; } = new();

    /// <summary>The key the element is shown and hidden by.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds of real time a delayed show waits.</summary>
    public float Delay { get; set; }

    /// <summary>The last state asked for; what the player sees is up to the listeners.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Raises <see cref="OnShow"/>, also when the tag was shown already.</summary>
    public void Show()
    {
        IsVisible = true;
        OnShow.Invoke();
    }

    /// <summary>Raises <see cref="OnHide"/>, also when the tag was hidden already.</summary>
    public void Hide()
    {
        IsVisible = false;
        OnHide.Invoke();
    }

    protected override void OnCreated() => Node.GetComponentInParent<IHudLocator>()?.HudHandler.Register(this);
}
