using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The sheet of a question that asks for cards of the hand: its title and count along the top and a row of places
/// that the chosen cards move into. In a small window the hand is shown larger and higher, and its cards' names would
/// lie under the sheet, so the sheet keeps its foot above the tops of the hand's cards while they rest there: it keeps
/// its top, under the front row, and grows shorter, its row of places smaller with it.
/// </summary>
public sealed class HandChoiceSheet : Component
{
    /// <summary>The height of the places' row at full size, on the sheet's body: a card at the row's scale.</summary>
    private const float RowHeight = 216f;

    /// <summary>The room above the row, under the count.</summary>
    private const float RowTop = 10f;

    /// <summary>The room kept between the sheet's foot and the tops of the hand's cards.</summary>
    private const float Gap = 10f;

    /// <summary>The shortest the sheet grows: the title and a row of small places.</summary>
    private const float LeastHeight = 170f;

    private DecisionPanel panel = null!;
    private Node row = null!;
    private float top;
    private float height;

    /// <summary>The places the chosen cards lie in.</summary>
    public PaymentCardRow Row { get; private set; } = null!;

    /// <summary>The count of the cards chosen, under the title on the right.</summary>
    public CardCountStrip Count { get; private set; } = null!;

    /// <summary>The hand the cards are chosen from; the table's own when none is set.</summary>
    public PlayerHandUI? Hand { get; set; }

    /// <summary>Lays out <paramref name="screen"/>'s sheet, its count reading <paramref name="countTerm"/>.</summary>
    public static HandChoiceSheet Build(Decision screen, string countTerm)
    {
        var panel = DecisionLayout.Panel(screen, 1180f, 320f);
        var body = panel.Body;
        var count = CardCountStrip.Build(body, body.Size.Width - 8f, 4f, countTerm);
        var rowRoot = body.AddChild("Row");
        var row = PaymentCardRow.Build(rowRoot);
        row.Spacing = 150f;
        row.CardScale = 0.6f;
        row.Show(false);
        var sheet = panel.Sheet.AddComponent(new HandChoiceSheet { panel = panel, row = rowRoot, Row = row, Count = count });
        sheet.top = panel.Sheet.Position.Y;
        sheet.height = panel.Sheet.Size.Height;
        sheet.Fit(sheet.height);
        return sheet;
    }

    /// <summary>The sheet, its title and body.</summary>
    public DecisionPanel Panel => panel;

    protected override void OnUpdate()
    {
        var hand = Hand ?? UIGod.I?.PlayerHandUI;
        var foot = top + height;
        if (hand?.RestingCardsTop() is { } cards)
        {
            foot = Math.Min(foot, cards - Gap);
        }

        Fit(Math.Clamp(foot - top, LeastHeight, height));
    }

    private void Fit(float tall)
    {
        if (Math.Abs(panel.Sheet.Size.Height - tall) < 0.5f && row.Position.Y > 0f)
        {
            return;
        }

        panel.Sheet.Size = new SKSize(panel.Sheet.Size.Width, tall);
        panel.Body.Size = new SKSize(panel.Body.Size.Width, Math.Max(0f, tall - 80f));

        // The row shrinks to the body's room; it stands at its full size on the sheet as laid out.
        var scale = Math.Min(1f, Math.Max(0.1f, panel.Body.Size.Height - RowTop - 4f) / RowHeight);
        row.Scale = new SKPoint(scale, scale);
        row.Position = new SKPoint(panel.Body.Size.Width / 2f, RowTop + (RowHeight * scale / 2f));
    }
}
