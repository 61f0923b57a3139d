namespace Plumewidth.Tutorial;

/// <summary>Scripts the faces of the birdfeeder's later rerolls; completes at once.</summary>
public sealed class ChangeBirdfeederState : FeederFacesTask
{
    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (IsRunning)
        {
            ScriptFaces();
            InvokeSuccess();
        }
    }

    protected override void Restore() => _gs = null;
}
