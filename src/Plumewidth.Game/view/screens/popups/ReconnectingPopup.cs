using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A band along the top of the table while the connection to the game server is made again: what happened, when
/// the next try is and whether a move waits to be sent, with a button to try at once. It leaves the table free, so
/// that the player may go on with the turn; the move is kept until the server takes it. It goes when the server is back.
/// A question or another part the player reads that stands where the band would is left clear: the band moves
/// under it, or over it, as there is room.
/// </summary>
public sealed class ReconnectingPopup : Component
{
    /// <summary>The band's room between the canvas's edge or a part it keeps clear of and the band.</summary>
    public const float Margin = 16f;

    /// <summary>The band's place when nothing stands in the way, from the top of its canvas.</summary>
    public float Top { get; set; } = 24f;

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

    protected override void OnUpdate()
    {
        if (Band is { Active: true } band)
        {
            KeepClear(band);
        }
    }

    // Of the places along the canvas (its own first, then just under or over each part to keep clear of, highest
    // first), the first that covers none of them; with none free, the one that covers least.
    private void KeepClear(Node band)
    {
        if (Tree is not { } tree || band.Parent is not { } canvas || !canvas.TryInvertWorld(out var toCanvas))
        {
            return;
        }

        var parts = KeptClear.Collect(tree, toCanvas, forHelp: false);
        var height = band.Size.Height;
        var candidates = new List<float>();
        foreach (var part in parts)
        {
            candidates.Add(part.Bottom + Margin);
            candidates.Add(part.Top - Margin - height);
        }

        candidates.Sort();
        candidates.Insert(0, Top);

        var best = band.Position.Y;
        var least = float.MaxValue;
        foreach (var y in candidates)
        {
            if (y < 0f || y + height > canvas.Size.Height)
            {
                continue;
            }

            var rect = SKRect.Create(band.Position.X, y, band.Size.Width, height);
            var covered = 0f;
            foreach (var part in parts)
            {
                var overlap = SKRect.Intersect(rect, part);
                covered += overlap.IsEmpty ? 0f : overlap.Width * overlap.Height;
            }

            if (covered < least)
            {
                (best, least) = (y, covered);
            }

            if (covered == 0f)
            {
                break;
            }
        }

        if (best != band.Position.Y)
        {
            band.Position = new SKPoint(band.Position.X, best);
        }
    }
}
