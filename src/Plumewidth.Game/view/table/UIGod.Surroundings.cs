namespace Plumewidth;

/// <summary>
/// What the input dispatcher asks of the table: its shared buttons, whether the interface shows, whether another
/// seat is on screen, the row steps and the hand's preview. The rest stays with the view and the shell.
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
}
