using Plumewidth.Game;
using Plumewidth.Tutorial;
using SkiaSharp;
using Node = Plumewidth.Scene.Node;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Bench;

/// <summary>
/// What the tutorial bench asks of a hint's arrows: each one shown is in view, clear of the bubble and of the open
/// screen's titles, and on what its words name; the step's own ask has its arrow where the step insists, the row to
/// go to while the camera is elsewhere and the place or card once it is there.
/// </summary>
internal static class Arrows
{
    /// <summary>The keys of the arrows shown now, each with its place.</summary>
    public static IEnumerable<string> Shown(Node root) =>
        Tags(root).Where(t => t.IsVisible && t.Arrow is { Node: { ActiveInHierarchy: true } a } && On(a, t) && a.Find("Glyph") is { ActiveInHierarchy: true }).Select(t => t.Name);

    /// <summary>The arrow stands on the tag's place, or beside a row button on its way there.</summary>
    private static bool On(Node arrow, ArrowTag tag) => arrow.Parent == tag.Node || arrow.GetComponent<RowPlaceArrow>() is { AtButton: true } follow && follow.Place == tag.Node;

    /// <summary>What is wrong with the arrows of <paramref name="hint"/>, the one on screen in <paramref name="task"/>.</summary>
    public static List<string> Check(Node root, Node canvas, UIGod god, Task task, BaseHint hint, HintAnnouncer bubble)
    {
        var misses = new List<string>();
        var screen = Bounds(canvas);
        var words = bubble.SpeechBubble?.Node is { ActiveInHierarchy: true } b ? Bounds(b) : SKRect.Empty;
        var tags = Tags(root).ToDictionary(t => t.Name, StringComparer.Ordinal);
        var glyphs = new Dictionary<string, SKRect>(StringComparer.Ordinal);
        foreach (var key in new[] { hint.ArrowName, hint.ArrowName2 }.Where(k => k.Length > 0))
        {
            if (!tags.TryGetValue(key, out var tag) || !tag.IsVisible || tag.Arrow is not { Node: { ActiveInHierarchy: true } arrow } || !On(arrow, tag)
                || arrow.Find("Glyph") is not { } glyph)
            {
                misses.Add($"the {key} arrow is not shown");
                continue;
            }

            // An arrow kept out of sight until its row is in view waits, as it should.
            if (arrow.GetComponent<RowPlaceArrow>() is { Hidden: true })
            {
                continue;
            }

            var at = Bounds(glyph);
            glyphs[key] = at;
            var target = arrow.GetComponent<RowPlaceArrow>() is { AtButton: true } ? "the row button" : key;
            if (!screen.Contains(Centre(at)))
            {
                misses.Add($"the {key} arrow is out of view at {at}");
            }

            if (!words.IsEmpty && SKRect.Intersect(words, at) is { IsEmpty: false })
            {
                misses.Add($"the {key} arrow is under the bubble");
            }

            foreach (var (title, letters) in ScreenTitles())
            {
                if (SKRect.Intersect(letters, at) is { IsEmpty: false })
                {
                    misses.Add($"the {key} arrow covers the title \"{title}\"");
                }
            }

            var place = Bounds(tag.Node);
            if (target == key && !screen.Contains(Centre(place)))
            {
                misses.Add($"the {key} arrow's place is out of view at {place}");
            }

            if (target == key && !words.IsEmpty && words.Contains(Centre(place)))
            {
                misses.Add($"the {key} arrow's place is under the bubble");
            }
        }

        // Words that name cards of the hand have the hand's arrow over them.
        if (hint.HandBirds.Count > 0 && glyphs.TryGetValue(TableScene.HandArrow, out var overHand))
        {
            var named = god.PlayerHandUI?.BirdsCards.Where(c => c.Node.ActiveInHierarchy && hint.HandBirds.Contains(c.ID)).Select(c => Bounds(c.Node)).ToList() ?? [];
            if (named.Count == 0)
            {
                misses.Add($"the cards the words name ({string.Join(", ", hint.HandBirds)}) are not in the hand");
            }
            else if (Centre(overHand).X < named.Min(r => r.Left) || Centre(overHand).X > named.Max(r => r.Right))
            {
                misses.Add($"the {TableScene.HandArrow} arrow is not over the cards the words name ({string.Join(", ", hint.HandBirds)})");
            }
        }

        // The hint that asks for the step's move points where the step insists.
        if (hint == task.Hints[^1] && Insisted(god, task) is { } insisted)
        {
            var (key, wantedX) = insisted;
            if (!glyphs.TryGetValue(key, out var at))
            {
                misses.Add($"the step asks for {key} and no arrow points there");
            }
            else if (wantedX is { } span && (Centre(at).X < span.Left || Centre(at).X > span.Right))
            {
                misses.Add($"the {key} arrow is not over the card asked for");
            }
            else if (key is TableScene.ForestPlaceArrow or TableScene.GrasslandPlaceArrow or TableScene.WetlandPlaceArrow or TableScene.HandArrow
                && Row(task) is { } row && god.GetCurrentHabitat() != row && tags.GetValueOrDefault(key)?.Arrow?.Node.GetComponent<RowPlaceArrow>() is not { AtButton: true })
            {
                misses.Add($"the step asks for another row and the {key} arrow is not on its button");
            }
        }

        return misses;
    }

