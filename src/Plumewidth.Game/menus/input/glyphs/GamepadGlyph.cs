/*
 * Ties the Submit glyph to the selection of the control on the same node. Enabling subscribes to
 * that control, selection runs ShowStep and deselection runs Lose. Both keep the active flag,
 * which ShouldShow reports to the base class.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>Shows the Submit glyph beside its control while the control holds the selection.</summary>
public sealed class GamepadGlyph : GlyphWidget
{
    private Control? element;
    private bool active;

    protected override bool ShouldShow => active;

    protected override void ShowStep()
    {
        // Leaves active as it was, so a control selected without a pad in use does not count as
        // showing.
        if (Dispatcher is not { } dispatcher || GlyphHost is null || !UsesPad(dispatcher))
        {
            return;
        }

        // Read before ShowHost, so that the sound plays only when the glyph goes from hidden to
        // shown, not on a repeated call.
        var wasHidden = !GlyphHost.Enabled;
        ShowHost(dispatcher.GetSubmitGlyph());
        if (wasHidden)
        {
            dispatcher.Surroundings.PlayGamepadSelectionSound();
        }

        active = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        element = Node.GetComponent<Control>();
        if (element is not null)
        {
            element.Selected += ShowStep;
            element.Deselected += Lose;
        }
    }

    protected override void OnDisabled()
    {
        if (element is not null)
        {
            element.Selected -= ShowStep;
            element.Deselected -= Lose;
            element = null;
        }

        // Losing the selection event must not leave the glyph up, so disabling clears host and
        // flag itself.
        Lose();
        base.OnDisabled();
    }

    protected override void ControllerChanged()
    {
        if (GlyphHost is null)
        {
            GameLog.Error($"Error: GamepadGlyph.ControllerChanged GlyphHost is null: {GamepadAssigments.HierarchyPath(Node)}");
            return;
        }

        base.ControllerChanged();
    }

    private void Lose()
    {
        HideHost();
        active = false;
    }
}
