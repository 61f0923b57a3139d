namespace Plumewidth;

/// <summary>Shows its own object exactly when its sets are in play and its deactivating sets are not.</summary>
public sealed class DLCElementsValidator : DLCValidator
{
    public override void ToggleElement(DLCType enabledDLCs) =>
        Node.Active = AllInPlay(dlcRequiredToActivate, enabledDLCs) && !Deactivated(enabledDLCs);
}
