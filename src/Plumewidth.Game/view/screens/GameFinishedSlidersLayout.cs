using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>
/// The rows of the end-of-match screen and their caption: up to five stacked bars, one per seat, each with the
/// seat's portrait at its left, a marker riding its end and the seven segment labels above it, and the caption
/// that names the kind of points being added, with a legend of the seven colours.
/// </summary>
public static class GameFinishedSlidersLayout
{
    public const float RowHeight = 150f;
    public const float BarLeft = 150f;
    public const float BarWidth = 1360f;
    private const float BarHeight = 54f;

    /// <summary>How far the total's tag reaches past the end of its bar.</summary>
    public const float MarkerReach = TagLeft + TagWidth;

    private const float TagLeft = 12f;
    private const float TagWidth = 138f;

    /// <summary>Builds one seat's row with its top left at (x, y).</summary>
    public static GameFinishedPlayerSliders BuildRow(Node parent, int index, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = Place(parent, "Row" + index, x, y, BarLeft + BarWidth + 240f, RowHeight);
        var portrait = Portrait(row, "Portrait", 60f, 80f, 96f);
        var name = Text(row, "Name", 0f, 128f, 130f, 22f, string.Empty, 18f, FontRole.Body, InkSoft, TextAlign.Centre);
        var track = Place(row, "Track", BarLeft, 80f - (BarHeight / 2f), BarWidth, BarHeight);
        track.AddComponent(new Panel { Fill = PaperShade, CornerRadius = BarHeight / 2f, HasShadow = false });

        // Each bar holds the length up to and including its kind; the first kind is drawn on top.
        var bars = new ProgressBar[ScoreCategories.Count];
        for (var k = ScoreCategories.Count - 1; k >= 0; k--)
        {
            bars[k] = Bar(track, "Kind" + k, 0f, 0f, BarWidth, BarHeight, null);
            bars[k].FillColour = ScoreCategories.Colours[k];
            bars[k].CornerRadius = BarHeight / 2f;
        }

        var marker = Place(track, "MarkerRail", 0f, 0f, BarWidth, BarHeight).AddComponent<BarPlacement>();
        var handle = Centred(marker.Node, "Marker", 0f, BarHeight / 2f, 150f, 64f);
        var tag = Place(handle, "Tag", TagLeft, -32f, TagWidth, 64f);
        Sheet(tag, Card, 30f);
        var points = Text(tag, "Points", 8f, 0f, 122f, 64f, string.Empty, 34f, FontRole.BodyBold, Ink, TextAlign.Centre);
        marker.Handle = handle;

        var labels = new Label[ScoreCategories.Count];
        var placements = new BarPlacement[ScoreCategories.Count];
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            // Neighbouring labels sit at two heights, so that those of short segments do not cover each other.
            placements[k] = Place(row, "LabelRail" + k, BarLeft, k % 2 == 0 ? 10f : -26f, BarWidth, 40f).AddComponent<BarPlacement>();
            var holder = Centred(placements[k].Node, "Label" + k, 0f, 20f, 56f, 36f);
            holder.Scale = default;
            Sheet(holder, ScoreCategories.Colours[k], 12f, false);
            labels[k] = Text(holder, "Text", -26f, -18f, 52f, 36f, string.Empty, 24f, FontRole.BodyBold, k == 3 ? Ink : Card, TextAlign.Centre);
            placements[k].Handle = holder;
        }

        var show = new StagedTransition();
        show.Stage("Show").Scale("Target", new SKPoint(1f, 1f), 0.25f, Ease.OutBack);
        var hide = new StagedTransition();
        hide.Stage("Hide").Scale("Target", default, 0.2f, Ease.InQuad);
        var pointsSlider = row.AddComponent(new GameFinishedPointsSlider
        {
            slider = marker,
            playerPortrait = portrait,
            mainPointsText = points,
            birdsPointsText = labels[0],
            bonusPointsText = labels[1],
            goalPointsText = labels[2],
            eggsPointsText = labels[3],
            cachedFoodPointsText = labels[4],
            tuckedCardsPointsText = labels[5],
            spentNectarPointsText = labels[6],
            birdsPointsSlider = placements[0],
            bonusPointsSlider = placements[1],
            goalPointsSlider = placements[2],
            eggsPointsSlider = placements[3],
            cachedFoodPointsSlider = placements[4],
            tuckedCardsPointsSlider = placements[5],
            spentNectarPointsSlider = placements[6],
            ShowObject = show,
            HideObject = hide,
        });
        return row.AddComponent(new GameFinishedPlayerSliders
        {
            birdsSlider = bars[0],
            bonusSlider = bars[1],
            goalSlider = bars[2],
            eggsSlider = bars[3],
            cachedSlider = bars[4],
            tuckedSlider = bars[5],
            nectarSlider = bars[6],
            pointsSlider = pointsSlider,
            playerName = name,
        });
    }

    /// <summary>Builds the caption centred at (x, y) and, below the rows, the legend of the seven kinds.</summary>
    public static GameFinishedCategoryDescription BuildCaption(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Centred(parent, "CategoryCaption", x, y, 900f, 80f);
        var captions = new Node[ScoreCategories.Count];
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            captions[k] = Place(node, "Caption" + k, -450f, -40f, 900f, 80f);
            captions[k].AddComponent(new Label { Text = MatTexts.Translate(ScoreCategories.Terms[k]), TextSize = 56f, Font = FontRole.Title, Colour = k == 3 ? Ink : ScoreCategories.Colours[k], Sprites = MatTexts.Sprites });
            captions[k].Active = false;
        }

        var show = new StagedTransition();
        var showStage = show.Stage("Show");
        showStage.Scale("Target", new SKPoint(1f, 1f), 0.3f, Ease.OutBack);
        showStage.Fade("Target", 1f, 0.3f);
        var hide = new StagedTransition();
        var hideStage = hide.Stage("Hide");
        hideStage.Fade("Target", 0f, 0.3f);
        return node.AddComponent(new GameFinishedCategoryDescription { categories = captions, showAnimation = show, hideAnimation = hide });
    }

    /// <summary>The legend: a swatch and name for each kind, in a row centred at (x, y).</summary>
    public static Node BuildLegend(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var legend = Centred(parent, "Legend", x, y, 1600f, 40f);
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            var left = -800f + (k * 228f);
            var swatch = Place(legend, "Swatch" + k, left, -14f, 28f, 28f);
            swatch.AddComponent(new Panel { Fill = ScoreCategories.Colours[k], CornerRadius = 8f, HasShadow = false });
            Text(legend, "Name" + k, left + 36f, -20f, 190f, 40f, MatTexts.Translate(ScoreCategories.Terms[k]), 22f, FontRole.Body, Ink);
        }

        return legend;
    }
}
