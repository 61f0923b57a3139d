/*
 * Checks how dated items choose between their own nodes and a default node, by the UTC time of a
 * manual clock. Build makes the component with its items and default, then attaches the parent to
 * the host's tree last, because the choice is made when the component comes alive. Decide adds one
 * node per period on top of that, steps the host and returns the nodes to inspect. An item shows
 * within its period, and the default shows when no item does.
 */
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.UI;
using Item = Plumewidth.UI.ShowHideWithDate.ShowHideWithDateItem;

namespace Plumewidth.Game.Tests.Menus.Decorations;

public sealed class ShowHideWithDateTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("2026-02-28T23:59:59", false)]
    [InlineData("2026-03-01T00:00:00", true)]
    [InlineData("2026-03-04T23:59:59", true)]
    [InlineData("2026-03-05T00:00:00", true)]
    [InlineData("2026-03-05T00:00:01", false)]
    public void An_item_shows_from_its_show_day_up_to_the_first_moment_of_its_hide_day(string utc, bool shown)
    {
        var (items, fallback) = Decide(utc, [(new DateOnly(2026, 3, 1), new DateOnly(2026, 3, 5))]);

        // The period includes its last instant: with a hide day of 5 March the item still shows at
        // 00:00:00 that day and is gone one second later.
        Assert.Equal(shown, items[0].Active);
        Assert.Equal(!shown, fallback.Active);
    }

    [Fact]
    public void Overlapping_items_both_show_and_the_default_hides()
    {
        var (items, fallback) = Decide("2026-12-24T12:00:00", [(new DateOnly(2026, 12, 1), new DateOnly(2027, 1, 7)), (new DateOnly(2026, 12, 20), new DateOnly(2026, 12, 27))]);

        Assert.All(items, item => Assert.True(item.Active));
        Assert.False(fallback.Active);
    }

    [Fact]
    public void An_item_hidden_before_it_shows_never_shows_and_the_default_takes_its_place()
    {
        // 3 March lies between the two days, but it is before the show day and after the hide day,
        // so neither condition holds.
        var (items, fallback) = Decide("2026-03-03T12:00:00", [(new DateOnly(2026, 3, 5), new DateOnly(2026, 3, 1))]);

        Assert.False(items[0].Active);
        Assert.True(fallback.Active);
    }

    [Fact]
    public void Without_items_or_with_items_without_a_node_the_default_shows()
    {
        var none = Build("2026-03-03T12:00:00", []);
        // The date is inside the period, so the missing node is what keeps this item from counting
        // as shown.
        var empty = Build("2026-03-03T12:00:00", [Item.Between(null, new DateOnly(2026, 3, 1), new DateOnly(2026, 3, 5))]);
        host.Step();

        Assert.True(none.Active);
        Assert.True(empty.Active);
    }

    [Fact]
    public void A_day_that_does_not_exist_keeps_its_item_hidden()
    {
        var content = new Node("Piece");
        var item = new Item { content = content, showYear = 2026, showMonth = 2, showDay = 30, hideYear = 2026, hideMonth = 3, hideDay = 2 };

        // 30 February cannot be made into a date: IsShownAt answers false for it, while reading
        // DateToShow throws, so callers of the property must expect that.
        Assert.False(item.IsShownAt(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Throws<ArgumentOutOfRangeException>(() => item.DateToShow);
    }

    [Fact]
    public void The_choice_is_made_once_when_the_component_comes_alive()
    {
        var clock = new ManualTimeProvider(DateTimeOffset.Parse("2026-03-04T23:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        var root = host.Tree.Root.AddChild("Menu");
        var piece = root.AddChild("Piece");
        var dated = new ShowHideWithDate(clock);
        // The items go in before AddComponent, since the node is already in the live tree and the
        // choice follows at once.
        dated.items.Add(Item.Between(piece, new DateOnly(2026, 3, 1), new DateOnly(2026, 3, 5)));
        root.AddComponent(dated);
        // Moves the clock from 4 to 7 March, past the hide day, before the first step; the piece
        // stays shown because the choice was already made.
        clock.Advance(TimeSpan.FromDays(3));
        host.Step();

        Assert.True(piece.Active);
    }

    private (List<Node> Items, Node Fallback) Decide(string utc, (DateOnly Show, DateOnly Hide)[] periods)
    {
        var parent = new Node("Menu");
        // ToList makes the nodes once; left lazy, the query would add new children each time it
        // was read.
        var nodes = periods.Select((_, i) => parent.AddChild("Piece " + i)).ToList();
        var items = periods.Select((p, i) => Item.Between(nodes[i], p.Show, p.Hide)).ToList();
        var fallback = Build(utc, items, parent);
        host.Step();
        return (nodes, fallback);
    }

    private Node Build(string utc, List<Item> items, Node? parent = null)
    {
        parent ??= new Node("Menu");
        var fallback = parent.AddChild("Default");
        var clock = new ManualTimeProvider(DateTimeOffset.Parse(utc + "Z", System.Globalization.CultureInfo.InvariantCulture));
        var dated = new ShowHideWithDate(clock) { defaultContent = fallback };
        dated.items.AddRange(items);
        parent.AddComponent(dated);
        host.Tree.Root.AddChild(parent);
        return fallback;
    }
}
