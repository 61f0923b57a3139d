using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>Open the pay screen's change-payment panel; a bird picked instead is refused.</summary>
public sealed class ClickChangePaymentButtonTask : FilterButtonTask
{
    protected override ObservableFilter TaughtFilter(IGameStateView view) => view.CanChangePaymentFilter;
}
