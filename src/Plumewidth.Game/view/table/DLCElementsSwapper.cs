using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Shows exactly one of two objects: the expansion's while its sets are in play, else the base game's.</summary>
public sealed class DLCElementsSwapper : DLCValidator
{
    public Node? baseObject { get; set; }

    public Node? dlcObject { get; set; }

    public override void ToggleElement(DLCType enabledDLCs)
    {
        var showDlc = !Deactivated(enabledDLCs) && AllInPlay(dlcRequiredToActivate, enabledDLCs);
        if (baseObject is not null)
        {
            baseObject.Active = !showDlc;
        }

        if (dlcObject is not null)
        {
            dlcObject.Active = showDlc;
        }
    }
}
