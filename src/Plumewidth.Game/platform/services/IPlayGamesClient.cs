namespace Plumewidth.Platform;

/// <summary>The first stage of the game-services sign-in: the platform's local user signs in.</summary>
public interface IPlayGamesClient
{
    /// <summary>The user's name once signed in.</summary>
    string? UserName { get; }

    /// <summary>Signs the local user in; the completion gets whether it worked and an error text.</summary>
    void SignIn(Action<bool, string?> completion);
}
