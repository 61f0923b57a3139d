using Plumewidth.Scene;

namespace Plumewidth.RateMyApp;

/// <summary>
/// The rating kit's prompt component: once a second of real time, while the moment suits the game, it asks its
/// controller whether a prompt may be shown, and shows one when it may.
/// </summary>
public abstract class RatingPrompt : Component
{
    /// <summary>Seconds of real time between two questions to the controller.</summary>
    public const double CheckSeconds = 1.0;

    private double nextCheck;

    public RatingPromptController? Controller { get; set; }

    protected override void OnUpdate()
    {
        var now = Tree!.Clock.RealTimeSinceStart;
        if (now < nextCheck)
        {
            return;
        }

        nextCheck = now + CheckSeconds;
        if (IsGoodMoment && Controller?.CanShowRateMyApp() == true)
        {
            ShowPromptWindow();
        }
    }

    /// <summary>Whether the game is at a point where a prompt may begin; any moment unless the game says otherwise.</summary>
    protected virtual bool IsGoodMoment => true;

    /// <summary>Shows the prompt; called when the controller allowed one.</summary>
    public abstract void ShowPromptWindow();
}
