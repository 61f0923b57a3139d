using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The main menu. It sits at the bottom of the menu panels, has no Back of its own and never takes the menu back
/// button; going back to the main menu unwinds the screen stack down to it.
/// </summary>
public class StartMenuGamepadScreen : LocalMenu_Screen
{
    public event Action? OnRemove;

    public Control? _optionsButton { get; set; }

    public Control? _creditsButton { get; set; }

    public Control? _birdsButton { get; set; }

    public Control? _achievementsButton { get; set; }

    public Control? _playButton { get; set; }

    public Control? _archiveButton { get; set; }

    public Control? onlineButton { get; set; }

    protected override bool IsStartMenu => true;

    /// <summary>The options entry sits apart from the column of entries: it gets its neighbours by hand, up to the
    /// credits, left to the birds and right to the achievements.</summary>
    public virtual void ChangeNavigation()
    {
        if (_optionsButton is { } options)
        {
            SetCustomNavigation(options, _creditsButton, null, _birdsButton, _achievementsButton);
        }
    }

    /// <summary>Gives a control explicit neighbours.</summary>
    public static void SetCustomNavigation(Control control, Control? onUp, Control? onDown, Control? onLeft, Control? onRight) =>
        OptionsMenu_Screen.SetCustomNavigation(control, onUp, onDown, onLeft, onRight);

    protected override void OnStarted()
    {
        base.OnStarted();
        ChangeNavigation();
    }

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
