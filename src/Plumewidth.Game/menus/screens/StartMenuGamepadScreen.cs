namespace Plumewidth;

/// <summary>
/// The main menu. It sits at the bottom of the menu panels, has no Back of its own and never takes the menu back
/// button; going back to the main menu unwinds the screen stack down to it.
/// </summary>
public class StartMenuGamepadScreen : LocalMenu_Screen
{
    public event Action? OnRemove;

    protected override bool IsStartMenu => true;

    public override void Show()
    {
        EnableCanvas();
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = false;
        }

        RaiseShow();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
    }

    public override void Remove()
    {
        base.Remove();
        OnRemove?.Invoke();
    }

    public override MenuUnwind UnwindTowardsMenu() => MenuUnwind.Stop;

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    public override void GamepadAccept()
    {
    }

    public override void GamepadBack()
    {
    }
}
