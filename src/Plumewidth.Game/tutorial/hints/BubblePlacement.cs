using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>
/// Where the guide's bubble stands while a screen is open: in its own place unless that covers what the learner
/// must read or click there (the screen's titles, captions, buttons and cards, the question over it, and what the
/// hint's arrows point at); else in the first of its other places that covers none of it, or the one that covers
/// least.
/// </summary>
public static class BubblePlacement
{
    /// <summary>The bubble's other places on the 1920 by 1080 canvas, by their top left corners, in the order tried.</summary>
    public static IReadOnlyList<SKPoint> Places { get; } = [new(1050f, 150f), new(60f, 150f), new(60f, 560f), new(1300f, 560f), new(680f, 40f), new(60f, 830f)];

    /// <summary>Where a bubble of <paramref name="home"/>'s size stands, clear of <paramref name="mustRead"/> where it can be.</summary>
    public static SKPoint Choose(SKRect home, IReadOnlyList<SKRect> mustRead, SKRect canvas)
    {
        ArgumentNullException.ThrowIfNull(mustRead);
        var best = home.Location;
        var least = Covered(home, mustRead);
        if (least <= 0f)
        {
            return best;
        }

        foreach (var corner in Places)
        {
            var frame = SKRect.Create(corner, home.Size);
            if (!canvas.Contains(frame))
            {
                continue;
            }

            var covered = Covered(frame, mustRead);
            if (covered < least)
            {
                (best, least) = (corner, covered);
                if (covered <= 0f)
                {
                    break;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// What the learner must read or click now, in world coordinates: on the open screen its words (as far as their
    /// letters reach), buttons and cards; the question whether to stop, when up; and the places the arrows named
    /// by <paramref name="arrows"/> point at.
    /// </summary>
    public static List<SKRect> MustRead(IReadOnlyList<string> arrows)
    {
        ArgumentNullException.ThrowIfNull(arrows);
        var found = new List<SKRect>();
        if (Decision.CurrentActiveDecision is { IsVisible: true, ScreenCanvas: { ActiveInHierarchy: true } canvas } open && open is not ChooseAction_Decision)
        {
            Collect(canvas, found, 8);
        }
        else if (UIGod.I?.HabitatsOverviewScreen is { IsActive: true, uiRoot: { ActiveInHierarchy: true } overview })
        {
            // With no screen over it, the overview of the mat is read as a screen is: its rows, their birds and the
            // column beside them.
            Collect(overview, found, 8);
        }

        // The question over the screen is read whole.
        if (UIGod.I?.SkipPowerPopup is { IsVisible: true } question)
        {
            found.Add(Find(question.Node, "Sheet", 4) is { } sheet ? WorldRect(sheet) : WorldRect(question.Node));
        }

        foreach (var key in arrows)
        {
            if (UIGod.I?.ArrowHandler?.Tag(key) is { IsVisible: true, Node: { ActiveInHierarchy: true } place })
            {
                found.Add(WorldRect(place));
            }
        }

        return found;
    }

    private static void Collect(Node node, List<SKRect> into, int depth)
    {
        if (!node.ActiveInHierarchy || node.Alpha <= 0.01f)
        {
            return;
        }

        if (node.GetComponent<RichTextBlock>() is { Enabled: true } text && !string.IsNullOrEmpty(text.Text))
        {
            into.Add(Inked(text));
        }
        else if (node.GetComponent<Button>() is not null || node.GetComponent<CardView>() is not null || node.GetComponent<Label>() is { Text.Length: > 0 })
        {
            into.Add(WorldRect(node));
            return;
        }

        if (depth <= 0)
        {
            return;
        }

        foreach (var child in node.Children)
        {
            Collect(child, into, depth - 1);
        }
    }

    private static Node? Find(Node node, string name, int depth)
    {
        if (node.Name == name)
        {
            return node;
        }

        if (depth > 0)
        {
            foreach (var child in node.Children)
            {
                if (Find(child, name, depth - 1) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The part of a text's place its letters take.</summary>
    private static SKRect Inked(RichTextBlock text)
    {
        var bounds = text.Node.LocalBounds;
        var size = text.Layout.Size;
        var width = Math.Min(size.Width, bounds.Width);
        var height = Math.Min(size.Height, bounds.Height);
        var left = text.Align switch
        {
            TextAlign.Centre => bounds.Left + ((bounds.Width - width) / 2f),
            TextAlign.Right => bounds.Right - width,
            _ => bounds.Left,
        };
        var top = text.VerticalAlign switch
        {
            TextVerticalAlign.Middle => bounds.Top + ((bounds.Height - height) / 2f),
            TextVerticalAlign.Bottom => bounds.Bottom - height,
            _ => bounds.Top,
        };
        return text.Node.WorldMatrix.MapRect(SKRect.Create(left, top, width, height));
    }

    private static SKRect WorldRect(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    private static float Covered(SKRect frame, IReadOnlyList<SKRect> parts)
    {
        var area = 0f;
        foreach (var part in parts)
        {
            var overlap = SKRect.Intersect(frame, part);
            if (!overlap.IsEmpty)
            {
                area += overlap.Width * overlap.Height;
            }
        }

        return area;
    }
}
