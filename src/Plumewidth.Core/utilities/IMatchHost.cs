namespace Plumewidth;

/// <summary>The application shell as a running match reports to it; absent in headless runs.</summary>
public interface IMatchHost
{
    /// <summary>A fatal set-up error; the shell shows its error popup and stops the match's routines.</summary>
    void OnGenericError(int code);

    /// <summary>Hides the wait-for-the-search-player popup.</summary>
    void HidePleaseWaitForAIToMakeAMove();

    /// <summary>Stops the match's routines once the match has ended.</summary>
    void StopLogicCoroutines();

    /// <summary>Counts a finished match in the user's settings.</summary>
    void AddGameFinished();
}
