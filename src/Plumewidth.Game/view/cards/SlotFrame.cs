using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>
/// Shows the controller's submit button on a bird slot's frame while the slot wants it, and only while a gamepad is
/// the last controller used: switching to the mouse or keyboard hides it, switching back shows it again.
/// </summary>
public sealed class SlotFrame : Component
{
    private bool _active;
    private GamepadController? controller;

    /// <summary>Where the glyph is drawn.</summary>
    public SpriteImage? GlyphHost { get; set; }

    /// <summary>The frame has asked for the glyph.</summary>
    public bool IsActive => _active;

    public void Show()
    {
        if (GamepadController.I is not { } input || !input.HasController() || GlyphHost is null)
        {
            return;
        }

        _active = true;
        if (input.LastControllerIsMouseOrKeyboard())
        {
            return;
        }

        GlyphHost.Sprite = input.GetSubmitGlyph();
        GlyphHost.Enabled = true;
    }

    public void Hide()
    {
        if (GlyphHost is not null)
        {
            GlyphHost.Enabled = false;
        }
    }

    protected override void OnStarted() => CoroutineTracker.Start_Coroutine(this, WaitForInput());

    protected override void OnDestroyed()
    {
        controller?.OnLastActiveControllerChanged.Remove(OnControllerChanged);
        controller = null;
    }

    private IEnumerator WaitForInput()
    {
        while (GamepadController.I is null)
        {
            yield return null;
        }

        controller = GamepadController.I;
        controller.OnLastActiveControllerChanged.Add(OnControllerChanged);
    }

    private void OnControllerChanged()
    {
        if (GlyphHost is null || controller is null)
        {
            return;
        }

        if (controller.LastControllerIsMouseOrKeyboard())
        {
            GlyphHost.Enabled = false;
        }
        else if (_active)
        {
            Show();
        }
    }
}
