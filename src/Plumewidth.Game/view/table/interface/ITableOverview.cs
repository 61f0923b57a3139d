namespace Plumewidth;

/// <summary>The habitats overview of the seat in view, as the table view refreshes and closes it.</summary>
public interface ITableOverview
{
    /// <summary>Opens the overview of the seat in view.</summary>
    void Show();

    /// <summary>Redraws the overview from the seat in view.</summary>
    void UpdateState();

    /// <summary>Closes the overview; without animation it goes at once.</summary>
    void Hide(bool animate, bool showHand);
}
