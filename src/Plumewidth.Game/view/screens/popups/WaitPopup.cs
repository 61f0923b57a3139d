using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A popup asking the player to wait, which no input can close: the code that started the wait ends it with
/// <see cref="Success"/> or <see cref="Failure"/>, and what follows each is hung on its event.
/// </summary>
public class WaitPopup : AwaitablePopup
{
    public SceneEvent OnSuccessEvent { get; } = new();

    public SceneEvent OnFailureEvent { get; } = new();

    public override int GetScreenPriority() => 3;

    public override void GamepadAccept()
    {
    }

    public override void Submit()
    {
    }

    /// <summary>The wait has ended well; the event is raised even when the popup was not showing.</summary>
    public void Success()
    {
        Continue();
        OnSuccessEvent.Invoke();
    }

    public void Failure()
    {
        Continue();
        OnFailureEvent.Invoke();
    }
}
