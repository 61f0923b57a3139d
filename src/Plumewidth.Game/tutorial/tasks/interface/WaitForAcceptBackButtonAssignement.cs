namespace Plumewidth.Tutorial;

/// <summary>Waits until a decision screen has taken Accept and Back for itself.</summary>
public sealed class WaitForAcceptBackButtonAssignement : TableEventTask
{
    protected override GenericEvent Watched(UIGod god) => god.AcceptBackButtonAssigned;
}
