using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus;

/// <summary>What a player reads on a part of a screen: the texts shown there, where they stand and whether they fit.</summary>
internal static class ScreenReading
{
    /// <summary>
    /// What keeps a player from reading, beside <paramref name="named"/>, a line that says what <paramref name="word"/>
    /// means: no other shown text holds the word, or the one that does is shrunk, cut short or lies over another
    /// text or control of <paramref name="part"/>.
    /// </summary>
    public static List<string> ExplanationFaults(Node part, string named, string word)
    {
        var texts = Texts(part);
        var faults = new List<string>();
        if (!texts.Any(t => t.Text == named))
        {
            faults.Add($"\"{named}\" is not shown");
        }

        var lines = texts.Where(t => t.Text != named && t.Text.Contains(word, StringComparison.OrdinalIgnoreCase)).ToList();
        if (lines.Count == 0)
        {
            faults.Add($"no line beside \"{named}\" says what {word} is");
        }

        foreach (var line in lines)
        {
            if (!line.Fits)
            {
                faults.Add($"\"{line.Text}\" does not fit its box");
            }

            foreach (var other in Shown(part).Where(n => !Encloses(n, line.Node) && (n.GetComponent<Control>() is not null || n.GetComponent<Label>() is not null)))
            {
                if (SKRect.Intersect(line.Place, Place(other)) is { Width: > 0f, Height: > 0f })
                {
                    faults.Add($"\"{line.Text}\" lies over {other.Name}");
                }
            }
        }

        return faults;
    }

    private static List<(Node Node, string Text, SKRect Place, bool Fits)> Texts(Node part)
    {
        var found = new List<(Node, string, SKRect, bool)>();
        foreach (var node in Shown(part))
        {
            if (node.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                found.Add((node, label.Text, Place(node), label.FitScale >= 0.9f));
            }
            else if (node.GetComponent<RichTextBlock>() is { Text.Length: > 0 } block)
            {
                found.Add((node, block.Text, Place(node), block.Layout.Fits));
            }
            else if (node.GetComponent<Toggle>() is { Text.Length: > 0 } toggle)
            {
                found.Add((node, toggle.Text, Place(node), true));
            }
        }

        return found;
    }

    private static bool Encloses(Node node, Node inner)
    {
        for (var at = inner; at is not null; at = at.Parent)
        {
            if (at == node)
            {
                return true;
            }
        }

        return false;
    }

    private static SKRect Place(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    private static IEnumerable<Node> Shown(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            yield break;
        }

        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var shown in Shown(child))
            {
                yield return shown;
            }
        }
    }
}
