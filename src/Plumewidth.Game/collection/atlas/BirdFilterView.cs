using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The filter panel's corner of the atlas, hidden while a card is open.</summary>
public sealed class BirdFilterView : Component
{
    public event Action? OnShow;

    public event Action? OnHide;

    public void Show() => OnShow?.Invoke();

    public void Hide() => OnHide?.Invoke();
}
