namespace Plumewidth;

/// <summary>How the panels push the habitats overview behind them and bring it back: the overview installs its
/// own switch here when it is built; until then there is nothing to push.</summary>
public static class OverviewInteraction
{
    public static Action<bool>? SetInteractive { get; set; }

    public static void Set(bool interactive) => SetInteractive?.Invoke(interactive);
}
