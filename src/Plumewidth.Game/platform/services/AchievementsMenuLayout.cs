/*
 * Builds the node tree of the achievements list and returns the screen component that drives it.
 * Build lays out the fixed parts and a scrolling grid, then calls Entry for each key of
 * GameServicesAchievements and adds the result to the screen. Titles and descriptions are filled
 * in here, while the badge pictures, bar values, progress texts and summary stay empty until the
 * screen's Refresh reads the stored percents. The screen therefore holds references to those
 * parts, along with functions that word the counts and percents.
 */
using System.Globalization;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Platform;

/// <summary>The achievements list laid over the main menu: a title, a count and two columns of entries that scroll.</summary>
public static class AchievementsMenuLayout
{
    /// <summary>The size of one entry.</summary>
    public static readonly SKSize EntrySize = new(820f, 150f);

    /// <summary>
    /// Returns the screen with its canvas inactive, so building it shows nothing yet. A parent
    /// outside a tree gets the default theme.
    /// </summary>
    public static AchievementsMenu_Screen Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvasSize = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, "Achievements", 60f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(236);
        MenuParts.Text(canvas, "Title", new SKRect(120f, 40f, canvasSize.Width - 120f, 130f), texts.Translate("Menus/Achievements/Title"), FontRole.Title, 72f, theme.Ink);
        MenuParts.Text(canvas, "Subtitle", new SKRect(120f, 130f, canvasSize.Width - 120f, 180f), texts.Translate("Menus/Achievements/Subtitle"), FontRole.TitleItalic, theme.BodyTextSize, theme.InkSoft);
        var summary = MenuParts.Text(canvas, "Summary", new SKRect(120f, 180f, canvasSize.Width - 120f, 220f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Ink);

        var columns = 2;
        var spacing = 24f;
        // Two entries of 820 and one gap of 24 make 1664; half of what the canvas has left over
        // goes on each side.
        var width = (columns * EntrySize.Width) + ((columns - 1) * spacing);
        var left = (canvasSize.Width - width) / 2f;
        // 10 wider than the columns on each side, and 724 high, so about four rows of 174 are in
        // view at once.
        var viewport = MenuParts.Box(canvas, "Viewport", new SKRect(left - 10f, 236f, left + width + 10f, 960f));
        var scroll = viewport.AddComponent(new ScrollView { Vertical = true });
        var content = scroll.Content;
        // The grid is as tall as its rows, so the view scrolls through all of them.
        var grid = content.Grid(EntrySize, columns, spacing);
        grid.FitHeight = true;
        grid.HorizontalAlign = LayoutAlign.Centre;

        // RowStep must match the grid's pitch, here 150 + 24 = 174, for a key press to move
        // exactly one row. ReachedText is translated once, now; the two functions translate at
        // each call.
        var screen = root.AddComponent(new AchievementsMenu_Screen
        {
            Summary = summary,
            List = scroll,
            RowStep = EntrySize.Height + spacing,
            ReachedText = texts.Translate("Menus/Achievements/Unlocked"),
            ProgressText = percent => texts.Translate("Menus/Achievements/Progress", new Dictionary<string, string> { ["PERCENT"] = percent.ToString(CultureInfo.InvariantCulture) }),
            SummaryText = (count, total) => texts.Translate("Menus/Achievements/Summary", new Dictionary<string, string>
            {
                ["COUNT"] = count.ToString(CultureInfo.InvariantCulture),
                ["TOTAL"] = total.ToString(CultureInfo.InvariantCulture),
            }),
        });
        var index = 0;
        foreach (var key in GameServicesAchievements.Keys)
        {
            // The order of adding is the order of ShownPercents, and the index is also handed to
            // the badge painter.
            screen.Add(Entry(content, texts, theme, key, index));
            index++;
        }

        screen.CanvasGroup = group;
        canvas.Active = false;
        return screen;
    }

    /// <summary>
    /// Lays out one entry in its own 820 by 150 space and hands the parts that change with progress
    /// to the returned object.
    /// </summary>
    private static AchievementsMenu_Screen.Entry Entry(Node parent, TextLibrary texts, Theme theme, string key, int index)
    {
        var node = parent.AddChild(key);
        node.Size = EntrySize;
        MenuParts.Sheet(node, theme.Paper);
        // A 128 square, 11 from top and bottom. It stays an empty box until Entry.Show adds the
        // picture, which is replaced when the percent changes.
        var badge = MenuParts.Box(node, "Badge", new SKRect(16f, 11f, 144f, 139f));
        MenuParts.Text(node, "Name", new SKRect(164f, 14f, EntrySize.Width - 150f, 56f), texts.Translate(GameServicesAchievements.TitleTerm(key)), FontRole.Title, theme.BodyTextSize + 2f, theme.Ink, TextAlign.Left);
        // A description may take two lines; it wraps rather than shrinks.
        MenuParts.Box(node, "Description", new SKRect(164f, 54f, EntrySize.Width - 24f, 110f)).AddComponent(new RichTextBlock
        {
            Text = texts.Translate(GameServicesAchievements.DescriptionTerm(key)),
            Font = FontRole.Body,
            TextSize = theme.SmallTextSize,
            MinTextSize = theme.SmallTextSize * 0.8f,
            Colour = theme.InkSoft,
            VerticalAlign = TextVerticalAlign.Middle,
        });
        // Starts at 670, where the name's box ends, so a long title and the progress text keep to
        // separate areas.
        var progress = MenuParts.Text(node, "Progress", new SKRect(EntrySize.Width - 150f, 16f, EntrySize.Width - 24f, 52f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.InkSoft, TextAlign.Right);
        var track = MenuParts.Box(node, "Bar", new SKRect(164f, 116f, EntrySize.Width - 24f, 130f));
        var bar = track.AddComponent(new ProgressBar { FillColour = theme.Forest, TrackColour = theme.PaperShade, CornerRadius = 7f });
        return new AchievementsMenu_Screen.Entry(key, index, badge, bar, progress);
    }
}
