using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A block of points on a printed bonus card: a header (how many birds) and the points it scores.</summary>
public sealed class BonusCardPoints : Component
{
    public ObservableStageEventTextProperty Points { get; } = new(null);

    public ObservableStageEventTextProperty Header { get; } = new(null);

    public LocalizationParamsManager? HeaderLocalizationManager { get; set; }
}
