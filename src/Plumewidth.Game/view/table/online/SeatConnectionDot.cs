using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>How one seat of an online match is held: by a user, still empty, left, or played on by the search.</summary>
public sealed class SeatConnectionDot : Component
{
    public enum Connection
    {
        None,
        Seated,
        Waiting,
        Left,
        Search,
    }

    public Label? Caption { get; set; }

    /// <summary>The painted dot; painted afresh when the seat's connection changes.</summary>
    public PaintedImage? Picture { get; set; }

    /// <summary>The captions by connection, as shown.</summary>
    public Dictionary<Connection, string> Words { get; } = [];

    public Connection State { get; private set; }

    /// <summary>True while this seat is the one to move.</summary>
    public bool InTurn { get; private set; }

    public static Connection Of(Player? seat) => seat switch
    {
        null => Connection.None,
        { P_PlayerType: PlayerType.Forfeit } => Connection.Left,
        { P_PlayerType: PlayerType.AI_MCTS or PlayerType.AI_Rivalbot or PlayerType.AI_Rivalbot_Challenge } => Connection.Search,
        { P_ID: null or "" } => Connection.Waiting,
        _ => Connection.Seated,
    };

    public void Set(Player? seat, string? currentId)
    {
        var state = Of(seat);
        var inTurn = seat is { P_ID.Length: > 0 } && seat.P_ID == currentId;
        if (state != State || inTurn != InTurn)
        {
            State = state;
            InTurn = inTurn;
            Picture?.Dispose();
        }

        Node.Active = State != Connection.None;
        if (Caption is not null && Words.TryGetValue(State, out var word) && Caption.Text != word)
        {
            Caption.Text = word;
        }
    }

    /// <summary>Draws the dot: filled forest for a user, gold for the search, a hollow ring while empty, a cross once left.</summary>
    public static void Paint(SKCanvas canvas, SKRect r, SeatConnectionDot dot)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(dot);
        var radius = (Math.Min(r.Width, r.Height) / 2f) - 4f;
        using var fill = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColor.Parse("#2B2A26") };
        switch (dot.State)
        {
            case Connection.Seated:
                fill.Color = SKColor.Parse("#3F6B4A");
                canvas.DrawCircle(r.MidX, r.MidY, radius, fill);
                break;
            case Connection.Search:
                fill.Color = SKColor.Parse("#C9A13B");
                canvas.DrawCircle(r.MidX, r.MidY, radius, fill);
                break;
            case Connection.Waiting:
                edge.Color = SKColor.Parse("#6B665B");
                edge.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0f);
                canvas.DrawCircle(r.MidX, r.MidY, radius, edge);
                return;
            case Connection.Left:
                edge.Color = SKColor.Parse("#C2542D");
                var d = radius * 0.7f;
                canvas.DrawLine(r.MidX - d, r.MidY - d, r.MidX + d, r.MidY + d, edge);
                canvas.DrawLine(r.MidX - d, r.MidY + d, r.MidX + d, r.MidY - d, edge);
                return;
            default:
                return;
        }

        if (dot.InTurn)
        {
            edge.Color = SKColor.Parse("#C2542D");
            canvas.DrawCircle(r.MidX, r.MidY, radius + 2f, edge);
        }
    }
}
