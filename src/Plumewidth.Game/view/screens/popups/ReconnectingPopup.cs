using Plumewidth.Scene;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// A band along the top of the table while the connection to the game server is made again: what happened, when
/// the next try is and whether a move waits to be sent, with a button to try at once. It leaves the table free, so
/// that the player may go on with the turn; the move is kept until the server takes it. It goes when the server is back.
/// </summary>
public sealed class ReconnectingPopup : Component
{
    /// <summary>What happened and when the next try is.</summary>
    public RichTextBlock? Message { get; set; }

    /// <summary>Told only while a move of the player's waits to be sent.</summary>
    public RichTextBlock? MoveNote { get; set; }

    /// <summary>The band itself, shown and hidden.</summary>
    public Node? Band { get; set; }

    public bool IsVisible => Band is { Active: true };

    /// <summary>The player asked to try at once.</summary>
    public event Action? TryNow;

    /// <summary>Shows the band with its lines: the wait before the next try (0 while one is under way) and whether a move waits.</summary>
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

        if (Band is { } band)
        {
            band.Active = true;
        }
    }

    /// <summary>The server is back.</summary>
    public void Hide()
    {
        if (Band is { } band)
        {
            band.Active = false;
        }
    }

    /// <summary>The player's "Try now".</summary>
    public void AskNow() => TryNow?.Invoke();
}
