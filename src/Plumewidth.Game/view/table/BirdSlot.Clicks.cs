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

    public void SubscribeClick(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Button is null)
        {
            return;
        }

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

    private void SetIconColor(Color colour, bool lit)
    {
        IconColor = colour;
        if (ActionIcon?.GetComponent<SlotPlate>() is { } plate)
        {
            plate.Lit = lit;
        }
    }
}
