namespace Plumewidth;

/// <summary>
/// How a bonus-card screen follows the table's interface while it offers its cards: hiding the interface makes the
/// screen stop answering the controller and puts the carousel away (it lies over the table, outside the screen's own
/// sheet), showing it again gives both back, and a HUD shown again while the carousel is in use loses the seat
/// headers once more, because the carousel stands where they are.
/// </summary>
internal sealed class InterfaceFollower
{
    private const string PlayersTag = "players";

    private readonly Decision screen;
    private readonly BonusCardChoice choice;
    private UIGod? god;

    public InterfaceFollower(Decision screen, BonusCardChoice choice)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(choice);
        this.screen = screen;
        this.choice = choice;
    }

    /// <summary>Starts following <paramref name="table"/>; a second call while following changes nothing.</summary>
    public void Listen(UIGod? table)
    {
        if (god is not null || table is null)
        {
            return;
        }

        god = table;
        table.OnShowInterface.AddListener(InterfaceShown);
        table.OnHideInterface.AddListener(InterfaceHidden);
        table.ShowHudInvoked.Add(HudShown);
    }

    public void Stop()
    {
        if (god is not { } table)
        {
            return;
        }

        table.OnShowInterface.RemoveListener(InterfaceShown);
        table.OnHideInterface.RemoveListener(InterfaceHidden);
        table.ShowHudInvoked.Remove(HudShown);
        god = null;
    }

    private void InterfaceShown() => Follow(true);

    private void InterfaceHidden() => Follow(false);

    private void Follow(bool shown)
    {
        // A screen put away while the user looks at another seat's board comes back by its own way.
        if (!screen.IsVisible || GamepadController.I?.Contains(screen) == false)
        {
            return;
        }

        screen.SetGamepadInteractive(shown);
        choice.SetCarouselShown(shown);
    }

    private void HudShown()
    {
        if (choice.UsesCarousel)
        {
            god?.HudHandler.Hide(PlayersTag);
        }
    }
}
