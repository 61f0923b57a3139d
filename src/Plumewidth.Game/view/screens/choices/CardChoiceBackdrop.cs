using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The backdrop of a choice among cards laid out over the table: the table dimmed, and a sheet of paper behind the
/// title, the count of picks and the cards, so that the title never runs over the front row's card names.
/// </summary>
internal static class CardChoiceBackdrop
{
    /// <summary>The dimmed layer under <paramref name="node"/> with its sheet, the title's label and the place of the
    /// count of picks.</summary>
    public static (Node Dark, Label Title, Node Pips) Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var dark = node.AddChild("DarkScreen");
        dark.Stretch();
        dark.AddComponent(new Panel { Fill = new SKColor(0x1c, 0x1a, 0x16, 0x9a), CornerRadius = 0f, HasShadow = false, BlocksPointer = true });
        var sheet = dark.AddChild("Sheet");
        sheet.Size = new SKSize(1400f, 590f);
        sheet.Pivot = new SKPoint(0.5f, 0.5f);
        sheet.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -115f));
        sheet.AddComponent(new Panel { Fill = DecisionLayout.Paper, CornerRadius = 22f, HasShadow = true, BlocksPointer = false });
        var title = dark.AddChild("Title");
        title.Size = new SKSize(1340f, 56f);
        title.Pivot = new SKPoint(0.5f, 0.5f);
        title.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -360f));
        var label = title.AddComponent(new Label { Font = FontRole.Title, TextSize = 36f, Colour = DecisionLayout.Ink });
        var pips = dark.AddChild("PipsAt");
        pips.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -305f));
        return (dark, label, pips);
    }

    /// <summary>A card row for the sheet: its empty places outlined in ink.</summary>
    public static PaymentCardRow Row(Node parent)
    {
        var row = PaymentCardRow.Build(parent);
        row.SlotColour = DecisionLayout.InkSoft;
        return row;
    }
}
