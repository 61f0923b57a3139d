namespace Plumewidth.Tutorial;

/// <summary>Pick a bird on the own mat, with Accept and Back out of reach rather than emptied.</summary>
public sealed class ChooseSpecificBirdInHabitatTask : ChooseBirdOnMatTask
{
    private const string Reason = "ChooseSpecificBirdInHabitatTask.TaskStart";

    protected override void HoldButtons()
    {
        God?.AcceptButton.StateHandler.AllowActiveCounterRemove(Reason);
        God?.BackButton.StateHandler.AllowActiveCounterRemove(Reason);
    }

    protected override void ReleaseButtons()
    {
        God?.AcceptButton.StateHandler.AllowActiveCounterAdd(Reason);
        God?.BackButton.StateHandler.AllowActiveCounterAdd(Reason);
    }
}
