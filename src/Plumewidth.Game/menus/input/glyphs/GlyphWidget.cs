using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>
/// What the glyph widgets share: a host picture that shows a controller glyph only while the player uses a
/// gamepad. Once the dispatcher exists the widget follows its controller changes: touching the mouse or the keys
/// hides the host, touching the gamepad again shows it, looked up anew, when the widget should show.
/// </summary>
public abstract class GlyphWidget : Component
{
    private GamepadController? following;

    public SpriteImage? GlyphHost { get; set; }

    /// <summary>Whether the widget should currently show its glyph.</summary>
    protected abstract bool ShouldShow { get; }

    protected static GamepadController? Dispatcher => GamepadController.I;

    protected static bool UsesPad(GamepadController dispatcher) => dispatcher.HasController() && !dispatcher.LastControllerIsMouseOrKeyboard();

    /// <summary>Shows the glyph again with the controller now in use.</summary>
    protected abstract void ShowStep();

    protected void HideHost()
    {
        if (GlyphHost is not null)
        {
            GlyphHost.Enabled = false;
        }
    }

    protected void ShowHost(Scene.Text.TextSprite? glyph)
    {
        if (GlyphHost is not null)
        {
            GlyphHost.Sprite = glyph;
            GlyphHost.Enabled = true;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (GlyphHost is null)
        {
            GlyphHost = Node.GetComponent<SpriteImage>();
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!TryFollow())
        {
            this.StartRoutine(WaitForDispatcher());
        }
    }

    protected override void OnDestroyed()
    {
        following?.OnLastActiveControllerChanged.Remove(ControllerChanged);
        following = null;
        base.OnDestroyed();
    }

    protected virtual void ControllerChanged()
    {
        if (GlyphHost is null || following is null)
        {
            return;
        }

        if (following.LastControllerIsMouseOrKeyboard())
        {
            HideHost();
        }
        else if (ShouldShow)
        {
            ShowStep();
        }
    }

    private bool TryFollow()
    {
        if (following is not null || Dispatcher is not { } dispatcher)
        {
            return following is not null;
        }

        following = dispatcher;
        dispatcher.OnLastActiveControllerChanged.Add(ControllerChanged);
        return true;
    }

    private IEnumerator WaitForDispatcher()
    {
        while (!TryFollow())
        {
            yield return null;
        }
    }
}
