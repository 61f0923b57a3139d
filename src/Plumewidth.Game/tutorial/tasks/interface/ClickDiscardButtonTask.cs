namespace Plumewidth.Tutorial;

/// <summary>Press the discard-a-card-for-more-food button; a bird picked instead is refused.</summary>
public sealed class ClickDiscardButtonTask : FilterButtonTask
{
    protected override ObservableFilter TaughtFilter(IGameStateView view) => view.CanDiscardCardToGainMoreFoodFilter;
}