    /// <summary>
    /// What of the open screen the bubble covers: the screen's titles (as far as their letters reach), the question
    /// whether to stop over it, and the tray card the step names.
    /// </summary>
    public static List<string> Covered(Task task, HintAnnouncer bubble)
    {
        var covered = new List<string>();
        if (bubble.SpeechBubble?.Node is not { ActiveInHierarchy: true } sheet)
        {
            return covered;
        }

        var words = Bounds(sheet);
        void Check(string what, SKRect part)
        {
            if (part.Width > 0f && part.Height > 0f && SKRect.Intersect(words, part) is { IsEmpty: false })
            {
                covered.Add($"the bubble covers {what}");
            }
        }

        if (Decision.CurrentActiveDecision is { IsVisible: true, ScreenCanvas: { ActiveInHierarchy: true } } screen and not ChooseAction_Decision)
        {
            foreach (var (title, letters) in ScreenTitles())
            {
                Check($"the title of {screen.GetType().Name} (\"{title}\")", letters);
            }

            if (task is ChooseBirdCardTask { Bird: not (BirdName.Any or BirdName.None) } draw && screen is DrawBirds_Decision tray)
            {
                foreach (var slot in tray.TraySlots)
                {
                    if (slot.Card is BaseBirdCardView { ID: var id } card && id == draw.Bird && card.Node.ActiveInHierarchy)
                    {
                        Check($"the tray card {draw.Bird} the step names", Bounds(card.Node));
                    }
                }
            }
        }

        // Over the overview of the mat, its three rows' names and first places, which the guide's words are about.
        if (UIGod.I?.HabitatsOverviewScreen is { IsActive: true, uiRoot: { ActiveInHierarchy: true } overview })
        {
            foreach (var habitat in (ReadOnlySpan<string>)["GainFood", "LayEggs", "DrawBirds"])
            {
                foreach (var header in Named(overview, habitat + "Label"))
                {
                    Check($"the overview's row {habitat}", Bounds(header));
                }
            }
        }

        if (UIGod.I?.SkipPowerPopup is { IsVisible: true } question && Named(question.Node, "Sheet").FirstOrDefault() is { } asked)
        {
            Check("the question whether to stop", Bounds(asked));
        }

        return covered;
    }

    /// <summary>The titles of the open screen, the table's own choice of action aside, each where its letters reach.</summary>
    private static IEnumerable<(string Text, SKRect Letters)> ScreenTitles()
    {
        if (Decision.CurrentActiveDecision is not { IsVisible: true, ScreenCanvas: { ActiveInHierarchy: true } canvas } || Decision.CurrentActiveDecision is ChooseAction_Decision)
        {
            yield break;
        }

        // The birdfeeder's screen keeps one title for each way it is asked, Title0 and on, the one shown active.
        foreach (var title in Named(canvas, n => n == "Title" || (n.Length > 5 && n.StartsWith("Title", StringComparison.Ordinal) && n[5..].All(char.IsAsciiDigit))))
        {
            if (title.GetComponent<Scene.Text.RichTextBlock>() is { Text.Length: > 0 } text)
            {
                yield return (text.Text, Letters(text));
            }
        }
    }

