using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A counter badge on a card, such as the tucked cards or the cached food of a bird: a number in a
/// disc that is shown or hidden as a whole.</summary>
public sealed class AddedBirdPoints : Component
{
    /// <summary>The number shown, bound to the badge's text.</summary>
    public ObservableStageEventTextProperty Points { get; } = new(null);

    public bool IsShown => Node.Active;

    public void Show(string points)
    {
        Points.Value = points;
        Node.Active = true;
    }

    public void Hide() => Node.Active = false;
}
