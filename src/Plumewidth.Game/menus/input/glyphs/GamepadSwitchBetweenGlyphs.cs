/*
 * Holds a current action and a visible flag, and draws only when both allow it. The two switching
 * methods and ShowGlyph go through Activate, while ResetGlyph hides the host and returns to
 * StartAction.
 */
namespace Plumewidth;

/// <summary>A glyph that shows one of two actions, switched by the screen's events.</summary>
public sealed class GamepadSwitchBetweenGlyphs : GlyphWidget
{
    private bool visible;

    public int Action1 { get; set; }

    public int Action2 { get; set; }

    public int StartAction { get; set; }

    public int CurrentAction { get; private set; }

    protected override bool ShouldShow => visible;

    public void ShowGlyph()
    {
        // Set before Activate, which draws nothing while this is false.
        visible = true;
        Activate(CurrentAction);
    }

    public void ActivateGlyph1() => Activate(Action1);

    public void ActivateGlyph2() => Activate(Action2);

    public void ResetGlyph()
    {
        visible = false;
        CurrentAction = StartAction;
        HideHost();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        CurrentAction = StartAction;
    }

    protected override void ShowStep() => Activate(CurrentAction);

    private void Activate(int action)
    {
        if (Dispatcher is not { } dispatcher)
        {
            return;
        }

        if (!dispatcher.HasController())
        {
            HideHost();
            return;
        }

        if (GlyphHost is null)
        {
            return;
        }

        // Stored before the visibility test, so a switch made while hidden is remembered:
        // ActivateGlyph2 and then ShowGlyph shows Action2. The early returns above leave the old
        // action in place.
        CurrentAction = action;
        if (!dispatcher.LastControllerIsMouseOrKeyboard() && visible)
        {
            ShowHost(dispatcher.GetGlyph(action));
        }
    }
}
