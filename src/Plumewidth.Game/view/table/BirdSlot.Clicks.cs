using System.Drawing;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

public sealed partial class BirdSlot
{
    /// <summary>The glyph of the controller's submit button, shown on a clickable slot.</summary>
    public Scene.Node? Glyph { get; set; }

    /// <summary>The frame's submit glyph, which follows the controller in use.</summary>
    public SlotFrame? SlotFrame { get; set; }

    /// <summary>The tint of the action icon: lit while the slot can be clicked.</summary>
    public Color IconColor { get; private set; } = Color.White;

    /// <summary>How long, in real seconds, a click on the slot before it could be clicked is kept for the action
    /// offered next: a player who clicks the next free place as a notice goes, a moment before the turn's choice
    /// comes up, has their click taken.</summary>
    public const double LateClickSeconds = 3.0;

    private bool answerLateClick;

    /// <summary>
    /// A click on the slot runs <paramref name="action"/>. An unlit slot answers clicks without showing itself as
    /// clickable: the row's action is refused there, and the click is only told so that the refusal can be explained.
    /// </summary>
    public void SubscribeClick(Action action, bool lit = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Button is null)
        {
            return;
        }

        if (!lit)
        {
            Button.subscribed = true;
            Button.OnClickEvent.AddListener(action);
            return;
        }

        if (!Button.subscribed && Button.UnansweredClickAt >= 0.0 && Tree is { } tree
            && tree.Clock.RealTimeSinceStart - Button.UnansweredClickAt <= LateClickSeconds)
        {
            answerLateClick = true;
        }

        Button.ForgetUnansweredClick();
        Button.subscribed = true;
        Button.OnClickEvent.AddListener(action);
        if (Frame is not null)
        {
            Frame.Active = true;
            SetIconColor(UIGod.I?.BirdSlotActiveColor.Value ?? Color.White, true);
            ShowGlyphs();
        }
    }

    public void UnsubscribeClick(Action action)
    {
        if (Button is null)
        {
            return;
        }

        answerLateClick = false;

        Button.OnClickEvent.RemoveListener(action);
        if (Button.OnClickEvent.ListenerCount == 0)
        {
            Button.subscribed = false;
        }

        if (Frame is not null)
        {
            Frame.Active = false;
            SetIconColor(UIGod.I?.BirdSlotInactiveColor.Value ?? Color.White, false);
            HideGlyphs();
        }
    }

    public void ShowGlyphs()
    {
        SlotFrame?.Show();
        if (Frame is { ActiveInHierarchy: true } && Glyph is not null && GamepadController.I?.LastControllerIsMouseOrKeyboard() == false)
        {
            Glyph.Active = true;
        }
    }

    public void HideGlyphs()
    {
        SlotFrame?.Hide();
        if (Frame is { ActiveInHierarchy: true } && Glyph is not null)
        {
            Glyph.Active = false;
        }
    }

    protected override void OnDisabled() => SetIconColor(Color.White, false);

    // The late click is answered a frame after the handlers are attached, once the screen offering them has
    // finished opening.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!answerLateClick)
        {
            return;
        }

        answerLateClick = false;
        if (Button is { subscribed: true } button)
        {
            button.InvokeClick();
        }
    }

    private void SetIconColor(Color colour, bool lit)
    {
        IconColor = colour;
        if (ActionIcon?.GetComponent<SlotPlate>() is { } plate)
        {
            plate.Lit = lit;
        }
    }
}
