/*
 * Puts the filter panel on the input stacks and takes it off again, while the filter toggle
 * decides whether it is open. A request to close goes through Back, which switches the toggle off;
 * the toggle's change handler then calls BackToggle, which leaves the stacks and raises OnHide.
 */
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>The atlas's filter panel on the screen stack: the directions move over its toggles, and Back or Context closes it.</summary>
public sealed class AtlasFiltersGamepadScreen : GamepadScreen
{
    public event Action? OnShow;

    public event Action? OnHide;

    public Toggle? BirdFilterToggle { get; set; }

    public bool IsShown { get; private set; }

    public override ScreenKinds Kinds => ScreenKinds.None;

    public void Show()
    {
        IsShown = true;
        AtlasGamepadScreen.Join(this);
        OnShow?.Invoke();
    }

    /// <summary>The panel has closed: the screen leaves the stack.</summary>
    public void BackToggle()
    {
        if (!IsShown)
        {
            return;
        }

        // Cleared before leaving, so a second call, even one made from an OnHide handler, stops at
        // the guard above.
        IsShown = false;
        AtlasGamepadScreen.Leave(this, Back);
        OnHide?.Invoke();
    }

    public void Back() => BirdFilterToggle?.SetIsOn(false);

    public override void GamepadBack()
    {
        base.GamepadBack();
        // With a menu Back button, Back is bound to its click; the direct call serves when there
        // is none.
        if (Surroundings.BackButtonMenu is null)
        {
            Back();
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        AtlasGamepadScreen.KeepFocus(Navigator, Node, value);
        AtlasGamepadScreen.BindBack(value ? Back : null, Back);
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    public override void Context()
    {
        base.Context();
        Back();
    }

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }
}
