namespace Plumewidth;

/// <summary>
/// A wait that may last as long as someone else takes, so the player may give it up: its button, or Back, ends
/// it with <see cref="WaitPopup.Failure"/>. The code that started it still ends it with success when the wait is
/// over.
/// </summary>
public sealed class LeavableWaitPopup : WaitPopup
{
    public override void GamepadBack()
    {
        if (IsVisible)
        {
            Failure();
        }
    }
}