    private static IEnumerable<Node> Named(Node node, string name) => Named(node, n => n == name);

    private static IEnumerable<Node> Named(Node node, Func<string, bool> name)
    {
        if (!node.ActiveInHierarchy)
        {
            yield break;
        }

        if (name(node.Name))
        {
            yield return node;
        }

        foreach (var child in node.Children)
        {
            foreach (var below in Named(child, name))
            {
                yield return below;
            }
        }
    }

    // The part of a title's place its letters take, by its alignment.
    private static SKRect Letters(Scene.Text.RichTextBlock text)
    {
        var place = text.Node.LocalBounds;
        var size = text.Layout.Size;
        var left = text.Align switch
        {
            Scene.Widgets.TextAlign.Centre => place.Left + ((place.Width - size.Width) / 2f),
            Scene.Widgets.TextAlign.Right => place.Right - size.Width,
            _ => place.Left,
        };
        var top = text.VerticalAlign switch
        {
            Scene.Text.TextVerticalAlign.Middle => place.Top + ((place.Height - size.Height) / 2f),
            Scene.Text.TextVerticalAlign.Bottom => place.Bottom - size.Height,
            _ => place.Top,
        };
        return text.Node.WorldMatrix.MapRect(SKRect.Create(left, top, Math.Min(size.Width, place.Width), Math.Min(size.Height, place.Height)));
    }

    /// <summary>The arrow a step's asking hint must show, and for a card the span it must stand over.</summary>
    private static (string Key, SKRect? Over)? Insisted(UIGod god, Task task) => task switch
    {
        GoToHabitatTask go => (ButtonOf(go.Habitat), null),
        ChooseActionTask { AllowedAction: ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds } act => (PlaceOf(act.AllowedAction), null),
        ChooseBirdCardTask { Bird: not (BirdName.Any or BirdName.None) } play when Decision.CurrentActiveDecision is ChooseAction_Decision =>
            (TableScene.HandArrow, Row(task) is { } row && god.GetCurrentHabitat() != row ? null
                : god.PlayerHandUI?.BirdsCards.FirstOrDefault(c => c.ID == play.Bird) is { } card ? Bounds(card.Node) : null),
        ChooseBirdCardTask => (TableScene.TrayCardArrow, null),
        ChooseFoodTask { Food: not (FoodType.Any or FoodType.None) } => (TableScene.DieArrow, null),
        RerollBirdfeederTask => (TableScene.RerollArrow, null),
        ClickTooltipsTask => (TableScene.TooltipsArrow, null),
        ClickHideInterfaceTask => (TableScene.HideInterfaceArrow, null),
        OpenGoalsTask { Open: true } => (TableScene.GoalsArrow, null),
        _ => null,
    };

    private static ActionType? Row(Task task) => task switch
    {
        ChooseActionTask { AllowedAction: ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds } act => act.AllowedAction,
        ChooseBirdCardTask { Habitat: ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds } play => play.Habitat,
        _ => null,
    };

    private static string ButtonOf(ActionType row) => row switch
    {
        ActionType.GainFood => TableScene.ForestButtonArrow,
        ActionType.LayEggs => TableScene.GrasslandButtonArrow,
        _ => TableScene.WetlandButtonArrow,
    };

    private static string PlaceOf(ActionType row) => row switch
    {
        ActionType.GainFood => TableScene.ForestPlaceArrow,
        ActionType.LayEggs => TableScene.GrasslandPlaceArrow,
        _ => TableScene.WetlandPlaceArrow,
    };

    private static IEnumerable<ArrowTag> Tags(Node node)
    {
        if (node.GetComponent<ArrowTag>() is { } tag)
        {
            yield return tag;
        }

        foreach (var child in node.Children)
        {
            foreach (var below in Tags(child))
            {
                yield return below;
            }
        }
    }

    private static SKRect Bounds(Node node) => node.WorldMatrix.MapRect(new SKRect(0f, 0f, node.Size.Width, node.Size.Height));

    private static SKPoint Centre(SKRect rect) => new(rect.MidX, rect.MidY);
}
