namespace Plumewidth.Tutorial;

/// <summary>What an announcer needs of a hint.</summary>
public interface IHint
{
    HintMode HintMode { get; }

    /// <summary>Show the arrows and interface elements only once the text is fully revealed.</summary>
    bool ShowArrowAndHUDAtEnd { get; }

    /// <summary>The hint points with arrows only, with no text.</summary>
    bool OnlyArrow { get; }

    /// <summary>No bubble background and no text.</summary>
    bool NoTextBubble { get; }

    /// <summary>Keep the goal and nectar mat open while this hint is up.</summary>
    bool NeedsOpenGoals { get; }

    void Announce(HintAnnouncer announcer);

    string GetText();

    /// <summary>The hint leaves the screen for good.</summary>
    void Finished();

    void ShowArrowAndHud();

    /// <summary>The whole text is now visible.</summary>
    void TextRevealed();
}
