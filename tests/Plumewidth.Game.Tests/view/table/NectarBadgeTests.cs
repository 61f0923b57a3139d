/*
 * Builds a whole match table in a headless host and measures its nectar badges where they really
 * lie. The loops go through the row strip's and the overview's icons, switch on the four place
 * badges of a row in turn, and note any whose words shrink or whose sides leave the row.
 * Process-wide services and singletons are reset before and after, so the test neither inherits
 * nor leaves state.
 */
using Plumewidth.Storage;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.View.Table;

/// <summary>
/// A row's nectar badge says the seat's place in that row's nectar in words ("2nd most", "Tied most"): on the row
/// strip and in the overview, the words fit their badge at their own size, and the badge stays beside the count.
/// </summary>
public sealed class NectarBadgeTests
{
    [Fact]
    public void Every_nectar_badge_shows_its_words_whole_inside_its_row()
    {
        CoreServices.Reset();
        UIGod.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        using var host = new HeadlessHost(1280, 720);
        try
        {
            var match = MatchTable.Create(host.Tree.Root, texts);
            host.Step();
            // Faults are gathered instead of asserted one by one, so a failing run names all the
            // badges that are off.
            var faults = new List<string>();
            var checkedBadges = 0;
            foreach (var ui in new[] { match.Table.SpentNectarIconsUI, match.Overview.SpentNectar })
            {
                foreach (var icon in new[] { ui.forestSpentNectar, ui.grasslandSpentNectar, ui.wetlandSpentNectar })
                {
                    var area = icon!.Node;
                    foreach (var badge in new[] { icon.firstPlaceIndicator, icon.firstPlaceDrawIndicator, icon.secondPlaceIndicator, icon.secondPlaceDrawIndicator })
                    {
                        badge!.Active = true;
                        // The scale enters `WorldMatrix`, so it is set to full size before the
                        // bounds are measured.
                        badge.Scale = new SkiaSharp.SKPoint(1f, 1f);
                        var label = badge.GetComponentInChildren<Label>(true)!;
                        // Rejects a bare place such as "1st" or "=2nd"; "2nd most" passes because
                        // the pattern must match the whole text.
                        Assert.DoesNotMatch("^=?[12](st|nd)$", label.Text);
                        if (label.FitScale < 0.95f)
                        {
                            faults.Add($"{area.Name}/{badge.Name}: \"{label.Text}\" shrinks to {label.FitScale:0.00}");
                        }

                        var bounds = badge.WorldMatrix.MapRect(badge.LocalBounds);
                        var room = area.WorldMatrix.MapRect(area.LocalBounds);
                        // Only the left and right sides are checked, with half a unit allowed for
                        // rounding.
                        if (bounds.Left < room.Left - 0.5f || bounds.Right > room.Right + 0.5f)
                        {
                            faults.Add($"{area.Name}/{badge.Name}: {bounds} leaves {room}");
                        }

                        checkedBadges++;
                    }
                }
            }

            // Two displays, three rows and four badges make 24.
            Assert.Equal(24, checkedBadges);
            Assert.Empty(faults);
        }
        finally
        {
            host.Tree.Root.Destroy();
            UIGod.ResetInstance();
            CardVisualDatabase.ResetInstance();
            CoreServices.Reset();
        }
    }
}
