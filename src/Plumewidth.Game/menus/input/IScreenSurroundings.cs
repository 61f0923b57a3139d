namespace Plumewidth;

/// <summary>
/// What the dispatcher and the screen base ask of the table view, the shell and the online hub. Each member has
/// a neutral answer, so a part that is not there (no match loaded, no table, no online hub) is simply absent.
/// </summary>
public interface IScreenSurroundings
{
    /// <summary>The in-game accept button.</summary>
    AnimatedButtonState? AcceptButton => null;

    /// <summary>The in-game back button.</summary>
    AnimatedButtonState? BackButton => null;

    AnimatedButtonState? AcceptButtonMenu => null;

    AnimatedButtonState? BackButtonMenu => null;

    /// <summary>Whether the table's interface is shown; the interface can be hidden to look at the birds.</summary>
    bool InterfaceVisible => true;

    bool IsViewingAway => false;

    bool IsBirdTriviaShown => false;

    void HideBirdTrivia()
    {
    }

    /// <summary>While the developer console is shown, the dispatcher leaves the keys to it.</summary>
    bool IsDeveloperConsoleOpen => Developer.DeveloperConsole.IsConsoleEnabled;

    bool IsGameLoaded => false;

    bool IsOnlineGameLoaded => false;

    bool IsEndScreenInOverview => false;

    bool IsHabitatsOverviewShown => false;

    bool IsHandInCardsPreview => false;

    /// <summary>The bird description mode of the habitats overview, 0 to 2.</summary>
    int BirdDescriptionMode
    {
        get => 0;
        set
        {
        }
    }

    void ToggleHabitatsOverview()
    {
    }

    void GoHabitatUp()
    {
    }

    void GoHabitatDown()
    {
    }

    void UpdateGoalAndNectarMatBonuses()
    {
    }

    void CloseAllHabitatInfoPopups()
    {
    }

    /// <summary>The sound of the controller selection moving.</summary>
    void PlayGamepadSelectionSound()
    {
    }

    /// <summary>Closes the connection to the game server, when there is one, before the way back to the menu.</summary>
    void ClearOnline()
    {
    }
}
