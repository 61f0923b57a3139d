namespace Plumewidth.Tutorial;

/// <summary>What the tasks and the driver need of the guide's speech bubble.</summary>
public interface IHintAnnouncer
{
    bool IsRevealing { get; }

    bool IsVisible { get; }

    void RevealNow();

    void Announce(IHint hint, bool clickaway);

    /// <summary>Hides the bubble, then calls <paramref name="callback"/>; with <paramref name="finish"/> the hint is done with, else kept for a re-show.</summary>
    void Hide(Action? callback, bool finish);

    void SetClickaway(bool v);

    void SetContinueAnimationVisibility(bool v);

    void ReShow();
}
