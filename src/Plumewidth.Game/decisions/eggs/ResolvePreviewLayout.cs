/*
 * Builds the small board that shows which birds have a power to resolve. Build creates the
 * container, draws the three state marks as vector pictures and hands them to the preview
 * component, then fills its three habitat rows through Row. The marks are shared by all the slots,
 * so a slot needs only to be given one of them.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The miniature of the seat's mat on the round-end and game-end screens: a mark per slot, row by row.</summary>
internal static class ResolvePreviewLayout
{
    private const float Cell = 26f;
    private const float Gap = 6f;

    /// <summary>Builds the 3 by 5 preview at <paramref name="at"/> of <paramref name="parent"/>.</summary>
    public static BirdsToResolvePreview Build(Node parent, SKPoint at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("BirdsToResolvePreview");
        node.Position = at;
        // Each cell takes 26 + 6 = 32 units, so the node is 160 by 96, including one unused gap at
        // the right and bottom edges.
        node.Size = new SKSize((Cell + Gap) * 5f, (Cell + Gap) * 3f);
        var preview = node.AddComponent(new BirdsToResolvePreview
        {
            toActivateBirdSprite = Mark(DecisionLayout.Accent, filled: true, tick: false),
            activatedBirdSprite = Mark(SKColor.Parse("#3F6B4A"), filled: true, tick: true),
            notAbleToActivateBirdSprite = Mark(DecisionLayout.PaperShade, filled: false, tick: false),
        });
        preview.forestHabitat = Row(node, 0);
        preview.grassHabitat = Row(node, 1);
        preview.wetHabitat = Row(node, 2);
        return preview;
    }

    private static SpriteImage?[] Row(Node parent, int row)
    {
        var images = new SpriteImage?[5];
        for (var column = 0; column < images.Length; column++)
        {
            var cell = parent.AddChild("Slot" + row.ToString(System.Globalization.CultureInfo.InvariantCulture) + column.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Column 2 of row 1, for example, lands at (64, 32) relative to the preview node.
            cell.Position = new SKPoint(column * (Cell + Gap), row * (Cell + Gap));
            cell.Size = new SKSize(Cell, Cell);
            images[column] = cell.AddComponent<SpriteImage>();
            // Slots start hidden, so nothing is drawn for a slot until it is activated.
            cell.Active = false;
        }

        return images;
    }

    /// <summary>A round mark: filled for a bird with a power of this kind, ticked once it is used, an outline otherwise.</summary>
    private static TextSprite Mark(SKColor colour, bool filled, bool tick)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0f, 0f, 64f, 64f));
        using var paint = new SKPaint { IsAntialias = true, Color = colour, Style = filled ? SKPaintStyle.Fill : SKPaintStyle.Stroke, StrokeWidth = 6f };
        // The outline's 6-wide stroke is centred on radius 25 and reaches 28, so filled and
        // outlined marks have the same outer size.
        canvas.DrawCircle(32f, 32f, filled ? 28f : 25f, paint);
        if (tick)
        {
            using var ink = new SKPaint { IsAntialias = true, Color = DecisionLayout.Paper, Style = SKPaintStyle.Stroke, StrokeWidth = 8f, StrokeCap = SKStrokeCap.Round };
            // Both strokes meet at (28, 43), and their round caps join them into one tick.
            canvas.DrawLine(18f, 33f, 28f, 43f, ink);
            canvas.DrawLine(28f, 43f, 46f, 22f, ink);
        }

        return new TextSprite(recorder.EndRecording());
    }
}
