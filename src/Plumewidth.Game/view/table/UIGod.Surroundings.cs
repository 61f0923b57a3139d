namespace Plumewidth;

/// <summary>
/// What the input dispatcher asks of the table: its shared buttons, whether the interface shows, whether another
/// seat is on screen, the row steps, the hand's preview, the whole-mat overview and its text mode, whether a
/// match is loaded, and the controller's selection sound. The rest stays with the view and the shell.
/// </summary>
public sealed partial class UIGod : IScreenSurroundings
{
    AnimatedButtonState? IScreenSurroundings.AcceptButton => AcceptButton;

    AnimatedButtonState? IScreenSurroundings.BackButton => BackButton;

    AnimatedButtonState? IScreenSurroundings.AcceptButtonMenu => AcceptButtonMenu;

    AnimatedButtonState? IScreenSurroundings.BackButtonMenu => BackButtonMenu;

    bool IScreenSurroundings.InterfaceVisible => InterfaceVisible;

    bool IScreenSurroundings.IsViewingAway => IsViewingAway;

    bool IScreenSurroundings.IsHandInCardsPreview => PlayerHandUI?.IsInCardPreview == true;

    void IScreenSurroundings.GoHabitatUp() => GoHabitatUp();

    void IScreenSurroundings.GoHabitatDown() => GoHabitatDown();

    void IScreenSurroundings.CloseAllHabitatInfoPopups() => CloseAllHabitatInfoPopups();

    /// <summary>The controller's selection sound is the table's cue, so it sounds through the same mixer as the rest.</summary>
    void IScreenSurroundings.PlayGamepadSelectionSound() => AudioEvents?.OnGamepadSelectionChanged.Invoke();

    bool IScreenSurroundings.IsGameLoaded => Shell.GameLoader.Instance?.IsGameLoaded == true;

    bool IScreenSurroundings.IsOnlineGameLoaded => Shell.GameLoader.Instance?.IsOnlineGameLoaded == true;

    /// <summary>The way back to the menu leaves the online match: its socket closes.</summary>
    void IScreenSurroundings.ClearOnline() => Online.NakamaGod.ClearNakama();

    bool IScreenSurroundings.IsEndScreenInOverview => GameFinished_Screen.IsInOverview;

    bool IScreenSurroundings.IsHabitatsOverviewShown => HabitatsOverviewScreen?.IsActive == true;

    void IScreenSurroundings.ToggleHabitatsOverview() => HabitatsOverviewScreen?.Toggle();

    /// <summary>The flat cards' text mode (numbers, power, trivia), which the overview's tabs and the row steps change.</summary>
    int IScreenSurroundings.BirdDescriptionMode
    {
        get => BirdCardCanvas.ToggleDescriptionValue;
        set => BirdCardCanvas.SetBirdDescriptionToggle(value);
    }
}
