using System.Collections;
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Screens;

[Plumewidth.Testing.LongTests]
public sealed class PopupFitTests
{
    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    private static IEnumerable<Node> Shown(Node node)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            yield return child;
            foreach (var inner in Shown(child))
            {
                yield return inner;
            }
        }
    }

    /// <summary>The foot of the words on <paramref name="sheet"/> and the top of its buttons, on the canvas.</summary>
    private static (float WordsFoot, float ButtonsTop) Measure(Node sheet)
    {
        var foot = float.NegativeInfinity;
        var top = float.PositiveInfinity;
        foreach (var node in Shown(sheet))
        {
            if (node.GetComponent<Scene.Widgets.Button>() is not null)
            {
                top = Math.Min(top, OnScreen(node).Top);
            }
            else if (node.GetComponent<RichTextBlock>() is { Text.Length: > 0 } words)
            {
                var box = OnScreen(node);
                var tall = words.Layout.Size.Height * (box.Height / Math.Max(1f, node.Size.Height));
                var offset = words.VerticalAlign switch
                {
                    TextVerticalAlign.Middle => (box.Height - tall) / 2f,
                    TextVerticalAlign.Bottom => box.Height - tall,
                    _ => 0f,
                };
                foot = Math.Max(foot, box.Top + offset + tall);
            }
        }

        return (foot, top);
    }

    /// <summary>The table's popups of words and buttons: a power's skip question in the default words, with the note
    /// on the power, and in a screen's own words, without it; and the notices.</summary>
    public static TheoryData<string> Popups => new() { "skip power", "skip power in own words", "deck empty", "new turn" };

    /// <summary>
    /// A popup at the table fits its words: between the foot of its last line and the top of its buttons it leaves
    /// no more room than two lines of its words would take, whatever it shows this time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_at_the_table_keeps_no_blank_band_between_its_words_and_its_buttons(string which)
    {
        using var table = new DecisionFixture(width: 1280, height: 720);
        var popups = table.Table.Table.Popups;
        AwaitablePopup popup = which switch
        {
            "skip power" or "skip power in own words" => popups.SkipPower,
            "deck empty" => popups.DeckEmpty,
            "round end" => popups.RoundEndPowersNotActivated,
            _ => popups.NewTurn,
        };
        IEnumerator show = which switch
        {
            "skip power" => popups.SkipPower.ShowSkipPopup(table.Driver, table.Me, null, null),
            "skip power in own words" => popups.SkipPower.ShowSkipPopup(table.Driver, table.Me, "Decisions/CanStillTakeFoodFromBirdfeederWarning", null),
            _ => popup.Show(table.Driver, table.Me),
        };
        table.Start(show);
        table.Host.Run(1.5);
        var sheet = popup.Node.Find("Canvas/Sheet")!;
        Assert.True(sheet.ActiveInHierarchy, "the popup is not shown");
        table.Shot($"popup-{which.Replace(' ', '-')}");
        var (foot, top) = Measure(sheet);
        Assert.True(top - foot <= 80f, $"the {which} popup leaves {top - foot} between its words' foot at {foot} and its buttons at {top}");
    }
}
