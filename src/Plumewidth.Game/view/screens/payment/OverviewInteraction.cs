using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>How the panels push the habitats overview behind them and bring it back: the overview installs its
/// own switch here when it is built; until then there is nothing to push.</summary>
public static class OverviewInteraction
{
    private static readonly Scoped<Action<bool>?> setInteractiveSlot = new(default(Action<bool>?));

    public static Action<bool>? SetInteractive { get => setInteractiveSlot.Value; set => setInteractiveSlot.Value = value; }

    public static void Set(bool interactive) => SetInteractive?.Invoke(interactive);
}
