/*
 * Joins a toggle, a portrait and a label into one seat button that reports to its owner by events.
 * Build subscribes Toggle to the toggle's Changed event, so switching on raises Selected and
 * switching off raises Deselected, each with the button itself as argument. SetPlayer gives the
 * button its seat and can be called again to reuse it for another.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>One seat in a seat picker: its portrait, an on/off state and a short label (" You" on the picking
/// seat's own button).</summary>
public sealed class PlayerButton : Component
{
    public GenericEvent<PlayerButton> Selected { get; } = new();

    public GenericEvent<PlayerButton> Deselected { get; } = new();

    public PlayerPortraitUI? PlayerPortraitUI { get; set; }

    public Toggle? PlayerToggle { get; set; }

    public Label? Text { get; set; }

    /// <summary>The seat's id.</summary>
    public string Player { get; set; } = string.Empty;

    /// <summary>A portrait of <paramref name="size"/> over a toggle, with the label below, centred on <paramref name="at"/>.</summary>
    public static PlayerButton Build(Node parent, string name, SKPoint at, float size = 110f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Size = new SKSize(size + 20f, size + 20f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        var toggle = node.AddComponent(new Toggle { DrawAsTab = true });
        var portrait = MatParts.Portrait(node, "Portrait", 0f, 0f, size);
        var label = node.AddChild("Text");
        label.Size = new SKSize(size + 40f, 30f);
        label.Pivot = new SKPoint(0.5f, 0f);
        // With the default size of 110 this is 65, the lower edge of the 130 high box.
        label.Position = new SKPoint(0f, (size / 2f) + 10f);
        var button = node.AddComponent(new PlayerButton
        {
            PlayerToggle = toggle,
            PlayerPortraitUI = portrait,
            Text = label.AddComponent(new Label { TextSize = 22f, Font = FontRole.BodyBold, Colour = PaymentLook.Ink }),
        });
        toggle.Changed += button.Toggle;
        return button;
    }

    public void SetPlayer(int index, Rules.Player player, Rules.Player? current)
    {
        ArgumentNullException.ThrowIfNull(player);
        // A seat without an id becomes the empty string, so Player is not null after this.
        Player = player.P_ID ?? string.Empty;
        if (Text is not null)
        {
            Text.Text = current is not null && current.P_ID == player.P_ID ? PaymentLook.Translate("UI/Choices/You") : string.Empty;
        }

        PlayerPortraitUI?.Set(player);
        // Goes through Changed, so a button that was on can raise Deselected here; Player is
        // already the new seat's id by then.
        PlayerToggle?.SetIsOn(false);
    }

    public void Toggle(bool v)
    {
        if (v)
        {
            Selected.Invoke(this);
        }
        else
        {
            Deselected.Invoke(this);
        }
    }

    /// <summary>
    /// Raises Selected without switching the toggle on.
    /// </summary>
    public void Click() => Selected.Invoke(this);
}
