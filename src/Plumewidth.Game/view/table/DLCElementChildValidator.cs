using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Shows another object exactly when its sets are in play and its deactivating sets are not.</summary>
public sealed class DLCElementChildValidator : DLCValidator
{
    public Node? dlcObject { get; set; }

    public override void ToggleElement(DLCType enabledDLCs)
    {
        if (dlcObject is not null)
        {
            dlcObject.Active = AllInPlay(dlcRequiredToActivate, enabledDLCs) && !Deactivated(enabledDLCs);
        }
    }
}
