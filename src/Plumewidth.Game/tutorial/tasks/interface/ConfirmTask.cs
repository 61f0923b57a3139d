namespace Plumewidth.Tutorial;

/// <summary>Press Accept, or continue the end-of-round screen.</summary>
public sealed class ConfirmTask : AcceptStepTask
{
    protected override bool HoldsMenuAccept => EndRoundContinueContinue;
}
