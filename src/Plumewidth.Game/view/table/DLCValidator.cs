using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The base of the small switches on table objects that belong to an expansion set or look different with one.
/// Each switch listens to the driver's announcement of the sets of the match being loaded and decides from those
/// flags alone.
/// </summary>
public class DLCValidator : Component
{
    public DLCType dlcRequiredToActivate { get; set; }

    public DLCType dlcRequiredToDeactivate { get; set; }

    /// <summary>Reacts to the sets in play; the base does nothing.</summary>
    public virtual void ToggleElement(DLCType enabledDLCs)
    {
    }

    /// <summary>Every set of <paramref name="required"/> is in play; no set required always holds.</summary>
    protected static bool AllInPlay(DLCType required, DLCType enabled) => (required & ~enabled) == 0;

    /// <summary>The deactivating sets are named and all in play.</summary>
    protected bool Deactivated(DLCType enabled) => dlcRequiredToDeactivate != 0 && AllInPlay(dlcRequiredToDeactivate, enabled);

    protected override void OnCreated() => GameStateDriver.RefreshDlcContent.Add(ToggleElement);

    protected override void OnDestroyed() => GameStateDriver.RefreshDlcContent.Remove(ToggleElement);
}
