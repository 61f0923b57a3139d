namespace Plumewidth.Platform;

/// <summary>
/// The platform's game services as the game uses them: the signed-in state, sign-in whose outcome arrives through
/// <see cref="AuthStatusChanged"/>, and achievements loaded and reported. Completions run on the main thread.
/// </summary>
public interface IGameServicesKit
{
    /// <summary>Raised with the new status, and with an error text when the sign-in failed.</summary>
    event Action<KitAuthStatus, string?>? AuthStatusChanged;

    bool IsAvailable { get; }

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name, or none.</summary>
    string? LocalPlayerName { get; }

    void Authenticate();

    /// <summary>Loads every achievement of the player; the completion gets them, or an error text.</summary>
    void LoadAchievements(Action<IReadOnlyList<KitAchievement>?, string?> completion);

    /// <summary>Reports an achievement's progress in percent; the completion gets an error text, or none.</summary>
    void ReportProgress(string id, double percent, Action<string?> completion);
}
