namespace Plumewidth;

/// <summary>The glyph beside a goal tile, shown and hidden by the goal board as it lays out its tiles.</summary>
public sealed class GamepadGoalGlyph : GlyphWidget
{
    private bool active;

    public int Action { get; set; }

    protected override bool ShouldShow => active;

    public void Show()
    {
        if (Dispatcher is { } dispatcher && dispatcher.HasController() && GlyphHost is not null)
        {
            active = true;
            if (!dispatcher.LastControllerIsMouseOrKeyboard())
            {
                ShowHost(dispatcher.GetGlyph(Action));
            }
        }
    }

    public void Hide()
    {
        if (Dispatcher is { } dispatcher && dispatcher.HasController())
        {
            HideHost();
            active = false;
        }
    }

    protected override void ShowStep() => Show();
}
