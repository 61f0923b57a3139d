using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Shown over the table while the connection to the game server is made again: what happened, when the next try
/// is and whether a move waits to be sent; the player may try at once. It closes when the server is back.
/// </summary>
public sealed class ReconnectingPopup : WaitPopup
{
    /// <summary>What happened and when the next try is.</summary>
    public RichTextBlock? Message { get; set; }

    /// <summary>Told only while a move of the player's waits to be sent.</summary>
    public RichTextBlock? MoveNote { get; set; }

    /// <summary>The player asked to try at once.</summary>
    public event Action? TryNow;

    /// <summary>Writes the popup's lines: the wait before the next try (0 while one is under way) and whether a move waits.</summary>
    public void Tell(int seconds, bool moveWaits)
    {
        if (Message is { } message)
        {
            message.Text = seconds > 0
                ? MatTexts.Translate("UI/Online/Reconnecting").Replace("{[SECONDS]}", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : MatTexts.Translate("UI/Online/ReconnectingNow");
        }

        if (MoveNote is { } note)
        {
            note.Node.Active = moveWaits;
        }
    }

    public override void GamepadAccept() => AskNow();

    public override void Submit() => AskNow();

    /// <summary>The player's "Try now".</summary>
    public void AskNow() => TryNow?.Invoke();
}
